/*
 * Checks how customer types are loaded from a level's configuration, unlocked, saved and drawn at
 * random. Load plants the rows and runs Init, which reads both the types and the saved unlocks of
 * the current café level, so it has to run again after the level changes. The first successful
 * unlock also fills the waiting queue, for which a LineUpMgr must already stand in the world.
 */
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Queue;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Service;

public sealed class CustomerTypeTests : GameTest
{
    /// <summary>
    /// Rows 1, 2 and 5 are usable, including a repeated preference and an empty one. Id 3 prefers
    /// an unknown number and id 4 has no name.
    /// </summary>
    private const string Types = """
        [
          {"id": 1, "name": "customer_name_1", "preferOrder": "1|2"},
          {"id": 2, "name": "customer_name_2", "preferOrder": "4|4|3"},
          {"id": 3, "name": "customer_name_3", "preferOrder": "9"},
          {"id": 4, "preferOrder": "1"},
          {"id": 5, "name": "customer_name_5", "preferOrder": ""}
        ]
        """;

    private CustomerMgr Load()
    {
        TextAssets["Config/PersonConfig/Customer_1"] = Types;
        CustomerMgr.Instance.Init();
        return CustomerMgr.Instance;
    }

    [Fact]
    public void Types_load_with_their_preferences_and_bad_rows_are_logged_and_skipped()
    {
        var types = Load();
        Assert.Equal([1, 2, 5], types.totalList.Select(t => t.id));
        Assert.Equal(["coffeeMaker", "teaMaker"], types.GetCustomerData(1)!.GetPreferList());
        // "4|4|3" yields two entries: the repeated 4 counts once, and the order of first mention
        // is kept.
        Assert.Equal(["cakeMaker", "icecreamMaker"], types.GetCustomerData(2)!.GetPreferList());
        Assert.Empty(types.GetCustomerData(5)!.GetPreferList());
        Assert.Null(types.GetCustomerData(3));
        var errors = Errors.ToList();
        Assert.Equal(2, errors.Count);
        // Rows are counted from zero, so id 3 is reported as row 2 and id 4 as row 3.
        Assert.Contains(errors, e => e.Contains("'Config/PersonConfig/Customer_1' row 2") && e.Contains("preferOrder"));
        Assert.Contains(errors, e => e.Contains("'Config/PersonConfig/Customer_1' row 3") && e.Contains("name"));
    }

    [Fact]
    public void Nobody_is_unlocked_at_first_and_an_empty_list_is_saved_for_the_level()
    {
        var types = Load();
        Assert.Equal(0, types.CurrentUnlockCount);
        // With nobody unlocked there is nothing to draw from, and -1 stands for no customer.
        Assert.Equal(-1, types.GetRandomCustomerId());
        Assert.Equal("{\"1\":[]}", Stored("CustomerUnlock"));
    }

    [Fact]
    public void The_first_unlock_builds_the_queue_and_later_ones_only_join_the_list()
    {
        var queue = GameWorld.Place<LineUpMgr>(new SceneObject("LineUpMgr", world: World));
        var types = Load();
        // Id 3 was skipped on loading, so unlocking it must neither fill the queue nor enter the
        // list.
        types.UnlockCustomer(3); // not a type of this level
        Assert.Empty(queue.lineUpPosList);

        types.UnlockCustomer(2);
        Assert.Equal(5, queue.lineUpPosList.Count);
        types.UnlockCustomer(1);
        // A repeated unlock changes nothing: the list stays 2, 1 in order of unlocking.
        types.UnlockCustomer(2);
        Assert.Equal(5, queue.lineUpPosList.Count);
        Assert.Equal([2, 1], types.currentUnlockList);
        Assert.Equal("{\"1\":[2,1]}", Stored("CustomerUnlock"));

        // Loads again from the save, which must give back the same ids in the same order.
        CustomerMgr.Instance.Init();
        Assert.Equal([2, 1], CustomerMgr.Instance.currentUnlockList);
    }

    [Fact]
    public void Unlocks_belong_to_their_cafe_level()
    {
        var types = Load();
        types.UnlockCustomer(1);
        // The level is switched before Init, which then reads Customer_2 and starts with an empty
        // list, while level 1's unlocks stay under the same key.
        MainGameLogic.currentGameLevel = 2;
        TextAssets["Config/PersonConfig/Customer_2"] = """[{"id": 7, "name": "x"}]""";
        types.Init();
        Assert.Equal(0, types.CurrentUnlockCount);
        types.UnlockCustomer(7);
        Assert.Equal("{\"1\":[1],\"2\":[7]}", Stored("CustomerUnlock"));
    }

    [Fact]
    public void A_random_type_is_one_of_the_unlocked_ones_each_about_as_often()
    {
        var types = Load();
        types.UnlockCustomer(1);
        types.UnlockCustomer(5);
        GameRandom.Seed(8);
        var drawn = Enumerable.Range(0, 2000).Select(_ => types.GetRandomCustomerId()).ToList();
        Assert.All(drawn, id => Assert.Contains(id, new[] { 1, 5 }));
        // Two equally likely types give about 1000 each in 2000 draws. The margin of 100 is over
        // four standard deviations, and the seed makes the outcome repeatable.
        Assert.InRange(drawn.Count(id => id == 1), 900, 1100);
    }
}
