using Cafe.Desktop.Native;
using Cafe.Engine.Platform;
using Raylib_cs;

namespace Cafe.Desktop.Host;

/// <summary>
/// Where the window opens and how big, full screen on F11, and what to remember of it: the
/// size it had when not full screen, and whether it was full screen.
/// </summary>
internal sealed class WindowPlacement
{
    private PixelSize _windowedSize;

    private WindowPlacement(PixelSize size) => _windowedSize = size;

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public WindowSettings Settings => new(_windowedSize, IsFullscreen);

    /// <summary>Sizes, centres and shows the hidden window Raylib has just opened.</summary>
    public static WindowPlacement Open(RaylibGlfw? glfw, PixelSize? wanted, bool fullscreen)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var monitorSize = new PixelSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var monitorAt = Raylib.GetMonitorPosition(monitor);
        var guess = WindowSizing.GuessWorkArea(monitorSize);
        var work = glfw?.WorkArea(monitor) ?? ((int)monitorAt.X, (int)monitorAt.Y, guess.Width, guess.Height);
        var frame = glfw?.FrameSize() ?? (0, 0);

        var size = WindowSizing.Opening(new PixelSize(work.Width, work.Height), new PixelSize(frame.Width, frame.Height), wanted);
        Raylib.SetWindowMinSize(WindowSizing.Minimum.Width, WindowSizing.Minimum.Height);
        Raylib.SetWindowSize(size.Width, size.Height);
        Raylib.SetWindowPosition(work.X + Math.Max(0, (work.Width - size.Width - frame.Width) / 2),
            work.Y + Math.Max(0, (work.Height - size.Height - frame.Height) / 2));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Log.Info($"Window {size} on a {monitorSize} monitor (free part {work.Width}x{work.Height})");

        var placement = new WindowPlacement(size);
        if (fullscreen) placement.ToggleFullscreen();
        return placement;
    }

    public void ToggleFullscreen()
    {
        if (!IsFullscreen) _windowedSize = CurrentSize();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Called every frame: follows the player's resizing of the window.</summary>
    public void Track()
    {
        if (!IsFullscreen && Raylib.IsWindowResized()) _windowedSize = CurrentSize();
    }

    private static PixelSize CurrentSize() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
