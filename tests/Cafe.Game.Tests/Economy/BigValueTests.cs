/*
 * Pins down BigValue, a number held as a double mantissa with one digit before the point and a
 * 64-bit power of ten. Fixed examples come first: normalising, arithmetic, special values,
 * rounding, powers, ordering, conversion and parsing. Random properties follow. Where double is
 * exact enough, AgreesWithDouble and MonotoneWithDouble use it as the reference, with InRange
 * choosing the inputs and Close the tolerance. Beyond that range there is no such reference, so
 * the HugeValues properties undo each operation with its inverse or compare the ordering with a
 * difference.
 */
using Cafe.Game.Economy;
using Cafe.Game.Shell;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;

namespace Cafe.Game.Tests.Shell;

public class BigValueTests
{
    [Theory]
    [InlineData(250.0, 2.5, 2)]
    [InlineData(1.0, 1.0, 0)]
    [InlineData(0.25, 2.5, -1)]
    [InlineData(-12345.0, -1.2345, 4)]
    [InlineData(1e300, 1.0, 300)]
    [InlineData(9.99, 9.99, 0)]
    [InlineData(10.0, 1.0, 1)]
    public void Doubles_normalise_to_one_digit_before_the_point(double value, double mantissa, long exponent)
    {
        var big = new BigValue(value);
        Assert.Equal(mantissa, big.mantissa, 14);
        Assert.Equal(exponent, big.exponent);
    }

    /// <summary>
    /// Zero has a single representation, so equality can compare the parts: an exponent of 77, a
    /// negative zero, a cancelled difference and the default struct all have to end up as the same
    /// value.
    /// </summary>
    [Fact]
    public void Zero_is_mantissa_zero_exponent_zero_whatever_it_was_built_from()
    {
        Assert.Equal((0.0, 0L), (new BigValue(0.0, 77).mantissa, new BigValue(0.0, 77).exponent));
        Assert.Equal(BigValue.Zero, new BigValue(-0.0));
        Assert.Equal(BigValue.Zero, new BigValue(5) - new BigValue(5));
        Assert.Equal(BigValue.Zero, default(BigValue));
    }

    /// <summary>
    /// The two-argument constructor accepts any mantissa and moves the surplus into the exponent:
    /// 25 × 10^1 becomes 2.5 × 10^2, and 0.05 × 10^10 becomes 5 × 10^8.
    /// </summary>
    [Fact]
    public void Non_normalised_input_is_normalised()
    {
        var big = new BigValue(25.0, 1);
        Assert.Equal((2.5, 2L), (big.mantissa, big.exponent));
        var small = new BigValue(0.05, 10);
        Assert.Equal(5.0, small.mantissa, 14);
        Assert.Equal(8, small.exponent);
    }

    /// <summary>
    /// 5e-324 is the smallest positive double. As doubles, 10^-324 is zero and 10^324 is infinite,
    /// so normalising with one such power of ten would lose the value.
    /// </summary>
    [Fact]
    public void Subnormal_doubles_keep_their_value()
    {
        var tiny = new BigValue(5e-324);
        Assert.Equal(-324, tiny.exponent);
        Assert.Equal(5e-324, tiny.ToDouble());
    }

    /// <summary>
    /// A double mantissa holds about 16 digits, so an operand hundreds of orders smaller cannot
    /// change the result. The exponents here differ by 2 × 10^18, which must neither overflow nor
    /// disturb the bigger value, whichever side it stands on.
    /// </summary>
    [Fact]
    public void Adding_a_value_many_orders_smaller_returns_the_bigger_unchanged()
    {
        var huge = new BigValue(3.25, 1_000_000_000_000_000_000);
        var tiny = new BigValue(7.5, -1_000_000_000_000_000_000);
        Assert.Equal(huge, huge + tiny);
        Assert.Equal(huge, tiny + huge);
        Assert.Equal(huge, huge - tiny);
        Assert.Equal(new BigValue(1, 400), new BigValue(1, 400) + 1);
    }

    [Fact]
    public void Adding_values_beyond_the_double_range_works_on_the_mantissas()
    {
        // 9.5 × 10^500 + 0.5 × 10^500 gives a mantissa of 10, which has to carry into exponent
        // 501.
        var sum = new BigValue(9.5, 500) + new BigValue(5, 499);
        Assert.Equal(1.0, sum.mantissa, 14);
        Assert.Equal(501, sum.exponent);
        var difference = new BigValue(1, 500) - new BigValue(9, 499);
        // The difference is 0.1 × 10^500, that is 10^499. Its logarithm is compared because a
        // rounding error could leave 9.99… × 10^498, which is just as close but has another
        // mantissa and exponent.
        Assert.Equal(499.0, difference.Log10(), 12);
    }

    [Fact]
    public void Products_and_quotients_leave_the_double_range_without_overflow()
    {
        var square = new BigValue(1e300) * new BigValue(1e300);
        Assert.Equal((1.0, 600L), (square.mantissa, square.exponent));
        var back = square / new BigValue(1e300);
        Assert.Equal(300, back.exponent);
        Assert.Equal(1.0, back.mantissa, 14);
        var smallQuotient = new BigValue(1e-300) / new BigValue(1e300);
        Assert.Equal(-600, smallQuotient.exponent);
    }

    /// <summary>
    /// Exponents must not wrap round, or a huge product would turn into a tiny one. 5 ×
    /// 10^(MaxValue - 1) times 10 reaches exponent long.MaxValue, which already counts as infinity.
    /// At the other end, dividing by 100 takes the exponent from -MaxValue + 1 to long.MinValue,
    /// which counts as zero.
    /// </summary>
    [Fact]
    public void An_exponent_past_the_64_bit_range_saturates_to_infinity_or_zero()
    {
        var nearTop = new BigValue(5, long.MaxValue - 1);
        Assert.Equal(BigValue.PositiveInfinity, nearTop * 10);
        Assert.Equal(BigValue.NegativeInfinity, -nearTop * nearTop);
        var nearBottom = new BigValue(5, -long.MaxValue + 1);
        Assert.Equal(BigValue.Zero, nearBottom / 100);
        Assert.Equal(BigValue.Zero, nearBottom * nearBottom);
    }

    /// <summary>
    /// The expected NaN can be tested with Assert.Equal because it compares through Equals, under
    /// which NaN equals NaN.
    /// </summary>
    [Theory]
    [InlineData(double.PositiveInfinity, 1.0, double.PositiveInfinity)]
    [InlineData(double.PositiveInfinity, double.NegativeInfinity, double.NaN)]
    [InlineData(double.NaN, 1.0, double.NaN)]
    [InlineData(double.NegativeInfinity, -5.0, double.NegativeInfinity)]
    public void Sums_with_infinity_and_NaN_follow_double(double a, double b, double expected)
    {
        Assert.Equal(expected, (new BigValue(a) + new BigValue(b)).ToDouble());
    }

    [Theory]
    [InlineData(1.0, 0.0, double.PositiveInfinity)]
    [InlineData(-1.0, 0.0, double.NegativeInfinity)]
    [InlineData(0.0, 0.0, double.NaN)]
    [InlineData(5.0, double.PositiveInfinity, 0.0)]
    [InlineData(double.PositiveInfinity, double.PositiveInfinity, double.NaN)]
    public void Quotients_with_zero_and_infinity_follow_double(double a, double b, double expected)
    {
        Assert.Equal(expected, (new BigValue(a) / new BigValue(b)).ToDouble());
    }

    [Fact]
    public void Infinity_times_zero_is_NaN_and_finite_huge_values_divide_infinity_to_zero()
    {
        Assert.True((BigValue.PositiveInfinity * BigValue.Zero).IsNaN);
        Assert.Equal(BigValue.Zero, new BigValue(1, 10_000) / BigValue.PositiveInfinity);
    }

    /// <summary>
    /// Each step adds 1 to a decimal mantissa such as 2.5 or 2.51, most of which have no exact
    /// binary form. The errors must not pile up over 1000 steps: a result of 1249.999… would fail
    /// the comparison and floor to 1249.
    /// </summary>
    [Fact]
    public void Whole_numbers_survive_repeated_addition_exactly()
    {
        BigValue coins = 250;
        for (int i = 0; i < 1000; i++) coins += 1;
        Assert.Equal(1250.0, coins.ToDouble());
        Assert.Equal(new BigValue(1250), coins);
        Assert.Equal(1250, coins.Floor().ToInt());
        Assert.True(coins >= 1250);
    }

    /// <summary>
    /// Floor goes towards negative infinity and does not merely cut the fraction off: -0.5 becomes
    /// -1, not 0.
    /// </summary>
    [Theory]
    [InlineData(12.7, 12.0)]
    [InlineData(-12.2, -13.0)]
    [InlineData(0.5, 0.0)]
    [InlineData(-0.5, -1.0)]
    [InlineData(999.9, 999.0)]
    [InlineData(7.0, 7.0)]
    public void Floor_rounds_down(double value, double expected)
    {
        Assert.Equal(new BigValue(expected), new BigValue(value).Floor());
    }

    [Fact]
    public void Floor_of_a_value_past_every_fraction_is_the_value()
    {
        var big = new BigValue(1.5, 40);
        Assert.Equal(big, big.Floor());
        Assert.Equal(big, big.Round());
    }

    /// <summary>
    /// Math.Round by default would take the halves 10.5, 0.5 and -2.5 to the even neighbours 10, 0
    /// and -2; here they go to 11, 1 and -3. The last row is 2^52 - 0.5, the largest double that
    /// still has a fraction.
    /// </summary>
    [Theory]
    [InlineData(11.000000238418579, 11.0)]
    [InlineData(10.5, 11.0)]
    [InlineData(17.25, 17.0)]
    [InlineData(22.999999999999996, 23.0)]
    [InlineData(0.5, 1.0)]
    [InlineData(0.04, 0.0)]
    [InlineData(-2.5, -3.0)]
    [InlineData(4503599627370495.5, 4503599627370496.0)]
    public void Round_goes_to_the_nearest_whole_number_and_halves_away_from_zero(double value, double expected)
    {
        Assert.Equal(new BigValue(expected), new BigValue(value).Round());
    }

    /// <summary>
    /// The special cases follow Math.Pow too: 0^0 is 1, zero to a negative power is infinite, and a
    /// root of a negative number is NaN. The comparison has no tolerance, so 2^10 must be exactly
    /// 1024.
    /// </summary>
    [Theory]
    [InlineData(10.0, 3.0, 1000.0)]
    [InlineData(2.0, 10.0, 1024.0)]
    [InlineData(-2.0, 3.0, -8.0)]
    [InlineData(4.0, 0.5, 2.0)]
    [InlineData(2.0, -1.0, 0.5)]
    [InlineData(0.0, 0.0, 1.0)]
    [InlineData(0.0, -1.0, double.PositiveInfinity)]
    [InlineData(-8.0, 0.5, double.NaN)]
    public void Pow_in_double_range_matches_Math_Pow(double value, double power, double expected)
    {
        Assert.Equal(expected, BigValue.Pow(value, power).ToDouble());
    }

    [Fact]
    public void Pow_reaches_beyond_the_double_range()
    {
        var result = BigValue.Pow(new BigValue(1, 200), 3);
        Assert.Equal((1.0, 600L), (result.mantissa, result.exponent));
        var negative = BigValue.Pow(new BigValue(-2, 400), 3);
        Assert.Equal(-8.0, negative.mantissa, 12);
        Assert.Equal(1200, negative.exponent);
        // An odd exponent leaves a half behind: 1001 × 0.5 = 500.5, so the mantissa is 10^0.5 and
        // the exponent 500. The last case below needs an exponent of about 1.5 × long.MaxValue and
        // must saturate.
        var root = BigValue.Pow(new BigValue(1, 1001), 0.5);
        Assert.Equal(Math.Sqrt(10), root.mantissa, 10);
        Assert.Equal(500, root.exponent);
        Assert.Equal(BigValue.PositiveInfinity, BigValue.Pow(new BigValue(1, long.MaxValue / 2), 3));
    }

    // a × 10^n with n × power whole is a^power × 10^(n × power): a double power, shifted.
    [Theory]
    [InlineData(5.0, 400L, 3.0)]       // 5^3 = 125 carries two places into the exponent
    [InlineData(5.0, 400L, -3.0)]      // 5^-3 = 0.008 carries three places down
    [InlineData(-5.0, 400L, 3.0)]
    [InlineData(9.0, -700L, 2.0)]
    [InlineData(2.0, 500L, 1000.0)]    // powers this high take the logarithm route
    [InlineData(3.0, -1000L, 301.0)]
    [InlineData(-2.0, 500L, 1001.0)]
    [InlineData(40.0, 400L, 2.5)]      // 401 × 2.5 has a fraction
    [InlineData(0.5, 600L, -0.5)]
    [InlineData(40.0, 1_000_000_000_000_000L, 0.5)] // a fraction next to an exponent of 5 × 10^14
    public void Pow_beyond_the_double_range_is_the_double_power_shifted(double a, long n, double power)
    {
        // The expected value comes from a^power alone, which stays within double. For 5 × 10^400
        // cubed, 125 normalises to 1.25 × 10^2, and the shift of 400 × 3 makes the exponent 1202.
        // Rows must keep n × power whole, since the cast would drop a fraction.
        var head = new BigValue(Math.Pow(a, power));
        var result = BigValue.Pow(new BigValue(a, n), power);
        Assert.Equal(head.exponent + (long)(n * power), result.exponent);
        // A third argument of type double is an absolute tolerance, not a number of decimals as in
        // the tests above, hence the scaling by the mantissa.
        Assert.Equal(head.mantissa, result.mantissa, Math.Abs(head.mantissa) * 1e-10);
    }

    [Theory]
    [InlineData(1000.0, 3.0)]
    [InlineData(0.0, double.NegativeInfinity)]
    [InlineData(-1.0, double.NaN)]
    [InlineData(double.PositiveInfinity, double.PositiveInfinity)]
    public void Log10_of_doubles(double value, double expected)
    {
        Assert.Equal(expected, new BigValue(value).Log10(), 12);
    }

    [Fact]
    public void Log10_of_a_huge_value_is_its_exponent_plus_the_mantissa_log()
    {
        Assert.Equal(5000.0 + Math.Log10(2.5), new BigValue(2.5, 5000).Log10(), 9);
    }

    [Fact]
    public void Comparisons_across_signs_exponents_and_infinity()
    {
        BigValue[] ascending =
        [
            BigValue.NegativeInfinity, new(-1, 900), -1000, -1, new(-1, -900), 0,
            new(1, -900), 0.5, 1, 9.99, 10, new(1, 900), BigValue.PositiveInfinity,
        ];
        // The array is sorted, so the indices serve as the expected order. Running both loops over
        // the whole array tests each pair in both directions and each value against itself.
        // Math.Sign is needed because CompareTo promises only a sign.
        for (int i = 0; i < ascending.Length; i++)
        for (int j = 0; j < ascending.Length; j++)
        {
            Assert.Equal(i.CompareTo(j), Math.Sign(ascending[i].CompareTo(ascending[j])));
            Assert.Equal(i < j, ascending[i] < ascending[j]);
            Assert.Equal(i == j, ascending[i] == ascending[j]);
            Assert.Equal(i >= j, ascending[i] >= ascending[j]);
        }
    }

    /// <summary>
    /// The operators and the methods differ on purpose, as in double: == is false for two NaNs,
    /// while Equals is true and CompareTo puts NaN below negative infinity, which keeps sorting and
    /// lookups consistent.
    /// </summary>
    [Fact]
    public void NaN_compares_false_but_equals_itself_like_double()
    {
        var nan = BigValue.NaN;
        var alsoNan = BigValue.NaN;
        Assert.False(nan < 1 || nan > 1 || nan <= 1 || nan >= 1 || nan == alsoNan);
        Assert.True(nan != alsoNan);
        Assert.True(nan.Equals(nan));
        Assert.True(nan.CompareTo(BigValue.NegativeInfinity) < 0);
    }

    /// <summary>
    /// Values past the int range stop at its ends instead of wrapping, the fraction is dropped
    /// towards zero, unlike in Floor, and NaN gives 0.
    /// </summary>
    [Theory]
    [InlineData(2.9, 2)]
    [InlineData(-2.9, -2)]
    [InlineData(1e12, int.MaxValue)]
    [InlineData(-1e12, int.MinValue)]
    [InlineData(double.NaN, 0)]
    public void ToInt_truncates_and_clamps(double value, int expected)
    {
        Assert.Equal(expected, new BigValue(value).ToInt());
    }

    [Fact]
    public void Doubles_outside_their_range_convert_to_infinity_or_zero()
    {
        Assert.Equal(double.PositiveInfinity, new BigValue(1, 309).ToDouble());
        Assert.Equal(double.NegativeInfinity, new BigValue(-1, 400).ToDouble());
        Assert.Equal(0.0, new BigValue(1, -400).ToDouble());
    }

    /// <summary>
    /// The exponent has to be read apart from the digits: -12.5E400 as a double would already be
    /// infinite, but here it becomes -1.25 × 10^401. Surrounding blanks are allowed.
    /// </summary>
    [Theory]
    [InlineData("250", 2.5, 2)]
    [InlineData("1.5e30", 1.5, 30)]
    [InlineData("-12.5E400", -1.25, 401)]
    [InlineData("0.001", 1.0, -3)]
    [InlineData(" 7 ", 7.0, 0)]
    public void Parse_reads_number_texts_with_any_exponent(string text, double mantissa, long exponent)
    {
        var value = BigValue.Parse(text);
        Assert.Equal(mantissa, value.mantissa, 12);
        Assert.Equal(exponent, value.exponent);
    }

    /// <summary>
    /// The comma is refused as a decimal sign and as a group separator; double.Parse with invariant
    /// settings would read "1,5" as 15. TryParse and Parse must reject the same texts.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("1e")]
    [InlineData("1,5")]
    [InlineData("e5")]
    public void Parse_rejects_what_is_not_a_number(string text)
    {
        Assert.False(BigValue.TryParse(text, out _));
        Assert.Throws<FormatException>(() => BigValue.Parse(text));
    }

    // ---- agreement with double wherever double is exact enough ---------------------------

    private static bool Close(double actual, double expected, double scale) =>
        actual == expected || Math.Abs(actual - expected) <= 4e-16 * 4 * Math.Max(Math.Abs(scale), Math.Abs(expected));

    /// <summary>
    /// The bounds stay well inside those of double, about 1e308 and 1e-308, so the reference result
    /// is neither infinite nor subnormal. Zero is let through explicitly, as it fails the lower
    /// bound.
    /// </summary>
    private static bool InRange(double d) => double.IsFinite(d) && (d == 0 || Math.Abs(d) > 1e-290) && Math.Abs(d) < 1e290;

    // Doubles spread over the whole range, not just the small ones FsCheck favours.
    public static class WideDoubles
    {
        /// <summary>
        /// The largest value is just under 10^9 × 10^280 = 10^289 and the smallest non-zero one
        /// about 10^-280, so InRange discards none of them as an operand.
        /// </summary>
        public static Arbitrary<double> Values() => Arb.From(
            from m in Gen.Choose(-999_999_999, 999_999_999)
            from e in Gen.Choose(-280, 280)
            select m * Math.Pow(10, e));
    }

    // Whole numbers up to 2^51, so sums stay below 8e15 where every whole number has its own mantissa.
    public static class WholeNumbers
    {
        /// <summary>
        /// Gen.Choose draws an int, so the number is put together from an upper part shifted by 22
        /// bits and a lower part of 22 bits. The lower part is added, also below zero: high -1 and
        /// low 1 give -4,194,304 + 1 = -4,194,303.
        /// </summary>
        public static Arbitrary<long> Values() => Arb.From(
            from high in Gen.Choose(-(1 << 29), 1 << 29)
            from low in Gen.Choose(0, (1 << 22) - 1)
            select ((long)high << 22) + low);
    }

    [Property]
    public Property Arithmetic_agrees_with_double(NormalFloat a, NormalFloat b) => AgreesWithDouble(a.Get, b.Get);

    [Property(Arbitrary = [typeof(WideDoubles)])]
    public Property Arithmetic_agrees_with_double_over_the_whole_range(double a, double b) => AgreesWithDouble(a, b);

    /// <summary>
    /// Sums and differences are judged against the larger operand, because when nearly equal values
    /// cancel, the error stays as large as the operands' rounding while the result shrinks.
    /// Products and quotients are judged against themselves, and skipped when double would leave
    /// the range or divide by zero.
    /// </summary>
    private static Property AgreesWithDouble(double x, double y)
    {
        BigValue bx = x, by = y;
        double scale = Math.Max(Math.Abs(x), Math.Abs(y));
        return (InRange(x) && InRange(y)).Implies(() =>
            Close((bx + by).ToDouble(), x + y, scale)
            && Close((bx - by).ToDouble(), x - y, scale)
            && (!InRange(x * y) || Close((bx * by).ToDouble(), x * y, x * y))
            && (y == 0 || !InRange(x / y) || Close((bx / by).ToDouble(), x / y, x / y)));
    }

    /// <summary>
    /// The cast to double comes before the addition so that the expected sum cannot overflow int.
    /// The last clause also demands that a computed value equals one built directly from the
    /// result.
    /// </summary>
    [Property]
    public bool Whole_number_arithmetic_is_exact(int a, int b, short c, short d)
    {
        BigValue ba = a, bb = b, bc = c, bd = d;
        return (ba + bb).ToDouble() == (double)a + b
            && (ba - bb).ToDouble() == (double)a - b
            && (bc * bd).ToDouble() == (double)c * d
            && (ba + bb).Floor().ToDouble() == (double)a + b
            && new BigValue((double)a + b) == ba + bb;
    }

    [Property]
    public Property Comparison_is_monotone_with_double(NormalFloat a, NormalFloat b) => MonotoneWithDouble(a.Get, b.Get);

    [Property(Arbitrary = [typeof(WideDoubles)])]
    public Property Comparison_is_monotone_with_double_over_the_whole_range(double a, double b) => MonotoneWithDouble(a, b);

    /// <summary>
    /// Two neighbouring doubles may normalise to the same BigValue, so x &lt; y only requires bx
    /// &lt;= by. The reverse is strict: whenever bx &lt; by, x must be less than y.
    /// </summary>
    private static Property MonotoneWithDouble(double x, double y)
    {
        BigValue bx = x, by = y;
        return (InRange(x) && InRange(y)).Implies(() =>
            (x < y ? bx <= by : x > y ? bx >= by : bx == by)
            && (bx < by ? x < y : true)
            && Math.Sign(bx.CompareTo(by)) == -Math.Sign(by.CompareTo(bx)));
    }

    [Property(Arbitrary = [typeof(WideDoubles)])]
    public bool Double_round_trip_is_close(double x) => Close(new BigValue(x).ToDouble(), x, x);

    [Property(Arbitrary = [typeof(WholeNumbers)])]
    public bool Whole_numbers_up_to_2_pow_51_add_and_round_trip_exactly(long a, long b)
    {
        BigValue sum = new BigValue(a) + new BigValue(b);
        return new BigValue(a).ToDouble() == a
            && sum.ToDouble() == (double)(a + b)
            && sum.Floor().ToDouble() == (double)(a + b)
            && (sum - b).ToDouble() == a;
    }

    // Values whose exponents lie far outside the double range.
    public static class HugeValues
    {
        /// <summary>
        /// Mantissas run from 1.00000 to 9.99999 with either sign, so they are already normalised.
        /// Exponents are multiples of 1000 up to ±2 × 10^12: far beyond double, yet too small for a
        /// product to saturate.
        /// </summary>
        public static Arbitrary<BigValue> Values() => Arb.From(
            from m in Gen.Choose(100_000, 999_999)
            from negative in Gen.Elements(true, false)
            from e in Gen.Choose(-2_000_000_000, 2_000_000_000)
            select new BigValue((negative ? -m : m) / 100_000.0, (long)e * 1000));
    }

    [Property(Arbitrary = [typeof(HugeValues)])]
    public bool Huge_values_multiply_and_divide_back(BigValue a, BigValue b)
    {
        var back = a * b / b;
        return back.exponent == a.exponent && Math.Abs(back.mantissa - a.mantissa) <= 1e-13;
    }

    [Property(Arbitrary = [typeof(HugeValues)])]
    public bool Huge_values_add_and_subtract_back_when_close_in_size(BigValue a, BigValue b)
    {
        // Two independent values are nearly always at least 1000 orders apart, and adding them
        // would change nothing. Taking a's exponent less 3 makes the operands overlap. With a = 1
        // × 10^1000 and near = -5 × 10^997 the sum drops to 9.95 × 10^999, and the subtraction
        // must bring the exponent back.
        var near = new BigValue(b.mantissa, a.exponent - 3);
        var back = a + near - near;
        return back.exponent == a.exponent && Math.Abs(back.mantissa - a.mantissa) <= 1e-12;
    }

    /// <summary>
    /// The mantissa carries the sign, so it alone tells which operand is bigger. Unequal values
    /// must not cancel to zero, and equal ones must do so exactly.
    /// </summary>
    [Property(Arbitrary = [typeof(HugeValues)])]
    public bool Huge_values_order_as_their_difference_says(BigValue a, BigValue b)
    {
        var difference = b - a;
        return (a < b) == (difference.mantissa > 0)
            && (a > b) == (difference.mantissa < 0)
            && (a == b) == difference.IsZero;
    }
}
