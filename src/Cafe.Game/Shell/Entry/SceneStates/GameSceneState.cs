using Cafe.Game.Audio;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Layout;
using Cafe.Game.Save;

using Cafe.Game.Ui;

namespace Cafe.Game.Shell;

/// <summary>
/// The café itself: starts every manager in a fixed order when the game scene has loaded,
/// and plays the street ambience every 100 seconds.
/// </summary>
public sealed class GameSceneState : ISceneState
{
    private readonly World _world;
    public float loadTimer = 3f;
    public float CitySoundTimer = 100f;

    public GameSceneState(SceneStateController controller, World world) : base(controller)
    {
        _world = world;
        StateName = "GameSceneState";
    }

    public override void StateBegin()
    {
        Log.Info(StateName);
        MainGameLogic.currentGameLevel = GameDataMgr.getInteger(GameDataKey.CurrentGameLevel, 1);

        // The managers, the café build, the standing panels and the first offline check
        // join this sequence, in this place, as they are written.
        TaskMgr.instance.Init();
        FurnitureMgr.Instance.LoadConfig();
        FurnitureDataMgr.Instance.Init();
        GridController.Instance?.CreateScene(LoadSceneCompletedCallback);
        UIMgr.Instance?.ShowPanel("TutorPanel");
        UIMgr.Instance?.ShowPanel<TipsPanel>();
        MainGameLogic.IsCheckOffLine = true;
        MainGameLogic.StartGame = false;

        AudioMgr.Instance?.PlayBgmByType(2);
        AudioMgr.Instance?.PlaySoundByName("CitySound");
    }

    /// <summary>The café is built and the path graph scanned: the simulation may start.</summary>
    private static void LoadSceneCompletedCallback()
    {
        if (GridController.Instance is { } grid) grid.isLoadCompleted = true;
        (DBMgr.Instance ?? new DBMgr()).Init();
    }

    public override void StateUpdate()
    {
        CitySoundTimer -= _world.Clock.DeltaTime;
        if (CitySoundTimer > 0) return;
        CitySoundTimer = 100f;
        AudioMgr.Instance?.PlaySoundByName("CitySound");
    }

    public override void StateEnd() => MainGameLogic.IsCheckOffLine = false;
}
