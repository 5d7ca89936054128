namespace Cafe.Engine.Platform;

/// <summary>A width and a height in pixels.</summary>
public readonly record struct PixelSize(int Width, int Height)
{
    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>
/// The size a window opens at: the size asked for or remembered when it fits, else 1280 × 720,
/// else the largest 16:9 size that fits the part of the monitor the desktop leaves free; never
/// below the minimum.
/// </summary>
public static class WindowSizing
{
    public static readonly PixelSize Preferred = new(1280, 720);
    public static readonly PixelSize Minimum = new(640, 360);

    /// <summary>
    /// Room kept free on a monitor whose free part is not known (task bar, dock, title bar):
    /// the window then fits the monitor less this.
    /// </summary>
    public static readonly PixelSize UnknownDesktopAllowance = new(0, 80);

    /// <param name="workArea">The monitor less task bars and docks.</param>
    /// <param name="frame">What the window manager's frame adds around the content.</param>
    /// <param name="wanted">A size asked for or remembered from the last run, if any.</param>
    public static PixelSize Opening(PixelSize workArea, PixelSize frame, PixelSize? wanted)
    {
        var room = new PixelSize(Math.Max(0, workArea.Width - frame.Width), Math.Max(0, workArea.Height - frame.Height));
        if (wanted is { } size)
            return new PixelSize(Fit(size.Width, room.Width, Minimum.Width), Fit(size.Height, room.Height, Minimum.Height));
        if (Preferred.Width <= room.Width && Preferred.Height <= room.Height) return Preferred;
        var width = Math.Min(room.Width, room.Height * 16 / 9);
        var fitted = new PixelSize(width, width * 9 / 16);
        return fitted.Width >= Minimum.Width ? fitted : Minimum;
    }

    /// <summary>The free part of a monitor whose work area could not be asked for.</summary>
    public static PixelSize GuessWorkArea(PixelSize monitor) =>
        new(monitor.Width - UnknownDesktopAllowance.Width, monitor.Height - UnknownDesktopAllowance.Height);

    private static int Fit(int wanted, int room, int minimum) => Math.Max(minimum, Math.Min(wanted, room));
}
