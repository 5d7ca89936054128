using Cafe.Engine.Platform;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>
/// Draws one frame of a world: the background, the 3D scene and the UI, smoothed by
/// multisampling when the world's render settings want it on this device, then the
/// frame-time read-out when asked for.
/// </summary>
internal sealed class FrameDrawer : IDisposable
{
    private static readonly Raylib_cs.Color Background = new(238, 222, 200, 255);

    private readonly SceneDrawer _scene;
    private readonly UiDrawer _ui;
    private readonly VignetteDrawer _vignette = new();
    private readonly MsaaTarget _msaa = new(RenderSettings.MsaaSamples);
    private readonly FrameTimeOverlay? _overlay;
    private bool? _smooth;

    public FrameDrawer(World world, GameFont font, SpriteLibrary sprites, CommandLineOptions options)
    {
        _scene = new SceneDrawer(options.PerPrimitive);
        _ui = new UiDrawer(font, sprites);
        sprites.Pictures = new PictureRenderer(_scene);
        _overlay = options.ShowFrameTimes ? new FrameTimeOverlay(font) : null;
        if (_overlay is { } overlay) world.Scenes.SceneLoaded += _ => overlay.SceneLoaded();
        RenderSettings.Of(world).MsaaOverride = options.Msaa;
    }

    /// <summary>Call at the very start of every frame, for the frame times.</summary>
    public void FrameStarted() => _overlay?.FrameStarted();

    /// <summary>Draws between Raylib's BeginDrawing and EndDrawing; the window holds the whole picture afterwards.</summary>
    public void Draw(World world, UiSystem ui)
    {
        var commands = ui.DrawListOfLayout();
        var smooth = RenderSettings.Of(world).UseMsaa(DeviceInfo.Current);
        // A kept picture would lose the smoothed edges, and smoothing comes with a graphics card that needs no keeping.
        _ui.Prepare(commands, world.Screen.Width, world.Screen.Height, keepPictures: !smooth);
        _msaa.Begin(smooth);
        if (smooth != _smooth)
        {
            _smooth = smooth;
            Log.Info(_msaa.Active ? $"Drawing with {RenderSettings.MsaaSamples}× multisampling" : "Drawing without multisampling");
        }
        Raylib.ClearBackground(Background);
        // Under a backdrop over the whole screen the scene would cost a screen of pixels and show none.
        var cover = UiCover.LastCover(commands, world.Screen.Width, world.Screen.Height);
        if (cover < 0)
        {
            _scene.Draw(world);
            _vignette.Draw(Camera.Main(world), world.Screen.Width, world.Screen.Height);
        }
        _ui.Draw(commands, world.Screen.Height, Math.Max(0, cover));
        _msaa.End();
        _overlay?.Draw();
    }

    /// <summary>Writes the 3D scene of the last frame drawn to <paramref name="file"/>; false (logged) when it cannot.</summary>
    public bool DumpScene(World world, string file, string source)
    {
        try
        {
            if (_scene.Snapshot(world, source, Background) is not { } snapshot)
            {
                Log.Error($"Scene dump {file}: there is no camera to draw through");
                return false;
            }
            snapshot.Write(file);
            Log.Info($"Scene dump saved: {file} ({snapshot.Primitives.Count} primitives, {snapshot.Shadows.Count} shadows)");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Scene dump {file}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        _overlay?.LogSummary();
        _ui.Dispose();
        _msaa.Dispose();
        _vignette.Dispose();
        _scene.Dispose();
    }
}
