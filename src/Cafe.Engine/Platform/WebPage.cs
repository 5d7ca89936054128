using System.ComponentModel;
using System.Diagnostics;

namespace Cafe.Engine.Platform;

/// <summary>Opens web pages in the system browser, without a shell in between.</summary>
public static class WebPage
{
    /// <summary>
    /// Starts the browser launcher for an absolute http or https URL (anything else is refused
    /// with a logged error). The launch tells later whether the launcher found a browser.
    /// </summary>
    public static BrowserLaunch Start(string? url)
    {
        if (!TryParse(url, out var uri, out var reason))
        {
            Log.Error($"WebPage: refused to open \"{url}\": {reason}.");
            return BrowserLaunch.Failure;
        }
        if (LaunchInfo(uri) is not { } start)
        {
            Log.Error($"WebPage: no way to open a browser on this system for {uri.AbsoluteUri}.");
            return BrowserLaunch.Failure;
        }
        try
        {
            return Process.Start(start) is { } launcher ? new BrowserLaunch(launcher, uri.AbsoluteUri) : BrowserLaunch.Failure;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Error($"WebPage: could not start {start.FileName} for {uri.AbsoluteUri}: {e.Message}");
            return BrowserLaunch.Failure;
        }
    }

    internal static bool TryParse(string? url, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url)) reason = "no address";
        else if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) reason = "not an absolute address";
        else if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) reason = $"scheme \"{parsed.Scheme}\" is not http or https";
        else if (parsed.Host.Length == 0) reason = "no host";
        else
        {
            uri = parsed;
            reason = "";
            return true;
        }
        return false;
    }

    /// <summary>
    /// The launcher for this system, with the escaped address as its single argument;
    /// null where no launcher is known.
    /// </summary>
    internal static ProcessStartInfo? LaunchInfo(Uri uri)
    {
        string[]? command =
            OperatingSystem.IsWindows() ? ["rundll32", "url.dll,FileProtocolHandler"]
            : OperatingSystem.IsMacOS() ? ["open"]
            : OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? ["xdg-open"]
            : null;
        if (command is null) return null;

        var start = new ProcessStartInfo(command[0]) { UseShellExecute = false };
        foreach (var argument in command[1..]) start.ArgumentList.Add(argument);
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }
}
