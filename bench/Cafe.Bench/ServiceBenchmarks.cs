using BenchmarkDotNet.Attributes;
using Cafe.Engine.Content;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Bench;
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Boot;
using Cafe.Game.Boot.Simulation;
using Cafe.Game.Service.Customers;
using State = Cafe.Game.Service.Customers.Customer.CustomerState;

namespace Cafe.Bench;

/// <summary>
/// One simulation frame of a busy café: 40 customers, 24 of them seated waiting or eating,
/// 5 in the queue and the rest walking the street with their path requests coming and
/// going. Target: under 1 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ServiceFrameBenchmarks
{
    private GameStart _start = null!;
    private ServiceBenchCafe _cafe = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_start, _cafe) = BusyService.Build();
        _cafe.Spawner.Enabled = false;
        _start.World.Step(BusyService.FrameTime); // the seats list themselves
        for (var i = 0; i < 29; i++) _cafe.Spawner.createCustomerObj();
        for (var frame = 0; frame < 60 * 40; frame++) Step();
        var seated = Count(State.WaitToServe);
        var queued = Count(State.LineUpIdle) + Count(State.ToLineUpPos);
        if (seated != 24 || queued != 5) throw new InvalidOperationException($"{seated} seated and {queued} queued, not 24 and 5");
    }

    private int Count(State state) => _start.World.FindBehaviours<Customer>().Count(c => c.m_CustomerState == state && !c.Owner.IsDestroyed);

    /// <summary>
    /// Nobody's patience runs out, and whoever has walked off is replaced by a new passer-by
    /// on the way out, so the café stays as full as it started.
    /// </summary>
    [Benchmark]
    public void Step() => BusyService.Step(_start, _cafe);
}

/// <summary>
/// One hour of a busy café through the game's start path: the shipped game with every star
/// earned (so customers come often and in groups), the simulated player serving and managing
/// (it buys and learns what the tasks ask, so the café grows as it plays). Target: under 15 s.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 0, iterationCount: 3, invocationCount: 1)]
public class ServiceHourBenchmarks
{
    [Benchmark]
    public int OneBusyHour()
    {
        using var start = GameStart.Create(new StartSettings(Path.GetTempPath(), new FileTextAssets(ResourceRoot.Find()), new MemoryKeyValueStore())
        {
            Seed = 7,
            UnlockCustomers = true,
        });
        var report = SimulationRun.Run(start, 3600, open: _ =>
        {
            DBMgr.User.star.value = ScoringMgr.Instance.GetCurrentLevelScoreInfo()!.maxStar;
            ScoringMgr.Instance.Init();
        });
        if (report.Served < 200) throw new InvalidOperationException($"a busy hour served only {report.Served}: {report.ToText()}");
        return report.Served;
    }
}
