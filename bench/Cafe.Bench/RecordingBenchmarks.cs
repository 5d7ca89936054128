using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cafe.Engine.Content;
using Cafe.Engine.Input;
using Cafe.Engine.Input.Recording;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Engine.Ui;
using Cafe.Game.Bench;
using Cafe.Game.Boot;
using Cafe.Game.Boot.Replay;
using Cafe.Game.Boot.Simulation;

namespace Cafe.Bench;

/// <summary>
/// What recording costs beside the frame it records: one frame of the busiest café (the world's
/// step and the UI's draw list) against recording one frame of a busy player (the pointer moving
/// every frame, a click every second, a key now and then) into the ring and a file. Targets:
/// under 2 % of the frame, and the file under 5 MB per hour at 60 frames a second (printed at
/// the end of the run).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RecordingCostBenchmarks
{
    private const float FrameTime = BusyWorld.FrameTime;
    private const int FramesPerHour = 60 * 60 * 60;
    private BusyWorld _busy = null!;
    private World _world = null!;
    private UiSystem _ui = null!;
    private InputRecorder _recorder = null!;
    private readonly FrameInput _frame = new() { FrameTime = FrameTime, ScreenWidth = 1920, ScreenHeight = 1080 };
    private string _file = "";
    private long _recorded;

    [GlobalSetup]
    public void Setup()
    {
        _busy = BusyWorld.Warm();
        (_world, _ui) = (_busy.World, _busy.Ui);
        var (start, store) = (_busy.Start, _busy.Store);
        World.Current = _world;
        _recorder = new InputRecorder(_world, RunSettings.HeaderFor(start, StoreSnapshot.Take(store), start.StartedAt),
            () => StoreSnapshot.Take(store), () => start.StartedAt);
        _file = Path.Combine(Path.GetTempPath(), $"cafe-bench-{Environment.ProcessId}.cafe-replay");
        _recorder.RecordTo(_file);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _recorder.Finish("");
        var bytes = new FileInfo(_file).Length;
        if (_recorded > 0)
            Console.WriteLine($"// recording: {_recorded} frames in {bytes} bytes: {bytes * (double)FramesPerHour / Math.Max(1, _recorded) / 1e6:0.00} MB per hour at 60 frames a second; " +
                              $"the ring holds {_recorder.Ring.Seconds:0} s in {_recorder.Ring.Bytes / 1e3:0} kB");
        File.Delete(_file);
        _busy.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int Frame()
    {
        _world.Step(FrameTime);
        return _ui.BuildDrawList().Count;
    }

    [Benchmark]
    public long Record()
    {
        var n = _recorded++;
        _frame.Clear();
        _frame.FrameTime = FrameTime + n % 3 * 1e-4f; // a real frame timer never gives the same length twice running
        _frame.ReportPointer(new Vector2(n % 1920, 540 + n % 300));
        if (n % 60 < 4) _frame.ReportFinger(0, new Vector2(n % 1920, 540));
        if (n % 600 == 0) _frame.ReportKey(Key.Back);
        if (n % 120 < 30) _frame.ReportHeld(Key.Left);
        _recorder.Record(_frame);
        return n;
    }
}

/// <summary>
/// Replaying a recorded simulation headless against simulating it: ten minutes of café time
/// with the simulated player, seed 1. Target: the replay no slower than the simulation.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 0, iterationCount: 3, invocationCount: 1)]
public class ReplayBenchmarks
{
    private const float Seconds = 600;
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"cafe-bench-replay-{Environment.ProcessId}.cafe-replay");

    private static StartSettings Settings() =>
        new(Path.GetTempPath(), new FileTextAssets(ResourceRoot.Find()), new MemoryKeyValueStore()) { Seed = 1, UnlockCustomers = true, SimulateSeconds = Seconds };

    [GlobalSetup]
    public void Setup()
    {
        using var start = GameStart.Create(Settings() with { RecordFile = _file });
        Run(start);
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(_file);

    private static long Run(GameStart start)
    {
        var report = SimulationRun.Run(start, Seconds);
        start.ReportFacts = report.ReplayFacts();
        start.Shutdown();
        if (start.ExitCode != 0) throw new InvalidOperationException("the replay went another way");
        return report.Frames;
    }

    [Benchmark(Baseline = true)]
    public long Simulate()
    {
        using var start = GameStart.Create(Settings());
        return Run(start);
    }

    [Benchmark]
    public long Replay()
    {
        using var start = GameStart.Create(RunSettings.Replaying(Settings(), RecordingFile.Open(_file)));
        return Run(start);
    }
}
