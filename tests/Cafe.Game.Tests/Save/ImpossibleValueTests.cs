/*
 * Stores one value at a time in the save, runs the check that the owning manager makes, and looks
 * at the result in the log, the store and a freshly loaded record. Coins are checked by
 * CheckSavedBalance, while dishes, staff and stars are checked in their manager's Init against
 * limits from a table. The save text and the table must therefore be set before that call. Expect
 * holds the assertions shared by the mended and the untouched cases.
 */
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Staff;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Save;

/// <summary>
/// A loaded value the game cannot reach is logged with its key, kept aside as it was stored,
/// and replaced by the nearest value the game allows; values it can reach load without a word.
/// </summary>
public class ImpossibleValueTests : GameTest
{
    /// <summary>
    /// The maxLevel of 12 is the upper bound that the dish cases expect.
    /// </summary>
    private const string Menu = """
        [{"id": 101, "Category": "coffeeMaker", "maxLevel": 12, "baseValue": 10, "baseScore": 10, "incomeRatio": 4, "costRatio": 5, "isDefault": 1}]
        """;

    /// <summary>
    /// The maxStar of 10 is the upper bound that the star cases expect.
    /// </summary>
    private const string Stars = """
        [{"id": 1, "baseEsteem": 50, "maxStar": 10, "decScore": "1|2|3|4|5|6|7|8|9|10", "serverScore": "0|0|0|0|0|0|0|0|0|0", "dishScore": "0|0|0|0|0|0|0|0|0|0", "esteemCount": "0|0|0|0|0|0|0|0|0|0", "unlockTipStar": 2, "starCapacity": ""}]
        """;

    /// <summary>
    /// The mantissa goes in as raw JSON, so a caller adds the quotes for "NaN" or "Infinity".
    /// Coins("-5.0", 2) gives {"1":{"mantissa":-5.0,"exponent":2}}, which is -500.
    /// </summary>
    private static string Coins(string mantissa, long exponent) => $$$"""{"1":{"mantissa":{{{mantissa}}},"exponent":{{{exponent}}}}}""";

    /// <summary>
    /// A null third value marks a balance that must load unchanged and unreported.
    /// </summary>
    public static TheoryData<string, string, BigValue?> Balances => new()
    {
        { "below zero", Coins("-5.0", 2), BigValue.Zero },
        { "not a number", Coins("\"NaN\"", 0), BigValue.Zero },
        { "infinite", Coins("\"Infinity\"", 0), CurrencyMgr.MostCoins },
        { "minus infinite", Coins("\"-Infinity\"", 0), BigValue.Zero },
        { "past every coin text", Coins("9.9", 4000000000000), CurrencyMgr.MostCoins },
        // Reachable balances stay as they are, a fraction from an old save included.
        { "fractional", Coins("7.91849847435951", 2), null },
        { "the most coins", Coins("1.0", 84), null },
        { "none", Coins("0.0", 0), null },
    };

    [Theory, MemberData(nameof(Balances))]
    public void A_balance_the_game_cannot_reach_becomes_the_nearest_it_can(string what, string stored, BigValue? nearest)
    {
        Store.SetString(GameDataKey.Coin, stored);
        // Read before the check, so the reachable cases can be compared with what was loaded.
        var loaded = DBMgr.User.coin.value;

        CurrencyMgr.Instance.CheckSavedBalance();

        Expect(GameDataKey.Coin, stored, nearest is not null, what);
        // A new record reads from the store, so this shows the mended balance was saved and not
        // merely changed in memory.
        var after = new UserInfo().coin.value;
        if (nearest is { } n) Assert.Equal(n, after);
        else Assert.Equal(loaded, after);
    }

    /// <summary>
    /// Levels run from 1 to 12: 13 and 500 become 12, 0 and -3 become 1, and both ends are left
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(500, 12)]
    [InlineData(13, 12)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(12, null)]
    [InlineData(1, null)]
    public void A_dish_level_outside_its_levels_becomes_the_nearest_of_them(int level, int? nearest)
    {
        var stored = """{"1":{"101":{"l":""" + level + "}}}";
        Store.SetString(GameDataKey.Dish, stored);
        TextAssets[DishMgr.TablePath] = Menu;

        DishMgr.instance.Init();

        Expect(GameDataKey.Dish, stored, nearest is not null, $"level {level}");
        // Compares the saved record first and the running manager next, as the two must agree
        // after mending.
        Assert.Equal(nearest ?? level, new UserInfo().dishDict[101].l);
        Assert.Equal(nearest ?? level, DishMgr.instance.GetDishLevel(101));
    }

    [Theory]
    [InlineData(500, 10)]
    [InlineData(0, 1)]
    [InlineData(10, null)]
    public void A_staff_level_outside_its_levels_becomes_the_nearest_of_them(int level, int? nearest)
    {
        var stored = """{"1":{"1":{"l":""" + level + "}}}";
        Store.SetString(GameDataKey.Staff, stored);
        // Staff member 1 has a maxLevel of 10, so 500 becomes 10 and 0 becomes 1.
        TextAssets[StaffMgr.TablePrefix + "1"] = """
            [{"id": 1, "name": "staff_name_1", "assetName": "Waiter", "type": 1, "baseScore": 10, "baseCoin": 100, "baseSpeed": 3000,
              "upgradeRatio": 50, "stateRatio": "5:2|10:3", "stateCapacity": "", "maxLevel": 10, "unlockValue": 0, "levelLimited": "0:3|1:10", "machineLink": 0}]
            """;

        StaffMgr.Create(World).Init();

        Expect(GameDataKey.Staff, stored, nearest is not null, $"level {level}");
        Assert.Equal(nearest ?? level, new UserInfo().staffDict[1].l);
    }

    [Fact]
    public void Several_impossible_levels_of_one_key_are_each_logged_and_kept_aside_once()
    {
        var stored = """{"1":{"101":{"l":500},"102":{"l":-1}}}""";
        Store.SetString(GameDataKey.Dish, stored);
        // Reopens the end of the array to add dish 102, whose levels stop at 5. Dish 101 then
        // mends from above, 500 to 12, and dish 102 from below, -1 to 1.
        TextAssets[DishMgr.TablePath] = Menu.Replace("}]", "}, {\"id\": 102, \"Category\": \"teaMaker\", \"maxLevel\": 5, \"baseValue\": 1, \"baseScore\": 1, \"incomeRatio\": 1, \"costRatio\": 1}]");

        DishMgr.instance.Init();

        Assert.Equal(2, Errors.Count(e => e.Contains($"'{GameDataKey.Dish}'")));
        // Mending the first dish alters the text under the key, so the copy has to be the text as
        // first stored. The second mend must not keep the half-mended text as another copy.
        Assert.Equal(stored, Stored(GameDataKey.Dish + ".corrupt"));
        Assert.False(Store.HasKey(GameDataKey.Dish + ".corrupt2"));
        Assert.Equal([12, 1], new[] { 101, 102 }.Select(id => DishMgr.instance.GetDishLevel(id)));
    }

    /// <summary>
    /// Zero stars is a valid count, so the lower bound is 0 here, not 1 as for dish and staff
    /// levels.
    /// </summary>
    [Theory]
    [InlineData(99999, 10)]
    [InlineData(11, 10)]
    [InlineData(-1, 0)]
    [InlineData(10, null)]
    [InlineData(0, null)]
    public void A_star_count_outside_the_levels_stars_becomes_the_nearest_of_them(int star, int? nearest)
    {
        var stored = $$"""{"1":{{star}}}""";
        Store.SetString(GameDataKey.Star, stored);
        TextAssets[ScoringMgr.TablePath] = Stars;

        ScoringMgr.Instance.Init();

        Expect(GameDataKey.Star, stored, nearest is not null, $"{star} stars");
        Assert.Equal(nearest ?? star, new UserInfo().star.value);
        Assert.Equal(nearest ?? star, ScoringMgr.Instance.GetCurrentStar());
    }

    /// <summary>
    /// With mended false there must be no error and no copy. Otherwise there must be exactly one
    /// error, naming the key, and a copy equal to the stored text. An unrelated error in the test
    /// fails either way.
    /// </summary>
    private void Expect(string key, string stored, bool mended, string what)
    {
        if (!mended)
        {
            Assert.Empty(Errors);
            Assert.False(Store.HasKey(key + ".corrupt"), what);
            return;
        }
        Assert.Contains($"'{key}'", Assert.Single(Errors));
        Assert.Equal(stored, Stored(key + ".corrupt"));
    }
}
