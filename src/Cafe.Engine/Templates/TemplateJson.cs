/*
 * Turns fields of a JSON object into engine values for the template parser. The field readers look
 * the name up first: an absent field gives the caller's fallback, or an empty list for arrays,
 * while a present field of the wrong kind throws. TemplateParser catches that exception per node
 * or per component, so a message written here ends up in the log beside the node path.
 */
using System.Numerics;
using System.Text.Json;
using Cafe.Engine.Core;

namespace Cafe.Engine.Templates;

/// <summary>Readers for the value shapes templates use; each throws a <see cref="TemplateFormatException"/> naming the field.</summary>
public static class TemplateJson
{
    /// <summary>
    /// An explicit JSON null counts as present, so it throws here and does not give the fallback.
    /// </summary>
    public static Vector3 Vector3(JsonElement obj, string field, Vector3 fallback)
    {
        if (!obj.TryGetProperty(field, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3 || v.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.Number))
            throw new TemplateFormatException($"'{field}' must be an array of 3 numbers");
        return new Vector3(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle());
    }

    public static float Float(JsonElement obj, string field, float fallback)
    {
        if (!obj.TryGetProperty(field, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number) throw new TemplateFormatException($"'{field}' must be a number");
        return v.GetSingle();
    }

    public static int Int(JsonElement obj, string field, int fallback)
    {
        if (!obj.TryGetProperty(field, out var v)) return fallback;
        // TryGetInt32 refuses fractions and values beyond 32 bits, so 2.5 and 3000000000 both
        // throw.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) throw new TemplateFormatException($"'{field}' must be a whole number");
        return i;
    }

    public static bool Bool(JsonElement obj, string field, bool fallback)
    {
        if (!obj.TryGetProperty(field, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new TemplateFormatException($"'{field}' must be true or false"),
        };
    }

    public static string? String(JsonElement obj, string field, string? fallback)
    {
        if (!obj.TryGetProperty(field, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.String) throw new TemplateFormatException($"'{field}' must be a text");
        return v.GetString();
    }

    public static Color Color(JsonElement obj, string field, Color fallback)
    {
        var text = String(obj, field, null);
        if (text == null) return fallback;
        // The Core prefix is needed because the plain name Color means this method inside the
        // class.
        return Core.Color.TryParseHex(text) ?? throw new TemplateFormatException($"'{field}' must be a colour like \"#RRGGBB\", not \"{text}\"");
    }

    /// <summary>
    /// Has no fallback; the phrase goes into the message as it stands, so the caller brings any
    /// quotes.
    /// </summary>
    public static JsonElement Object(JsonElement value, string what)
    {
        if (value.ValueKind != JsonValueKind.Object) throw new TemplateFormatException($"{what} must be an object");
        return value;
    }

    /// <summary>The elements of an array field (none when the field is missing).</summary>
    public static IEnumerable<JsonElement> Array(JsonElement obj, string field)
    {
        if (!obj.TryGetProperty(field, out var v)) return [];
        // Not an iterator method, so a wrong kind throws at the call, before any element is read.
        if (v.ValueKind != JsonValueKind.Array) throw new TemplateFormatException($"'{field}' must be an array");
        return v.EnumerateArray();
    }
}
