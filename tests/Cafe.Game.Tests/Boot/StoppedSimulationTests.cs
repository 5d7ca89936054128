/*
 * Runs the simulation with a StopSignals listener and checks how an interrupted run and a
 * completed one are reported, in text and in JSON. xUnit makes a new instance for each case, and
 * the constructor attaches a sink to that instance's world, so the gathered log lines can be
 * searched for errors afterwards.
 */
using System.Text.Json;
using Cafe.Engine.Audio;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Boot;
using Cafe.Game.Boot.Simulation;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Boot;

/// <summary>A simulation stopped by a signal, while the café opens or while it plays, ends in order and its report says so.</summary>
public sealed class StoppedSimulationTests : IDisposable
{
    private readonly List<LogLine> _logged = [];
    private readonly GameStart _start = GameStart.Create(new StartSettings(Path.Combine(Path.GetTempPath(), "cafe-stopped-sim"),
        new ShippedResources(), new DictionaryKeyValueStore()) { Seed = 4, UnlockCustomers = true });
    private readonly IDisposable _sink;

    public StoppedSimulationTests()
    {
        AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]);
        Log.ConsoleEnabled = false;
        _sink = Log.AddSink(_logged.Add, _start.World);
    }

    public void Dispose()
    {
        // The sink goes first, since it was attached for the world that belongs to _start.
        _sink.Dispose();
        _start.Dispose();
        World.Current = null;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_report_says_which_signal_stopped_it_and_nothing_is_an_error(bool whileOpening)
    {
        using var stop = StopSignals.Listen();
        // For true the stop is asked before Run begins; for false the first ask comes from the
        // open callback. Both asks give the same name, so StoppedBy must read the same in either
        // case.
        if (whileOpening) stop.Ask("SIGTERM");

        var report = SimulationRun.Run(_start, 600, stop, open: _ => stop.Ask("SIGTERM"));

        Assert.Equal("SIGTERM", report.StoppedBy);
        Assert.Contains("stopped early on SIGTERM (600 s asked)", report.ToText());
        using var json = JsonDocument.Parse(report.ToJson());
        Assert.True(json.RootElement.GetProperty("interrupted").GetBoolean());
        Assert.Equal("SIGTERM", json.RootElement.GetProperty("stoppedBy").GetString());
        Assert.DoesNotContain(_logged, l => l.Level == LogLevel.Error);
        Assert.True(report.SimulatedSeconds < 600);
    }

    [Fact]
    public void A_run_that_plays_to_its_end_is_not_called_stopped()
    {
        using var stop = StopSignals.Listen();

        // The listener is passed but nothing asks it to stop, so listening alone must not mark a
        // run as interrupted.
        var report = SimulationRun.Run(_start, 20, stop);

        Assert.Null(report.StoppedBy);
        Assert.DoesNotContain("stopped early", report.ToText());
        using var json = JsonDocument.Parse(report.ToJson());
        Assert.False(json.RootElement.GetProperty("interrupted").GetBoolean());
    }
}
