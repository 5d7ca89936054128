/*
 * Plays 20 simulated seconds on from a copy of a stored save and reads the progress text, where
 * steps the save had already passed must read "before the run" and the next star "not reached".
 */
using Cafe.Engine.Audio;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Boot;
using Cafe.Game.Boot.Simulation;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Boot;

/// <summary>A simulation played on from a save that already came far: what the save brought is not reported as missing.</summary>
public sealed class ContinuedSaveReportTests
{
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Fixtures", "three-hours.save.db");

    [Fact]
    public void Stars_steps_and_features_the_save_already_had_read_before_the_run_and_the_rest_not_reached()
    {
        using var folder = new TempFolder();
        var save = folder.File("save.db");
        // The store opens the copy, so what the run saves does not reach the fixture.
        File.Copy(Fixture, save);
        using var store = new SqliteKeyValueStore(save);
        using var start = GameStart.Create(new StartSettings(folder.Path, new ShippedResources(), store) { Seed = 2 });
        AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]);
        try
        {
            var text = SimulationRun.Run(start, 20).Progress!.ToText();

            foreach (var had in new[] { "furniture store opened", "menu board opened", "staff opened", "extension opened", "star 1", "star 2", "star 3", "extension step 1" })
                Assert.Contains($" {had}: before the run;", text);
            Assert.Contains(" star 4: not reached;", text);
        }
        finally
        {
            // This runs before the using declarations dispose the start, then the store, then the
            // folder holding its file.
            World.Current = null;
        }
    }
}
