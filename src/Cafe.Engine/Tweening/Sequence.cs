namespace Cafe.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one time line and played as one tween. Tweens placed
/// here no longer run on their own. Callbacks run when the play head passes them going
/// forward (so a back-and-forth sequence runs them on the way out only).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly record struct Entry(float Start, Tween? Tween, Action? Callback);

    private readonly List<Entry> _entries = []; // by start time; equal starts keep the order they were added
    private float _length;
    private float _lastAddedStart;
    private int _lastLoop = -1;
    private float _playhead = -1f; // below 0: callbacks at the very start of this pass are still due

    internal Sequence(object? target) : base(target) { }

    public override float Duration => _length;

    /// <summary>Places the tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Add(_length, tween);

    /// <summary>Places the tween so that it starts together with the one added last.</summary>
    public Sequence Join(Tween tween) => Add(_lastAddedStart, tween);

    /// <summary>Places the tween at a time from the start of the sequence.</summary>
    public Sequence Insert(float at, Tween tween) => Add(at, tween);

    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        _length += CheckTime(seconds, nameof(seconds));
        return this;
    }

    /// <summary>Pushes everything placed so far later by the interval.</summary>
    public Sequence PrependInterval(float seconds)
    {
        CheckOpen();
        CheckTime(seconds, nameof(seconds));
        for (var i = 0; i < _entries.Count; i++) _entries[i] = _entries[i] with { Start = _entries[i].Start + seconds };
        _length += seconds;
        _lastAddedStart += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(_length, callback);

    public Sequence InsertCallback(float at, Action callback) => AddCallback(at, callback);

    internal override bool Involves(object target)
    {
        if (base.Involves(target)) return true;
        foreach (var e in _entries)
            if (e.Tween?.Involves(target) == true) return true;
        return false;
    }

    private Sequence Add(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        CheckTime(at, nameof(at));
        if (ReferenceEquals(tween, this)) throw new InvalidOperationException("A sequence cannot contain itself");
        tween.AttachTo(this);
        Place(new Entry(at, tween, null));
        _length = MathF.Max(_length, at + tween.TotalDuration);
        _lastAddedStart = at;
        return this;
    }

    private Sequence AddCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        CheckTime(at, nameof(at));
        Place(new Entry(at, null, callback));
        _length = MathF.Max(_length, at);
        return this;
    }

    private void Place(Entry entry)
    {
        var i = _entries.Count;
        while (i > 0 && _entries[i - 1].Start > entry.Start) i--;
        _entries.Insert(i, entry);
    }

    private void CheckOpen()
    {
        // Same rule as the timing setters: the length of a running or nested sequence is fixed.
        if (Parent != null || HasRun || !IsActive)
            throw new InvalidOperationException("A sequence can only be filled before it runs and before it joins another sequence");
    }

    private static float CheckTime(float seconds, string name) =>
        seconds >= 0f && !float.IsInfinity(seconds)
            ? seconds
            : throw new ArgumentOutOfRangeException(name, seconds, "Times in a sequence are zero or more seconds");

    private protected override void Begin() { }

    private protected override void Rewind()
    {
        base.Rewind();
        _lastLoop = -1;
        _playhead = -1f;
        foreach (var e in _entries) e.Tween?.RewindInSequence();
    }

    private protected override void Render(float time, int loop)
    {
        if (loop != _lastLoop)
        {
            if (_lastLoop >= 0)
            {
                // Finish the pass that ended since the last frame, and for a restart go back to the beginning.
                PlayTo(IsBackward(_lastLoop) ? 0f : _length);
                if (LoopType == LoopType.Restart) PlayTo(0f);
            }
            _lastLoop = loop;
            if (!IsBackward(loop)) _playhead = -1f;
        }
        PlayTo(time);
    }

    private bool IsBackward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>
    /// Moves the play head. Going forward, entries are shown in start order so that later
    /// tweens of the same value win; going back, in reverse so that earlier ones do.
    /// </summary>
    private void PlayTo(float to)
    {
        var from = _playhead;
        _playhead = to;
        if (to >= from)
        {
            for (var i = 0; i < _entries.Count && IsActive; i++)
            {
                var e = _entries[i];
                if (e.Tween != null) e.Tween.Seek(to - e.Start, ahead: true);
                else if (e.Start > from && e.Start <= to) e.Callback!();
            }
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0 && IsActive; i--)
                _entries[i].Tween?.Seek(to - _entries[i].Start, ahead: false);
        }
    }
}
