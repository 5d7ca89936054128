/*
 * Boots the whole game headlessly in a temporary folder, steps its world 30 times, then checks
 * that the native layer came up with it: the analytics file is in the data folder and a rewarded
 * break is ready.
 */
using System.Text.Json.Nodes;
using Cafe.Engine.Audio;
using Cafe.Engine.Scene;
using Cafe.Game.Boot;
using Cafe.Game.Economy;
using Cafe.Game.Native;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;
using VexoSDK;

namespace Cafe.Game.Tests.Native;

public class BootedNativeLayerTests
{
    [Fact]
    public void A_booted_game_keeps_analytics_in_its_data_folder_and_has_a_break_ready()
    {
        using var folder = new TempFolder();
        using var start = GameStart.Create(new StartSettings(folder.Path, new ShippedResources(), new DictionaryKeyValueStore()));
        // The stub loader must be in place before Boot, so that clips come from ten silent samples
        // instead of real audio.
        AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]);
        start.Boot();
        for (var i = 0; i < 30; i++) start.World.Step(HeadlessRun.Step);

        var lines = File.ReadAllLines(Path.Combine(folder.Path, AnalyticsFile.FileName)).Select(l => JsonNode.Parse(l)!).ToList();
        Assert.Contains((string)lines[0]["event"]!, new[] { "HighPerfermance", "MediumPerfermance", "LowPerfermance" });
        Assert.NotNull(VexoADManager.instance);
        Assert.True(ADSStateManager.instance!.getRewardReady());
        World.Current = null;
    }
}
