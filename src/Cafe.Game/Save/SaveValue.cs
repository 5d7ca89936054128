using Cafe.Game.Economy;
using Cafe.Game.Shell;

namespace Cafe.Game.Save;

/// <summary>
/// A persistent value under one store key, loaded when constructed and written on every
/// change. Level-scoped, the key holds {"level":value,...} for every café level and the
/// value shown is the current level's; a level change is noticed on the next access.
/// </summary>
public abstract class SaveValue<T>
{
    private T _value = default!;
    private Dictionary<int, T> parentDict = new();
    private readonly string key;
    private readonly bool isNeedParent;
    private int curGameLevel = 1;
    private readonly SaveLevel level;

    protected SaveValue(string key, bool isNeedParent, SaveLevel? level = null)
    {
        this.key = key;
        this.isNeedParent = isNeedParent;
        this.level = level ?? SaveLevel.OfWorld;
        Init();
    }

    protected string Key => key;

    public T value
    {
        get
        {
            FollowLevel();
            return _value;
        }
        set
        {
            // Follow the level first, or a write after a level change would land on the old level.
            FollowLevel();
            _value = value;
            Save();
        }
    }

    private void FollowLevel()
    {
        if (isNeedParent && curGameLevel != level.current) Init();
    }

    private void Init()
    {
        if (!isNeedParent)
        {
            _value = LoadGlobal();
            return;
        }

        curGameLevel = level.current;
        // With no text yet the levels seen so far stay in memory; unreadable text starts afresh.
        switch (StoredJson.Read<Dictionary<int, T>>(key, out var levels))
        {
            case StoredJson.Outcome.Loaded: parentDict = levels; break;
            case StoredJson.Outcome.Unreadable: parentDict = new(); break;
        }
        if (parentDict.TryGetValue(curGameLevel, out var stored))
        {
            _value = stored;
            return;
        }
        _value = default!;
        parentDict[curGameLevel] = _value;
    }

    private void Save()
    {
        if (!isNeedParent)
        {
            SaveGlobal(_value);
            return;
        }
        parentDict[curGameLevel] = _value;
        GameDataMgr.setString(key, SaveJson.Serialize(parentDict));
    }

    /// <summary>The value of a global (not level-scoped) key; its default when absent.</summary>
    protected abstract T LoadGlobal();

    protected abstract void SaveGlobal(T value);
}

/// <summary>A persistent 32-bit integer; global ones use the store's integer kind.</summary>
public sealed class SaveInt32(string key, bool isNeedParent = true, SaveLevel? level = null) : SaveValue<int>(key, isNeedParent, level)
{
    protected override int LoadGlobal() => GameDataMgr.getInteger(Key, 0);
    protected override void SaveGlobal(int value) => GameDataMgr.setInteger(Key, value);
}

/// <summary>A persistent big number; a global one is stored as its JSON object.</summary>
public sealed class SaveBigDouble(string key, bool isNeedParent = true, SaveLevel? level = null) : SaveValue<BigValue>(key, isNeedParent, level)
{
    protected override BigValue LoadGlobal() => StoredJson.Read<BigValue>(Key, out var stored) == StoredJson.Outcome.Loaded ? stored : BigValue.Zero;
    protected override void SaveGlobal(BigValue value) => GameDataMgr.setString(Key, SaveJson.Serialize(value));
}
