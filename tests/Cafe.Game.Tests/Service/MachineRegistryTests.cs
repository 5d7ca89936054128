/*
 * Checks how the machine registry keeps track of which machine serves each type. The constructor
 * places the registry and records its two notifications, and Device then creates machines that
 * enter themselves in it. A machine that needs a cook is held apart until SetCookPos gives it one,
 * and only then counts as usable. The tests compare the registry's lookups and lists with the
 * recorded notifications.
 */
using Cafe.Game.Shell;
using Cafe.Engine.Scene;
using Cafe.Game.Layout;
using Cafe.Game.Service.Machines;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Service;

public sealed class MachineRegistryTests : GameTest
{
    private readonly MachineMgr _registry;
    /// <summary>
    /// Types in the order they were announced as usable, with repeats kept so that a double
    /// announcement shows up.
    /// </summary>
    private readonly List<MachineType> _usable = [];
    private int _listChanges;

    /// <summary>
    /// Subscribes before any machine exists, so the first announcement is caught as well.
    /// </summary>
    public MachineRegistryTests()
    {
        _registry = GameWorld.Place<MachineMgr>(new SceneObject("MachineMgr", world: World));
        _registry.TypeBecameUsable += _usable.Add;
        _registry.UsableTypesChanged += () => _listChanges++;
    }

    /// <summary>
    /// Goes through SetMachineInfo with the type already set, and the tests find the machine in the
    /// registry straight afterwards.
    /// </summary>
    private Machine Device(int id, MachineType type, bool needsCook = false)
    {
        var machine = new SceneObject($"Device{id}", world: World).AddComponent<Machine>();
        machine.machineType = type;
        machine.SetMachineInfo(new FurnitureInfo { id = id, type = 1, isNeedCook = needsCook ? 1 : 0 });
        return machine;
    }

    [Fact]
    public void The_first_machine_of_a_type_is_the_usable_one_and_a_second_is_known_by_id_only()
    {
        var first = Device(1, MachineType.coffeeMaker);
        var second = Device(2, MachineType.coffeeMaker);

        Assert.Same(first, MachineMgr.instance!.getMachine(MachineType.coffeeMaker));
        Assert.Same(second, _registry.machineWithId[2]);
        Assert.Equal([MachineType.coffeeMaker], _registry.machineTypes);
        Assert.Equal([MachineType.coffeeMaker], _usable);
        Assert.Equal(1, _listChanges);
        // Two coffee machines stand in the café, yet the count is 1, because the second adds no
        // new type.
        Assert.Equal(1, _registry.GetMachineCount());
    }

    [Fact]
    public void When_the_machine_in_use_leaves_another_of_its_type_takes_over_and_with_none_left_the_type_is_gone()
    {
        var first = Device(1, MachineType.coffeeMaker);
        var second = Device(2, MachineType.coffeeMaker);
        var cake = Device(7, MachineType.cakeMaker, needsCook: true);
        var otherCake = Device(8, MachineType.cakeMaker, needsCook: true);

        // Removing the machine in use hands its role to the second one of the same type, and the
        // removed id is forgotten.
        _registry.RemoveMachine(first);
        Assert.Same(second, _registry.getMachine(MachineType.coffeeMaker));
        Assert.False(_registry.machineWithId.ContainsKey(1));
        _registry.RemoveMachine(cake);
        Assert.Same(otherCake, _registry.GetMachineNeedCook(MachineType.cakeMaker));
        // The type stays listed once, as another cake machine still waits for a cook.
        Assert.Equal(["cakeMaker"], _registry.needCookMachineList);

        // Taken after the earlier removals, so that only the loss of the last coffee machine is
        // counted.
        var changes = _listChanges;
        _registry.RemoveMachine(second);
        Assert.Null(_registry.getMachine(MachineType.coffeeMaker));
        Assert.Empty(_registry.machineTypes);
        Assert.Equal(changes + 1, _listChanges);
    }

    [Fact]
    public void A_machine_that_needs_a_cook_waits_for_one_and_becomes_usable_when_its_cook_is_restored()
    {
        var cake = Device(7, MachineType.cakeMaker, needsCook: true);

        // The plain lookup hides a machine without a cook; the flag in the next call includes it.
        Assert.Null(_registry.getMachine(MachineType.cakeMaker));
        Assert.Same(cake, _registry.getMachine(MachineType.cakeMaker, isNeedCheckCookMachine: true));
        Assert.Same(cake, _registry.GetMachineNeedCook(MachineType.cakeMaker));
        Assert.Equal(["cakeMaker"], _registry.needCookMachineList);
        Assert.Empty(_usable);

        var cook = new SceneObject("Cook", world: World);
        // Finds the machine by its device id, attaches the cook to it and moves the machine over
        // to the usable ones.
        _registry.SetCookPos(7, cook);

        Assert.Same(cake, _registry.getMachine(MachineType.cakeMaker));
        Assert.True(cake.HasCook());
        Assert.Same(cake.Owner, cook.Parent);
        Assert.Empty(_registry.needCookMachineList);
        Assert.Equal([MachineType.cakeMaker], _usable);
        Assert.Empty(_registry.GetMachineCookState());
        // A cook for an unknown device id changes nothing.
        _registry.SetCookPos(99, new SceneObject("Other", world: World));
        Assert.Single(_usable);
    }

    [Fact]
    public void Clearing_forgets_every_machine()
    {
        Device(1, MachineType.teaMaker);
        Device(2, MachineType.cakeMaker, needsCook: true);
        // One usable and one waiting machine are present, so both sides of the registry have
        // something to clear.
        _registry.ClearInfo();
        Assert.Empty(_registry.machines);
        Assert.Empty(_registry.machinesNeedCook);
        Assert.Empty(_registry.machineWithId);
        Assert.Empty(_registry.machineTypes);
        Assert.Empty(_registry.needCookMachineList);
    }
}
