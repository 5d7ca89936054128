using Cafe.Engine.Platform;
using Cafe.Engine.Storage;

namespace Cafe.Engine.Input.Recording;

/// <summary>
/// Records the frames a world is fed: always into the ring of the latest minutes, and into a
/// file when one is given. A file that stops taking frames is logged and let go; play goes on.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    /// <summary>How often the file is brought up to date, so a run that crashes leaves its frames.</summary>
    private const int FlushFrames = 300;

    private readonly Scene.World _world;
    private readonly Func<StoreSnapshot> _saveNow;
    private readonly Func<DateTime> _wallNow;
    private readonly FrameCodec _codec = new();
    private Stream? _file;
    private BinaryWriter? _writer;
    private string? _path;

    /// <param name="saveNow">The save as it is, for the start of each piece of the ring.</param>
    /// <param name="wallNow">The world's calendar time.</param>
    public InputRecorder(Scene.World world, RecordingHeader header, Func<StoreSnapshot> saveNow, Func<DateTime> wallNow)
    {
        _world = world;
        Header = header;
        _saveNow = saveNow;
        _wallNow = wallNow;
        _pieceStart = PieceStart;
        world.Services.Get<FrameFeed>().Fed += Record;
    }

    private readonly Func<(StoreSnapshot, DateTime, double)> _pieceStart;

    /// <summary>The first piece starts with the run's own save; each later one with the save of its moment.</summary>
    private (StoreSnapshot, DateTime, double) PieceStart() =>
        (Frames == 1 ? Header.Save : _saveNow(), _wallNow(), _world.Clock.RealTime);

    public RecordingHeader Header { get; }
    public RecordingRing Ring { get; } = new();

    /// <summary>Frames recorded since the start.</summary>
    public long Frames { get; private set; }

    /// <summary>Also writes every frame to <paramref name="path"/> from now on.</summary>
    /// <exception cref="IOException">The file cannot be made (as for the other file errors of <see cref="File.Create(string)"/>).</exception>
    public void RecordTo(string path)
    {
        _file = RecordingFile.Begin(File.Create(path), Header);
        _writer = new BinaryWriter(_file);
        _path = path;
    }

    /// <summary>Records one frame; the world's feed calls it with every frame before the world runs it.</summary>
    public void Record(FrameInput frame)
    {
        Frames++;
        Ring.Add(frame, _pieceStart);
        if (_writer == null) return;
        try
        {
            _codec.Write(_writer, frame);
            if (Frames % FlushFrames == 0) _writer.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            Log.Error($"Recording {_path}: stopped ({e.Message})");
            CloseFile();
        }
    }

    /// <summary>Ends the file with how the run ended, then closes it.</summary>
    public void Finish(string ending)
    {
        if (_writer == null) return;
        try
        {
            FrameCodec.WriteEnd(_writer, ending);
        }
        catch (IOException e)
        {
            Log.Error($"Recording {_path}: the end was not written ({e.Message})");
        }
        Log.Info($"Recording written: {_path}");
        CloseFile();
    }

    private void CloseFile()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException e)
        {
            Log.Error($"Recording {_path}: not finished ({e.Message})");
        }
        _writer = null;
        _file = null;
    }

    public void Dispose()
    {
        _world.Services.Get<FrameFeed>().Fed -= Record;
        if (_writer != null) Log.Info($"Recording written without its end: {_path}");
        CloseFile();
    }
}
