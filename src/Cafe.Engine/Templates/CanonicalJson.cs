/*
 * Builds one fixed text for a JSON tree, so trees that differ only in key order or number spelling
 * compare equal as strings. Write starts a single StringBuilder, and Append walks the tree depth
 * first, each call adding its node's text to that shared builder. The tree itself is not changed.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cafe.Engine.Templates;

/// <summary>One spelling for one JSON value: object keys sorted, numbers as the shortest round-trip double.</summary>
internal static class CanonicalJson
{
    public static string Write(JsonNode? node)
    {
        var text = new StringBuilder();
        Append(text, node);
        return text.ToString();
    }

    private static void Append(StringBuilder text, JsonNode? node)
    {
        switch (node)
        {
            case null:
                text.Append("null");
                break;
            case JsonObject obj:
                text.Append('{');
                var first = true;
                // Ordinal order does not depend on the machine's culture: {"b":1,"a":2} gives
                // {"a":2,"b":1}.
                foreach (var (key, value) in obj.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    if (!first) text.Append(',');
                    first = false;
                    text.Append(JsonSerializer.Serialize(key)).Append(':');
                    Append(text, value);
                }
                text.Append('}');
                break;
            case JsonArray list:
                text.Append('[');
                for (var i = 0; i < list.Count; i++)
                {
                    if (i > 0) text.Append(',');
                    Append(text, list[i]);
                }
                text.Append(']');
                break;
            case JsonValue value when value.GetValueKind() == JsonValueKind.Number:
                // Reading as a double makes 1, 1.0 and 1e0 all come out as 1; the invariant
                // culture keeps the decimal point a dot.
                text.Append(value.GetValue<double>().ToString("R", CultureInfo.InvariantCulture));
                break;
            default:
                text.Append(node.ToJsonString());
                break;
        }
    }
}
