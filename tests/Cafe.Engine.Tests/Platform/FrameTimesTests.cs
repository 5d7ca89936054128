/*
 * Tests the frame time statistics, which are read from a histogram of fixed steps. Percentiles are
 * therefore only exact to about one step, and the checks allow StepMs either way. RecentMs follows
 * a short window of the latest frames and is checked much more tightly.
 */
using Cafe.Engine.Platform;

namespace Cafe.Engine.Tests.Platform;

public class FrameTimesTests
{
    private static FrameTimes With(IEnumerable<double> samples)
    {
        var times = new FrameTimes();
        foreach (var ms in samples) times.Add(ms);
        return times;
    }

    [Fact]
    public void Median_and_95th_percentile_of_an_even_spread()
    {
        var times = With(Enumerable.Range(1, 100).Select(i => (double)i));

        Assert.Equal(100, times.Count);
        Assert.InRange(times.MedianMs, 50 - FrameTimes.StepMs, 50 + FrameTimes.StepMs);
        Assert.InRange(times.P95Ms, 95 - FrameTimes.StepMs, 95 + FrameTimes.StepMs);
    }

    /// <summary>
    /// The rank is 0.95 * 20 = 19, so the 19th sample in sorted order counts. With one slow frame
    /// that is still 10 ms; with two, places 19 and 20 are both 40 ms.
    /// </summary>
    [Theory]
    [InlineData(1, 10)] // 19 of 20 frames are fast: the 95th percentile is a fast frame
    [InlineData(2, 40)] // two slow frames of 20 push it to the slow ones
    public void The_95th_percentile_is_the_nearest_rank(int slowFrames, double expected)
    {
        var times = With(Enumerable.Repeat(10.0, 20 - slowFrames).Concat(Enumerable.Repeat(40.0, slowFrames)));

        Assert.InRange(times.P95Ms, expected - FrameTimes.StepMs, expected + FrameTimes.StepMs);
    }

    [Fact]
    public void Frames_longer_than_the_histogram_count_in_its_last_step()
    {
        var times = With([5, 2000, 3000]);

        Assert.Equal(3, times.Count);
        Assert.True(times.P95Ms >= FrameTimes.LongestMs - FrameTimes.StepMs);
        // The 30th percentile of three samples has rank 0.9, rounded up to 1, which is the 5 ms
        // frame.
        Assert.InRange(times.PercentileMs(30), 5 - FrameTimes.StepMs, 5 + FrameTimes.StepMs);
    }

    [Fact]
    public void The_recent_figure_follows_the_last_thirty_frames_only()
    {
        // Of the 80 samples the lowest 30 are 4 ms, so the median falls among the 100 ms ones.
        // Only RecentMs may forget the older frames.
        var times = With(Enumerable.Repeat(100.0, 50).Concat(Enumerable.Repeat(4.0, 30)));

        Assert.Equal(4.0, times.RecentMs, 6);
        Assert.True(times.MedianMs > 50);
    }

    /// <summary>
    /// With no valid sample the figures must read zero, with no division by a count of 0.
    /// </summary>
    [Fact]
    public void Nothing_measured_reads_zero_and_bad_samples_are_ignored()
    {
        var times = With([double.NaN, -1]);

        Assert.Equal(0, times.Count);
        Assert.Equal((0.0, 0.0, 0.0), (times.MedianMs, times.P95Ms, times.RecentMs));
        Assert.Contains("over 0 frames", times.Summary());
    }
}
