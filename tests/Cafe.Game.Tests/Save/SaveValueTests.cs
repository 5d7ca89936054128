/*
 * Checks how a single saved number, SaveInt32 or SaveBigDouble, is laid out in the store and read
 * back. By default a value is a JSON object with one entry per level, picked by
 * MainGameLogic.currentGameLevel at the time of access; passing false makes it one global value.
 * Most checks compare the exact stored text, then read through a second instance to prove that the
 * value came from the store and not from memory.
 */
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Save;

public class SaveValueTests : GameTest
{
    [Fact]
    public void A_fresh_install_reads_zero_and_writes_nothing()
    {
        Assert.Equal(0, new SaveInt32("K").value);
        Assert.Equal(0, new SaveInt32("G", false).value);
        Assert.Equal(BigValue.Zero, new SaveBigDouble("Coin").value);
        Assert.Empty(Store.Writes);
    }

    [Fact]
    public void A_level_scoped_integer_keeps_one_value_per_level()
    {
        var value = new SaveInt32("K");
        value.value = 7;
        Assert.Equal("""{"1":7}""", Stored("K"));

        MainGameLogic.currentGameLevel = 2;
        Assert.Equal(0, value.value);
        value.value = 3;
        Assert.Equal("""{"1":7,"2":3}""", Stored("K"));

        MainGameLogic.currentGameLevel = 1;
        Assert.Equal(7, value.value);
    }

    /// <summary>
    /// No read happens between the level change and the write, so the setter itself has to look up
    /// the current level rather than rely on an earlier read.
    /// </summary>
    [Fact]
    public void A_write_right_after_a_level_change_lands_on_the_new_level()
    {
        var value = new SaveInt32("K");
        value.value = 7;
        MainGameLogic.currentGameLevel = 2;
        value.value = 3;
        Assert.Equal("""{"1":7,"2":3}""", Stored("K"));
    }

    /// <summary>
    /// Creating the value on level 1 and reading it on level 2 stores nothing, but both levels are
    /// remembered as zero. The first write saves the whole set, which is why level 1 appears as 0.
    /// </summary>
    [Fact]
    public void Levels_seen_before_the_first_write_are_written_with_it_as_zero()
    {
        var value = new SaveInt32("K");
        MainGameLogic.currentGameLevel = 2;
        _ = value.value;
        value.value = 3;
        Assert.Equal("""{"1":0,"2":3}""", Stored("K"));
    }

    [Fact]
    public void A_global_integer_uses_the_store_integer_kind()
    {
        var value = new SaveInt32("G", false);
        value.value = 5;
        Assert.Equal(5, Store.Values["G"]);
        MainGameLogic.currentGameLevel = 2;
        Assert.Equal(5, value.value);
        Assert.Equal(5, new SaveInt32("G", false).value);
    }

    [Fact]
    public void Values_load_from_what_an_earlier_run_stored()
    {
        Store.SetString("K", """{"2":9,"1":4}""");
        Assert.Equal(4, new SaveInt32("K").value);
        MainGameLogic.currentGameLevel = 2;
        Assert.Equal(9, new SaveInt32("K").value);
        // The first write is the SetString above; loading must add none. The levels are stored out
        // of order to show that they are found by key, not by position.
        Assert.Empty(Store.Writes.Skip(1));
    }

    [Fact]
    public void Coins_are_stored_per_level_as_big_number_objects()
    {
        var coin = new SaveBigDouble(GameDataKey.Coin);
        coin.value = 250;
        // 250 is 2.5 times ten to the power 2. Both spellings of each part belong to the stored
        // format.
        Assert.Equal("""{"1":{"mantissa":2.5,"exponent":2,"Mantissa":2.5,"Exponent":2}}""", Stored("Coin"));
        Assert.Equal(new BigValue(250), new SaveBigDouble(GameDataKey.Coin).value);
    }

    [Fact]
    public void A_huge_coin_balance_comes_back_exactly()
    {
        var huge = new BigValue(1.2345678901234567, 123_456_789_012);
        new SaveBigDouble("Coin").value = huge;
        var back = new SaveBigDouble("Coin").value;
        // The parts are compared one by one, so the result does not depend on how BigValue defines
        // equality. The mantissa has 17 significant digits, as many as a double can need to
        // survive a trip through text.
        Assert.Equal((huge.mantissa, huge.exponent), (back.mantissa, back.exponent));
    }

    /// <summary>
    /// An infinity is a mantissa of 1 or -1 with the largest long as exponent. JSON has no number
    /// for NaN, so its mantissa is stored as the string "NaN".
    /// </summary>
    public static TheoryData<BigValue, string> NonFiniteCoins => new()
    {
        { BigValue.PositiveInfinity, """{"1":{"mantissa":1.0,"exponent":9223372036854775807,"Mantissa":1.0,"Exponent":9223372036854775807}}""" },
        { BigValue.NegativeInfinity, """{"1":{"mantissa":-1.0,"exponent":9223372036854775807,"Mantissa":-1.0,"Exponent":9223372036854775807}}""" },
        { BigValue.NaN, """{"1":{"mantissa":"NaN","exponent":0,"Mantissa":"NaN","Exponent":0}}""" },
    };

    [Theory]
    [MemberData(nameof(NonFiniteCoins))]
    public void Infinite_and_NaN_coins_are_stored_and_come_back_as_they_were(BigValue value, string stored)
    {
        new SaveBigDouble("Coin").value = value;
        Assert.Equal(stored, Stored("Coin"));
        var back = new SaveBigDouble("Coin").value;
        Assert.Equal(value, back);
        Assert.Equal(value.ToString(), back.ToString());
    }

    [Fact]
    public void A_global_big_number_is_stored_as_its_object()
    {
        new SaveBigDouble("B", false).value = 250;
        Assert.Equal("""{"mantissa":2.5,"exponent":2,"Mantissa":2.5,"Exponent":2}""", Stored("B"));
        Assert.Equal(new BigValue(250), new SaveBigDouble("B", false).value);
    }
}
