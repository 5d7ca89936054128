using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Engine.Storage;

namespace Cafe.Game.Boot;

/// <summary>The start settings of a run on this computer: the data folder with its log and save, the shipped files.</summary>
public static class DesktopStart
{
    public const int UnusableFolder = 1;
    public const int AlreadyOpen = 2;

    /// <summary>
    /// Null when the data folder cannot be used, or another game has it open (the reason is
    /// printed in one line; <paramref name="exitCode"/> says which).
    /// </summary>
    public static GameStart? FromCommandLine(CommandLineOptions options, out int exitCode)
    {
        string dataFolder;
        DataFolderLock? folderLock;
        exitCode = UnusableFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
            // Taken before the log opens, so no two games ever write one log.
            folderLock = DataFolderLock.TryTake(dataFolder);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Console.Error.WriteLine($"Cafe.Desktop: cannot use the data folder: {e.Message}");
            return null;
        }
        if (folderLock == null)
        {
            Console.Error.WriteLine($"Corner Café is already open with the data folder {dataFolder}; " +
                                    "close that game first, or give this one another folder with --data-dir.");
            exitCode = AlreadyOpen;
            return null;
        }
        OpenLog(dataFolder);
        if (folderLock.Note is { } note) Log.Warn($"Data folder {dataFolder}: {note}");
        var language = SystemLanguage.Normalize(options.Language);
        if (language == null && !string.IsNullOrWhiteSpace(options.Language))
            Log.Warn($"Language \"{options.Language}\" is not a language name; using the system's");
        var resources = ResourceRoot.Find();
        var store = OpenSave(dataFolder);
        return GameStart.Create(new StartSettings(dataFolder, new FileTextAssets(resources), store)
        {
            ResourceRoot = resources,
            Seed = options.Seed,
            Language = language ?? SystemLanguage.FromEnvironment(),
            DevTools = options.Dev,
            BenchScene = options.BenchScene,
            BusyCafe = options.BusyCafe,
            Story = options.Story,
            UnlockCustomers = options.UnlockCustomers,
            NoPlayer = options.NoPlayer,
            FolderLock = folderLock,
        });
    }

    /// <summary>The save of the data folder, opened for a game (again, when a run starts a new world on it).</summary>
    public static IKeyValueStore OpenSave(string dataFolder) => new SqliteKeyValueStore(DataFolder.SaveFile(dataFolder));

    /// <summary>A folder that takes no log file (read-only, full) still plays: the log stays on the console.</summary>
    private static void OpenLog(string dataFolder)
    {
        try
        {
            Log.OpenFile(DataFolder.LogFile(dataFolder));
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Log.Warn($"The log file cannot be written ({e.Message}); the log goes to the console only.");
        }
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
