namespace Cafe.Engine.Platform;

/// <summary>Debug lines go to the log file and the sinks only, never to the console.</summary>
public enum LogLevel { Info, Warning, Error, Debug }

/// <summary>One logged line, as handed to every sink; <paramref name="Owner"/> is what the logging thread was working for (its current world), if anything.</summary>
public readonly record struct LogLine(DateTime Time, LogLevel Level, string Text, object? Owner = null)
{
    public override string ToString() =>
        $"{Time:yyyy-MM-dd HH:mm:ss.fff} {Level switch { LogLevel.Info => "INFO ", LogLevel.Warning => "WARN ", LogLevel.Debug => "DEBUG", _ => "ERROR" }} {Text}";
}

/// <summary>
/// Plain-line log shared by engine and game. Sinks are the console and, once the host
/// opens it, a file in the data folder; tests add their own sink to read what was said.
/// Numbers put into a line with $"..." are written in the invariant culture ("0.08 s"
/// whatever the player's locale), so lines read the same everywhere.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogLine>[] _sinks = [];
    private static StreamWriter? _file;
    [ThreadStatic] private static object? _threadOwner;

    /// <summary>What this thread's lines belong to from now on (the world it steps); set by the scene layer.</summary>
    public static object? ThreadOwner
    {
        get => _threadOwner;
        set => _threadOwner = value;
    }

    /// <summary>When false nothing goes to the console (tests keep their output readable).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Info(ref LogText text) => Write(LogLevel.Info, text.ToStringAndClear());
    public static void Warn(string text) => Write(LogLevel.Warning, text);
    public static void Warn(ref LogText text) => Write(LogLevel.Warning, text.ToStringAndClear());
    public static void Error(string text) => Write(LogLevel.Error, text);
    public static void Error(ref LogText text) => Write(LogLevel.Error, text.ToStringAndClear());
    public static void Debug(string text) => Write(LogLevel.Debug, text);
    public static void Debug(ref LogText text) => Write(LogLevel.Debug, text.ToStringAndClear());

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(DateTime.Now, level, text, _threadOwner);
        lock (Gate)
        {
            if (ConsoleEnabled && level != LogLevel.Debug)
                (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line.ToString());
            WriteToFile(line);
            foreach (var sink in _sinks) sink(line);
        }
    }

    /// <summary>
    /// Adds a sink; dispose the result to remove it again. Sinks get one line at a time, even
    /// when several threads log, so a sink needs no locking of its own.
    /// </summary>
    public static IDisposable AddSink(Action<LogLine> sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
        return new Unsubscriber(sink);
    }

    /// <summary>
    /// Adds a sink that hears only the lines logged while <paramref name="owner"/> (a world) was
    /// the logging thread's owner, so worlds running side by side keep their lines apart.
    /// </summary>
    public static IDisposable AddSink(Action<LogLine> sink, object owner) =>
        AddSink(line =>
        {
            if (line.Owner == owner) sink(line);
        });

    /// <summary>Appends every later line to the file (created with its folder when missing; never through a symbolic link).</summary>
    /// <exception cref="IOException">The file cannot be opened; the log goes on without it.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be opened; the log goes on without it.</exception>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(DataFile.Open(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    /// <summary>A file that stops taking lines (a full disk) is closed with one line on the console; the console goes on.</summary>
    private static void WriteToFile(LogLine line)
    {
        if (_file == null) return;
        try
        {
            _file.WriteLine(line.ToString());
        }
        catch (IOException e)
        {
            // The writer would try its unwritten text again on closing; its unbuffered stream closes as it is.
            _file.BaseStream.Dispose();
            _file = null;
            Console.Error.WriteLine(new LogLine(DateTime.Now, LogLevel.Error, $"The log file stopped taking lines ({e.Message}); logging to the console only."));
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private sealed class Unsubscriber(Action<LogLine> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
        }
    }
}
