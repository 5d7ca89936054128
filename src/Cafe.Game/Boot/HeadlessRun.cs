using Cafe.Engine.Platform;

namespace Cafe.Game.Boot;

/// <summary>Runs the game without a window on a fixed 1/60 s step: simulations and benchmarks.</summary>
public static class HeadlessRun
{
    public const float Step = 1f / 60f;

    public static int Run(GameStart start, int frames)
    {
        start.Begin();
        for (var i = 0; i < frames; i++) start.World.Step(Step);
        Log.Info($"Headless run: {frames} frames, {start.World.Clock.Time:0.00} s of game time");
        start.Shutdown();
        return 0;
    }
}
