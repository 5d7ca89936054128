using Cafe.Game.Save;

namespace Cafe.Game.Layout;

/// <summary>
/// Fills a built café with the level's pieces, each on the first free spot the grid offers,
/// in turn until enough stand or nothing more fits: for the benchmarks and for pictures of a
/// furnished café. Every piece placed becomes the player's.
/// </summary>
public static class CafeFurnisher
{
    /// <summary>Grows the café by every extension step still on offer.</summary>
    public static void GrowFully(GridController grid)
    {
        var catalogue = FurnitureMgr.Instance;
        for (var step = catalogue.GetCurrentExtensionInfo(); step != null; step = catalogue.GetCurrentExtensionInfo())
        {
            grid.ExtensionSceneByWidthAndHeight(step);
            if (step.nextId == 0 || step.nextId == step.id) break;
        }
    }

    /// <summary>Places pieces of the five placed categories in turn; the number placed.</summary>
    public static int Furnish(GridController grid, int count)
    {
        var catalogue = FurnitureMgr.Instance;
        var owned = FurnitureDataMgr.Instance;
        var pieces = new[] { 2, 1, 3, 8, 6 }.SelectMany(type => catalogue.PiecesOf(type).Values).ToList();
        var placed = 0;
        var full = new HashSet<FurnitureInfo>();
        for (var i = 0; placed < count && full.Count < pieces.Count; i++)
        {
            var info = pieces[i % pieces.Count];
            if (full.Contains(info)) continue;
            if (!owned.CheckObjUnlockByTypeAndId(info.type, info.id))
                owned.SetObjUnLockByType(info.type, info.id, new SaveObjData { s = info.currentSkinId });
            var entry = catalogue.GetFurnitureDataInfoByIdAndType(info.id, info.type);
            var item = entry == null ? null : grid.CreateFurnitureObj(entry, () => { });
            if (item == null || grid.currentTempGridCell == null || !grid.SaveCurrentGridInfo(grid.currentTempGridCell, true))
            {
                grid.ResetCurrentGridInfo();
                full.Add(info);
                continue;
            }
            placed++;
        }
        return placed;
    }
}
