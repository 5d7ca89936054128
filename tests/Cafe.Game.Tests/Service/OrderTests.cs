/*
 * Checks which dishes a random order may hold and how often orders of one, two and three dishes
 * come up. The constructor fixes the seed, loads a menu and places the machine registry. Each test
 * then learns dishes through the save, places machines and draws many orders. A dish can be
 * ordered only when it is learned and its machine is usable, and the counts are compared with
 * ranges round the expected share.
 */
using Cafe.Game.Shell;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Service;

public sealed class OrderTests : GameTest
{
    /// <summary>
    /// No row is marked as a default dish, so placing a machine teaches nothing and Learn alone
    /// decides what is known.
    /// </summary>
    private const string Menu = """
        [
          {"id": 1, "Category": "coffeeMaker", "maxLevel": 5, "baseValue": 10},
          {"id": 2, "Category": "coffeeMaker", "maxLevel": 5, "baseValue": 12},
          {"id": 3, "Category": "teaMaker", "maxLevel": 5, "baseValue": 14},
          {"id": 4, "Category": "icecreamMaker", "maxLevel": 5, "baseValue": 16},
          {"id": 5, "Category": "cakeMaker", "maxLevel": 5, "baseValue": 30}
        ]
        """;

    private readonly MachineMgr _machines;

    public OrderTests()
    {
        GameRandom.Seed(17);
        TextAssets["Config/dishdata"] = Menu;
        _machines = GameWorld.Place<MachineMgr>(new SceneObject("MachineMgr", world: World));
    }

    /// <summary>
    /// Writes the save first and then calls Init, which reads the learned dishes from it.
    /// </summary>
    private DishMgr Learn(params int[] ids)
    {
        foreach (var id in ids) DBMgr.User.dishDict[id] = new SaveDishData { l = 1 };
        DishMgr.instance.Init();
        return DishMgr.instance;
    }

    private void Place(params MachineType[] types)
    {
        foreach (var type in types) Place(type);
    }

    private void Place(MachineType type, bool needsCook = false)
    {
        var machine = new SceneObject(type.ToString(), world: World).AddComponent<Machine>();
        machine.machineType = type;
        // The type's number doubles as the id, so machines of different types get different ids.
        machine.SetMachineInfo(new FurnitureInfo { id = (int)type, type = 1, isNeedCook = needsCook ? 1 : 0 });
    }

    /// <summary>
    /// An order of null becomes an empty list, so the tests can count and compare without null
    /// checks.
    /// </summary>
    private static List<List<int>> Orders(DishMgr menu, int count, List<string>? prefer = null) =>
        Enumerable.Range(0, count).Select(_ => menu.GetRandomOrder(prefer)?.Select(d => d.id).ToList() ?? []).ToList();

    [Fact]
    public void Without_a_usable_machine_nothing_is_ordered()
    {
        var menu = Learn(1, 3);
        Assert.Null(menu.GetRandomOrder());
        // A machine without its cook changes nothing: there is still no order to give.
        Place(MachineType.cakeMaker, needsCook: true);
        Assert.Null(menu.GetRandomOrder());
    }

    [Fact]
    public void Three_learned_dishes_give_all_three_about_one_time_in_ten_and_never_a_repeat()
    {
        var menu = Learn(1, 3, 4);
        Place(MachineType.coffeeMaker, MachineType.teaMaker, MachineType.icecreamMaker);
        var orders = Orders(menu, 3000);
        Assert.All(orders, o => Assert.Equal(o.Count, o.Distinct().Count()));
        Assert.All(orders.Where(o => o.Count == 3), o => Assert.Equal([1, 3, 4], o.Order()));
        // Of 3000 orders about 300 should hold three dishes, 900 two and 1800 one, which are the
        // centres of these ranges.
        Assert.InRange(orders.Count(o => o.Count == 3), 220, 380);
        Assert.InRange(orders.Count(o => o.Count == 2), 780, 1020);
        Assert.InRange(orders.Count(o => o.Count == 1), 1650, 1950);
    }

    [Fact]
    public void Two_learned_dishes_come_together_29_times_in_100()
    {
        var menu = Learn(1, 3);
        Place(MachineType.coffeeMaker, MachineType.teaMaker);
        var both = Orders(menu, 4000).Count(o => o.Count == 2);
        // 29 in 100 of 4000 orders is 1160, the middle of the range.
        Assert.InRange(both, 1040, 1280);
    }

    [Fact]
    public void An_order_of_several_from_a_customer_with_a_preference_always_holds_a_preferred_dish()
    {
        var menu = Learn(1, 3, 4, 5);
        Place(MachineType.coffeeMaker, MachineType.teaMaker, MachineType.icecreamMaker, MachineType.cakeMaker);
        var orders = Orders(menu, 2000, ["cakeMaker"]);
        // Dish 5 is the only one made by the preferred machine, so it has to be part of each order
        // of several.
        Assert.All(orders.Where(o => o.Count > 1), o => Assert.Contains(5, o));
        // Single dishes lean towards the preference: 7 in 10 against 1 in 4 by chance.
        var singles = orders.Where(o => o.Count == 1).ToList();
        Assert.InRange(singles.Count(o => o[0] == 5) / (double)singles.Count, 0.62, 0.78);
    }

    [Fact]
    public void Dishes_of_a_machine_waiting_for_a_cook_are_never_ordered_even_when_preferred()
    {
        var menu = Learn(1, 3, 5);
        Place(MachineType.coffeeMaker, MachineType.teaMaker);
        Place(MachineType.cakeMaker, needsCook: true);
        // The preference names the cake machine that has no cook, to show that preferring a dish
        // does not get round the missing cook.
        var orders = Orders(menu, 1500, ["cakeMaker", "teaMaker"]);
        Assert.DoesNotContain(orders, o => o.Contains(5));
        Assert.Contains(orders, o => o.Contains(1));
        Assert.Contains(orders, o => o.Contains(3));
    }

    [Fact]
    public void Learned_dishes_of_a_machine_the_cafe_does_not_have_are_never_ordered()
    {
        var menu = Learn(1, 3, 4);
        Place(MachineType.coffeeMaker);
        var orders = Orders(menu, 1000, ["teaMaker", "icecreamMaker"]);
        // Neither preferred machine stands in the café, so only the coffee dish is left, and each
        // order is that one dish.
        Assert.All(orders, o => Assert.Equal([1], o));
    }

    [Fact]
    public void A_fixed_seed_gives_the_same_orders()
    {
        var menu = Learn(1, 2, 3, 4);
        Place(MachineType.teaMaker);
        GameRandom.Seed(3);
        var first = Orders(menu, 50, ["teaMaker"]);
        // Seeding again takes the random sequence back to its start; without it the second batch
        // would go on from where the first ended.
        GameRandom.Seed(3);
        Assert.Equal(first, Orders(menu, 50, ["teaMaker"]));
    }
}
