using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Bench;
using Cafe.Game.Boot;
using Cafe.Game.Boot.Simulation;
using Cafe.Game.Economy;
using Cafe.Game.Service.Customers;
using Cafe.Game.Tests.Audio;

namespace Cafe.Game.Tests.Service;

/// <summary>
/// The shipped game started on a seed with the busy bench café of twelve seats built in it,
/// a report watching its guests and every bill counted, for the long runs of the service.
/// </summary>
public abstract class BusyCafeTest : IDisposable
{
    private readonly GameStart _start;

    protected BusyCafeTest(int seed)
    {
        _start = GameStart.Create(new StartSettings(Path.GetTempPath(), new ShippedResources(), new MemoryKeyValueStore()) { Seed = seed });
        Cafe = ServiceBenchCafe.Build(World, seats: 12);
        Report.Watch(Cafe.Spawner);
        Cafe.Spawner.Spawned += c => c.Paid += (customer, amount) =>
        {
            Payments[customer] = Payments.GetValueOrDefault(customer) + 1;
            Paid += amount;
        };
    }

    protected World World => _start.World;

    protected ServiceBenchCafe Cafe { get; }

    protected SimulationReport Report { get; } = new();

    /// <summary>The sum of every bill paid so far.</summary>
    protected BigValue Paid { get; private set; } = BigValue.Zero;

    /// <summary>How many bills each customer paid.</summary>
    protected Dictionary<Customer, int> Payments { get; } = [];

    public void Dispose() => World.Current = null;
}
