/*
 * Keeps ints, floats and strings in one dictionary under a shared set of keys, so a write replaces
 * whatever the key held, even a value of another type.
 */
using Cafe.Engine.Storage;

namespace Cafe.Bench;

/// <summary>Dictionary store, so the write-through figure shows our own cost without a database.</summary>
internal sealed class InMemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = new();

    public void SetInt(string key, int value) => _values[key] = value;
    /// <summary>
    /// The stored type must match as well: after SetFloat("a", 2f), GetInt("a", 5) returns 5,
    /// although HasKey("a") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetFloat(string key, float value) => _values[key] = value;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public void SetString(string key, string value) => _values[key] = value;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Dispose() { }
}
