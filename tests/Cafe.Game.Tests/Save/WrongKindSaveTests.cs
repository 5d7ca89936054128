/*
 * Checks what happens when a key holds a value the game cannot use there: loading gives the
 * default and logs one error, and the original value moves to the key with ".corrupt" added, where
 * later writes leave it alone. The theory runs this on the in-memory store for the record's value
 * holders and for the single-key getters. The last test repeats it over a real SQLite file,
 * planting and checking the row with raw SQL beside the store.
 */
using Cafe.Engine.Storage;
using Cafe.Game.Save;
using Cafe.Game.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Cafe.Game.Tests.Save;

/// <summary>A key holding a value of another kind than the game keeps there is set aside like unreadable text, never overwritten.</summary>
public class WrongKindSaveTests : GameTest
{
    // Each case: what the key holds, how the game reads it (the default expected), how it changes it.
    public static TheoryData<string, object, Func<bool>, Action> Cases => new()
    {
        { "coins as an integer", 13623, () => new SaveBigDouble("K").value.IsZero, () => new SaveBigDouble("K").value = 5 },
        { "level integer as a float", 7.5f, () => new SaveInt32("K").value == 0, () => new SaveInt32("K").value = 1 },
        { "global integer as text", "1", () => new SaveInt32("K", false).value == 0, () => new SaveInt32("K", false).value = 1 },
        { "dictionary as an integer", 3, () => new SaveDictionary<int, int>("K").Dict.Count == 0, () => new SaveDictionary<int, int>("K").Add(1, 1) },
        { "single integer key as text", "6", () => GameDataMgr.getInteger("K", -1) == -1, () => GameDataMgr.setInteger("K", 7) },
        { "single float key as an integer", 1, () => GameDataMgr.getFLoat("K", 0.5f) == 0.5f, () => GameDataMgr.setFLoat("K", 0f) },
        { "single text key as a float", 2f, () => GameDataMgr.getString("K", "none") == "none", () => GameDataMgr.setString("K", "x") },
        { "coins as a damaged value", new byte[] { 0, 255 }, () => new SaveBigDouble("K").value.IsZero, () => new SaveBigDouble("K").value = 5 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void It_starts_from_the_default_with_one_error_and_the_original_is_kept(string kind, object stored, Func<bool> loadsDefault, Action change)
    {
        _ = kind;
        // Damaged bytes need their own entry point, since Plant writes only integers, floats and
        // texts.
        if (stored is byte[] damaged) Store.SetDamaged("K", damaged);
        else Plant("K", stored);

        Assert.True(loadsDefault());
        // Each call reads the key anew, so the second shows that loading again still gives the
        // default and adds no second error.
        Assert.True(loadsDefault());
        Assert.Contains("'K'", Assert.Single(Errors));
        Assert.Equal(stored, Store.Values["K.corrupt"]);

        // Writes a good value under the same key; the copy that was set aside must survive that
        // and no further error may appear.
        change();
        Assert.Equal(stored, Store.Values["K.corrupt"]);
        Assert.Single(Errors);
    }

    [Fact]
    public void A_blob_in_the_save_file_is_kept_as_it_was()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cafe-blob-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(folder, "save.db");
        try
        {
            // Opening and closing a store prepares the folder and the kv table, which the raw
            // insert on the next line needs.
            new SqliteKeyValueStore(file).Dispose();
            Raw(file, $"INSERT INTO kv (key, kind, value) VALUES ('{GameDataKey.Dish}', 3, x'00ff10');");
            using (var store = new SqliteKeyValueStore(file))
            {
                GameDataMgr.Store = store;
                var record = new UserInfo();
                Assert.Empty(record.dishDict.Dict);
                // Saves a new dish record under the key that held the blob, so the final count
                // proves that the set-aside copy outlives a write.
                record.dishDict[101] = new SaveDishData { l = 2 };
                GameDataMgr.Store = Store;
            }

            Assert.Contains($"'{GameDataKey.Dish}'", Assert.Single(Errors));
            // SQLite returns its integers as long, hence 1L.
            Assert.Equal(1L, Raw(file, $"SELECT count(*) FROM kv WHERE key = '{GameDataKey.Dish}.corrupt' AND value = x'00ff10';"));
        }
        finally
        {
            // Pooled connections can keep the file open after they are disposed, which would make
            // deleting the folder fail on Windows.
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Picks the setter by the value's runtime type. A value of any other type is passed over
    /// without a word, so a new kind of case needs a branch here.
    /// </summary>
    private void Plant(string key, object value)
    {
        switch (value)
        {
            case int i: Store.SetInt(key, i); break;
            case float f: Store.SetFloat(key, f); break;
            case string s: Store.SetString(key, s); break;
        }
    }

    /// <summary>
    /// Runs one statement on a connection of its own and returns the first column of the first row,
    /// or null for a statement without a result, such as the insert.
    /// </summary>
    private static object? Raw(string file, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
