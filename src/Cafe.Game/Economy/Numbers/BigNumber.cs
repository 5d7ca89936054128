using Cafe.Game.Economy;
using System.Globalization;
using Cafe.Game.Shell;

// Its own namespace so that game code calls it as BigDouble.BigNumber.FormatBigDouble(...).
namespace Cafe.Game.BigDouble;

/// <summary>The general number text of a <see cref="BigValue"/>.</summary>
public static class BigNumber
{
    private const int GeneralDigits = 15;
    private const int DefaultDecimals = 2;

    // The number shapes of this text are those of en-US, which match the invariant culture
    // for every format used here (no grouping, "." decimal point, "E+15" exponents).
    private static readonly NumberFormatInfo Invariant = NumberFormatInfo.InvariantInfo;

    /// <summary>
    /// Formats <paramref name="value"/>. A null or empty format is the general text:
    /// NaN / Infinity / -Infinity; "0"; for exponents -6..20 the double in general format
    /// with 15 significant digits ("250", "1E+15"); otherwise the mantissa with two decimals
    /// in the current culture, "e" and the exponent ("2.50e21").
    /// "R"/"G" with an optional digit count use that many significant digits in the middle
    /// band; "E[n]" is always mantissa-e-exponent with n decimals (default 2); "F[n]" writes
    /// the number out with n decimals (default 2), falling back to the E form past 10^308.
    /// A given provider replaces both the en-US and the current-culture conventions.
    /// </summary>
    /// <exception cref="FormatException">"Unknown string format 'X'" for any other letter.</exception>
    public static string FormatBigDouble(BigValue value, string? format, IFormatProvider? provider)
    {
        char letter = 'G';
        int? count = null;
        if (!string.IsNullOrEmpty(format))
        {
            letter = char.ToUpperInvariant(format[0]);
            if (letter is not ('R' or 'G' or 'E' or 'F'))
                throw new FormatException(string.Format(CultureInfo.InvariantCulture, "Unknown string format '{0}'", format[0]));
            if (format.Length > 1)
            {
                if (!int.TryParse(format.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 99)
                    throw new FormatException(string.Format(CultureInfo.InvariantCulture, "Unknown string format '{0}'", format));
                count = n;
            }
        }

        if (value.IsNaN) return "NaN";
        if (value.IsInfinity) return value.mantissa > 0 ? "Infinity" : "-Infinity";

        return letter switch
        {
            'E' => Exponential(value, count ?? DefaultDecimals, provider ?? CultureInfo.CurrentCulture),
            'F' => Fixed(value, count ?? DefaultDecimals, provider ?? CultureInfo.CurrentCulture),
            _ => General(value, count is > 0 ? count.Value : GeneralDigits, provider),
        };
    }

    private static string General(BigValue value, int digits, IFormatProvider? provider)
    {
        if (value.IsZero) return "0";
        if (value.exponent is >= -6 and <= 20)
        {
            Span<char> fmt = stackalloc char[3];
            fmt[0] = 'G';
            digits.TryFormat(fmt[1..], out int fmtLength, default, CultureInfo.InvariantCulture);
            Span<char> text = stackalloc char[128];
            value.ToDouble().TryFormat(text, out int length, fmt[..(1 + fmtLength)], provider ?? Invariant);
            return new string(text[..length]);
        }
        return Exponential(value, DefaultDecimals, provider ?? CultureInfo.CurrentCulture);
    }

    private static string Exponential(BigValue value, int decimals, IFormatProvider provider)
    {
        Span<char> fmt = stackalloc char[3];
        fmt[0] = 'F';
        decimals.TryFormat(fmt[1..], out int fmtLength, default, CultureInfo.InvariantCulture);
        Span<char> text = stackalloc char[160];
        value.mantissa.TryFormat(text, out int length, fmt[..(1 + fmtLength)], provider);
        text[length++] = 'e';
        value.exponent.TryFormat(text[length..], out int expLength, default, CultureInfo.InvariantCulture);
        return new string(text[..(length + expLength)]);
    }

    private static string Fixed(BigValue value, int decimals, IFormatProvider provider)
    {
        if (value.exponent > 308) return Exponential(value, decimals, provider);
        string fmt = "F" + decimals.ToString(CultureInfo.InvariantCulture);
        if (value.exponent < 16) return value.ToDouble().ToString(fmt, provider);

        // Past the double's digits: the mantissa's digits, then zeros up to the point.
        string digits = Math.Abs(value.mantissa).ToString("R", CultureInfo.InvariantCulture).Replace(".", "");
        int whole = (int)value.exponent + 1;
        string fraction = 0.0.ToString(fmt, provider)[1..];
        string sign = value.mantissa < 0 ? NumberFormatInfo.GetInstance(provider).NegativeSign : "";
        return sign + digits.PadRight(whole, '0') + fraction;
    }
}
