using Cafe.Game.Audio;
using Cafe.Engine.Scene;
using Cafe.Game.Ui;

namespace Cafe.Game.Shell;

/// <summary>
/// Starts the game in a world: registers the scenes and panel templates, makes the main
/// canvas, the audio manager and the entry object. The host has already set the store,
/// the assets and the data folder.
/// </summary>
public static class GameBoot
{
    /// <summary>Builds the café scene; until the café builder exists the host supplies a floor to stand on.</summary>
    public static Action<World>? BuildGameScene { get; set; }

    public static MainGameLogic Start(World world)
    {
        ShellPanelTemplates.Register();
        world.Scenes.Register(GameScenes.Splash, SplashArt.BuildScene);
        world.Scenes.Register(GameScenes.Game, w => BuildGameScene?.Invoke(w));

        UIMgr.Create(world);
        var audio = new SceneObject("AudioMgr", world: world);
        world.DontDestroyOnLoad(audio);
        audio.AddComponent<AudioMgr>();

        var entry = new SceneObject("MainGameLogic", world: world);
        return entry.AddComponent<MainGameLogic>();
    }
}
