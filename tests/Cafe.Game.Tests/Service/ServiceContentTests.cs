/*
 * Boots the game on the shipped resources and checks that the dish, customer, star and boost
 * tables make a playable menu. The constructor creates a start with its own world, hooks a sink
 * into the log and then runs the four managers' Init, so each test only reads finished tables or
 * the collected log lines. The managers are reached through static instances, and Dispose detaches
 * the sink and clears the current world.
 */
using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Boot;
using Cafe.Game.Economy;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Service;

/// <summary>The shipped dish, customer, star and boost tables load cleanly and give the café a fair menu.</summary>
public sealed class ServiceContentTests : IDisposable
{
    private readonly GameStart _start;
    private readonly List<LogLine> _logged = [];
    private readonly IDisposable _sink;

    public ServiceContentTests()
    {
        _start = GameStart.Create(new StartSettings(Path.GetTempPath(), new ShippedResources(), new DictionaryKeyValueStore()));
        Log.ConsoleEnabled = false;
        // The sink must be in place before the Init calls below; attached later, it would miss
        // their warnings and the warning test would prove nothing.
        _sink = Log.AddSink(_logged.Add, _start.World);
        CapacityMgr.instance.Init();
        ScoringMgr.Instance.Init();
        CustomerMgr.Instance.Init();
        DishMgr.instance.Init();
    }

    public void Dispose()
    {
        _sink.Dispose();
        // The current world is static state, so it is cleared here to keep it from reaching the
        // next test.
        World.Current = null;
    }

    [Fact]
    public void Every_table_loads_without_a_warning()
    {
        Assert.DoesNotContain(_logged, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_menu_has_at_least_three_dishes_per_machine_each_with_a_default_and_prices_rising_over_ten_levels()
    {
        var menu = DishMgr.instance;
        Assert.True(menu.dict.Count >= 12);
        foreach (var type in MachineTypes.All)
        {
            var dishes = menu.GetDishList(type.ToString());
            Assert.True(dishes.Count >= 3, $"{type} has {dishes.Count} dishes");
            // Fails on a machine with no default dish as well as on one with two.
            Assert.Single(dishes, d => d.isDefault == 1);
            foreach (var dish in dishes)
            {
                Assert.True(dish.maxLevel >= 10, $"dish {dish.id} stops at level {dish.maxLevel}");
                // Starts at 2 because each level is compared with the one below. Revenue may stay
                // flat between neighbours while cost and score must rise, so the check after the
                // loop rules out revenue that is flat all the way.
                for (var level = 2; level <= dish.maxLevel; level++)
                {
                    Assert.True(dish.GetRevenue(level) >= dish.GetRevenue(level - 1), $"dish {dish.id} level {level}");
                    Assert.True(dish.GetLevelCost(level) > dish.GetLevelCost(level - 1), $"dish {dish.id} level {level} cost");
                    Assert.True(dish.GetDishScore(level) > dish.GetDishScore(level - 1), $"dish {dish.id} level {level} score");
                }
                Assert.True(dish.GetRevenue(dish.maxLevel) > dish.GetRevenue(1));
            }
        }
    }

    [Fact]
    public void At_least_six_customer_types_each_preferring_something()
    {
        var types = CustomerMgr.Instance.totalList;
        Assert.True(types.Count >= 6);
        Assert.All(types, t => Assert.NotEmpty(t.GetPreferList()));
        Assert.Equal(types.Count, types.Select(t => t.id).Distinct().Count());
    }

    [Fact]
    public void Ten_stars_with_thresholds_that_never_fall_and_star_boosts_that_exist()
    {
        var scoring = ScoringMgr.Instance;
        Assert.True(scoring.currentDict.Count >= 10);
        // Stars are looked up as 1 to Count, so the table has to number them without gaps.
        for (var star = 2; star <= scoring.currentDict.Count; star++)
        {
            var (before, now) = (scoring.currentDict[star - 1], scoring.currentDict[star]);
            Assert.True(now.Decoration > before.Decoration && now.Service >= before.Service && now.Dish > before.Dish && now.Esteem >= before.Esteem, $"star {star}");
        }
        // Items are parted by '|' and the ids in an item by ',', so "1,3|7" would check boosts 1,
        // 3 and 7. Only the current star's row is read.
        foreach (var item in scoring.GetCurrentLevelScoreInfo()!.starCapacity.Split('|'))
        foreach (var id in item.Split(',', StringSplitOptions.RemoveEmptyEntries))
            Assert.NotNull(CapacityMgr.instance.GetCapacityDataById(int.Parse(id)));
    }
}
