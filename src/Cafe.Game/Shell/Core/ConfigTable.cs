using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Cafe.Engine.Content;
using Cafe.Engine.Platform;

namespace Cafe.Game.Shell;

/// <summary>
/// Reads a configuration table — a JSON array of records — into a list. Problems are logged
/// with the table's name and never thrown: a missing, empty or malformed table gives no rows,
/// and a row that does not fit the record type is skipped on its own. A row's field that the
/// record does not have is warned of (a misspelt field leaves the real one at its default), and
/// a field the game cannot do without is [JsonRequired]: a row without it is skipped.
/// </summary>
public static class ConfigTable
{
    /// <summary>
    /// Member names match letter for letter; public fields and properties are both filled;
    /// members the record does not have are left out (and warned of); [JsonRequired] members must be present.
    /// </summary>
    public static readonly JsonSerializerOptions DefaultOptions = CreateDefaultOptions();

    private static JsonSerializerOptions CreateDefaultOptions()
    {
        var options = new JsonSerializerOptions { IncludeFields = true };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>Loads the table at <paramref name="resourcePath"/>.</summary>
    /// <param name="check">Optional row check: null when the row is fine, else what is wrong (the row is skipped).</param>
    public static List<T> Load<T>(string resourcePath, Func<T, string?>? check = null, JsonSerializerOptions? options = null)
    {
        string? text = Assets.Text.LoadText(resourcePath);
        if (text is null)
        {
            Log.Warn($"Config table '{resourcePath}' is missing; it has no rows.");
            return [];
        }
        return Parse(text, resourcePath, check, options);
    }

    /// <summary>Parses table text that came from elsewhere (an override file); <paramref name="source"/> names it in the log.</summary>
    public static List<T> Parse<T>(string text, string source, Func<T, string?>? check = null, JsonSerializerOptions? options = null)
    {
        GameWorld.Find<TableRecords>()?.Note(source, typeof(T));
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Warn($"Config table '{source}' is empty; it has no rows.");
            return [];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            Log.Error($"Config table '{source}' is not valid JSON at line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}: {FirstSentence(e.Message)}; it has no rows.");
            return [];
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Config table '{source}' is a JSON {document.RootElement.ValueKind}, not an array; it has no rows.");
                return [];
            }

            var rows = new List<T>(document.RootElement.GetArrayLength());
            int index = 0;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                if (ReadRow(element, source, index, check, options ?? DefaultOptions, out T row)) rows.Add(row);
                index++;
            }
            return rows;
        }
    }

    private static bool ReadRow<T>(JsonElement element, string source, int index, Func<T, string?>? check,
        JsonSerializerOptions options, out T row)
    {
        row = default!;
        if (element.ValueKind == JsonValueKind.Object) WarnOfUnknownFields(element, source, index, options.GetTypeInfo(typeof(T)));
        T? value;
        try
        {
            value = element.Deserialize<T>(options);
        }
        catch (JsonException e)
        {
            string field = FieldOf(e.Path);
            Log.Error($"Config table '{source}' row {index}{(field.Length > 0 ? $", field '{field}'" : "")}: {FirstSentence(e.Message)}; row skipped.");
            return false;
        }

        if (value is null)
        {
            Log.Error($"Config table '{source}' row {index}: the row is null; row skipped.");
            return false;
        }

        string? problem = check?.Invoke(value);
        if (problem is not null)
        {
            Log.Error($"Config table '{source}' row {index}: {problem}; row skipped.");
            return false;
        }

        row = value;
        return true;
    }

    /// <summary>Warns of each field of the row that the record does not know (a misspelling leaves the real field at its default).</summary>
    private static void WarnOfUnknownFields(JsonElement element, string source, int index, JsonTypeInfo record)
    {
        foreach (var member in element.EnumerateObject())
            if (!record.Properties.Any(p => p.Name == member.Name))
                Log.Warn($"Config table '{source}' row {index}, field '{member.Name}': not a field of this table; ignored.");
    }

    // "$.price" → "price", "$.items[2].id" → "items[2].id", "$" → "".
    private static string FieldOf(string? path) =>
        path is null || path.Length <= 1 ? "" : path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path[1..];

    // The serializer appends the path and position after the first sentence; we report those ourselves.
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd('.', ' ');
    }
}
