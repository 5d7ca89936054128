/*
 * Times the coin burst against the currency counter: coins scatter, fly to the counter, and only
 * their landing lets the displayed number rise.
 */
using Cafe.Engine.Ui;
using Cafe.Game.Economy;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui.Ads;

public class RewardPanelTests : HudTest
{
    public RewardPanelTests()
    {
        AdPanelTemplates.Register();
        Ui.ShowPanel<CurrencyPanel>();
        Step(30);
    }

    [Fact]
    public void The_counter_counts_up_only_once_the_first_coin_has_flown_in_and_the_burst_then_goes()
    {
        var counter = Ui.getPanel<CurrencyPanel>()!;
        // The balance is added with needAnim before the burst starts, yet the counter must go on
        // showing 0 until a coin arrives.
        CurrencyMgr.Instance.AddCoin(new BigValue(500), needAnim: true);
        RewardPanel.ShowAddCoinEffect();
        var panel = Ui.getPanel<RewardPanel>()!;
        var burst = Assert.Single(panel.bursts);
        // The search also returns the burst's own rectangle, which is left out so that only coins
        // are counted.
        var coins = burst.GetComponentsInChildren<UiRect>().Where(r => r.Owner != burst).ToList();
        Assert.Equal(RewardPanel.CoinCount, coins.Count);

        // Stops at 80 percent of the flight time, before a coin can land; the later 30 percent
        // brings the first one past its end.
        StepSeconds(RewardPanel.ScatterSeconds + RewardPanel.FlySeconds * 0.8f);
        Assert.Equal("0", counter.coinText!.Value);
        var target = counter.coinIcon!.GetComponent<UiRect>()!.ScreenRect.Center;
        StepSeconds(RewardPanel.FlySeconds * 0.3f);
        Assert.True(burst.Children.Count(c => !c.ActiveSelf) >= 1, "the first coin has landed");
        StepSeconds(2);
        Assert.Equal(new BigValue(500).ToString(), counter.coinText.Value);
        Assert.Empty(panel.bursts);
        Assert.True(burst.IsDestroyed);
        Assert.True(target.Y > World.Screen.Height / 2f, "the coins fly up to the counter");
    }
}
