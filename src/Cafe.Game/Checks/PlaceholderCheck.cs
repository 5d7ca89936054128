using System.Globalization;
using System.Text.RegularExpressions;

namespace Cafe.Game.Checks;

/// <summary>
/// Every translated text holds the same placeholders as its English text and is a text the
/// game can fill: a "{1}" where English has "{0}" shows the English text instead (and is logged).
/// </summary>
internal static partial class PlaceholderCheck
{
    public static void Run(CheckContext context)
    {
        var tables = context.Languages.Tables;
        if (!tables.TryGetValue(TextCheck.Reference, out var english)) return;
        foreach (var (language, texts) in tables)
        {
            var file = Shell.LanaguageManager.TablePath(language);
            foreach (var (key, text) in texts)
            {
                if (!english.TryGetValue(key, out var reference)) continue;
                var wanted = Placeholders(reference);
                if (Problem(text, wanted, language == TextCheck.Reference ? null : Placeholders(text)) is { } problem)
                    context.Report(file, context.Rows.Of(file, "ID", key), "content", $"the text of '{key}' {problem}");
            }
        }
    }

    /// <summary>What is wrong with the text; null when the game can fill it with the values its English text takes.</summary>
    private static string? Problem(string text, SortedSet<int> wanted, SortedSet<int>? found)
    {
        if (found != null && !found.SetEquals(wanted))
            return $"has the placeholders {Names(found)} where the English text has {Names(wanted)}";
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, text, new object[wanted.Count == 0 ? 0 : wanted.Max + 1]);
            return null;
        }
        catch (FormatException)
        {
            return "is not a text the game can fill (a brace without its pair?)";
        }
    }

    private static SortedSet<int> Placeholders(string text) =>
        new(Placeholder().Matches(text).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)));

    private static string Names(SortedSet<int> placeholders) =>
        placeholders.Count == 0 ? "none" : string.Join(" ", placeholders.Select(p => $"{{{p}}}"));

    // "{0}", "{1:0.0}", "{2,5}"; a doubled brace is a brace, not a placeholder.
    [GeneratedRegex(@"(?<!\{)\{(\d+)(?:[,:][^}]*)?\}")]
    private static partial Regex Placeholder();
}
