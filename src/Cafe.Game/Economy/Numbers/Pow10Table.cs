using System.Globalization;

namespace Cafe.Game.Economy;

/// <summary>Correctly rounded powers of ten, 10^0 to 10^308, for scaling mantissas.</summary>
internal static class Pow10Table
{
    private const int Max = 308;

    private static readonly double[] Powers = Enumerable.Range(0, Max + 1)
        .Select(i => double.Parse("1e" + i.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture))
        .ToArray();

    /// <summary>10^n for 0 ≤ n ≤ 308.</summary>
    public static double Get(int n) => Powers[n];

    /// <summary>
    /// value × 10^n. Divides by the exact power when scaling down (exact up to 10^22, so
    /// fewer rounding steps) and splits steps past the double range.
    /// </summary>
    public static double Scale(double value, int n)
    {
        if (n >= 0)
            return n <= Max ? value * Powers[n] : value * Powers[Max] * Powers[Math.Min(n - Max, Max)];
        int down = -n;
        return down <= Max ? value / Powers[down] : value / Powers[Max] / Powers[Math.Min(down - Max, Max)];
    }
}
