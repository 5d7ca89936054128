using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;

namespace Cafe.Desktop.Host;

/// <summary>
/// What every run sets up before the first frame: the data folder with its log, the shipped
/// assets, the random seed and language, and the world the game lives in.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private GameSession(World world, string dataFolder, string resourceRoot, IKeyValueStore store, CommandLineOptions options)
    {
        World = world;
        Options = options;
        Store = store;
        DataFolderPath = dataFolder;
        ResourceRootPath = resourceRoot;
    }

    public World World { get; }
    public CommandLineOptions Options { get; }

    /// <summary>The save file in the data folder; every write goes to it at once.</summary>
    public IKeyValueStore Store { get; }
    public string DataFolderPath { get; }
    public string ResourceRootPath { get; }

    /// <summary>Null when the data folder cannot be used (the reason is printed).</summary>
    public static GameSession? Start(CommandLineOptions options)
    {
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
            Log.OpenFile(DataFolder.LogFile(dataFolder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Cafe.Desktop: cannot use the data folder: {e.Message}");
            return null;
        }
        Assets.DataPath = dataFolder;
        var resources = ResourceRoot.Find();
        Assets.Text = new FileTextAssets(resources);
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        if (options.Language is { } language) SystemLanguage.Name = language;

        var world = new World();
        World.Current = world;
        // Made before the first frame: a system created while the input systems run would
        // change the list the world is walking.
        world.GetSystem<Engine.Input.InputState>();
        Log.Info($"Corner Café starting: data folder {dataFolder}, language {SystemLanguage.Name}" +
                 (options.Seed is { } s ? $", seed {s}" : ""));
        var store = new SqliteKeyValueStore(DataFolder.SaveFile(dataFolder));
        return new GameSession(world, dataFolder, resources, store, options);
    }

    /// <summary>The game is going away: it counts as losing focus, so it stores its offline time.</summary>
    public void Shutdown()
    {
        World.SetFocus(false);
        Log.Info("Corner Café stopped");
    }

    public void Dispose()
    {
        Store.Dispose();
        Log.CloseFile();
    }
}
