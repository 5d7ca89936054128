using System.Text.RegularExpressions;

namespace Cafe.Engine.Platform;

/// <summary>
/// Facts about the machine that the game uses to pick its performance tier. The engine
/// detects what it can; the host adds the graphics facts it learns from its graphics API
/// (<c>DeviceInfo.Current = DeviceInfo.Current with { ... }</c>).
/// </summary>
public sealed record DeviceInfo
{
    public const int UnknownVendor = -1;

    /// <summary>PCI vendor ids, as graphics drivers report them.</summary>
    public const int Nvidia = 0x10DE, Amd = 0x1002, Intel = 0x8086, Apple = 0x106B,
        Qualcomm = 0x5143, Arm = 0x13B5, Imagination = 0x1010;

    private static readonly (string Word, int Vendor)[] VendorWords =
    [
        ("nvidia", Nvidia), ("geforce", Nvidia),
        ("amd", Amd), ("ati", Amd), ("radeon", Amd),
        ("intel", Intel),
        ("apple", Apple),
        ("qualcomm", Qualcomm), ("adreno", Qualcomm),
        ("arm", Arm), ("mali", Arm),
        ("imagination", Imagination), ("powervr", Imagination),
    ];

    public int ProcessorCount { get; init; } = 1;

    /// <summary>System memory in megabytes; 0 when unknown.</summary>
    public int SystemMemoryMB { get; init; }

    /// <summary>PCI vendor id of the graphics device; <see cref="UnknownVendor"/> when unknown.</summary>
    public int GraphicsVendorId { get; init; } = UnknownVendor;

    /// <summary>Graphics memory in megabytes; 0 when unknown.</summary>
    public int GraphicsMemoryMB { get; init; }

    /// <summary>The graphics driver's renderer name; empty when unknown.</summary>
    public string Renderer { get; init; } = "";

    /// <summary>The graphics are drawn by the processor (Mesa's llvmpipe and the like), where smoothing edges costs the most.</summary>
    public bool SoftwareRenderer { get; init; }

    private static readonly string[] SoftwareRendererWords =
    [
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "basic render driver", "gdi generic", "apple software renderer",
    ];

    /// <summary>Whether an OpenGL renderer string names a software renderer.</summary>
    public static bool IsSoftwareRenderer(string? renderer) =>
        renderer != null && SoftwareRendererWords.Any(w => renderer.Contains(w, StringComparison.OrdinalIgnoreCase));

    /// <summary>What the game reads. Starts as <see cref="Detect"/>; the host replaces it with fuller facts.</summary>
    public static DeviceInfo Current { get; set; } = Detect();

    /// <summary>What the engine can find out without a graphics device.</summary>
    public static DeviceInfo Detect() => new()
    {
        ProcessorCount = Environment.ProcessorCount,
        SystemMemoryMB = ReadSystemMemoryMB(),
    };

    /// <summary>
    /// The vendor id named by a graphics driver's vendor (and renderer) strings, such as
    /// "NVIDIA Corporation" or "Mesa" with "Mesa Intel(R) UHD Graphics 620";
    /// <see cref="UnknownVendor"/> for software renderers and names not known here.
    /// </summary>
    public static int VendorIdFromName(string? vendor, string? renderer = null)
    {
        var words = Regex.Split($"{vendor} {renderer}".ToLowerInvariant(), "[^a-z0-9]+");
        foreach (var (word, id) in VendorWords)
            if (words.Contains(word))
                return id;
        return UnknownVendor;
    }

    /// <summary>MemTotal of a /proc/meminfo text in megabytes, or null when it has none.</summary>
    internal static int? ParseMemTotalMB(string meminfo)
    {
        foreach (var line in meminfo.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var fields = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length == 2 && fields[1] == "kB" && long.TryParse(fields[0], out var kilobytes))
                return (int)(kilobytes / 1024);
        }
        return null;
    }

    private static int ReadSystemMemoryMB()
    {
        try
        {
            if (OperatingSystem.IsLinux() && ParseMemTotalMB(File.ReadAllText("/proc/meminfo")) is { } fromProc)
                return fromProc;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
