/*
 * Pins DevicePerfomanceLevel at the edges of its tiers: with vendor 4318 and eight processors,
 * tier 2 takes 6000 MB of graphics and 8000 MB of system memory, one MB less of either gives 1,
 * and too little of either gives 0.
 */
using Cafe.Engine.Platform;
using Cafe.Game.Shell;

namespace Cafe.Game.Tests.Shell;

public class DeviceTierTests
{
    [Theory]
    [InlineData(32902, 16, 16000, 32000, 0)] // that vendor is low whatever its memory
    [InlineData(4318, 4, 16000, 32000, 0)]   // four processors are low
    [InlineData(4318, 8, 6000, 8000, 2)]
    [InlineData(4318, 8, 6000, 7999, 1)]
    [InlineData(4318, 8, 6000, 3999, 0)]
    [InlineData(4318, 8, 5999, 8000, 1)]
    [InlineData(4318, 8, 1999, 8000, 0)]
    [InlineData(4318, 8, 4000, 3999, 0)]
    public void Tier_follows_vendor_processors_and_memory(int vendor, int cpus, int gpuMb, int sysMb, int tier)
    {
        var device = new DeviceInfo { GraphicsVendorId = vendor, ProcessorCount = cpus, GraphicsMemoryMB = gpuMb, SystemMemoryMB = sysMb };
        Assert.Equal(tier, MainGameLogic.DevicePerfomanceLevel(device));
    }
}
