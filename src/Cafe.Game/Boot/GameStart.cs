using Cafe.Engine.Content;
using Cafe.Engine.Input;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Bench;
using Cafe.Game.Save;
using Cafe.Game.Service.Customers;
using Cafe.Game.Shell;
using Cafe.Game.Story;

namespace Cafe.Game.Boot;

/// <summary>What one run of the game starts from: where its data lives, what it reads, where it saves.</summary>
public sealed record StartSettings(string DataFolder, ITextAssets Assets, IKeyValueStore Store)
{
    /// <summary>The shipped Resources folder on disk, when the assets come from one (pictures are read from it).</summary>
    public string? ResourceRoot { get; init; }
    public int? Seed { get; init; }
    /// <summary>The language to play in, by name or code; English when none is given (the desktop start passes the system's).</summary>
    public string? Language { get; init; }
    /// <summary>Build the benchmark café instead of starting the game.</summary>
    public bool BenchScene { get; init; }
    /// <summary>Run the busiest café live instead of starting the game.</summary>
    public bool BusyCafe { get; init; }
    /// <summary>The HUD shows its developer strip.</summary>
    public bool DevTools { get; init; }
    /// <summary>A story to play once the game is up.</summary>
    public string? Story { get; init; }
    /// <summary>The save starts past the opening scene with the first customer type unlocked (before the stories unlock it).</summary>
    public bool UnlockCustomers { get; init; }
    /// <summary>A simulation in which the staff serve and nobody serves by hand.</summary>
    public bool NoPlayer { get; init; }
    /// <summary>Held for the whole run so no other game opens the same data folder; given back last.</summary>
    public IDisposable? FolderLock { get; init; }
}

/// <summary>
/// The one start path of the game, for the window, the headless run and the tests alike: a
/// world of its own with its assets, store, seed and language, then the game's boot.
/// </summary>
public sealed class GameStart : IDisposable
{
    private GameStart(World world, StartSettings settings)
    {
        World = world;
        Settings = settings;
    }

    public World World { get; }
    public StartSettings Settings { get; }

    /// <summary>The save; every write goes to it at once.</summary>
    public IKeyValueStore Store => Settings.Store;

    /// <summary>Makes the world and hands it the settings; the game itself starts with <see cref="Boot"/>.</summary>
    public static GameStart Create(StartSettings settings)
    {
        var world = new World();
        World.Current = world;
        var assets = world.Services.Get<AssetSettings>();
        assets.Text = settings.Assets;
        assets.DataPath = settings.DataFolder;
        if (settings.Seed is { } seed) GameRandom.Seed(seed);
        world.Services.Get<LanaguageManager>().requestedLanguage = LanguageOf(settings);
        // Made before the first frame: a system created while the input systems run would
        // change the list the world is walking.
        world.GetSystem<InputState>();
        GameDataMgr.Store = settings.Store;
        world.Services.Get<MainGameState>().DevTools = settings.DevTools;
        return new GameStart(world, settings);
    }

    /// <summary>The language table name the settings ask for; English when they ask for none.</summary>
    public static string LanguageOf(StartSettings settings) => SystemLanguage.Normalize(settings.Language) ?? SystemLanguage.Fallback;

    /// <summary>Starts the game in the world: scenes, canvas, audio and the entry object.</summary>
    public MainGameLogic Boot()
    {
        World.Current = World;
        Log.Info($"Corner Café starting: data folder {Settings.DataFolder}, language {LanguageOf(Settings)}" +
                 (Settings.Seed is { } s ? $", seed {s}" : ""));
        if (Settings.UnlockCustomers) SeedOpenCafe();
        var entry = GameBoot.Start(World);
        if (Settings.Story is { } story) TestDialogue.DialogueStart(World, story);
        return entry;
    }

    /// <summary>
    /// The save starts as a café past its opening: the opening scene seen and the first customer
    /// type unlocked, so ordinary guests come at once (and never walk into the opening scene).
    /// </summary>
    private static void SeedOpenCafe()
    {
        if (!GameDataMgr.HasKey(GameDataKey.level1StartCutScene)) GameDataMgr.setInteger(GameDataKey.level1StartCutScene, 1);
        CustomerMgr.SeedUnlocked(GameDataMgr.getInteger(GameDataKey.CurrentGameLevel, 1), 1);
    }

    /// <summary>Starts what the settings ask for: the game, the benchmark café to measure drawing with, or the busy café live.</summary>
    public void Begin()
    {
        World.Current = World;
        if (Settings.BenchScene) BenchCafe.Build(World);
        else if (Settings.BusyCafe) BusyBenchCafe.Build(World);
        else Boot();
    }

    /// <summary>The game is going away: the player leaves, so the offline time is stored.</summary>
    public void Shutdown()
    {
        World.Current = World;
        World.Services.Find<MainGameLogic>()?.Quit();
        Log.Info("Corner Café stopped");
    }

    public void Dispose()
    {
        Store.Dispose();
        Settings.FolderLock?.Dispose();
    }
}
