using System.Runtime;
using Cafe.Engine.Platform;

namespace Cafe.Desktop.Host;

/// <summary>
/// Start-up (reading the content, rendering the sounds: the music's mix alone is 4.6 MB) leaves
/// megabytes of dead objects and holes in the old generation, which a quiet café may not
/// collect for many minutes. Once the café has run for <see cref="AfterSeconds"/>, the window
/// collects and compacts the whole heap once and hands the emptied memory back to the system
/// (an aggressive collection: a plain one keeps the freed regions), so its memory from then on
/// is what is alive.
/// </summary>
internal sealed class StartUpCompaction(Action collect)
{
    public const double AfterSeconds = 30;

    private bool _done;

    public StartUpCompaction() : this(CollectAndCompact) { }

    /// <summary>Call once a frame with the café's unscaled running time.</summary>
    public void Step(double runningSeconds)
    {
        if (_done || runningSeconds < AfterSeconds) return;
        _done = true;
        collect();
    }

    private static void CollectAndCompact()
    {
        var before = GC.GetTotalMemory(false);
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Log.Debug($"Start-up garbage collected: the heap went from {before / 1048576.0:0.0} to {GC.GetTotalMemory(false) / 1048576.0:0.0} MB");
    }
}
