/*
 * Turns the command line into one run of the game and returns its result as the process exit code.
 * Main settles the locale, then answers bad arguments, help and the content check before a
 * DesktopStart is made. After that, the options and the start's settings together choose between
 * chaos, replay, simulation and ordinary play.
 */
using Cafe.Desktop.Host;
using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Engine.Storage;
using Cafe.Game.Boot;
using Cafe.Game.Checks;

namespace Cafe.Desktop;

public static class Program
{
    public const int BadArguments = 1;
    public const int NoDisplay = 2;

    public static int Main(string[] args)
    {
        // First of all: nothing may format a number before the locale is known to be usable.
        if (ProcessLocale.Settle(Environment.GetEnvironmentVariable) is { } localeProblem) Log.Warn(localeProblem);
        var options = CommandLine.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine($"Cafe.Desktop: {options.Error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return BadArguments;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        // Comes before the display test, so content can be checked without a display.
        if (options.CheckContent) return ContentCheck.RunOnFolder(options.ContentFolder ?? ResourceRoot.Find(), Console.Out);
        if (!options.Headless && !WindowHost.HasDisplay())
        {
            Console.Error.WriteLine(WindowHost.NoDisplayMessage);
            return NoDisplay;
        }

        using var stop = StopSignals.Listen();
        // When this gives null, refused holds the exit code.
        using var start = DesktopStart.FromCommandLine(options, out var refused);
        if (start == null) return refused;
        try
        {
            IKeyValueStore Reopen() => DesktopStart.OpenSave(start.Settings.DataFolder);
            // Needs both Chaos and a number of seconds; Chaos alone falls through to the cases
            // below.
            if (options is { SimulateSeconds: { } chaosSeconds, Chaos: true })
                return HeadlessRun.Chaos(start, Reopen, chaosSeconds, options.ReportFile, stop);
            if (start.Settings.ChaosReplay is { } chaos)
                return options.Headless ? HeadlessRun.ReplayChaos(start, Reopen, chaos, stop) : new WindowHost(start, options, stop).Watch(chaos, Reopen);
            if (start.Settings.SimulateSeconds is { } seconds && options.Headless) return HeadlessRun.Simulate(start, seconds, options.ReportFile, stop);
            // Only a windowed run gets here with seconds set; the headless one returned above.
            if (start.Settings.SimulateSeconds != null)
            {
                Console.Error.WriteLine("Cafe.Desktop: this recording is of a simulation, whose simulated player plays only headless; add --headless");
                return BadArguments;
            }
            // A headless run without a frame count is given 1.
            return options.Headless
                ? HeadlessRun.Run(start, options.Frames ?? 1, stop)
                : new WindowHost(start, options, stop).Run();
        }
        finally
        {
            // Runs before start, then stop, are disposed.
            Log.CloseFile();
        }
    }
}
