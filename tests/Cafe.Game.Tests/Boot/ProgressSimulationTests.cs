/*
 * Runs one seeded five-minute simulation and checks its progress twice: in the report object and
 * in the JSON written from it.
 */
using System.Text.Json;
using Cafe.Game.Tests.Service;

namespace Cafe.Game.Tests.Boot;

/// <summary>The shipped task chain played by the simulated player from a fresh save.</summary>
public sealed class ProgressSimulationTests
{
    [Fact]
    public void A_new_player_collects_the_first_tasks_opening_the_store_then_the_menu_board_and_the_report_says_when()
    {
        var (report, json) = SimulationTests.Simulate(seed: 3, seconds: 300);
        var progress = report.Progress!;

        var store = progress.FirstAt("furniture store opened");
        var menu = progress.FirstAt("menu board opened");
        Assert.NotNull(store);
        Assert.NotNull(menu);
        // Both times are nullable and a comparison with null is false, so the two null checks
        // above give the clearer failure.
        Assert.True(store < menu, $"the store opens ({store} s) before the menu board ({menu} s)");
        Assert.Contains(progress.moments, m => m.What.StartsWith("learned dish", StringComparison.Ordinal));
        // 300 seconds at one sample a minute make five.
        Assert.True(progress.samples.Count >= 5, "a sample every minute");
        Assert.True(progress.samples[^1].TaskIndex >= 2);

        using var doc = JsonDocument.Parse(json);
        var saved = doc.RootElement.GetProperty("progress");
        // The JSON array is read at the index of the last sample, so it must keep the samples'
        // order and hold at least as many entries.
        Assert.Equal(progress.samples[^1].TaskIndex, saved.GetProperty("minutes")[progress.samples.Count - 1].GetProperty("taskIndex").GetInt32());
    }
}
