using Cafe.Engine.Platform;

namespace Cafe.Engine.Tests.Support;

/// <summary>
/// Collects the log lines that mention a marker (usually a test's own temp path), so that
/// tests running in parallel do not see each other's lines.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> _lines = [];
    private readonly IDisposable _subscription;

    public LogCapture(string marker) =>
        _subscription = Log.AddSink(line =>
        {
            if (!line.Text.Contains(marker, StringComparison.Ordinal)) return;
            lock (_lines) _lines.Add(line);
        });

    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_lines) return [.. _lines]; }
    }

    public IReadOnlyList<LogLine> Errors => Lines.Where(l => l.Level == LogLevel.Error).ToList();

    public void Dispose() => _subscription.Dispose();
}
