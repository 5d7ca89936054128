/*
 * Checks when the spawner sends customers: not before a type is unlocked, then at random gaps
 * shortened by boosts, and sometimes in groups. Open builds a café with many seats and records the
 * game time of each arrival in _arrivals; the tests then run the world and judge the differences
 * between neighbouring times.
 */
using Cafe.Engine.Scene;
using Cafe.Engine.Platform;
using Cafe.Game.Economy;
using Cafe.Game.Service.Customers;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Service;

public sealed class SpawnerTests : GameTest
{
    private readonly List<double> _arrivals = [];
    private ServiceCafe _cafe = null!;

    private void Open(bool unlock = true)
    {
        // The fixed seed makes the random gaps and groups repeat from run to run, so the range
        // checks below do not fail by chance.
        GameRandom.Seed(5);
        _cafe = new ServiceCafe(World, TextAssets, seats: 30, unlock: unlock);
        // Subscribed before the spawner is switched on, so that the first arrival is recorded too.
        _cafe.Spawner.Spawned += _ => _arrivals.Add(World.Clock.Time);
        _cafe.Spawner.createCD = 0;
        _cafe.Spawner.Enabled = true;
    }

    [Fact]
    public void Before_any_type_is_unlocked_nobody_comes_and_the_first_unlock_opens_the_queue()
    {
        Open(unlock: false);
        _cafe.Run(30);
        Assert.Empty(_arrivals);
        Assert.Empty(_cafe.Queue.lineUpPosList);
        Assert.Empty(_cafe.Customers);

        CustomerMgr.Instance.UnlockCustomer(1);
        // Checked before the world runs again: the unlock call itself builds the spots.
        Assert.Equal(5, _cafe.Queue.lineUpPosList.Count);
        _cafe.Run(0.1f);
        Assert.Single(_arrivals);
    }

    [Fact]
    public void Customers_come_ten_to_twenty_seconds_apart_less_the_staff_and_star_boosts()
    {
        Open();
        MainGameLogic.staffPorduceSpawnerTime = 2f;
        ScoringMgr.Instance.curStarCapacityData.produceTime = 1500;
        _cafe.Run(600);
        var gaps = _arrivals.Zip(_arrivals.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count > 30);
        // The staff boost is in seconds and the star boost in milliseconds, so 10 to 20 less 2 and
        // 1.5 gives 6.5 to 16.5.
        Assert.All(gaps, g => Assert.InRange(g, 6.5 - 0.05, 16.5 + 0.55)); // a freed spot may add half a second
        Assert.True(gaps.Min() < 8 && gaps.Max() > 15, "the whole range is used");
    }

    [Fact]
    public void With_a_thirty_percent_group_chance_about_three_spawns_in_ten_bring_three_customers_two_seconds_apart()
    {
        Open();
        ScoringMgr.Instance.curStarCapacityData.upSpawnner = 30;
        ScoringMgr.Instance.curStarCapacityData.spawnnerCount = 3;
        _cafe.Run(1800, () => _arrivals.Count > 150);
        // Arrivals two seconds after another are the followers of a group.
        var followers = _arrivals.Zip(_arrivals.Skip(1), (a, b) => b - a).Count(g => Math.Abs(g - 2) < 0.05);
        // A group of three leaves two followers. For example, 160 arrivals with 60 followers are
        // 100 spawns, 30 of them groups, a share of 0.3.
        var groups = followers / 2.0;
        var spawns = _arrivals.Count - followers;
        Assert.InRange(groups / spawns, 0.2, 0.4);
    }
}
