using Cafe.Engine.Tests.Support;

namespace Cafe.Game.Tests.Desktop;

/// <summary>
/// The software renderer's per-draw vertex blocks: with the window's thresholds a block of a
/// draw's size comes from the heap and stays there, instead of being mapped afresh each time.
/// Measured in a fresh process, since the thresholds of this one have long been moved.
/// </summary>
public class NativeHeapTests
{
    [Theory]
    [InlineData("default", 1, true)] // the C library's own threshold maps it: the probe sees mapping
    [InlineData("default", 8, true)]
    [InlineData("keep", 1, false)]
    [InlineData("keep", 8, false)]
    public async Task A_draw_sized_block_is_mapped_only_under_the_default_thresholds(string thresholds, int megabytes, bool mapped)
    {
        if (!OperatingSystem.IsLinux()) return; // the thresholds are the GNU C library's

        var (exitCode, output, errors) = await HelperProcess.RunProgram("Cafe.HeapProbe.dll", false, null, thresholds, megabytes.ToString());

        Assert.True(exitCode == 0, errors);
        var bytes = long.Parse(Assert.Single(output));
        Assert.Equal(mapped, bytes >= megabytes * 1024L * 1024L);
    }
}
