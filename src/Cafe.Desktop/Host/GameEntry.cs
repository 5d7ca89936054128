using Cafe.Desktop.Demo;
using Cafe.Game.Bench;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Desktop.Host;

/// <summary>Hands the set-up world to the game: its save file, its café scene, and the start (or the benchmark café).</summary>
internal static class GameEntry
{
    public static void Start(GameSession session)
    {
        if (session.Options.BenchScene)
        {
            BenchCafe.Build(session.World);
            return;
        }
        GameDataMgr.Store = session.Store;
        // The café builder takes the game scene over; until then it shows the demo room.
        GameBoot.BuildGameScene = DemoScene.Build;
        GameBoot.Start(session.World);
    }
}
