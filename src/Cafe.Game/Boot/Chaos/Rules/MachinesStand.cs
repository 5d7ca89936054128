using Cafe.Engine.Scene;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Machines;

namespace Cafe.Game.Boot.Chaos;

/// <summary>
/// Every machine the registry knows stands in the café, and every dish an ordinary guest waits
/// for can be made by a machine that does (after <see cref="GraceSeconds"/>, for a change in between).
/// </summary>
public sealed class MachinesStand : ICafeRule
{
    public const double GraceSeconds = 1;

    private readonly Lasting<(object Who, object Fault)> _faults = new();

    public string Name => "machines";

    public void Attach(World world) => _faults.Clear();

    public string? Check(World world)
    {
        if (MachineMgr.instance is not { } registry) return null;
        var now = world.Clock.Time;
        string? broken = null;
        foreach (var machine in registry.machines.Values) broken ??= Gone(machine, now, "that orders use");
        foreach (var machine in registry.machinesNeedCook.Values) broken ??= Gone(machine, now, "waiting for a cook");
        foreach (var machine in registry.machineWithId.Values) broken ??= Gone(machine, now, "known by its device id");
        foreach (var customer in CafeCensus.Of(world).Customers)
        {
            // A story guest orders the dish of its story, whether or not its machine is in yet: the game sends the player to the store for it.
            if (customer.m_CustomerState != Customer.CustomerState.WaitToServe || customer.IsStoryCustomer) continue;
            foreach (var dish in customer.currentOrderInfo)
            {
                if (registry.getMachine(dish.MachineType) is { Owner.IsDestroyed: false }) continue;
                if (_faults.Holds((customer, dish.MachineType), now) <= GraceSeconds) continue;
                broken ??= $"{customer.Owner.Name} ({customer.m_CustomerState}) waits for {dish.DishName} ({dish.MachineType}), which no machine standing in the café makes " +
                           $"(usable: {string.Join(", ", registry.machines.Keys)}; waiting for a cook: {string.Join(", ", registry.machinesNeedCook.Keys)})";
            }
        }
        _faults.Sweep();
        return broken;
    }

    private string? Gone(Machine machine, double now, string what)
    {
        if (!machine.Owner.IsDestroyed || _faults.Holds((machine, what), now) <= GraceSeconds) return null;
        return $"the {machine.machineType} machine {what} is registered but no longer stands in the café";
    }
}
