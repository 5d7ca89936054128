namespace Cafe.Game.Shell;

/// <summary>
/// Which record type each configuration table was read as, for a world that wants to know
/// (the content check puts one in its world; the game has none and notes nothing).
/// </summary>
public sealed class TableRecords
{
    private readonly Dictionary<string, Type> _records = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, Type> Read => _records;

    public void Note(string table, Type record) => _records.TryAdd(table, record);
}
