/*
 * Pins down how a command line turns into a CommandLineOptions value. Each test writes its
 * arguments as one line, Parse cuts that line at the spaces and passes the pieces to
 * CommandLine.Parse, and the outcome is compared as a whole object, by single properties or by its
 * Error text. Comparing whole objects also catches an option that sets something the test did not
 * list. Bad input is expected to come back as an Error on the returned options, not as an
 * exception.
 */
using Cafe.Engine.Platform;

namespace Cafe.Engine.Tests.Platform;

public class CommandLineTests
{
    /// <summary>
    /// No quoting is understood here, so an argument in these tests cannot contain a space.
    /// RemoveEmptyEntries makes "" an empty array; without it the parser would receive one empty
    /// argument.
    /// </summary>
    private static CommandLineOptions Parse(string line) =>
        CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    [Fact]
    public void No_arguments_play_normally()
    {
        Assert.Equal(new CommandLineOptions(), Parse(""));
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // The -7 stands as an argument of its own, so one leading dash must not make a value look
        // like an option. Two dashes do: "--data-dir --headless" is among the bad arguments below.
        var spaced = Parse("--data-dir /tmp/d --lang Deutsch --screenshot /tmp/s.png --frames 120 --seed -7 --msaa off --fps --uncapped --bench-scene --per-primitive --size 800x600");
        var joined = Parse("--data-dir=/tmp/d --lang=Deutsch --screenshot=/tmp/s.png --frames=120 --seed=-7 --msaa=off --fps --uncapped --bench-scene --per-primitive --size=800x600");

        var expected = new CommandLineOptions
        {
            DataDir = "/tmp/d", Language = "Deutsch", ScreenshotFile = "/tmp/s.png", Frames = 120, Seed = -7,
            Msaa = false, ShowFrameTimes = true, Uncapped = true, BenchScene = true, PerPrimitive = true, WindowSize = new PixelSize(800, 600),
        };
        Assert.Equal(expected, spaced);
        Assert.Equal(expected, joined);
    }

    [Fact]
    public void Headless_run_with_frames()
    {
        // A headless run needs a length, here --frames; "--headless" alone is an error that
        // mentions --frames.
        Assert.Equal(new CommandLineOptions { Headless = true, Frames = 600, Seed = 3 }, Parse("--headless --frames 600 --seed 3"));
    }

    [Fact]
    public void A_simulation_runs_headless_for_seconds_of_cafe_time_and_may_write_a_report()
    {
        // Simulated seconds take the place of --frames as the run's length and may have a
        // fraction. Giving both lengths is refused below.
        Assert.Equal(new CommandLineOptions { Headless = true, SimulateSeconds = 90.5f, Seed = 4, ReportFile = "r.json", UnlockCustomers = true },
            Parse("--headless --simulate 90.5 --seed 4 --report r.json --unlock-customers"));
        // This flag is set even with no --headless or --simulate beside it, whereas --no-player
        // and --chaos are refused without --simulate.
        Assert.True(Parse("--unlock-customers").UnlockCustomers);
        Assert.True(Parse("--headless --simulate 3600 --no-player").NoPlayer);
        Assert.Equal(new CommandLineOptions { Headless = true, SimulateSeconds = 600, Seed = 7, Chaos = true }, Parse("--headless --simulate 600 --seed 7 --chaos"));
    }

    [Fact]
    public void The_content_check_runs_on_its_own_or_with_a_data_folder()
    {
        // The folder after --check-content is optional, so what follows decides: --data-dir is
        // read as the next option, while a plain path becomes ContentFolder.
        Assert.Equal(new CommandLineOptions { CheckContent = true }, Parse("--check-content"));
        Assert.Equal(new CommandLineOptions { CheckContent = true, DataDir = "d" }, Parse("--check-content --data-dir d"));
        Assert.Equal(new CommandLineOptions { CheckContent = true, ContentFolder = "src/Cafe.Game/Resources" }, Parse("--check-content src/Cafe.Game/Resources"));
    }

    /// <summary>
    /// Msaa has three states: null means the command line made no choice, which a caller must be
    /// able to tell from an explicit off.
    /// </summary>
    [Theory]
    [InlineData("--msaa on", true)]
    [InlineData("--msaa off", false)]
    [InlineData("", null)]
    public void Msaa_is_forced_or_left_to_the_device(string line, bool? msaa)
    {
        Assert.Equal(msaa, Parse(line).Msaa);
    }

    [Fact]
    public void The_benchmark_cafe_can_run_headless()
    {
        Assert.Equal(new CommandLineOptions { Headless = true, BenchScene = true, Frames = 10 }, Parse("--headless --bench-scene --frames 10"));
        Assert.Equal(new CommandLineOptions { BusyCafe = true, ShowFrameTimes = true, Uncapped = true, Frames = 600 }, Parse("--busy-cafe --fps --uncapped --frames 600"));
    }

    [Fact]
    public void A_screenshot_without_frames_runs_the_default_count()
    {
        // Compared with the constant, so this test follows a change of the default, while the
        // scene dump cases below spell out 300.
        Assert.Equal(CommandLine.DefaultScreenshotFrames, Parse("--screenshot a.png").Frames);
    }

    [Theory]
    [InlineData("--bench-scene --dump-scene s.json", 300)]
    [InlineData("--bench-scene --dump-scene=s.json --frames 20", 20)]
    [InlineData("--dump-scene s.json --screenshot a.png", 300)]
    public void A_scene_dump_is_taken_after_the_last_frame_300_unless_told(string line, int frames)
    {
        var o = Parse(line);
        Assert.Null(o.Error);
        Assert.Equal(("s.json", frames), (o.DumpSceneFile, o.Frames));
    }

    [Fact]
    public void A_replay_with_a_screenshot_plays_to_the_end_of_its_recording()
    {
        // Null means no frame limit was set; the default that a screenshot otherwise brings would
        // cut a longer recording short.
        Assert.Null(Parse("--replay run.rec --screenshot a.png").Frames);
    }

    [Fact]
    public void Help_wins_over_everything_else()
    {
        // "--headless" alone is an error for want of a length, so the null Error shows that help
        // also silences complaints about the other arguments.
        Assert.True(Parse("--headless --help").ShowHelp);
        Assert.Null(Parse("--headless --help").Error);
        Assert.True(Parse("-h").ShowHelp);
    }

    /// <summary>
    /// The second value is a fragment the message must contain. It is not always the option that
    /// was typed: "--simulate 60" must mention the missing --headless, and "--headless --frames 5
    /// --report r.json" the missing --simulate. Where two options clash, it is the one the message
    /// has to name.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames ten", "--frames")]
    [InlineData("--frames -5", "--frames")]
    [InlineData("--frames", "--frames")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--data-dir --headless", "--data-dir")]
    [InlineData("--lang=", "--lang")]
    [InlineData("--screenshot", "--screenshot")]
    [InlineData("--fullscreen", "'--fullscreen'")]
    [InlineData("play", "'play'")]
    [InlineData("--size 800", "--size")]
    [InlineData("--size 0x600", "--size")]
    [InlineData("--size 800x-6", "--size")]
    [InlineData("--size 800x600x2", "--size")]
    [InlineData("--headless --frames 5 --size 800x600", "--size")]
    [InlineData("--headless=yes", "--headless")]
    [InlineData("--headless", "--frames")]
    [InlineData("--headless --frames 5 --screenshot a.png", "--screenshot")]
    [InlineData("--msaa", "--msaa")]
    [InlineData("--msaa 4", "--msaa")]
    [InlineData("--fps=1", "--fps")]
    [InlineData("--headless --frames 5 --fps", "--headless")]
    [InlineData("--headless --frames 5 --msaa on", "--headless")]
    [InlineData("--headless --frames 5 --per-primitive", "--headless")]
    [InlineData("--screenshot shot.gif", ".png, .jpg, .jpeg or .bmp")]
    [InlineData("--screenshot shot", ".png, .jpg, .jpeg or .bmp")]
    [InlineData("--screenshot shot.webp --frames 5", ".png, .jpg, .jpeg or .bmp")]
    [InlineData("--simulate 60", "--headless")]
    [InlineData("--headless --simulate 0", "--simulate")]
    [InlineData("--headless --simulate soon", "--simulate")]
    [InlineData("--headless --simulate 60 --frames 5", "--frames")]
    [InlineData("--headless --frames 5 --report r.json", "--simulate")]
    [InlineData("--headless --simulate 60 --report", "--report")]
    [InlineData("--unlock-customers=1", "--unlock-customers")]
    [InlineData("--check-content --headless --frames 5", "--check-content")]
    [InlineData("--check-content --screenshot a.png", "--check-content")]
    [InlineData("--bench-scene --busy-cafe", "--busy-cafe")]
    [InlineData("--busy-cafe=1", "--busy-cafe")]
    [InlineData("--headless --frames 5 --no-player", "--simulate")]
    [InlineData("--headless --simulate 60 --no-player=yes", "--no-player")]
    [InlineData("--headless --frames 5 --chaos", "--simulate")]
    [InlineData("--headless --simulate 60 --chaos --no-player", "--no-player")]
    [InlineData("--headless --simulate 60 --chaos=1", "--chaos")]
    [InlineData("--dump-scene", "--dump-scene")]
    [InlineData("--dump-scene --bench-scene", "--dump-scene")]
    [InlineData("--headless --frames 5 --dump-scene s.json", "--headless")]
    public void Bad_arguments_say_what_is_wrong(string line, string mentioned)
    {
        var o = Parse(line);
        Assert.NotNull(o.Error);
        Assert.Contains(mentioned, o.Error);
    }

    /// <summary>
    /// 86401 is one second over the limit, and 1e12 is the first case again in exponent form. 1e400
    /// is too large for a double and parses to infinity, yet it must get the same answer about the
    /// limit, not one about a malformed number.
    /// </summary>
    [Theory]
    [InlineData("1000000000000")]
    [InlineData("1e12")]
    [InlineData("86401")]
    [InlineData("1e400")]
    public void A_simulation_longer_than_a_day_is_refused_however_it_is_written(string seconds)
    {
        var o = Parse($"--headless --simulate {seconds}");
        Assert.Equal("--simulate takes at most 86400 seconds (a day of café time)", o.Error);
    }

    /// <summary>
    /// The limit itself, 24 × 60 × 60 = 86400, is still accepted, and the exponent may be written
    /// with e or E: 3.6e3 gives 3600.
    /// </summary>
    [Theory]
    [InlineData("86400", 86400f)]
    [InlineData("3.6e3", 3600f)]
    [InlineData("1E2", 100f)]
    public void A_simulation_of_at_most_a_day_may_be_written_with_an_exponent(string seconds, float parsed) =>
        Assert.Equal(parsed, Parse($"--headless --simulate {seconds}").SimulateSeconds);

    [Fact]
    public void A_value_may_contain_an_equals_sign()
    {
        // Only the first equals sign after an option's name separates it from its value, so
        // "--data-dir=x=y" yields "x=y"; a value given as its own argument is not split at all.
        Assert.Equal("/tmp/a=b", Parse("--data-dir /tmp/a=b").DataDir);
        Assert.Equal("x=y", Parse("--data-dir=x=y").DataDir);
    }
}
