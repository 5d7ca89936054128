namespace Cafe.Engine.Platform;

/// <summary>
/// Hands a web page or a folder to the system's own programs. Only the window host lets it
/// reach them: a world without one (headless, a replay, tests) opens nothing and says so, so
/// no run without a player starts another program.
/// </summary>
public sealed class SystemOpener
{
    private Func<string, BrowserLaunch>? _page;
    private Func<string, bool>? _folder;

    /// <summary>True once a host gave it programs to hand over to.</summary>
    public bool HasPrograms => _page != null;

    /// <summary>The browser and the file manager of this computer.</summary>
    public void UseSystem() => Use(WebPage.Start, FolderView.Open);

    /// <summary>Stand-ins for the browser and the file manager (a test's).</summary>
    public void Use(Func<string, BrowserLaunch> page, Func<string, bool> folder) => (_page, _folder) = (page, folder);

    /// <summary>Starts the browser on an address; a failed launch where there are no programs to reach.</summary>
    public BrowserLaunch OpenPage(string address)
    {
        if (_page != null) return _page(address);
        Log.Info($"SystemOpener: {address} not opened in a browser: this run has no window to hand it over from.");
        return BrowserLaunch.Failure;
    }

    /// <summary>Shows a folder in the file manager; false where there are no programs to reach.</summary>
    public bool OpenFolder(string folder)
    {
        if (_folder != null) return _folder(folder);
        Log.Info($"SystemOpener: {folder} not shown in a file manager: this run has no window to hand it over from.");
        return false;
    }
}
