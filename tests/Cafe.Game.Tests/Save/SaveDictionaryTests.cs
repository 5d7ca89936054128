/*
 * Pins down how SaveDictionary maps entries to stored JSON and when it writes. A level-scoped
 * dictionary nests its entries under the number in MainGameLogic.currentGameLevel, while a global
 * one stores them at the top. The tests change that shared level between calls, then compare the
 * stored text or the number of writes in the store. Text placed with Store.SetString counts as a
 * write too.
 */
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Save;

public class SaveDictionaryTests : GameTest
{
    [Fact]
    public void A_level_scoped_dictionary_stores_its_level_under_the_level_number()
    {
        var dict = new SaveDictionary<int, int>("D");
        dict.Add(5, 2);
        dict.Add(9, 1);
        Assert.Equal("""{"1":{"5":2,"9":1}}""", Stored("D"));
    }

    /// <summary>
    /// Writing level 2 has to merge with the stored text, or the entry 5 of level 1 would be lost.
    /// </summary>
    [Fact]
    public void Another_levels_map_reads_empty_and_keeps_the_first_level()
    {
        Store.SetString("D", """{"1":{"5":2}}""");
        MainGameLogic.currentGameLevel = 2;
        var dict = new SaveDictionary<int, int>("D");
        Assert.Empty(dict.Dict);
        dict.Add(9, 1);
        Assert.Equal("""{"1":{"5":2},"2":{"9":1}}""", Stored("D"));
    }

    /// <summary>
    /// The same object serves both levels: it must notice the new level on access and load that
    /// level's map, leaving key 5 behind.
    /// </summary>
    [Fact]
    public void A_level_change_is_followed_on_the_next_access()
    {
        Store.SetString("D", """{"1":{"5":2},"2":{"7":3}}""");
        var dict = new SaveDictionary<int, int>("D");
        Assert.True(dict.ContainsKey(5));

        MainGameLogic.currentGameLevel = 2;
        Assert.False(dict.ContainsKey(5));
        Assert.Equal(3, dict[7]);
        Assert.Equal([7], dict.Dict.Keys);
    }

    [Fact]
    public void Adding_right_after_a_level_change_does_not_copy_the_old_level()
    {
        Store.SetString("D", """{"1":{"5":2}}""");
        var dict = new SaveDictionary<int, int>("D");
        // This read loads level 1 into memory. Without a level check at the start of Add, entry 5
        // would be saved under level 2 as well.
        _ = dict[5];
        MainGameLogic.currentGameLevel = 2;
        dict.Add(9, 1);
        Assert.Equal("""{"1":{"5":2},"2":{"9":1}}""", Stored("D"));
    }

    /// <summary>
    /// Unlike the standard Dictionary, a duplicate Add does not throw; the old value 2 stays and 99
    /// is dropped. Use the indexer to replace a value.
    /// </summary>
    [Fact]
    public void Adding_a_present_key_changes_nothing_and_writes_nothing()
    {
        var dict = new SaveDictionary<int, int>("D");
        dict.Add(5, 2);
        int writes = Store.Writes.Count;
        dict.Add(5, 99);
        Assert.Equal(2, dict[5]);
        Assert.Equal(writes, Store.Writes.Count);
    }

    [Fact]
    public void The_indexer_replaces_and_writes()
    {
        var dict = new SaveDictionary<int, int>("D");
        dict.Add(5, 2);
        dict[5] = 99;
        dict[6] = 1;
        Assert.Equal("""{"1":{"5":99,"6":1}}""", Stored("D"));
        // One write for the Add, one for replacing 5 and one for inserting 6.
        Assert.Equal(3, Store.Writes.Count);
    }

    [Fact]
    public void Reading_an_absent_key_is_an_error_for_the_caller()
    {
        Assert.Throws<KeyNotFoundException>(() => new SaveDictionary<int, int>("D")[1]);
    }

    /// <summary>
    /// Remove writes even when it returns false, which creates an empty level 1 here. With the Add
    /// and the second Remove that makes three writes.
    /// </summary>
    [Fact]
    public void Removing_an_absent_key_still_rewrites_the_text()
    {
        var dict = new SaveDictionary<int, int>("D");
        Assert.False(dict.Remove(3));
        Assert.Equal("""{"1":{}}""", Stored("D"));
        dict.Add(3, 1);
        Assert.True(dict.Remove(3));
        Assert.Equal(3, Store.Writes.Count);
    }

    /// <summary>
    /// Clear reaches beyond the current level: level 1's entry goes too, and what remains is an
    /// empty map for level 2, the level in force.
    /// </summary>
    [Fact]
    public void Clear_drops_every_levels_entries()
    {
        Store.SetString("D", """{"1":{"5":2},"2":{"7":3}}""");
        MainGameLogic.currentGameLevel = 2;
        var dict = new SaveDictionary<int, int>("D");
        dict.Clear();
        Assert.Equal("""{"2":{}}""", Stored("D"));
        MainGameLogic.currentGameLevel = 1;
        Assert.Empty(dict.Dict);
    }

    [Fact]
    public void Clear_on_level_one_stores_an_empty_level_one()
    {
        var dict = new SaveDictionary<int, int>("D");
        dict.Add(1, 1);
        dict.Clear();
        Assert.Equal("""{"1":{}}""", Stored("D"));
    }

    /// <summary>
    /// With false as the second argument the outer 1 is an entry key, not a level. The list is
    /// therefore still found at level 2, both by the same object and by a newly loaded one.
    /// </summary>
    [Fact]
    public void Global_dictionaries_store_their_entries_directly_and_ignore_the_level()
    {
        var customers = new SaveDictionary<int, List<int>>(GameDataKey.CustomerUnlock, false);
        customers.Add(1, [1, 2]);
        Assert.Equal("""{"1":[1,2]}""", Stored("CustomerUnlock"));
        MainGameLogic.currentGameLevel = 2;
        Assert.Equal([1, 2], customers[1]);
        Assert.Equal([1, 2], new SaveDictionary<int, List<int>>(GameDataKey.CustomerUnlock, false)[1]);
    }

    [Fact]
    public void Record_values_are_stored_as_objects()
    {
        var dishes = new SaveDictionary<int, SaveDishData>(GameDataKey.Dish);
        dishes.Add(101, new SaveDishData { l = 3 });
        Assert.Equal("""{"1":{"101":{"l":3}}}""", Stored("Dish"));
        Assert.Equal(3, new SaveDictionary<int, SaveDishData>(GameDataKey.Dish)[101].l);
    }

    /// <summary>
    /// Without a key there is nowhere to store, so all four changing calls work in memory alone.
    /// </summary>
    [Fact]
    public void A_dictionary_without_a_key_never_writes()
    {
        var dict = new SaveDictionary<int, int>();
        dict.Add(1, 1);
        dict[2] = 2;
        dict.Remove(1);
        dict.Clear();
        Assert.Empty(Store.Writes);
    }

    /// <summary>
    /// Level 3 is absent from the text, and loading must not add an empty map for it.
    /// </summary>
    [Fact]
    public void Loading_writes_nothing()
    {
        Store.SetString("D", """{"1":{"5":2}}""");
        MainGameLogic.currentGameLevel = 3;
        var dict = new SaveDictionary<int, int>("D");
        dict.InitDict("D");
        _ = dict.Dict;
        // The one write is the test's own SetString above.
        Assert.Single(Store.Writes);
    }
}
