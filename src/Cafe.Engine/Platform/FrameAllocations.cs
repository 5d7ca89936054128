using System.Globalization;

namespace Cafe.Engine.Platform;

/// <summary>
/// What a run allocates per frame once warm: the process's allocated bytes are read at every
/// frame's start, and the frames after the first <see cref="WarmUpFrames"/> (start-up, first
/// layouts, code met for the first time) are averaged. A scene load starts the warm-up again:
/// building a scene is not a frame of play, and the game scene loads after the splash.
/// </summary>
public sealed class FrameAllocations
{
    public const int WarmUpFrames = 120;

    private long _warmBytes;
    private long _lastBytes;
    private int _seen;
    private int _before; // frames before the last scene load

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

    /// <summary>Call when a scene has loaded: the frames so far, and the next <see cref="WarmUpFrames"/>, are left out.</summary>
    public void SceneLoaded()
    {
        _before += _seen;
        (_seen, Frames, _warmBytes, _lastBytes) = (0, 0, 0, 0);
    }

    /// <summary>The line the host logs at exit.</summary>
    public string Summary() => Frames == 0
        ? $"Allocations per frame: the run ended within its first {_before + WarmUpFrames} frames"
        : string.Create(CultureInfo.InvariantCulture, $"Allocated {BytesPerFrame / 1024:0.0} KB per frame over {Frames} frames after the first {_before + WarmUpFrames}{SinceLoad}");

    private string SinceLoad => _before > 0 ? $" ({WarmUpFrames} after the last scene load)" : "";
}
