using Cafe.Game.Shell;

namespace Cafe.Game.Save;

/// <summary>
/// A persistent map under one store key, written on every change. Level-scoped, the key
/// holds {"level":{...},...} and the map shown is the current level's; every access first
/// follows a change of the current level. Without a key it never writes.
/// </summary>
public sealed class SaveDictionary<TKey, TValue> where TKey : notnull
{
    private Dictionary<TKey, TValue> dict = new();
    private Dictionary<int, Dictionary<TKey, TValue>> parentDict = new();
    private bool isNeedParent = true;
    private string key = "";
    private int curGameLevel = 1;
    private readonly SaveLevel level;

    public SaveDictionary(SaveLevel? level = null) => this.level = level ?? SaveLevel.OfWorld;

    public SaveDictionary(string key, bool isNeedParent = true, SaveLevel? level = null) : this(level) => InitDict(key, isNeedParent);

    /// <summary>(Re)loads from <paramref name="key"/>. Nothing is written.</summary>
    public void InitDict(string key, bool isNeedParent = true)
    {
        this.key = key;
        this.isNeedParent = isNeedParent;

        if (!isNeedParent)
        {
            dict = StoredJson.Read<Dictionary<TKey, TValue>>(key, out var stored, NoEntryIsNull) == StoredJson.Outcome.Loaded ? stored : new();
            return;
        }

        curGameLevel = level.current;
        parentDict = StoredJson.Read<Dictionary<int, Dictionary<TKey, TValue>>>(key, out var levels, EveryLevelIsAMap) == StoredJson.Outcome.Loaded
            ? levels
            : new();
        if (!parentDict.TryGetValue(curGameLevel, out var current))
        {
            current = new();
            parentDict[curGameLevel] = current;
        }
        dict = current;
    }

    // The game never stores null: such an entry is damage, and would fail whoever reads it.
    private static string? EveryLevelIsAMap(Dictionary<int, Dictionary<TKey, TValue>> levels) =>
        levels.Where(level => level.Value is null).Select(level => $"level {level.Key} holds null").FirstOrDefault()
        ?? levels.Select(level => NoEntryIsNull(level.Value) is { } entry ? $"level {level.Key}: {entry}" : null).FirstOrDefault(e => e != null);

    private static string? NoEntryIsNull(Dictionary<TKey, TValue> entries) =>
        entries.Where(entry => entry.Value is null).Select(entry => $"entry {entry.Key} holds null").FirstOrDefault();

    /// <summary>The current level's entries (all entries when global), for enumeration.</summary>
    public IReadOnlyDictionary<TKey, TValue> Dict => Current;

    /// <summary>Reading a key that is not present throws; check <see cref="ContainsKey"/> first.</summary>
    public TValue this[TKey entryKey]
    {
        get => Current[entryKey];
        set
        {
            Current[entryKey] = value;
            Save();
        }
    }

    /// <summary>Adds and writes; a key already present keeps its value and nothing is written.</summary>
    public void Add(TKey entryKey, TValue entryValue)
    {
        if (!Current.TryAdd(entryKey, entryValue)) return;
        Save();
    }

    /// <summary>Removes and writes, whether or not the key was there.</summary>
    public bool Remove(TKey entryKey)
    {
        bool removed = Current.Remove(entryKey);
        Save();
        return removed;
    }

    public bool ContainsKey(TKey entryKey) => Current.ContainsKey(entryKey);

    /// <summary>Empties the map; level-scoped, every other level's entries are dropped too.</summary>
    public void Clear()
    {
        Current.Clear();
        if (isNeedParent) parentDict.Clear();
        Save();
    }

    public void Save()
    {
        if (key.Length == 0) return;
        string text;
        if (isNeedParent)
        {
            parentDict[curGameLevel] = dict;
            text = SaveJson.Serialize(parentDict);
        }
        else
        {
            text = SaveJson.Serialize(dict);
        }
        GameDataMgr.setString(key, text);
    }

    // Every access follows a level change first, so reads and writes always concern the
    // current level's map.
    private Dictionary<TKey, TValue> Current
    {
        get
        {
            if (isNeedParent && key.Length > 0 && curGameLevel != level.current) InitDict(key, isNeedParent);
            return dict;
        }
    }
}
