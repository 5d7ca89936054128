using BenchmarkDotNet.Attributes;
using Cafe.Engine.Content;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Engine.Ui;
using Cafe.Game.Bench;
using Cafe.Game.Boot;
using Cafe.Game.Boot.Chaos;

namespace Cafe.Bench;

/// <summary>
/// What checking the café's rules costs beside the frame it checks: the busiest café the game
/// makes (<see cref="BusyBenchCafe"/>: 40 customers, 8 staff, the street full, the HUD and 30
/// icons), one frame of it (the world's step and the UI's draw list) against one check of every
/// rule. Target: the check under 10 % of the frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RuleCheckBenchmarks
{
    private const float FrameTime = BusyWorld.FrameTime;
    private BusyWorld _busy = null!;
    private World _world = null!;
    private UiSystem _ui = null!;
    private CafeRules _rules = null!;

    /// <summary>Every rule, or the one of that name alone.</summary>
    [Params("every rule", "coins", "seats", "machines", "nobody stuck", "a way out", "text fits")]
    public string Rules { get; set; } = "every rule";

    [GlobalSetup]
    public void Setup()
    {
        _busy = BusyWorld.Warm();
        (_world, _ui) = (_busy.World, _busy.Ui);
        World.Current = _world;
        var all = CafeRules.All();
        _rules = Rules == "every rule" ? all : new CafeRules([all.Rules.Single(r => r.Name == Rules)]);
        _rules.Attach(_world);
    }

    [GlobalCleanup]
    public void Cleanup() => _busy.Dispose();

    [Benchmark(Baseline = true)]
    public int Frame()
    {
        _world.Step(FrameTime);
        return _ui.BuildDrawList().Count;
    }

    /// <summary>Every rule once, on the frame just played, its census taken anew: the dearest frame, one where someone came or went.</summary>
    [Benchmark]
    public bool Check()
    {
        _world.Services.Set(new CafeCensus());
        return _rules.Check(_world) == null;
    }
}

/// <summary>
/// A ten-minute chaos run of the shipped game from a fresh save, seed 1: the chaos player, its
/// restarts and crashes, every rule every frame. Target: under 5 s of wall time.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 0, iterationCount: 3, invocationCount: 1)]
public class ChaosRunBenchmarks
{
    [Benchmark]
    public long TenChaoticMinutes()
    {
        var store = new MemoryKeyValueStore();
        using var start = GameStart.Create(new StartSettings(Path.GetTempPath(), new FileTextAssets(ResourceRoot.Find()), store) { Seed = 1 });
        var report = ChaosRun.Run(start, () => store, new ChaosOptions(600, Seed: 1));
        if (report.Break != null || report.Restarts + report.Crashes == 0) throw new InvalidOperationException(report.ToText());
        Console.WriteLine("// " + report.ToText());
        return report.Checks;
    }
}
