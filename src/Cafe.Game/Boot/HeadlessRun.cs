using Cafe.Engine.Platform;
using Cafe.Game.Boot.Simulation;

namespace Cafe.Game.Boot;

/// <summary>Runs the game without a window on a fixed 1/60 s step: simulations and benchmarks.</summary>
public static class HeadlessRun
{
    public const float Step = 1f / 60f;

    /// <param name="stop">Ends the run early, as a finished one ends, when it asks to.</param>
    public static int Run(GameStart start, int frames, StopSignals? stop = null)
    {
        start.Begin();
        var ran = 0;
        for (; ran < frames && stop?.Requested != true; ran++) start.World.Step(Step);
        if (stop?.Received is { } signal) Log.Info($"Stopping on {signal}");
        Log.Info($"Headless run: {ran} frames, {start.World.Clock.Time:0.00} s of game time");
        start.Shutdown();
        return 0;
    }

    /// <summary>Plays <paramref name="seconds"/> of café time with a simulated player; prints the report and writes it as JSON when asked.</summary>
    public static int Simulate(GameStart start, float seconds, string? reportFile, StopSignals? stop = null)
    {
        var report = SimulationRun.Run(start, seconds, stop);
        var text = report.ToText();
        Console.WriteLine(text);
        Log.Info(text);
        start.Shutdown();
        if (reportFile == null) return 0;
        try
        {
            File.WriteAllText(reportFile, report.ToJson());
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Simulation: cannot write the report to '{reportFile}': {e.Message}");
            return 1;
        }
    }
}
