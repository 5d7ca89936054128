using Cafe.Desktop.Audio;
using Cafe.Desktop.Drawing;
using Cafe.Desktop.Native;
using Cafe.Engine.Audio;
using Cafe.Engine.Content;
using Cafe.Engine.Input;
using Cafe.Engine.Platform;
using Cafe.Engine.Rendering.Pictures;
using Cafe.Engine.Ui;
using Cafe.Engine.Storage;
using Cafe.Game.Boot;
using Cafe.Game.Boot.Chaos;
using Cafe.Game.Boot.Replay;
using Cafe.Game.Boot.Reports;
using Raylib_cs;

namespace Cafe.Desktop.Host;

/// <summary>
/// The windowed game: each frame feeds input and focus to the world, steps it with the
/// frame time, then draws the scene and the UI. Also takes the screenshots.
/// </summary>
internal sealed class WindowHost(GameStart session, CommandLineOptions options, StopSignals stop)
{
    public const string NoDisplayMessage = "Corner Café needs a display; run with --headless for a simulation";
    public const string Title = "Corner Café";

    /// <summary>How often an uncapped replay draws a picture: a few a second, so drawing does not hold it back.</summary>
    private const double FastReplayDrawSeconds = 0.25;

    /// <summary>A run with a frame count is a script: it opens the same window every time and remembers nothing.</summary>
    private bool IsScripted => options.Frames != null || session.Frames.Replaying || session.Settings.ChaosReplay != null;

    public static bool HasDisplay() => DisplayProbe.CanOpenWindow();

    public int Run() => InWindow(Loop);

    /// <summary>Plays a chaos run again in the window, every world of it, and stops on the frame its rule broke at.</summary>
    public int Watch(ChaosRecipe chaos, Func<IKeyValueStore> reopen) =>
        InWindow((_, _) =>
        {
            using var font = LoadFont();
            using var watch = new ChaosWatch(session, options, stop, chaos, reopen);
            return watch.Run(font);
        });

    private int InWindow(Func<InputPump, WindowPlacement, int> loop)
    {
        RaylibLog.Install();
        AlsaLog.Silence();
        NativeHeap.KeepLargeBlocks();
        var settingsFile = DataFolder.SettingsFile(session.Settings.DataFolder);
        var settings = IsScripted ? WindowSettings.Default : WindowSettings.Load(settingsFile);
        // Multisampling is the frame drawer's, so it can follow the device tier chosen later.
        // Always run: minimised, Raylib would otherwise wait for an event and the café would stop.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(WindowSizing.Preferred.Width, WindowSizing.Preferred.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return Program.NoDisplay;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        var glfw = RaylibGlfw.Find();
        var recorded = session.Settings.Replay is { } replay ? RunSettings.RecordedScreen(replay.Header)
            : session.Settings.ChaosReplay != null ? new PixelSize(session.World.Screen.Width, session.World.Screen.Height) : (PixelSize?)null;
        var placement = WindowPlacement.Open(glfw, options.WindowSize ?? recorded ?? settings.Size, settings.Fullscreen);
        GraphicsFacts.Apply();
        var input = new InputPump(glfw);
        try
        {
            return loop(input, placement);
        }
        finally
        {
            input.Stop();
            if (!IsScripted) placement.Settings.Save(settingsFile);
            // A chaos run closes (or crashes) its worlds itself.
            if (session.Settings.ChaosReplay == null) session.Shutdown();
            Raylib.CloseWindow();
        }
    }

    private int Loop(InputPump pump, WindowPlacement placement)
    {
        var world = session.World;
        using var font = LoadFont();
        using var sprites = new SpriteLibrary(session.Settings.ResourceRoot ?? ResourceRoot.Find(), PictureLibrary.Of(world).Find);
        using var drawer = new FrameDrawer(world, font, sprites, options);
        var ui = world.GetSystem<UiSystem>();
        ui.TextMeasurer = font;
        var input = world.GetSystem<InputState>();
        var audio = world.GetSystem<AudioSystem>();
        audio.UseBackend(RaylibAudioBackend.Create());
        world.Services.Get<Clipboard>().UseSystemClipboard(Raylib.SetClipboardText);
        try
        {
            return Frames(world, input, pump, placement, ui, drawer);
        }
        finally
        {
            audio.UseBackend(new SilentAudioBackend()); // closes the sound device before the window
        }
    }

    private int Frames(Engine.Scene.World world, InputState input, InputPump pump, WindowPlacement placement,
        UiSystem ui, FrameDrawer drawer)
    {
        var frames = session.Frames;
        // A replay starts on the screen it was recorded on; its frames bring the sizes after that.
        if (!frames.Replaying) UpdateScreen(world);
        session.Begin();
        // A replay plays someone's input again: it must not open their pages and folders here.
        if (!frames.Replaying) world.Services.Get<SystemOpener>().UseSystem();

        var drawn = 0;
        var pacing = new FramePacing(options.Uncapped ? 0 : 60);
        var cap = -1;
        var lastTime = Raylib.GetTime();
        var sleepAware = new SleepAwareFrameTime();
        var lastDrawn = double.MinValue;
        var compaction = new StartUpCompaction();
        while (!Raylib.WindowShouldClose())
        {
            if (stop.Received is { } signal)
            {
                Log.Info($"Stopping on {signal}");
                break;
            }
            var visibility = Visibility();
            if (pacing.TargetFramesPerSecond(visibility) is var wanted && wanted != cap) Raylib.SetTargetFPS(cap = wanted);
            var now = Raylib.GetTime();
            var frameTime = (float)(now - lastTime);
            lastTime = now;

            drawer.FrameStarted();
            placement.Track();
            if (!frames.Replaying)
            {
                var feed = frames.Input;
                pump.Pump(feed);
                feed.Focused = visibility == WindowVisibility.Focused;
                feed.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
                feed.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
            }
            if (!frames.Step(sleepAware.Next(frameTime)))
            {
                if (frames.Replaying && options.ScreenshotFile is { } last) return SaveLastFrame(drawer, world, ui, last) ? 0 : 1;
                break;
            }
            if (input.WasPressed(Key.Fullscreen) && !frames.Replaying) placement.ToggleFullscreen();
            compaction.Step(world.Clock.UnscaledTime);

            // An uncapped replay runs at full speed and draws now and then, to be watched going by.
            if (frames.Replaying && options.Uncapped && now - lastDrawn < FastReplayDrawSeconds)
            {
                Raylib.PollInputEvents();
                continue;
            }
            lastDrawn = now;
            if (!FramePacing.Draws(visibility))
            {
                // Nothing on screen: no picture to swap, so poll and rest here instead.
                Raylib.PollInputEvents();
                Raylib.WaitTime(FramePacing.HiddenStepSeconds);
                continue;
            }
            Raylib.BeginDrawing();
            drawer.Draw(world, ui);
            drawn++;
            if (input.WasPressed(Key.Screenshot))
                SaveScreen(Path.Combine(DataFolder.ScreenshotsFolder(session.Settings.DataFolder), $"corner-cafe-{DateTime.Now:yyyyMMdd-HHmmss}.png"));
            var done = options.Frames is { } limit && drawn >= limit;
            var failed = done && options.ScreenshotFile is { } file && !SaveScreen(file);
            failed |= done && options.DumpSceneFile is { } dump && !drawer.DumpScene(world, dump, DumpSource(world, drawn));
            Raylib.EndDrawing();
            if (failed) return 1;
            if (done) break;
        }
        return 0;
    }

    private string DumpSource(Engine.Scene.World world, int frame) =>
        $"{(options.BenchScene ? "the benchmark café" : options.BusyCafe ? "the busy café" : "the game")}, frame {frame}, {world.Screen.Width} × {world.Screen.Height}";

    private static WindowVisibility Visibility() =>
        Raylib.IsWindowMinimized() || Raylib.IsWindowHidden() ? WindowVisibility.Hidden
        : Raylib.IsWindowFocused() ? WindowVisibility.Focused
        : WindowVisibility.Background;

    private static void UpdateScreen(Engine.Scene.World world)
    {
        world.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        world.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
    }

    private GameFont LoadFont()
    {
        var languages = Assets.Text.List("Config/Language").Select(p => p[(p.LastIndexOf('/') + 1)..])
            .Append(GameStart.LanguageOf(session.Settings)).ToList();
        var texts = Assets.Text.List("Config/Language").Concat(Assets.Text.List("DialogueFolder"))
            .Select(Assets.Text.LoadText).OfType<string>();
        var font = GameFont.Load(FontFinder.FindFontFile(languages), FontFinder.CodepointsFor(texts));
        Log.Info($"Font: {font.Description}");
        return font;
    }

    /// <summary>Draws the world as the replay left it once more and saves that picture.</summary>
    private static bool SaveLastFrame(FrameDrawer drawer, Engine.Scene.World world, UiSystem ui, string file)
    {
        Raylib.BeginDrawing();
        drawer.Draw(world, ui);
        var saved = SaveScreen(file);
        Raylib.EndDrawing();
        return saved;
    }

    /// <summary>Saves what has been drawn this frame as a PNG.</summary>
    internal static bool SaveScreen(string file)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder != null) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Screenshot {file}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        if (saved) Log.Info($"Screenshot saved: {file}");
        else Log.Error($"Screenshot could not be written: {file}");
        return saved;
    }
}
