using System.Numerics;
using Cafe.Engine.Navigation;
using Cafe.Engine.Physics;
using Cafe.Engine.Scene;
using Cafe.Game.Service.People;

namespace Cafe.Game.Layout;

// Whether the café lets guests and staff walk from the street through the door to every seat,
// making point and cook point: a flood over the path graph (with the piece in hand stamped in
// where it is previewed), judged on the whole café each time, by the rule the walkers follow.
public sealed class WayCheck
{
    private readonly GridController _grid;

    internal WayCheck(GridController grid) => _grid = grid;

    /// <summary>A cook does not walk to its post: floor beside the machine within half a cell will do.</summary>
    public const float CookReach = 0.5f;

    private readonly Queue<int> _flood = new();
    private bool[] _reached = [];
    private bool[] _stamped = [];
    private List<WayPlace>? _wayPlaces;

    /// <summary>The places of every floor piece but the one in hand, asked once per piece picked up.</summary>
    private List<WayPlace> WayPlaces(FurnitureItem? held)
    {
        if (_wayPlaces != null) return _wayPlaces;
        var places = new List<WayPlace>();
        if (_grid.Builder.DoorPoint() is { } door) places.Add(new WayPlace(null, "the door", [door + Vector3.UnitZ * 1.5f], CookReach));
        foreach (var piece in FloorPieces())
            if (piece != held) places.AddRange(PlacesOf(piece));
        return _wayPlaces = places;
    }

    internal IEnumerable<FurnitureItem> FloorPieces() =>
        _grid.sceneGridObjsRoot.GetComponentsInChildren<FurnitureItem>().Where(p => p.Surface == 0 && p != _grid.Builder.curSignBoardItem && p.dataInfo != null);

    /// <summary>Each seat's approach points and serving points (or the seat itself), a machine's making point and, with a cook, its cook point.</summary>
    private static IEnumerable<WayPlace> PlacesOf(FurnitureItem piece)
    {
        foreach (var seat in piece.list)
        {
            yield return new WayPlace(piece, "a seat", PointsOr(seat.goToPosList, seat.Owner), PlayerMove.ArrivalTolerance);
            yield return new WayPlace(piece, "a seat's serving point", PointsOr(seat.serverPosList, seat.Owner), PlayerMove.ArrivalTolerance);
        }
        if (piece.machine is not { } machine) yield break;
        if (machine.makingPos is { } making) yield return new WayPlace(piece, "the making point", [making.Position], PlayerMove.ArrivalTolerance);
        if (machine.isNeedCook && machine.cookPos is { } cook) yield return new WayPlace(piece, "the cook point", [cook.Position], CookReach);
    }

    private static List<Vector3> PointsOr(List<SceneObject> points, SceneObject seat) =>
        points.Count > 0 ? points.Select(p => p.Position).ToList() : [seat.Position];

    /// <summary>Whether every place of the café, the held piece's own included, stays reachable with the piece at its preview.</summary>
    internal bool KeepsTheWayOpen(FurnitureItem held)
    {
        var graph = _grid.World.Pathfinder.Graph;
        if (!graph.IsScanned) return true;
        StampColliders(graph, held);
        // Without a walkable pavement at the door there is no way to keep open; a piece standing on it closes the way.
        if (!FloodFromStreet(graph, stamp: true)) return !FloodFromStreet(graph, stamp: false);
        return WayPlaces(held).Concat(PlacesOf(held)).All(place => IsReached(graph, place));
    }

    /// <summary>The places of the café as it stands that cannot be reached from the street (nothing in hand).</summary>
    public List<WayPlace> UnreachedPlaces()
    {
        var graph = _grid.World.Pathfinder.Graph;
        ForgetWayPlaces();
        var places = WayPlaces(null);
        ForgetWayPlaces();
        if (!graph.IsScanned) return [];
        if (!FloodFromStreet(graph, stamp: false)) return places;
        return places.Where(place => !IsReached(graph, place)).ToList();
    }

    /// <summary>Floods the walkable cells from the pavement outside the door (with the stamped cells blocked when asked); false when that has no walkable cell.</summary>
    private bool FloodFromStreet(GridGraph graph, bool stamp)
    {
        var layout = graph.Layout;
        if (_reached.Length != layout.CellCount) _reached = new bool[layout.CellCount];
        Array.Clear(_reached);
        var start = NearestOpen(graph, OutsideTheDoor(), stamp);
        if (start < 0) return false;
        _flood.Clear();
        _flood.Enqueue(start);
        _reached[start] = true;
        while (_flood.TryDequeue(out var index))
        {
            int x = index % layout.Width, z = index / layout.Width;
            Visit(graph, x + 1, z, stamp);
            Visit(graph, x - 1, z, stamp);
            Visit(graph, x, z + 1, stamp);
            Visit(graph, x, z - 1, stamp);
        }
        return true;
    }

    private void Visit(GridGraph graph, int x, int z, bool stamp)
    {
        if (!Open(graph, x, z, stamp)) return;
        var index = graph.Layout.Index(x, z);
        if (_reached[index]) return;
        _reached[index] = true;
        _flood.Enqueue(index);
    }

    private bool Open(GridGraph graph, int x, int z, bool stamp) =>
        graph.IsWalkable(x, z) && !(stamp && _stamped[graph.Layout.Index(x, z)]);

    private bool IsReached(GridGraph graph, WayPlace place) => place.Points.Exists(p => Reached(graph, p, place.Reach));

    /// <summary>
    /// A point counts as reached when a reached cell's square lies within <paramref name="reach"/>
    /// of it: a walker's path ends on the nearest reachable point and counts only that close.
    /// </summary>
    private bool Reached(GridGraph graph, Vector3 point, float reach)
    {
        var layout = graph.Layout;
        var (cx, cz) = layout.CellOf(point);
        var squared = reach * reach;
        for (var dz = -1; dz <= 1; dz++)
        for (var dx = -1; dx <= 1; dx++)
        {
            if (!layout.Contains(cx + dx, cz + dz)) continue;
            var index = layout.Index(cx + dx, cz + dz);
            if (_reached[index] && layout.DistanceSquaredToCell(point, index) <= squared) return true;
        }
        return false;
    }

    private int NearestOpen(GridGraph graph, Vector3 point, bool stamp)
    {
        var layout = graph.Layout;
        var (cx, cz) = layout.CellOf(point);
        for (var r = 0; r <= 2; r++)
        for (var dz = -r; dz <= r; dz++)
        for (var dx = -r; dx <= r; dx++)
            if (layout.Contains(cx + dx, cz + dz) && Open(graph, cx + dx, cz + dz, stamp)) return layout.Index(cx + dx, cz + dz);
        return -1;
    }

    /// <summary>Marks the graph cells the held piece's colliders would block where it is previewed.</summary>
    private void StampColliders(GridGraph graph, FurnitureItem held)
    {
        var layout = graph.Layout;
        if (_stamped.Length != layout.CellCount) _stamped = new bool[layout.CellCount];
        Array.Clear(_stamped);
        var half = layout.CellSize * 0.5f * (1f - graph.CollisionShrink);
        foreach (var box in held.boxColliders)
        {
            if (!box.IsActive) continue;
            var bounds = box.WorldBounds;
            var (minX, minZ) = layout.CellOf(bounds.Min - new Vector3(half, 0, half));
            var (maxX, maxZ) = layout.CellOf(bounds.Max + new Vector3(half, 0, half));
            for (var z = Math.Max(0, minZ); z <= Math.Min(layout.Depth - 1, maxZ); z++)
            for (var x = Math.Max(0, minX); x <= Math.Min(layout.Width - 1, maxX); x++)
            {
                var centre = layout.CellCenter(x, z);
                var cell = new Bounds(centre with { Y = centre.Y + (graph.CollisionBottom + graph.CollisionTop) * 0.5f },
                    new Vector3(half * 2, graph.CollisionTop - graph.CollisionBottom, half * 2));
                if (cell.Intersects(bounds)) _stamped[layout.Index(x, z)] = true;
            }
        }
    }

    /// <summary>Just outside the door, on the pavement: the flood starts there.</summary>
    private Vector3 OutsideTheDoor() => (_grid.Builder.DoorPoint() ?? Vector3.Zero) - Vector3.UnitZ;

    /// <summary>The places are asked afresh for the next piece picked up.</summary>
    internal void ForgetWayPlaces() => _wayPlaces = null;
}
