/*
 * Checks two demands on GameDataMgr.getInteger that pull against each other: repeated reads must
 * not go back to the store, yet any change must show in the very next read. The first is measured
 * with the test store's read counter. The second is tried with writes, deletions, copies and a
 * change of kind made directly on the store, with another store put in its place, and over a real
 * SQLite file.
 */
using Cafe.Engine.Storage;
using Cafe.Game.Save;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Save;

/// <summary>Integers read every frame reach the save file once, and still read what any writer put there last.</summary>
public class StoredIntegerReadTests : GameTest
{
    [Fact]
    public void An_integer_read_again_without_a_change_in_between_is_not_read_from_the_store_again()
    {
        Store.SetInt("K", 4);
        Assert.Equal(4, GameDataMgr.getInteger("K"));
        // Taken after the first read, so the difference below counts only what the repeated reads
        // and the absent key cost.
        var reads = Store.Reads;

        for (var i = 0; i < 10; i++) Assert.Equal(4, GameDataMgr.getInteger("K"));
        Assert.Equal(-1, GameDataMgr.getInteger("absent", -1));
        Assert.Equal(-1, GameDataMgr.getInteger("absent", -1));

        Assert.InRange(Store.Reads - reads, 1, 2); // the absent key's first look-up only
    }

    // Each case: a change made behind the reader's back, and what the key reads afterwards (with default -1).
    public static TheoryData<string, Action<IKeyValueStore>, int> Changes => new()
    {
        { "written straight to the store", s => s.SetInt("K", 9), 9 },
        { "written through the game", _ => GameDataMgr.setInteger("K", 8), 8 },
        { "deleted", s => s.DeleteKey("K"), -1 },
        { "everything deleted", s => s.DeleteAll(), -1 },
        { "another key copied over it", s => { s.SetInt("L", 5); s.CopyKey("L", "K"); }, 5 },
        { "replaced by text", s => s.SetString("K", "x"), -1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_the_store_is_read_at_once(string what, Action<IKeyValueStore> change, int expected)
    {
        // Only a label that names the case in the test output.
        _ = what;
        Store.SetInt("K", 4);
        // This read is needed: it lets the reader keep the 4, without which a stale answer could
        // not show.
        Assert.Equal(4, GameDataMgr.getInteger("K", -1));

        change(Store);

        Assert.Equal(expected, GameDataMgr.getInteger("K", -1));
    }

    [Fact]
    public void A_store_put_in_place_of_another_is_read_from_the_start()
    {
        Store.SetInt("K", 4);
        Assert.Equal(4, GameDataMgr.getInteger("K"));
        var other = new MemoryKeyValueStore();
        other.SetInt("K", 6);

        // Both stores hold the same key with different values, so a 4 kept from the first would be
        // caught.
        GameDataMgr.Store = other;

        Assert.Equal(6, GameDataMgr.getInteger("K"));
    }

    [Fact]
    public void Over_the_save_file_a_value_written_straight_to_it_is_read_at_once()
    {
        using var folder = new TempFolder();
        using var file = new SqliteKeyValueStore(folder.File("save.db"));
        GameDataMgr.Store = file;
        file.SetInt("K", 1);
        Assert.Equal(1, GameDataMgr.getInteger("K"));

        file.SetInt("K", 2);
        Assert.Equal(2, GameDataMgr.getInteger("K"));
        file.DeleteKey("K");
        Assert.Equal(-1, GameDataMgr.getInteger("K", -1));
        // Puts the in-memory store back before the file store is disposed on leaving the method.
        GameDataMgr.Store = Store;
    }
}
