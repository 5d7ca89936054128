using Cafe.Engine.Platform;

namespace Cafe.Engine.Tests.Ui;

internal static class LogCapture
{
    public static IDisposable Errors(List<string> into)
    {
        var was = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        // Only this thread's lines: tests run side by side, and another test's error arriving
        // while this one reads the list would break its enumeration.
        var thread = Environment.CurrentManagedThreadId;
        void Sink(LogLine line) { if (line.Level == LogLevel.Error && Environment.CurrentManagedThreadId == thread) into.Add(line.Text); }
        return new Remover(Log.AddSink(Sink), () => Log.ConsoleEnabled = was);
    }

    private sealed class Remover(IDisposable inner, Action after) : IDisposable
    {
        public void Dispose() { inner.Dispose(); after(); }
    }
}
