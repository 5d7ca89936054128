using Cafe.Game.Audio;
using Cafe.Game.Boot;
using Cafe.Engine.Platform;
using Cafe.Engine.Navigation;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Staff;

using Cafe.Game.Story;
using Cafe.Game.Ui;

namespace Cafe.Game.Shell;

/// <summary>
/// The café itself: has every manager load its tables when the game scene has loaded,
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
        GameRoot.LoadManagers(_world);

        // The café is built from the saved layout; the steps below run at once, without waiting for it.
        GridController.Instance?.CreateScene(LoadSceneCompletedCallback);
        Service.ServiceScene.Build(_world);

        var ui = UIMgr.Instance;
        ui?.ShowPanel<MainScenePanel>();
        ui?.ShowPanel<CurrencyPanel>();
        ui?.ShowPanel<PopUpPanel>();
        ui?.ShowPanel<RewardPanel>();
        ui?.ShowPanel("TutorPanel");
        ui?.ShowPanel<TipsPanel>();
        ui?.ShowPanel<TaskPanel>();
        // The store is prepared now, so its cards' red dots show on the HUD before it first opens.
        ui?.getPanel<FurnitureStorePanel>()?.InitPanel(0);
        ui?.getPanel<DishPanel>()?.InitPanel(ui.getPanel<MainScenePanel>()?.dishInfo);
        ui?.getPanel<EmployeePanel>()?.InitPanel(ui.getPanel<MainScenePanel>()?.staffInfo);
        MainGameLogic.IsCheckOffLine = true;
        if (MainGameLogic.StartGame)
        {
            MainGameLogic.StartGame = false;
            CurrencyMgr.Instance.CheckShowOffLinePanel();
        }

        AudioMgr.Instance?.PlayBgmByType(2);
        AudioMgr.Instance?.PlaySoundByName("CitySound");
    }

    /// <summary>The café is built and the path graph scanned: the simulation may start.</summary>
    private static void LoadSceneCompletedCallback()
    {
        if (GridController.Instance is { } grid) grid.isLoadCompleted = true;
        if (GridController.Instance?.DoorPoint() is { } door)
            Service.ServiceScene.FitToCafe(GameWorld.Current, door, GameWorld.Current.Pathfinder.Graph.Layout, GridController.Instance.curPlaneItem?.Owner);
        if (CustomerMgr.Instance.CurrentUnlockCount != 0) Service.Queue.LineUpMgr.instance?.StartCheckCustomer(5);
        var staff = StaffMgr.instance;
        if (GridController.Instance is { } cafe && cafe.DoorPoint() is { } doorPoint)
            staff?.PlaceInCafe(doorPoint, -cafe.amountX / 2f, -cafe.amountX / 2f + cafe.extensionX, -cafe.amountZ / 2f, -cafe.amountZ / 2f + cafe.extensionZ);
        staff?.CreateCurrentUnlockStaff();
        StoryScene.OnCafeReady(GameWorld.Current);
        staff?.StartCreateCanUnlockStaff();
        staff?.SetCurrentCookPos();
        // From now on every rise of the rating announces what it unlocks.
        EventCenter.instance.AddEventListener(EventName.ChangeScore, new RatingUnlockNews().Check);
    }

    public override void StateUpdate()
    {
        CitySoundTimer -= _world.Clock.DeltaTime;
        if (CitySoundTimer > 0) return;
        CitySoundTimer = 100f;
        AudioMgr.Instance?.PlaySoundByName("CitySound");
    }

    public override void StateEnd()
    {
        MainGameLogic.IsCheckOffLine = false;
        StaffMgr.instance?.ClearInfo();
        StaffMgr.instance?.CancelCreateCanUnlockStaff();
    }
}
