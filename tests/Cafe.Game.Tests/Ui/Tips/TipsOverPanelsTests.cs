/*
 * Raises unlock notices through EventCenter and watches the single banner of TipsPanel, stepping
 * game time between checks. The constructor registers the templates and texts, then shows the main
 * scene panel and the tips panel, so each test starts with an idle banner. The tests read the
 * banner's horizontal place and its complete flag to tell a waiting notice from a shown one, with
 * SettingPanel as the panel that holds it back.
 */
using Cafe.Engine.Ui;
using Cafe.Game.Economy;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui.Tips;

/// <summary>Unlock banners never lie over an open panel, and many at once make one banner.</summary>
public class TipsOverPanelsTests : HudTest
{
    private readonly TipsPanel _tips;

    public TipsOverPanelsTests()
    {
        TipsPanelTemplates.Register();
        Texts((TipsCell.DescriptionKey, "Newly unlocked: {0} Go and look!"), ("fern", "Fern"), ("lamp", "Lamp"),
            (TipsPanel.PiecesSummaryKey, "{0} new pieces are in the shop."), (TipsPanel.MixedSummaryKey, "{0} new things to see."));
        Show<MainScenePanel>();
        _tips = Show<TipsPanel>();
    }

    private TipsCell Banner => _tips.TipsObj!;

    /// <summary>
    /// Where the banner's centre rests out of sight: half the canvas, half the banner and a gap of
    /// 50. A canvas 1000 wide and a banner 200 wide would give 500 + 100 + 50 = 650.
    /// </summary>
    private float Offstage => Ui.CanvasSize.X / 2 + TipsCell.BGwidth / 2 + 50;

    private float BannerX => Banner.Owner.GetComponent<UiRect>()!.AnchoredPosition.X;

    private static TipsInfo Piece(int id, string name = "fern") => new() { id = id, type = TipsType.Decorate, UnlockName = name };

    private static TipsInfo Dish(int id) => new() { id = id, type = TipsType.Dish, UnlockName = "dish" + id };

    private static void Raise(TipsInfo info) => EventCenter.instance.EventTrigger(EventName.HasNewUnlockTips, info);

    [Fact]
    public void A_notice_waits_while_a_panel_is_open_and_slides_in_once_it_closed()
    {
        var settings = Show<SettingPanel>();
        Raise(Piece(1));
        StepSeconds(3f);
        Assert.True(Banner.complete, "the banner came in over the open settings");
        Assert.True(BannerX >= Offstage - 1f);

        settings.OnClickBtnCloseCallback();
        StepSeconds(1.5f);
        Assert.False(Banner.complete);
        // Further in than its own width from Offstage, so at most 50 units of the banner still
        // hang over the canvas edge.
        Assert.True(BannerX < Offstage - TipsCell.BGwidth);
        Assert.Equal("Fern", Banner.nameText!.Value);
    }

    [Fact]
    public void A_panel_opening_under_a_banner_sends_it_off_and_it_comes_back_in_full()
    {
        Raise(Piece(1));
        StepSeconds(1.6f);
        Assert.True(BannerX < Offstage - TipsCell.BGwidth);

        var settings = Show<SettingPanel>();
        StepSeconds(0.5f);
        Assert.Equal(Offstage, BannerX, 1f);

        settings.OnClickBtnCloseCallback();
        StepSeconds(1.5f);
        // The interrupted notice is shown again, not dropped.
        Assert.Equal(1, Banner.currentInfo!.id);
        Assert.True(BannerX < Offstage - TipsCell.BGwidth);
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, new int[0], "5 new pieces are in the shop.")]
    [InlineData(new[] { 1, 2 }, new[] { 7 }, "3 new things to see.")]
    public void More_than_two_notices_at_once_make_one_banner_that_counts_them(int[] pieces, int[] dishes, string sentence)
    {
        // All are raised before the first step, so the panel meets them together.
        foreach (var id in pieces) Raise(Piece(id));
        foreach (var id in dishes) Raise(Dish(id));
        Step();

        Assert.True(Banner.currentInfo!.IsSummary);
        Assert.Equal(sentence, Banner.unlockText!.Value);
        Assert.False(Banner.nameText!.Owner.ActiveSelf && Banner.nameText.Value.Length > 0);
        StepSeconds(6f);
        Assert.True(Banner.complete, "a second banner followed the summary");
        // Pieces that were only counted in the summary must be noted too.
        Assert.All(pieces, id => Assert.True(_tips.IsNoted(Piece(id))));
    }

    [Fact]
    public void Two_notices_at_once_are_shown_one_after_the_other()
    {
        Raise(Piece(1));
        Raise(Piece(2, "lamp"));
        Step();
        Assert.Equal("Fern", Banner.nameText!.Value);
        StepSeconds(5f);
        Assert.Equal("Lamp", Banner.nameText.Value);
    }
}
