using System.Runtime.InteropServices;

namespace Cafe.Desktop.Native;

/// <summary>
/// The Linux sound library prints a screen of complaints to the console when a machine has no
/// sound card. The game says in one line that it plays without sound, so those go nowhere.
/// </summary>
internal static unsafe class AlsaLog
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        // The library keeps the handler for the life of the process, so it stays loaded.
        ((delegate* unmanaged<delegate* unmanaged<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    // The real handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
