using System.Runtime.InteropServices;
using Cafe.Engine.Input;
using Cafe.Engine.Platform;
using Raylib_cs;

namespace Cafe.Desktop.Native;

/// <summary>
/// The GLFW that Raylib carries inside its own library. Raylib polls the mouse buttons once a
/// frame, which misses a press and release that both arrive before the next frame; GLFW's
/// button callback sees each edge. Raylib does not export GLFW, so its functions are found
/// through the library's symbol table, checked against functions it does export before any is
/// called. Where that is not possible (another platform, a stripped library) the host falls back
/// to polling.
/// </summary>
internal sealed unsafe class RaylibGlfw
{
    private static readonly string[] Anchors = ["InitWindow", "CloseWindow", "GetMonitorWidth", "GetWindowHandle"];
    private static readonly string[] Functions =
        ["glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwGetMonitors", "glfwGetMonitorWorkarea", "glfwGetWindowFrameSize"];

    // GLFW calls back into a static function; there is one window per process.
    private static QueuedButton? _leftButton;
    private static delegate* unmanaged<nint, int, int, int, void> _raylibButtonCallback;

    private readonly nint _window;
    private readonly delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>> _setMouseButtonCallback;
    private readonly delegate* unmanaged<int*, nint*> _getMonitors;
    private readonly delegate* unmanaged<nint, int*, int*, int*, int*, void> _getMonitorWorkarea;
    private readonly delegate* unmanaged<nint, int*, int*, int*, int*, void> _getWindowFrameSize;

    private RaylibGlfw(nint window, IReadOnlyDictionary<string, nint> f)
    {
        _window = window;
        _setMouseButtonCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)f["glfwSetMouseButtonCallback"];
        _getMonitors = (delegate* unmanaged<int*, nint*>)f["glfwGetMonitors"];
        _getMonitorWorkarea = (delegate* unmanaged<nint, int*, int*, int*, int*, void>)f["glfwGetMonitorWorkarea"];
        _getWindowFrameSize = (delegate* unmanaged<nint, int*, int*, int*, int*, void>)f["glfwGetWindowFrameSize"];
    }

    /// <summary>Raylib's GLFW for the open window, or null (the reason goes to the debug log).</summary>
    public static RaylibGlfw? Find()
    {
        if (!OperatingSystem.IsLinux()) return Unavailable("only looked for on Linux");
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
            return Unavailable("the Raylib library could not be loaded again");
        var file = LoadedFile("libraylib");
        if (file == null) return Unavailable("the Raylib library file was not found among the loaded files");
        var symbols = ElfSymbols.ReadFunctions(file, new HashSet<string>([.. Anchors, .. Functions]));
        if (symbols == null || !Functions.All(symbols.ContainsKey) || !Anchors.All(symbols.ContainsKey))
            return Unavailable($"{file} has no symbol table with GLFW in it");

        // Every exported function must sit where the symbol table says, at one load offset.
        var offset = NativeLibrary.GetExport(library, Anchors[0]) - (nint)symbols[Anchors[0]];
        foreach (var anchor in Anchors)
            if (NativeLibrary.GetExport(library, anchor) - (nint)symbols[anchor] != offset)
                return Unavailable($"the symbol table of {file} does not match the loaded library");
        var functions = Functions.ToDictionary(name => name, name => offset + (nint)symbols[name]);

        var window = ((delegate* unmanaged<nint>)functions["glfwGetCurrentContext"])();
        if (window == 0) return Unavailable("no current window");
        Log.Debug($"Mouse buttons arrive as events from the GLFW inside {file}");
        return new RaylibGlfw(window, functions);
    }

    /// <summary>
    /// From now on every press and release of the left button goes to <paramref name="button"/>
    /// as it happens, where the pointer is at that moment; Raylib still sees them too.
    /// </summary>
    public void QueueLeftButton(QueuedButton button)
    {
        _leftButton = button;
        _raylibButtonCallback = _setMouseButtonCallback(_window, &OnMouseButton);
    }

    /// <summary>Hands the button back to Raylib alone; call before the window closes.</summary>
    public void Release()
    {
        if (_leftButton == null) return;
        _setMouseButtonCallback(_window, _raylibButtonCallback);
        _leftButton = null;
        _raylibButtonCallback = null;
    }

    /// <summary>The usable part (without task bars and docks) of the monitor the window is on.</summary>
    public (int X, int Y, int Width, int Height)? WorkArea(int monitorIndex)
    {
        int count;
        var monitors = _getMonitors(&count);
        if (monitors == null || monitorIndex < 0 || monitorIndex >= count) return null;
        int x, y, w, h;
        _getMonitorWorkarea(monitors[monitorIndex], &x, &y, &w, &h);
        return w > 0 && h > 0 ? (x, y, w, h) : null;
    }

    /// <summary>How much the window manager's frame adds around the window's content, in pixels.</summary>
    public (int Width, int Height) FrameSize()
    {
        int left, top, right, bottom;
        _getWindowFrameSize(_window, &left, &top, &right, &bottom);
        return (left + right, top + bottom);
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (_raylibButtonCallback != null) _raylibButtonCallback(window, button, action, mods);
        const int left = 0, release = 0, press = 1;
        if (button != left || _leftButton == null) return;
        var at = Host.InputPump.EnginePoint(Raylib.GetMousePosition());
        if (action == press) _leftButton.Press(at);
        else if (action == release) _leftButton.Release(at);
    }

    private static string? LoadedFile(string name)
    {
        try
        {
            return File.ReadLines("/proc/self/maps")
                .Select(line => line.IndexOf('/') is var at and >= 0 ? line[at..] : "")
                .FirstOrDefault(path => Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal));
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static RaylibGlfw? Unavailable(string why)
    {
        Log.Debug($"Mouse buttons are polled once a frame: {why}");
        return null;
    }
}
