using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Engine.Storage;

namespace Cafe.Game.Boot;

/// <summary>The start settings of a run on this computer: the data folder with its log and save, the shipped files.</summary>
public static class DesktopStart
{
    /// <summary>Null when the data folder cannot be used (the reason is printed).</summary>
    public static GameStart? FromCommandLine(CommandLineOptions options)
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
        var resources = ResourceRoot.Find();
        var store = new SqliteKeyValueStore(DataFolder.SaveFile(dataFolder));
        return GameStart.Create(new StartSettings(dataFolder, new FileTextAssets(resources), store)
        {
            ResourceRoot = resources,
            Seed = options.Seed,
            Language = options.Language,
            BenchScene = options.BenchScene,
        });
    }
}
