using System.Diagnostics;

namespace Cafe.Engine.Platform;

/// <summary>
/// A browser launcher on its way. The launcher hands the page to the browser and exits; an
/// exit code other than 0 means it found none. Asked once a frame, it never blocks.
/// </summary>
public sealed class BrowserLaunch
{
    public enum Outcome { Pending, Opened, Failed }

    /// <summary>A launch that could not even start.</summary>
    public static BrowserLaunch Failure => new(null, "");

    private readonly Process? _launcher;
    private readonly string _address;
    private Outcome _state;

    internal BrowserLaunch(Process? launcher, string address)
    {
        _launcher = launcher;
        _address = address;
        _state = launcher == null ? Outcome.Failed : Outcome.Pending;
    }

    public Outcome State
    {
        get
        {
            if (_state != Outcome.Pending || _launcher is not { } launcher || !launcher.HasExited) return _state;
            _state = launcher.ExitCode == 0 ? Outcome.Opened : Outcome.Failed;
            if (_state == Outcome.Failed) Log.Error($"WebPage: the browser launcher found no browser for {_address} (exit code {launcher.ExitCode}).");
            launcher.Dispose();
            return _state;
        }
    }
}
