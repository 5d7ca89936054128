/*
 * Opens the saved café through ThreeHourCafe and checks the layout that comes out of loading it.
 * One test walks the path graph from the street to the machines and seats, one compares what
 * stands with what was sent to the warehouse, and one runs the floor pieces through the editor on
 * their own cells. xUnit builds the class anew for each test, so each starts from a freshly opened
 * save.
 */
using System.Numerics;
using Cafe.Engine.Navigation;
using Cafe.Game.Layout;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.People;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Layout;

/// <summary>
/// The three-hour save, whose furniture closed in a machine and several seats when it was
/// written, opened by today's game: the café comes up with every place reachable again.
/// </summary>
public sealed class ClosedInCafeTests : IDisposable
{
    private readonly ThreeHourCafe _cafe = new();

    public void Dispose() => _cafe.Dispose();

    private GridController Grid => _cafe.Grid;

    private List<FurnitureItem> FloorPieces() => _cafe.FloorPieces();

    /// <summary>Whether a walker starting on the pavement outside the door gets a path that ends at the point.</summary>
    private bool Walkable(Vector3 point)
    {
        var graph = _cafe.World.Pathfinder.Graph;
        var path = graph.FindPath(Grid.DoorPoint()!.Value - Vector3.UnitZ, point);
        // A path can come back without error yet stop short, so its end point must also lie within
        // arrival distance; only X and Z count, which leaves height differences out.
        return !path.Error && Vector2.Distance(new Vector2(path.EndPoint.X, path.EndPoint.Z), new Vector2(point.X, point.Z)) <= PlayerMove.ArrivalTolerance;
    }

    [Fact]
    public void Every_machine_and_every_seat_can_be_walked_to_from_the_street()
    {
        var machines = _cafe.World.FindBehaviours<Machine>().Where(m => !m.Owner.IsDestroyed).ToList();
        Assert.NotEmpty(machines);
        Assert.All(machines, m => Assert.True(Walkable(m.makingPos!.Position), $"the making point of the {m.machineType}"));
        var seats = FloorPieces().SelectMany(p => p.list).ToList();
        Assert.NotEmpty(seats);
        // One reachable approach point is enough for a seat, and a seat without any is tested at
        // its own position.
        Assert.All(seats, s => Assert.True((s.goToPosList.Count > 0 ? s.goToPosList.Select(p => p.Position) : [s.Owner.Position]).Any(Walkable),
            $"{s.Owner.Name} of {s.item?.dataInfo?.info.name}"));
    }

    [Fact]
    public void What_closed_the_way_waits_in_storage_and_everything_else_still_stands()
    {
        var stored = WareHouseMgr.Instance.GetWareHouseList().Select(e => (e.info.type, e.info.id)).ToList();
        Assert.NotEmpty(stored);
        var standing = FloorPieces().Select(p => (p.dataInfo!.info.type, p.dataInfo.info.id)).ToList();
        // Pieces match by type and id, so a stored piece with a twin still standing would fail
        // here.
        Assert.All(stored, piece => Assert.DoesNotContain(piece, standing));
        Assert.True(standing.Count >= 14, $"{standing.Count} floor pieces still stand");
    }

    [Fact]
    public void Every_floor_piece_picked_up_and_set_down_where_it_stood_is_accepted()
    {
        foreach (var piece in FloorPieces())
        {
            var home = piece.currentGridCell;
            Grid.ReplaceFurnitureObj(piece);
            Grid.EnterEditor(piece.Surface, true);
            Assert.False(Grid.PreviewBlockedByPath, $"{piece.dataInfo!.info.name} is red on its own cells");
            Assert.True(Grid.SureObj(), $"{piece.dataInfo.info.name} could not be set down where it stood");
            // Same cell object, not just equal coordinates.
            Assert.Same(home, piece.currentGridCell);
        }
    }
}
