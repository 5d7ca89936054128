using Cafe.Engine.Audio;
using Cafe.Engine.Scene;
using Cafe.Game.Boot;
using Cafe.Game.Boot.Simulation;
using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Customers;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Boot;

/// <summary>
/// A new player's first hour, from a fresh save, played by the simulated player through the
/// taps a person makes: every step of the way in comes, in order, and nobody waits longer than
/// the game allows.
/// </summary>
public sealed class FreshSavePlaythroughTests : IDisposable
{
    private const float Hour = 3600f;

    // The way in, each step with the latest moment (seconds of play) it may come at. The opening
    // scene and the owner's litter take well under a minute; the story guests follow at once;
    // the store must be open within 10 minutes and the first star claimed within 20.
    private static readonly (string Step, double Latest)[] WayIn =
    [
        ("cut scene seen", 60),
        ("litter cleared", 120),
        ("story guest seated", 180),
        ("tutorial step 1", 180),
        ("story guest paid", 300),
        ("task 1 collected", 330),
        ("furniture store opened", 600),
        ("tutorial step 12", 450), // the store's lesson follows the store's opening, before the player could buy alone
        ("tutorial step 15", 600), // the store's first piece set down with the edit fan's confirm button
        ("menu board opened", 600),
        ("tutorial step 22", 660),
        ("learned dish 102", 660),
        ("tutorial step 25", 660),
        ("hired a staff member", 900),
        ("customer paid", 420), // the first ordinary guest's bill, whenever the lessons let them come
        ("claimed star 1", 1200),
    ];

    private readonly GameStart _start = GameStart.Create(new StartSettings(Path.Combine(Path.GetTempPath(), "cafe-playthrough"), new ShippedResources(), new DictionaryKeyValueStore()) { Seed = 2 });

    public FreshSavePlaythroughTests() => AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]);

    public void Dispose()
    {
        _start.Dispose();
        World.Current = null;
    }

    [Fact]
    public void A_fresh_save_comes_through_every_first_step_in_order_in_time_and_no_guest_waits_past_their_patience()
    {
        var report = SimulationRun.Run(_start, Hour, enough: r => r.Progress?.FirstAt("claimed star 1") != null && r.Progress.samples.Count > 0);
        var progress = report.Progress!;

        double last = 0;
        foreach (var (step, latest) in WayIn)
        {
            var at = progress.FirstAt(step);
            Assert.True(at != null, $"\"{step}\" never came; the way so far: {string.Join(" | ", progress.moments.Select(m => $"{m.Seconds:0} {m.What}"))}");
            Assert.True(at <= latest, $"\"{step}\" came at {at:0} s, later than {latest} s");
            Assert.True(at >= last, $"\"{step}\" came at {at:0} s, before the step ahead of it ({last:0} s)");
            last = at.Value;
        }

        // Every numbered step of the first three chapters was shown, one after the other, each recorded.
        var steps = progress.moments.Where(m => m.What.StartsWith("tutorial step ", StringComparison.Ordinal))
            .Select(m => int.Parse(m.What["tutorial step ".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(steps.OrderBy(s => s), steps);
        foreach (var step in new[] { 1, 2, 3, 5, 6, 7, 8, 9, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 25, 30, 32 })
            Assert.Contains(step, steps);

        // The table the tutorial had bought is the player's, and the star is the café's.
        Assert.True(FurnitureDataMgr.Instance.CheckObjUnlockByTypeAndId((int)SceneObjType.TablesAndChairs, 2));
        Assert.Equal(1, ScoringMgr.Instance.GetCurrentStar());

        // Nobody stood in the queue or waited at a table past their patience, and nobody left unserved.
        var watch = report.Playthrough!;
        Assert.InRange(watch.LongestQueueWait, 0, Customer.QueuePatience);
        Assert.InRange(watch.LongestServiceWait, 0, Customer.ServicePatience);
        Assert.Equal(0, report.LeftUnhappy);
        Assert.True(report.Served > 20, $"{report.Served} served");
    }
}
