using Cafe.Engine.Scene;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Machines;

namespace Cafe.Game.Boot.Chaos;

/// <summary>
/// Every machine the registry knows stands in the café, and every dish a seated guest waits for
/// can be made by a machine that does (after <see cref="GraceSeconds"/>, for a change in between).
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
            if (customer.m_CustomerState != Customer.CustomerState.WaitToServe) continue;
            foreach (var dish in customer.currentOrderInfo)
            {
                var maker = registry.getMachine(dish.MachineType);
                var fault = $"{customer.Owner.Name} waits for {dish.DishName}, which no machine standing in the café makes";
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
