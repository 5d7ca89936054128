using Cafe.Engine.Core;

namespace Cafe.Engine.Tests.Core;

public class ClockTests
{
    // However long a frame took, the world plays at most a tenth of a second of it; the rest is
    // told as skipped, so that the game can count a long sleep as time away.
    [Theory]
    [InlineData(1 / 60f, 1 / 60f, 0f)]
    [InlineData(0.1f, 0.1f, 0f)]
    [InlineData(0.3f, 0.1f, 0.2f)]
    [InlineData(600f, 0.1f, 599.9f)]
    [InlineData(-1f, 0f, 0f)]
    public void A_frame_plays_at_most_a_tenth_of_a_second_and_tells_what_it_skipped(float real, float played, float skipped)
    {
        var clock = new Clock();
        clock.Advance(real);
        Assert.Equal(played, clock.DeltaTime, 5);
        Assert.Equal(played, clock.Time, 5);
        Assert.Equal(skipped, clock.SkippedSeconds, 3);
    }

    [Fact]
    public void The_next_ordinary_frame_skips_nothing()
    {
        var clock = new Clock();
        clock.Advance(900f);
        clock.Advance(1 / 60f);
        Assert.Equal(0f, clock.SkippedSeconds);
        Assert.Equal(0.1 + 1 / 60.0, clock.Time, 5);
    }
}
