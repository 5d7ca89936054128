using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Cafe.Game.Shell;

namespace Cafe.Game.Checks;

/// <summary>
/// Every row of a table gives every field its record has (but the optional ones): a field left
/// out or misspelt would keep its default without a word, and a piece without its price is free.
/// (A field the record does not have is warned of by the loader itself.)
/// </summary>
internal static class FieldCheck
{
    public static void Run(CheckContext context)
    {
        foreach (var (table, record) in context.World.Services.Require<TableRecords>().Read)
        {
            var fields = Required(ConfigTable.DefaultOptions.GetTypeInfo(record));
            if (fields.Count == 0 || context.Assets.LoadText(table) is not { } text) continue;
            JsonDocument document;
            try
            {
                document = JsonDocument.Parse(text);
            }
            catch (JsonException)
            {
                continue; // the loader has reported the broken file
            }
            using (document)
            {
                if (document.RootElement.ValueKind != JsonValueKind.Array) continue;
                var row = 0;
                foreach (var element in document.RootElement.EnumerateArray())
                {
                    if (element.ValueKind == JsonValueKind.Object)
                        foreach (var field in fields.Where(f => !element.TryGetProperty(f, out _)))
                            context.Report(table, row.ToString(System.Globalization.CultureInfo.InvariantCulture), field, "missing; every row needs it");
                    row++;
                }
            }
        }
    }

    private static List<string> Required(JsonTypeInfo record) =>
        record.Kind != JsonTypeInfoKind.Object
            ? []
            : record.Properties
                .Where(p => p.Set != null && p.AttributeProvider?.IsDefined(typeof(OptionalFieldAttribute), inherit: false) != true)
                .Select(p => p.Name)
                .ToList();
}
