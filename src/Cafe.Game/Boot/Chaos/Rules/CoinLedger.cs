using System.Globalization;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Service.Customers;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Boot.Chaos;

/// <summary>
/// The coins are whole, never below zero, and what they were at the start plus every bill, tip,
/// task reward and sponsor or welcome-back reward, minus the price of everything bought. The
/// ledger is kept beside the game: income from the events that announce it to the player,
/// spending from what the café owns; it survives restarts and crashes with the run.
/// </summary>
public sealed class CoinLedger : ICafeRule
{
    private bool _started;
    private double _expected;
    private double _bought;
    private double _taskRewards;
    private double _paidIn;
    private double _offer;
    private bool _changed;
    private bool _rewarded;
    private readonly HashSet<Customer> _watched = [];

    public string Name => "coins";

    public void Attach(World world)
    {
        _watched.Clear();
        _paidIn = 0;
        EventCenter.instance.AddEventListener(EventName.CoinChanged, () => _changed = true);
        EventCenter.instance.AddEventListener(EventName.CoinChangedAnim, () => _changed = _rewarded = true);
        TipMgr.Instance.TipCollected += (_, coins) => PaidIn(coins);
        CurrencyMgr.Instance.OffLine.OffLineOffered += (_, reward, _) => _offer = reward;
        if (UIPanelMgr.Instance.getPanel(nameof(OffLinePanel)) is OffLinePanel { show: true } shown) _offer = shown.rewardCoin;
        _changed = true;
        if (_started) return;
        _started = true;
        _expected = Balance();
        _bought = CoinWorth.Bought();
        _taskRewards = CoinWorth.TaskRewards();
    }

    private void PaidIn(BigValue coins)
    {
        _paidIn += coins.ToDouble();
        _changed = true;
    }

    private static double Balance() => CurrencyMgr.Instance.GetCurrentCoin().ToDouble();

    public string? Check(World world)
    {
        foreach (var customer in CafeCensus.Of(world).Customers)
            if (_watched.Add(customer)) customer.Paid += (_, coins) => PaidIn(coins);
        var coins = Balance();
        if (double.IsNaN(coins) || Math.Floor(coins) != coins) return Say($"the balance {coins:R} is not whole");
        if (coins < 0) return Say($"the balance {coins:R} is below zero");
        if (!_changed && Same(coins, _expected)) return null;

        var bought = CoinWorth.Bought();
        var tasks = CoinWorth.TaskRewards();
        var spent = bought - _bought;
        var rewards = tasks - _taskRewards;
        _expected += _paidIn + rewards - spent;
        var paidIn = _paidIn;
        (_bought, _taskRewards, _paidIn) = (bought, tasks, 0);
        var rewarded = _rewarded;
        _changed = _rewarded = false;
        if (Same(coins, _expected)) return null;

        var gap = coins - _expected;
        if (rewarded && (Same(gap, CurrencyMgr.Instance.GetADReward().ToDouble()) || Same(gap, _offer) || Same(gap, 2.0 * _offer)))
        {
            _expected = coins;
            return null;
        }
        var expected = _expected;
        _expected = coins; // said once; the ledger goes on from the balance
        return Say($"the balance is {coins:R} where the ledger expects {expected:R} (this change: paid in {paidIn:R}, task rewards {rewards:R}, spent {spent:R})");
    }

    private static bool Same(double a, double b) => Math.Abs(a - b) <= 1e-9 * Math.Max(1, Math.Abs(a));

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
