using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Cafe.Engine.Platform;
using Raylib_cs;

namespace Cafe.Desktop.Native;

/// <summary>
/// Raylib's own messages (window, graphics and sound start-up, texture loads) go to the game's
/// log file at debug level instead of the console; its errors stay errors.
/// </summary>
internal static unsafe class RaylibLog
{
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.All);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((nint)text, (nint)args);
        if ((TraceLogLevel)level >= TraceLogLevel.Error) Log.Error($"Raylib: {message}");
        else Log.Debug($"Raylib: {message}");
    }
}
