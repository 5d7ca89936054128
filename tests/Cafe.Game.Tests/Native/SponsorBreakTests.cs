/*
 * Plays rewarded breaks from the request to the reward, using the real card and SDK managers in a
 * stepped world. ShowRewardVideo keeps the reward callback and opens the card; the card counts
 * down as the world steps, and its end, by button or by being hidden, decides whether the
 * completion message runs the callback. The constructor puts the analytics file, the panel
 * templates and both managers in place before any request. Tests read the outcome from the grant
 * counter, the watch event counter, the store and the analytics lines.
 */
using System.Text.Json.Nodes;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Native;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;
using VexoSDK;

namespace Cafe.Game.Tests.Native;

public class SponsorBreakTests : WorldGameTest
{
    private readonly TempFolder _folder = new();
    private readonly AnalyticsFile _analytics;
    private int _granted;
    private int _watchEvents;

    public SponsorBreakTests()
    {
        NativePanelTemplates.Register();
        SmallPanelTemplates.Register();
        PanelItems.Register();
        _analytics = new AnalyticsFile(_folder.Path);
        World.Services.Set(_analytics);
        var sdk = new SceneObject("VexoSDK", world: World);
        GameWorld.Place<VexoADManager>(sdk);
        GameWorld.Place<ADSStateManager>(sdk);
        EventCenter.instance.AddEventListener(EventName.WatchAD, () => _watchEvents++);
        // Gives the two managers placed above one frame before a test calls them.
        Step();
    }

    public override void Dispose()
    {
        _folder.Dispose();
        base.Dispose();
    }

    private ADSStateManager Ads => ADSStateManager.instance!;
    /// <summary>
    /// Looked up on every use. The lookup also finds a hidden card, which lets a test read show
    /// after a break has ended or when none was started.
    /// </summary>
    private SponsorBreakPanel Card => (SponsorBreakPanel)Ui.getPanel(nameof(SponsorBreakPanel))!;

    private void RequestBreak(string placement = "coinsGet") => Ads.ShowRewardVideo(placement, () => _granted++);

    private List<JsonObject> AnalyticsLines() => File.Exists(_analytics.FilePath)
        ? File.ReadAllLines(_analytics.FilePath).Select(l => JsonNode.Parse(l)!.AsObject()).ToList()
        : [];

    [Fact]
    public void A_watched_break_grants_its_reward_once_counts_the_view_and_logs_the_placement()
    {
        Assert.True(Ads.getRewardReady());
        RequestBreak();
        Step();
        Assert.True(Card.show);
        // The view is counted and the event sent when the card opens, not when the reward is
        // given, so a break closed early still counts as one view.
        Assert.Equal(1, Store.GetInt(GameDataKey.WatchAD));
        Assert.Equal(1, _watchEvents);
        Assert.False(Card.collectBtn!.Interactable);

        // The extra tenth of a second carries the countdown past its end whatever rounding the
        // summed frame times bring.
        StepSeconds(SponsorBreakPanel.BreakSeconds + 0.1f);
        Assert.True(Card.collectBtn.Interactable);
        Assert.Equal(0, _granted);
        // The end of the countdown alone grants nothing; collecting does. The second collect and
        // the close after it must not grant again.
        Card.OnClickBtnCollectCallback();
        Card.OnClickBtnCollectCallback();
        Card.OnClickBtnCloseCallback();
        StepSeconds(1);

        Assert.Equal(1, _granted);
        Assert.False(Card.show);
        var line = Assert.Single(AnalyticsLines());
        Assert.Equal("reward_complete", (string)line["event"]!);
        Assert.Equal("coinsGet", (string)line["params"]!["scene"]!);
        Assert.True(Ads.getRewardReady(), "a new break is ready once the card is gone");
    }

    [Fact]
    public void Closing_before_the_countdown_ends_grants_nothing_and_collect_is_refused_until_then()
    {
        RequestBreak();
        StepSeconds(SponsorBreakPanel.BreakSeconds - 1);
        Card.OnClickBtnCollectCallback();
        // One second is still missing, so collecting has no effect and the card stays open.
        Assert.True(Card.show);
        Card.OnClickBtnCloseCallback();
        // Steps on for a whole break length after closing, to show that the countdown does not run
        // on and grant the reward later.
        StepSeconds(SponsorBreakPanel.BreakSeconds);
        Assert.Equal(0, _granted);
        Assert.Empty(AnalyticsLines());
        Assert.Equal(1, Store.GetInt(GameDataKey.WatchAD));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_card_hidden_by_anything_else_ends_the_break_rewarded_only_when_watched(bool watched)
    {
        RequestBreak();
        StepSeconds(watched ? SponsorBreakPanel.BreakSeconds + 0.1f : 1);
        // Hides the card through the UI manager, past the card's own buttons. The break must still
        // end, or getRewardReady would stay false. The later click on close must not add a second
        // reward.
        Ui.hidePanel(Card);
        StepSeconds(1);
        Card.OnClickBtnCloseCallback();
        Assert.Equal(watched ? 1 : 0, _granted);
        Assert.True(Ads.getRewardReady());
    }

    [Fact]
    public void The_countdown_waits_while_the_window_has_no_focus_and_the_reward_still_comes_once()
    {
        RequestBreak();
        StepSeconds(2);
        World.SetFocus(false);
        StepSeconds(30);
        Assert.False(Card.IsCountdownOver);
        World.SetFocus(true);
        // Two seconds passed before focus was lost and the 30 without focus do not count, so this
        // step brings the focused time to BreakSeconds + 0.1.
        StepSeconds(SponsorBreakPanel.BreakSeconds - 2 + 0.1f);
        Assert.True(Card.IsCountdownOver);
        Card.OnClickBtnCollectCallback();
        // Losing and regaining focus right after collecting must neither lose the reward nor give
        // it twice.
        World.SetFocus(false);
        World.SetFocus(true);
        StepSeconds(1);
        Assert.Equal(1, _granted);
    }

    [Fact]
    public void A_request_while_a_break_is_on_screen_counts_nothing_and_starts_nothing()
    {
        RequestBreak();
        Step();
        Ads.ShowRewardVideo("guestGet", () => _granted += 100);
        Assert.Equal(1, Store.GetInt(GameDataKey.WatchAD));
        Assert.Equal(1, _watchEvents);
        // The placement name is replaced even though the request is refused, while the view count
        // and the event count stay at 1.
        Assert.Equal("guestGet", Ads.rewardType);
        var popUp = Ui.getPanel<PopUpPanel>()!;
        Assert.Contains(popUp.Owner.GetComponentsInChildren<Cafe.Engine.Ui.Text>(), t => t.Value.Contains("UI_ad_notready"));
    }

    [Fact]
    public void A_break_keeps_nothing_in_the_save_but_the_view_count_so_a_killed_game_grants_nothing_later()
    {
        RequestBreak();
        StepSeconds(2);
        // Compares every key written so far, so a new save write during a break fails here. A
        // stored pending reward could be granted after a restart.
        Assert.Equal([GameDataKey.WatchAD], Store.Writes.Select(w => w.Key).Distinct());
    }

    [Fact]
    public void Each_completion_message_calls_the_kept_reward_and_unknown_messages_are_ignored()
    {
        RequestBreak("OffLinePanel");
        var bridge = VexoADManager.instance!;
        // Messages go straight to the bridge, without the card. Two completions grant twice and
        // log twice, so the bridge does not filter repeats, and the single grant in the other
        // tests depends on the message being sent once.
        bridge.Callback(VexoADManager.REWARD_COMPLETE);
        bridge.Callback(VexoADManager.REWARD_COMPLETE);
        bridge.Callback("SOMETHING_ELSE");
        bridge.Callback(null);
        Assert.Equal(2, _granted);
        Assert.Equal(["OffLinePanel", "OffLinePanel"], AnalyticsLines().Select(l => (string)l["params"]!["scene"]!));
    }

    [Fact]
    public void The_desktop_has_no_interstitials()
    {
        Ads.InterisalVideo("GameScene");
        Step();
        // An interstitial request is accepted without error but reports none available and leaves
        // the card closed.
        Assert.False(VexoADManager.IsAvailableIntertitial("GameScene"));
        Assert.False(Card.show);
    }
}
