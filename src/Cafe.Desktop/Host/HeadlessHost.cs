using Cafe.Engine.Platform;

namespace Cafe.Desktop.Host;

/// <summary>Runs the game without a window on a fixed 1/60 s step: simulations and benchmarks.</summary>
internal static class HeadlessHost
{
    public const float Step = 1f / 60f;

    public static int Run(GameSession session, int frames)
    {
        var world = session.World;
        GameEntry.Start(session);
        for (var i = 0; i < frames; i++) world.Step(Step);
        Log.Info($"Headless run: {frames} frames, {world.Clock.Time:0.00} s of game time");
        session.Shutdown();
        return 0;
    }
}
