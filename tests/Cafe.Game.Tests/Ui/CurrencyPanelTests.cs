/*
 * Checks the coin counter against the player's balance. Earn changes the balance first and then
 * raises one of two events. CoinChanged shows the balance at once, while CoinChangedAnim leaves
 * the label alone and gathers the amount in addValue until PlayAddCoinAnim counts it up. The label
 * therefore stands for the balance less the coins still in flight, and the tests hold it to that
 * when both kinds of change mix.
 */
using System.Globalization;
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
        // The balance is set before the panel is shown, so each test starts from a label of 100.
        DBMgr.Instance!.userInfo.coin.value = 100;
        _panel = Show<CurrencyPanel>();
    }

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
        // Time alone must not start the count up; only PlayAddCoinAnim does.
        Step(40);
        Assert.Equal("100", _panel.coinText!.Value);
        Assert.Equal(new BigValue(50), _panel.addValue);
    }

    /// <summary>
    /// Each frame adds the reward divided by 30, rounded down: 31 gives 1 a frame for 31 frames and
    /// 300 gives 10 for 30. For 20 the share would be 0, so all of it is added at once.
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
        // The label is read straight after the call, which already adds the first share, so this
        // value counts as the first frame.
        var shown = new List<string> { _panel.coinText!.Value };
        // Five spare frames show that the label stops at the balance and does not run past it.
        for (var i = 0; i < frames + 5; i++)
        {
            Step();
            if (shown[^1] != _panel.coinText.Value) shown.Add(_panel.coinText.Value);
        }
        Assert.Equal((100 + reward).ToString(), shown[^1]);
        Assert.Equal(frames, shown.Count);
        Assert.True(_panel.addValue.IsZero);
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 791.85 reads 791. Fifteen digits are still written out
    /// in full, and larger balances change to an exponent.
    /// </summary>
    [Theory]
    [InlineData(26175.4498559236, "26175")] // a balance an old save kept with a fraction
    [InlineData(791.849847435951, "791")]
    [InlineData(999999999999999.0, "999999999999999")]
    [InlineData(1234567890123456.0, "1.23456789012346E+15")]
    [InlineData(2.5e21, "2.50e21")]
    public void The_counter_shows_whole_coins_and_the_text_fits_its_box(double balance, string shown)
    {
        // The big form writes its decimals the way the machine's locale does; these cases have a point.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            DBMgr.Instance!.userInfo.coin.value = new BigValue(balance);
            EventCenter.instance.EventTrigger(EventName.CoinChanged);
        }
        finally
        {
            // The culture is put back even if the event throws, so that it cannot affect code that
            // runs later on this thread.
            CultureInfo.CurrentCulture = culture;
        }
        var text = _panel.coinText!;
        Assert.Equal(shown, text.Value);
        // The lower bound of 1 makes an empty label fail, which would otherwise fit any box.
        Assert.InRange(text.PreferredWidth, 1, text.UiRect.SizeDelta.X);
        Assert.Equal(new BigValue(balance), CurrencyMgr.Instance.GetCurrentCoin()); // only the text drops the fraction
    }

    [Fact]
    public void A_short_balance_keeps_the_full_size_of_the_label()
    {
        var size = _panel.coinText!.FontSize;
        // The balance grows to nine digits and falls back to 189, so a font made smaller for the
        // long number would have to grow again.
        Earn(123456789, withAnimation: false);
        Earn(-123456700, withAnimation: false);
        Assert.Equal("189", _panel.coinText.Value);
        Assert.Equal(size, _panel.coinText.FontSize);
    }

    [Fact]
    public void A_count_up_from_a_fractional_balance_shows_whole_coins_and_ends_on_the_balance()
    {
        DBMgr.Instance!.userInfo.coin.value = new BigValue(100.25);
        EventCenter.instance.EventTrigger(EventName.CoinChanged);
        // The balance becomes 145.25, so the label must end on 145. Fifty frames are more than the
        // 45 that a count of one coin a frame takes.
        Earn(45, withAnimation: true);
        _panel.PlayAddCoinAnim();
        var shown = new List<string>();
        for (var i = 0; i < 50; i++)
        {
            Step();
            shown.Add(_panel.coinText!.Value);
        }
        Assert.All(shown, t => Assert.DoesNotContain(".", t));
        Assert.Equal("145", shown[^1]);
    }

    // Reward coins fly for about 0.9 s; a plain change that comes meanwhile is shown at once and
    // the reward is still counted up, once, when it lands.
    [Theory]
    [InlineData(50, 10, "110", "160")]
    [InlineData(50, -120, "0", "30")]
    [InlineData(50, -20, "80", "130")]
    public void A_plain_change_while_a_reward_flies_in_never_counts_the_reward_twice(int reward, int change, string meanwhile, string after)
    {
        // With 50 in flight and a change of 10 the balance is 160, so the label shows 110 until
        // the coins land. A change of -120 leaves 30, less than the coins in flight, and the label
        // stops at 0 instead of showing -20.
        Earn(reward, withAnimation: true);
        Step(20);
        Earn(change, withAnimation: false);
        Assert.Equal(meanwhile, _panel.coinText!.Value);
        Step(30);
        _panel.PlayAddCoinAnim();
        Step(60);
        Assert.Equal(after, _panel.coinText.Value);
        // The balance itself is compared too, so a label that is right by chance over a wrong
        // balance fails.
        Assert.Equal(after, HudNumbers.Coins().ToString());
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
            // A peak is counted on the first frame that shrinks after growing, so each pulse
            // counts once however many frames it lasts.
            if (rising && s < last) peaks++;
            rising = s > last;
            last = s;
        }
        Assert.Equal(4, peaks);
        Assert.Equal(1f, label.LocalScale.X, 3);
        // The animation's counter must be back at zero, so the next reward starts from a clean
        // state.
        Assert.Equal(0, _panel.AnimTime);
    }
}
