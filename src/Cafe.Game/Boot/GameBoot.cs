using Cafe.Engine.Scene;
using Cafe.Game.Audio;
using Cafe.Game.Boot.Demo;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Boot;

/// <summary>
/// Starts the game in a world: registers the scenes and panel templates, makes the main
/// canvas, the audio manager and the entry object. The start path has already set the store,
/// the assets and the data folder.
/// </summary>
public static class GameBoot
{
    public static MainGameLogic Start(World world)
    {
        ShellPanelTemplates.Register();
        world.Scenes.Register(GameScenes.Splash, SplashArt.BuildScene);
        world.Scenes.Register(GameScenes.Game, DemoScene.Build);

        UIMgr.Create(world);
        var audio = new SceneObject("AudioMgr", world: world);
        world.DontDestroyOnLoad(audio);
        audio.AddComponent<AudioMgr>();

        var entry = new SceneObject("MainGameLogic", world: world);
        return entry.AddComponent<MainGameLogic>();
    }
}
