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
/// consistent. synchronous=FULL would add an fsync per write (several times the cost of
/// the write itself) and gains nothing against a killed process.
/// The file carries the game's application id and format number in its header. A file that
/// is not a readable database is moved aside as "save.db.corrupt-yyyyMMddHHmmss", another
/// program's database as "save.db.foreign-yyyyMMddHHmmss" (each with its -wal/-shm files),
/// and a fresh store starts in its place.
/// A save that cannot be written (read-only, another user's, a full disk, a later version's)
/// is found when the store opens or at the first failed write. From then on the store keeps
/// everything in memory, starting from what the file held, and never touches the file again:
/// later writes landing after a failed one would leave a save that never existed as a whole.
/// While the connection is open nothing in this process may open the database file another
/// way: closing any other descriptor of it drops the connection's POSIX locks, and the next
/// program to read the save and close would then believe itself its last user, fold the
/// write-ahead log into the file and delete it while this store still writes into it.
/// </remarks>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int DbConfigNoCheckpointOnClose = 1006;
    private const int BusyTimeoutSeconds = 2;
    private static readonly StoreProblem Newer = new(StoreProblemKind.NewerFormat, "the save was written by a later version of the game");

    private SqliteConnection? _connection;
    private Statements? _sql;
    private MemoryKeyValueStore? _memory;

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    public StoreProblem? Problem { get; private set; }

    public event Action<StoreProblem>? ProblemFound;

    public long Changes { get; private set; }

    public SqliteKeyValueStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Open();
    }

    public void SetInt(string key, int value)
    {
        Changes++;
        if (_memory != null) _memory.SetInt(key, value);
        else if (!Write(key, StoredKind.Int, value)) _memory!.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Changes++;
        // SQLite has no NaN; it is kept as NULL.
        if (_memory != null) _memory.SetFloat(key, value);
        else if (!Write(key, StoredKind.Float, float.IsNaN(value) ? DBNull.Value : (double)value)) _memory!.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Changes++;
        ArgumentNullException.ThrowIfNull(value);
        if (_memory != null) _memory.SetString(key, value);
        else if (!Write(key, StoredKind.String, value)) _memory!.SetString(key, value);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _memory?.GetInt(key, defaultValue) ?? Read(key, StoredKind.Int, defaultValue, ReadInt);

    public float GetFloat(string key, float defaultValue = 0f) =>
        _memory?.GetFloat(key, defaultValue) ?? Read(key, StoredKind.Float, defaultValue, ReadFloat);

    public string GetString(string key, string defaultValue = "") =>
        _memory?.GetString(key, defaultValue) ?? Read(key, StoredKind.String, defaultValue, ReadString);

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_memory != null) return _memory.HasKey(key);
        try
        {
            _sql!.SelectKey.Value = key;
            using var reader = _sql.Select.ExecuteReader();
            return reader.Read();
        }
        catch (SqliteException e)
        {
            Log.Error($"Store {FilePath}: could not look up key \"{key}\": {e.Message}");
            return false;
        }
    }

    public IReadOnlyList<string> Keys()
    {
        if (_memory != null) return _memory.Keys();
        var keys = new List<string>();
        try
        {
            using var command = _connection!.CreateCommand();
            command.CommandText = $"SELECT key FROM {SaveFileIdentity.Table};";
            using var reader = command.ExecuteReader();
            while (reader.Read()) keys.Add(reader.GetString(0));
        }
        catch (SqliteException e)
        {
            Log.Error($"Store {FilePath}: could not list the keys: {e.Message}");
        }
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    public ValueKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_memory != null) return _memory.KindOf(key);
        try
        {
            _sql!.SelectKey.Value = key;
            using var reader = _sql.Select.ExecuteReader();
            if (!reader.Read()) return null;
            var readable = (StoredKind)reader.GetInt64(0) switch
            {
                StoredKind.Int => ReadInt(reader, out _),
                StoredKind.Float => ReadFloat(reader, out _),
                StoredKind.String => ReadString(reader, out _),
                _ => false,
            };
            return readable ? MemoryKeyValueStore.KindOf((StoredKind)reader.GetInt64(0)) : ValueKind.Damaged;
        }
        catch (SqliteException e)
        {
            Log.Error($"Store {FilePath}: could not look up key \"{key}\": {e.Message}");
            return null;
        }
    }

    public bool CopyKey(string key, string copyKey)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(copyKey);
        Changes++;
        if (_memory != null) return _memory.CopyKey(key, copyKey);
        if (!HasKey(key)) return false;
        _sql!.CopyFrom.Value = key;
        _sql.CopyTo.Value = copyKey;
        if (!Execute(_sql.Copy, $"copy key \"{key}\" to \"{copyKey}\"")) return _memory!.CopyKey(key, copyKey);
        return true;
    }

    public void DeleteKey(string key)
    {
        Changes++;
        ArgumentNullException.ThrowIfNull(key);
        if (_memory != null)
        {
            _memory.DeleteKey(key);
            return;
        }
        _sql!.DeleteKey.Value = key;
        if (!Execute(_sql.Delete, $"delete key \"{key}\"")) _memory!.DeleteKey(key);
    }

    public void DeleteAll()
    {
        Changes++;
        if (_memory != null) _memory.DeleteAll();
        else if (!Execute(_sql!.DeleteAll, "delete all keys")) _memory!.DeleteAll();
    }

    public void Dispose() => Close();

    private delegate bool ValueReader<T>(SqliteDataReader reader, out T value);

    private bool Write(string key, StoredKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _sql!.UpsertKey.Value = key;
        _sql.UpsertKind.Value = (long)kind;
        _sql.UpsertValue.Value = value;
        return Execute(_sql.Upsert, $"write key \"{key}\"");
    }

    /// <summary>False when the write failed and the store has gone over to memory.</summary>
    private bool Execute(SqliteCommand command, string what)
    {
        try
        {
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            StopWriting(() => WriteAccess.Diagnose(FilePath, $"could not {what}: {e.Message}", e.SqliteErrorCode), copyFile: true);
            ProblemFound?.Invoke(Problem!);
            return false;
        }
    }

    private T Read<T>(string key, StoredKind kind, T defaultValue, ValueReader<T> readValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            _sql!.SelectKey.Value = key;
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

    private static bool ReadInt(SqliteDataReader reader, out int value)
    {
        value = 0;
        if (reader.GetFieldType(1) != typeof(long)) return false;
        var stored = reader.GetInt64(1);
        if (stored is < int.MinValue or > int.MaxValue) return false;
        value = (int)stored;
        return true;
    }

    private static bool ReadFloat(SqliteDataReader reader, out float value)
    {
        if (reader.IsDBNull(1))
        {
            value = float.NaN;
            return true;
        }
        var isReal = reader.GetFieldType(1) == typeof(double);
        value = isReal ? (float)reader.GetDouble(1) : 0f;
        return isReal;
    }

    private static bool ReadString(SqliteDataReader reader, out string value)
    {
        var isText = reader.GetFieldType(1) == typeof(string);
        value = isText ? reader.GetString(1) : "";
        return isText;
    }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // A save that cannot be written is read without letting SQLite make its companion files.
            if (File.Exists(FilePath) && WriteAccess.Check(FilePath) is { } unwritable)
            {
                if (!OpenForReadingOnly(unwritable)) StopWriting(unwritable, copyFile: false);
                return;
            }
            // Read from its header before any connection: opening it for writing would already
            // give it a -wal and -shm of ours.
            if (File.Exists(FilePath) && SaveFileIdentity.IsNewerOnDisk(FilePath))
            {
                if (!OpenForReadingOnly(Newer)) StopWriting(Newer, copyFile: false);
                return;
            }
            if (File.Exists(FilePath)) OpenExisting();
            else
            {
                SaveFileAside.MoveLeftovers(FilePath);
                StartFresh();
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Close();
            StopWriting(WriteAccess.Diagnose(FilePath, e.Message, (e as SqliteException)?.SqliteErrorCode ?? 0), copyFile: false);
            return;
        }
        if (Problem == null && WriteAccess.CheckFolder(FilePath) is { } problem) StopWriting(problem, copyFile: true);
    }

    private void OpenExisting()
    {
        SaveFileKind kind;
        try
        {
            _connection = Connect(SqliteOpenMode.ReadWrite);
            // Until the file has proved to be ours, closing must leave its -wal alone: SQLite
            // would otherwise checkpoint and delete it, losing what a damaged file still holds.
            KeepWalOnClose(_connection, true);
            kind = Inspect(_connection);
            if (kind is SaveFileKind.Empty or SaveFileKind.Ours or SaveFileKind.Unmarked && !IsReadOnly(_connection))
            {
                Prepare(_connection);
                KeepWalOnClose(_connection, false);
                return;
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteNotADatabase or SqliteCorrupt or SqliteError)
        {
            Close();
            MoveAsideAndStartFresh("corrupt", $"is not a readable database ({e.Message})");
            return;
        }
        catch (SqliteException e)
        {
            Close();
            var problem = WriteAccess.Diagnose(FilePath, e.Message, e.SqliteErrorCode);
            if (problem.Kind == StoreProblemKind.WriteFailed || !OpenForReadingOnly(problem)) throw;
            return;
        }
        switch (kind)
        {
            case SaveFileKind.Foreign:
                Close();
                MoveAsideAndStartFresh("foreign", "is another program's database, not a Corner Café save");
                break;
            case SaveFileKind.Newer:
                StopWriting(Newer, copyFile: true);
                break;
            default:
                StopWriting(WriteAccess.Diagnose(FilePath, "the database opened read-only"), copyFile: true);
                break;
        }
    }

    /// <summary>
    /// Reads a save that cannot be written into memory. The file is opened as unchanging, so
    /// SQLite makes no companion files; only a write-ahead log left by a crash is read the
    /// ordinary way, as it holds the last writes. False when the file cannot be read at all.
    /// </summary>
    private bool OpenForReadingOnly(StoreProblem problem)
    {
        var hasLog = File.Exists(FilePath + "-wal");
        foreach (var unchanging in hasLog ? [false, true] : new[] { true })
        {
            try
            {
                _connection = new SqliteConnection(new SqliteConnectionStringBuilder
                {
                    DataSource = unchanging ? new Uri(FilePath).AbsoluteUri + "?immutable=1" : FilePath,
                    Mode = SqliteOpenMode.ReadOnly,
                    Pooling = false,
                }.ToString());
                _connection.Open();
                var kind = Inspect(_connection);
                if (kind is SaveFileKind.Ours or SaveFileKind.Unmarked or SaveFileKind.Newer or SaveFileKind.Empty)
                    StopWriting(problem, copyFile: kind != SaveFileKind.Empty);
                else
                    StopWriting(problem with { Detail = $"{problem.Detail}; the file is not a Corner Café save and stays as it is" }, copyFile: false);
                return true;
            }
            catch (SqliteException)
            {
                Close();
            }
        }
        return false;
    }

    private static SaveFileKind Inspect(SqliteConnection connection)
    {
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check;";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok")
                throw new SqliteException($"integrity check failed: {verdict}", SqliteCorrupt);
        }
        return SaveFileIdentity.Judge(connection);
    }

    private void StartFresh()
    {
        var connection = Connect(SqliteOpenMode.ReadWriteCreate);
        _connection = connection;
        Prepare(connection);
    }

    private void MoveAsideAndStartFresh(string label, string why)
    {
        string movedTo;
        try
        {
            movedTo = SaveFileAside.Move(FilePath, label);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StopWriting(WriteAccess.Diagnose(FilePath, $"the file {why} and cannot be moved aside ({e.Message})"), copyFile: false);
            return;
        }
        Log.Error($"Store {FilePath} {why}; moved it to {movedTo} and started a fresh store.");
        StartFresh();
    }

    private void Prepare(SqliteConnection connection)
    {
        Run(connection, "PRAGMA journal_mode=WAL;");
        Run(connection, "PRAGMA synchronous=NORMAL;");
        Run(connection, $"CREATE TABLE IF NOT EXISTS {SaveFileIdentity.Table} (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
        if (!SaveFileIdentity.IsMarkedCurrent(connection)) SaveFileIdentity.Mark(connection);
        _sql = new Statements(connection);
    }

    /// <summary>From now on everything stays in memory, starting from what the file holds.</summary>
    private void StopWriting(StoreProblem problem, bool copyFile) => StopWriting(() => problem, copyFile);

    /// <param name="diagnose">Run once the connection is closed, as looking into the file opens it.</param>
    private void StopWriting(Func<StoreProblem> diagnose, bool copyFile)
    {
        var memory = new MemoryKeyValueStore();
        if (copyFile && _connection != null) CopyInto(memory);
        if (_connection != null) KeepWalOnClose(_connection, true);
        Close();
        var problem = diagnose();
        _memory = memory;
        Problem = problem;
        Log.Error($"Store {FilePath}: progress cannot be saved ({problem.Kind}: {problem.Detail}); the game goes on with what it read and leaves the file as it is.");
    }

    private void CopyInto(MemoryKeyValueStore memory)
    {
        try
        {
            using var command = _connection!.CreateCommand();
            // Kind and value first, where the value readers expect them.
            command.CommandText = $"SELECT kind, value, key FROM {SaveFileIdentity.Table};";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(2);
                switch ((StoredKind)reader.GetInt64(0))
                {
                    case StoredKind.Int when ReadInt(reader, out var i): memory.SetInt(key, i); break;
                    case StoredKind.Float when ReadFloat(reader, out var f): memory.SetFloat(key, f); break;
                    case StoredKind.String when ReadString(reader, out var s): memory.SetString(key, s); break;
                    default: Log.Error($"Store {FilePath}: key \"{key}\" holds a damaged value; using the default."); break;
                }
            }
        }
        catch (SqliteException e)
        {
            Log.Error($"Store {FilePath}: could not read the saved values: {e.Message}");
        }
    }

    private void Close()
    {
        _sql?.Dispose();
        _sql = null;
        _connection?.Dispose();
        _connection = null;
    }

    private static bool IsReadOnly(SqliteConnection connection) => SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1;

    private SqliteConnection Connect(SqliteOpenMode mode)
    {
        // No pooling: the file handle must really close before a damaged file is moved.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = mode,
            Pooling = false,
            // Only this game writes its save (the data folder is locked), so a busy file is a
            // fault to report, not something to wait half a minute for.
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString());
        connection.Open();
        return connection;
    }

    private static void KeepWalOnClose(SqliteConnection connection, bool keep)
    {
        if (connection.State == System.Data.ConnectionState.Open)
            SQLitePCL.raw.sqlite3_db_config(connection.Handle, DbConfigNoCheckpointOnClose, keep ? 1 : 0, out _);
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>The statements of the store, prepared once on the open connection and reused.</summary>
    private sealed class Statements : IDisposable
    {
        public readonly SqliteCommand Upsert, Select, Copy, Delete, DeleteAll;
        public readonly SqliteParameter UpsertKey, UpsertKind, UpsertValue, SelectKey, CopyFrom, CopyTo, DeleteKey;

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

            Copy = Create(connection,
                "INSERT INTO kv (key, kind, value) SELECT $to, kind, value FROM kv WHERE key = $from " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;");
            CopyFrom = Copy.Parameters.Add("$from", SqliteType.Text);
            CopyTo = Copy.Parameters.Add("$to", SqliteType.Text);

            Delete = Create(connection, "DELETE FROM kv WHERE key = $key;");
            DeleteKey = Delete.Parameters.Add("$key", SqliteType.Text);

            DeleteAll = Create(connection, "DELETE FROM kv;");

            foreach (var command in new[] { Upsert, Select, Copy, Delete, DeleteAll })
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
            Copy.Dispose();
            Delete.Dispose();
            DeleteAll.Dispose();
        }
    }
}
