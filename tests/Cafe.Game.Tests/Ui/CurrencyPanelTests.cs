/*
 * Checks how the coin counter turns balance changes into text, sound and motion. The constructor
 * sets the balance to 100 before the panel opens, so expected texts are 100 plus what a test
 * earns. Earn changes the balance and raises one of two events; the animated one leaves the text
 * alone until PlayAddCoinAnim starts the count-up. Tests then step frames and read the label.
 */
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui;

public class CurrencyPanelTests : HudTest
{
    private readonly CurrencyPanel _panel;

    public CurrencyPanelTests()
    {
        DBMgr.Instance!.userInfo.coin.value = 100;
        _panel = Show<CurrencyPanel>();
    }

    /// <summary>
    /// The balance is raised before the event, so a listener that reads it already finds the new
    /// sum.
    /// </summary>
    private void Earn(int coins, bool withAnimation)
    {
        var coin = DBMgr.Instance!.userInfo.coin;
        coin.value += coins;
        EventCenter.instance.EventTrigger(withAnimation ? EventName.CoinChangedAnim : EventName.CoinChanged);
    }

    [Fact]
    public void A_plain_change_shows_the_new_balance_at_once()
    {
        Assert.Equal("100", _panel.coinText!.Value);
        Earn(25, withAnimation: false);
        Assert.Equal("125", _panel.coinText.Value);
    }

    [Fact]
    public void An_animated_change_waits_for_the_coins_to_arrive()
    {
        Earn(50, withAnimation: true);
        Step(40);
        Assert.Equal("100", _panel.coinText!.Value);
        Assert.Equal(new BigValue(50), _panel.addValue);
    }

    /// <summary>
    /// A reward of 31 gives 31 / 30 = 1 coin a frame, so 31 frames; 300 gives 10 a frame, so 30.
    /// For 20 the division gives 0, and the whole sum is added at once.
    /// </summary>
    [Theory]
    [InlineData(31, 31)]
    [InlineData(20, 1)]
    [InlineData(300, 30)]
    public void The_count_up_takes_a_thirtieth_per_frame_rounded_down_or_all_at_once(int reward, int frames)
    {
        Earn(reward, withAnimation: true);
        var coins = Played("coin");
        _panel.PlayAddCoinAnim();
        Assert.Equal(coins + 1, Played("coin"));
        // The list starts with the text right after the call, which already holds the first step:
        // a reward of 20 reads 120 here and the count stays 1.
        var shown = new List<string> { _panel.coinText!.Value };
        for (var i = 0; i < frames + 5; i++)
        {
            Step();
            if (shown[^1] != _panel.coinText.Value) shown.Add(_panel.coinText.Value);
        }
        Assert.Equal((100 + reward).ToString(), shown[^1]);
        Assert.Equal(frames, shown.Count);
        Assert.True(_panel.addValue.IsZero);
    }

    [Fact]
    public void The_label_pulses_four_times_and_settles_at_its_size()
    {
        Earn(40, withAnimation: true);
        _panel.PlayAddCoinAnim();
        var label = _panel.coinText!.Owner;
        var peaks = 0;
        var rising = false;
        var last = 1f;
        for (var i = 0; i < 60; i++)
        {
            Step();
            var s = label.LocalScale.X;
            // A peak is the first frame in which the scale falls after having risen.
            if (rising && s < last) peaks++;
            rising = s > last;
            last = s;
        }
        Assert.Equal(4, peaks);
        Assert.Equal(1f, label.LocalScale.X, 3);
        Assert.Equal(0, _panel.AnimTime);
    }
}
