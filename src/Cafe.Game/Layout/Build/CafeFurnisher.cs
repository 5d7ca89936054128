using Cafe.Game.Save;

namespace Cafe.Game.Layout;

/// <summary>
/// Fills a built café with the level's pieces, each on the first free spot the grid offers,
/// in turn until enough stand or no piece is left that fits: for the benchmarks and for
/// pictures of a furnished café. Every piece placed becomes the player's; like the player's,
/// each piece stands once.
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

    // Tables first, then machines, decorations, rugs and menu boards.
    private static readonly int[] FurnishingOrder = [2, 1, 3, 8, 6];

    /// <summary>Places pieces of the five placed categories in turn; the number placed.</summary>
    public static int Furnish(GridController grid, int count)
    {
        var catalogue = FurnitureMgr.Instance;
        var owned = FurnitureDataMgr.Instance;
        var pieces = FurnishingOrder.SelectMany(type => catalogue.PiecesOf(type).Values).ToList();
        var placed = 0;
        // Category by category in turn, so that the café mixes them as a player's does.
        var byCategory = pieces.GroupBy(p => (p.type, p.gridType)).Select(g => g.ToList()).ToList();
        var turns = Enumerable.Range(0, byCategory.Max(g => (int?)g.Count) ?? 0)
            .SelectMany(n => byCategory.Where(g => n < g.Count).Select(g => g[n]));
        foreach (var info in turns)
        {
            if (placed == count) break;
            if (!owned.CheckObjUnlockByTypeAndId(info.type, info.id))
                owned.SetObjUnLockByType(info.type, info.id, new SaveObjData { s = info.currentSkinId });
            var entry = catalogue.GetFurnitureDataInfoByIdAndType(info.id, info.type);
            var item = entry == null ? null : grid.CreateFurnitureObj(entry, () => { });
            if (item == null || grid.currentTempGridCell == null || !grid.SaveCurrentGridInfo(grid.currentTempGridCell, true))
            {
                grid.ResetCurrentGridInfo();
                continue;
            }
            placed++;
        }
        return placed;
    }
}
