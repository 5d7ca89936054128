using System.Globalization;
using Cafe.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Cafe.Engine.Storage;

/// <summary>
/// The save file: one SQLite database with one table (key, kind, value), every write its
/// own committed transaction before the call returns.
/// </summary>
/// <remarks>
/// Journal mode WAL with synchronous=NORMAL: a commit has been written into the -wal file
/// (the operating system's cache) when the call returns, so it survives the process being
/// killed at any point; SQLite recovers the -wal on the next open. Only a power cut or an
/// operating-system crash can lose the last few commits, and even then the file stays
/// consistent. synchronous=FULL would add an fsync per write (milliseconds on ordinary
/// disks) and gains nothing against a killed process.
/// A file that is not a readable database is moved aside as "save.db.corrupt-yyyyMMddHHmmss"
/// (with its -wal/-shm files) and a fresh store starts in its place.
/// </remarks>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int DbConfigNoCheckpointOnClose = 1006;
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    private readonly SqliteConnection _connection;
    private readonly Statements _sql;

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    public SqliteKeyValueStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        (_connection, _sql) = OpenOrStartAfresh();
    }

    public void SetInt(string key, int value) => Write(key, StoredKind.Int, value);
    // SQLite has no NaN; it is kept as NULL.
    public void SetFloat(string key, float value) =>
        Write(key, StoredKind.Float, float.IsNaN(value) ? DBNull.Value : (double)value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StoredKind.String, value);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, StoredKind.Int, defaultValue, static (reader, out value) =>
        {
            value = 0;
            if (reader.GetFieldType(1) != typeof(long)) return false;
            var stored = reader.GetInt64(1);
            if (stored is < int.MinValue or > int.MaxValue) return false;
            value = (int)stored;
            return true;
        });

    public float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, StoredKind.Float, defaultValue, static (reader, out value) =>
        {
            if (reader.IsDBNull(1))
            {
                value = float.NaN;
                return true;
            }
            var isReal = reader.GetFieldType(1) == typeof(double);
            value = isReal ? (float)reader.GetDouble(1) : 0f;
            return isReal;
        });

    public string GetString(string key, string defaultValue = "") =>
        Read(key, StoredKind.String, defaultValue, static (reader, out value) =>
        {
            var isText = reader.GetFieldType(1) == typeof(string);
            value = isText ? reader.GetString(1) : "";
            return isText;
        });

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            _sql.SelectKey.Value = key;
            using var reader = _sql.Select.ExecuteReader();
            return reader.Read();
        }
        catch (SqliteException e)
        {
            Log.Error($"Store {FilePath}: could not look up key \"{key}\": {e.Message}");
            return false;
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _sql.DeleteKey.Value = key;
        Execute(_sql.Delete, $"delete key \"{key}\"");
    }

    public void DeleteAll() => Execute(_sql.DeleteAll, "delete all keys");

    public void Dispose()
    {
        _sql.Dispose();
        _connection.Dispose();
    }

    private delegate bool ValueReader<T>(SqliteDataReader reader, out T value);

    private void Write(string key, StoredKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _sql.UpsertKey.Value = key;
        _sql.UpsertKind.Value = (long)kind;
        _sql.UpsertValue.Value = value;
        Execute(_sql.Upsert, $"write key \"{key}\"");
    }

    private void Execute(SqliteCommand command, string what)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Log.Error($"Store {FilePath}: could not {what}: {e.Message}");
        }
    }

    private T Read<T>(string key, StoredKind kind, T defaultValue, ValueReader<T> readValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            _sql.SelectKey.Value = key;
            using var reader = _sql.Select.ExecuteReader();
            if (!reader.Read() || reader.GetInt64(0) != (long)kind) return defaultValue;
            if (readValue(reader, out var value)) return value;
            Log.Error($"Store {FilePath}: key \"{key}\" holds a damaged {kind} value; using the default.");
            return defaultValue;
        }
        catch (SqliteException e)
        {
            Log.Error($"Store {FilePath}: could not read key \"{key}\": {e.Message}");
            return defaultValue;
        }
    }

    private (SqliteConnection, Statements) OpenOrStartAfresh()
    {
        var connection = Connect();
        try
        {
            // Until the file has proved readable, closing must leave its -wal alone: SQLite
            // would otherwise checkpoint and delete it, losing what a damaged file still holds.
            KeepWalOnClose(connection, true);
            var statements = Prepare(connection);
            KeepWalOnClose(connection, false);
            return (connection, statements);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteNotADatabase or SqliteCorrupt or SqliteError)
        {
            connection.Dispose();
            var movedTo = MoveAside();
            Log.Error($"Store {FilePath} is not a readable database ({e.Message}); moved it to {movedTo} and started a fresh store.");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        connection = Connect();
        return (connection, Prepare(connection));
    }

    private SqliteConnection Connect()
    {
        // No pooling: the file handle must really close before a damaged file is moved.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    private static void KeepWalOnClose(SqliteConnection connection, bool keep) =>
        SQLitePCL.raw.sqlite3_db_config(connection.Handle, DbConfigNoCheckpointOnClose, keep ? 1 : 0, out _);

    private static Statements Prepare(SqliteConnection connection)
    {
        Run(connection, "PRAGMA journal_mode=WAL;");
        Run(connection, "PRAGMA synchronous=NORMAL;");
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check;";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok")
                throw new SqliteException($"integrity check failed: {verdict}", SqliteCorrupt);
        }
        Run(connection, "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
        return new Statements(connection);
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private string MoveAside()
    {
        var stamp = DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target); n++)
            target = $"{FilePath}.corrupt-{stamp}-{n}";
        File.Move(FilePath, target);
        foreach (var suffix in CompanionSuffixes)
            if (File.Exists(FilePath + suffix))
                File.Move(FilePath + suffix, target + suffix, overwrite: true);
        return target;
    }

    /// <summary>The statements of the store, prepared once on the open connection and reused.</summary>
    private sealed class Statements : IDisposable
    {
        public readonly SqliteCommand Upsert, Select, Delete, DeleteAll;
        public readonly SqliteParameter UpsertKey, UpsertKind, UpsertValue, SelectKey, DeleteKey;

        public Statements(SqliteConnection connection)
        {
            Upsert = Create(connection,
                "INSERT INTO kv (key, kind, value) VALUES ($key, $kind, $value) " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;");
            UpsertKey = Upsert.Parameters.Add("$key", SqliteType.Text);
            UpsertKind = Upsert.Parameters.Add("$kind", SqliteType.Integer);
            // No declared type: the value is bound as what it is (integer, real or text).
            UpsertValue = Upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });

            Select = Create(connection, "SELECT kind, value FROM kv WHERE key = $key;");
            SelectKey = Select.Parameters.Add("$key", SqliteType.Text);

            Delete = Create(connection, "DELETE FROM kv WHERE key = $key;");
            DeleteKey = Delete.Parameters.Add("$key", SqliteType.Text);

            DeleteAll = Create(connection, "DELETE FROM kv;");

            foreach (var command in new[] { Upsert, Select, Delete, DeleteAll })
                command.Prepare();
        }

        private static SqliteCommand Create(SqliteConnection connection, string sql)
        {
            var command = connection.CreateCommand();
            command.CommandText = sql;
            return command;
        }

        public void Dispose()
        {
            Upsert.Dispose();
            Select.Dispose();
            Delete.Dispose();
            DeleteAll.Dispose();
        }
    }
}
