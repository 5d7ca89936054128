namespace Cafe.Engine.Platform;

/// <summary>
/// Frame durations of a run: the recent average for an on-screen read-out, and the median
/// and 95th percentile of every frame so far. Kept as a histogram of 0.05 ms steps, so a run
/// of any length costs the same memory; longer frames than the last step count in it.
/// </summary>
public sealed class FrameTimes
{
    public const double StepMs = 0.05;
    public const double LongestMs = 500;

    private const int RecentFrames = 30;

    private readonly int[] _counts = new int[(int)(LongestMs / StepMs) + 1];
    private readonly double[] _recent = new double[RecentFrames];
    private int _recentNext;
    private int _recentCount;

    public int Count { get; private set; }

    /// <summary>Mean of the last 30 frames in milliseconds; 0 before the first.</summary>
    public double RecentMs => _recentCount == 0 ? 0 : _recent.Take(_recentCount).Average();

    public double MedianMs => PercentileMs(50);

    public double P95Ms => PercentileMs(95);

    public void Add(double milliseconds)
    {
        if (double.IsNaN(milliseconds) || milliseconds < 0) return;
        _counts[Math.Min(_counts.Length - 1, (int)(milliseconds / StepMs))]++;
        Count++;
        _recent[_recentNext] = milliseconds;
        _recentNext = (_recentNext + 1) % RecentFrames;
        _recentCount = Math.Min(RecentFrames, _recentCount + 1);
    }

    /// <summary>
    /// The smallest frame time that <paramref name="percent"/> % of the frames do not exceed
    /// (nearest rank), to the middle of its 0.05 ms step; 0 before the first frame.
    /// </summary>
    public double PercentileMs(double percent)
    {
        if (Count == 0) return 0;
        var rank = Math.Max(1, (long)Math.Ceiling(percent / 100.0 * Count));
        long seen = 0;
        for (var i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            if (seen >= rank) return (i + 0.5) * StepMs;
        }
        return LongestMs;
    }

    /// <summary>The line the host logs at exit.</summary>
    public string Summary() =>
        FormattableString.Invariant($"Frame times over {Count} frames: median {MedianMs:0.00} ms, 95th percentile {P95Ms:0.00} ms");
}
