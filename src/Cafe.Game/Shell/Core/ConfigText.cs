using System.Globalization;

namespace Cafe.Game.Shell;

/// <summary>
/// The list forms inside configuration text fields: items joined by "|", a pair's two parts
/// joined by ":" ("5:2|10:3"), lists inside an item joined by ",".
/// </summary>
public static class ConfigText
{
    /// <summary>The items between vertical bars; empty text gives none, empty items are kept.</summary>
    public static string[] Items(string? text) =>
        string.IsNullOrEmpty(text) ? [] : text.Split('|');

    public static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>Splits one item on the colon; false unless it has exactly two parts.</summary>
    public static bool TryPair(string item, out string first, out string second)
    {
        var parts = item.Split(':');
        first = second = "";
        if (parts.Length != 2) return false;
        (first, second) = (parts[0], parts[1]);
        return true;
    }

    /// <summary>The "a:b" items whose two parts are both integers, in text order; others are skipped.</summary>
    public static List<(int First, int Second)> IntPairs(string? text)
    {
        var pairs = new List<(int, int)>();
        foreach (var item in Items(text))
            if (TryPair(item, out var a, out var b) && TryInt(a, out var x) && TryInt(b, out var y))
                pairs.Add((x, y));
        return pairs;
    }
}
