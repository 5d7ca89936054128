namespace Cafe.Engine.Storage;

/// <summary>Finds out, from the file system, why a file cannot be written, in terms a player can act on.</summary>
internal static class WriteAccess
{
    private const int SqliteFull = 13;

    /// <summary>Below this much free space a save cannot be trusted to write.</summary>
    public const long MinimumFreeBytes = 64 * 1024;

    public static StoreProblem Diagnose(string file, string detail, int sqliteError = 0)
    {
        if (Directory.Exists(file)) return new StoreProblem(StoreProblemKind.NotAFile, $"{detail}; a folder stands where the save file belongs");
        if (sqliteError == SqliteFull || IsDiskFull(file)) return new StoreProblem(StoreProblemKind.DiskFull, detail);
        if (File.Exists(file) && !CanOpen(file, FileAccess.Read)) return new StoreProblem(StoreProblemKind.Unreadable, detail);
        if (File.Exists(file) && !CanOpen(file, FileAccess.ReadWrite))
        {
            var markedReadOnly = !OperatingSystem.IsWindows()
                ? (File.GetUnixFileMode(file) & UnixFileMode.UserWrite) == 0
                : File.GetAttributes(file).HasFlag(FileAttributes.ReadOnly);
            return new StoreProblem(markedReadOnly ? StoreProblemKind.ReadOnlyFile : StoreProblemKind.OtherOwner, detail);
        }
        if (!CanCreateIn(Path.GetDirectoryName(file)!)) return new StoreProblem(StoreProblemKind.ReadOnlyFolder, detail);
        return new StoreProblem(StoreProblemKind.WriteFailed, detail);
    }

    /// <summary>
    /// A problem when the file or its folder cannot take writes now; null when they can.
    /// Opens the file: only for a file no connection holds open.
    /// </summary>
    public static StoreProblem? Check(string file)
    {
        if (!IsDiskFull(file) && File.Exists(file) && !CanOpen(file, FileAccess.ReadWrite))
            return Diagnose(file, "the file cannot be opened for writing");
        return CheckFolder(file);
    }

    /// <summary>A problem when the file's folder or disk cannot take writes now; the file itself is not opened.</summary>
    public static StoreProblem? CheckFolder(string file)
    {
        if (IsDiskFull(file)) return new StoreProblem(StoreProblemKind.DiskFull, "no free space left on the disk");
        // The database keeps its write-ahead log next to the file.
        return CanCreateIn(Path.GetDirectoryName(file)!) ? null : Diagnose(file, "no new file can be made in the folder");
    }

    public static bool IsDiskFull(string file)
    {
        try
        {
            var drive = new DriveInfo(Path.GetDirectoryName(file)!);
            // 65,535 free bytes count as full, 65,536 do not.
            return drive.TotalSize > 0 && drive.AvailableFreeSpace < MinimumFreeBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // An unreadable drive counts as not full, so callers go on to the other probes.
            return false;
        }
    }

    private static bool CanOpen(string file, FileAccess access)
    {
        try
        {
            // The wide sharing lets the probe succeed while the store's own connection has the
            // file open.
            using var stream = new FileStream(file, FileMode.Open, access, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool CanCreateIn(string folder)
    {
        try
        {
            // CreateNew with a random name cannot overwrite a file, and DeleteOnClose removes the
            // probe on return.
            using var probe = new FileStream(Path.Combine(folder, $".write-check-{Guid.NewGuid():N}"),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
