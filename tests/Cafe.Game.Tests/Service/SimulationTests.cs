/*
 * Plays the game without a window for a span of simulated seconds and checks the report that comes
 * out. Simulate builds a new start with an empty in-memory key-value store for each call, so the
 * seed is what the two runs of the test have in common.
 */
using System.Text.Json;
using Cafe.Engine.Audio;
using Cafe.Engine.Scene;
using Cafe.Game.Boot;
using Cafe.Game.Boot.Simulation;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Service;

/// <summary>The shipped game played headless through its start path, with the simulated player serving.</summary>
public sealed class SimulationTests
{
    internal static (SimulationReport report, string json) Simulate(int seed, float seconds)
    {
        using var start = GameStart.Create(new StartSettings(Path.Combine(Path.GetTempPath(), "cafe-sim"), new ShippedResources(), new DictionaryKeyValueStore())
        {
            Seed = seed,
            UnlockCustomers = true,
        });
        // Each path yields a ten-sample silent clip, so the run does not depend on decoding audio
        // files.
        AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]);
        try
        {
            var report = SimulationRun.Run(start, seconds);
            return (report, report.ToJson());
        }
        finally
        {
            // Runs even when the simulation throws, and before the start itself is disposed at the
            // end of the method.
            World.Current = null;
        }
    }

    [Fact]
    public void Customers_come_are_served_pay_and_the_same_seed_gives_the_same_report()
    {
        var (first, json) = Simulate(seed: 12, seconds: 300);
        var (again, _) = Simulate(seed: 12, seconds: 300);

        // These minimums matter for the comparison below, since two runs in which nothing happened
        // would also be equal.
        Assert.True(first.Arrived >= 10, $"{first.Arrived} arrived");
        Assert.True(first.Served >= 5, $"{first.Served} served");
        Assert.True(first.CoinsEarned.ToDouble() >= 50, $"{first.CoinsEarned} earned");
        Assert.Equal((first.Arrived, first.Served, first.LeftUnhappy, first.CoinsEarned, first.Frames),
            (again.Arrived, again.Served, again.LeftUnhappy, again.CoinsEarned, again.Frames));

        using var doc = JsonDocument.Parse(json);
        Assert.Equal(first.Served, doc.RootElement.GetProperty("customersServed").GetInt32());
        Assert.Equal(first.Frames, doc.RootElement.GetProperty("frames").GetInt64());
    }
}
