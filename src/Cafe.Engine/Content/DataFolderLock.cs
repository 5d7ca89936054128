namespace Cafe.Engine.Content;

/// <summary>
/// One game per data folder: a lock file in the folder, held open and locked for as long as
/// the game runs. The operating system drops the lock when the process ends in any way, so a
/// killed game leaves no stale lock behind; the file itself may stay and means nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private const int SharingViolation = 32, LockViolation = 33; // Windows error codes
    private const int WouldBlockLinux = 11, WouldBlockMac = 35; // errno of a refused flock

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock, or null when another process holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made or opened at all.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the lock file may not be written.</exception>
    public static DataFolderLock? TryTake(string dataFolder)
    {
        var path = DataFolder.LockFile(dataFolder);
        try
        {
            // No sharing: on Unix .NET takes an exclusive advisory lock (flock) for this.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            WriteOwner(file);
            return new DataFolderLock(file);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();

    private static bool IsHeldByAnother(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is SharingViolation or LockViolation
        : e.HResult == (OperatingSystem.IsLinux() ? WouldBlockLinux : WouldBlockMac);

    /// <summary>For whoever looks at the file: which process holds it.</summary>
    private static void WriteOwner(FileStream file)
    {
        file.SetLength(0);
        using var writer = new StreamWriter(file, leaveOpen: true);
        writer.WriteLine(Environment.ProcessId);
    }
}
