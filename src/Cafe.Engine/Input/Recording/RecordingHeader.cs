using System.Globalization;
using System.Text.Json.Nodes;
using Cafe.Engine.Storage;

namespace Cafe.Engine.Input.Recording;

/// <summary>
/// What a recorded run started from: the program's version, the random seed, the calendar time,
/// the start settings that change how it plays, and the save as it was.
/// </summary>
public sealed record RecordingHeader(string Version, int Seed, DateTime StartedAt, StoreSnapshot Save)
{
    /// <summary>Named start settings (language, options, device facts), as texts.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();

    /// <summary>Seconds the run had lasted when the recording begins; 0 for a recording from the start.</summary>
    public double SecondsIntoRun { get; init; }

    public string? Setting(string name) => Settings.GetValueOrDefault(name);

    public JsonObject ToJson()
    {
        var settings = new JsonObject();
        foreach (var (k, v) in Settings) settings[k] = v;
        return new JsonObject
        {
            ["version"] = Version,
            ["seed"] = Seed,
            ["startedAt"] = StartedAt.Ticks,
            ["secondsIntoRun"] = SecondsIntoRun,
            ["settings"] = settings,
            ["save"] = Save.ToJson(),
        };
    }

    /// <exception cref="FormatException">A part is missing or of the wrong kind.</exception>
    public static RecordingHeader FromJson(JsonObject json)
    {
        try
        {
            var settings = (json["settings"] as JsonObject ?? [])
                .ToDictionary(p => p.Key, p => p.Value?.GetValue<string>() ?? "", StringComparer.Ordinal);
            return new RecordingHeader(
                json["version"]!.GetValue<string>(),
                json["seed"]!.GetValue<int>(),
                new DateTime(json["startedAt"]!.GetValue<long>(), DateTimeKind.Unspecified),
                StoreSnapshot.FromJson(json["save"] as JsonObject ?? throw new FormatException("no save")))
            {
                Settings = settings,
                SecondsIntoRun = json["secondsIntoRun"]?.GetValue<double>() ?? 0,
            };
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException)
        {
            throw new FormatException($"the recording's header is damaged ({e.Message})", e);
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"version {Version}, seed {Seed}");
}
