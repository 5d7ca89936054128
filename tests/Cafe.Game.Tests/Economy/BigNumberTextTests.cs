/*
 * Pins the text a BigValue is shown as, through both ToString and BigNumber.FormatBigDouble.
 * Values within a middle range print like a double, and larger or smaller ones in an exponent form
 * with two decimals. The constructor sets the invariant culture before each test and Dispose puts
 * the old one back, because the exponent form depends on the current culture.
 */
using Cafe.Game.Economy;
using System.Globalization;
using Cafe.Game.BigDouble;
using Cafe.Game.Shell;

namespace Cafe.Game.Tests.Shell;

public class BigNumberTextTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the change.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public BigNumberTextTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The rows mark where the form switches: 1e20 still prints like a double and 1e21 does not; at
    /// the small end 1e-6 does and 2.5e-8 does not. Plain numbers keep 15 significant digits.
    /// Rounding does not carry into the exponent, so -9.999e400 becomes "-10.00e400".
    /// </summary>
    public static TheoryData<BigValue, string> GeneralTexts => new()
    {
        { 0, "0" },
        { 100, "100" },
        { 250, "250" },
        { 12.5, "12.5" },
        { 0.25, "0.25" },
        { -42, "-42" },
        { 123456789012345678.0, "1.23456789012346E+17" },
        { 1e15, "1E+15" },
        { 1e20, "1E+20" },
        { new BigValue(1, 21), "1.00e21" },
        { new BigValue(2.5, 21), "2.50e21" },
        { new BigValue(2.5, -8), "2.50e-8" },
        { new BigValue(1, -6), "1E-06" },
        { new BigValue(-9.999, 400), "-10.00e400" },
        { new BigValue(0, long.MinValue), "0" },
        { BigValue.NaN, "NaN" },
        { BigValue.PositiveInfinity, "Infinity" },
        { BigValue.NegativeInfinity, "-Infinity" },
    };

    [Theory]
    [MemberData(nameof(GeneralTexts))]
    public void General_text(BigValue value, string expected)
    {
        Assert.Equal(expected, value.ToString());
        Assert.Equal(expected, BigNumber.FormatBigDouble(value, null, null));
    }

    [Fact]
    public void Only_the_exponent_form_follows_the_device_decimal_separator()
    {
        // No restore is needed here, since Dispose does it.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        Assert.Equal("1,00e21", new BigValue(1, 21).ToString());
        Assert.Equal("12.5", new BigValue(12.5).ToString());
    }

    /// <summary>
    /// The digit after G or R counts significant digits, after E or F decimals: "r5" gives 1234.6
    /// and "F0" gives 1235. E and F alone mean two decimals, case does not matter, and an empty
    /// format acts as G.
    /// </summary>
    [Theory]
    [InlineData("G", 1234.5678, "1234.5678")]
    [InlineData("R", 1234.5678, "1234.5678")]
    [InlineData("G3", 1234.5678, "1.23E+03")]
    [InlineData("r5", 1234.5678, "1234.6")]
    [InlineData("E", 1234.5678, "1.23e3")]
    [InlineData("E4", 1234.5678, "1.2346e3")]
    [InlineData("F", 1234.5678, "1234.57")]
    [InlineData("F0", 1234.5678, "1235")]
    [InlineData("", 1234.5678, "1234.5678")]
    public void Format_letters(string format, double value, string expected)
    {
        Assert.Equal(expected, BigNumber.FormatBigDouble(value, format, null));
        Assert.Equal(expected, new BigValue(value).ToString(format, null));
    }

    [Fact]
    public void Fixed_form_writes_big_values_out_and_switches_to_exponents_past_the_double_range()
    {
        // "F" writes 2.5e19 out in full although the general form would turn to exponents at 1e21;
        // 2.5e400 has no double, so it falls back to the exponent form.
        Assert.Equal("25000000000000000000.00", BigNumber.FormatBigDouble(new BigValue(2.5, 19), "F", null));
        Assert.Equal("-1230000000000000000.0", BigNumber.FormatBigDouble(new BigValue(-1.23, 18), "F1", null));
        Assert.Equal("2.50e400", BigNumber.FormatBigDouble(new BigValue(2.5, 400), "F", null));
    }

    [Fact]
    public void A_given_provider_replaces_both_conventions()
    {
        // With an explicit provider the plain form uses its comma as well, unlike under a German
        // current culture.
        var german = CultureInfo.GetCultureInfo("de-DE");
        Assert.Equal("12,5", BigNumber.FormatBigDouble(12.5, null, german));
        Assert.Equal("2,50e21", BigNumber.FormatBigDouble(new BigValue(2.5, 21), null, german));
    }

    /// <summary>
    /// The message carries the letter alone and as typed: "N2" reports N, and "d" stays lower case.
    /// </summary>
    [Theory]
    [InlineData("X", "X")]
    [InlineData("N2", "N")]
    [InlineData("d", "d")]
    public void Unknown_format_letters_are_an_error_naming_the_letter(string format, string named)
    {
        var error = Assert.Throws<FormatException>(() => BigNumber.FormatBigDouble(5, format, null));
        Assert.Equal($"Unknown string format '{named}'", error.Message);
    }

    [Fact]
    public void Interpolation_uses_the_format()
    {
        BigValue value = 1234.5678;
        Assert.Equal("1.23e3", $"{value:E}");
    }
}
