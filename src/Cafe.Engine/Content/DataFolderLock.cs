using Cafe.Engine.Platform;
using System.Security.Cryptography;
using System.Text;

namespace Cafe.Engine.Content;

/// <summary>
/// One game per data folder: a lock file in the folder, held open and locked for as long as
/// the game runs. The operating system drops the lock when the process ends in any way, so a
/// killed game leaves no stale lock behind; the file itself may stay and means nothing.
/// A folder the game may not write (read-only, another user's, a full disk) still gets its
/// lock: on the lock file opened for reading when one is there, else on a file named after
/// the folder in the user's runtime folder. Only the save's own handling then decides what
/// the game does with the folder.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private const int SharingViolation = 32, LockViolation = 33; // Windows error codes
    private const int WouldBlockLinux = 11, WouldBlockMac = 35; // errno of a refused flock

    private readonly FileStream _file;

    private DataFolderLock(FileStream file, string? note)
    {
        _file = file;
        Note = note;
    }

    /// <summary>Where the lock is held when it is not the folder's own lock file, and why; null when it is.</summary>
    public string? Note { get; }

    /// <summary>The lock, or null when another process holds it.</summary>
    /// <param name="runtimeFolder">Where a folder that takes no lock file is locked instead; null for the user's runtime folder.</param>
    /// <exception cref="IOException">No lock can be made at all.</exception>
    /// <exception cref="UnauthorizedAccessException">No lock can be made at all.</exception>
    public static DataFolderLock? TryTake(string dataFolder, string? runtimeFolder = null)
    {
        var path = DataFolder.LockFile(dataFolder);
        string why;
        try
        {
            return Take(path, FileAccess.ReadWrite, note: null);
        }
        catch (Exception e) when (IsRefused(e))
        {
            why = e.Message;
        }
        try
        {
            // Another user's lock file, or one in a read-only folder, still locks when read.
            if (File.Exists(path) && !DataFile.IsLink(path))
                return Take(path, FileAccess.Read, $"the lock file cannot be written ({why}); it is held for reading");
        }
        catch (Exception e) when (IsRefused(e))
        {
            why = e.Message;
        }
        var instead = Path.Combine(runtimeFolder ?? RuntimeFolder(), $"corner-cafe-{FolderKey(dataFolder)}.lock");
        Directory.CreateDirectory(Path.GetDirectoryName(instead)!);
        return Take(instead, FileAccess.ReadWrite, $"the folder takes no lock file ({why}); the lock is {instead}");
    }

    public void Dispose() => _file.Dispose();

    private static DataFolderLock? Take(string path, FileAccess access, string? note)
    {
        FileStream file;
        try
        {
            // No sharing: on Unix .NET takes an exclusive advisory lock (flock) for this, also on a file opened for reading.
            file = DataFile.Open(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            return null;
        }
        if (access != FileAccess.Read) WriteOwner(file);
        return new DataFolderLock(file, note);
    }

    private static bool IsRefused(Exception e) => e is UnauthorizedAccessException || (e is IOException io && !IsHeldByAnother(io));

    private static bool IsHeldByAnother(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is SharingViolation or LockViolation
        : e.HResult == (OperatingSystem.IsLinux() ? WouldBlockLinux : WouldBlockMac);

    /// <summary>For whoever looks at the file: which process holds it. A full disk leaves it empty; the lock holds all the same.</summary>
    private static void WriteOwner(FileStream file)
    {
        try
        {
            file.SetLength(0);
            using var writer = new StreamWriter(file, leaveOpen: true);
            writer.WriteLine(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (IOException) { }
    }

    /// <summary>The user's own runtime folder ($XDG_RUNTIME_DIR), else a folder of this user's in the temp folder.</summary>
    private static string RuntimeFolder()
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && Path.IsPathRooted(runtime) && Directory.Exists(runtime)) return runtime;
        return Path.Combine(Path.GetTempPath(), $"corner-cafe-{Environment.UserName}");
    }

    /// <summary>One name per folder, the same for every game that resolves the folder to the same full path.</summary>
    private static string FolderKey(string dataFolder) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataFolder))))[..16];
}
