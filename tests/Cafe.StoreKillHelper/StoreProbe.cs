using Cafe.Engine.Storage;

namespace Cafe.StoreKillHelper;

/// <summary>Opens a save the way the game does and reports, one "name=value" a line, what happened.</summary>
public static class StoreProbe
{
    public const string Key = "coins";
    public const int Written = 99;

    public static void Run(string file)
    {
        using var store = new SqliteKeyValueStore(file);
        var raised = 0;
        store.ProblemFound += _ => raised++;
        Console.Out.WriteLine($"problem={store.Problem?.Kind.ToString() ?? "none"}");
        Console.Out.WriteLine($"read={store.GetInt(Key, -1)}");
        store.SetInt(Key, Written);
        Console.Out.WriteLine($"after={store.GetInt(Key, -1)}");
        Console.Out.WriteLine($"raised={raised}");
    }
}
