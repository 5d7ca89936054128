using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Boot.Replay;

namespace Cafe.Game.Boot.Chaos;

/// <summary>
/// Everything a chaos run is made of, so that it can be played again frame for frame: the program,
/// the seed, the options, the machine facts and the save it started on; and the rule it broke.
/// The run is its own input (every restless act, restart and crash is drawn from the seed), so
/// this is its recording.
/// </summary>
public sealed record ChaosRecipe(string Version, int Seed, float Seconds, StoreSnapshot StartSave)
{
    /// <summary>What playing the recipe again repeats, and what it does not; said in the archive and the log.</summary>
    public const string Repeats =
        "the whole run from its first frame: every act of the restless and the simulated player, every restart and crash " +
        "(on a fresh copy of the save it started on), the dates and the machine facts";

    public const string DoesNotRepeat =
        "the wall times, the log's times and paths, and the folder named by a problem report the restless player asks for";

    public string Language { get; init; } = "English";
    public bool UnlockCustomers { get; init; }
    public bool Restless { get; init; } = true;
    public float ShortestLife { get; init; } = 60;
    public float LongestLife { get; init; } = 240;
    public DeviceInfo? Device { get; init; }

    /// <summary>The rule the run broke; null for a run that kept every rule.</summary>
    public RuleBreak? Break { get; init; }

    /// <summary>The save as it stood when the rule broke (the archive's save), for the replay to reach again; null when not known.</summary>
    public StoreSnapshot? SaveAtBreak { get; init; }

    /// <summary>Where everything stood when the rule broke (<see cref="SceneFingerprint"/>); null when not known.</summary>
    public string? SceneAtBreak { get; init; }

    /// <summary>The recipe of <paramref name="start"/>'s run, taken before its game starts.</summary>
    public static ChaosRecipe Of(GameStart start, ChaosOptions options) =>
        new(RunSettings.ProgramVersion, options.Seed, options.Seconds, StoreSnapshot.Take(start.Store))
        {
            Language = GameStart.LanguageOf(start.Settings),
            UnlockCustomers = start.Settings.UnlockCustomers,
            Restless = options.Restless,
            ShortestLife = options.ShortestLife,
            LongestLife = options.LongestLife,
            Device = Shell.RunDevice.Of(start.World),
        };

    /// <summary>The options that play the run again, up to the frame its rule broke at.</summary>
    public ChaosOptions Options() => new(Seconds, Seed)
    {
        Restless = Restless,
        ShortestLife = ShortestLife,
        LongestLife = LongestLife,
        LastFrame = Break?.Frame,
    };

    /// <summary>The start settings of the first world of a replay: <paramref name="settings"/> made to start as the run did.</summary>
    public StartSettings Replaying(StartSettings settings) => settings with
    {
        Seed = Seed,
        Language = Language,
        UnlockCustomers = UnlockCustomers,
        Device = Device,
        ChaosReplay = this,
    };

    /// <summary>One line when this program cannot play the run again; null when it can.</summary>
    public string? Refusal() => Version == RunSettings.ProgramVersion ? null
        : $"This chaos run was played by Corner Café {Version}; this is {RunSettings.ProgramVersion}, which does not play it again.";

    public JsonObject ToJson() => new()
    {
        ["version"] = Version,
        ["seed"] = Seed,
        ["seconds"] = Seconds,
        ["language"] = Language,
        ["unlockCustomers"] = UnlockCustomers,
        ["restless"] = Restless,
        ["shortestLife"] = ShortestLife,
        ["longestLife"] = LongestLife,
        ["device"] = Device == null ? null : JsonSerializer.SerializeToNode(Device),
        ["broken"] = Break == null ? null : new JsonObject
        {
            ["rule"] = Break.Rule,
            ["detail"] = Break.Detail,
            ["frame"] = Break.Frame,
            ["simulatedSeconds"] = Break.SimulatedSeconds,
            ["lastActions"] = new JsonArray([.. Break.LastActions.Select(a => (JsonNode)a)]),
            ["scene"] = SceneAtBreak,
        },
        ["repeats"] = Repeats,
        ["doesNotRepeat"] = DoesNotRepeat,
        ["replay"] = "Cafe.Desktop --replay ARCHIVE (add --headless to check it breaks the same rule at the same frame)",
        ["startSave"] = StartSave.ToJson(),
    };

    /// <exception cref="FormatException">A part is missing or of the wrong kind (the message names it).</exception>
    public static ChaosRecipe FromJson(JsonObject json)
    {
        var part = "";
        JsonNode? At(JsonObject of, string key, string? within = null)
        {
            part = within == null ? key : within + "." + key;
            return of[key];
        }
        T Get<T>(JsonObject of, string key, string? within = null) =>
            (At(of, key, within) ?? throw new FormatException("it is missing")).GetValue<T>();
        try
        {
            var seed = Get<int>(json, "seed");
            var broken = At(json, "broken") as JsonObject;
            return new ChaosRecipe(Get<string>(json, "version"), seed, Get<float>(json, "seconds"),
                StoreSnapshot.FromJson(At(json, "startSave") as JsonObject ?? throw new FormatException("it is not an object")))
            {
                Language = Get<string>(json, "language"),
                UnlockCustomers = Get<bool>(json, "unlockCustomers"),
                Restless = Get<bool>(json, "restless"),
                ShortestLife = Get<float>(json, "shortestLife"),
                LongestLife = Get<float>(json, "longestLife"),
                Device = At(json, "device")?.Deserialize<DeviceInfo>(),
                Break = broken == null ? null : new RuleBreak(
                    Get<string>(broken, "rule", "broken"),
                    Get<string>(broken, "detail", "broken"),
                    seed,
                    Get<long>(broken, "frame", "broken"),
                    Get<double>(broken, "simulatedSeconds", "broken"),
                    [.. (At(broken, "lastActions", "broken") as JsonArray ?? []).Select(a => a?.GetValue<string>() ?? "")]),
                SceneAtBreak = broken == null ? null : At(broken, "scene", "broken")?.GetValue<string>(),
            };
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or JsonException or FormatException)
        {
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"the chaos run's \"{part}\" is missing or damaged ({e.Message})"), e);
        }
    }
}
