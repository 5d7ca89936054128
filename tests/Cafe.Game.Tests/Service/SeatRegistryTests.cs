/*
 * Checks how seats enter TablePosMgr, how they are handed out and freed, and how a seat keeps its
 * furniture and its own points in step. A seat lists itself when it first runs, so the tests
 * create seats, step the world once and only then ask the registry. Ordinary seats wait in a
 * first-in, first-out line, while seats with a story flag go to separate lists.
 */
using Cafe.Engine.Scene;
using Cafe.Game.Layout;
using Cafe.Game.Service.Seating;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Service;

public sealed class SeatRegistryTests : GameTest
{
    /// <summary>
    /// The flags are set before the first step, because that is when the seat picks the list it
    /// joins. With no flag set it becomes an ordinary free seat.
    /// </summary>
    private TablePos Seat(string name, bool vip = false, bool side = false, bool door = false)
    {
        var seat = new SceneObject(name, world: World).AddComponent<TablePos>();
        seat.IsVipPos = vip;
        seat.SideStoryPos = side;
        seat.VipDoorPos = door;
        return seat;
    }

    private void Step() => World.Step(1 / 60f);

    [Fact]
    public void Seats_list_themselves_when_they_first_run_and_are_handed_out_first_free_first_out()
    {
        var a = Seat("A");
        var b = Seat("B");
        var c = Seat("C");
        Step();
        var registry = TablePosMgr.instance;
        Assert.Equal([a, b, c], registry.freeTablePos);

        var first = registry.getFreeTable();
        var second = registry.getFreeTable();
        Assert.Same(a, first);
        Assert.Same(b, second);

        // Freed in the order B, A: they queue behind the seat that was already free.
        second!.setFree();
        // C was never handed out, so it is still at the front, and the line is now C, B, A.
        first!.setFree();
        Assert.Same(c, registry.getFreeTable());
        Assert.Same(b, registry.getFreeTable());
        Assert.Same(a, registry.getFreeTable());
        Assert.Null(registry.getFreeTable());
        Assert.False(registry.CanGetFreeTable());
    }

    [Fact]
    public void Story_places_go_to_their_own_lists_and_a_destroyed_seat_leaves_the_list()
    {
        var sofa = Seat("Sofa1", vip: true);
        var side0 = Seat("Side0", side: true);
        var side1 = Seat("Side1", side: true);
        var door = Seat("Door", door: true);
        var plain = Seat("Plain");
        Step();
        var registry = TablePosMgr.instance;

        Assert.Equal([plain], registry.freeTablePos);
        // The sofa is taken off its list when handed out, so a second request gives null.
        Assert.Same(sofa, registry.getVipTable());
        Assert.Null(registry.getVipTable());
        // Side places are looked up by their position in the list, counted from 0. With two of
        // them, 2 is out of range and gives null.
        Assert.Same(side1, registry.getSideStoryPos(1));
        Assert.Same(side1, registry.getSideStoryPos(1)); // side places stay listed
        Assert.Null(registry.getSideStoryPos(2));
        Assert.Same(door, registry.getVipDoorPos());

        plain.Owner.Destroy();
        // The destroyed seat has to be gone from the list after this step, or a customer could be
        // sent to it.
        Step();
        Assert.Empty(registry.freeTablePos);
        Assert.Equal([side0, side1], registry.freeSidePos);
    }

    [Fact]
    public void Handing_out_a_seat_marks_it_on_its_furniture_and_freeing_clears_the_mark()
    {
        var table = new SceneObject("Table", world: World);
        var item = table.AddComponent<FurnitureItem>();
        // The seat is a child of the table, and its object name, "Seat1", is the key under which
        // the furniture records whether it is occupied.
        var seatObj = new SceneObject("Seat1", table);
        var seat = seatObj.AddComponent<TablePos>();
        Step();
        item.Init(new FurnitureDataInfo { info = new FurnitureInfo { type = 2 }, skinInfo = new SkinInfo() });
        // From here on the furniture and its seat know each other, which is what lets getFreeTable
        // below set the mark on the table.
        item.SetTablePosActive();

        var handed = TablePosMgr.instance.getFreeTable();
        Assert.Same(seat, handed);
        Assert.True(item.tableWithCustomerDict["Seat1"]);
        Assert.True(item.HasOccupiedSpot());

        seat.setFree();
        Assert.False(item.HasOccupiedSpot());
        Assert.Contains(seat, TablePosMgr.instance.freeTablePos);

        // Taking the furniture's seats away removes them from the free list too and clears the
        // link back, so no one is sent to a table being removed.
        item.RemoveTablePos();
        Assert.DoesNotContain(seat, TablePosMgr.instance.freeTablePos);
        Assert.Null(seat.item);
    }

    [Fact]
    public void Serving_points_cycle_and_approach_points_run_out()
    {
        var seat = Seat("S");
        var points = Enumerable.Range(0, 3).Select(i => new SceneObject($"P{i}", world: World)).ToList();
        seat.SetServerPosList(points);
        // The index starts at 0 and is moved before it is returned, so the first call gives 1, and
        // after the third point it wraps to 0.
        Assert.Equal([1, 2, 0, 1], new[] { seat.SetStaffIndex(), seat.SetStaffIndex(), seat.SetStaffIndex(), seat.SetStaffIndex() });
        Assert.Same(points[1], seat.GetStaffPos());
        Assert.False(seat.CheckAllStaffPos());

        Assert.Same(seat.Owner, seat.GetCurrentPos()); // no approach points: the seat itself
        // With no approach points there is nothing left to try, so the check is true from the
        // start.
        Assert.True(seat.CheckAllMoveToPos());
        seat.SetGoToPosList(points.Take(2));
        Assert.Same(points[0], seat.GetCurrentPos());
        seat.SetCustomerIndex();
        Assert.Same(points[1], seat.GetCurrentPos());
        Assert.False(seat.CheckAllMoveToPos());
        // Approach points do not wrap: stepping past the second of two makes the check true, and
        // only ResetCustomerIdx goes back to the first.
        seat.SetCustomerIndex();
        Assert.True(seat.CheckAllMoveToPos());
        seat.ResetCustomerIdx();
        Assert.Same(points[0], seat.GetCurrentPos());
    }
}
