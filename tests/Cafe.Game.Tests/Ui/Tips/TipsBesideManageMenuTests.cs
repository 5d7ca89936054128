/*
 * Checks how the unlock banner and the Manage menu share the screen: an open menu drives the
 * banner off, holds back new notices, and lets them run once it closes. Both panels are shown in
 * the constructor; notices are raised as events, the menu is worked through the HUD's callbacks,
 * and the banner's horizontal position is compared with its two resting places after timed steps.
 */
using Cafe.Engine.Ui;
using Cafe.Game.Economy;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui.Tips;

/// <summary>The unlock banner rests where the Manage menu's buttons stand, so it gives way to the open menu.</summary>
public class TipsBesideManageMenuTests : HudTest
{
    private readonly MainScenePanel _hud;
    private readonly TipsPanel _tips;

    public TipsBesideManageMenuTests()
    {
        TipsPanelTemplates.Register();
        var texts = LanaguageManager.Instance.localizedText;
        texts.Add(new LocalizedItemData { ID = TipsCell.DescriptionKey, content = "Newly unlocked: {0} Go and look!" });
        _hud = Show<MainScenePanel>();
        _tips = Show<TipsPanel>();
    }

    /// <summary>
    /// With positions measured from the canvas centre, this leaves the banner's left edge 50 units
    /// beyond the right edge of the screen.
    /// </summary>
    private float Offstage => Ui.CanvasSize.X / 2 + TipsCell.BGwidth / 2 + 50;

    /// <summary>
    /// Moving left by the width plus 100 brings the banner's right edge 50 units inside the screen.
    /// </summary>
    private float AtRest => Offstage - TipsCell.BGwidth - 100;

    private float BannerX => _tips.TipsObj!.Owner.GetComponent<UiRect>()!.AnchoredPosition.X;

    private static TipsInfo Dish(int id) => new() { id = id, type = TipsType.Dish, UnlockName = "dish_name_" + id, UnlockImageName = "DishIcon/none" };

    private static void Raise(TipsInfo info) => EventCenter.instance.EventTrigger(EventName.HasNewUnlockTips, info);

    private void OpenManageMenu()
    {
        _hud.OnClickBtnMgrCallback();
        Step();
        Assert.True(_hud.IsSubMenuOpen);
    }

    private void CloseManageMenu()
    {
        _hud.OnClickBtnCancelCallback();
        // The menu counts as open until its closing delay has run out, so the check waits slightly
        // longer than that.
        StepSeconds(MainScenePanel.SubMenuCloseDelay + 0.05f);
        Assert.False(_hud.IsSubMenuOpen);
    }

    [Fact]
    public void Opening_the_menu_sends_the_banner_off_and_it_comes_back_in_full_when_the_menu_closes()
    {
        var first = Dish(3);
        Raise(first);
        // Half a second of waiting, 0.6 of sliding in, and half a second of margin; the same sum
        // is used after the menu closes.
        StepSeconds(0.5f + 0.6f + 0.5f);
        Assert.Equal(AtRest, BannerX, 1f);

        OpenManageMenu();
        // Shorter than the usual 0.6 second slide, so the banner has to clear the menu faster than
        // it leaves by itself.
        StepSeconds(0.4f);
        Assert.Equal(Offstage, BannerX, 1f);
        Raise(Dish(4)); // a new notice waits for the menu too
        // Longer than the 1.1 seconds a notice needs to arrive, so a banner that ignored the menu
        // would be seen.
        StepSeconds(2f);
        Assert.Equal(Offstage, BannerX, 1f);

        CloseManageMenu();
        StepSeconds(0.5f + 0.6f + 0.5f);
        Assert.Equal(AtRest, BannerX, 1f);
        Assert.Same(first, _tips.TipsObj!.currentInfo);
        // Covers the first notice's full 3 seconds and slide out, a little slack, then the
        // second's wait and slide in. It ends before the second has had its own 3 seconds, so that
        // one is still at rest.
        StepSeconds(3f + 0.6f + 0.2f + 0.5f + 0.6f + 0.5f);
        Assert.Equal(4, _tips.TipsObj!.currentInfo!.id);
        Assert.Equal(AtRest, BannerX, 1f);
    }

    [Fact]
    public void With_the_menu_open_no_notice_slides_in()
    {
        OpenManageMenu();
        Raise(Dish(5));
        StepSeconds(3f);
        Assert.True(BannerX >= Offstage - 1, $"banner at {BannerX}, on screen");
        // The cell is still idle: the notice is held back, not running out of sight, and so it
        // appears after the menu closes.
        Assert.True(_tips.TipsObj!.complete);
        CloseManageMenu();
        StepSeconds(0.5f + 0.6f + 0.5f);
        Assert.Equal(5, _tips.TipsObj!.currentInfo!.id);
        Assert.Equal(AtRest, BannerX, 1f);
    }
}
