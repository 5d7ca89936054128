using Cafe.Engine.Storage;

namespace Cafe.StoreKillHelper;

/// <summary>
/// An endless, numbered sequence of writes over a fixed set of keys. Write n goes to key
/// n % KeyCount and stores how often that key has now been written (its round); even keys
/// hold integers, odd keys strings long enough to span several database pages. After any
/// number of completed writes the whole store state is known, which is what lets the kill
/// test tell a clean state from a torn or lost one.
/// </summary>
public static class WriteBurst
{
    public const int KeyCount = 40;

    public static string Key(int index) => index % 2 == 0 ? $"int{index}" : $"str{index}";

    public static string Payload(int round) =>
        string.Concat(Enumerable.Repeat($"round {round};", 600));

    public static void Write(IKeyValueStore store, long n)
    {
        var index = (int)(n % KeyCount);
        var round = (int)(n / KeyCount) + 1;
        if (index % 2 == 0) store.SetInt(Key(index), round);
        else store.SetString(Key(index), Payload(round));
    }

    /// <summary>The round key <paramref name="index"/> holds after the first <paramref name="writes"/> writes (0: never written).</summary>
    public static int RoundAfter(long writes, int index) =>
        writes > index ? (int)((writes - 1 - index) / KeyCount) + 1 : 0;
}
