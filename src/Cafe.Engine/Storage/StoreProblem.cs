namespace Cafe.Engine.Storage;

/// <summary>Why a store's writes do not reach its file.</summary>
public enum StoreProblemKind
{
    /// <summary>The file is marked read-only.</summary>
    ReadOnlyFile,
    /// <summary>The file belongs to another user.</summary>
    OtherOwner,
    /// <summary>The folder takes no new files (read-only folder or disk).</summary>
    ReadOnlyFolder,
    DiskFull,
    /// <summary>A later version of the game wrote the file; this one must not change it.</summary>
    NewerFormat,
    /// <summary>The file is there but cannot be read at all.</summary>
    Unreadable,
    /// <summary>Something else than a file (a folder) stands where the save belongs.</summary>
    NotAFile,
    /// <summary>Any other failure of the file system or the database.</summary>
    WriteFailed,
}

/// <param name="Detail">What the file system or the database said, for the log.</param>
public sealed record StoreProblem(StoreProblemKind Kind, string Detail);
