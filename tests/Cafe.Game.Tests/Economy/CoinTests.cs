/*
 * Checks the coin balance: the events a change raises, its storage per café level, and the reward
 * for the coin advertisement. The constructor subscribes to both coin events before a test body
 * runs, so _events holds their names in the order they were raised. The advertisement test first
 * needs dishes, which LearnDishes supplies through a config text and saved levels.
 */
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Economy;

public sealed class CoinTests : GameTest
{
    private readonly List<string> _events = [];

    public CoinTests()
    {
        EventCenter.instance.AddEventListener(EventName.CoinChanged, () => _events.Add("CoinChanged"));
        EventCenter.instance.AddEventListener(EventName.CoinChangedAnim, () => _events.Add("CoinChangedAnim"));
    }

    [Fact]
    public void Adding_raises_exactly_one_of_the_two_coin_events_and_writes_the_balance_through()
    {
        var coins = CurrencyMgr.Instance;
        coins.AddCoin(new BigValue(25));
        // needAnim swaps the plain event for the animated one; it does not add a second event.
        coins.AddCoin(new BigValue(5), needAnim: true);
        Assert.Equal(["CoinChanged", "CoinChangedAnim"], _events);
        Assert.Equal(new BigValue(30), coins.GetCurrentCoin());
        Assert.Equal(new BigValue(30), new UserInfo().coin.value); // a fresh read of the store
    }

    [Fact]
    public void Spending_takes_what_it_is_told_and_the_test_compares_with_the_balance()
    {
        var coins = CurrencyMgr.Instance;
        coins.AddCoin(new BigValue(100));
        Assert.True(coins.IsCanCost(new BigValue(100)));
        // 100 is affordable with a balance of 100, while half a coin more is not, so the
        // comparison includes equality and keeps fractions.
        Assert.False(coins.IsCanCost(new BigValue(100.5)));
        coins.CostCoin(new BigValue(40));
        Assert.Equal(new BigValue(60), coins.GetCurrentCoin());
        Assert.Equal("CoinChanged", _events[^1]);
        var balances = new List<BigValue>();
        // Subscribed only now, so the list receives just the balance after AddReward. The expected
        // value is built by the same addition, which keeps any rounding of 60 beside 1e30 equal on
        // both sides.
        coins.BalanceChanged += balances.Add;
        coins.AddReward(new BigValue(1e30));
        Assert.Equal([new BigValue(1e30) + new BigValue(60)], balances);
    }

    [Fact]
    public void The_balance_is_kept_per_cafe_level()
    {
        CurrencyMgr.Instance.AddCoin(new BigValue(70));
        MainGameLogic.currentGameLevel = 2;
        Assert.Equal(BigValue.Zero, CurrencyMgr.Instance.GetCurrentCoin());
        MainGameLogic.currentGameLevel = 1;
        Assert.Equal(new BigValue(70), CurrencyMgr.Instance.GetCurrentCoin());
    }

    [Fact]
    public void The_coin_advertisement_is_worth_forty_average_orders()
    {
        // (10 + 20) / 2 = 15, and 40 × 15 = 600. At level 1 a dish counts with its base value.
        LearnDishes((10, 1), (20, 1)); // average 15
        Assert.Equal(new BigValue(600), CurrencyMgr.Instance.GetADReward());
    }

    private void LearnDishes(params (int price, int level)[] dishes)
    {
        var rows = dishes.Select((d, i) => $$"""{"id": {{i + 1}}, "Category": "coffeeMaker", "maxLevel": 10, "baseValue": {{d.price}}}""");
        TextAssets["Config/dishdata"] = "[" + string.Join(",", rows) + "]";
        // Ids start at 1 in both the rows and the saved dictionary, so each level meets its dish.
        // Init runs last, once the table and the levels are in place.
        for (var i = 0; i < dishes.Length; i++) DBMgr.User.dishDict[i + 1] = new SaveDishData { l = dishes[i].level };
        DishMgr.instance.Init();
    }
}
