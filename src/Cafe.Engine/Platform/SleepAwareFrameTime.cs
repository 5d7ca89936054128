namespace Cafe.Engine.Platform;

/// <summary>
/// The frame time a host hands to the world. A frame timer that runs on a monotonic clock stands
/// still while the machine sleeps, so the first frame after a suspend looks ordinary; the wall
/// clock keeps counting. When the wall clock saw clearly more time pass than the frame timer,
/// the frame lasted that long.
/// </summary>
public sealed class SleepAwareFrameTime(Func<DateTime> utcNow)
{
    /// <summary>Wall time beyond the frame timer's that counts as sleep, not as a clock's jitter.</summary>
    public const double SleepSeconds = 1.0;

    private DateTime? _last;

    public SleepAwareFrameTime() : this(() => DateTime.UtcNow) { }

    /// <summary>The length of the frame that just ended, given what the frame timer measured.</summary>
    public float Next(float frameSeconds)
    {
        var now = utcNow();
        var wall = _last is { } last ? (now - last).TotalSeconds : 0;
        _last = now;
        return wall - frameSeconds > SleepSeconds ? (float)wall : frameSeconds;
    }
}
