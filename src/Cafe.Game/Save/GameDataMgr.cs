using Cafe.Engine.Storage;
using Cafe.Game.Shell;

namespace Cafe.Game.Save;

/// <summary>
/// The single access path to the persistent key–value store. Every write goes to the store at
/// once. A key found holding another kind of value than the one asked for is set aside and
/// reads as absent: the game keeps one kind under each key, so that value can only be damage.
/// Integers once read are kept until the store changes.
/// </summary>
public static class GameDataMgr
{
    /// <summary>The current world's store; the start path sets it, tests set an in-memory one.</summary>
    public static IKeyValueStore Store
    {
        get => GameWorld.Find<IKeyValueStore>() ?? throw new InvalidOperationException("GameDataMgr.Store has not been set.");
        set => GameWorld.Current.Services.Set(value);
    }

    public static void setInteger(string key, int value) => Store.SetInt(key, value);
    public static int getInteger(string key, int defaultValue = 0)
    {
        var store = Store;
        var kept = GameWorld.Get<StoredIntegers>();
        if (kept.TryGet(store, key, out var value)) return value ?? defaultValue;
        value = store.KindOf(key) switch
        {
            null => null,
            ValueKind.Int => store.GetInt(key),
            { } held => SetAsideAsAbsent(key, held, ValueKind.Int),
        };
        kept.Keep(store, key, value);
        return value ?? defaultValue;
    }

    public static void setString(string key, string value) => Store.SetString(key, value);
    public static string getString(string key, string defaultvalue = "") => Holds(key, ValueKind.String) ? Store.GetString(key, defaultvalue) : defaultvalue;

    public static void setFLoat(string key, float value) => Store.SetFloat(key, value);
    public static float getFLoat(string key, float defaultValue = 0f) => Holds(key, ValueKind.Float) ? Store.GetFloat(key, defaultValue) : defaultValue;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteByKey(string key) => Store.DeleteKey(key);

    private static int? SetAsideAsAbsent(string key, ValueKind held, ValueKind expected)
    {
        SetAside.WrongKind(key, held, expected);
        return null;
    }

    /// <summary>False when the key holds another kind, which is then set aside.</summary>
    private static bool Holds(string key, ValueKind kind)
    {
        if (Store.KindOf(key) is not { } held || held == kind) return true;
        SetAside.WrongKind(key, held, kind);
        return false;
    }
}
