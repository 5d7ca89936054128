/*
 * Checks the offer a player gets on returning: its texts, the esteem earned, and the ways to
 * collect it. The constructor prepares templates, text, the ad managers and a stored departure
 * time; Offer then fills the panel, shows it and lets 30 frames pass before a test presses a
 * button. The stored OffLineTime key marks a reward still to be collected, so tests check that it
 * goes when the reward is paid and stays when the ad is cut short.
 */
using Cafe.Game.Shell;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Native;
using Cafe.Game.Save;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;
using VexoSDK;

namespace Cafe.Game.Tests.Ui;

public class OffLinePanelTests : HudTest
{
    private static readonly TimeSpan FourHours = TimeSpan.FromHours(4);
    private readonly OffLinePanel _panel;

    public OffLinePanelTests()
    {
        NativePanelTemplates.Register();
        // The panel's description takes the time away through {0}; without this entry the expected
        // "Away for 4h0m." could not be formed.
        Texts(("offline_content", "Away for {0}."));
        var sdk = new SceneObject("VexoSDK", world: World);
        GameWorld.Place<VexoADManager>(sdk);
        GameWorld.Place<ADSStateManager>(sdk);
        // One frame lets the two managers placed above start before the panel is created.
        Step();
        // Stands for a pending departure. The reward itself comes from the arguments of InitPanel,
        // so the tests use this key for its presence and not for its date.
        GameDataMgr.setString(GameDataKey.OffLineTime, "2026-12-24 08:00:00");
        _panel = Ui.getPanel<OffLinePanel>()!;
    }

    private BigValue Coins => CurrencyMgr.Instance.GetCurrentCoin();

    /// <summary>
    /// Can be called again within one test: InitPanel replaces the numbers before the panel is
    /// shown.
    /// </summary>
    private void Offer(TimeSpan away, int reward, int orders)
    {
        _panel.InitPanel(away, reward, orders);
        Ui.ShowPanel(_panel);
        Step(30);
    }

    [Fact]
    public void The_offer_shows_the_short_coin_text_the_time_away_and_at_least_one_order()
    {
        Offer(FourHours, 3600, 0);
        // 3600 coins are shortened to 3.6K, and the 0 orders passed in are shown as 1. The second
        // offer passes 7 and shows 7, so the minimum does not touch larger counts.
        Assert.Equal("3.6K", _panel.rewardCoin_Text!.Value);
        Assert.Equal("1", _panel.orderCount_Text!.Value);
        Assert.Equal("Away for 4h0m.", _panel.OffeLineDesc!.Value);
        Assert.False(_panel.esteemRoot!.ActiveSelf, "esteem is not open yet");

        Offer(TimeSpan.FromMinutes(35), 12, 7);
        Assert.Equal("Away for 0h35m.", _panel.OffeLineDesc.Value);
        Assert.Equal("7", _panel.orderCount_Text.Value);
    }

    /// <summary>
    /// Half hours are counted whole: 240 / 30 = 8, 59 / 30 = 1 with 29 minutes dropped, and 29 / 30
    /// = 0, which also hides the esteem block.
    /// </summary>
    [Theory]
    [InlineData(240, 8)]
    [InlineData(59, 1)]
    [InlineData(29, 0)]
    public void With_esteem_open_every_half_hour_away_earns_a_point(int minutes, int esteem)
    {
        DBMgr.Instance!.userInfo.openEsteem.value = 1;
        Offer(TimeSpan.FromMinutes(minutes), 500, 3);
        Assert.Equal(esteem, _panel.esteemCount);
        Assert.Equal(esteem > 0, _panel.esteemRoot!.ActiveSelf);
    }

    [Fact]
    public void Collecting_takes_the_plain_reward_once_even_when_another_button_follows_at_once()
    {
        var before = Coins;
        var orders = GameDataMgr.getInteger(GameDataKey.CompleteOrder);
        Offer(FourHours, 3600, 5);
        // Three buttons are pressed with no frame between them, so the first press must close the
        // offer to the others at once. The total of exactly 3600 rules out a second payment as
        // well as a doubled one.
        _panel.OnClickBtnCancelCallback();
        _panel.OnClickBtnOkCallback();
        _panel.OnClickBtnCloseCallback();
        Assert.Equal(before + 3600, Coins);
        Assert.Equal(orders + 5, GameDataMgr.getInteger(GameDataKey.CompleteOrder));
        Assert.False(GameDataMgr.HasKey(GameDataKey.OffLineTime));
        Assert.False(_panel.show);
    }

    [Fact]
    public void The_doubled_reward_comes_only_when_the_break_is_watched_to_its_end()
    {
        var before = Coins;
        Offer(FourHours, 1000, 2);
        _panel.OnClickBtnOkCallback();
        Step();
        // The ad is closed without a completion callback first: nothing is paid and the key stays,
        // so the same offer can be made again below. The completion callback then pays 2 × 1000.
        VexoADManager.instance!.Callback(VexoADManager.REWARD_CLOSE);
        Step();
        Assert.Equal(before, Coins);
        Assert.True(GameDataMgr.HasKey(GameDataKey.OffLineTime), "the departure stays pending");

        Offer(FourHours, 1000, 2);
        _panel.OnClickBtnOkCallback();
        Step();
        VexoADManager.instance.Callback(VexoADManager.REWARD_COMPLETE);
        Step();
        Assert.Equal(before + 2000, Coins);
        Assert.False(GameDataMgr.HasKey(GameDataKey.OffLineTime));
    }

    [Fact]
    public void The_counter_counts_the_offline_coins_up_when_they_have_flown_to_it()
    {
        var counter = Show<CurrencyPanel>();
        var shownBefore = counter.coinText!.Value;
        Offer(FourHours, 300, 1);
        _panel.OnClickBtnCancelCallback();
        Step();
        // One frame after collecting, the balance has its coins but the counter still shows the
        // old text. Three seconds leave time for the flight and the counting, after which the two
        // agree.
        Assert.Equal(shownBefore, counter.coinText.Value);
        StepSeconds(3f);
        Assert.Equal(Coins.ToString(), counter.coinText.Value);
    }
}
