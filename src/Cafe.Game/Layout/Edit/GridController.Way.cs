using System.Numerics;
using Cafe.Engine.Navigation;
using Cafe.Engine.Physics;
using Cafe.Engine.Scene;

namespace Cafe.Game.Layout;

// Whether a floor piece set down at its preview still lets guests and staff walk from the
// door to every seat and machine: a flood over the path graph with the piece's colliders
// stamped in. Places that could not be reached before the piece was picked up are not asked,
// and a café whose door was already closed by other pieces (a layout of old) is not judged.
public sealed partial class GridController
{
    private readonly Queue<int> _flood = new();
    private bool[] _reached = [];
    private bool[] _stamped = [];
    private List<List<Vector3>>? _wayPlaces;
    private bool _doorReachesInside;

    /// <summary>The places others need, each a list of points of which one must be reachable; null until asked.</summary>
    private List<List<Vector3>> WayPlaces(FurnitureItem held)
    {
        if (_wayPlaces != null) return _wayPlaces;
        var places = new List<List<Vector3>>();
        var graph = World.Pathfinder.Graph;
        _doorReachesInside = FloodFromDoor(graph, stamp: false) && Reached(graph, (DoorPoint() ?? Vector3.Zero) + Vector3.UnitZ * 1.5f);
        foreach (var piece in sceneGridObjsRoot.GetComponentsInChildren<FurnitureItem>())
        {
            if (piece == held || piece.Surface != 0) continue;
            foreach (var place in PlacesOf(piece))
                if (place.Exists(p => Reached(graph, p))) places.Add(place);
        }
        return _wayPlaces = places;
    }

    /// <summary>Each seat's approach points (or the seat itself) and a machine's making spot.</summary>
    private static IEnumerable<List<Vector3>> PlacesOf(FurnitureItem piece)
    {
        foreach (var seat in piece.list)
        {
            var points = seat.goToPosList.Select(p => p.Position).ToList();
            if (points.Count == 0) points.Add(seat.Owner.Position);
            yield return points;
        }
        if (piece.machine?.makingPos is { } making) yield return [making.Position];
    }

    /// <summary>Whether the door still reaches every place it reached, and the held piece's own, with the piece at its preview.</summary>
    private bool KeepsTheWayOpen(FurnitureItem held)
    {
        var graph = World.Pathfinder.Graph;
        if (!graph.IsScanned) return true;
        var places = WayPlaces(held);
        if (!_doorReachesInside) return true;
        StampColliders(graph, held);
        if (!FloodFromDoor(graph, stamp: true)) return true; // no door to walk from: nothing to keep open
        foreach (var place in places.Concat(PlacesOf(held)))
            if (!place.Exists(p => Reached(graph, p))) return false;
        return true;
    }

    /// <summary>Floods the walkable cells from the door (with the stamped cells blocked when asked); false when the door has no walkable cell.</summary>
    private bool FloodFromDoor(GridGraph graph, bool stamp)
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

    /// <summary>A point counts as reached when a reached cell is at it or right next to it (spots stand close to their furniture).</summary>
    private bool Reached(GridGraph graph, Vector3 point)
    {
        var layout = graph.Layout;
        var (cx, cz) = layout.CellOf(point);
        for (var dz = -1; dz <= 1; dz++)
        for (var dx = -1; dx <= 1; dx++)
            if (layout.Contains(cx + dx, cz + dz) && _reached[layout.Index(cx + dx, cz + dz)]) return true;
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
    private Vector3 OutsideTheDoor() => (DoorPoint() ?? Vector3.Zero) - Vector3.UnitZ;

    /// <summary>The places are asked afresh for the next piece picked up.</summary>
    private void ForgetWayPlaces() => _wayPlaces = null;
}
