using Cafe.Engine.Platform;
using Cafe.Engine.Storage;

namespace Cafe.Game.Save;

/// <summary>
/// Keeps a stored value the game cannot use under a backup key, exactly as it is stored,
/// before anything replaces it, so that the player's data is never lost to a default.
/// </summary>
public static class SetAside
{
    public const string BackupSuffix = ".corrupt";

    /// <summary>
    /// Copies the key's value to key.corrupt, or key.corrupt2, key.corrupt3 ... when an
    /// earlier, different copy is there; a copy equal to it is kept as it is. The backup key.
    /// </summary>
    public static string Keep(string key)
    {
        var store = GameDataMgr.Store;
        for (int n = 1; ; n++)
        {
            string backupKey = n == 1 ? key + BackupSuffix : key + BackupSuffix + n;
            if (!store.HasKey(backupKey))
            {
                store.CopyKey(key, backupKey);
                return backupKey;
            }
            if (SameValue(store, key, backupKey)) return backupKey;
        }
    }

    /// <summary>
    /// A loaded value outside what the game can reach: logged with its key, the stored value
    /// kept aside. The caller then writes <paramref name="nearest"/> in its place, after
    /// reporting every other such value of the same key, so the copy is the original.
    /// </summary>
    public static void Impossible(string key, string what, string nearest)
    {
        string backupKey = Keep(key);
        Log.Error($"Stored value '{key}' holds {what}, which the game cannot reach; it becomes {nearest}. The stored value is kept under '{backupKey}'.");
    }

    /// <summary>
    /// The key holds a kind of value the game never keeps there: it is moved to its backup
    /// key and logged, and the key reads as absent from then on.
    /// </summary>
    internal static void WrongKind(string key, ValueKind held, ValueKind expected)
    {
        var store = GameDataMgr.Store;
        string what = Describe(store, key, held);
        string backupKey = Keep(key);
        store.DeleteKey(key);
        Log.Error($"Stored value '{key}' is unreadable (it holds {what} where {Name(expected)} belongs); it starts from its default. The value is kept under '{backupKey}'.");
    }

    private static bool SameValue(IKeyValueStore store, string key, string otherKey)
    {
        var kind = store.KindOf(key);
        if (kind != store.KindOf(otherKey)) return false;
        return kind switch
        {
            ValueKind.Int => store.GetInt(key) == store.GetInt(otherKey),
            ValueKind.Float => store.GetFloat(key).Equals(store.GetFloat(otherKey)),
            ValueKind.String => store.GetString(key) == store.GetString(otherKey),
            _ => false,
        };
    }

    private static string Describe(IKeyValueStore store, string key, ValueKind kind) => kind switch
    {
        ValueKind.Int => $"the integer {store.GetInt(key)}",
        ValueKind.Float => $"the number {store.GetFloat(key).ToString("R", System.Globalization.CultureInfo.InvariantCulture)}",
        ValueKind.String => $"the text \"{store.GetString(key)}\"",
        _ => "a damaged value",
    };

    private static string Name(ValueKind kind) => kind switch
    {
        ValueKind.Int => "an integer",
        ValueKind.Float => "a number",
        _ => "text",
    };
}
