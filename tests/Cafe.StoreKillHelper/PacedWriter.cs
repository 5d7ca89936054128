using Cafe.Engine.Storage;

namespace Cafe.StoreKillHelper;

/// <summary>
/// Writes like the game does during play: a small value now and then, here one counter
/// raised by one a millisecond, each new value printed once the store call has returned.
/// </summary>
public static class PacedWriter
{
    public const string Key = "progress";

    public static void Run(string file)
    {
        using var store = new SqliteKeyValueStore(file);
        for (var n = 1; ; n++)
        {
            store.SetInt(Key, n);
            Console.Out.WriteLine(n);
            Thread.Sleep(1);
        }
    }
}
