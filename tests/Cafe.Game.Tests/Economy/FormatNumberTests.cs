/*
 * Pins down the text CurrencyMgr.FormatNumber produces for coin amounts. Two data tables feed one
 * theory: the first holds the edges of the format, the second the higher suffixes. A loop over
 * ABBREVIATIONS then ties the list to the exponents, and a last test runs under a German culture.
 * Tests that change the current culture restore it in a finally block.
 */
using System.Globalization;
using Cafe.Game.Economy;
using Cafe.Game.Shell;

namespace Cafe.Game.Tests.Economy;

public class FormatNumberTests
{
    /// <summary>
    /// Below 1000 the fraction is cut off (999.9 gives 999) and negative amounts give 0. From 1000
    /// on there is one rounded decimal, so 4.56 becomes 4.6. Near a boundary the rows differ:
    /// 999_999 stays at 1000.0K, while 999_999_999 moves up to 1.0B. The last suffix reaches
    /// through exponent 83; at 84 the text turns to exponent form with two decimals.
    /// </summary>
    public static TheoryData<BigValue, string> Texts => new()
    {
        { 0, "0" },
        { 0.5, "0" },
        { -5000, "0" },
        { 1, "1" },
        { 999, "999" },
        { 999.9, "999" },
        { 1000, "1.0K" },
        { 12345, "12.3K" },
        { 12_345_678, "12.3M" },
        { 999_999, "1000.0K" },
        { 999_999_999, "1.0B" },
        { 2.5e9, "2.5B" },
        { 1e12, "1.0T" },
        { new BigValue(4.56, 81), "4.6uu" },
        { new BigValue(9.99, 83), "999.0uu" },
        { new BigValue(1, 84), "1.00e84" },
        { BigValue.PositiveInfinity, "Infinity" },
        { BigValue.NaN, "NaN" },
    };

    // One value in each power of a thousand from 10^15 to the end of the table.
    public static TheoryData<BigValue, string> EverySuffixFromQ => new()
    {
        { new BigValue(1, 15), "1.0q" },
        { new BigValue(2.5, 19), "25.0Q" },
        { new BigValue(3.75, 23), "375.0s" },
        { new BigValue(4.2, 24), "4.2S" },
        { new BigValue(6.66, 28), "66.6a" },
        { new BigValue(9.99, 32), "999.0b" },
        { new BigValue(1.5, 33), "1.5c" },
        { new BigValue(7.25, 37), "72.5aa" },
        { new BigValue(1.234, 41), "123.4bb" },
        { new BigValue(5, 42), "5.0ee" },
        { new BigValue(8.8, 46), "88.0ss" },
        { new BigValue(3.33, 50), "333.0tt" },
        { new BigValue(2.2, 51), "2.2dd" },
        { new BigValue(4.4, 55), "44.0cc" },
        { new BigValue(6.02, 59), "602.0ff" },
        { new BigValue(1, 60), "1.0zz" },
        { new BigValue(9.5, 64), "95.0rr" },
        { new BigValue(1.75, 68), "175.0gg" },
        { new BigValue(3.1, 69), "3.1hh" },
        { new BigValue(2.75, 73), "27.5jj" },
        { new BigValue(5.55, 77), "555.0kk" },
        { new BigValue(8.1, 78), "8.1ll" },
        { new BigValue(2.5, 82), "25.0uu" },
    };

    /// <summary>
    /// Both tables use BigValue(mantissa, exponent) for large amounts. For example 6.66 with
    /// exponent 28 is 66.6 × 10^27, and 27 / 3 = 9 selects the suffix at index 9.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    [MemberData(nameof(EverySuffixFromQ))]
    public void Abbreviated_coin_text(BigValue value, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        // Fixes the culture so that the expected texts do not depend on the settings of the
        // machine running the tests.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(expected, CurrencyMgr.FormatNumber(value));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Every_power_of_a_thousand_below_10_pow_84_gets_its_suffix()
    {
        Assert.Equal(28, CurrencyMgr.ABBREVIATIONS.Count);
        // Index g stands for 10^(3g), so the 28 entries end at 3 × 27 = 81. The loop starts at 1
        // because amounts below 1000 carry no suffix. Inserting or removing an entry shifts the
        // suffixes after it and breaks the count above.
        for (int g = 1; g < CurrencyMgr.ABBREVIATIONS.Count; g++)
            Assert.Equal("1.5" + CurrencyMgr.ABBREVIATIONS[g], CurrencyMgr.FormatNumber(new BigValue(1.5, 3 * g)));
    }

    [Fact]
    public void The_abbreviated_text_ignores_the_device_decimal_separator()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a formatter that followed the current culture would
        // give 12,3K here.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal("12.3K", CurrencyMgr.FormatNumber(12345));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
