using System.Runtime.InteropServices;

namespace Cafe.Desktop.Drawing;

/// <summary>
/// OpenGL entry points Raylib does not wrap, looked up the way each system wants: through
/// glXGetProcAddress on Linux, wglGetProcAddress on Windows, the library's exports on macOS
/// (and for the functions of OpenGL 1.1). Needs the window's GL context to be current.
/// </summary>
internal static unsafe class OpenGl
{
    private static readonly Lazy<nint> Library = new(Load);

    /// <summary>The function's address, or 0 when the driver has none by that name.</summary>
    public static nint Function(string name)
    {
        var library = Library.Value;
        if (library == 0) return 0;
        var finder = OperatingSystem.IsWindows() ? "wglGetProcAddress" : OperatingSystem.IsMacOS() ? null : "glXGetProcAddressARB";
        if (finder != null && NativeLibrary.TryGetExport(library, finder, out var lookup))
        {
            var pointer = Marshal.StringToHGlobalAnsi(name);
            try
            {
                var found = ((delegate* unmanaged<nint, nint>)lookup)(pointer);
                // wglGetProcAddress answers small numbers instead of 0 for some missing names.
                if (found is not (0 or 1 or 2 or 3 or -1)) return found;
            }
            finally
            {
                Marshal.FreeHGlobal(pointer);
            }
        }
        return NativeLibrary.TryGetExport(library, name, out var exported) ? exported : 0;
    }

    private static nint Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var handle)) return handle;
        return 0;
    }
}
