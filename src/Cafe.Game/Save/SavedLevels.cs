namespace Cafe.Game.Save;

/// <summary>Saved levels (of dishes, of staff) outside the levels their table gives are mended to the nearest of them.</summary>
public static class SavedLevels
{
    /// <summary>
    /// Every entry whose level lies outside 1 to its highest is reported (the stored text kept
    /// aside first, once) and then set to the nearest level it can have. Entries the table does
    /// not know (<paramref name="highestOf"/> null) are left as they are.
    /// </summary>
    /// <param name="what">How an entry is named in the log: "dish", "staff member".</param>
    public static void Mend<TRecord>(SaveDictionary<int, TRecord> saved, string key, string what,
        Func<int, int?> highestOf, Func<TRecord, int> levelOf, Func<int, TRecord> withLevel)
    {
        var mends = saved.Dict
            .Select(entry => (id: entry.Key, level: levelOf(entry.Value), highest: highestOf(entry.Key)))
            .Where(entry => entry.highest is { } highest && (entry.level < 1 || entry.level > highest))
            .Select(entry => (entry.id, entry.level, entry.highest!.Value, nearest: Math.Clamp(entry.level, 1, entry.highest!.Value)))
            .ToList();
        foreach (var (id, level, highest, nearest) in mends)
            SetAside.Impossible(key, $"{what} {id} at level {level}, outside its levels 1 to {highest}", $"level {nearest}");
        foreach (var (id, _, _, nearest) in mends) saved[id] = withLevel(nearest);
    }
}
