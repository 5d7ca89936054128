using System.Text.Json.Nodes;
using Cafe.Engine.Input.Recording;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;

namespace Cafe.Game.Boot.Replay;

/// <summary>
/// How a run ended: its save and, for a simulation, what its report says (wall times left out);
/// <paramref name="Quit"/> when the save is the one after the player left (a problem report
/// keeps the save as it stood at its last frame); <paramref name="Scene"/>, where everything stood
/// after the last frame (<see cref="SceneFingerprint"/>), which catches a drift the save does not
/// hold yet. A recording keeps it after its frames; a replay of it must end the same.
/// </summary>
public sealed record ReplayEnding(StoreSnapshot Save, string? Report, bool Quit = true, string? Scene = null)
{
    /// <summary>The exit code of a replay that ended otherwise than its recording.</summary>
    public const int Differs = 4;

    /// <summary>Differences named in the one line that says a replay went another way.</summary>
    private const int Named = 8;

    public string ToText() => new JsonObject { ["save"] = Save.ToJson(), ["report"] = Report, ["quit"] = Quit, ["scene"] = Scene }.ToJsonString();

    /// <exception cref="FormatException">The text is not an ending.</exception>
    public static ReplayEnding FromText(string text)
    {
        try
        {
            var json = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("not an object");
            return new ReplayEnding(StoreSnapshot.FromJson(json["save"] as JsonObject ?? throw new FormatException("no save")),
                json["report"]?.GetValue<string>(), json["quit"]?.GetValue<bool>() ?? true, json["scene"]?.GetValue<string>());
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
    }

    /// <summary>What differs from <paramref name="recorded"/>; empty when nothing does.</summary>
    public IReadOnlyList<string> Differences(ReplayEnding recorded)
    {
        var differences = Save.Differences(recorded.Save).Select(k => $"save key \"{k}\"").ToList();
        if (Report != recorded.Report) differences.Add($"the report (recorded: {recorded.Report ?? "none"}; replayed: {Report ?? "none"})");
        // An ending recorded without it (an older recording) says nothing of the scene.
        if (recorded.Scene != null && Scene != recorded.Scene) differences.Add($"where everything stood (recorded: {recorded.Scene}; replayed: {Scene})");
        return differences;
    }

    /// <summary>
    /// Compares the replay's end (its save before and after the player left, its report) with the
    /// end <paramref name="replay"/> recorded, says how it went in one line; the exit code.
    /// </summary>
    public static int Check(RecordingReader replay, StoreSnapshot beforeQuit, StoreSnapshot afterQuit, string? report, string? scene)
    {
        var frames = replay.Frames;
        var left = 0;
        for (var rest = new FrameInput(); replay.TryRead(rest);) left++;
        if (left > 0)
        {
            Say($"Replay: the run ended after {frames} frames, {left} frames before its recording did.");
            return Differs;
        }
        if (replay.Ending is not { } text)
        {
            Say($"Replay: {frames} frames played; the recording keeps no end to compare with (a problem report, or a run cut short).");
            return 0;
        }
        ReplayEnding recorded;
        try
        {
            recorded = FromText(text);
        }
        catch (FormatException e)
        {
            Say($"Replay: {frames} frames played; the recording's end is damaged ({e.Message}).");
            return Differs;
        }
        var differences = new ReplayEnding(recorded.Quit ? afterQuit : beforeQuit, report, recorded.Quit, scene).Differences(recorded);
        if (differences.Count == 0)
        {
            Say($"Replay: {frames} frames played; the same save at the end" + (report != null ? " and the same report." : "."));
            return 0;
        }
        var named = string.Join(", ", differences.Take(Named)) + (differences.Count > Named ? ", ..." : "");
        if (replay.Header.SecondsIntoRun > 0)
        {
            // Expected of a recording from the middle of a run: the people then in the café were not in its save.
            Say($"Replay: {frames} frames played from the middle of a run, ending another way ({differences.Count} differences: {named}).");
            return 0;
        }
        Say($"Replay: {frames} frames played and the run went another way: {differences.Count} differences: {named}");
        return Differs;
    }

    private static void Say(string line)
    {
        Console.WriteLine(line);
        Log.Info(line);
    }
}
