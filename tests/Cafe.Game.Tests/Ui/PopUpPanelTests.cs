/*
 * Checks the pop-up panel of the HUD by showing messages and rating banners, stepping simulated
 * time and reading the objects created under moveParent. Text messages go through either the
 * static Show, which the cool-down test uses, or ShowPopUp on the panel itself. The expected
 * geometry comes from the panel's own constants, so a layout change there moves the tests along
 * with it. The last test opens the settings panel first, because a message behaves differently
 * over an open panel.
 */
using Cafe.Engine.Ui;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui;

public class PopUpPanelTests : HudTest
{
    private readonly PopUpPanel _panel;

    public PopUpPanelTests() => _panel = Show<PopUpPanel>();

    /// <summary>
    /// The text component sits on the first child of a message object, so a change in that nesting
    /// breaks this lookup. Destroyed messages are filtered out.
    /// </summary>
    private List<Text> Messages() =>
        _panel.moveParent!.Children.Where(c => c.Name == "PopUpMessage" && !c.IsDestroyed)
            .Select(c => c.Children[0].GetComponent<Text>()!).ToList();

    [Fact]
    public void A_second_message_within_two_seconds_is_dropped_and_a_later_one_shown()
    {
        PopUpPanel.Show("first");
        StepSeconds(1f);
        PopUpPanel.Show("second");
        Assert.Equal(["first"], Messages().Select(t => t.Value));
        // 1 s plus 1.05 s puts the third call just past the two-second window opened by the first.
        StepSeconds(1.05f);
        PopUpPanel.Show("third");
        Assert.Contains("third", Messages().Select(t => t.Value));
        Assert.DoesNotContain("second", Messages().Select(t => t.Value));
    }

    [Fact]
    public void Line_breaks_become_spaces_and_the_background_fits_the_text()
    {
        _panel.ShowPopUp("no table\nfree\r\nhere");
        var text = Assert.Single(Messages());
        Assert.Equal("no table free here", text.Value);
        Step(3);
        var background = text.Owner.Parent!.GetComponent<UiRect>()!;
        Assert.Equal(text.PreferredWidth + PopUpPanel.Padding, background.SizeDelta.X, 1);
        Assert.Equal(PopUpPanel.Height, background.SizeDelta.Y);
    }

    [Fact]
    public void A_three_second_message_rises_in_one_and_a_half_and_fades_over_three()
    {
        _panel.ShowPopUp("slow", 3f);
        var message = Messages().Single().Owner.Parent!;
        var rect = message.GetComponent<UiRect>()!;
        var group = message.GetComponent<CanvasGroup>()!;
        // 1.6 s is past the 1.5 s rise but about halfway through the fade: an in-quart fade from 1
        // would stand near 1 - 0.533^4 = 0.92.
        StepSeconds(1.6f);
        Assert.Equal(PopUpPanel.EndY, rect.AnchoredPosition.Y, 1);
        Assert.InRange(group.Alpha, 0.5f, 1f); // in-quart: most of the fade comes at the end
        // The total is now 2.8 s, just short of the lifetime; the next 0.4 s carries it past 3 s.
        StepSeconds(1.2f);
        Assert.False(message.IsDestroyed);
        StepSeconds(0.4f);
        Assert.True(message.IsDestroyed);
    }

    [Fact]
    public void A_rating_banner_shows_during_the_cool_down_and_lays_out_its_parts_left_to_right()
    {
        _panel.ShowPopUp("refused");
        _panel.ShowPopUp(1, 12, 15);
        var banner = _panel.moveParent!.Find("ScorePopup")!.GetComponent<ScorePopupIcon>()!;
        Assert.Equal("12  ", banner.valueText_1!.Value);
        Assert.Equal("  15", banner.valueText_2!.Value);
        Assert.Equal(UiIcons.Service, banner.desc!.SpriteKey);
        Step(3);
        var xs = new[] { banner.desc.UiRect, banner.valueText_1.UiRect, banner.arrowRect!, banner.valueText_2.UiRect }
            .Select(r => r.AnchoredPosition.X).ToList();
        // Comparing the list with its sorted copy proves the order icon, old value, arrow, new
        // value without fixing any position.
        Assert.Equal(xs.OrderBy(x => x), xs);
        Assert.Equal(banner.Width, banner.background!.SizeDelta.X, 1);
        StepSeconds(2.1f);
        Assert.True(banner.Owner.IsDestroyed);
    }

    [Fact]
    public void Messages_never_catch_a_tap()
    {
        _panel.ShowPopUp("over the café");
        Step(2);
        Assert.Null(World.GetSystem<UiSystem>().HitTest(new System.Numerics.Vector2(960, 540 + PopUpPanel.StartY / 1f)));
    }

    [Theory]
    [InlineData(false)] // a message
    [InlineData(true)]  // a rating banner
    public void Over_an_open_panel_a_message_or_banner_stands_still_in_the_top_row_right_of_the_counters(bool banner)
    {
        var settings = Show<SettingPanel>();
        StepSeconds(0.5f);
        Assert.Same(settings, Ui.TopPanel());
        if (banner) _panel.ShowPopUp(0, 17, 23);
        else _panel.ShowPopUp("Not enough coins yet.");
        var item = _panel.moveParent!.Find(banner ? "ScorePopup" : "PopUpMessage")!.GetComponent<UiRect>()!;
        // Positions count from the canvas centre, so the top row lies half the canvas height up,
        // less TopRowY.
        var top = Ui.CanvasSize.Y / 2 - PopUpPanel.TopRowY;

        Step();
        var first = item.AnchoredPosition;
        StepSeconds(1f);
        Assert.Equal(first, item.AnchoredPosition); // it does not rise into the card
        Assert.Equal(top, item.AnchoredPosition.Y, 1);
        Assert.InRange(item.AnchoredPosition.X, 1, Ui.CanvasSize.X * PopUpPanel.TopRowShift);
    }
}
