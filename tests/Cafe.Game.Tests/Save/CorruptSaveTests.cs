/*
 * Feeds unreadable text to the save value types and checks the recovery: the value starts from its
 * default, one error quotes the key and the text, and the text is copied to a ".corrupt" key
 * before anything overwrites it. Most of the kinds of damage are listed in Cases, which one theory
 * runs; the facts below cover repeated loads, a second bad text, a whole save record and levels
 * that share one key. A new save object is built for each load, because that is what makes it read
 * the store again.
 */
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Save;

public class CorruptSaveTests : GameTest
{
    // Each case: load a value from unreadable text, check it starts from its default, then change it.
    public static TheoryData<string, string, Func<bool>, Action> Cases => new()
    {
        { "level integer, not JSON", "{\"1\":7", () => new SaveInt32("K").value == 0, () => new SaveInt32("K").value = 1 },
        { "level integer, text value", """{"1":"seven"}""", () => new SaveInt32("K").value == 0, () => new SaveInt32("K").value = 1 },
        { "coins without mantissa", """{"1":{"exponent":2}}""", () => new SaveBigDouble("K").value.IsZero, () => new SaveBigDouble("K").value = 5 },
        { "coins with a fractional exponent", """{"1":{"mantissa":2.5,"exponent":2.5}}""", () => new SaveBigDouble("K").value.IsZero, () => new SaveBigDouble("K").value = 5 },
        { "level map holding null", """{"1":null}""", () => new SaveDictionary<int, int>("K").Dict.Count == 0, () => new SaveDictionary<int, int>("K").Add(1, 1) },
        { "record holding null", """{"1":{"101":null}}""", () => new SaveDictionary<int, SaveDishData>("K").Dict.Count == 0, () => new SaveDictionary<int, SaveDishData>("K").Add(1, new SaveDishData()) },
        { "global list holding null", """{"1":null}""", () => new SaveDictionary<int, List<int>>("K", false).Dict.Count == 0, () => new SaveDictionary<int, List<int>>("K", false).Add(1, [1]) },
        { "record with a text level", """{"1":{"101":{"l":"three"}}}""", () => new SaveDictionary<int, SaveDishData>("K").Dict.Count == 0, () => new SaveDictionary<int, SaveDishData>("K").Add(1, new SaveDishData()) },
        { "global map that is an array", "[1,2]", () => new SaveDictionary<int, List<int>>("K", false).Dict.Count == 0, () => new SaveDictionary<int, List<int>>("K", false).Add(1, [1]) },
        { "map with a non-number key", """{"one":{"5":2}}""", () => new SaveDictionary<int, int>("K").Dict.Count == 0, () => new SaveDictionary<int, int>("K").Add(1, 1) },
        { "literal null", "null", () => new SaveInt32("K").value == 0, () => new SaveInt32("K").value = 1 },
        { "integer past 32 bits", """{"1":99999999999}""", () => new SaveInt32("K").value == 0, () => new SaveInt32("K").value = 1 },
        { "mantissa past the double range", """{"1":{"mantissa":1e400,"exponent":0}}""", () => new SaveBigDouble("K").value.IsZero, () => new SaveBigDouble("K").value = 5 },
        { "exponent past 64 bits", """{"1":{"mantissa":1.0,"exponent":99999999999999999999}}""", () => new SaveBigDouble("K").value.IsZero, () => new SaveBigDouble("K").value = 5 },
        { "mantissa as an object", """{"1":{"mantissa":{},"exponent":1}}""", () => new SaveBigDouble("K").value.IsZero, () => new SaveBigDouble("K").value = 5 },
    };

    /// <summary>
    /// The cases carry delegates, not ready objects, so that nothing loads before the bad text is
    /// in the store. Some texts are well-formed JSON with numbers out of range: 99999999999 is
    /// above the int limit of 2147483647, 1e400 is above the double limit of about 1.8e308, and the
    /// 20-digit exponent is above the long limit of about 9.2e18.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Unreadable_text_starts_from_the_default_is_logged_in_full_and_kept_before_any_write(
        string kind, string badText, Func<bool> loadsDefault, Action change)
    {
        // The kind only labels the case in the test report.
        _ = kind;
        Store.SetString("K", badText);

        Assert.True(loadsDefault());
        var error = Assert.Single(Errors);
        Assert.Contains("'K'", error);
        Assert.EndsWith(badText, error);
        // Checked before the change below, because that change overwrites "K" and the copy would
        // then be the last trace of the player's text.
        Assert.Equal(badText, Stored("K.corrupt"));

        // The change builds its own save object over the still unreadable text, so the copy also
        // has to survive another load and the write that follows.
        change();
        Assert.NotEqual(badText, Stored("K"));
        Assert.Equal(badText, Stored("K.corrupt"));
    }

    [Fact]
    public void Loading_the_same_bad_text_again_keeps_one_copy()
    {
        Store.SetString("K", "garbage");
        _ = new SaveInt32("K").value;
        // The second load finds the same text already kept in "K.corrupt", so no numbered copy is
        // made.
        _ = new SaveInt32("K").value;
        Assert.Equal("garbage", Stored("K.corrupt"));
        Assert.DoesNotContain(Store.Values.Keys, k => k == "K.corrupt2");
    }

    [Fact]
    public void A_later_different_bad_text_gets_its_own_copy()
    {
        Store.SetString("K", "first");
        _ = new SaveInt32("K").value;
        // This text differs from the kept one, so it goes to "K.corrupt2" and the first copy stays
        // untouched.
        Store.SetString("K", "second");
        _ = new SaveInt32("K").value;
        Assert.Equal("first", Stored("K.corrupt"));
        Assert.Equal("second", Stored("K.corrupt2"));
    }

    [Fact]
    public void The_rest_of_the_save_record_loads_normally()
    {
        // The dish text is cut short while the coins are valid: mantissa 2.5 with exponent 2 is
        // 250. Damage under one key must leave the other keys alone, with a single error that
        // names the dish key.
        Store.SetString(GameDataKey.Dish, "{broken");
        Store.SetString(GameDataKey.Coin, """{"1":{"mantissa":2.5,"exponent":2}}""");
        var record = new UserInfo();
        Assert.Empty(record.dishDict.Dict);
        Assert.Equal(new BigValue(250), record.coin.value);
        Assert.Contains("'Dish'", Assert.Single(Errors));
    }

    [Fact]
    public void Unreadable_text_of_another_level_is_kept_even_when_this_level_starts_afresh()
    {
        // Level 2 is the current one and its map has the key "x", which is not an integer. Level 1
        // is readable.
        MainGameLogic.currentGameLevel = 2;
        Store.SetString("K", """{"1":{"5":2},"2":{"x":1}}""");
        var dict = new SaveDictionary<int, int>("K");
        dict.Add(9, 1);
        // The write leaves out level 1 as well, because the text is stored for all levels under
        // one key and failed as a whole. Level 1's data then lives on only in the copy checked
        // next.
        Assert.Equal("""{"2":{"9":1}}""", Stored("K"));
        Assert.Equal("""{"1":{"5":2},"2":{"x":1}}""", Stored("K.corrupt"));
    }
}
