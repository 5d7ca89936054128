using System.Globalization;
using Cafe.Game.Shell;

namespace Cafe.Game.Economy;

public partial class CurrencyMgr
{
    /// <summary>Suffix per power of a thousand, from none up to 10^81.</summary>
    public static readonly IReadOnlyList<string> ABBREVIATIONS =
    [
        "", "K", "M", "B", "T", "q", "Q", "s", "S", "a", "b", "c", "aa", "bb", "ee", "ss", "tt",
        "dd", "cc", "ff", "zz", "rr", "gg", "hh", "jj", "kk", "ll", "uu",
    ];

    /// <summary>
    /// Short coin text: "0" below 1, whole numbers below a thousand, then one decimal and a
    /// suffix (12.3K, 2.5B). The logarithm is taken in single precision on purpose, which is
    /// why 999 999 shows as 1000.0K but 999 999 999 as 1.0B. From 10^84 on, where the suffix
    /// table ends, the general number text is shown.
    /// </summary>
    public static string FormatNumber(BigValue number)
    {
        if (number < 1) return "0";

        float thousands = (float)number.Log10() / 3f;
        if (!(thousands < ABBREVIATIONS.Count)) return number.ToString();

        int group = (int)MathF.Floor(thousands);
        var scaled = new BigValue(number.mantissa, number.exponent - 3L * group);
        if (group < 1) return scaled.Floor().ToString();

        string suffix = ABBREVIATIONS[group];
        Span<char> text = stackalloc char[40];
        scaled.ToDouble().TryFormat(text, out int length, "F1", NumberFormatInfo.InvariantInfo);
        suffix.CopyTo(text[length..]);
        return new string(text[..(length + suffix.Length)]);
    }
}
