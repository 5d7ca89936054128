using System.Globalization;

namespace Cafe.Game.Shell;

/// <summary>
/// Language names as the tables are named ("English", "French"), from a culture of the
/// operating system or from what the player typed after --lang ("fr", "fr_FR", "French").
/// </summary>
public static class LanguageNames
{
    private static readonly Dictionary<string, string> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English", ["fr"] = "French", ["de"] = "German", ["es"] = "Spanish", ["it"] = "Italian",
        ["pt"] = "Portuguese", ["nl"] = "Dutch", ["sv"] = "Swedish", ["da"] = "Danish", ["nb"] = "Norwegian",
        ["no"] = "Norwegian", ["fi"] = "Finnish", ["pl"] = "Polish", ["cs"] = "Czech", ["ru"] = "Russian",
        ["uk"] = "Ukrainian", ["tr"] = "Turkish", ["el"] = "Greek", ["hu"] = "Hungarian", ["ro"] = "Romanian",
        ["ja"] = "Japanese", ["ko"] = "Korean", ["zh"] = "ChineseSimplified", ["ar"] = "Arabic", ["he"] = "Hebrew",
        ["id"] = "Indonesian", ["vi"] = "Vietnamese", ["th"] = "Thai",
    };

    /// <summary>The table name for a culture; English for the invariant culture.</summary>
    public static string FromCulture(CultureInfo culture)
    {
        var iso = culture.TwoLetterISOLanguageName;
        if (iso == "zh" && culture.Name is "zh-TW" or "zh-HK" or "zh-Hant") return "ChineseTraditional";
        return ByIsoCode.TryGetValue(iso, out var name) ? name : LanaguageManager.FallbackLanguage;
    }

    /// <summary>The table name for what the player asked for; null when nothing was asked.</summary>
    public static string? Resolve(string? requested)
    {
        if (string.IsNullOrWhiteSpace(requested)) return null;
        var text = requested.Trim();
        // Only plain names and codes: the name becomes part of a resource path.
        if (text.Contains("..") || !text.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
            return null;
        var code = text.Split('_', '-', '.')[0];
        if (ByIsoCode.TryGetValue(code, out var byCode)) return byCode;
        var byName = ByIsoCode.Values.FirstOrDefault(n => n.Equals(text, StringComparison.OrdinalIgnoreCase));
        // An unknown name goes through as typed (title-cased); the manager falls back to English without a table.
        return byName ?? char.ToUpperInvariant(text[0]) + text[1..];
    }
}
