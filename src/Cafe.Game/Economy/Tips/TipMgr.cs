using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Shell;

namespace Cafe.Game.Economy;

/// <summary>
/// Coin tips left on tables once the stars allow them: one tip per table spot at a time,
/// sized by the star boosts, collected with a tap.
/// </summary>
public sealed class TipMgr(ScoringMgr scoring)
{
    public const string TipTemplate = "Prefeb/Tip/TipCoin";

    public static TipMgr Instance => GameWorld.Get<TipMgr>();

    /// <summary>The table spots that hold a tip now.</summary>
    public readonly List<SceneObject> transList = [];

    public void Init() => transList.Clear();

    /// <summary>A tip was collected: the spot it lay on and what it paid, for the coin text over it.</summary>
    public event Action<SceneObject, BigValue>? TipCollected;

    private CurCapacityData StarBoosts => scoring.curStarCapacityData;

    private bool SpotTakesTip(SceneObject? trans) =>
        MainGameLogic.isUnlockTip && trans is { IsDestroyed: false } && !transList.Contains(trans);

    /// <summary>Whether a customer leaving this spot leaves a tip: the tip chance of the star boosts, in percent.</summary>
    public bool IsCanGetTip(SceneObject? trans) => SpotTakesTip(trans) && GameRandom.Range(0, 100) < StarBoosts.upTip;

    /// <summary>Places a tip of the larger of the boosts' least tip and their share of the bill. A tip worth nothing is not placed.</summary>
    public void GetTip(BigValue curRevenue, SceneObject? trans)
    {
        if (!SpotTakesTip(trans)) return;
        var boosts = StarBoosts;
        var share = curRevenue * new BigValue(boosts.totalTip / 100f);
        var coins = (int)Math.Floor(Math.Max(boosts.lowTip, share.ToDouble()));
        if (coins <= 0) return;
        var tip = Templates.Instantiate(trans!.World, TipTemplate, trans);
        if (tip == null)
        {
            Log.Error($"Tip template {TipTemplate} is missing; no tip is placed.");
            return;
        }
        transList.Add(trans);
        tip.SetActive(true);
        (tip.GetComponent<TipInfo>() ?? tip.AddComponent<TipInfo>()).Init(new BigValue(coins), trans);
    }

    public void RemoveCurrentTrans(SceneObject trans) => transList.Remove(trans);

    internal void Collected(SceneObject tip, BigValue value) => TipCollected?.Invoke(tip, value);
}
