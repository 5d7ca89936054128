using System.ComponentModel;
using System.Diagnostics;

namespace Cafe.Engine.Platform;

/// <summary>Shows a folder of this computer in the system's file manager, without a shell in between.</summary>
public static class FolderView
{
    /// <summary>Opens an existing folder given by its full path; anything else is refused with a logged error. Whether the opener started.</summary>
    public static bool Open(string folder)
    {
        if (!Path.IsPathFullyQualified(folder) || !Directory.Exists(folder))
        {
            Log.Error($"FolderView: refused to open \"{folder}\": not an existing folder given by its full path.");
            return false;
        }
        var uri = new Uri(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar);
        if (WebPage.LaunchInfo(uri) is not { } start)
        {
            Log.Error($"FolderView: no way to open a folder on this system ({folder}).");
            return false;
        }
        try
        {
            using var opener = Process.Start(start);
            return opener != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Error($"FolderView: could not start {start.FileName} for {folder}: {e.Message}");
            return false;
        }
    }
}
