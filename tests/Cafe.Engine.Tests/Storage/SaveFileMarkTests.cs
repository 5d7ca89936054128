/*
 * Checks how SqliteKeyValueStore treats the file it finds at its path: new, unmarked, foreign,
 * from a later format, or locked during a write. The tests prepare or inspect that file through a
 * raw SQLite connection, and use the store for the step under test. Store and raw connection are
 * mostly opened in turn, each closed before the file's bytes or mark are read. LogCapture is
 * started after the preparation, so that it sees only what the tested step logs.
 */
using System.Text.RegularExpressions;
using Cafe.Engine.Storage;
using Cafe.Engine.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Cafe.Engine.Tests.Storage;

/// <summary>Our save files carry a mark; other databases are moved aside untouched, never written into.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SaveFileMarkTests : IDisposable
{
    /// <summary>
    /// Compared with SQLite's application_id; it is a long because the provider returns integers as
    /// long.
    /// </summary>
    private const long CafeId = 0x43414645;
    private readonly TempFolder _folder = new();
    private string DbPath => _folder.File("save.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_new_save_is_marked_with_the_games_id_and_format()
    {
        using (var store = new SqliteKeyValueStore(DbPath)) store.SetInt("coins", 1);

        Assert.Equal((CafeId, 1L), Mark(DbPath));
    }

    [Fact]
    public void A_save_from_before_the_mark_keeps_its_values_and_gets_marked()
    {
        using (var raw = OpenRaw(DbPath))
        {
            Exec(raw, "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
            Exec(raw, "INSERT INTO kv VALUES ('coins', 1, 250), ('OffLineTime', 3, '2024-03-05 17:04:09');");
        }
        using var log = new LogCapture(_folder.Path);

        using (var store = new SqliteKeyValueStore(DbPath))
        {
            Assert.Null(store.Problem);
            Assert.Equal(250, store.GetInt("coins"));
            Assert.Equal("2024-03-05 17:04:09", store.GetString("OffLineTime"));
        }

        Assert.Equal((CafeId, 1L), Mark(DbPath));
        Assert.Empty(log.Lines);
        // One match means that no copy was put aside and no journal file is left next to the save.
        Assert.Single(Directory.GetFiles(_folder.Path, "save.db*"));
    }

    /// <summary>
    /// Each case breaks a different condition: the table's name, its columns, it being the only
    /// table, and the id. A matching kv table alone is therefore not enough to claim a file.
    /// </summary>
    public static TheoryData<string, string> ForeignFiles => new()
    {
        { "another program's tables", "CREATE TABLE contacts (id INTEGER PRIMARY KEY, name TEXT); INSERT INTO contacts VALUES (1, 'Ada');" },
        { "our table name with other columns", "CREATE TABLE kv (id INTEGER PRIMARY KEY, payload BLOB); INSERT INTO kv VALUES (1, x'00');" },
        { "our layout next to other tables", "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID; CREATE TABLE log (line TEXT);" },
        { "our layout under another program's id", "CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID; PRAGMA application_id = 1234;" },
    };

    [Theory, MemberData(nameof(ForeignFiles))]
    public void Another_programs_database_is_moved_aside_untouched_and_a_fresh_save_starts(string what, string sql)
    {
        using (var raw = OpenRaw(DbPath)) Exec(raw, sql);
        // Taken once the raw connection is closed, as the reference for the moved file.
        var original = File.ReadAllBytes(DbPath);
        using var log = new LogCapture(_folder.Path);

        using (var store = new SqliteKeyValueStore(DbPath))
        {
            Assert.Null(store.Problem);
            Assert.False(store.HasKey("coins"));
            store.SetInt("coins", 9);
        }

        // The moved file keeps its name and gains ".foreign-" and fourteen digits. The pattern is
        // anchored only at the end because GetFiles returns paths with the folder in front.
        var moved = Assert.Single(Directory.GetFiles(_folder.Path), f => Regex.IsMatch(f, @"save\.db\.foreign-\d{14}$"));
        Assert.True(original.SequenceEqual(File.ReadAllBytes(moved)), $"{what}: the moved file was changed");
        var error = Assert.Single(log.Errors);
        Assert.Contains(moved, error.Text);
        Assert.Contains("not a Corner Café save", error.Text);
        // Opening the path again shows that the value reached the new file and that the store
        // accepts its own fresh save.
        using var reopened = new SqliteKeyValueStore(DbPath);
        Assert.Equal(9, reopened.GetInt("coins"));
        Assert.Equal((CafeId, 1L), Mark(DbPath));
    }

    [Fact]
    public void A_save_from_a_later_version_is_read_but_never_written()
    {
        using (var store = new SqliteKeyValueStore(DbPath)) store.SetInt("coins", 250);
        // Raises the format from 1 to 2 and leaves the id alone, so the file still counts as ours
        // but as a newer one.
        using (var raw = OpenRaw(DbPath)) Exec(raw, "PRAGMA user_version = 2;");
        var original = File.ReadAllBytes(DbPath);
        using var log = new LogCapture(_folder.Path);

        using (var store = new SqliteKeyValueStore(DbPath))
        {
            Assert.Equal(StoreProblemKind.NewerFormat, store.Problem?.Kind);
            Assert.Equal(250, store.GetInt("coins"));
            // These changes are visible through the store although the file stays the same. After
            // the delete, "coins" must be absent even though the file still holds 250.
            store.SetInt("coins", 300);
            store.DeleteKey("coins");
            store.SetString("name", "Mocha");
            Assert.Equal("Mocha", store.GetString("name"));
            Assert.False(store.HasKey("coins"));
        }

        // Byte equality also rules out a changed mark, and the single file name rules out a copy
        // or journal.
        Assert.True(original.SequenceEqual(File.ReadAllBytes(DbPath)));
        Assert.Equal(["save.db"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_first_failed_write_is_reported_once_and_nothing_later_reaches_the_file()
    {
        using var store = new SqliteKeyValueStore(DbPath);
        store.SetInt("coins", 250);
        var found = new List<StoreProblem>();
        store.ProblemFound += found.Add;
        using var log = new LogCapture(_folder.Path);

        using (var blocker = OpenRaw(DbPath))
        {
            // The exclusive transaction on a second connection locks the store out, so its next
            // write fails. The rollback then undoes the DELETE, which puts the stored 250 back.
            Exec(blocker, "BEGIN EXCLUSIVE; DELETE FROM kv;");
            store.SetInt("coins", 300);
            Exec(blocker, "ROLLBACK;");
        }
        // The lock is gone by now, so these writes could succeed, but after one failure the store
        // keeps its changes to itself. It answers 350 while the file still says 250.
        store.SetInt("coins", 350);
        store.SetString("OffLineTime", "2024-03-05 17:04:09");

        var problem = Assert.Single(found);
        // The event and the property must hand out the same object, so a late reader of Problem
        // learns what subscribers were told.
        Assert.Same(problem, store.Problem);
        Assert.Equal(350, store.GetInt("coins"));
        Assert.Equal("2024-03-05 17:04:09", store.GetString("OffLineTime"));
        Assert.Single(log.Errors);
        using var reader = OpenRaw(DbPath);
        Assert.Equal(250L, Scalar(reader, "SELECT value FROM kv WHERE key = 'coins';"));
        Assert.Equal(0L, Scalar(reader, "SELECT count(*) FROM kv WHERE key = 'OffLineTime';"));
    }

    private static (long Id, long Version) Mark(string path)
    {
        using var raw = OpenRaw(path);
        // The casts unbox, so they must name long exactly; a cast to int would throw.
        return ((long)Scalar(raw, "PRAGMA application_id;")!, (long)Scalar(raw, "PRAGMA user_version;")!);
    }

    private static SqliteConnection OpenRaw(string path)
    {
        // Without pooling, disposing the connection really closes the file. A pooled one could
        // keep it open and get in the way when the test reads the file or the store moves it.
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    /// <summary>
    /// The text may hold several statements separated by semicolons; any result is dropped.
    /// </summary>
    private static void Exec(SqliteConnection connection, string sql) => Scalar(connection, sql);

    /// <summary>
    /// Gives the first column of the first row, or null when the statement returns no rows.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
