using System.Globalization;
using Cafe.Desktop.Drawing;
using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Engine.Rendering.Pictures;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Engine.Ui;
using Cafe.Game.Boot;
using Cafe.Game.Boot.Chaos;
using Cafe.Game.Boot.Simulation;
using Raylib_cs;

namespace Cafe.Desktop.Host;

/// <summary>
/// A chaos run played again in the window: the same run the headless one was, frame for frame,
/// every world of it drawn as it comes (restarts and crashes included). It goes at full speed up to
/// a few seconds before the frame its rule broke at, plays those as they went, and stops there
/// with a line that says what broke. The window's own text measure is left out, so the run's texts
/// fit (or not) as they did headless; nothing is heard.
/// </summary>
internal sealed class ChaosWatch(GameStart first, CommandLineOptions options, StopSignals stop, ChaosRecipe recipe, Func<IKeyValueStore> reopen) : IDisposable
{
    /// <summary>Seconds before the broken frame that play as they went; the run before them goes by at full speed.</summary>
    public const double WatchedSeconds = 10;

    /// <summary>How often the fast part draws a picture.</summary>
    private const double FastDrawSeconds = 0.25;

    private World? _shown;
    private SpriteLibrary? _sprites;
    private FrameDrawer? _drawer;
    private double _lastDrawn = double.MinValue;
    private bool _closed;
    private bool? _fast;

    public int Run(GameFont font)
    {
        var banner = new ReplayBanner(font);
        var slowFrom = (recipe.Break?.Frame ?? long.MaxValue) - (long)(WatchedSeconds / SimulationRun.FrameTime);
        var played = 0L;
        var replayed = ChaosReplay.Run(first, reopen, recipe, stop, o => o with
        {
            Watch = (world, frame) =>
            {
                played = frame;
                _closed = Raylib.WindowShouldClose() || stop.Requested;
                if (_closed) return false;
                var fast = options.Uncapped || frame < slowFrom;
                if (fast != _fast)
                {
                    _fast = fast;
                    Raylib.SetTargetFPS(fast ? 0 : (int)MathF.Round(1 / SimulationRun.FrameTime));
                }
                var now = Raylib.GetTime();
                if (fast && now - _lastDrawn < FastDrawSeconds)
                {
                    Raylib.PollInputEvents();
                    return true;
                }
                _lastDrawn = now;
                Show(world, banner, Playing(frame, fast), alarm: false);
                return true;
            },
        });
        if (_closed || stop.Requested)
        {
            var line = string.Create(CultureInfo.InvariantCulture, $"Chaos replay, seed {recipe.Seed}: stopped watching at frame {played}.");
            Console.WriteLine(line);
            Log.Info(line);
            return 0;
        }
        Console.WriteLine(replayed.Line);
        if (!Pause(banner, replayed.Line)) return 1;
        return replayed.Same ? 0 : Game.Boot.Replay.ReplayEnding.Differs;
    }

    public void Dispose()
    {
        _drawer?.Dispose();
        _sprites?.Dispose();
    }

    private string Playing(long frame, bool fast)
    {
        var of = recipe.Break is { } b ? string.Create(CultureInfo.InvariantCulture, $" of {b.Frame}, where '{b.Rule}' broke") : "";
        return string.Create(CultureInfo.InvariantCulture, $"Chaos run, seed {recipe.Seed}: frame {frame}{of}") + (fast ? " (at full speed)" : "");
    }

    /// <summary>Holds the last picture with its line until the window is closed; a screenshot, when asked for, is taken here and ends it. False when it could not be saved.</summary>
    private bool Pause(ReplayBanner banner, string line)
    {
        if (_shown is not { } world) return true;
        Raylib.SetTargetFPS(30);
        while (!Raylib.WindowShouldClose() && !stop.Requested)
        {
            var saved = Show(world, banner, line, alarm: true, screenshot: options.ScreenshotFile);
            if (options.ScreenshotFile != null) return saved;
        }
        return true;
    }

    /// <summary>Draws <paramref name="world"/> (a new world of the run gets a drawer of its own) with the line over it.</summary>
    private bool Show(World world, ReplayBanner banner, string line, bool alarm, string? screenshot = null)
    {
        World.Current = world;
        if (world != _shown)
        {
            _drawer?.Dispose();
            _sprites?.Dispose();
            _shown = world;
            _sprites = new SpriteLibrary(first.Settings.ResourceRoot ?? ResourceRoot.Find(), PictureLibrary.Of(world).Find);
            _drawer = new FrameDrawer(world, banner.Font, _sprites, options);
        }
        FollowScreen(world);
        Raylib.BeginDrawing();
        _drawer!.Draw(world, world.GetSystem<UiSystem>());
        banner.Draw(line, alarm);
        var saved = screenshot == null || WindowHost.SaveScreen(screenshot);
        Raylib.EndDrawing();
        return saved;
    }

    /// <summary>The chaos player resizes the game's screen; the window follows, so the picture is the one the run saw.</summary>
    private static void FollowScreen(World world)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        if (Raylib.GetScreenWidth() != world.Screen.Width || Raylib.GetScreenHeight() != world.Screen.Height)
            Raylib.SetWindowSize(world.Screen.Width, world.Screen.Height);
    }
}
