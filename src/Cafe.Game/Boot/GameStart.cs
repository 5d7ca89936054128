using Cafe.Engine.Content;
using Cafe.Engine.Input;
using Cafe.Engine.Input.Recording;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Bench;
using Cafe.Game.Boot.Chaos;
using Cafe.Game.Boot.Replay;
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
    /// <summary>Where the run's frames are recorded; none when null (the last minutes are kept in memory all the same).</summary>
    public string? RecordFile { get; init; }
    /// <summary>The recording this run plays back instead of the host's input.</summary>
    public RecordingReader? Replay { get; init; }
    /// <summary>Seconds of café time simulated with a simulated player (the recording remembers it for the replay).</summary>
    public float? SimulateSeconds { get; init; }
    /// <summary>A headless run in which a scripted player clicks at random.</summary>
    public bool RandomClicks { get; init; }
    /// <summary>The machine facts to play by instead of this machine's (a replay's); a recording brings its own.</summary>
    public DeviceInfo? Device { get; init; }
    /// <summary>The chaos run this run plays again, from its recipe.</summary>
    public ChaosRecipe? ChaosReplay { get; init; }
}

/// <summary>
/// The one start path of the game, for the window, the headless run and the tests alike: a
/// world of its own with its assets, store, seed and language, then the game's boot.
/// </summary>
public sealed class GameStart : IDisposable
{
    private GameStart(World world, StartSettings settings, int seed, DateTime startedAt)
    {
        World = world;
        Settings = settings;
        Seed = seed;
        StartedAt = startedAt;
        Frames = new FrameSource(world, settings.Replay);
    }

    /// <summary>The random seed of the run: the one asked for, or one chosen here so a recording can repeat it.</summary>
    public int Seed { get; }

    /// <summary>The calendar time the run started at; the world's wall clock counts on from it with the frames.</summary>
    public DateTime StartedAt { get; }

    /// <summary>Where the frames of the run come from; every frame a host or a headless run plays goes through it.</summary>
    public FrameSource Frames { get; }

    /// <summary>Records the frames fed to the world (always the last minutes, a file when asked); made by <see cref="Begin"/>.</summary>
    public InputRecorder? Recorder { get; private set; }

    /// <summary>What the run's report says, set before <see cref="Shutdown"/> by a run that has one; kept with the recording's end.</summary>
    public string? ReportFacts { get; set; }

    /// <summary>0, or <see cref="ReplayEnding.Differs"/> when a replay did not end as its recording did.</summary>
    public int ExitCode { get; private set; }

    public World World { get; }
    public StartSettings Settings { get; }

    /// <summary>The save; every write goes to it at once.</summary>
    public IKeyValueStore Store => Settings.Store;

    /// <summary>Makes the world and hands it the settings; the game itself starts with <see cref="Boot"/>.</summary>
    public static GameStart Create(StartSettings settings)
    {
        var world = new World();
        World.Current = world;
        var seed = settings.Seed ?? Random.Shared.Next();
        var replayed = settings.Replay?.Header;
        var startedAt = replayed?.StartedAt ?? DateTime.Now;
        if (replayed != null)
        {
            replayed.Save.WriteTo(settings.Store);
            if (RunSettings.RecordedScreen(replayed) is { } screen)
            {
                world.Screen.Width = screen.Width;
                world.Screen.Height = screen.Height;
            }
        }
        // The calendar moves with the frames, so a replay that gets the same frames sees the same times.
        GameRoot.MakeServices(world, new WorldFacts(settings.DataFolder, settings.Assets, settings.Store, seed, LanguageOf(settings),
            () => startedAt + TimeSpan.FromSeconds(world.Clock.RealTime), settings.DevTools)
        {
            RecordedDevice = settings.Device ?? (replayed == null ? null : RunSettings.RecordedDevice(replayed)),
        });
        // Made before the first frame: a system created while the input systems run would
        // change the list the world is walking.
        world.GetSystem<InputState>();
        return new GameStart(world, settings, seed, startedAt);
    }

    /// <summary>The language table name the settings ask for; English when they ask for none.</summary>
    public static string LanguageOf(StartSettings settings) => SystemLanguage.Normalize(settings.Language) ?? SystemLanguage.Fallback;

    /// <summary>Starts the game in the world: scenes, canvas, audio and the entry object.</summary>
    public MainGameLogic Boot()
    {
        World.Current = World;
        Log.Info($"Corner Café starting: data folder {Settings.DataFolder}, language {LanguageOf(Settings)}, seed {Seed}");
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
        CustomerMgr.Instance.SeedUnlocked(GameDataMgr.getInteger(GameDataKey.CurrentGameLevel, 1), 1);
    }

    /// <summary>Starts what the settings ask for: the game, the benchmark café to measure drawing with, or the busy café live.</summary>
    public void Begin()
    {
        World.Current = World;
        StartRecording();
        if (Settings.BenchScene) BenchCafe.Build(World);
        else if (Settings.BusyCafe) BusyBenchCafe.Build(World);
        else Boot();
    }

    /// <summary>The recorder starts with the save as it is before the game touches it.</summary>
    private void StartRecording()
    {
        var header = RunSettings.HeaderFor(this, StoreSnapshot.Take(Store), StartedAt);
        Recorder = new InputRecorder(World, header, () => StoreSnapshot.Take(Store), () => Fun.Now);
        World.Services.Set(Recorder);
        if (Settings.RecordFile is not { } file) return;
        try
        {
            Recorder.RecordTo(file);
            Log.Info($"Recording to {file}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Recording: cannot write '{file}': {e.Message}; the game plays unrecorded");
        }
    }

    /// <summary>
    /// The game is going away: the player leaves, so the offline time is stored. A recording is
    /// closed with how the run ended; a replay checks it ended the same way.
    /// </summary>
    public void Shutdown()
    {
        World.Current = World;
        var beforeQuit = Settings.Replay != null ? StoreSnapshot.Take(Store) : null;
        var scene = SceneFingerprint.Of(World);
        World.Services.Find<MainGameLogic>()?.Quit();
        var afterQuit = StoreSnapshot.Take(Store);
        if (Settings.Replay is { } replay) ExitCode = ReplayEnding.Check(replay, beforeQuit!, afterQuit, ReportFacts, scene);
        else Recorder?.Finish(new ReplayEnding(afterQuit, ReportFacts, Scene: scene).ToText());
        Log.Info("Corner Café stopped");
    }

    public void Dispose()
    {
        Recorder?.Dispose();
        Settings.Replay?.Dispose();
        Store.Dispose();
        Settings.FolderLock?.Dispose();
    }
}
