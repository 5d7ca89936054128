using Cafe.Engine.Platform;
using Cafe.Engine.Tweening;
using Cafe.Game.Shell;

namespace Cafe.Game.Economy.RedDots;

/// <summary>
/// Routes watched values to the dots by event name. The game uses one event, "MoneyChange",
/// carrying the coin balance after every change.
/// </summary>
public sealed class RedDotMgr
{
    public const string MoneyChange = "MoneyChange";

    public static RedDotMgr instance => GameWorld.Get<RedDotMgr>();

    public readonly Dictionary<string, List<redDotInfo>> redInfoDics = new(StringComparer.Ordinal);

    private readonly EventCenter events;

    /// <summary>Every coin change reaches the dots watching money.</summary>
    public RedDotMgr(CurrencyMgr currency, EventCenter events)
    {
        this.events = events;
        currency.BalanceChanged += MoneyChanged;
    }

    private void MoneyChanged(BigValue balance)
    {
        if (redInfoDics.ContainsKey(MoneyChange)) TriggerDotEvent(MoneyChange, (float)balance.ToDouble());
    }

    public void RegisterRedDotEvent(redDotInfo info)
    {
        if (!redInfoDics.TryGetValue(info.eventName, out var dots))
        {
            redInfoDics[info.eventName] = dots = [];
            events.AddEventListener<string>(info.eventName, RetestDots);
        }
        dots.Add(info);
    }

    /// <summary>Gives every dot of the event the new value, then has them re-test through the bus.</summary>
    public void TriggerDotEvent(string eventName, float currentValue)
    {
        if (!redInfoDics.TryGetValue(eventName, out var dots))
        {
            Log.Error($"Red dot event \"{eventName}\" has no registered dot.");
            return;
        }
        foreach (var dot in dots) dot.CurrentValue = currentValue;
        events.EventTrigger(eventName, eventName);
    }

    public void UnRegisterDotInfo(redDotInfo dotInfo)
    {
        if (dotInfo.active)
        {
            dotInfo.active = false;
            dotInfo.redDotParent?.addActiveChild(-1);
        }
        if (dotInfo.redDot != null) Tweens.Kill(dotInfo.redDot);
        if (redInfoDics.TryGetValue(dotInfo.eventName, out var dots)) dots.Remove(dotInfo);
    }

    private void RetestDots(string eventName)
    {
        if (!redInfoDics.TryGetValue(eventName, out var dots)) return;
        for (var i = 0; i < dots.Count; i++) dots[i].CheckSholdShow();
    }
}
