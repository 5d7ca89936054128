using Cafe.Engine.Platform;

namespace Cafe.Engine.Tests.Platform;

public class SleepAwareFrameTimeTests
{
    private DateTime _now = new(2026, 12, 31, 1, 0, 0, DateTimeKind.Utc);

    // The frame timer says 16 ms each time; the wall clock says what really passed.
    [Theory]
    [InlineData(0.016, 0.016f)] // an ordinary frame
    [InlineData(0.5, 0.016f)] // a clock's jitter, not a sleep
    [InlineData(600.0, 600f)] // ten minutes asleep
    [InlineData(-3600.0, 0.016f)] // the clock set back an hour
    public void A_frame_lasts_what_the_wall_clock_saw_only_when_that_was_clearly_longer(double wallSeconds, float expected)
    {
        var frames = new SleepAwareFrameTime(() => _now);
        frames.Next(0.016f);
        _now = _now.AddSeconds(wallSeconds);
        Assert.Equal(expected, frames.Next(0.016f), 3);
    }

    [Fact]
    public void The_first_frame_has_no_wall_time_to_compare_with()
    {
        var frames = new SleepAwareFrameTime(() => _now);
        Assert.Equal(0.02f, frames.Next(0.02f));
    }
}
