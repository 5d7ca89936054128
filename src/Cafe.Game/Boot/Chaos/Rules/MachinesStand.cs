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

    private readonly Lasting<(object Who, string Fault)> _faults = new();

    public string Name => "machines";

    public void Attach(World world) => _faults.Clear();

    public string? Check(World world)
    {
        if (MachineMgr.instance is not { } registry) return null;
        var now = world.Clock.Time;
        string? broken = null;
        foreach (var (type, machine) in registry.machines)
            broken ??= Gone(machine, now, $"the {type} machine orders use");
        foreach (var (type, machine) in registry.machinesNeedCook)
            broken ??= Gone(machine, now, $"the {type} machine waiting for a cook");
        foreach (var (id, machine) in registry.machineWithId)
            broken ??= Gone(machine, now, $"machine {id}");
        foreach (var customer in CafeCensus.Of(world).Customers)
        {
            // A story guest orders the dish of its story, whether or not its machine is in yet: the game sends the player to the store for it.
            if (customer.m_CustomerState != Customer.CustomerState.WaitToServe || customer.IsStoryCustomer) continue;
            foreach (var dish in customer.currentOrderInfo)
            {
                var maker = registry.getMachine(dish.MachineType);
                var fault = $"{customer.Owner.Name} ({customer.m_CustomerState}) waits for {dish.DishName} ({dish.MachineType}), which no machine standing in the café makes " +
                            $"(usable: {string.Join(", ", registry.machines.Keys)}; waiting for a cook: {string.Join(", ", registry.machinesNeedCook.Keys)})";
                if (maker is { Owner.IsDestroyed: false }) continue;
                if (_faults.Holds((customer, fault), now) > GraceSeconds) broken ??= fault;
            }
        }
        _faults.Sweep();
        return broken;
    }

    private string? Gone(Machine machine, double now, string what)
    {
        if (!machine.Owner.IsDestroyed) return null;
        var fault = $"{what} is registered but no longer stands in the café";
        return _faults.Holds((machine, fault), now) > GraceSeconds ? fault : null;
    }
}
