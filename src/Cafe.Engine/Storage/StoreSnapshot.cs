using System.Globalization;
using System.Text.Json.Nodes;

namespace Cafe.Engine.Storage;

/// <summary>
/// Every readable value of a store at one moment, to carry it elsewhere (a recording, a problem
/// report) and to put it into another store or compare stores.
/// </summary>
public sealed class StoreSnapshot
{
    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, object> Values => _values;

    /// <summary>Damaged values are left out: no getter can read them, so no game ever did.</summary>
    public static StoreSnapshot Take(IKeyValueStore store)
    {
        var snapshot = new StoreSnapshot();
        foreach (var key in store.Keys())
        {
            object? value = store.KindOf(key) switch
            {
                ValueKind.Int => store.GetInt(key),
                ValueKind.Float => store.GetFloat(key),
                ValueKind.String => store.GetString(key),
                _ => null,
            };
            if (value != null) snapshot._values[key] = value;
        }
        return snapshot;
    }

    /// <summary>Makes <paramref name="store"/> hold exactly these values.</summary>
    public void WriteTo(IKeyValueStore store)
    {
        store.DeleteAll();
        foreach (var (key, value) in _values)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string s: store.SetString(key, s); break;
            }
        }
    }

    /// <summary>The keys whose values differ (or that only one side has), but for the ones <paramref name="ignore"/> names.</summary>
    public IReadOnlyList<string> Differences(StoreSnapshot other, Func<string, bool>? ignore = null) =>
        [.. _values.Keys.Union(other._values.Keys).Order(StringComparer.Ordinal)
            .Where(k => ignore?.Invoke(k) != true)
            .Where(k => !(_values.TryGetValue(k, out var a) && other._values.TryGetValue(k, out var b) && a.Equals(b)))];

    /// <summary>{"key": {"int": 1}, "other": {"string": "x"}, ...}</summary>
    public JsonObject ToJson()
    {
        var json = new JsonObject();
        foreach (var (key, value) in _values)
        {
            json[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f.ToString("R", CultureInfo.InvariantCulture) },
                _ => new JsonObject { ["string"] = (string)value },
            };
        }
        return json;
    }

    /// <exception cref="FormatException">An entry is not one of the three kinds.</exception>
    public static StoreSnapshot FromJson(JsonObject json)
    {
        var snapshot = new StoreSnapshot();
        foreach (var (key, node) in json)
        {
            snapshot._values[key] = node is JsonObject { Count: 1 } entry ? entry.First() switch
            {
                { Key: "int", Value: JsonValue v } when v.TryGetValue(out int i) => i,
                { Key: "float", Value: JsonValue v } when v.TryGetValue(out string? f)
                    && float.TryParse(f, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed,
                { Key: "string", Value: JsonValue v } when v.TryGetValue(out string? s) => s,
                _ => throw new FormatException($"save value \"{key}\" is not an int, a float or a string"),
            } : throw new FormatException($"save value \"{key}\" is not an int, a float or a string");
        }
        return snapshot;
    }
}
