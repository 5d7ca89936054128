/*
 * Follows a machine through the calls the editor makes and checks that the machine registry, the
 * orders and the cook keep up. ReplaceFurnitureObj and EnterEditor pick a standing piece up, and
 * RecyclableFurnitureObj stores it. CreateFurnitureObj takes it out of the warehouse again, and
 * SureObj sets it down or CancelEditor gives it up. The café runs on between these steps, because
 * guests and staff react only as frames pass.
 */
using Cafe.Engine.Platform;
using Cafe.Game.Layout;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Staff;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Layout;

/// <summary>Machines put into storage and set down again in the three-hour café: orders, waiters and cooks follow.</summary>
public sealed class MachineStorageTests : IDisposable
{
    private readonly ThreeHourCafe _cafe = new();
    private readonly List<LogLine> _logged = [];
    private readonly IDisposable _sink;

    /// <summary>
    /// The sink listens to the café's world, so it is made in the constructor, after the field
    /// initialisers have built the café.
    /// </summary>
    public MachineStorageTests() => _sink = Log.AddSink(_logged.Add, _cafe.World);

    public void Dispose()
    {
        // The sink goes first, while the world it is bound to still exists.
        _sink.Dispose();
        _cafe.Dispose();
    }

    private GridController Grid => _cafe.Grid;

    private static MachineMgr Machines => MachineMgr.instance!;

    private FurnitureItem Standing(MachineType type) => _cafe.FloorPieces().Single(p => p.machine?.machineType == type);

    /// <summary>
    /// The piece must be in the editor before it can be stored. The assertion stops a test at once
    /// when storing is refused, as happens while a guest waits for the machine's dish.
    /// </summary>
    private void Store(FurnitureItem piece)
    {
        Grid.ReplaceFurnitureObj(piece);
        Grid.EnterEditor(piece.Surface, true);
        Assert.True(Grid.RecyclableFurnitureObj());
        _cafe.Step(2);
    }

    /// <summary>
    /// Counts only guests who have ordered and not been served, and of those only the ones with a
    /// dish from this machine in the order.
    /// </summary>
    private List<Customer> Awaiting(MachineType type) =>
        _cafe.World.FindBehaviours<Customer>().Where(c => c.m_CustomerState == Customer.CustomerState.WaitToServe && c.currentOrderInfo.Any(d => d.MachineType == type)).ToList();

    private void StepUntil(Func<bool> done, int seconds)
    {
        // One step is 1/60 s, so the limit is seconds × 60 frames. A condition that already holds
        // costs no step.
        for (var frame = 0; frame < seconds * 60 && !done(); frame++) _cafe.Step(1);
        Assert.True(done(), $"not within {seconds} s");
    }

    /// <summary>The warehouse's piece of that kind, taken out: in hand where it appears.</summary>
    private FurnitureItem InHandFromStorage(MachineType type)
    {
        var entry = WareHouseMgr.Instance.GetWareHouseList().Single(e => e.info.varietyOfDishes == type.ToString());
        // Placement is passed as the callback of the commit, so the warehouse is told when the
        // piece is set down and not when it is taken in hand.
        var piece = Grid.CreateFurnitureObj(new FurnitureDataInfo { info = entry.info, skinInfo = entry.skinInfo }, () => WareHouseMgr.Instance.Placement(entry))!;
        Grid.EnterEditor(piece.Surface, false);
        return piece;
    }

    /// <summary>The warehouse's piece of that kind, taken out and set down where it appears.</summary>
    private FurnitureItem PlaceFromStorage(MachineType type)
    {
        var piece = InHandFromStorage(type);
        Assert.True(Grid.SureObj());
        _cafe.Step(60);
        return piece;
    }

    [Theory]
    [InlineData(MachineType.coffeeMaker)]
    [InlineData(MachineType.teaMaker)]
    public void A_stored_machine_takes_its_dishes_with_it_and_the_one_set_down_again_is_the_one_in_use(MachineType type)
    {
        Assert.Same(Standing(type).machine, Machines.getMachine(type));
        Store(Standing(type));

        Assert.Null(Machines.getMachine(type));
        Assert.DoesNotContain(type, Machines.machineTypes);
        Assert.DoesNotContain(Machines.machineWithId.Values, m => m.Owner.IsDestroyed);
        // Orders are drawn at random, so one draw proves little; 200 make a dish of the stored
        // machine very likely to show up. A null order counts as one without dishes.
        for (var i = 0; i < 200; i++)
            Assert.DoesNotContain(Cafe.Game.Service.Dishes.DishMgr.instance.GetRandomOrder() ?? [], d => d.MachineType == type);

        var again = PlaceFromStorage(type);
        Assert.Same(again.machine, Machines.getMachine(type));
        Assert.Contains(type, Machines.machineTypes);
    }

    [Fact]
    public void A_stored_cake_maker_keeps_its_cook_who_works_at_it_again_when_it_is_set_down()
    {
        var cakeMaker = Standing(MachineType.cakeMaker).machine!;
        var cook = cakeMaker.Cooker!;
        Assert.NotNull(cook);
        // The id is read before storing, so that the cook can be looked up on its own once the
        // machine is gone.
        var cookId = cook.staffInfo!.id;

        Store(Standing(MachineType.cakeMaker));
        Assert.False(cook.Owner.IsDestroyed);
        Assert.Same(cook, StaffMgr.instance!.GetStaff(cookId));
        Assert.True(StaffMgr.instance.CheckStaffUnlockState(cookId));
        Assert.Null(Machines.getMachine(MachineType.cakeMaker));
        // −1 means that no cook is assigned to that machine. The cook stays employed and unlocked,
        // only without a workplace.
        Assert.Equal(-1, StaffMgr.instance.GetCookPosInfo(cakeMaker.GetMachineId()));

        var again = PlaceFromStorage(MachineType.cakeMaker).machine!;
        Assert.Same(cook, again.Cooker);
        Assert.True(again.hasCook);
        Assert.Same(again, Machines.getMachine(MachineType.cakeMaker));
        Assert.Equal(cookId, StaffMgr.instance.GetCookPosInfo(again.GetMachineId()));
    }

    [Theory]
    [InlineData(MachineType.coffeeMaker)]
    [InlineData(MachineType.teaMaker)]
    public void The_only_machine_of_a_dish_a_guest_waits_for_stays_until_nobody_waits_for_it(MachineType type)
    {
        // Guests have to come in and order first, which the test waits for instead of forcing.
        StepUntil(() => Awaiting(type).Count > 0, 300);
        var piece = Standing(type);
        Grid.ReplaceFurnitureObj(piece);
        Grid.EnterEditor(piece.Surface, true);

        // A refusal must change nothing: the machine stays registered and the warehouse gets no
        // entry.
        Assert.False(Grid.RecyclableFurnitureObj());
        Assert.Contains(_logged, l => l.Text.Contains("tips_machineAwaited"));
        Assert.Same(piece.machine, Machines.getMachine(type));
        Assert.Contains(type, Machines.machineTypes);
        Assert.DoesNotContain(WareHouseMgr.Instance.GetWareHouseList(), e => e.info.varietyOfDishes == type.ToString());

        // After the refusal the piece is still in hand. It has to be set down again before the
        // waiting guests can be served and the second attempt can succeed.
        Assert.True(Grid.SureObj());
        StepUntil(() => Awaiting(type).Count == 0, 300);
        Grid.ReplaceFurnitureObj(piece);
        Grid.EnterEditor(piece.Surface, true);
        Assert.True(Grid.RecyclableFurnitureObj());
        Assert.Null(Machines.getMachine(type));
    }

    [Theory]
    [InlineData(MachineType.coffeeMaker)]
    [InlineData(MachineType.teaMaker)]
    public void A_machine_in_hand_makes_nothing_and_a_cancelled_one_leaves_no_guest_waiting_for_it(MachineType type)
    {
        Store(Standing(type));
        InHandFromStorage(type);
        // Checked once a second for 20 seconds, since a guest could order at any time while the
        // machine is held.
        for (var second = 0; second < 20; second++)
        {
            _cafe.Step(60);
            Assert.Null(Machines.getMachine(type));
            Assert.Empty(Awaiting(type));
        }

        // Cancelling returns to a café without this machine, so the registry must stay empty for
        // another minute of guests.
        Grid.CancelEditor();
        for (var second = 0; second < 60; second++)
        {
            _cafe.Step(60);
            Assert.Empty(Awaiting(type));
        }
        Assert.Null(Machines.getMachine(type));
        Assert.DoesNotContain(type, Machines.machineTypes);
    }
}
