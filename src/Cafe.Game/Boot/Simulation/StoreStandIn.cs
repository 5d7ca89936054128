using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Save;

namespace Cafe.Game.Boot.Simulation;

/// <summary>
/// A run without a player furnishes what it needs directly: the piece is placed on the first
/// free spot and committed, recorded as owned and its score counted, without paying.
/// </summary>
public static class StoreStandIn
{
    /// <summary>Places a piece on the first free spot and records it as owned with its score; false when it does not fit.</summary>
    public static bool Place(FurnitureDataInfo entry)
    {
        var grid = GridController.Instance;
        if (grid == null) return false;
        var item = grid.CreateFurnitureObj(entry, () => { });
        if (item == null || grid.currentTempGridCell == null || !grid.SaveCurrentGridInfo(grid.currentTempGridCell, true))
        {
            grid.ResetCurrentGridInfo();
            return false;
        }
        FurnitureDataMgr.Instance.SetObjUnLockByType(entry.info.type, entry.info.id, new SaveObjData { s = entry.skinInfo.id });
        ScoringMgr.Instance.AddScoreByType(entry.info.baseScore, ScoreType.Decoration);
        return true;
    }
}
