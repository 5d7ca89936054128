using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Boot.Chaos;
using Cafe.Game.Boot.Replay;
using Cafe.Game.Boot.Simulation;

namespace Cafe.Game.Boot;

/// <summary>Runs the game without a window on a fixed 1/60 s step: simulations and benchmarks.</summary>
public static class HeadlessRun
{
    public const float Step = 1f / 60f;

    /// <summary>The exit code of a chaos run that broke one of the café's rules.</summary>
    public const int RuleBroken = 3;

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
        return WriteReport(reportFile, report.ToJson()) ? start.ExitCode : 1;
    }

    /// <summary>
    /// Plays <paramref name="seconds"/> of café time with the chaos player, restarts and crashes
    /// on the same save (<paramref name="reopen"/> opens it again); prints the report, and
    /// <see cref="RuleBroken"/> when a rule broke.
    /// </summary>
    /// <param name="plant">A test's planted fault or rules.</param>
    public static int Chaos(GameStart start, Func<IKeyValueStore> reopen, float seconds, string? reportFile, StopSignals? stop = null,
        Func<ChaosOptions, ChaosOptions>? plant = null)
    {
        // The seed the world plays with, chosen when none was asked for: the one the report names must repeat the run.
        var options = new ChaosOptions(seconds, start.Seed);
        options = plant?.Invoke(options) ?? options;
        var recipe = ChaosRecipe.Of(start, options);
        var report = ChaosRun.Run(start, reopen, options with { Broken = (world, broken) =>
            ChaosArchive.Write(world, recipe with { Break = broken, SceneAtBreak = SceneFingerprint.Of(world) }) }, stop);
        var text = report.ToText();
        if (report.Passed) Console.WriteLine(text);
        else Console.Error.WriteLine(text);
        Log.Info(text);
        if (!WriteReport(reportFile, report.ToJson())) return 1;
        return report.Passed ? 0 : RuleBroken;
    }

    /// <summary>
    /// Plays the chaos run of <paramref name="recipe"/> again from its start save (which
    /// <paramref name="reopen"/> opens again for each new world) up to the frame its rule broke at;
    /// 0 when the same rule breaks at the same frame, else <see cref="ReplayEnding.Differs"/>.
    /// </summary>
    public static int ReplayChaos(GameStart start, Func<IKeyValueStore> reopen, ChaosRecipe recipe, StopSignals? stop = null)
    {
        var replayed = ChaosReplay.Run(start, reopen, recipe, stop);
        Console.WriteLine(replayed.Line);
        return replayed.Same ? 0 : ReplayEnding.Differs;
    }

    private static bool WriteReport(string? reportFile, string json)
    {
        if (reportFile == null) return true;
        try
        {
            File.WriteAllText(reportFile, json);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Simulation: cannot write the report to '{reportFile}': {e.Message}");
            return false;
        }
    }
}
