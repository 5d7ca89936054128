/*
 * Tests how DeviceInfo works out hardware facts from text: a PCI vendor id and a software-renderer
 * flag from graphics driver names, and total memory from the contents of meminfo. These parsers
 * take plain strings, so the cases run without a graphics device. The last test runs the real
 * detection on the current machine.
 */
using Cafe.Engine.Platform;

namespace Cafe.Engine.Tests.Platform;

public sealed class DeviceInfoTests
{
    /// <summary>
    /// Short vendor names must not match inside longer words: "Corporation" contains "ati" but must
    /// still give the NVIDIA id, and "Charming" contains "arm" but must give -1. A null renderer is
    /// allowed, and the vendor name then decides alone.
    /// </summary>
    [Theory]
    [InlineData("NVIDIA Corporation", "NVIDIA GeForce RTX 3060/PCIe/SSE2", 0x10DE)]
    [InlineData("Intel", "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 0x8086)]
    [InlineData("Intel Open Source Technology Center", null, 0x8086)]
    [InlineData("ATI Technologies Inc.", "AMD Radeon RX 580", 0x1002)]
    [InlineData("AMD", "AMD Radeon Graphics (radeonsi, renoir)", 0x1002)]
    [InlineData("Apple", "Apple M1", 0x106B)]
    [InlineData("Mesa", "llvmpipe (LLVM 15.0.6, 256 bits)", -1)]
    [InlineData("Charming Graphics", null, -1)]
    [InlineData(null, null, -1)]
    public void Vendor_names_map_to_pci_vendor_ids(string? vendor, string? renderer, int expected) =>
        Assert.Equal(expected, DeviceInfo.VendorIdFromName(vendor, renderer));

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_recognised_by_name(string? renderer, bool software) =>
        Assert.Equal(software, DeviceInfo.IsSoftwareRenderer(renderer));

    /// <summary>
    /// The file counts in kB, so the result is divided by 1024 and cut to a whole number: 16318544
    /// / 1024 is about 15936.08 and gives 15936. The line is found by its name, not its position,
    /// and a missing or unreadable number gives null.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16318544 kB\nMemFree:         1000000 kB\n", 15936)]
    [InlineData("MemFree:         1000000 kB\nMemTotal:        8192000 kB\n", 8000)]
    [InlineData("MemFree:         1000000 kB\n", null)]
    [InlineData("MemTotal:       lots\n", null)]
    public void MemTotal_is_read_from_meminfo_in_megabytes(string meminfo, int? expected) =>
        Assert.Equal(expected, DeviceInfo.ParseMemTotalMB(meminfo));

    [Fact]
    public void Detection_fills_cpu_and_memory_and_leaves_graphics_unknown()
    {
        var detected = DeviceInfo.Detect();

        Assert.Equal(Environment.ProcessorCount, detected.ProcessorCount);
        Assert.True(detected.SystemMemoryMB > 0);
        Assert.Equal(DeviceInfo.UnknownVendor, detected.GraphicsVendorId);
        Assert.Equal(0, detected.GraphicsMemoryMB);
    }
}
