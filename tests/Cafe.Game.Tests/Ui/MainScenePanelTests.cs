/*
 * Checks how the main-scene HUD panel turns saved state into visible buttons, texts and red dots.
 * A test usually shows the panel through the base class, changes the save data, then raises an
 * event on EventCenter or calls CheckFuncState, and reads the panel's fields. That order matters:
 * the tests write the data first and then give the signal that makes the panel read it again.
 * Frames advance when a test steps them, so a check without a step proves that the change happened
 * inside the call. The second class runs the same panel with the development switch on.
 */
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Ui;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui;

public class MainScenePanelTests : HudTest
{
    /// <summary>
    /// Resolved on each use, so it follows whatever DBMgr.Instance currently holds; it throws if no
    /// instance exists yet.
    /// </summary>
    private UserInfo User => DBMgr.Instance!.userInfo;

    /// <summary>
    /// A null or hidden button counts as not live, and a shown one must also accept clicks. The
    /// Button component is looked up only after the active check has passed, and must then exist.
    /// </summary>
    private static bool Live(SceneObject? button) =>
        button is { ActiveSelf: true } && button.GetComponent<Button>()!.Interactable;

    [Fact]
    public void Feature_buttons_follow_their_switches_and_stay_greyed_while_their_panel_is_missing()
    {
        var panel = Show<MainScenePanel>();
        Assert.False(panel.btnFurnitureStoreObj!.ActiveSelf);
        Assert.False(panel.btnDishObj!.ActiveSelf);

        User.openFurnitureStore.value = 1;
        User.openDish.value = 1;
        // A template is registered for the dish panel and none for the store, so the same event
        // must leave one button live and the other greyed.
        Templates.Register(UIMgr.TemplateFolder + FeaturePanels.Dish, (w, p) => new SceneObject("DishPanel", p, w));
        EventCenter.instance.EventTrigger(EventName.CheckBtnState);

        Assert.True(panel.btnFurnitureStoreObj.ActiveSelf);
        // The line before proved the button is shown, so a false result here can come only from
        // Interactable.
        Assert.False(Live(panel.btnFurnitureStoreObj), "the store does not exist yet");
        Assert.True(Live(panel.btnDishObj));
    }

    /// <summary>A dot under the dish or the staff button: a price of 50 against a balance of 200, or of 500.</summary>
    private void DotUnder(Cafe.Game.Economy.RedDots.RedDotParentInfo? button, float price)
    {
        var widget = new SceneObject("dot", null, World);
        widget.AddComponent<UiRect>();
        // The widget has no parent and is tied to its button through the RedDotParentInfo. With
        // 200 as the balance, a price of 50 meets the condition and 500 does not, which is what
        // separates the second and third rows of the theory below.
        Cafe.Game.Economy.RedDots.RedDotMgr.instance.RegisterRedDotEvent(new Cafe.Game.Economy.RedDots.redDotInfo(
            Cafe.Game.Economy.RedDots.RedDotMgr.MoneyChange, widget, Cafe.Game.Economy.RedDots.redDotInfo.Condition.GreaterEquat, price, 200, button));
    }

    [Theory]
    [InlineData(false, false, 50f, false)] // a fresh save: the upgrade is affordable, but the menu board is not open yet
    [InlineData(true, false, 50f, true)]
    [InlineData(true, false, 500f, false)]
    [InlineData(false, true, 50f, false)] // staff open, nobody hired: no staff button
    public void The_manager_dot_counts_only_the_buttons_on_the_screen(bool menuOpen, bool staffOpen, float price, bool shown)
    {
        var panel = Show<MainScenePanel>();
        // The dot hangs on the staff button in the last row and on the dish button in the others.
        // That last row has an affordable price and an open switch, yet expects no manager dot,
        // because staffDict is empty and the staff button stays hidden.
        DotUnder(staffOpen ? panel.staffInfo : panel.dishInfo, price);
        User.openDish.value = menuOpen ? 1 : 0;
        User.openStaff.value = staffOpen ? 1 : 0;
        EventCenter.instance.EventTrigger(EventName.CheckBtnState);
        Step();
        Assert.Equal(shown, panel.mgrRedObj!.ActiveSelf);
    }

    [Fact]
    public void The_manager_dot_comes_when_the_menu_board_opens_with_an_affordable_dish()
    {
        var panel = Show<MainScenePanel>();
        DotUnder(panel.dishInfo, 50);
        Step();
        Assert.False(panel.mgrRedObj!.ActiveSelf);

        User.openDish.value = 1;
        EventCenter.instance.EventTrigger(EventName.CheckBtnState);
        // No frame is stepped after the event, so both dots have to be updated inside the event
        // call. Moving that work to a later frame would break this test.
        Assert.True(panel.mgrRedObj.ActiveSelf);
        Assert.True(panel.dishRedObj!.ActiveSelf);
    }

    [Fact]
    public void The_hidden_coin_line_holds_the_whole_coins_of_a_fractional_balance()
    {
        var panel = Show<MainScenePanel>();
        // The fraction must not reach the text. Here .0999 gives 1134 whether it is cut off or
        // rounded, so this value does not tell the two apart.
        User.coin.value = new Cafe.Game.Economy.BigValue(1134.09989523888);
        EventCenter.instance.EventTrigger(EventName.CoinChanged);
        Assert.Equal("1134", panel.coinText!.Value);
        // The text is kept up to date although its object is inactive, so code that skips hidden
        // texts would fail the check above.
        Assert.False(panel.coinText.Owner.ActiveSelf);
    }

    [Fact]
    public void The_staff_button_waits_for_a_hired_staff_member_even_with_the_feature_open()
    {
        var panel = Show<MainScenePanel>();
        User.openStaff.value = 1;
        panel.CheckFuncState();
        Assert.False(panel.btnStaffObj!.ActiveSelf);
        // The open switch alone was not enough a moment ago; an entry in staffDict is the second
        // condition. CheckFuncState is called again because the panel is expected to look at the
        // dictionary then.
        User.staffDict.Add(1, new SaveStaffData { l = 1 });
        panel.CheckFuncState();
        Assert.True(panel.btnStaffObj.ActiveSelf);
    }

    [Fact]
    public void The_task_button_shows_from_the_first_completed_task_and_settings_always()
    {
        var panel = Show<MainScenePanel>();
        Assert.False(panel.btnTask!.ActiveSelf);
        Assert.True(panel.btnSettingObj!.ActiveSelf);
        // Task progress lives in GameDataMgr and not in the user info, but the same CheckBtnState
        // event makes the panel read it again.
        GameDataMgr.setInteger(GameDataKey.TaskIndex, 1);
        EventCenter.instance.EventTrigger(EventName.CheckBtnState);
        Assert.True(panel.btnTask.ActiveSelf);
    }

    [Fact]
    public void The_sub_menu_opens_on_the_manager_button_and_closes_a_tenth_of_a_second_after_cancel()
    {
        var panel = Show<MainScenePanel>();
        Assert.False(panel.maskObj!.ActiveSelf);
        panel.OnClickBtnMgrCallback();
        Assert.True(panel.maskObj.ActiveSelf);
        panel.OnClickBtnCancelCallback();
        // Three frames must fit inside the tenth of a second, so the mask is still up. The 0.1
        // seconds stepped next come on top of those frames and carry the clock past the delay.
        Step(3);
        Assert.True(panel.maskObj.ActiveSelf);
        StepSeconds(0.1f);
        Assert.False(panel.maskObj.ActiveSelf);
    }

    [Fact]
    public void Buttons_hidden_in_the_sub_menu_leave_no_gap()
    {
        var panel = Show<MainScenePanel>();
        User.openDish.value = 1;
        User.openExtension.value = 1;
        panel.CheckFuncState();
        var y = (SceneObject o) => o.GetComponent<UiRect>()!.AnchoredPosition.Y;
        // Slots count up from one in steps of SubMenuSpacing: the storehouse takes the first
        // without a switch being set here, dish the second and extension the third. Buttons whose
        // switches are off take no slot, otherwise extension would sit higher than three spacings.
        Assert.Equal(MainScenePanel.SubMenuSpacing, y(panel.btnStoreHouseObj!));
        Assert.Equal(2 * MainScenePanel.SubMenuSpacing, y(panel.btnDishObj!));
        Assert.Equal(3 * MainScenePanel.SubMenuSpacing, y(panel.btnExtensionObj!));
    }

    [Fact]
    public void The_rating_follows_the_score_event_and_a_panel_shown_again_still_hears_the_switches()
    {
        var panel = Show<MainScenePanel>();
        User.decorationRating.value = 42;
        EventCenter.instance.EventTrigger(EventName.ChangeScore);
        Assert.Equal("42", panel.scoreText!.Value);

        // The panel is hidden, given 30 frames to finish closing and shown again. If hiding
        // dropped its event listeners and showing did not restore them, the store button would
        // stay hidden below.
        Ui.hidePanel(panel);
        Step(30);
        Ui.ShowPanel(panel);
        User.openFurnitureStore.value = 1;
        EventCenter.instance.EventTrigger(EventName.CheckBtnState);
        // Being shown is enough here; with no store template registered the button may still be
        // greyed.
        Assert.True(panel.btnFurnitureStoreObj!.ActiveSelf);
    }

    [Fact]
    public void The_developer_strip_stays_hidden_in_a_game_not_started_for_development()
    {
        // Guards the precondition: the check below means something only while the switch is off.
        Assert.False(MainGameLogic.DevTools);
        var panel = Show<MainScenePanel>();
        Assert.NotNull(panel.devStrip);
        Assert.False(panel.devStrip!.ActiveSelf);
    }
}

/// <summary>
/// Covers the developer strip with its switch on. xUnit builds a new instance for each test case,
/// so the constructor gives each case its own call to show the panel.
/// </summary>
public class DevStripTests : HudTest
{
    private readonly MainScenePanel _panel;

    public DevStripTests()
    {
        // Set before the panel is shown, so that the panel meets the switch already on when it
        // first appears.
        MainGameLogic.DevTools = true;
        _panel = Show<MainScenePanel>();
    }

    [Fact]
    public void The_strip_shows_with_the_development_switch_and_adds_what_its_fields_say()
    {
        Assert.True(_panel.devStrip!.ActiveSelf);
        // The balance is read beforehand and the gain compared as a difference, so the starting
        // amount of the save does not matter. Esteem below is handled the same way.
        var coins = Cafe.Game.Economy.CurrencyMgr.Instance.GetCurrentCoin();
        _panel.addCoinInput!.Value = "250";
        _panel.OnClickBtnAddCoinCallback();
        Assert.Equal(coins + 250, Cafe.Game.Economy.CurrencyMgr.Instance.GetCurrentCoin());

        _panel.addScoreInput!.Value = "12";
        _panel.OnClickBtnAddScoreCallback();
        // Compared as a fixed text with no starting value read first, so unlike coins and esteem
        // this check depends on the rating the test begins with.
        Assert.Equal("12", _panel.scoreText!.Value);

        var esteem = Cafe.Game.Economy.ScoringMgr.Instance.GetEsteemCount();
        _panel.addEsteemInput!.Value = "3";
        _panel.OnClickBtnAddEsteemCallback();
        Assert.Equal(esteem + 3, Cafe.Game.Economy.ScoringMgr.Instance.GetEsteemCount());
    }

    /// <summary>
    /// The second text is a sign without digits. The third has digits only, but is above
    /// 2147483647, the largest 32-bit int. Each must leave the balance unchanged and must not throw
    /// out of the button callback.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("-")]
    [InlineData("99999999999")]
    public void A_field_that_is_not_a_whole_number_does_nothing(string text)
    {
        var coins = Cafe.Game.Economy.CurrencyMgr.Instance.GetCurrentCoin();
        _panel.addCoinInput!.Value = text;
        _panel.OnClickBtnAddCoinCallback();
        Assert.Equal(coins, Cafe.Game.Economy.CurrencyMgr.Instance.GetCurrentCoin());
    }
}
