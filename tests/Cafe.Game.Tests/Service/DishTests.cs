/*
 * Checks the dish rules: price, cost and score by level, learning and saving dishes, tips about
 * new dishes, and the rejection of bad menu rows. Formula tests build a single DishData with Dish
 * and need no manager. The others load a small menu through Menu_, whose Init call reads the menu
 * text and the saved levels together. A test that changes the save later must therefore call Init
 * again before the manager knows of it.
 */
using Cafe.Game.Shell;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Service;

public sealed class DishTests : GameTest
{
    /// <summary>
    /// The rows differ on purpose: dish 2 is no default and needs a rating of 30, dish 3 has a
    /// price divisor of zero, and dish 4 belongs to the machine that is placed without its cook.
    /// </summary>
    private const string Menu = """
        [
          {"id": 1, "Category": "coffeeMaker", "maxLevel": 5, "baseValue": 10, "baseScore": 10, "incomeRatio": 4, "costRatio": 5, "stateRatio": "5:2|10:3", "isDefault": 1},
          {"id": 2, "Category": "coffeeMaker", "maxLevel": 10, "baseValue": 20, "baseScore": 5, "incomeRatio": 2, "costRatio": 3, "stateRatio": "10:1", "unlockValue": 30},
          {"id": 3, "Category": "teaMaker", "maxLevel": 10, "baseValue": 12, "baseScore": 8, "incomeRatio": 0, "costRatio": 2, "isDefault": 1},
          {"id": 4, "Category": "cakeMaker", "maxLevel": 10, "baseValue": 30, "baseScore": 12, "incomeRatio": 3, "costRatio": 4, "isDefault": 1}
        ]
        """;

    /// <summary>
    /// Save entries written before this call are picked up by Init; later ones are not until the
    /// next Init.
    /// </summary>
    private DishMgr Menu_()
    {
        TextAssets["Config/dishdata"] = Menu;
        DishMgr.instance.Init();
        return DishMgr.instance;
    }

    private static DishData Dish(int baseValue = 10, int incomeRatio = 4, int costRatio = 5, int maxLevel = 10, string stateRatio = "", int baseScore = 10) =>
        new() { id = 1, Category = "coffeeMaker", baseValue = baseValue, incomeRatio = incomeRatio, costRatio = costRatio, maxLevel = maxLevel, stateRatio = stateRatio, baseScore = baseScore };

    /// <summary>
    /// Price is base + base × (level − 1) / incomeRatio: level 2 gives 12.5, paid as 12, and level
    /// 10 gives 32.5, paid as 32. Cost is base × costRatio × (level − 1), so level 3 costs 10 × 5 ×
    /// 2 = 100.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 0)]
    [InlineData(2, 12, 50)]
    [InlineData(3, 15, 100)]
    [InlineData(5, 20, 200)]
    [InlineData(10, 32, 450)]
    [InlineData(14, 32, 450)] // past the highest level the highest level's values hold
    public void Price_and_cost_follow_the_level_rules(int level, int price, int cost)
    {
        var dish = Dish();
        Assert.Equal(new BigValue(price), dish.GetRevenue(level));
        Assert.Equal(new BigValue(cost), dish.GetLevelCost(level));
    }

    [Fact]
    public void A_price_divisor_of_zero_keeps_the_base_price()
    {
        // Zero means no growth with level, so nothing is divided and level 7 still costs the base
        // 12.
        Assert.Equal(new BigValue(12), Dish(baseValue: 12, incomeRatio: 0).GetRevenue(7));
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(5, 18)]
    [InlineData(8, 27)]
    [InlineData(10, 33)]
    [InlineData(11, 0)]
    public void The_dish_score_walks_the_steps(int level, int score)
    {
        // Each step reads "up to level : points per level". Level 5 gives 10 + 4 × 2 = 18 and
        // level 8 adds 3 × 3 for 27. Unreadable steps are skipped, and a level beyond the last
        // step scores 0.
        Assert.Equal(score, Dish(stateRatio: "5:2|bad|10:3|x:1", baseScore: 10).GetDishScore(level));
    }

    [Fact]
    public void Level_caps_are_read_by_star_and_the_first_item_for_a_star_wins()
    {
        var dish = Dish();
        dish.levelLimited = "0:3|1:5|1:9|2:x|3:10";
        // Star 1 takes 5 from its first item. Star 2 has an unreadable cap and star 4 has none,
        // and both give 0.
        Assert.Equal((3, 5, 0, 10, 0), (dish.GetLevelLimited(0), dish.GetLevelLimited(1), dish.GetLevelLimited(2), dish.GetLevelLimited(3), dish.GetLevelLimited(4)));
    }

    [Fact]
    public void Learning_then_learning_again_raises_the_level_and_the_dish_rating_but_never_past_the_top()
    {
        var menu = Menu_();
        var dish = menu.GetDish(1)!;
        // An unlearned dish also reports level 1, so the level alone does not tell whether it is
        // learned; CheckUnlockState does.
        Assert.Equal(1, menu.GetDishLevel(1));
        Assert.False(menu.CheckUnlockState(1));
        Assert.DoesNotContain(dish, menu.currentDishList);

        // The first call only learns the dish at level 1; later calls raise it.
        menu.UpgradeDishLevel(dish);
        Assert.True(menu.CheckUnlockState(1));
        Assert.Equal(10, ScoringMgr.Instance.GetScoreByType(ScoreType.Dish));
        Assert.Contains(dish, menu.currentDishList);

        for (var i = 0; i < 10; i++) menu.UpgradeDishLevel(dish);
        Assert.Equal(5, menu.GetDishLevel(1));
        // The rating follows the dish's present score, 10 + 4 × 2 = 18 at level 5, and does not
        // pile up the scores of the levels passed.
        Assert.Equal(dish.GetDishScore(5), ScoringMgr.Instance.GetScoreByType(ScoreType.Dish));
        Assert.Contains("\"1\":{\"l\":5}", Stored("Dish"));
        Assert.Equal(5, menu.GetMaxDishLevel());
        Assert.True(menu.CheckDishLevel(5));
        Assert.False(menu.CheckDishLevel(6));
    }

    [Fact]
    public void The_first_machine_of_a_type_learns_its_default_dishes_and_a_second_changes_nothing()
    {
        var menu = Menu_();
        // The registry has to exist before the machines, since they are entered in it as they are
        // set up.
        GameWorld.Place<MachineMgr>(new SceneObject("MachineMgr", world: World));
        Machine("coffee 1", MachineType.coffeeMaker, 1);
        Assert.Equal([1], menu.currentDishList.Select(d => d.id));
        Machine("coffee 2", MachineType.coffeeMaker, 2);
        // Dish 4 is a default too, but its machine still lacks a cook and so teaches nothing yet.
        Machine("cake", MachineType.cakeMaker, 3, needsCook: true);
        Assert.Equal([1], menu.currentDishList.Select(d => d.id));
        Assert.Equal(1, menu.GetUnlockDishsCount());
    }

    [Fact]
    public void Learned_dishes_are_read_back_from_the_save_in_saved_order_and_unknown_ids_are_ignored()
    {
        DBMgr.User.dishDict[4] = new SaveDishData { l = 3 };
        DBMgr.User.dishDict[99] = new SaveDishData { l = 2 };
        DBMgr.User.dishDict[1] = new SaveDishData { l = 1 };
        var menu = Menu_();
        // Learned dishes keep the order of the save, 4 before 1, while the unlearned ones below
        // follow the menu. Id 99 is in no menu row and drops out.
        Assert.Equal([4, 1], menu.currentDishList.Select(d => d.id));
        Assert.Equal([2, 3], menu.needCheckList.Select(d => d.id));
        Assert.Equal([1, 2], menu.GetDishList("coffeeMaker").Select(d => d.id));
        Assert.Equal([1], menu.GetDishList("coffeeMaker", isNeedUnlock: true).Select(d => d.id));
        Assert.Empty(menu.GetDishList(""));
        Assert.Empty(menu.GetDishList("fryer"));
    }

    [Fact]
    public void Average_and_top_price_of_the_learned_dishes_at_their_levels()
    {
        var menu = Menu_();
        // With nothing learned there is no average to divide out, and both values are zero.
        Assert.Equal((BigValue.Zero, BigValue.Zero), menu.GetDishRevenue());
        DBMgr.User.dishDict[1] = new SaveDishData { l = 3 }; // 15
        DBMgr.User.dishDict[4] = new SaveDishData { l = 4 }; // 30 + 90/3 = 60
        menu.Init();
        // The average is (15 + 60) / 2 = 37.5, and it keeps its fraction.
        Assert.Equal((new BigValue(37.5), new BigValue(60)), menu.GetDishRevenue());
    }

    [Fact]
    public void A_decoration_rating_announces_the_dishes_it_lets_the_player_learn()
    {
        var menu = Menu_();
        DBMgr.User.dishDict[1] = new SaveDishData { l = 1 };
        menu.Init();
        var tips = new List<TipsInfo>();
        Cafe.Game.Shell.EventCenter.instance.AddEventListener<TipsInfo>(Cafe.Game.Shell.EventName.HasNewUnlockTips, tips.Add);

        // One point short of what dish 2 asks for, to test the edge of its limit.
        menu.CheckUnlockList(29);
        Assert.Equal([3, 4], tips.Select(t => t.id)); // 1 is learned, 2 needs 30
        Assert.All(tips, t => Assert.Equal(TipsType.Dish, t.type));

        tips.Clear();
        ScoringMgr.Instance.AddScoreByType(30, ScoreType.Decoration);
        menu.ChecklockDishListByChangeScore();
        // Sorted before comparing, so the order of the tips is left open here.
        Assert.Equal([2, 3, 4], tips.Select(t => t.id).Order());
        Assert.Equal("DishIcon/", tips[0].UnlockImageName[..9]);
    }

    [Fact]
    public void Dish_rows_with_a_missing_or_wrong_field_are_logged_with_the_row_and_skipped()
    {
        TextAssets["Config/dishdata"] = """
            [
              {"id": 1, "Category": "coffeeMaker", "maxLevel": 5, "baseValue": 10},
              {"id": 2, "Category": "fryer", "maxLevel": 5, "baseValue": 10},
              {"id": 3, "Category": "teaMaker", "baseValue": 10},
              {"id": 4, "Category": "teaMaker", "maxLevel": "many", "baseValue": 10},
              {"id": 5, "Category": "teaMaker", "maxLevel": 0, "baseValue": 10}
            ]
            """;
        DishMgr.instance.Init();
        Assert.Equal([1], DishMgr.instance.dict.Keys);
        var errors = Errors.ToList();
        Assert.Equal(4, errors.Count);
        Assert.All(errors, e => Assert.Contains("'Config/dishdata'", e));
        // Rows are counted from zero in the messages, so row 1 is the dish with id 2.
        Assert.Contains(errors, e => e.Contains("row 1") && e.Contains("'Category'"));
        Assert.Contains(errors, e => e.Contains("row 2") && e.Contains("maxLevel"));
        Assert.Contains(errors, e => e.Contains("row 3") && e.Contains("maxLevel"));
        Assert.Contains(errors, e => e.Contains("row 4") && e.Contains("'maxLevel'"));
    }

    /// <summary>
    /// The type is set before the furniture info, so the machine already has its type when its id
    /// and need for a cook arrive.
    /// </summary>
    private void Machine(string name, MachineType type, int id, bool needsCook = false)
    {
        var machine = new SceneObject(name, world: World).AddComponent<Machine>();
        machine.machineType = type;
        machine.SetMachineInfo(new FurnitureInfo { id = id, type = 1, isNeedCook = needsCook ? 1 : 0 });
    }
}
