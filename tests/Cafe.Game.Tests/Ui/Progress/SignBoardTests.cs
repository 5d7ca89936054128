/*
 * Covers the sign board, where the player compares ratings with the next star and claims it. The
 * tests set the ratings in the save, open the board and press its callbacks, then check the star
 * count, texts, bars and layout. The thresholds come from the Stars table in ProgressTest. A
 * successful claim starts an animation during which closing is ignored, so those tests wait before
 * they look at the outcome.
 */
using Cafe.Game.Economy;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui.Progress;

public class SignBoardTests : ProgressTest
{
    public SignBoardTests() => Texts(("signboard_appraise", "Esteem {0}"), ("appraise", "Esteem is open"), ("star1", "First star!"));

    /// <summary>
    /// InitPanel comes before ShowPanel, so the save has to be prepared before this call.
    /// </summary>
    private SignBoradPanel OpenBoard()
    {
        var panel = Ui.getPanel<SignBoradPanel>()!;
        panel.InitPanel();
        Ui.ShowPanel(panel);
        StepSeconds(0.5f);
        return panel;
    }

    [Fact]
    public void Ratings_show_against_the_next_star_with_bars_capped_at_full_width()
    {
        // Decoration 50 is over the 20 needed and its bar stops at full width; dish 5 of 10 gives
        // half a bar.
        SetRatings(decoration: 50, service: 0, dish: 5);
        var board = OpenBoard();

        Assert.Equal("50/20", board.decText!.Value);
        Assert.Equal(SignBoradPanel.maxW, board.descProgress!.SizeDelta.X);
        Assert.Equal("5/10", board.dishText!.Value);
        Assert.Equal(SignBoradPanel.maxW / 2, board.dishProgress!.SizeDelta.X, 0.01f);
        // Colour 1 marks a rating that falls short, colour 0 one that is met.
        Assert.Equal(SignBoradPanel.fontColors[1], board.dishText.Color);
        Assert.Equal(SignBoradPanel.fontColors[0], board.decText.Color);
        // maxStar is 2, so two empty star places show and neither is filled yet.
        Assert.Equal(2, board.starBgsList.Count(s => s.ActiveSelf));
        Assert.False(board.starList[0].ActiveSelf);
    }

    [Fact]
    public void A_claim_pressed_twice_in_one_frame_takes_one_star_and_the_board_cannot_close_for_two_seconds()
    {
        // These ratings and the esteem count of 5 satisfy the second star too, so an accepted
        // second press would raise the star count to 2.
        SetRatings(decoration: 100, service: 100, dish: 100);
        User.esteemCount.value = 5;
        var board = OpenBoard();

        board.OnClickBtnUpgradeCallback();
        board.OnClickBtnUpgradeCallback();
        Assert.Equal(1, ScoringMgr.Instance.GetCurrentStar());

        board.OnClickBtnCloseCallback();
        StepSeconds(1f);
        Assert.True(board.show, "closing is ignored during the star animation");

        // Together with the second above, 3.5 s have passed since the claim and the board may
        // close again.
        StepSeconds(2.5f);
        Assert.True(board.starList[0].ActiveSelf);
        Assert.Equal("First star!", Ui.getPanel<FuncTipPanel>()!.tipsDescText!.Value);
        board.OnClickBtnCloseCallback();
        Assert.False(board.show);
    }

    [Fact]
    public void Esteem_opens_here_only_after_a_star_and_starts_with_one_point()
    {
        SetRatings(decoration: 100, service: 100, dish: 100);
        var board = OpenBoard();
        Assert.Equal(0, User.openEsteem.value);
        Assert.False(board.esteemObj!.ActiveSelf);

        board.OnClickBtnUpgradeCallback();
        StepSeconds(3f);

        Assert.Equal(1, User.openEsteem.value);
        Assert.Equal(1, User.esteemCount.value);
        Assert.True(board.esteemObj.ActiveSelf);
        // The single point is shown against the second star's esteem requirement, which is also 1.
        Assert.Equal("Esteem 1/1", board.esteemText!.Value);
        // The esteem row needs room, so the ratings move down and the background grows to the down
        // values.
        Assert.Equal(SignBoradPanel.downY, board.scoreObj!.AnchoredPosition.Y);
        Assert.Equal(SignBoradPanel.downH, board.bgRect!.SizeDelta.Y);
    }

    [Fact]
    public void With_every_star_earned_the_texts_read_over_zero_and_a_claim_only_complains()
    {
        SetRatings(decoration: 70, service: 12, dish: 31);
        // Two is maxStar, so there is no next threshold and the texts show 0 in its place.
        User.star.value = 2;
        var board = OpenBoard();

        Assert.Equal("70/0", board.decText!.Value);
        Assert.Equal("12/0", board.serverText!.Value);
        board.OnClickBtnUpgradeCallback();

        Assert.Equal(2, ScoringMgr.Instance.GetCurrentStar());
        Assert.Equal(1, Played("notsatisfied"));
        // A refused claim starts no star animation, so closing stays allowed.
        Assert.True(board.canHide);
    }

    [Fact]
    public void A_refused_claim_names_the_first_rating_that_falls_short()
    {
        Texts(("rating_improve1", "More decoration"), ("rating_improve3", "Better dishes"));
        // Decoration 5 of 20 and dish 0 of 10 both fall short, while service needs 0 and passes.
        // Decoration is checked first and gives the text.
        SetRatings(decoration: 5, service: 0, dish: 0);
        var board = OpenBoard();

        board.OnClickBtnUpgradeCallback();

        Assert.Equal(0, ScoringMgr.Instance.GetCurrentStar());
        Assert.Equal("More decoration", board.hintText!.Value);
    }

    [Fact]
    public void A_refusal_stands_on_the_card_in_the_hints_place_rises_over_nothing_and_gives_the_hint_back()
    {
        Texts(("rating_improve1", "More decoration"), ("signboard_hint", "Meet every rating, then claim"));
        SetRatings(decoration: 5, service: 0, dish: 0);
        var board = OpenBoard();
        var popUp = Ui.getPanel<PopUpPanel>()!;

        board.OnClickBtnUpgradeCallback();
        StepSeconds(0.5f);
        Assert.Equal(SignBoradPanel.fontColors[1], board.hintText!.Color);
        // The refusal replaces the hint on the card and must not appear in the pop-up panel as
        // well.
        Assert.DoesNotContain(popUp.Owner.GetComponentsInChildren<Cafe.Engine.Ui.Text>(), t => t.Value == "More decoration");

        // With the half second above, this goes past the refusal's time, so the hint's own text
        // and colour are back.
        StepSeconds(SignBoradPanel.RefusalSeconds);
        Assert.Equal("Meet every rating, then claim", board.hintText.Value);
        Assert.Equal(SignBoradPanel.HintColor, board.hintText.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the esteem row moves the ratings down
    public void A_long_refusal_reads_in_full_at_the_ratings_size_between_the_last_rating_and_the_claim(bool esteemShown)
    {
        Texts(("rating_improve1", "Make the café prettier first: the decoration rating is still too low for this star."));
        SetRatings(decoration: 5, service: 0, dish: 0);
        if (esteemShown)
        {
            // With one star and esteem open, the board shows its esteem row. The next star needs
            // decoration 40, so the claim is still refused.
            User.star.value = 1;
            User.openEsteem.value = 1;
        }
        var board = OpenBoard();
        board.OnClickBtnUpgradeCallback();
        Step();

        var hint = board.hintText!;
        var box = hint.UiRect.ScreenRect;
        var lastRating = board.dishText!.Owner.Parent!.GetComponent<Cafe.Engine.Ui.UiRect>()!.ScreenRect;
        var claim = board.bgRect!.Owner.Children.First(c => c.Name == "btnUpgrade").GetComponent<Cafe.Engine.Ui.UiRect>()!.ScreenRect;
        Assert.True(hint.FontSize >= 30, $"{hint.FontSize} units");
        Assert.True(hint.PreferredHeight <= hint.UiRect.Size.Y + 0.5f, $"{hint.PreferredHeight} of lines in {hint.UiRect.Size.Y}");
        // A line wider than its box is accepted when wrapping is on; the height check above then
        // covers the extra lines.
        Assert.True(hint.PreferredWidth <= hint.UiRect.Size.X + 0.5f || hint.Wrap, "the line stays in its box");
        // Screen y grows upwards here, so the hint's upper edge lies below the last rating and its
        // lower edge above the claim button.
        Assert.True(box.Y + box.Height <= lastRating.Y && box.Y >= claim.Y + claim.Height, $"{box} between {lastRating} and {claim}");
    }
}
