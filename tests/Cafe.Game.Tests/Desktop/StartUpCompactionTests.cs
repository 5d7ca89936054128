/*
 * Feeds StartUpCompaction running times in seconds and counts its callback. They are absolute, not
 * frame lengths: 0, 10 and 29.9 sum past 30 yet trigger nothing, while 30 itself does.
 */
using Cafe.Desktop.Host;

namespace Cafe.Game.Tests.Desktop;

public class StartUpCompactionTests
{
    [Theory]
    [InlineData(new[] { 0.0, 10, 29.9 }, 0)]
    [InlineData(new[] { 0.0, 30 }, 1)]
    [InlineData(new[] { 29.0, 31, 32, 600 }, 1)]
    [InlineData(new[] { 45.0, 45, 90 }, 1)]
    public void The_heap_is_compacted_once_the_cafe_has_run_half_a_minute_and_never_again(double[] frames, int collections)
    {
        var made = 0;
        var compaction = new StartUpCompaction(() => made++);

        foreach (var seconds in frames) compaction.Step(seconds);

        Assert.Equal(collections, made);
    }
}
