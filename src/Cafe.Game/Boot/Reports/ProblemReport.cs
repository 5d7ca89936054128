using System.Globalization;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Cafe.Engine.Content;
using Cafe.Engine.Input.Recording;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Boot.Replay;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Boot.Reports;

/// <summary>
/// One archive in the data folder's reports folder that holds what a person needs to see a
/// problem again: the last minutes' recording (which --replay plays as it is), the log, the save,
/// the window settings, the version and the machine. Nothing is sent anywhere.
/// </summary>
public static class ProblemReport
{
    public const string LogEntry = "corner-cafe.log", SaveEntry = "save.json", SettingsEntry = "settings.json", FactsEntry = "facts.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>What plays the run again, when not the recording of its last minutes (a chaos run's recipe), and the word the file is named by.</summary>
    public sealed record Replayed(string Entry, string Text, string Kind);

    /// <summary>
    /// Writes the archive of <paramref name="world"/>'s run and returns its path; null (logged)
    /// when it cannot be written. <paramref name="why"/> goes into its facts: "the player asked",
    /// a broken rule's text. <paramref name="replayed"/> takes the recording's place.
    /// </summary>
    public static string? Write(World world, string why, Replayed? replayed = null)
    {
        var dataFolder = world.Services.Get<AssetSettings>().DataPath;
        try
        {
            var file = Path.Combine(DataFolder.ReportsFolder(dataFolder),
                $"corner-cafe-{replayed?.Kind ?? "report"}-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.zip");
            using (var archive = ZipFile.Open(file, ZipArchiveMode.Create))
            {
                var save = GameDataMgr.Store is { } store ? StoreSnapshot.Take(store) : null;
                if (replayed != null) Text(archive, replayed.Entry, replayed.Text);
                else if (world.Services.Find<InputRecorder>() is { Frames: > 0 } recorder)
                    using (var entry = archive.CreateEntry(RecordingFile.ArchiveEntry, CompressionLevel.NoCompression).Open())
                        recorder.Ring.WriteTo(entry, recorder.Header, save == null ? null : new ReplayEnding(save, null, Quit: false).ToText());
                CopyIn(archive, DataFolder.LogFile(dataFolder), LogEntry);
                CopyIn(archive, DataFolder.SettingsFile(dataFolder), SettingsEntry);
                if (save != null) Text(archive, SaveEntry, save.ToJson().ToJsonString(Indented));
                Text(archive, FactsEntry, Facts(world, why).ToJsonString(Indented));
            }
            Log.Info($"Problem report written: {file}");
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Problem report: cannot write it into {dataFolder}: {e.Message}");
            return null;
        }
    }

    /// <summary>The version, the machine and the screen, as the report's reader needs them.</summary>
    public static JsonObject Facts(World world, string why)
    {
        var device = RunDevice.Of(world);
        return new JsonObject
        {
            ["why"] = why,
            ["version"] = RunSettings.ProgramVersion,
            ["system"] = RuntimeInformation.OSDescription,
            ["runtime"] = RuntimeInformation.FrameworkDescription,
            ["renderer"] = device.Renderer,
            ["softwareRenderer"] = device.SoftwareRenderer,
            ["deviceTier"] = MainGameLogic.DevicePerfomanceLevel(device),
            ["processors"] = device.ProcessorCount,
            ["memoryMB"] = device.SystemMemoryMB,
            ["graphicsMemoryMB"] = device.GraphicsMemoryMB,
            ["screen"] = $"{world.Screen.Width}x{world.Screen.Height}",
            ["language"] = world.Services.Require<LanaguageManager>().requestedLanguage,
            ["playedSeconds"] = Math.Round(world.Clock.RealTime, 1),
        };
    }

    /// <summary>A file the game keeps open (the log) is read as it stands; a missing one is left out.</summary>
    private static void CopyIn(ZipArchive archive, string path, string name)
    {
        if (!File.Exists(path)) return;
        using var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var entry = archive.CreateEntry(name).Open();
        source.CopyTo(entry);
    }

    private static void Text(ZipArchive archive, string name, string text)
    {
        using var writer = new StreamWriter(archive.CreateEntry(name).Open());
        writer.Write(text);
    }
}
