using Cafe.Engine.Storage;

namespace Cafe.Engine.Input.Recording;

/// <summary>
/// The latest minutes of a run in memory, in pieces of about a minute that each begin with a key
/// frame and the save as it was then, so the oldest piece can go and the rest still plays.
/// </summary>
public sealed class RecordingRing(double keepSeconds = RecordingRing.TenMinutes, double pieceSeconds = 60)
{
    public const double TenMinutes = 600;

    private sealed class Piece(StoreSnapshot save, DateTime startedAt, double secondsIntoRun, MemoryStream bytes)
    {
        public StoreSnapshot Save { get; } = save;
        public DateTime StartedAt { get; } = startedAt;
        public double SecondsIntoRun { get; } = secondsIntoRun;
        public MemoryStream Bytes { get; } = bytes;
        public BinaryWriter Writer => _writer ??= new BinaryWriter(Bytes);
        private BinaryWriter? _writer;
        public double Seconds { get; set; }
        public long Frames { get; set; }
    }

    private readonly LinkedList<Piece> _pieces = new();
    private readonly FrameCodec _codec = new();
    private MemoryStream? _spare; // the bytes of the piece that went last, for the next one: no buffer grown anew every minute

    /// <summary>Seconds of play the ring holds.</summary>
    public double Seconds => _pieces.Sum(p => p.Seconds);

    public long Frames => _pieces.Sum(p => p.Frames);

    /// <summary>Bytes the ring holds.</summary>
    public long Bytes => _pieces.Sum(p => p.Bytes.Length);

    /// <summary>True when the next frame starts a new piece: the caller then gives its start with <see cref="Add"/>.</summary>
    public bool WantsPiece => _pieces.Last is not { } last || last.Value.Seconds >= pieceSeconds;

    /// <param name="start">How the piece starting with this frame begins (the save, the time): asked only when <see cref="WantsPiece"/>.</param>
    public void Add(FrameInput frame, Func<(StoreSnapshot Save, DateTime Now, double SecondsIntoRun)> start)
    {
        var keyFrame = WantsPiece;
        if (keyFrame)
        {
            var (save, now, into) = start();
            var bytes = _spare ?? new MemoryStream();
            _spare = null;
            _pieces.AddLast(new Piece(save, now, into, bytes));
            while (_pieces.Count > 1 && Seconds - _pieces.First!.Value.Seconds >= keepSeconds)
            {
                _spare = _pieces.First.Value.Bytes;
                _spare.SetLength(0);
                _pieces.RemoveFirst();
            }
        }
        var piece = _pieces.Last!.Value;
        _codec.Write(piece.Writer, frame, keyFrame);
        piece.Seconds += Math.Max(0, frame.FrameTime);
        piece.Frames++;
    }

    /// <summary>Writes what the ring holds as one recording; its header is <paramref name="run"/>'s, from the oldest piece's start.</summary>
    /// <param name="ending">How the run stands at the end of the ring's last frame (see <see cref="FrameCodec.WriteEnd"/>); none when null.</param>
    public void WriteTo(Stream target, RecordingHeader run, string? ending = null)
    {
        if (_pieces.First is not { } first) throw new InvalidOperationException("the ring holds no frame yet");
        var header = run with
        {
            Save = first.Value.Save,
            StartedAt = first.Value.StartedAt,
            SecondsIntoRun = first.Value.SecondsIntoRun,
        };
        using var zipped = RecordingFile.Begin(target, header);
        foreach (var piece in _pieces) zipped.Write(piece.Bytes.GetBuffer(), 0, (int)piece.Bytes.Length);
        if (ending == null) return;
        using var writer = new BinaryWriter(zipped);
        FrameCodec.WriteEnd(writer, ending);
    }
}
