namespace Cafe.Engine.Platform;

/// <summary>
/// Opens the files the game writes in the data folder. A symbolic link in a file's place is
/// refused rather than followed: writing through it would truncate or fill whatever file the
/// link points at.
/// </summary>
public static class DataFile
{
    /// <exception cref="IOException">The path is a symbolic link, or the file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share)
    {
        RefuseLink(path);
        // CreateNew never follows a link (the open fails when anything is in the way), so only
        // the other modes need the check again once the file is open. Unbuffered: a write that
        // fails (a full disk) fails at once, and nothing is left over to fail again on closing.
        var stream = new FileStream(path, mode, access, share, bufferSize: 0);
        if (mode == FileMode.CreateNew || !IsLink(path)) return stream;
        stream.Dispose();
        throw LinkRefused(path);
    }

    /// <summary>Replaces a temporary file of the game's own: whatever stands at the path, a link included, is removed first.</summary>
    public static FileStream CreateFresh(string path)
    {
        File.Delete(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
    }

    public static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    private static void RefuseLink(string path)
    {
        if (IsLink(path)) throw LinkRefused(path);
    }

    private static IOException LinkRefused(string path) =>
        new($"{path} is a symbolic link; the game does not write through it");
}
