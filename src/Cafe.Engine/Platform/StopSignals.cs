using System.Runtime.InteropServices;

namespace Cafe.Engine.Platform;

/// <summary>
/// Ctrl+C, SIGTERM and a closed terminal ask the game to stop the way closing its window does:
/// the frame loop ends at the next frame and the game shuts down in order. A second signal, for
/// a game that does not get there, ends the process at once.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile string? _received;

    private StopSignals() =>
        _registrations = [.. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }
            .Select(signal => PosixSignalRegistration.Create(signal, OnSignal))];

    /// <summary>Whether a stop has been asked for.</summary>
    public bool Requested => _received != null;

    /// <summary>The signal that asked, such as "SIGTERM"; null before one came.</summary>
    public string? Received => _received;

    public static StopSignals Listen() => new();

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    /// <summary>Asks for a stop as that signal would (for a run that is stopped from inside the process, such as a test's).</summary>
    public void Ask(string signal) => _received ??= signal;

    private void OnSignal(PosixSignalContext context)
    {
        if (_received != null) return; // the second one takes its usual course
        context.Cancel = true;
        _received = context.Signal switch
        {
            PosixSignal.SIGINT => "SIGINT",
            PosixSignal.SIGTERM => "SIGTERM",
            PosixSignal.SIGHUP => "SIGHUP",
            var other => other.ToString(),
        };
    }
}
