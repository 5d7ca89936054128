using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Cafe.Engine.Platform;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>
/// The --fps read-out: times every frame from one frame start to the next, shows the recent
/// average in the bottom-left corner (clear of the HUD's counters) and logs the median and 95th percentile when the run ends,
/// with what the frames allocated once warm and the CPU time the whole process spent on them (the
/// software renderer's threads included) and the drawing thread alone.
/// </summary>
internal sealed class FrameTimeOverlay(GameFont font)
{
    private const float FontSize = 22f;
    private const int TextRefreshFrames = 15;
    private static readonly Raylib_cs.Color Backdrop = new(40, 26, 18, 190);
    private static readonly Raylib_cs.Color Ink = new(255, 246, 230, 255);

    private readonly FrameTimes _times = new();
    private readonly FrameAllocations _allocations = new();
    private readonly Process _process = Process.GetCurrentProcess();
    private long _lastStart;
    private int _frames;
    private TimeSpan _cpuWhenWarm;
    private TimeSpan? _mainCpuWhenWarm;
    private string _text = "-- ms";

    public FrameTimes Times => _times;

    /// <summary>A scene load starts the allocations' warm-up again (see <see cref="FrameAllocations"/>).</summary>
    public void SceneLoaded() => _allocations.SceneLoaded();

    /// <summary>Call once at the start of every frame; the first call only starts the clock.</summary>
    public void FrameStarted()
    {
        _allocations.FrameStarted(GC.GetTotalAllocatedBytes());
        // Read twice only (warm, and at the end): reading it allocates.
        if (++_frames == FrameAllocations.WarmUpFrames + 1)
        {
            _cpuWhenWarm = CpuTime();
            _mainCpuWhenWarm = MainThreadCpu();
        }
        var now = Stopwatch.GetTimestamp();
        if (_lastStart != 0) _times.Add(Stopwatch.GetElapsedTime(_lastStart, now).TotalMilliseconds);
        _lastStart = now;
    }

    public void Draw()
    {
        // A new text a few times a second: readable, and the read-out adds no garbage of its own to the frames it counts.
        var ms = _times.RecentMs;
        if (ms > 0 && _frames % TextRefreshFrames == 1)
            _text = string.Create(CultureInfo.InvariantCulture, $"{ms:0.0} ms  {1000 / ms:0} fps");
        var text = _text;
        var width = (int)font.MeasureWidth(text, FontSize) + 20;
        var height = (int)font.LineHeight(FontSize) + 8;
        var top = Raylib.GetScreenHeight() - height - 8;
        Raylib.DrawRectangle(8, top, width, height, Backdrop);
        font.Draw(text, new Vector2(18, top + 4), FontSize, Ink);
    }

    public void LogSummary()
    {
        Log.Info(_times.Summary());
        Log.Info(_allocations.Summary());
        var frames = _frames - FrameAllocations.WarmUpFrames - 1;
        if (frames <= 0) return;
        // The drawing thread's own share: what it spends submitting, apart from the renderer's threads.
        var main = MainThreadCpu() - _mainCpuWhenWarm is { } spent
            ? string.Create(CultureInfo.InvariantCulture, $" (the drawing thread {spent.TotalMilliseconds / frames:0.0} ms)")
            : "";
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"CPU {(CpuTime() - _cpuWhenWarm).TotalMilliseconds / frames:0.0} ms per frame{main} over {frames} frames after the first {FrameAllocations.WarmUpFrames}"));
    }

    private TimeSpan CpuTime()
    {
        _process.Refresh();
        return _process.TotalProcessorTime;
    }

    /// <summary>The CPU time of the thread that draws, the process's first (where its id is the process's, as on Linux).</summary>
    private TimeSpan? MainThreadCpu()
    {
        _process.Refresh();
        foreach (ProcessThread thread in _process.Threads)
            if (thread.Id == Environment.ProcessId) return thread.TotalProcessorTime;
        return null;
    }
}
