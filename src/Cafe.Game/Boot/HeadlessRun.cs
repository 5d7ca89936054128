using Cafe.Engine.Platform;
using Cafe.Game.Boot.Replay;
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
        var clicks = start.Settings.RandomClicks ? new RandomClicks(start.Seed) : null;
        // A replay plays its recording to the end, however many frames were asked for.
        for (; (start.Frames.Replaying || ran < frames) && stop?.Requested != true; ran++)
        {
            clicks?.Fill(start.Frames.Input, start.World.Screen.Width, start.World.Screen.Height);
            if (!start.Frames.Step(Step)) break;
        }
        if (stop?.Received is { } signal) Log.Info($"Stopping on {signal}");
        Log.Info($"Headless run: {ran} frames, {start.World.Clock.Time:0.00} s of game time");
        start.Shutdown();
        return start.ExitCode;
    }

    /// <summary>Plays <paramref name="seconds"/> of café time with a simulated player; prints the report and writes it as JSON when asked.</summary>
    public static int Simulate(GameStart start, float seconds, string? reportFile, StopSignals? stop = null)
    {
        var report = SimulationRun.Run(start, seconds, stop);
        var text = report.ToText();
        Console.WriteLine(text);
        Log.Info(text);
        start.ReportFacts = report.ReplayFacts();
        start.Shutdown();
        if (reportFile == null) return start.ExitCode;
        try
        {
            File.WriteAllText(reportFile, report.ToJson());
            return start.ExitCode;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Simulation: cannot write the report to '{reportFile}': {e.Message}");
            return 1;
        }
    }
}
