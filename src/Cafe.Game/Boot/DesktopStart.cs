using Cafe.Engine.Content;
using Cafe.Engine.Input.Recording;
using Cafe.Engine.Platform;
using Cafe.Engine.Storage;
using Cafe.Game.Boot.Chaos;
using Cafe.Game.Boot.Replay;

namespace Cafe.Game.Boot;

/// <summary>The start settings of a run on this computer: the data folder with its log and save, the shipped files.</summary>
public static class DesktopStart
{
    public const int UnusableFolder = 1;
    public const int AlreadyOpen = 2;
    public const int UnplayableRecording = 5;

    /// <summary>
    /// Null when the data folder cannot be used, or another game has it open (the reason is
    /// printed in one line; <paramref name="exitCode"/> says which).
    /// </summary>
    public static GameStart? FromCommandLine(CommandLineOptions options, out int exitCode)
    {
        string dataFolder;
        DataFolderLock? folderLock;
        exitCode = UnusableFolder;
        RecordingReader? replay = null;
        ChaosRecipe? chaos = null;
        if (options.ReplayFile is { } chaosFile && !TryChaosArchive(chaosFile, out chaos, out exitCode)) return null;
        if (chaos == null && options.ReplayFile is { } replayFile && (replay = OpenReplay(replayFile, out exitCode)) == null) return null;
        exitCode = UnusableFolder;
        try
        {
            // A replay never touches the player's own data folder: its save is the recording's.
            dataFolder = (replay != null || chaos != null) && options.DataDir == null
                ? Directory.CreateTempSubdirectory("corner-cafe-replay-").FullName
                : DataFolder.Resolve(options.DataDir);
            // Taken before the log opens, so no two games ever write one log.
            folderLock = DataFolderLock.TryTake(dataFolder);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Console.Error.WriteLine($"Cafe.Desktop: cannot use the data folder: {e.Message}");
            replay?.Dispose();
            return null;
        }
        if (folderLock == null)
        {
            replay?.Dispose();
            Console.Error.WriteLine($"Corner Café is already open with the data folder {dataFolder}; " +
                                    "close that game first, or give this one another folder with --data-dir.");
            exitCode = AlreadyOpen;
            return null;
        }
        if (chaos != null && File.Exists(DataFolder.SaveFile(dataFolder)))
        {
            // The run plays again on a save of its own, restarts and crashes included: it must not overwrite one.
            Console.Error.WriteLine($"Cafe.Desktop: a chaos run plays again on a fresh save; {dataFolder} already holds one (leave out --data-dir, or name an empty folder)");
            folderLock.Dispose();
            return null;
        }
        OpenLog(dataFolder);
        if (folderLock.Note is { } note) Log.Warn($"Data folder {dataFolder}: {note}");
        var language = SystemLanguage.Normalize(options.Language);
        if (language == null && !string.IsNullOrWhiteSpace(options.Language))
            Log.Warn($"Language \"{options.Language}\" is not a language name; using the system's");
        var resources = ResourceRoot.Find();
        var store = replay != null ? new MemoryKeyValueStore() : OpenSave(dataFolder);
        chaos?.StartSave.WriteTo(store);
        var settings = new StartSettings(dataFolder, new FileTextAssets(resources), store)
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
            RecordFile = options.RecordFile,
            SimulateSeconds = options.SimulateSeconds,
            RandomClicks = options.RandomClicks,
        };
        return GameStart.Create(replay != null ? RunSettings.Replaying(settings, replay) : chaos?.Replaying(settings) ?? settings);
    }

    /// <summary>
    /// False, with the reason in one line, when <paramref name="file"/> is a chaos run's archive
    /// that cannot be played here; <paramref name="recipe"/> is null when it is no such archive.
    /// </summary>
    private static bool TryChaosArchive(string file, out ChaosRecipe? recipe, out int exitCode)
    {
        exitCode = UnplayableRecording;
        recipe = null;
        try
        {
            recipe = ChaosArchive.TryRead(file);
        }
        catch (Exception e) when (IsFileProblem(e) || e is InvalidDataException)
        {
            Console.Error.WriteLine($"Cafe.Desktop: cannot replay '{file}': {e.Message}");
            return false;
        }
        if (recipe?.Refusal() is not { } refusal) return true;
        Console.Error.WriteLine(refusal);
        return false;
    }

    /// <summary>The recording to play; null, with the reason in one line, when it cannot be played here.</summary>
    private static RecordingReader? OpenReplay(string file, out int exitCode)
    {
        exitCode = UnplayableRecording;
        RecordingReader replay;
        try
        {
            replay = RecordingFile.Open(file);
        }
        catch (Exception e) when (IsFileProblem(e) || e is InvalidDataException)
        {
            Console.Error.WriteLine($"Cafe.Desktop: cannot replay '{file}': {e.Message}");
            return null;
        }
        if (RunSettings.Refusal(replay.Header) is { } refusal)
        {
            Console.Error.WriteLine(refusal);
            replay.Dispose();
            return null;
        }
        if (replay.Header.SecondsIntoRun > 0)
            Console.WriteLine($"This recording begins {replay.Header.SecondsIntoRun:0} s into its run: its input plays on the save of that moment, " +
                              "where the people then in the café are not, so the play may take another way.");
        return replay;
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
