using System.Globalization;

namespace Cafe.Engine.Platform;

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed record CommandLineOptions
{
    public string? DataDir { get; init; }
    public string? Language { get; init; }
    public string? ScreenshotFile { get; init; }
    /// <summary>Frames to run before exiting; null runs until the window is closed.</summary>
    public int? Frames { get; init; }
    public bool Headless { get; init; }
    public int? Seed { get; init; }
    /// <summary>The window's size on opening, instead of the remembered or fitted one.</summary>
    public PixelSize? WindowSize { get; init; }
    public bool ShowHelp { get; init; }
    /// <summary>Shows the developer strip (add coins, esteem, rating) in the game.</summary>
    public bool Dev { get; init; }
    /// <summary>Show the frame time on screen and log its median and 95th percentile at exit.</summary>
    public bool ShowFrameTimes { get; init; }
    /// <summary>Draw as fast as the machine can instead of at 60 frames per second.</summary>
    public bool Uncapped { get; init; }
    /// <summary>Build the benchmark café instead of starting the game.</summary>
    public bool BenchScene { get; init; }
    /// <summary>Run the busiest café live (customers, staff, street, icons) instead of the game, to measure with.</summary>
    public bool BusyCafe { get; init; }
    /// <summary>Draw every primitive on its own with finely divided meshes, as before merging (to compare).</summary>
    public bool PerPrimitive { get; init; }
    /// <summary>Write the last frame's 3D scene to this file (meshes, placements, camera, lighting) for the lean reference to draw.</summary>
    public string? DumpSceneFile { get; init; }
    /// <summary>Multisample anti-aliasing forced on or off; null leaves it to the device.</summary>
    public bool? Msaa { get; init; }
    /// <summary>A story to play once the game is up, for whoever tests the stories.</summary>
    public string? Story { get; init; }
    /// <summary>Seconds of café time to simulate headless at full speed with a simulated player; null for none.</summary>
    public float? SimulateSeconds { get; init; }
    /// <summary>Where the simulation writes its report as JSON.</summary>
    public string? ReportFile { get; init; }
    /// <summary>Seed the save past the opening scene with the first customer type unlocked, so customers come before the stories do.</summary>
    public bool UnlockCustomers { get; init; }
    /// <summary>Check the shipped content instead of playing: print each problem, exit non-zero when there is one.</summary>
    public bool CheckContent { get; init; }
    /// <summary>With <see cref="CheckContent"/>: the Resources folder to check instead of the shipped one.</summary>
    public string? ContentFolder { get; init; }
    /// <summary>In a simulation nobody serves by hand: the café's staff do it all (two waiters and a cook are hired when it has none).</summary>
    public bool NoPlayer { get; init; }
    /// <summary>Record every frame of the run to this file, to replay it.</summary>
    public string? RecordFile { get; init; }
    /// <summary>Play this recording (or problem report) back instead of the player's input.</summary>
    public string? ReplayFile { get; init; }
    /// <summary>With --headless --frames: a scripted player clicks around at random.</summary>
    public bool RandomClicks { get; init; }
    /// <summary>In a simulation a restless player also taps, drags and presses anything, and the game restarts and crashes now and then; broken rules fail the run.</summary>
    public bool Chaos { get; init; }
    /// <summary>Why the arguments cannot be used; null when they can.</summary>
    public string? Error { get; init; }
}

/// <summary>Parses the host's arguments: "--name value" or "--name=value".</summary>
public static class CommandLine
{
    public const int DefaultScreenshotFrames = 60;

    /// <summary>A scene dump is taken this far in: the benchmark café's people are well on their way by then.</summary>
    public const int DefaultDumpFrames = 300;

    public const string Usage = """
        Usage: Cafe.Desktop [options]
          --data-dir DIR       keep the save, the log and screenshots in DIR
          --lang NAME          play in this language instead of the system's
          --screenshot FILE    run some frames, save one picture to FILE and exit
                               (PNG, JPEG or BMP by its ending: .png, .jpg, .jpeg, .bmp)
          --frames N           with --screenshot or --headless: how many frames to run
          --headless           no window: step the game with a fixed 1/60 s, for simulations
          --seed N             seed the random numbers so a run repeats itself
          --dev                show the developer strip (add coins, esteem, rating)
          --size WxH           open the window at this size, e.g. 1024x768
          --fps                show the frame time; log its median and 95th percentile at exit
          --uncapped           do not hold the window at 60 frames per second
          --msaa on|off        smooth edges (multisampling) or not, whatever the device
          --bench-scene        draw the benchmark café instead of playing
          --busy-cafe          run the busiest café live instead of playing: 40 customers, 8 staff,
                               the street at its busiest and their icons
          --per-primitive      draw each primitive on its own, unmerged (to compare)
          --dump-scene FILE    after the last frame (300 unless --frames says), write its 3D scene
                               to FILE as JSON, for the lean reference in bench/ to draw
          --story NAME         play the story NAME once the game is up (for testing stories)
          --simulate SECONDS   with --headless: play that many seconds of café time at full speed
                               with a simulated player and print a report
          --report FILE        with --simulate: also write the report to FILE as JSON
          --unlock-customers   start past the opening scene with the first customer type unlocked
          --no-player          with --simulate: nobody serves by hand, the staff do (hired if the save has none)
          --record FILE        record every frame of the run (input, frame times, window) to FILE
          --replay FILE        play a recording or a problem report back, in the window or with
                               --headless at full speed, and check it ends as it was recorded;
                               a chaos run's report plays the run again up to its broken rule
          --random-clicks      with --headless --frames: a scripted player clicks around at random
          --chaos              with --simulate: a restless player taps, drags and presses anything besides,
                               the game is closed and crashes now and then, and the café's rules are
                               checked every frame; exits with 3 at the first broken rule
          --check-content [DIR]
                               check every table, template, story, text and sound of the game
                               (or of the Resources folder DIR), print one line per problem and
                               exit with 3 when there is one
          --help               show this text
        """;

    /// <summary>
    /// The longest simulation: a day of café time. The game clock counts seconds in single
    /// precision, and far beyond this a frame's step would no longer move it on.
    /// </summary>
    public const int MaxSimulateSeconds = 24 * 60 * 60;

    /// <summary>The picture formats a screenshot may be written in; the file's ending chooses.</summary>
    public static readonly IReadOnlyList<string> ScreenshotExtensions = [".png", ".jpg", ".jpeg", ".bmp"];

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    o = o with { ShowHelp = true };
                    break;
                case "--headless" or "--fps" or "--uncapped" or "--bench-scene" or "--busy-cafe" or "--per-primitive":
                    if (inline != null) return Fail($"{arg} takes no value");
                    o = arg switch
                    {
                        "--headless" => o with { Headless = true },
                        "--fps" => o with { ShowFrameTimes = true },
                        "--uncapped" => o with { Uncapped = true },
                        "--per-primitive" => o with { PerPrimitive = true },
                        "--busy-cafe" => o with { BusyCafe = true },
                        _ => o with { BenchScene = true },
                    };
                    break;
                case "--dev":
                    if (inline != null) return Fail($"{arg} takes no value");
                    o = o with { Dev = true };
                    break;
                case "--unlock-customers":
                    if (inline != null) return Fail($"{arg} takes no value");
                    o = o with { UnlockCustomers = true };
                    break;
                case "--check-content":
                    o = o with { CheckContent = true, ContentFolder = Text(Value()) };
                    break;
                case "--random-clicks":
                    if (inline != null) return Fail($"{arg} takes no value");
                    o = o with { RandomClicks = true };
                    break;
                case "--record":
                    if (Text(Value()) is not { } record) return Fail("--record needs a file name");
                    o = o with { RecordFile = record };
                    break;
                case "--replay":
                    if (Text(Value()) is not { } replay) return Fail("--replay needs a recording or a report archive");
                    o = o with { ReplayFile = replay };
                    break;
                case "--no-player":
                    if (inline != null) return Fail($"{arg} takes no value");
                    o = o with { NoPlayer = true };
                    break;
                case "--chaos":
                    if (inline != null) return Fail($"{arg} takes no value");
                    o = o with { Chaos = true };
                    break;
                case "--simulate":
                    if (!double.TryParse(Value(), NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var seconds) || !(seconds > 0))
                        return Fail("--simulate needs a number of seconds above 0");
                    if (seconds > MaxSimulateSeconds)
                        return Fail($"--simulate takes at most {MaxSimulateSeconds} seconds (a day of café time)");
                    o = o with { SimulateSeconds = (float)seconds };
                    break;
                case "--report":
                    if (Text(Value()) is not { } report) return Fail("--report needs a file name");
                    o = o with { ReportFile = report };
                    break;
                case "--data-dir":
                    if (Text(Value()) is not { } dir) return Fail("--data-dir needs a folder");
                    o = o with { DataDir = dir };
                    break;
                case "--lang":
                    if (Text(Value()) is not { } lang) return Fail("--lang needs a language name");
                    o = o with { Language = lang };
                    break;
                case "--story":
                    if (Text(Value()) is not { } story) return Fail("--story needs a story name");
                    o = o with { Story = story };
                    break;
                case "--screenshot":
                    if (Text(Value()) is not { } file) return Fail("--screenshot needs a file name");
                    if (!ScreenshotExtensions.Contains(Path.GetExtension(file), StringComparer.OrdinalIgnoreCase))
                        return Fail("--screenshot writes PNG, JPEG or BMP, chosen by the file's ending: name it .png, .jpg, .jpeg or .bmp");
                    o = o with { ScreenshotFile = file };
                    break;
                case "--dump-scene":
                    if (Text(Value()) is not { } dump) return Fail("--dump-scene needs a file name");
                    o = o with { DumpSceneFile = dump };
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return Fail("--frames needs a whole number of at least 1");
                    o = o with { Frames = frames };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Fail("--seed needs a whole number");
                    o = o with { Seed = seed };
                    break;
                case "--size":
                    if (ParseSize(Value()) is not { } size) return Fail("--size needs a width and a height like 1280x720");
                    o = o with { WindowSize = size };
                    break;
                case "--msaa":
                    switch (Value())
                    {
                        case "on": o = o with { Msaa = true }; break;
                        case "off": o = o with { Msaa = false }; break;
                        default: return Fail("--msaa needs on or off");
                    }
                    break;
                default:
                    return Fail($"unknown option '{args[i]}'");
            }
        }
        if (o.ShowHelp) return o;
        if (o.BenchScene && o.BusyCafe) return Fail("--bench-scene and --busy-cafe each replace the game; pick one");
        if (o.CheckContent && (o.Headless || o.ScreenshotFile != null || o.Frames != null || o.BenchScene || o.BusyCafe || o.Story != null))
            return Fail("--check-content runs on its own; it cannot be used with a run of the game");
        if (o.Headless && o.ScreenshotFile != null) return Fail("--screenshot needs a window; it cannot be used with --headless");
        if (o.Headless && o.WindowSize != null) return Fail("--size needs a window; it cannot be used with --headless");
        if (o.Headless && o.DumpSceneFile != null) return Fail("--dump-scene writes what the window drew; it cannot be used with --headless");
        if (o.Headless && (o.ShowFrameTimes || o.Uncapped || o.Msaa != null || o.PerPrimitive))
            return Fail("--fps, --uncapped, --msaa and --per-primitive are about drawing; they cannot be used with --headless");
        if (o.SimulateSeconds != null && !o.Headless) return Fail("--simulate runs without a window; add --headless");
        if (o.SimulateSeconds != null && o.Frames != null) return Fail("--simulate sets the length of the run; it cannot be used with --frames");
        if (o.ReportFile != null && o.SimulateSeconds == null) return Fail("--report needs --simulate SECONDS");
        if (o.NoPlayer && o.SimulateSeconds == null) return Fail("--no-player needs --simulate SECONDS");
        if (o.ReplayFile != null && (o.RecordFile != null || o.SimulateSeconds != null || o.Frames != null || o.Seed != null || o.RandomClicks || o.Chaos
                                     || o.UnlockCustomers || o.NoPlayer || o.Story != null || o.Language != null || o.Dev || o.BenchScene || o.BusyCafe))
            return Fail("--replay starts the run as it was recorded; it takes no options that change the run");
        if (o.RandomClicks && !(o.Headless && o.Frames != null)) return Fail("--random-clicks needs --headless --frames N");
        if (o.Chaos && o.SimulateSeconds == null) return Fail("--chaos needs --simulate SECONDS");
        if (o.Chaos && o.NoPlayer) return Fail("--chaos plays beside the simulated player; it cannot be used with --no-player");
        if (o.Headless && o.Frames == null && o.SimulateSeconds == null && o.ReplayFile == null)
            return Fail("--headless needs --frames N, --simulate SECONDS or --replay FILE");
        if (o.DumpSceneFile != null && o.Frames == null) o = o with { Frames = DefaultDumpFrames };
        // A replay runs as long as its recording; its screenshot shows the last frame.
        if (o.ScreenshotFile != null && o.Frames == null && o.ReplayFile == null) o = o with { Frames = DefaultScreenshotFrames };
        return o;
    }

    private static PixelSize? ParseSize(string? value)
    {
        var parts = value?.Split('x') ?? [];
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) && width > 0
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height) && height > 0
            ? new PixelSize(width, height)
            : null;
    }

    private static string? Text(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    private static CommandLineOptions Fail(string error) => new() { Error = error };
}
