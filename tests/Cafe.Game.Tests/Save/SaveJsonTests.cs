/*
 * Fixes the exact text SaveJson produces for saves and checks that it reads back to the same
 * value. Existing saves depend on this format, so the expected strings cover number style, member
 * order, escaping and the names of non-finite numbers. A property test then repeats the round trip
 * with generated big numbers.
 */
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;

namespace Cafe.Game.Tests.Save;

public class SaveJsonTests
{
    /// <summary>
    /// The value is mantissa × 10^exponent, so 250 is 2.5 and 2, and 0.001 is 1.0 and -3. Both
    /// pairs carry the same numbers.
    /// </summary>
    [Fact]
    public void A_big_number_is_written_with_both_member_pairs()
    {
        Assert.Equal("""{"mantissa":2.5,"exponent":2,"Mantissa":2.5,"Exponent":2}""", SaveJson.Serialize(new BigValue(250)));
        Assert.Equal("""{"mantissa":1.0,"exponent":-3,"Mantissa":1.0,"Exponent":-3}""", SaveJson.Serialize(new BigValue(0.001)));
        Assert.Equal("""{"mantissa":0.0,"exponent":0,"Mantissa":0.0,"Exponent":0}""", SaveJson.Serialize(BigValue.Zero));
    }

    /// <summary>
    /// A whole number gets .0 so that it still reads as a double: 2 becomes 2.0. 1E+20 has an
    /// exponent already and gets no point.
    /// </summary>
    [Theory]
    [InlineData(2.0, "2.0")]
    [InlineData(1.5, "1.5")]
    [InlineData(1e20, "1E+20")]
    [InlineData(-3.0, "-3.0")]
    [InlineData(0.1, "0.1")]
    [InlineData(1e-7, "1E-07")]
    [InlineData(123456789.0, "123456789.0")]
    [InlineData(0.30000000000000004, "0.30000000000000004")]
    public void Doubles_are_round_trip_text_with_a_point_or_exponent(double value, string expected)
    {
        Assert.Equal(expected, SaveJson.Serialize(value));
        Assert.Equal(value, SaveJson.Deserialize<double>(expected));
    }

    /// <summary>
    /// A float must not be widened to double first, since 0.1f would then be written as
    /// 0.10000000149011612.
    /// </summary>
    [Theory]
    [InlineData(2f, "2.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(0.5f, "0.5")]
    public void Floats_are_their_own_round_trip_text(float value, string expected)
    {
        Assert.Equal(expected, SaveJson.Serialize(value));
    }

    [Fact]
    public void Records_have_one_member_per_field_in_declaration_order()
    {
        var layout = new List<SaveInfo> { new() { x = 12, y = 3, i = 4, r = 90, t = 1 }, new() { x = 5, y = 0, i = 2, r = 0, t = 2 } };
        Assert.Equal("""[{"x":12,"y":3,"i":4,"r":90,"t":1},{"x":5,"y":0,"i":2,"r":0,"t":2}]""", SaveJson.Serialize(layout));
        Assert.Equal("""{"s":[3,4],"n":5}""", SaveJson.Serialize(new SaveExtensionData { s = [3, 4], n = 5 }));
        Assert.Equal("""{"u":[]}""", SaveJson.Serialize(new SaveSkinData()));
    }

    /// <summary>
    /// Quotes and backslashes are escaped, while é, &lt; and &amp; stay as they are. The first
    /// value is JSON held as a string, the form in which grid layouts are saved.
    /// </summary>
    [Fact]
    public void Strings_escape_only_what_json_requires()
    {
        var grids = new Dictionary<int, string> { [0] = """[{"x":1}]""", [1] = "Café <ok> & \\" };
        Assert.Equal("""{"0":"[{\"x\":1}]","1":"Café <ok> & \\"}""", SaveJson.Serialize(grids));
        Assert.Equal(grids, SaveJson.Deserialize<Dictionary<int, string>>(SaveJson.Serialize(grids)));
    }

    /// <summary>
    /// Member names are matched by case: 2.5 and 2 from the lower-case pair give 250, and the 7.0
    /// and 9 of the other pair have no effect.
    /// </summary>
    [Fact]
    public void Reading_a_big_number_ignores_order_unknown_members_and_the_capitalised_pair()
    {
        var value = SaveJson.Deserialize<BigValue>("""{"Exponent":9,"exponent":2,"junk":[1],"Mantissa":7.0,"mantissa":2.5}""");
        Assert.Equal(new BigValue(250), value);
    }

    /// <summary>
    /// JSON has no number for NaN or infinity, so the mantissa becomes a quoted name while the
    /// exponent stays a number.
    /// </summary>
    [Fact]
    public void Non_finite_numbers_survive_as_their_names()
    {
        Assert.Equal("""{"mantissa":"NaN","exponent":0,"Mantissa":"NaN","Exponent":0}""", SaveJson.Serialize(BigValue.NaN));
        Assert.True(SaveJson.Deserialize<BigValue>(SaveJson.Serialize(BigValue.NaN)).IsNaN);
        Assert.Equal(BigValue.PositiveInfinity, SaveJson.Deserialize<BigValue>(SaveJson.Serialize(BigValue.PositiveInfinity)));
    }

    [Theory]
    [InlineData(double.PositiveInfinity, "\"Infinity\"")]
    [InlineData(double.NegativeInfinity, "\"-Infinity\"")]
    [InlineData(double.NaN, "\"NaN\"")]
    public void Non_finite_doubles_are_written_and_read_as_their_names(double value, string expected)
    {
        Assert.Equal(expected, SaveJson.Serialize(value));
        Assert.Equal(value, SaveJson.Deserialize<double>(expected));
    }

    public static class AnyBigValues
    {
        /// <summary>
        /// NormalFloat leaves out NaN and the infinities, which have their own tests; the exponent
        /// may be any long.
        /// </summary>
        public static Arbitrary<BigValue> Values() => Arb.From(
            from m in ArbMap.Default.GeneratorFor<NormalFloat>()
            from e in ArbMap.Default.GeneratorFor<long>()
            select new BigValue(m.Get, e));
    }

    [Property(Arbitrary = [typeof(AnyBigValues)])]
    public bool A_big_number_written_and_read_back_keeps_mantissa_and_exponent_exactly(BigValue value)
    {
        var back = SaveJson.Deserialize<BigValue>(SaveJson.Serialize(value));
        // Compares the stored parts exactly, without tolerance, and against the built value
        // instead of the generated inputs, so any adjustment made by the constructor does not
        // count as a difference.
        return back.mantissa.Equals(value.mantissa) && back.exponent == value.exponent;
    }
}
