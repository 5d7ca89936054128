using Cafe.Engine.Content;

namespace Cafe.StoreKillHelper;

/// <summary>Holds a data folder's lock for another process to run into.</summary>
public static class LockHolder
{
    public static void Run(string dataFolder)
    {
        using var held = DataFolderLock.TryTake(dataFolder);
        Console.Out.WriteLine(held == null ? "busy" : "locked");
        Console.Out.Flush();
        Console.In.ReadToEnd();
    }
}
