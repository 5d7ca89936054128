/*
 * Checks the panel that offers coins and guests for sponsor breaks. The first coin reward is free
 * and later ones need a watched break; guest calls are free three times a day, with a five minute
 * pause after each call. The panel keeps its state under Store keys, so tests write those before
 * Open and read them back afterwards. Time comes from the _now field through the WallClock service
 * and stands still until a test moves it, whatever StepSeconds does.
 */
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Native;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using Cafe.Game.Tutorial;
using Cafe.Game.Ui;
using VexoSDK;

namespace Cafe.Game.Tests.Ui.Ads;

public class ADPanelTests : HudTest
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0);
    private DateTime _now = Noon;

    public ADPanelTests()
    {
        // The lambda reads the field at each call, so a later assignment to _now moves the panel's
        // clock too.
        World.Services.Get<WallClock>().Source = () => _now;
        AdPanelTemplates.Register();
        NativePanelTemplates.Register();
        TextAssets[DishMgr.TablePath] = """[{"id":101,"Category":"coffeeMaker","maxLevel":12,"baseValue":10,"baseScore":10,"incomeRatio":4,"costRatio":5,"isDefault":1}]""";
        // The save holds the same id as the single row of the table, and both are in place before
        // DishMgr.Init runs.
        DBMgr.User.dishDict[101] = new SaveDishData { l = 1 };
        DishMgr.instance.Init();
        Texts(("UI_ad_free1", "Free {0}/{1}"), ("UI_ad_free", "None {0}/{1}"), ("UI_ad_coin_free", "Free!"), ("UI_ad_coin_watch", "Watch"));
        var sdk = new SceneObject("VexoSDK", world: World);
        GameWorld.Place<VexoADManager>(sdk);
        GameWorld.Place<ADSStateManager>(sdk);
        Ui.ShowPanel<CurrencyPanel>();
        Step(30);
    }

    private ADPanel Open() => Show<ADPanel>();

    private BigValue Coins => CurrencyMgr.Instance.GetCurrentCoin();

    private SponsorBreakPanel Break => Ui.getPanel<SponsorBreakPanel>()!;

    /// <summary>
    /// Dates are written with the game's own formatter, so seeded and expected values share one
    /// text form.
    /// </summary>
    private static string Stored(DateTime at) => Fun.DateTime2Str(at);

    /// <summary>
    /// The watched count picks the caption: 0 shows the free words and 1 the watch words. The words
    /// under test replace only that caption.
    /// </summary>
    [Theory]
    [InlineData(0, "Free!")]
    [InlineData(1, "Regarder pour des pièces")]
    [InlineData(1, "Watch a sponsor break for coins")]
    public void The_coin_button_s_words_stay_on_the_button(int watched, string words)
    {
        Texts(("UI_ad_free1", "Free {0}/{1}"), ("UI_ad_free", "None {0}/{1}"),
            ("UI_ad_coin_free", watched == 0 ? words : "Free!"), ("UI_ad_coin_watch", watched == 1 ? words : "Watch"));
        Store.SetInt(ADPanel.FirstADKey, watched);
        var label = Open().adBtnLabel!;
        Step(3);

        Assert.Equal(words, label.Value);
        // Half a unit is allowed for rounding in the text measurement.
        Assert.True(label.PreferredWidth <= label.UiRect.Size.X + 0.5f, $"'{words}' is {label.PreferredWidth} wide on a {label.UiRect.Size.X} button");
    }

    [Fact]
    public void The_first_coin_reward_is_free_counts_one_view_and_flies_into_the_counter()
    {
        var panel = Open();
        var reward = CurrencyMgr.Instance.GetADReward();
        Assert.True(reward > 0);
        Assert.Equal(CurrencyMgr.FormatNumber(reward), panel.coinLbl!.Value);
        Assert.Equal("Free!", panel.adBtnLabel!.Value);

        panel.OnClickBtnADCoinCallback();
        // The whole reward is in the balance at once, while its burst is still flying to the
        // counter.
        Assert.Equal(reward, Coins);
        Assert.Equal(1, Store.GetInt(GameDataKey.WatchAD));
        Assert.Equal(1, Store.GetInt(ADPanel.FirstADKey));
        // The free reward must not open a sponsor break, and yet it counts as one view.
        Assert.False(Break.show);
        Assert.Single(Ui.getPanel<RewardPanel>()!.bursts);
        StepSeconds(2);
        Assert.Empty(Ui.getPanel<RewardPanel>()!.bursts);
        Assert.False(panel.show);
    }

    [Fact]
    public void Later_coin_rewards_come_from_a_watched_break_and_only_once()
    {
        // A stored 1 means that the free reward is used up, so the button leads to a break.
        Store.SetInt(ADPanel.FirstADKey, 1);
        var panel = Open();
        Assert.Equal("Watch", panel.adBtnLabel!.Value);
        panel.OnClickBtnADCoinCallback();
        Step();
        Assert.True(Break.show);
        // Starting the break pays nothing; the coins wait until it has been watched to its end.
        Assert.Equal(BigValue.Zero, Coins);
        StepSeconds(SponsorBreakPanel.BreakSeconds + 0.2f);
        // Collect and close are pressed one after the other. Both could hand out the reward, so
        // the balance is checked for exactly one.
        Break.OnClickBtnCollectCallback();
        Break.OnClickBtnCloseCallback();
        StepSeconds(1);
        Assert.Equal(CurrencyMgr.Instance.GetADReward(), Coins);
        Assert.Equal(1, Store.GetInt(GameDataKey.WatchAD));
    }

    [Fact]
    public void The_first_showing_of_a_day_refills_three_free_calls_and_a_free_call_starts_the_pause()
    {
        // The last showing is dated a day earlier and no calls are left, so a 3 afterwards can
        // only come from the daily refill.
        Store.SetString(GameDataKey.CurrentTime, Stored(Noon.AddDays(-1)));
        Store.SetInt(GameDataKey.LastCount, 0);
        var panel = Open();
        Assert.Equal(3, Store.GetInt(GameDataKey.LastCount));
        Assert.Equal(Stored(Noon), Store.GetString(GameDataKey.CurrentTime));
        Assert.Equal("Free 3/3", panel.stateText!.Value);
        Assert.True(panel.btnFreeObj!.ActiveSelf);
        Assert.False(panel.btnCustomerAdObj!.ActiveSelf || panel.btnCDObj!.ActiveSelf);

        panel.OnClickBtnFreeCallback();
        Assert.Equal(2, Store.GetInt(GameDataKey.LastCount));
        // The pause is stored as the time it ends, noon plus five minutes, and not as a start or a
        // length.
        Assert.Equal(Stored(Noon.AddMinutes(5)), Store.GetString(GameDataKey.CurrentCD));
        StepSeconds(1);
        Assert.False(panel.show);

        // 55 seconds into a pause of 300 leaves 245, which reads as 4m5s.
        _now = Noon.AddSeconds(55);
        Open();
        Assert.True(panel.btnCDObj!.ActiveSelf);
        Assert.False(panel.btnFreeObj.ActiveSelf);
        Assert.Equal("4m5s", panel.timeText!.Value);
        Assert.Equal("Free 2/3", panel.stateText.Value);
        // One second past the end, a single frame must bring the free button back without opening
        // the panel again.
        _now = Noon.AddMinutes(5).AddSeconds(1);
        Step();
        Assert.True(panel.btnFreeObj.ActiveSelf);
        Assert.False(panel.btnCDObj.ActiveSelf);
    }

    [Fact]
    public void A_new_day_refills_even_while_yesterdays_pause_runs_and_the_view_shows_the_pause()
    {
        var lateNight = new DateTime(2026, 3, 9, 23, 58, 0);
        Store.SetString(GameDataKey.CurrentTime, Stored(lateNight));
        // The pause ends at 00:03 on the next day and the clock is set to 00:01, so two minutes
        // are left although the date has changed.
        Store.SetString(GameDataKey.CurrentCD, Stored(lateNight.AddMinutes(5)));
        Store.SetInt(GameDataKey.LastCount, 0);
        _now = new DateTime(2026, 3, 10, 0, 1, 0);
        var panel = Open();
        Assert.Equal(3, Store.GetInt(GameDataKey.LastCount));
        // The refill does not cancel the pause: three calls are there, but the view still shows
        // the countdown.
        Assert.True(panel.btnCDObj!.ActiveSelf);
        Assert.Equal("2m0s", panel.timeText!.Value);
    }

    [Fact]
    public void With_no_free_call_left_guests_cost_a_watched_break_and_the_count_stays_at_zero()
    {
        // The last showing is dated today, so opening the panel does not refill the count.
        Store.SetString(GameDataKey.CurrentTime, Stored(Noon));
        Store.SetInt(GameDataKey.LastCount, 0);
        var panel = Open();
        Assert.True(panel.btnCustomerAdObj!.ActiveSelf);
        Assert.Equal("None 0/3", panel.stateText!.Value);
        panel.OnClickBtnADCustomerCallback();
        Step();
        StepSeconds(SponsorBreakPanel.BreakSeconds + 0.2f);
        Break.OnClickBtnCollectCallback();
        StepSeconds(1);
        // A watched call must not take the count below zero, but it does start the same five
        // minute pause as a free one.
        Assert.Equal(0, Store.GetInt(GameDataKey.LastCount));
        Assert.Equal(Stored(Noon.AddMinutes(5)), Store.GetString(GameDataKey.CurrentCD));
    }

    /// <summary>
    /// Seconds are not padded, so 245 gives 4m5s and not 4m05s, and the minutes stay even when they
    /// are zero.
    /// </summary>
    [Theory]
    [InlineData(245, "4m5s")]
    [InlineData(299, "4m59s")]
    [InlineData(59, "0m59s")]
    public void The_pause_reads_minutes_and_seconds_without_leading_zeros(int seconds, string text) =>
        Assert.Equal(text, ADPanel.CooldownText(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void A_stored_pause_that_is_not_a_date_is_reported_and_read_as_over()
    {
        Store.SetString(GameDataKey.CurrentTime, Stored(Noon));
        // This text cannot be read as a date. The panel must treat the pause as over and log both
        // the key and the value.
        Store.SetString(GameDataKey.CurrentCD, "soon");
        Store.SetInt(GameDataKey.LastCount, 2);
        var panel = Open();
        Assert.True(panel.btnFreeObj!.ActiveSelf);
        Assert.Contains(Errors, e => e.Contains("CurrentCD") && e.Contains("soon"));
    }

    [Fact]
    public void At_tutorial_step_twenty_six_the_opened_panel_points_at_its_coin_button()
    {
        TutorInfo? asked = null;
        // A plain listener catches the request, so the test can check it without showing the
        // overlay.
        EventCenter.instance.AddEventListener<TutorInfo>(EventName.ShowTutor, i => asked = i);
        MainGameLogic.tutorStep = 26;
        var panel = Open();
        Assert.NotNull(asked);
        Assert.Equal((27, TutorType.HandWithFocus), (asked!.stepIndex, asked.tutorType));
        Assert.Same(panel.adBtn, asked.target);
        Assert.Equal(new System.Numerics.Vector2(-200, 200), asked.dialogueOffset);
    }

    [Theory]
    [InlineData(27, true)]
    [InlineData(30, false)]
    public void The_tvs_tutorial_step_sends_the_camera_back_to_the_cafe_when_answered(int step, bool back)
    {
        var camera = Cafe.Game.Layout.CameraController.Create(World);
        Step();
        camera.ZoomLookAt(new SceneObject("tv", world: World) { Position = new System.Numerics.Vector3(6, 0, 4) });
        // The camera gets time to reach the tv first, so that a return to the cafe is a real
        // change.
        StepSeconds(2);
        MainGameLogic.tutorStep = step;
        Open().OnClickBtnADCoinCallback();
        // Step 27 sends the camera back to the origin at its default zoom. Step 30 leaves it on
        // the tv at size 10.
        Assert.Equal(back, camera.lookAtPoint.Position == System.Numerics.Vector3.Zero);
        Assert.Equal(back ? camera.defaultZoomSize : 10f, camera.zoomSize);
    }
}
