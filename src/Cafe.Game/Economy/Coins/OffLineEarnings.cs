using System.Globalization;
using Cafe.Engine.Platform;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Economy;

/// <summary>
/// The coin manager's offline earnings: a player who comes back after five minutes or more is
/// offered what the café would have earned meanwhile, at most four hours' worth.
/// </summary>
public sealed class OffLineEarnings(CurrencyMgr currency, DishMgr dishes, FurnitureMgr furniture, ScoringMgr scoring)
{
    public static readonly TimeSpan MinimumAway = TimeSpan.FromMinutes(5);
    public static readonly TimeSpan LongestAway = TimeSpan.FromHours(4);

    /// <summary>One average-priced order per seat every 20 minutes: (coins, orders).</summary>
    public (int reward, int orderCount) GetOffLineReward(TimeSpan timeSpan) =>
        GetOffLineReward(timeSpan, furniture.GetSceneChairsCount());

    internal (int reward, int orderCount) GetOffLineReward(TimeSpan timeSpan, int seats)
    {
        var (average, highest) = dishes.GetDishRevenue();
        var product = new BigValue(seats * 0.05f) * average * new BigValue(timeSpan.TotalMinutes);
        var reward = product.Floor().ToInt();
        var orders = highest > BigValue.Zero ? (product / highest).Floor().ToInt() : 0;
        return (reward, orders);
    }

    /// <summary>
    /// The player left at this moment (quit, or the computer fell asleep). Remembered once the
    /// first ten tasks are done, unless an earlier departure is still unrewarded: the time away
    /// counts from the first one.
    /// </summary>
    public void RecordDeparture(DateTime at)
    {
        if (GameDataMgr.getInteger(GameDataKey.TaskIndex, 0) <= 10) return;
        if (!string.IsNullOrEmpty(GameDataMgr.getString(GameDataKey.OffLineTime, ""))) return;
        GameDataMgr.setString(GameDataKey.OffLineTime, Fun.DateTime2Str(at));
    }

    /// <summary>The computer slept this long with the game open: the sleep counts as time away and is offered at once.</summary>
    public void ReturnFromSleep(TimeSpan slept) => ReturnFromSleep(slept, Fun.Now, () => furniture.GetSceneChairsCount());

    internal void ReturnFromSleep(TimeSpan slept, DateTime now, Func<int> seats)
    {
        RecordDeparture(now - slept);
        CheckShowOffLinePanel(now, seats);
    }

    /// <summary>The offline check, run at the first game start and when the game comes back from the computer's sleep.</summary>
    public void CheckShowOffLinePanel() => CheckShowOffLinePanel(Fun.Now, () => furniture.GetSceneChairsCount());

    internal void CheckShowOffLinePanel(DateTime now, Func<int> seats)
    {
        if (GameDataMgr.getInteger(GameDataKey.TaskIndex, 0) <= 10) return;
        var offLine = StoredTime(GameDataKey.OffLineTime, now);
        var lastLogin = StoredTime(GameDataKey.LastLoginTime, now);
        var away = now - offLine;
        GameDataMgr.setString(GameDataKey.LastLoginTime, Fun.DateTime2Str(now));
        SinceLastCheck = now - lastLogin;
        if (SinceLastCheck.TotalSeconds > 1)
            ADSStateManager.LogFireBaseEvent("time_interval", ADSStateManager.Parameters(new Dictionary<string, object>
            {
                ["time"] = SinceLastCheck.TotalMinutes.ToString("F2", System.Globalization.CultureInfo.InvariantCulture),
            }));

        if (away < MinimumAway)
        {
            GameDataMgr.DeleteByKey(GameDataKey.OffLineTime);
            return;
        }
        if (away > LongestAway) away = LongestAway;
        var (reward, orderCount) = GetOffLineReward(away, seats());
        if (reward < 1) return;
        if (UIMgr.Instance?.getPanel("OffLinePanel") is { } panel and IOffLinePanel offer)
        {
            offer.InitPanel(away, reward, orderCount);
            UIMgr.Instance.ShowPanel(panel);
        }
        OffLineOffered?.Invoke(away, reward, orderCount);
    }

    /// <summary>Time since the previous offline check, as the last check found it.</summary>
    public TimeSpan SinceLastCheck { get; private set; }

    /// <summary>An offer was made: the time counted, the coins at ratio 1, the orders.</summary>
    public event Action<TimeSpan, int, int>? OffLineOffered;

    /// <summary>
    /// Takes an offer at ratio 1 or 2: the coins (counting up on the HUD), the orders counted
    /// as completed (at least one), the esteem points when esteem is open, and the departure is settled.
    /// </summary>
    public void GrantOffLineReward(int ratio, int rewardCoin, int orderCount, int esteemCount)
    {
        currency.AddCoin(new BigValue(rewardCoin) * new BigValue(ratio), true);
        var completed = GameDataMgr.getInteger(GameDataKey.CompleteOrder, 0);
        GameDataMgr.setInteger(GameDataKey.CompleteOrder, completed + Math.Max(1, orderCount));
        if (esteemCount > 0) scoring.SetEsteemCount(esteemCount);
        GameDataMgr.DeleteByKey(GameDataKey.OffLineTime);
    }

    /// <summary>A stored moment; missing reads as now, and so does a text that is not a date (logged).</summary>
    private static DateTime StoredTime(string key, DateTime now)
    {
        if (!GameDataMgr.HasKey(key)) return now;
        var text = GameDataMgr.getString(key, "");
        if (DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
            return time;
        Log.Warn($"Store key '{key}' holds \"{text}\", which is not a date-time; it counts as now");
        return now;
    }
}
