/*
 * Loads the real street template with its car and pedestrian looks and lets the manager run it,
 * unlike tests that place movers by hand. One test checks that the data resolves without errors.
 * The others step the world for minutes at sixty steps a second and record what appears, to check
 * limits, lifetimes and routes. Movers are found by searching the world, so the figures do not
 * rest on the manager's own counters alone.
 */
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Service.Street;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Service.Street;

/// <summary>The shipped street with its shipped cars and pedestrians, left to live for a while.</summary>
public class StreetLifeTests : WorldGameTest
{
    private readonly CarAndPedestrianMgr _street;

    public StreetLifeTests()
    {
        // The shipped resources and the template kinds must be in place before Instantiate, which
        // builds the street from them.
        Start.World.Services.Get<Cafe.Engine.Content.AssetSettings>().Text = new ShippedResources();
        StreetTemplateKinds.Register(World);
        var street = Templates.Instantiate(World, StreetTemplateKinds.StreetLife)!;
        _street = street.GetComponent<CarAndPedestrianMgr>()!;
        Step();
    }

    /// <summary>
    /// The search runs anew on each use, so inside a loop it gives the cars of the current frame.
    /// </summary>
    private IEnumerable<CarEntity> Cars => World.FindBehaviours<CarEntity>().Where(c => !c.Owner.IsDestroyed);
    private IEnumerable<PedestrianEntity> Walkers => World.FindBehaviours<PedestrianEntity>().Where(p => !p.Owner.IsDestroyed);

    [Fact]
    public void The_shipped_street_and_its_looks_load_cleanly_and_every_way_point_is_tied_up()
    {
        Assert.Empty(Errors);
        Assert.DoesNotContain(Logged, l => l.Level == Cafe.Engine.Platform.LogLevel.Warning);
        var points = _street.Owner.GetComponentsInChildren<ScenePos>();
        // Way-points name their successors in the data. A name that is not found would leave
        // NextPosList shorter than nextNames.
        Assert.All(points, p => Assert.Equal(p.nextNames.Count, p.NextPosList.Count));
        Assert.All(points.Where(p => p.crossingName != null), p => Assert.NotNull(p.lineInfo));
        Assert.Equal(2, _street.carSpawnPosList.Count);
        Assert.Equal(4, _street.pedestrianSpawnPosList.Count);
        foreach (var look in _street.carsPres.Concat(_street.pederstrianPres))
        {
            var made = Templates.Instantiate(World, look);
            Assert.NotNull(made);
            // The look is passed as the message, so a failure tells which template is wrong.
            Assert.True(made!.GetComponent<CarEntity>() != null || made.GetComponent<PedestrianEntity>() != null, look);
            made.Destroy();
        }
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(4, 8)]
    public void The_street_never_holds_more_than_the_tier_allows_and_nobody_stays_for_ever(int cars, int walkers)
    {
        _street.limitCarCount = cars;
        _street.limitPedCount = walkers;
        // Maps each mover to the time it was first seen. TryAdd keeps the first time, and
        // destroyed movers stay in, so the keys later count everyone who came by.
        var born = new Dictionary<Behaviour, double>();
        var longest = 0.0;
        int mostCars = 0, mostWalkers = 0;
        // 60 × 60 × 6 = 21600 steps of a sixtieth of a second, which is six minutes.
        for (var frame = 0; frame < 60 * 60 * 6; frame++)
        {
            World.Step(1 / 60f);
            var now = World.Clock.Time;
            foreach (var mover in Cars.Cast<StreetMover>().Concat(Walkers)) born.TryAdd(mover, now);
            // Destroyed movers are skipped, so their age stops growing and longest is the longest
            // stay on the street.
            foreach (var (mover, since) in born)
                if (!mover.Owner.IsDestroyed) longest = Math.Max(longest, now - since);
            mostCars = Math.Max(mostCars, Cars.Count());
            mostWalkers = Math.Max(mostWalkers, Walkers.Count());
            Assert.True(_street.CarCount <= cars && _street.PedCount <= walkers);
        }
        // The rhythm brings a car every 7 to 15 s and a walk takes 7: the low tier's one car is the common case.
        Assert.InRange(mostCars, 1, cars);
        // The lower bound is 2 for both tiers, as reaching the full 8 walkers is not certain.
        Assert.InRange(mostWalkers, Math.Min(walkers, 2), walkers);
        // With 1 car allowed more than 3 must have appeared, with 4 allowed more than 12, which
        // works only if old ones leave.
        Assert.True(born.Keys.OfType<CarEntity>().Count() > cars * 3, "cars come and go");
        Assert.True(born.Keys.OfType<PedestrianEntity>().Count() > walkers * 2, "pedestrians come and go");
        // The longest walk is 68 units at 3 a second plus waits at the crossing: never a stuck one.
        Assert.InRange(longest, 10, 60);
    }

    [Fact]
    public void A_pedestrian_never_walks_to_a_point_next_to_one_it_has_already_left()
    {
        _street.limitPedCount = 8;
        var walked = new Dictionary<PedestrianEntity, List<ScenePos>>();
        for (var frame = 0; frame < 60 * 60 * 4; frame++)
        {
            World.Step(1 / 60f);
            foreach (var walker in Walkers)
            {
                if (!walked.TryGetValue(walker, out var route)) walked[walker] = route = [];
                // Adds a point only when the walker's current point changes, so the route lists
                // its points in order without repeats from frame to frame.
                if (walker.currentPos is { } at && (route.Count == 0 || route[^1] != at)) route.Add(at);
            }
        }
        // Guards the loops below, which would pass without checking anything if hardly anyone had
        // walked. The next line asks for a route over the crossing too.
        Assert.True(walked.Count > 10);
        Assert.Contains(walked.Values, r => r.Any(p => p.lineInfo != null));
        // Compares each point with those at least two places earlier, since following the direct
        // predecessor is a normal step. For a route A, B, C, point C must not be among A's next
        // points.
        foreach (var route in walked.Values)
            for (var k = 1; k < route.Count; k++)
            for (var j = 0; j < k - 1; j++)
                Assert.DoesNotContain(route[k], route[j].NextPosList);
    }
}
