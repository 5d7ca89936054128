using Cafe.Engine.Storage;

namespace Cafe.Game.Save;

/// <summary>
/// The integers read from the store, kept while it takes no change: the HUD and the task window
/// ask for the same counters every frame, and each read of the save file is a query.
/// </summary>
internal sealed class StoredIntegers
{
    // Null: the key is absent (or was set aside), so it reads as the caller's default.
    private readonly Dictionary<string, int?> _read = new(StringComparer.Ordinal);
    private IKeyValueStore? _store;
    private long _changes;

    public bool TryGet(IKeyValueStore store, string key, out int? value)
    {
        Follow(store);
        return _read.TryGetValue(key, out value);
    }

    public void Keep(IKeyValueStore store, string key, int? value)
    {
        Follow(store);
        _read[key] = value;
    }

    private void Follow(IKeyValueStore store)
    {
        if (ReferenceEquals(store, _store) && store.Changes == _changes) return;
        _read.Clear();
        _store = store;
        _changes = store.Changes;
    }
}
