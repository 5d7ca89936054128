using System.Diagnostics;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Service.Customers;

namespace Cafe.Game.Boot.Simulation;

/// <summary>
/// Plays the café headless at full speed on a fixed frame time, through the game's one start
/// path, with a simulated player serving (or, without a player, the staff alone); reports what happened. The same seed and save give
/// the same report (but for the wall time).
/// </summary>
public static class SimulationRun
{
    /// <summary>The game's normal frame time, 60 frames per second, for runs that step it themselves.</summary>
    public const float Step = 1f / 60f;

    /// <summary>
    /// The fixed frame time a simulation plays at: 30 frames per second, as a modest phone draws,
    /// which every timer of the game counts in real seconds; it halves the frames of a long run.
    /// </summary>
    public const float FrameTime = 1f / 30f;

    /// <summary>The café is up within this much game time of the start, or the run gives up.</summary>
    public const float LongestStart = 60f;

    /// <param name="open">Runs once when the café is built and open, before the players start (a benchmark furnishes it here).</param>
    /// <param name="enough">Checked after every frame: true ends the run early.</param>
    public static SimulationReport Run(GameStart start, float seconds, StopSignals? stop = null, Action<World>? open = null,
        Func<SimulationReport, bool>? enough = null)
    {
        var world = start.World;
        var report = new SimulationReport { AskedSeconds = seconds };
        if (!Open(start, stop))
        {
            report.Finish(world, stop?.Received);
            return report;
        }
        open?.Invoke(world);
        report.Watch(CustomerSpawner.Instance!);
        var player = new SceneObject("SimulatedPlayer", world: world);
        if (start.Settings.NoPlayer) report.Staff = player.AddComponent<SimulatedCrew>();
        else player.AddComponent<SimulatedPlayer>();
        report.Progress = player.AddComponent<ProgressReport>();
        report.Playthrough = player.AddComponent<PlaythroughWatch>();
        player.AddComponent<SimulatedManager>().Acted += report.Progress.Note;
        var end = world.Clock.Time + seconds;
        var costs = report.Costs = new FrameCosts(world.Clock.Time);
        while (world.Clock.Time < end && stop?.Requested != true && enough?.Invoke(report) != true)
        {
            var began = Stopwatch.GetTimestamp();
            var time = world.Clock.Time;
            if (!start.Frames.Step(FrameTime)) break;
            costs.Add(time, Stopwatch.GetTimestamp() - began);
        }
        costs.Finish();
        report.Finish(world, stop?.Received);
        return report;
    }

    /// <summary>Starts the game and plays it on until the café is built and open; false (logged) when it does not open in time or a stop signal came first.</summary>
    public static bool Open(GameStart start, StopSignals? stop = null)
    {
        start.Begin();
        var world = start.World;
        while (CustomerSpawner.Instance == null || !(Layout.GridController.Instance?.isLoadCompleted ?? true))
        {
            if (stop?.Received is { } signal)
            {
                Log.Info($"Simulation: stopped on {signal} before the café opened");
                return false;
            }
            if (world.Clock.Time > LongestStart)
            {
                Log.Error("Simulation: the café did not open (not built, or no customer spawner in the game scene)");
                return false;
            }
            if (!start.Frames.Step(Step)) return false;
        }
        return true;
    }
}
