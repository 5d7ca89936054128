/*
 * Reads each language table once, in the constructor, into a dictionary of texts by key.
 * CheckContext builds this object when Languages is first asked for, so the problems found while
 * reading join its list at that moment.
 */
using System.Globalization;
using Cafe.Game.Shell;

namespace Cafe.Game.Checks;

/// <summary>Every shipped language table, read as the game reads one; repeated and empty keys are reported as they load.</summary>
internal sealed class LanguageTables
{
    private readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.Ordinal);

    public LanguageTables(CheckContext context)
    {
        foreach (var path in context.Assets.List(LanaguageManager.TableFolder.TrimEnd('/')))
        {
            // The language name is what follows the folder in the path, so the listed paths must
            // begin with TableFolder.
            var language = path[LanaguageManager.TableFolder.Length..];
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            var records = LanaguageManager.ParseTable(context.Assets.LoadText(path) ?? "", language);
            for (var row = 0; row < records.Count; row++)
            {
                var record = records[row];
                // The row is the record's index, counted from 0.
                var at = row.ToString(CultureInfo.InvariantCulture);
                // TryAdd both stores and tests: a repeated key fails and leaves the first text in
                // place, while a key with blank text is stored and then reported.
                if (string.IsNullOrWhiteSpace(record.ID)) context.Report(path, at, "ID", "no key");
                else if (!texts.TryAdd(record.ID, record.content)) context.Report(path, at, "ID", $"key '{record.ID}' is listed twice; the first text is shown");
                else if (string.IsNullOrWhiteSpace(record.content)) context.Report(path, at, "content", $"key '{record.ID}' has no text");
            }
            _tables[language] = texts;
        }
    }

    /// <summary>Language name → key → text.</summary>
    public IReadOnlyDictionary<string, Dictionary<string, string>> Tables => _tables;
}
