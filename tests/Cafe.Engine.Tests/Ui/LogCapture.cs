/*
 * Collects error-level log texts into a caller's list and silences the console until the returned
 * handle is disposed, which removes the sink and restores the earlier console setting.
 */
using Cafe.Engine.Platform;

namespace Cafe.Engine.Tests.Ui;

internal static class LogCapture
{
    public static IDisposable Errors(List<string> into)
    {
        var was = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        // The lock keeps adds from different threads from corrupting the list.
        void Sink(LogLine line) { if (line.Level == LogLevel.Error) lock (into) into.Add(line.Text); }
        return new Remover(Log.AddSink(Sink), () => Log.ConsoleEnabled = was);
    }

    private sealed class Remover(IDisposable inner, Action after) : IDisposable
    {
        public void Dispose() { inner.Dispose(); after(); }
    }
}
