using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Cafe.Engine.Input.Recording;
using Cafe.Engine.Platform;
using Cafe.Engine.Storage;

namespace Cafe.Game.Boot.Replay;

/// <summary>
/// The start settings a recording carries, by name, and the way back from them: what a replay
/// needs to start the run the way it started.
/// </summary>
public static class RunSettings
{
    public const string Language = "language", UnlockCustomers = "unlockCustomers", NoPlayer = "noPlayer",
        DevTools = "devTools", Story = "story", Simulate = "simulate", Device = "device", Screen = "screen",
        RandomClicks = "randomClicks";

    /// <summary>The program's exact version, build included: a replay only repeats on the very same program.</summary>
    public static string ProgramVersion { get; } =
        typeof(RunSettings).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static RecordingHeader HeaderFor(GameStart start, StoreSnapshot save, DateTime startedAt)
    {
        var s = start.Settings;
        var settings = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [Language] = GameStart.LanguageOf(s),
            [Device] = JsonSerializer.Serialize(Shell.RunDevice.Of(start.World)),
            [Screen] = string.Create(CultureInfo.InvariantCulture, $"{start.World.Screen.Width}x{start.World.Screen.Height}"),
        };
        if (s.UnlockCustomers) settings[UnlockCustomers] = "1";
        if (s.NoPlayer) settings[NoPlayer] = "1";
        if (s.DevTools) settings[DevTools] = "1";
        if (s.Story is { } story) settings[Story] = story;
        if (s.SimulateSeconds is { } seconds) settings[Simulate] = seconds.ToString("R", CultureInfo.InvariantCulture);
        if (s.RandomClicks) settings[RandomClicks] = "1";
        return new RecordingHeader(ProgramVersion, start.Seed, startedAt, save) { Settings = settings };
    }

    /// <summary>The settings of <paramref name="settings"/> made to start as the recording did.</summary>
    public static StartSettings Replaying(StartSettings settings, RecordingReader replay)
    {
        var h = replay.Header;
        return settings with
        {
            Replay = replay,
            Seed = h.Seed,
            Language = h.Setting(Language),
            UnlockCustomers = h.Setting(UnlockCustomers) == "1",
            NoPlayer = h.Setting(NoPlayer) == "1",
            DevTools = h.Setting(DevTools) == "1",
            Story = h.Setting(Story),
            RandomClicks = h.Setting(RandomClicks) == "1",
            SimulateSeconds = float.TryParse(h.Setting(Simulate), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ? seconds : null,
        };
    }

    /// <summary>The machine the recording was made on; null when it does not say.</summary>
    public static DeviceInfo? RecordedDevice(RecordingHeader header)
    {
        try
        {
            return header.Setting(Device) is { } json ? JsonSerializer.Deserialize<DeviceInfo>(json) : null;
        }
        catch (JsonException e)
        {
            Log.Warn($"Replay: the recorded machine facts cannot be read ({e.Message}); this machine's are used");
            return null;
        }
    }

    /// <summary>The screen size the recording started with, when it says.</summary>
    public static PixelSize? RecordedScreen(RecordingHeader header)
    {
        var parts = header.Setting(Screen)?.Split('x') ?? [];
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h)
            && w > 0 && h > 0 ? new PixelSize(w, h) : null;
    }

    /// <summary>One line when the recording cannot be played by this program; null when it can.</summary>
    public static string? Refusal(RecordingHeader header) => header.Version == ProgramVersion ? null
        : $"This recording was made by Corner Café {header.Version}; this is {ProgramVersion}, which does not play it.";
}
