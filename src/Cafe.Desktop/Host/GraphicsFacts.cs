using System.Runtime.InteropServices;
using Cafe.Desktop.Drawing;
using Cafe.Engine.Platform;

namespace Cafe.Desktop.Host;

/// <summary>
/// The graphics vendor and memory as the OpenGL driver reports them, added to the device facts
/// the game picks its quality tier from. Needs the window's GL context to be current.
/// </summary>
internal static unsafe class GraphicsFacts
{
    private const uint GlVendor = 0x1F00, GlRenderer = 0x1F01;
    private const uint GlGpuMemoryTotalNvx = 0x9048; // kilobytes
    private const uint GlTextureFreeMemoryAti = 0x87FC; // kilobytes, first of four values

    public static void Apply()
    {
        var getString = (delegate* unmanaged<uint, nint>)OpenGl.Function("glGetString");
        var getIntegers = (delegate* unmanaged<uint, int*, void>)OpenGl.Function("glGetIntegerv");
        var getError = (delegate* unmanaged<uint>)OpenGl.Function("glGetError");
        if (getString == null || getIntegers == null || getError == null)
        {
            Log.Warn("Graphics facts unavailable: no OpenGL library");
            return;
        }
        var vendor = Marshal.PtrToStringAnsi(getString(GlVendor));
        var renderer = Marshal.PtrToStringAnsi(getString(GlRenderer));
        var memoryMb = ReadMemoryMb(getIntegers, getError);
        var device = DeviceInfo.Current;
        // Without a figure from the driver the graphics share the system memory
        // (integrated and software renderers do), so count that.
        DeviceInfo.Current = device with
        {
            GraphicsVendorId = DeviceInfo.VendorIdFromName(vendor, renderer),
            GraphicsMemoryMB = memoryMb > 0 ? memoryMb : device.SystemMemoryMB,
            SoftwareRenderer = DeviceInfo.IsSoftwareRenderer(renderer),
            Renderer = renderer ?? "",
        };
        Log.Info($"Graphics: {vendor} / {renderer}, {(memoryMb > 0 ? memoryMb + " MB" : "shared memory")}" +
                 (DeviceInfo.Current.SoftwareRenderer ? ", software renderer" : ""));
    }

    private static int ReadMemoryMb(delegate* unmanaged<uint, int*, void> getIntegers, delegate* unmanaged<uint> getError)
    {
        var values = stackalloc int[4];
        foreach (var query in new[] { GlGpuMemoryTotalNvx, GlTextureFreeMemoryAti })
        {
            values[0] = 0;
            getIntegers(query, values);
            var failed = getError() != 0; // an unknown query only sets the error flag
            if (!failed && values[0] > 0) return values[0] / 1024;
        }
        return 0;
    }
}
