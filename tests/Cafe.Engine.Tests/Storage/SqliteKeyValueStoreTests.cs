/*
 * Runs the key-value store against real files in a temporary folder and checks what a later open,
 * or a separate SQLite connection, finds there. A typical test prepares save.db or its write-ahead
 * log, opens the store, and compares the values read with the files left behind and the lines
 * caught by LogCapture. Raw SQL goes through OpenRaw and Scalar, which bypass the store to inspect
 * rows or plant damaged ones. Stores are disposed before a reopen, so the second one has to read
 * from disk.
 */
using System.Text.RegularExpressions;
using Cafe.Engine.Storage;
using Cafe.Engine.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Cafe.Engine.Tests.Storage;

/// <summary>
/// Several tests provoke errors in the process-wide log, so the class joins the collection that
/// runs without parallel tests.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SqliteKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a save written by one case
    /// is not seen by the next.
    /// </summary>
    private readonly TempFolder _folder = new();
    private string DbPath => _folder.File("save.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_deletes_and_kind_changes_survive_a_reopen()
    {
        using (var store = new SqliteKeyValueStore(DbPath))
        {
            store.SetInt("coins", 250);
            store.SetFloat("Music_on", 0.5f);
            store.SetString("OffLineTime", "2024-03-05 17:04:09");
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            // The same key is written under two kinds. The string has to replace the integer, so
            // after the reopen GetInt falls back to its default of -1.
            store.SetInt("changed", 3);
            store.SetString("changed", "{\"1\":3}");
        }

        using var reopened = new SqliteKeyValueStore(DbPath);
        Assert.Equal(250, reopened.GetInt("coins"));
        Assert.Equal(0.5f, reopened.GetFloat("Music_on"));
        Assert.Equal("2024-03-05 17:04:09", reopened.GetString("OffLineTime"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal("{\"1\":3}", reopened.GetString("changed"));
        Assert.Equal(-1, reopened.GetInt("changed", -1));
    }

    [Fact]
    public void Each_write_is_in_the_file_before_the_call_returns()
    {
        using var store = new SqliteKeyValueStore(DbPath);
        // A second connection sees committed data only, so a value it can read has already left
        // the store's own connection.
        using var other = OpenRaw(DbPath);

        Assert.Equal("wal", Scalar(other, "PRAGMA journal_mode;"));
        for (var i = 1; i <= 3; i++)
        {
            store.SetInt("TaskIndex", i);
            // SQLite integers come back as boxed long values, hence the cast and the 0L below.
            Assert.Equal((long)i, Scalar(other, "SELECT value FROM kv WHERE key = 'TaskIndex';"));
        }
        store.DeleteKey("TaskIndex");
        Assert.Equal(0L, Scalar(other, "SELECT count(*) FROM kv;"));
    }

    [Fact]
    public void A_folder_where_the_save_belongs_is_named_as_the_problem_and_the_game_plays_on()
    {
        // A directory at the save's path makes it impossible to open a database file there.
        Directory.CreateDirectory(DbPath);
        using var log = new LogCapture(_folder.Path);

        using var store = new SqliteKeyValueStore(DbPath);
        store.SetInt("coins", 9);

        Assert.Equal(StoreProblemKind.NotAFile, store.Problem?.Kind);
        Assert.Contains("a folder stands where the save file belongs", Assert.Single(log.Errors).Text);
        // The value can't have come from disk, so the store must be serving it from memory. The
        // folder staying empty shows that nothing was written inside it.
        Assert.Equal(9, store.GetInt("coins"));
        Assert.Empty(Directory.GetFileSystemEntries(DbPath));
    }

    public static TheoryData<string> Damages =>
        ["garbage", "text file", "truncated header", "header only", "damaged pages"];

    [Theory, MemberData(nameof(Damages))]
    public void An_unreadable_file_is_moved_aside_with_one_error_and_a_fresh_store_opens(string damage)
    {
        WriteDamagedFile(damage);
        var original = File.ReadAllBytes(DbPath);
        // These bytes are no valid log. They let the test check that the file beside the save is
        // moved with it, under the same new name plus "-wal".
        var wal = "not a real write-ahead log"u8.ToArray();
        File.WriteAllBytes(DbPath + "-wal", wal);

        using var log = new LogCapture(_folder.Path);
        using (var store = new SqliteKeyValueStore(DbPath))
        {
            Assert.False(store.HasKey("coins"));
            store.SetInt("coins", 9);
            Assert.Equal(9, store.GetInt("coins"));
        }

        var error = Assert.Single(log.Errors);
        // The end anchor after the 14 digits keeps the moved "-wal" companion from counting as a
        // second match.
        var moved = Assert.Single(Directory.GetFiles(_folder.Path), f => Regex.IsMatch(f, @"save\.db\.corrupt-\d{14}$"));
        // The moved file's path begins with DbPath too. The trailing space makes sure the message
        // also names the save itself.
        Assert.Contains(DbPath + " ", error.Text);
        Assert.Contains(moved, error.Text);
        Assert.Equal(original, File.ReadAllBytes(moved));
        Assert.Equal(wal, File.ReadAllBytes(moved + "-wal"));

        using var reopened = new SqliteKeyValueStore(DbPath);
        Assert.Equal(9, reopened.GetInt("coins"));
        // The capture is still attached during the reopen, so a single line at any level shows
        // that the fresh store opened without a new complaint.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_second_damage_in_the_same_second_does_not_overwrite_the_first_copy()
    {
        File.WriteAllText(DbPath, "first damaged save");
        new SqliteKeyValueStore(DbPath).Dispose();
        File.WriteAllText(DbPath, "second damaged save");
        new SqliteKeyValueStore(DbPath).Dispose();

        // Both copies are found by wildcard and sorted by content, so the test doesn't depend on
        // how the second name avoids the first.
        var copies = Directory.GetFiles(_folder.Path, "save.db.corrupt-*")
            .Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).Select(File.ReadAllText).Order();
        Assert.Equal(["first damaged save", "second damaged save"], copies);
    }

    [Fact]
    public void A_write_ahead_log_left_without_its_save_is_moved_aside_next_to_the_save_it_belongs_to()
    {
        // A kill while a damaged save was being moved aside: the file went, its log stayed.
        var movedAside = DbPath + ".corrupt-20260101120000";
        var log = LeftoverLog();
        File.WriteAllText(movedAside, "the damaged save");

        using var capture = new LogCapture(_folder.Path);
        using (var store = new SqliteKeyValueStore(DbPath))
        {
            // A leftover log is dealt with during opening and doesn't count as a store problem, so
            // saving works as usual.
            Assert.Null(store.Problem);
            store.SetInt("coins", 5);
        }

        Assert.True(log.SequenceEqual(File.ReadAllBytes(movedAside + "-wal")), "the log was not kept as it was");
        var error = Assert.Single(capture.Errors);
        Assert.Contains(movedAside + "-wal", error.Text);
        using var reopened = new SqliteKeyValueStore(DbPath);
        Assert.Equal(5, reopened.GetInt("coins"));
    }

    [Fact]
    public void A_write_ahead_log_without_any_save_is_moved_aside_under_a_name_of_its_own()
    {
        var log = LeftoverLog();

        using var capture = new LogCapture(_folder.Path);
        new SqliteKeyValueStore(DbPath).Dispose();

        // With no moved save to pair it with, the log gets an "orphan" name with its own 14
        // digits.
        var kept = Assert.Single(Directory.GetFiles(_folder.Path), f => Regex.IsMatch(f, @"save\.db\.orphan-\d{14}-wal$"));
        Assert.True(log.SequenceEqual(File.ReadAllBytes(kept)));
        Assert.Contains(kept, Assert.Single(capture.Errors).Text);
    }

    /// <summary>Leaves a real write-ahead log of unfolded writes as save.db-wal, with no save.db beside it.</summary>
    private byte[] LeftoverLog()
    {
        var elsewhere = _folder.File("elsewhere.db");
        using (var writer = new SqliteKeyValueStore(elsewhere))
        {
            writer.SetInt("coins", 250);
            // The copy is taken while the writer is open, because SQLite folds the log into the
            // database and deletes it when the last connection closes.
            File.Copy(elsewhere + "-wal", DbPath + "-wal");
        }
        foreach (var file in Directory.GetFiles(_folder.Path, "elsewhere.db*")) File.Delete(file);
        var bytes = File.ReadAllBytes(DbPath + "-wal");
        Assert.NotEmpty(bytes);
        return bytes;
    }

    /// <summary>
    /// Kinds 1, 2 and 3 are read back as integer, float and string. 1099511627776 is 2^40, far
    /// above the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("text in an integer", 1, "'abc'")]
    [InlineData("integer out of range", 1, "1099511627776")]
    [InlineData("text in a float", 2, "'1.5'")]
    [InlineData("integer in a string", 3, "12")]
    public void A_damaged_value_reads_as_the_default_with_an_error_naming_the_key(string damage, int kind, string literal)
    {
        // Opening and closing a store creates the kv table that the raw INSERT needs.
        new SqliteKeyValueStore(DbPath).Dispose();
        using (var raw = OpenRaw(DbPath))
            Scalar(raw, $"INSERT INTO kv (key, kind, value) VALUES ('broken', {kind}, {literal});");

        using var log = new LogCapture(_folder.Path);
        using var store = new SqliteKeyValueStore(DbPath);
        var read = kind switch
        {
            1 => (object)store.GetInt("broken", -7),
            2 => store.GetFloat("broken", -7f),
            _ => store.GetString("broken", "-7"),
        };

        Assert.Equal(kind switch { 1 => -7, 2 => -7f, _ => (object)"-7" }, read);
        var error = Assert.Single(log.Errors);
        Assert.Contains("\"broken\"", error.Text);
        // Reading a damaged value leaves its row in place, so the key still exists afterwards.
        Assert.True(store.HasKey("broken"), damage);
    }

    [Theory]
    [InlineData(3, "x'00ff10'")]
    [InlineData(1, "1099511627776")]
    [InlineData(9, "7")]
    public void A_damaged_value_is_named_as_such_and_copied_exactly_without_a_log_line(int kind, string literal)
    {
        new SqliteKeyValueStore(DbPath).Dispose();
        using (var raw = OpenRaw(DbPath))
            Scalar(raw, $"INSERT INTO kv (key, kind, value) VALUES ('broken', {kind}, {literal});");

        using var log = new LogCapture(_folder.Path);
        using (var store = new SqliteKeyValueStore(DbPath))
        {
            Assert.Equal(ValueKind.Damaged, store.KindOf("broken"));
            Assert.True(store.CopyKey("broken", "broken.corrupt"));
        }

        Assert.Empty(log.Lines);
        using var check = OpenRaw(DbPath);
        // SQLite treats 7 and 7.0 as equal, so typeof is compared as well to prove that the copy
        // kept the storage type.
        Assert.Equal(1L, Scalar(check,
            $"SELECT count(*) FROM kv WHERE key = 'broken.corrupt' AND kind = {kind} AND value IS {literal} AND typeof(value) = typeof({literal});"));
    }

    private void WriteDamagedFile(string damage)
    {
        switch (damage)
        {
            case "garbage":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(DbPath, bytes);
                break;
            case "text file":
                File.WriteAllText(DbPath, "coins=250\n");
                break;
            case "truncated header":
                // These ten bytes are the start of SQLite's 16-byte signature, cut off in the
                // middle.
                File.WriteAllBytes(DbPath, "SQLite for"u8.ToArray());
                break;
            case "header only":
                // A SQLite header is 100 bytes long, so this keeps a valid header and drops the
                // content after it.
                File.WriteAllBytes(DbPath, RealDatabase()[..100]);
                break;
            case "damaged pages":
                var db = RealDatabase();
                // Bytes before offset 4096 stay intact, header included, so the damage lies
                // further in. RealDatabase stores 200 values of 200 characters, about 40,000
                // bytes, to reach well past that point.
                new Random(7).NextBytes(db.AsSpan(4096, db.Length - 4096));
                File.WriteAllBytes(DbPath, db);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage));
        }
    }

    /// <summary>The bytes of a healthy store with a few pages of data.</summary>
    private byte[] RealDatabase()
    {
        var path = _folder.File("healthy.db");
        using (var store = new SqliteKeyValueStore(path))
            for (var i = 0; i < 200; i++)
                store.SetString("key" + i, new string('v', 200));
        // Read after the store is disposed, when its writes have been folded from the log into the
        // main file.
        return File.ReadAllBytes(path);
    }

    private static SqliteConnection OpenRaw(string path)
    {
        // Without pooling, disposing the connection really closes the file instead of keeping a
        // handle for reuse.
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Returns the first column of the first row, or null when there is none, as with the INSERT
    /// statements whose result is ignored.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
