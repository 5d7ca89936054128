using System.Globalization;
using System.Buffers.Binary;
using Microsoft.Data.Sqlite;

namespace Cafe.Engine.Storage;

/// <summary>What an open database file turns out to be, judged by reading only.</summary>
internal enum SaveFileKind
{
    /// <summary>No tables at all: a new or empty file, ours to use.</summary>
    Empty,
    /// <summary>Marked as ours, in this format or an older one.</summary>
    Ours,
    /// <summary>Our table from before files were marked.</summary>
    Unmarked,
    /// <summary>Marked as ours by a later version of the game.</summary>
    Newer,
    /// <summary>Another program's database.</summary>
    Foreign,
}

/// <summary>
/// Tells our save files from other databases: ours carry the game's application id and the
/// number of their format in the file header.
/// </summary>
internal static class SaveFileIdentity
{
    /// <summary>"CAFE" in ASCII, the mark in the header of every save file.</summary>
    public const int ApplicationId = 0x43414645;

    /// <summary>The save format this build writes; a file with a higher number is left alone.</summary>
    public const int FormatVersion = 1;

    public const string Table = "kv";
    private static readonly string[] Columns = ["key", "kind", "value"];

    public static SaveFileKind Judge(SqliteConnection connection)
    {
        var applicationId = Convert.ToInt32(Scalar(connection, "PRAGMA application_id;"), CultureInfo.InvariantCulture);
        var version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version;"), CultureInfo.InvariantCulture);
        if (applicationId == ApplicationId) return version > FormatVersion ? SaveFileKind.Newer : SaveFileKind.Ours;
        if (applicationId != 0) return SaveFileKind.Foreign;

        var tables = Strings(connection, "SELECT name FROM sqlite_master WHERE type IN ('table', 'view') AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\';");
        if (tables.Count == 0) return SaveFileKind.Empty;
        var ourLayout = tables is [Table] && Strings(connection, $"SELECT name FROM pragma_table_info('{Table}');").SequenceEqual(Columns);
        return ourLayout && version == 0 ? SaveFileKind.Unmarked : SaveFileKind.Foreign;
    }

    /// <summary>Writes the mark; for an unmarked or older file this is its upgrade to the current format.</summary>
    public static void Mark(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA application_id = {ApplicationId}; PRAGMA user_version = {FormatVersion};";
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Whether the file's header, as it stands on disk, marks it as ours from a later version.
    /// Reads the file directly: only for a file no connection of this process holds open.
    /// </summary>
    public static bool IsNewerOnDisk(string file)
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        using (var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            if (stream.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) < HeaderLength) return false;
        return header[..Magic.Length].SequenceEqual(Magic)
               && BinaryPrimitives.ReadInt32BigEndian(header[ApplicationIdOffset..]) == ApplicationId
               && BinaryPrimitives.ReadInt32BigEndian(header[UserVersionOffset..]) > FormatVersion;
    }

    // The database header: its magic text, and where it keeps the two marks (big-endian).
    private const int HeaderLength = 100, UserVersionOffset = 60, ApplicationIdOffset = 68;
    private static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    public static bool IsMarkedCurrent(SqliteConnection connection) =>
        Convert.ToInt32(Scalar(connection, "PRAGMA application_id;"), CultureInfo.InvariantCulture) == ApplicationId
        && Convert.ToInt32(Scalar(connection, "PRAGMA user_version;"), CultureInfo.InvariantCulture) == FormatVersion;

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static List<string> Strings(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }
}
