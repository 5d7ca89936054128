/*
 * Checks when multisampling is used and how quality settings are kept per world. An explicit
 * player's choice comes first; without one, the preset and the kind of renderer decide together.
 */
using Cafe.Engine.Platform;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    /// <summary>
    /// A null choice leaves the decision to the preset and the device, and either one can turn
    /// multisampling off.
    /// </summary>
    [Theory]
    [InlineData(5, false, null, true)]
    [InlineData(3, false, null, true)]
    [InlineData(1, false, null, false)] // the low tier's preset
    [InlineData(5, true, null, false)]  // a software renderer
    [InlineData(1, true, true, true)]   // the player's choice wins either way
    [InlineData(5, false, false, false)]
    public void Multisampling_follows_the_preset_the_device_and_the_players_choice(int preset, bool software, bool? chosen, bool expected)
    {
        var settings = new RenderSettings { QualityPreset = preset, MsaaOverride = chosen };

        Assert.Equal(expected, settings.UseMsaa(new DeviceInfo { SoftwareRenderer = software }));
    }

    [Fact]
    public void Each_world_has_its_own_settings_and_presets_stay_in_range()
    {
        var a = new World();
        var b = new World();
        // 9 and -3 lie outside the allowed presets and are pulled to the nearest end without an
        // exception.
        RenderSettings.Of(a).QualityPreset = 9;
        RenderSettings.Of(b).QualityPreset = -3;

        Assert.Equal(RenderSettings.HighestPreset, RenderSettings.Of(a).QualityPreset);
        Assert.Equal(RenderSettings.LowestPreset, RenderSettings.Of(b).QualityPreset);
        // Of has to return the same object on each call, or the presets assigned above would be
        // lost.
        Assert.Same(RenderSettings.Of(a), RenderSettings.Of(a));
    }
}
