using Cafe.Engine.Storage;

namespace Cafe.Game.Tests.Support;

/// <summary>In-memory store that also records every write, so tests can count them.</summary>
public sealed class DictionaryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = new();

    public List<(string Key, object Value)> Writes { get; } = new();

    public IReadOnlyDictionary<string, object> Values => _values;

    public long Changes { get; private set; }

    /// <summary>Reads that reached the store (kind look-ups and getters).</summary>
    public int Reads { get; private set; }

    public StoreProblem? Problem { get; private set; }

    public event Action<StoreProblem>? ProblemFound;

    /// <summary>Behaves like a save that turned out not to be writable: from the start, or (<paramref name="later"/>) at a write during play.</summary>
    public void Fail(StoreProblem problem, bool later)
    {
        Problem = problem;
        if (later) ProblemFound?.Invoke(problem);
    }

    public void SetInt(string key, int value) => Write(key, value);
    public void SetFloat(string key, float value) => Write(key, value);
    public void SetString(string key, string value) => Write(key, value);

    public int GetInt(string key, int defaultValue = 0) => Read(key) is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => Read(key) is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => Read(key) is string s ? s : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public IReadOnlyList<string> Keys() => [.. _values.Keys.Order(StringComparer.Ordinal)];

    public ValueKind? KindOf(string key) => Read(key) is { } v
        ? v switch { int => ValueKind.Int, float => ValueKind.Float, string => ValueKind.String, _ => ValueKind.Damaged }
        : null;

    private object? Read(string key)
    {
        Reads++;
        return _values.GetValueOrDefault(key);
    }

    public bool CopyKey(string key, string copyKey)
    {
        if (!_values.TryGetValue(key, out var v)) return false;
        Write(copyKey, v);
        return true;
    }

    /// <summary>Puts a value no getter can read under the key, as a damaged save file holds one.</summary>
    public void SetDamaged(string key, byte[] value) => Write(key, value);
    public void DeleteKey(string key)
    {
        _values.Remove(key);
        Changes++;
    }

    public void DeleteAll()
    {
        _values.Clear();
        Changes++;
    }
    public void Dispose() { }

    private void Write(string key, object value)
    {
        _values[key] = value;
        Writes.Add((key, value));
        Changes++;
    }
}
