using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Audio;
using Cafe.Game.Boot.Chaos;
using Cafe.Game.Boot.Reports;
using Cafe.Game.Economy;
using Cafe.Game.Economy.RedDots;
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Layout;
using Cafe.Game.Native;
using Cafe.Game.Save;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Owner;
using Cafe.Game.Service.Queue;
using Cafe.Game.Service.Seating;
using Cafe.Game.Service.Staff;
using Cafe.Game.Service.Street;
using Cafe.Game.Shell;
using Cafe.Game.Story;
using Cafe.Game.Ui;
using VexoSDK;

namespace Cafe.Game.Boot;

/// <summary>What a world is started with, chosen once by the start path.</summary>
public sealed record WorldFacts(string DataFolder, ITextAssets Assets, IKeyValueStore Store, int Seed, string Language, Func<DateTime> Now, bool DevTools)
{
    /// <summary>The machine a replayed run was recorded on; null plays on this one.</summary>
    public DeviceInfo? RecordedDevice { get; init; }
}

/// <summary>
/// The one place the game's managers are made, in the order they need each other, each handed
/// what it uses. A world's services are made and sealed when it starts; the objects that hold
/// a manager (the canvas, the sound, the café's grid and people) are placed here too, each in a
/// slot declared at the start. The managers load their tables when the game scene begins, in
/// the order below.
/// </summary>
public static class GameRoot
{
    public static void MakeServices(World world, WorldFacts facts)
    {
        var services = world.Services;

        // What the world plays by: its data, its save, its clock, its machine, its chance and its language.
        var assets = services.Get<AssetSettings>();
        assets.Text = facts.Assets;
        assets.DataPath = facts.DataFolder;
        services.Add(facts.Store);
        services.Add(new WallClock { Source = facts.Now });
        services.Add(new RunDevice(facts.RecordedDevice));
        GameRandom.Seed(facts.Seed);

        // The base layer: the bus, the save and the texts.
        var events = new EventCenter();
        services.Add(events);
        services.Add(new SaveLevel());
        services.Add(new StoredIntegers());
        services.Add(new MainGameState { DevTools = facts.DevTools });
        var db = new DBMgr();
        services.Add(db);
        var language = new LanaguageManager { requestedLanguage = facts.Language };
        services.Add(language);
        services.Add(new TableRecords());

        // The panels' registry and messages.
        services.Add(new UIPanelMgr());
        services.Add(new PopUpContentMgr(db, language));

        // The catalogues and the economy over them.
        var capacity = new CapacityMgr();
        services.Add(capacity);
        var owned = new FurnitureDataMgr(db);
        services.Add(owned);
        var furniture = new FurnitureMgr(owned, db, events);
        services.Add(furniture);
        services.Add(new WareHouseMgr(db, furniture));
        var dishes = new DishMgr(db, events);
        services.Add(dishes);
        var scoring = new ScoringMgr(db, events, capacity, owned, furniture, dishes);
        services.Add(scoring);
        var currency = new CurrencyMgr(db, events, dishes, furniture, scoring);
        services.Add(currency);
        services.Add(new RedDotMgr(currency, events));
        services.Add(new TipMgr(scoring));
        services.Add(new TaskMgr());

        // The café's people and its stories.
        services.Add(new CustomerMgr(db));
        services.Add(new TablePosMgr());
        services.Add(new MainCharacterStayPosMgr());
        services.Add(new PlayerServing(events));
        services.Add(new DialogueTriggerMgr(events));
        services.Add(new DialogueMgr(events));
        services.Add(new PictureLibrary());

        // The desktop's native layer and the chaos run's census.
        services.Add(new AnalyticsFile(facts.DataFolder));
        services.Add(new CafeCensus());

        // Held by objects made later: at the boot, or with the game scene.
        services.Expect<UIMgr>();
        services.Expect<AudioMgr>();
        services.Expect<VexoADManager>();
        services.Expect<ADSStateManager>();
        services.Expect<ProblemReporter>();
        services.Expect<MainGameLogic>();
        services.Expect<GridController>();
        services.Expect<CameraController>();
        services.Expect<MachineMgr>();
        services.Expect<LineUpMgr>();
        services.Expect<CustomerSpawner>();
        services.Expect<StaffMgr>();
        services.Expect<StaffLineUpMgr>();
        services.Expect<CarAndPedestrianMgr>();
        services.Expect<MainCharacter>();
        services.Seal();
    }

    /// <summary>
    /// The objects that live from the boot to the end: the sound first (what starts after it may
    /// sound at once), the main canvas, the native layer (its bridge before the advertisement
    /// state that listens to it), the problem reporter, and last the entry object.
    /// </summary>
    public static MainGameLogic MakeLastingObjects(World world)
    {
        GameWorld.Place<AudioMgr>(Lasting(world, "AudioMgr"));
        UIMgr.Create(world).Owner.AddComponent<SaveProblemNotice>();
        var sdk = Lasting(world, "VexoSDK");
        GameWorld.Place<VexoADManager>(sdk);
        GameWorld.Place<ADSStateManager>(sdk);
        GameWorld.Place<ProblemReporter>(Lasting(world, "ProblemReporter"));
        return GameWorld.Place<MainGameLogic>(new SceneObject("MainGameLogic", world: world));
    }

    /// <summary>
    /// The game scene has loaded: the managers read the level's tables and their saved state, in
    /// this order: boosts, ratings, tasks, furniture, staff, customers, dishes, tips, placed furniture.
    /// </summary>
    public static void LoadManagers(World world)
    {
        MainGameLogic.currentGameLevel = GameDataMgr.getInteger(GameDataKey.CurrentGameLevel, 1);
        CurrencyMgr.Instance.CheckSavedBalance();
        CapacityMgr.instance.Init();
        ScoringMgr.Instance.Init();
        TaskMgr.instance.Init();
        FurnitureMgr.Instance.LoadConfig();
        (StaffMgr.instance ?? StaffMgr.Create(world)).Init();
        CustomerMgr.Instance.Init();
        DishMgr.instance.Init();
        TipMgr.Instance.Init();
        FurnitureDataMgr.Instance.Init();
    }

    private static SceneObject Lasting(World world, string name)
    {
        var obj = new SceneObject(name, world: world);
        world.DontDestroyOnLoad(obj);
        return obj;
    }
}
