using System.Runtime.InteropServices;
using Cafe.Engine.Platform;

namespace Cafe.Desktop.Native;

/// <summary>
/// The software renderer takes a block the size of a draw's vertices from the C heap for every
/// draw call and gives it back after. With the C library's defaults a block of a megabyte or two
/// is mapped afresh or the heap's top handed back to the system each time, so every frame paid
/// for dozens of system calls and for zeroing the same pages again (an eighth of the main
/// thread). Large blocks are served from the heap and its top is kept, up to
/// <see cref="KeptBytes"/>.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>The largest block served from the heap, and the most free memory kept at its top.</summary>
    public const int KeptBytes = 32 * 1024 * 1024;

    private const int TrimThreshold = -1, MmapThreshold = -3; // the C library's mallopt parameters

    /// <summary>Applies the thresholds; false (logged at debug level) where the C library has no such settings.</summary>
    public static bool KeepLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var kept = mallopt(MmapThreshold, KeptBytes) == 1 & mallopt(TrimThreshold, KeptBytes) == 1;
            if (!kept) Log.Debug("The C heap did not take the large-block thresholds; it keeps its defaults");
            return kept;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            Log.Debug($"The C heap has no large-block thresholds here: {e.Message}");
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
