using System.Globalization;
using Cafe.Game.Economy;
using Cafe.Game.Shell;

namespace Cafe.Game.Tests.Economy;

public class FormatNumberTests
{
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

    [Theory]
    [MemberData(nameof(Texts))]
    public void Abbreviated_coin_text(BigValue value, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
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
        for (int g = 1; g < CurrencyMgr.ABBREVIATIONS.Count; g++)
            Assert.Equal("1.5" + CurrencyMgr.ABBREVIATIONS[g], CurrencyMgr.FormatNumber(new BigValue(1.5, 3 * g)));
    }

    [Fact]
    public void The_abbreviated_text_ignores_the_device_decimal_separator()
    {
        var culture = CultureInfo.CurrentCulture;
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
