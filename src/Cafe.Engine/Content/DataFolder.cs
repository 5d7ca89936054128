namespace Cafe.Engine.Content;

/// <summary>
/// The folder that keeps the player's data: the save file, the log, the window settings and screenshots.
/// </summary>
public static class DataFolder
{
    public const string SaveFileName = "save.db";
    public const string LogFileName = "corner-cafe.log";
    public const string ScreenshotsFolderName = "screenshots";
    public const string SettingsFileName = "settings.json";
    public const string LockFileName = "corner-cafe.lock";
    public const string EnvironmentVariable = "CAFE_DATA_DIR";
    private const string AppFolderName = "corner-cafe";

    /// <summary>
    /// The data folder's full path, created when missing. The first of these that is given
    /// wins: <paramref name="cliDir"/> (the host's --data-dir argument), the CAFE_DATA_DIR
    /// environment variable, $XDG_DATA_HOME/corner-cafe (an absolute XDG_DATA_HOME only, as
    /// the XDG rules say), ~/.local/share/corner-cafe.
    /// </summary>
    public static string Resolve(string? cliDir) => Resolve(cliDir, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? cliDir, Func<string, string?> environment)
    {
        var folder = Path.GetFullPath(Choose(cliDir, environment));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static string SaveFile(string dataFolder) => Path.Combine(dataFolder, SaveFileName);

    public static string LogFile(string dataFolder) => Path.Combine(dataFolder, LogFileName);

    public static string SettingsFile(string dataFolder) => Path.Combine(dataFolder, SettingsFileName);

    public static string LockFile(string dataFolder) => Path.Combine(dataFolder, LockFileName);

    /// <summary>The screenshots folder inside the data folder, created when missing.</summary>
    public static string ScreenshotsFolder(string dataFolder) =>
        Directory.CreateDirectory(Path.Combine(dataFolder, ScreenshotsFolderName)).FullName;

    /// <summary>The problem reports folder inside the data folder, created when missing.</summary>
    public static string ReportsFolder(string dataFolder) =>
        Directory.CreateDirectory(Path.Combine(dataFolder, "reports")).FullName;

    private static string Choose(string? cliDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(cliDir)) return cliDir;
        if (environment(EnvironmentVariable) is { Length: > 0 } fromVariable) return fromVariable;
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
