using System.Globalization;

namespace Cafe.Game.Economy;

/// <summary>
/// Big number for coins, prices and rewards: value = mantissa × 10^exponent with
/// 1 ≤ |mantissa| &lt; 10 (zero is 0 × 10^0). NaN keeps a NaN mantissa; ±infinity is ±1 with
/// the largest exponent. While both operands and the result fit a double, arithmetic is done
/// in double so whole coin amounts stay exact; beyond that it works on mantissa and exponent.
/// </summary>
public readonly struct BigValue : IEquatable<BigValue>, IComparable<BigValue>, IComparable, IFormattable
{
    // Operands and results with exponents inside this band go through double arithmetic.
    private const long DoubleBand = 300;

    // Beyond this many decimal places the smaller addend no longer changes the bigger one.
    private const int MaxSignificantGap = 17;

    public static readonly BigValue Zero;
    public static readonly BigValue One = new(1.0, 0L, normalised: true);
    public static readonly BigValue NaN = new(double.NaN, 0L, normalised: true);
    public static readonly BigValue PositiveInfinity = new(1.0, long.MaxValue, normalised: true);
    public static readonly BigValue NegativeInfinity = new(-1.0, long.MaxValue, normalised: true);

    // Public fields: their names are part of the stored JSON form.
    public readonly double mantissa;
    public readonly long exponent;

    public double Mantissa => mantissa;
    public long Exponent => exponent;

    /// <summary>Builds mantissa × 10^exponent and normalises it.</summary>
    public BigValue(double mantissa, long exponent) => this = Normalise(mantissa, exponent);

    public BigValue(double value) : this(value, 0L) { }

    private BigValue(double mantissa, long exponent, bool normalised)
    {
        _ = normalised;
        this.mantissa = mantissa;
        this.exponent = exponent;
    }

    public bool IsNaN => double.IsNaN(mantissa);
    public bool IsInfinity => exponent == long.MaxValue && !double.IsNaN(mantissa);
    public bool IsZero => mantissa == 0.0;
    private bool IsSpecial => IsNaN || IsInfinity;
    private bool InDoubleBand => exponent is >= -DoubleBand and <= DoubleBand;

    // ---- construction -------------------------------------------------------------------

    private static BigValue Normalise(double m, long e)
    {
        if (double.IsNaN(m)) return NaN;
        if (double.IsInfinity(m) || e == long.MaxValue)
            return m == 0.0 ? Zero : m > 0 ? PositiveInfinity : NegativeInfinity;
        if (m == 0.0 || e <= -long.MaxValue) return Zero;

        double a = Math.Abs(m);
        if (a is >= 1.0 and < 10.0) return new BigValue(m, e, normalised: true);

        int k = (int)Math.Floor(Math.Log10(a));
        m = Pow10Table.Scale(m, -k);
        if (Math.Abs(m) >= 10.0) { m /= 10.0; k++; }
        else if (Math.Abs(m) < 1.0) { m *= 10.0; k--; }
        return Compose(m, (Int128)e + k);
    }

    // A normalised mantissa with an exponent computed wide; past the 64-bit range it
    // saturates to ±infinity above and to zero below.
    private static BigValue Compose(double m, Int128 e)
    {
        if (e >= long.MaxValue) return m > 0 ? PositiveInfinity : NegativeInfinity;
        if (e <= -long.MaxValue) return Zero;
        return new BigValue(m, (long)e, normalised: true);
    }

    public static implicit operator BigValue(double value) => new(value, 0L);
    public static implicit operator BigValue(int value) => new(value, 0L);
    public static implicit operator BigValue(long value) => new(value, 0L);

    /// <summary>
    /// Reads a number text: optional sign, digits with an optional fraction, optionally
    /// "e" and a decimal exponent, which may lie far outside the double range ("1.5e400").
    /// </summary>
    public static BigValue Parse(string text) =>
        TryParse(text, out var value) ? value : throw new FormatException($"'{text}' is not a number.");

    public static bool TryParse(string? text, out BigValue value)
    {
        value = Zero;
        if (string.IsNullOrWhiteSpace(text)) return false;
        ReadOnlySpan<char> s = text.AsSpan().Trim();
        int ePos = s.IndexOfAny('e', 'E');
        ReadOnlySpan<char> mantissaPart = ePos < 0 ? s : s[..ePos];
        long exp = 0;
        if (ePos >= 0 && !long.TryParse(s[(ePos + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out exp))
            return false;
        if (!double.TryParse(mantissaPart, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint,
                CultureInfo.InvariantCulture, out double m))
            return false;
        value = new BigValue(m, exp);
        return true;
    }

    // ---- conversion -----------------------------------------------------------------------

    public static explicit operator double(BigValue value) => value.ToDouble();
    public static explicit operator float(BigValue value) => (float)value.ToDouble();
    public static explicit operator int(BigValue value) => value.ToInt();

    /// <summary>The nearest double; ±infinity above the double range, 0 below it.</summary>
    public double ToDouble()
    {
        if (IsNaN) return double.NaN;
        if (IsInfinity) return mantissa > 0 ? double.PositiveInfinity : double.NegativeInfinity;
        if (mantissa == 0.0) return 0.0;
        if (exponent > 308) return mantissa > 0 ? double.PositiveInfinity : double.NegativeInfinity;
        if (exponent < -330) return 0.0;

        double r = Pow10Table.Scale(mantissa, (int)exponent);
        return exponent is >= 0 and < 16 ? NearbyWholeNumber(r) : r;
    }

    // A whole number that went through mantissa form (251 = 2.51 × 10²) can come back a unit
    // in the last place off, or a whole unit off near 10^15. The two rounding steps bound that
    // error; a whole number within the bound that maps to this same value is the value.
    private double NearbyWholeNumber(double r)
    {
        double tolerance = Math.Abs(r) * 2.5e-16;
        double nearest = Math.Round(r);
        if (Math.Abs(nearest - r) > tolerance) return r;
        for (double step = 0; step <= tolerance + 1; step++)
        {
            if (Math.Abs(nearest + step - r) <= tolerance && new BigValue(nearest + step).Equals(this)) return nearest + step;
            if (step > 0 && Math.Abs(nearest - step - r) <= tolerance && new BigValue(nearest - step).Equals(this)) return nearest - step;
        }
        return r;
    }

    /// <summary>Truncated towards zero and clamped to the int range; NaN gives 0.</summary>
    public int ToInt()
    {
        double d = ToDouble();
        if (double.IsNaN(d)) return 0;
        if (d >= int.MaxValue) return int.MaxValue;
        if (d <= int.MinValue) return int.MinValue;
        return (int)d;
    }

    // ---- arithmetic -----------------------------------------------------------------------

    public static BigValue operator -(BigValue v) =>
        v.IsNaN || v.IsZero ? v : new BigValue(-v.mantissa, v.exponent, normalised: true);

    public static BigValue operator +(BigValue a, BigValue b)
    {
        if (a.IsSpecial || b.IsSpecial) return new BigValue(Proxy(a) + Proxy(b));
        if (a.IsZero) return b;
        if (b.IsZero) return a;
        if (a.InDoubleBand && b.InDoubleBand) return new BigValue(a.ToDouble() + b.ToDouble());

        if (a.exponent < b.exponent) (a, b) = (b, a);
        ulong gap = unchecked((ulong)(a.exponent - b.exponent));
        if (gap > MaxSignificantGap) return a;
        return Normalise(a.mantissa + b.mantissa / Pow10Table.Get((int)gap), a.exponent);
    }

    public static BigValue operator -(BigValue a, BigValue b) => a + -b;

    public static BigValue operator *(BigValue a, BigValue b)
    {
        if (a.IsSpecial || b.IsSpecial) return new BigValue(Proxy(a) * Proxy(b));
        if (a.IsZero || b.IsZero) return Zero;
        if (a.InDoubleBand && b.InDoubleBand && Math.Abs(a.exponent + b.exponent) <= DoubleBand)
            return new BigValue(a.ToDouble() * b.ToDouble());

        var product = Normalise(a.mantissa * b.mantissa, 0);
        return Compose(product.mantissa, (Int128)a.exponent + b.exponent + product.exponent);
    }

    public static BigValue operator /(BigValue a, BigValue b)
    {
        if (a.IsSpecial || b.IsSpecial || b.IsZero) return new BigValue(Proxy(a) / Proxy(b));
        if (a.IsZero) return Zero;
        if (a.InDoubleBand && b.InDoubleBand && Math.Abs(a.exponent - b.exponent) <= DoubleBand)
            return new BigValue(a.ToDouble() / b.ToDouble());

        var quotient = Normalise(a.mantissa / b.mantissa, 0);
        return Compose(quotient.mantissa, (Int128)a.exponent - b.exponent + quotient.exponent);
    }

    // Stand-in double for the IEEE rules of NaN, infinity and zero: a finite non-zero value
    // only contributes its sign.
    private static double Proxy(BigValue v) =>
        v.IsNaN ? double.NaN
        : v.IsInfinity ? (v.mantissa > 0 ? double.PositiveInfinity : double.NegativeInfinity)
        : Math.Sign(v.mantissa);

    /// <summary>The largest whole number not above the value.</summary>
    public BigValue Floor()
    {
        if (IsSpecial || IsZero || exponent >= 16) return this;
        if (exponent < 0) return mantissa > 0 ? Zero : new BigValue(-1.0, 0L, normalised: true);
        return new BigValue(Math.Floor(ToDouble()));
    }

    public static BigValue Floor(BigValue value) => value.Floor();

    /// <summary>The nearest whole number; a half goes away from zero (10.5 gives 11).</summary>
    public BigValue Round()
    {
        if (IsSpecial || IsZero || exponent >= 16) return this;
        if (exponent < -1) return Zero;
        return new BigValue(Math.Round(ToDouble(), MidpointRounding.AwayFromZero));
    }

    /// <summary>value^power with the rules of Math.Pow for signs, zero, NaN and infinity.</summary>
    public static BigValue Pow(BigValue value, double power)
    {
        if (!double.IsFinite(power) || value.IsSpecial || value.IsZero)
            return new BigValue(Math.Pow(value.ToDouble(), power));
        if (power == 0.0) return One;

        if (value.InDoubleBand)
        {
            double r = Math.Pow(value.ToDouble(), power);
            if (double.IsFinite(r) && Math.Abs(r) >= 1e-300) return new BigValue(r);
            if (double.IsNaN(r)) return NaN;
        }

        bool isWhole = power == Math.Floor(power);
        if (value.mantissa < 0 && !isWhole) return NaN;
        double sign = value.mantissa < 0 && Math.Abs(power % 2.0) == 1.0 ? -1.0 : 1.0;
        double absMantissa = Math.Abs(value.mantissa);

        if (isWhole && Math.Abs(power) <= 300)
        {
            var head = Normalise(sign * Math.Pow(absMantissa, power), 0);
            return Compose(head.mantissa, (Int128)value.exponent * (long)power + head.exponent);
        }

        // 10^(power × (exponent + log10 m)), split so the fraction keeps its precision.
        double pe = value.exponent * power;
        double pe0 = Math.Floor(pe);
        double frac = pe - pe0 + power * Math.Log10(absMantissa);
        double frac0 = Math.Floor(frac);
        double total = pe0 + frac0;
        if (total >= long.MaxValue) return sign > 0 ? PositiveInfinity : NegativeInfinity;
        if (total <= -long.MaxValue) return Zero;
        return new BigValue(sign * Math.Pow(10.0, frac - frac0), (long)total);
    }

    public BigValue Pow(double power) => Pow(this, power);

    /// <summary>Decimal logarithm as a double: -∞ for zero, NaN for negative values.</summary>
    public double Log10()
    {
        if (IsNaN || mantissa < 0) return double.NaN;
        if (IsZero) return double.NegativeInfinity;
        if (IsInfinity) return double.PositiveInfinity;
        return exponent + Math.Log10(mantissa);
    }

    public static double Log10(BigValue value) => value.Log10();

    // ---- comparison -----------------------------------------------------------------------

    /// <summary>Total order as double.CompareTo: NaN sorts below everything and equals NaN.</summary>
    public int CompareTo(BigValue other)
    {
        if (IsNaN) return other.IsNaN ? 0 : -1;
        if (other.IsNaN) return 1;
        int sign = Math.Sign(mantissa), otherSign = Math.Sign(other.mantissa);
        if (sign != otherSign) return sign.CompareTo(otherSign);
        if (sign == 0) return 0;
        int byExponent = exponent.CompareTo(other.exponent);
        if (byExponent != 0) return sign > 0 ? byExponent : -byExponent;
        return mantissa.CompareTo(other.mantissa);
    }

    public int CompareTo(object? obj) => obj switch
    {
        null => 1,
        BigValue other => CompareTo(other),
        _ => throw new ArgumentException("Object must be a BigValue.", nameof(obj)),
    };

    // Like double: every ordering test with NaN is false.
    public static bool operator <(BigValue a, BigValue b) => !a.IsNaN && !b.IsNaN && a.CompareTo(b) < 0;
    public static bool operator >(BigValue a, BigValue b) => !a.IsNaN && !b.IsNaN && a.CompareTo(b) > 0;
    public static bool operator <=(BigValue a, BigValue b) => !a.IsNaN && !b.IsNaN && a.CompareTo(b) <= 0;
    public static bool operator >=(BigValue a, BigValue b) => !a.IsNaN && !b.IsNaN && a.CompareTo(b) >= 0;
    public static bool operator ==(BigValue a, BigValue b) => !a.IsNaN && a.Equals(b);
    public static bool operator !=(BigValue a, BigValue b) => !(a == b);

    /// <summary>Same mantissa and exponent (normalisation makes that the same value); NaN equals NaN.</summary>
    public bool Equals(BigValue other) =>
        exponent == other.exponent && (mantissa == other.mantissa || (IsNaN && other.IsNaN));

    public override bool Equals(object? obj) => obj is BigValue other && Equals(other);

    public override int GetHashCode() => IsNaN ? 0 : HashCode.Combine(mantissa, exponent);

    // ---- text -----------------------------------------------------------------------------

    /// <summary>The general number text.</summary>
    public override string ToString() => BigDouble.BigNumber.FormatBigDouble(this, null, null);

    public string ToString(string? format, IFormatProvider? formatProvider) =>
        BigDouble.BigNumber.FormatBigDouble(this, format, formatProvider);
}
