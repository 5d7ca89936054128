using System.Runtime.InteropServices;
using Cafe.Desktop.Native;

// Usage: Cafe.HeapProbe keep|default MEGABYTES
//   takes a block of MEGABYTES from the C heap and gives it back, first with the window's heap
//   thresholds (keep) or the C library's own (default), and prints how many bytes were mapped
//   for it while it was held.
if (args[0] == "keep" && !NativeHeap.KeepLargeBlocks())
{
    Console.Error.WriteLine("the thresholds were not taken");
    return 1;
}
var size = int.Parse(args[1]) * 1024 * 1024;
var before = HeapFigures.Now().MappedBytes;
var block = Marshal.AllocHGlobal(size); // malloc
var during = HeapFigures.Now().MappedBytes;
Marshal.FreeHGlobal(block);
Console.WriteLine((long)during - (long)before);
return 0;

/// <summary>The GNU C library's own account of its heap (mallinfo2).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct HeapFigures
{
    public nuint Arena, OrdinaryBlocks, SmallBlocks, MappedBlocks, MappedBytes, MaxTotal, FreeSmallBytes, UsedBytes, FreeBytes, KeepCost;

    [DllImport("libc", EntryPoint = "mallinfo2")]
    public static extern HeapFigures Now();
}
