using BenchmarkDotNet.Attributes;
using Cafe.Engine.Content;
using Cafe.Engine.Storage;
using Cafe.Game.Bench;
using Cafe.Game.Boot;
using Cafe.Game.Service.Customers;

namespace Cafe.Bench;

/// <summary>
/// One simulation frame of a busy café with its staff at work: 40 customers (24 seats kept
/// full, a queue, passers-by) and 8 staff, six waiters taking, making, carrying and billing
/// orders and two cooks at the cake and ice-cream makers. Target: under 1 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StaffFrameBenchmarks
{
    private GameStart _start = null!;
    private ServiceBenchCafe _cafe = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_start, _cafe) = BusyService.Build();
        var crew = StaffBenchCrew.Hire(_cafe, waiters: 6, cooks: 2);
        if (crew.Count != 8) throw new InvalidOperationException($"{crew.Count} staff, not 8");
        _cafe.Spawner.Enabled = false;
        _start.World.Step(BusyService.FrameTime);
        for (var frame = 0; frame < 60 * 60; frame++) Step();
        var inside = _start.World.FindBehaviours<Customer>().Count(c => !c.Owner.IsDestroyed);
        if (inside < 37) throw new InvalidOperationException($"{inside} customers, not about 40");
    }

    /// <summary>
    /// Patience never runs out; a seat or queue spot left is taken by a new guest at once, and
    /// passers-by keep 11 walking the street (the last queue spot is left for them to pass through), so the café stays at about 40 customers.
    /// </summary>
    [Benchmark]
    public void Step() => BusyService.Step(_start, _cafe, inside: 28);
}
