namespace Cafe.Game.Shell;

/// <summary>
/// Which record type each configuration table was read as, for a world that wants to know
/// (the content check reads it to check every field of every row).
/// </summary>
public sealed class TableRecords
{
    private readonly Dictionary<string, Type> _records = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, Type> Read => _records;

    public void Note(string table, Type record) => _records.TryAdd(table, record);
}
