using System.Globalization;
using System.Text.Json;
using Cafe.Engine.Content;

namespace Cafe.Game.Checks;

/// <summary>
/// Finds where a loaded record stands in its table file, so a problem found in the loaded
/// data can name the row: the position of the first record whose field holds the value.
/// </summary>
internal sealed class TableRows(ITextAssets assets)
{
    private readonly Dictionary<(string Table, string Field), Dictionary<string, int>> _index = [];

    /// <summary>"3" for the fourth record; "with {field} {value}" when no record holds the value.</summary>
    public string Of(string table, string field, object value)
    {
        var text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        return IndexOf(table, field).TryGetValue(text, out var row)
            ? row.ToString(CultureInfo.InvariantCulture)
            : $"with {field} {text}";
    }

    /// <summary>The row of the record with that id.</summary>
    public string OfId(string table, int id) => Of(table, "id", id);

    private Dictionary<string, int> IndexOf(string table, string field)
    {
        if (_index.TryGetValue((table, field), out var known)) return known;
        var rows = new Dictionary<string, int>(StringComparer.Ordinal);
        _index[(table, field)] = rows;
        if (assets.LoadText(table) is not { } text) return rows;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Array) return rows;
            var position = 0;
            foreach (var record in document.RootElement.EnumerateArray())
            {
                if (record.ValueKind == JsonValueKind.Object && record.TryGetProperty(field, out var cell))
                    rows.TryAdd(cell.ValueKind == JsonValueKind.String ? cell.GetString()! : cell.GetRawText(), position);
                position++;
            }
        }
        catch (JsonException)
        {
            // The loader has reported the broken file already.
        }
        return rows;
    }
}
