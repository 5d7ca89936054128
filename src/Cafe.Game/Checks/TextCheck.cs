/*
 * Compares each language table with the reference table in both directions, then looks up the
 * collected text keys in all tables, the reference included. Run must come after the checks that
 * name texts, because it sees only the keys already in context.TextKeys.
 */
namespace Cafe.Game.Checks;

/// <summary>Every language table has the same keys as English, and every text key the content names.</summary>
internal static class TextCheck
{
    public const string Reference = Shell.LanaguageManager.FallbackLanguage;

    public static void Run(CheckContext context)
    {
        var tables = context.Languages.Tables;
        if (!tables.TryGetValue(Reference, out var reference))
        {
            context.Report(Shell.LanaguageManager.TablePath(Reference), null, null, "the fallback language table is missing");
            // Without the reference the collected keys are not looked up either.
            return;
        }
        foreach (var (language, texts) in tables.Where(t => t.Key != Reference))
        {
            var file = Shell.LanaguageManager.TablePath(language);
            foreach (var key in reference.Keys.Where(k => !texts.ContainsKey(k)))
                context.Report(file, null, "ID", $"key '{key}' of {Reference} is missing");
            foreach (var key in texts.Keys.Where(k => !reference.ContainsKey(k)))
                context.Report(file, context.Rows.Of(file, "ID", key), "ID", $"key '{key}' is not in {Reference}");
        }
        // A key absent from two languages gives two entries at the same place, each naming its own
        // table.
        foreach (var (key, place) in context.TextKeys)
            foreach (var (language, texts) in tables)
                if (!texts.ContainsKey(key))
                    context.Add(place with { Message = $"text key '{key}' is not in {Shell.LanaguageManager.TablePath(language)}" });
    }
}
