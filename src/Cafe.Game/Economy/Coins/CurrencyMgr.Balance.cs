using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;

namespace Cafe.Game.Economy;

/// <summary>
/// Every change of the coin balance. The balance lives only in the save record (one per café
/// level) and every change writes through at once; spenders ask <see cref="IsCanCost"/> first.
/// </summary>
public sealed partial class CurrencyMgr
{
    private SaveBigDouble Coin => db.userInfo.coin;

    public BigValue GetCurrentCoin() => Coin.value;

    /// <summary>Adds coins; raises "CoinChangedAnim" when the counter should count up, else "CoinChanged".</summary>
    public void AddCoin(BigValue value, bool needAnim = false)
    {
        Coin.value = Coin.value + value;
        events.EventTrigger(needAnim ? EventName.CoinChangedAnim : EventName.CoinChanged);
        BalanceChanged?.Invoke(Coin.value);
    }

    /// <summary>Takes coins without testing the balance: the caller has asked <see cref="IsCanCost"/>.</summary>
    public void CostCoin(BigValue value)
    {
        Coin.value = Coin.value - value;
        events.EventTrigger(EventName.CoinChanged);
        BalanceChanged?.Invoke(Coin.value);
    }

    public bool IsCanCost(BigValue value) => Coin.value >= value;

    public void AddReward(BigValue rewardCoin) => AddCoin(rewardCoin, false);

    /// <summary>The new balance after every change, for what reacts to money (the red dots).</summary>
    public event Action<BigValue>? BalanceChanged;

    /// <summary>Coins of one coin advertisement: forty average orders.</summary>
    public BigValue GetADReward()
    {
        var (average, _) = dishes.GetDishRevenue();
        return new BigValue((int)(average * 40).Floor());
    }
}
