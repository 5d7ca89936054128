/*
 * Checks how FramePacing turns a window's visibility into a frame cap and a decision whether to
 * draw.
 */
using Cafe.Engine.Platform;

namespace Cafe.Engine.Tests.Platform;

public class FramePacingTests
{
    /// <summary>
    /// A focused cap of 0 means unlimited. In the background the smaller of cap and 15 applies,
    /// with 0 counted as above 15: 60 gives 15, 10 stays 10, 0 gives 15.
    /// </summary>
    [Theory]
    [InlineData(60, WindowVisibility.Focused, 60)]
    [InlineData(0, WindowVisibility.Focused, 0)]
    [InlineData(60, WindowVisibility.Background, 15)]
    [InlineData(0, WindowVisibility.Background, 15)]   // uncapped still rests in the background
    [InlineData(10, WindowVisibility.Background, 10)]  // never faster behind than in front
    [InlineData(60, WindowVisibility.Hidden, 15)]
    public void The_cap_follows_what_the_player_sees(int focused, WindowVisibility visibility, int expected) =>
        Assert.Equal(expected, new FramePacing(focused).TargetFramesPerSecond(visibility));

    [Theory]
    [InlineData(WindowVisibility.Focused, true)]
    [InlineData(WindowVisibility.Background, true)]
    [InlineData(WindowVisibility.Hidden, false)]
    public void Only_a_window_on_screen_draws(WindowVisibility visibility, bool draws) =>
        Assert.Equal(draws, FramePacing.Draws(visibility));
}
