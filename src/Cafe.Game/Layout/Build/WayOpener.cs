using Cafe.Engine.Navigation;
using Cafe.Engine.Platform;

namespace Cafe.Game.Layout;

// A café closed in by its own furniture (a layout kept from an older version of the game) is
// opened again as it is built: one piece at a time, the one whose going frees the most places
// goes into storage, until guests and staff reach everything again; the player is told.
public sealed class WayOpener
{
    private readonly GridController _grid;

    internal WayOpener(GridController grid) => _grid = grid;

    public const string StoredInTheWayKey = "tips_storedInTheWay";

    /// <summary>What the last build put into storage because it stood in the way.</summary>
    public readonly List<FurnitureDataInfo> storedInTheWay = [];

    internal void OpenClosedWays()
    {
        var graph = _grid.World.Pathfinder.Graph;
        var unreached = _grid.Way.UnreachedPlaces();
        while (unreached.Count > 0)
        {
            if (BestToStore(graph, unreached) is not { } piece)
            {
                foreach (var place in unreached) Log.Warn($"Layout: {Describe(place)} cannot be reached, and no piece put away would open it");
                break;
            }
            Log.Warn($"Layout: guests and staff could not reach {string.Join(", ", unreached.Select(Describe).Distinct())}; "
                + $"{piece.dataInfo!.info.name} at {piece.currentGridCell?.x},{piece.currentGridCell?.y} is put into storage to open the way");
            storedInTheWay.Add(piece.dataInfo);
            StoreFromLayout(piece);
            graph.Scan();
            unreached = _grid.Way.UnreachedPlaces();
        }
        if (storedInTheWay.Count > 0) _grid.StartRoutine(NoticeOnceOpen());
    }

    /// <summary>Seconds after the build that the player is told what went into storage: the café is on screen by then.</summary>
    public const float NoticeDelay = 1.5f;

    /// <summary>It stays up longer than a refusal: the player did nothing to bring it.</summary>
    public const float NoticeSeconds = 6f;

    private System.Collections.IEnumerator NoticeOnceOpen()
    {
        yield return Cafe.Engine.Routines.Wait.Seconds(NoticeDelay);
        Log.Info($"Message to the player: {StoredInTheWayKey}");
        Ui.PopUpPanel.ShowKey(StoredInTheWayKey, NoticeSeconds);
    }

    /// <summary>
    /// The piece that leaves fewest places unreached once gone (fewer than now); among equals a
    /// piece standing in others' way before one that is itself closed in, and another piece
    /// before a machine. Null when no piece helps.
    /// </summary>
    private FurnitureItem? BestToStore(GridGraph graph, List<WayPlace> unreached)
    {
        FurnitureItem? best = null;
        var bestKey = (Left: unreached.Count, ClosedIn: 0, Device: 0);
        foreach (var piece in _grid.Way.FloorPieces().Where(MayGoToStorage).ToList())
        {
            var key = (Left: UnreachedWithout(graph, piece).Count(p => p.Piece != piece),
                ClosedIn: unreached.Any(p => p.Piece == piece) ? 1 : 0,
                Device: piece.Category == SceneObjType.Device ? 1 : 0);
            if (key.Left >= unreached.Count || (best != null && key.CompareTo(bestKey) >= 0)) continue;
            best = piece;
            bestKey = key;
        }
        return best;
    }

    /// <summary>Pieces of the kinds the warehouse keeps, but never the café's last table.</summary>
    private bool MayGoToStorage(FurnitureItem piece) =>
        WareHouseMgr.Categories.Contains((int)piece.Category) && !(piece.Category == SceneObjType.TablesAndChairs && _grid.Store.tables.Count <= 1);

    /// <summary>The places left unreached with the piece's colliders out of the way (put back afterwards).</summary>
    private List<WayPlace> UnreachedWithout(GridGraph graph, FurnitureItem piece)
    {
        piece.SetBoxColliderLayer(true);
        RescanUnder(graph, piece);
        var left = _grid.Way.UnreachedPlaces();
        piece.SetBoxColliderLayer(false);
        RescanUnder(graph, piece);
        return left;
    }

    private static void RescanUnder(GridGraph graph, FurnitureItem piece)
    {
        foreach (var box in piece.boxColliders)
            if (box.IsActive) graph.Rescan(box.WorldBounds);
    }

    /// <summary>Takes a standing piece up as the player would and puts it into the warehouse.</summary>
    private void StoreFromLayout(FurnitureItem piece)
    {
        _grid.Edit.targetTrans = piece;
        _grid.Placement.CleanGridCell(piece);
        piece.Owner.SetParent(_grid.selectGridObj);
        _grid.Edit.PutAway(piece);
    }

    private static string Describe(WayPlace place) =>
        place.Piece?.dataInfo is { } entry ? $"{place.What} of {entry.info.name}" : place.What;
}
