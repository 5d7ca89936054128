/*
 * Keeps each entry in one dictionary as a kind tag paired with a boxed value, so writing a key
 * replaces its old value and kind together. The typed setters all go through Put and the typed
 * getters through Get, which compares tags before unboxing. Each path that alters entries also
 * raises Changes, which readers rely on to know when what they kept is out of date.
 */
namespace Cafe.Engine.Storage;

/// <summary>An in-memory store with the same kind rules as the save file, for tests and tools.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, (StoredKind Kind, object Value)> _entries = new(StringComparer.Ordinal);

    public int Count => _entries.Count;

    public long Changes { get; private set; }

    public void SetInt(string key, int value) => Put(key, StoredKind.Int, value);
    public void SetFloat(string key, float value) => Put(key, StoredKind.Float, value);

    public void SetString(string key, string value)
    {
        // Put checks only the key, so a null let through here would later come back from GetString
        // instead of the default.
        ArgumentNullException.ThrowIfNull(value);
        Put(key, StoredKind.String, value);
    }

    public int GetInt(string key, int defaultValue = 0) => Get(key, StoredKind.Int, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, StoredKind.Float, defaultValue);
    public string GetString(string key, string defaultValue = "") => Get(key, StoredKind.String, defaultValue);

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    /// <summary>
    /// A sorted copy, so the caller can write or delete while looping over it.
    /// </summary>
    public IReadOnlyList<string> Keys() => [.. _entries.Keys.Order(StringComparer.Ordinal)];

    public ValueKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out var entry) ? KindOf(entry.Kind) : null;
    }

    public bool CopyKey(string key, string copyKey)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(copyKey);
        if (!_entries.TryGetValue(key, out var entry)) return false;
        _entries[copyKey] = entry;
        Changes++;
        return true;
    }

    internal static ValueKind KindOf(StoredKind kind) => kind switch
    {
        StoredKind.Int => ValueKind.Int,
        StoredKind.Float => ValueKind.Float,
        StoredKind.String => ValueKind.String,
        _ => ValueKind.Damaged,
    };

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries.Remove(key);
        // Rises even when the key was absent; a reader then rereads needlessly but never keeps a
        // stale value.
        Changes++;
    }

    public void DeleteAll()
    {
        _entries.Clear();
        Changes++;
    }

    public void Dispose() { }

    private void Put(string key, StoredKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = (kind, value);
        Changes++;
    }

    private T Get<T>(string key, StoredKind kind, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        // After SetInt("a", 12), GetFloat("a", 1f) gives 1: the tags differ, so the cast, which
        // would throw on a boxed int, is not reached.
        return _entries.TryGetValue(key, out var entry) && entry.Kind == kind ? (T)entry.Value : defaultValue;
    }
}
