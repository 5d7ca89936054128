using Cafe.Engine.Platform;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Rendering;

/// <summary>
/// How a world wants to be drawn: the rendering quality preset the game picked for the device
/// (0 lowest to 5 highest) and what the presets mean. The host reads it every frame, so a
/// change applies at once.
/// </summary>
public sealed class RenderSettings
{
    public const int LowestPreset = 0;
    public const int HighestPreset = 5;

    /// <summary>Presets from this one up smooth edges with multisampling.</summary>
    public const int FirstSmoothPreset = 2;

    public const int MsaaSamples = 4;

    private int _qualityPreset = HighestPreset;

    public static RenderSettings Of(World world) => world.Services.Get<RenderSettings>();

    public int QualityPreset
    {
        get => _qualityPreset;
        set => _qualityPreset = Math.Clamp(value, LowestPreset, HighestPreset);
    }

    /// <summary>Multisampling forced on or off (the player's choice); null follows the preset and the device.</summary>
    public bool? MsaaOverride { get; set; }

    /// <summary>
    /// Whether to smooth edges on this device: the player's choice if made, else on for the
    /// better presets, except under a software renderer, where it is the dearest part of a frame.
    /// </summary>
    public bool UseMsaa(DeviceInfo device) =>
        MsaaOverride ?? (QualityPreset >= FirstSmoothPreset && !device.SoftwareRenderer);
}
