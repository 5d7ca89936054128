using System.Runtime.InteropServices;

namespace Cafe.Desktop.Native;

/// <summary>
/// Whether a window can be opened at all. Raylib crashes when its window system cannot start,
/// so on Linux the X display (Raylib's window system there) is opened and closed once first.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        try
        {
            var open = (delegate* unmanaged<sbyte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var display = open(null);
            if (display == 0) return false;
            close(display);
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }
}
