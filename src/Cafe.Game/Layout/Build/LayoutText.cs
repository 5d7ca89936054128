using System.Text;
using System.Text.Json;
using Cafe.Engine.Platform;
using Cafe.Game.Save;

namespace Cafe.Game.Layout;

/// <summary>
/// The stored layout of one plane: a JSON array of {"x","y","i","r","t"} records. Reading keeps
/// what it cannot use (an element that is not a record, a record that cannot be built) so that
/// writing the plane again loses nothing of the player's.
/// </summary>
public static class LayoutText
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>
    /// The records of a plane's text; elements that are not records come back as raw JSON, logged.
    /// A text that is not a JSON list gives nothing and <paramref name="wholeUnreadable"/>.
    /// </summary>
    public static List<SaveInfo> Read(string text, GridType plane, List<string> unreadable, out bool wholeUnreadable)
    {
        wholeUnreadable = false;
        var records = new List<SaveInfo>();
        if (string.IsNullOrWhiteSpace(text)) return records;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            Log.Error($"Layout of plane {plane}: the stored text is not JSON ({e.Message}); no piece of this plane is built and the text is left as it is: {text}");
            wholeUnreadable = true;
            return records;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"Layout of plane {plane}: the stored text is not a list; no piece of this plane is built and the text is left as it is: {text}");
                wholeUnreadable = true;
                return records;
            }
            var index = 0;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                var record = ReadRecord(element);
                if (record != null) records.Add(record);
                else
                {
                    Log.Error($"Layout of plane {plane}, entry {index}: {element.GetRawText()} is not a record of five whole numbers x, y, i, r, t; skipped and kept");
                    unreadable.Add(element.GetRawText());
                }
                index++;
            }
        }
        return records;
    }

    /// <summary>The text of a plane: its records, then the elements kept from reading.</summary>
    public static string Write(IEnumerable<SaveInfo> records, IEnumerable<string> kept)
    {
        var parts = records.Select(r => JsonSerializer.Serialize(r, Options)).Concat(kept).ToList();
        if (parts.Count == 0) return "";
        var text = new StringBuilder("[");
        for (var i = 0; i < parts.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(parts[i]);
        }
        return text.Append(']').ToString();
    }

    public static string Describe(SaveInfo r) => JsonSerializer.Serialize(r, Options);

    private static SaveInfo? ReadRecord(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) return null;
        var record = new SaveInfo();
        return Int(element, "x", out record.x) && Int(element, "y", out record.y) && Int(element, "i", out record.i)
               && Int(element, "r", out record.r) && Int(element, "t", out record.t) ? record : null;
    }

    private static bool Int(JsonElement element, string name, out int value)
    {
        value = 0;
        return element.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }
}
