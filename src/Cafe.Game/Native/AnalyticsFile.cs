using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Engine.Storage;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Native;

/// <summary>
/// The desktop's analytics: every event becomes one JSON line in "analytics.jsonl" in the
/// player's data folder, and nothing leaves the machine. The file is rotated once it would
/// pass its size limit (one older file is kept), the player can switch it off in the
/// settings, and a folder that cannot be written loses the analytics only.
/// </summary>
public sealed class AnalyticsFile
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";
    public const long DefaultMaxBytes = 5L * 1024 * 1024;

    /// <summary>Store key of the settings switch: 1 on (the default), 0 off.</summary>
    public const string SwitchKey = "Analytics_on";

    private readonly long _maxBytes;
    private bool _failing;

    public AnalyticsFile(string folder, long maxBytes = DefaultMaxBytes)
    {
        Folder = folder;
        _maxBytes = maxBytes;
    }

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    public string RotatedFilePath => Path.Combine(Folder, RotatedFileName);

    /// <summary>The settings switch; on unless the player turned it off.</summary>
    public static bool Enabled
    {
        get => GameWorld.Find<IKeyValueStore>()?.GetInt(SwitchKey, 1) != 0;
        set => GameDataMgr.setInteger(SwitchKey, value ? 1 : 0);
    }

    /// <summary>One event with its flat parameter object (JSON text), or none.</summary>
    public void WriteEvent(string eventName, string? parameters)
    {
        if (!Enabled) return;
        var line = new JsonObject { ["time"] = Fun.DateTime2Str(Fun.Now), ["event"] = eventName };
        if (parameters != null) line["params"] = ParseParameters(eventName, parameters);
        Append(line);
    }

    public void WriteUserProperty(string key, string value)
    {
        if (!Enabled) return;
        Append(new JsonObject { ["time"] = Fun.DateTime2Str(Fun.Now), ["property"] = key, ["value"] = value });
    }

    private static JsonNode? ParseParameters(string eventName, string parameters)
    {
        try
        {
            if (JsonNode.Parse(parameters) is JsonObject flat) return flat;
        }
        catch (JsonException) { }
        Log.Error($"Analytics event \"{eventName}\": parameters are not a JSON object, kept as text: {parameters}");
        return JsonValue.Create(parameters);
    }

    private void Append(JsonObject line)
    {
        var bytes = Encoding.UTF8.GetBytes(line.ToJsonString() + "\n");
        try
        {
            Directory.CreateDirectory(Folder);
            var current = new FileInfo(FilePath);
            if (current.Exists && current.Length + bytes.Length > _maxBytes)
                File.Move(FilePath, RotatedFilePath, overwrite: true);
            using (var stream = DataFile.Open(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                stream.Write(bytes);
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once per run of failures, so a full disk does not also fill the log.
            if (!_failing) Log.Error($"Analytics could not be written to {FilePath} ({e.Message}); events are dropped until it can.");
            _failing = true;
        }
    }
}
