using Cafe.Engine.Platform;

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
}
