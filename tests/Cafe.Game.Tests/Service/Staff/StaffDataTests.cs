/*
 * Pins down how a staff row turns its compact strings and numbers into costs, scores, level caps,
 * boosts and making times. The constructor loads a boost table of three rows, which the boost
 * tests look up by id; the other tests need only a StaffData built in place, or a member with a
 * boost set by hand.
 */
using System.Text.Json;
using Cafe.Game.Economy;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Staff;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Service.Staff;

public sealed class StaffDataTests : GameTest
{
    public StaffDataTests()
    {
        // Written before Init, which reads it. The rows are out of id order, so a lookup by
        // position would give wrong boosts.
        TextAssets[CapacityMgr.TablePrefix + "1"] = JsonSerializer.Serialize(new object[]
        {
            new { id = 3, type = 2, ReduceProductionTime = "coffeeMaker:500" },
            new { id = 7, type = 3, IncreaseRevenue = "coffeeMaker:110" },
            new { id = 1, type = 1, IncreaseMovementSpeed = 300 },
        });
        CapacityMgr.instance.Init();
    }

    /// <summary>
    /// The ratio is a fixed amount added for each level after the first, not a percentage: 120 + 8
    /// * 90 = 840 at level 9.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 1, 100)]
    [InlineData(100, 50, 4, 250)]
    [InlineData(120, 90, 9, 840)]
    [InlineData(0, 0, 7, 0)]
    public void The_level_up_cost_rises_by_the_ratio_per_level(int baseCoin, int ratio, int level, int cost) =>
        Assert.Equal((BigValue)cost, new StaffData { baseCoin = baseCoin, upgradeRatio = ratio }.GetLevelUpCost(level));

    /// <summary>
    /// "5:2" adds 2 a level up to level 5 and "10:3" adds 3 up to level 10. Level 6 is 10 + 4 * 2 +
    /// 3 = 21, and level 11 lies past the last step and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(3, 14)]
    [InlineData(5, 18)]
    [InlineData(6, 21)]
    [InlineData(10, 33)]
    [InlineData(11, 0)]
    public void The_score_grows_step_by_step_and_is_zero_past_the_last_step(int level, int score) =>
        Assert.Equal(score, new StaffData { baseScore = 10, stateRatio = "5:2|10:3" }.GetStaffScore(level));

    /// <summary>
    /// Star 1 appears twice and takes 4, the item "x:7" is passed over, and star 5 has no item and
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(5, 0)]
    public void Level_caps_are_read_by_star_the_first_item_of_a_star_winning(int star, int cap) =>
        Assert.Equal(cap, new StaffData { levelLimited = "0:3|1:4|1:9|x:7" }.GetLevelLimited(star));

    [Fact]
    public void Boosts_of_two_levels_add_up_in_one_total()
    {
        var data = new StaffData { stateCapacity = "1:3|2:7" };
        // The total of level 1 is handed on to level 2, so one object ends up with both boosts.
        var total = data.GetCapacityDataByLevel(2, data.GetCapacityDataByLevel(1));
        Assert.Equal(500, total!.reduceTimeDict[MachineType.coffeeMaker]);
        Assert.Equal(110, total.upRevenue[MachineType.coffeeMaker]);
    }

    [Fact]
    public void A_level_without_boosts_gives_back_what_it_was_handed()
    {
        var data = new StaffData { stateCapacity = "2:1" };
        // With no total handed in and nothing to add, the result is null, so a caller must be
        // ready for it.
        Assert.Null(data.GetCapacityDataByLevel(1));
        var total = new CurCapacityData { upSpeed = 40 };
        Assert.Same(total, data.GetCapacityDataByLevel(3, total));
        Assert.Equal(40, total.upSpeed);
    }

    [Fact]
    public void Broken_boost_items_are_skipped_and_an_id_counts_once_per_level()
    {
        var data = new StaffData { stateCapacity = "x:1|2|2:1,1,a,99|3:1" };
        // "x:1" has no level and "2" no ids; the repeated 1 and the "a" drop out. Ids are not
        // checked against the boost table at this stage, so 99 stays.
        Assert.Equal([1, 99], data.GetCapacityIds(2));
        var total = data.GetCapacityDataByLevel(2);
        Assert.Equal(300, total!.upSpeed); // 99 is not in the boost table
        Assert.Empty(data.GetCapacityIds(1));
    }

    [Fact]
    public void Preparation_takes_the_dish_time_less_the_members_boost_for_that_machine()
    {
        var staff = new Cafe.Engine.Scene.SceneObject("s", world: World).AddComponent<Cafe.Game.Service.Staff.Staff>();
        staff.capacityData.reduceTimeDict[MachineType.coffeeMaker] = 1500;
        // 6000 ms less 1500 ms is 4.5 s; the tea maker below has no boost and keeps the full 6 s.
        Assert.Equal(4.5f, staff.MakingSeconds(new Cafe.Game.Service.Dishes.DishData { produceTime = 6000 }, MachineType.coffeeMaker), 3);
        Assert.Equal(6f, staff.MakingSeconds(new Cafe.Game.Service.Dishes.DishData { produceTime = 6000 }, MachineType.teaMaker), 3);
        // A boost larger than the dish time stops at zero instead of giving -0.5 s.
        Assert.Equal(0f, staff.MakingSeconds(new Cafe.Game.Service.Dishes.DishData { produceTime = 1000 }, MachineType.coffeeMaker));
    }
}
