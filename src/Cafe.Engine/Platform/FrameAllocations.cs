using System.Globalization;

namespace Cafe.Engine.Platform;

/// <summary>
/// What a run allocates per frame once warm: the process's allocated bytes are read at every
/// frame's start, and the frames after the first <see cref="WarmUpFrames"/> (start-up, first
/// layouts, code met for the first time) are averaged.
/// </summary>
public sealed class FrameAllocations
{
    public const int WarmUpFrames = 120;

    private long _warmBytes;
    private long _lastBytes;
    private int _seen;

    /// <summary>Frames counted since the warm-up ended.</summary>
    public int Frames { get; private set; }

    /// <summary>Bytes allocated per frame since the warm-up; 0 before it is over.</summary>
    public double BytesPerFrame => Frames == 0 ? 0 : (double)(_lastBytes - _warmBytes) / Frames;

    /// <summary>Call at every frame's start with the process's total allocated bytes so far.</summary>
    public void FrameStarted(long totalAllocatedBytes)
    {
        // A frame's allocations are known at the next frame's start: the first count after the
        // warm-up is read when the frame after it begins.
        _seen++;
        if (_seen <= WarmUpFrames + 1)
        {
            _warmBytes = totalAllocatedBytes;
            return;
        }
        _lastBytes = totalAllocatedBytes;
        Frames = _seen - WarmUpFrames - 1;
    }

    /// <summary>The line the host logs at exit.</summary>
    public string Summary() => Frames == 0
        ? $"Allocations per frame: the run ended within its first {WarmUpFrames} frames"
        : string.Create(CultureInfo.InvariantCulture, $"Allocated {BytesPerFrame / 1024:0.0} KB per frame over {Frames} frames after the first {WarmUpFrames}");
}
