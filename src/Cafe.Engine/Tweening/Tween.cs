using Cafe.Engine.Scene;

namespace Cafe.Engine.Tweening;

/// <summary>
/// Something that plays over time: a value tween or a sequence. A tween runs from the frame
/// after it was made: it waits its delay, starts (capturing its start value), plays its loops
/// and completes. A tween placed in a sequence is played by that sequence alone.
/// </summary>
public abstract class Tween
{
    private enum Phase : byte { Before, Running, Done }

    private readonly SceneObject? _targetObject;
    private Phase _phase;
    private bool _started, _completed, _finished, _killed, _touched;
    private float _elapsed;
    private int _loop;

    private protected Tween(object? target)
    {
        Target = target;
        _targetObject = ObjectOf(target);
    }

    /// <summary>What the tween animates; <see cref="Tweens.Kill"/> finds tweens by it.</summary>
    public object? Target { get; }

    public float Delay { get; private set; }

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Number of loops; -1 repeats without end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }
    public bool UsesUnscaledTime { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>The sequence that plays this tween, if any.</summary>
    public Sequence? Parent { get; private set; }

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>True until the tween completes or is killed; a tween in a sequence lives as long as the sequence.</summary>
    public bool IsActive => !_killed && (Parent?.IsActive ?? !_finished);

    public bool IsPlaying => IsActive && (Parent?.IsPlaying ?? !IsPaused);

    /// <summary>True once the tween (or, inside a sequence, its current pass) has reached its end.</summary>
    public bool IsComplete => _completed;

    internal long AddedFrame { get; set; }

    /// <summary>The world whose tween system plays it; set when it is added.</summary>
    internal World? PlayedIn { get; set; }

    /// <summary>Whether the tween system's list still holds it (it leaves the list at the end of the frame it finished in).</summary>
    internal bool Listed { get; set; }

    /// <summary>Set by the first frame that played the tween (its delay counts).</summary>
    internal bool HasRun => _touched;
    internal Action? StartCallback, UpdateCallback, CompleteCallback;

    /// <summary>Holds the tween where it is; a tween in a sequence follows its sequence instead.</summary>
    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end
    /// (endless loops: the end of the current pass) and runs its completion.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) CompleteNow();
        _killed = true;
    }

    /// <summary>
    /// Plays a top-level tween again from its start after <paramref name="delay"/>, from the
    /// next frame on, as a tween made now would: its start values are read anew and its
    /// callbacks run again. Reusing one tween, a repeated animation makes nothing new for
    /// every pass. A killed tween, one inside a sequence and one whose target is gone stay as
    /// they are (false).
    /// </summary>
    public bool Restart(float delay = 0f)
    {
        if (_killed || Parent != null || PlayedIn == null || _targetObject is { IsDestroyed: true }) return false;
        if (!(delay >= 0f) || float.IsInfinity(delay)) throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay is zero or more seconds");
        Rewind();
        Delay = delay;
        PlayedIn.GetSystem<TweenSystem>().Readd(this, PlayedIn);
        return true;
    }

    /// <summary>Back to the state of a tween not yet played; a sequence rewinds what it holds.</summary>
    private protected virtual void Rewind()
    {
        _phase = Phase.Before;
        _started = _completed = _finished = _touched = false;
        _elapsed = 0f;
        _loop = 0;
    }

    internal void RewindInSequence() => Rewind();

    internal void SetDelay(float seconds)
    {
        EnsureTimingOpen();
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is zero or more seconds");
        Delay = seconds;
    }

    internal void SetLoops(int count, LoopType type)
    {
        EnsureTimingOpen();
        if (count is 0 or < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are 1 or more, or -1 for endless");
        Loops = count;
        LoopType = type;
    }

    internal void SetUnscaled(bool unscaled) => UsesUnscaledTime = unscaled;

    internal void AttachTo(Sequence parent)
    {
        if (Parent != null) throw new InvalidOperationException("The tween is already part of a sequence");
        if (_touched) throw new InvalidOperationException("A tween that already runs cannot join a sequence");
        if (Loops < 0) throw new InvalidOperationException("A tween with endless loops cannot join a sequence");
        if (!IsActive) throw new InvalidOperationException("A killed tween cannot join a sequence");
        Parent = parent;
    }

    /// <summary>Whether this tween, or one it plays, animates the target.</summary>
    internal virtual bool Involves(object target) => ReferenceEquals(Target, target);

    /// <summary>Plays a top-level tween on by one frame.</summary>
    internal void Advance(float dt)
    {
        _elapsed += dt;
        // Endless tweens fold their clock back by whole back-and-forth periods so float
        // precision holds over hours of play.
        var period = 2f * Duration;
        if (Loops < 0 && period > 0f)
        {
            var excess = _elapsed - Delay - 2f * period;
            if (excess >= 0f) _elapsed -= period * (1f + MathF.Floor(excess / period));
        }
        Seek(_elapsed, ahead: true);
        if (_completed) _finished = true;
    }

    /// <summary>
    /// Shows the tween at a time since its (re)start, delay included. <paramref name="ahead"/>
    /// tells whether time moves forward, which is when completion runs.
    /// </summary>
    internal void Seek(float time, bool ahead)
    {
        if (_killed) return;
        _touched = true;
        if (_targetObject is { IsDestroyed: true })
        {
            _killed = true;
            return;
        }

        var local = time - Delay;
        if (local < 0f)
        {
            // Rewound before its start by a looping or back-and-forth sequence.
            if (_phase == Phase.Before) return;
            if (_started) Show(0, 0f, done: false, ahead);
            _phase = Phase.Before;
            _completed = false;
            return;
        }

        var d = Duration;
        int loop;
        float within;
        bool done;
        if (Loops >= 0 && local >= d * Loops)
        {
            if (_phase == Phase.Done) return;
            (loop, within, done) = (Math.Max(Loops - 1, 0), d, true);
        }
        else if (d <= 0f) (loop, within, done) = (0, 0f, false);
        else
        {
            loop = (int)(local / d);
            (within, done) = (local - loop * d, false);
        }

        EnsureStarted();
        Show(loop, within, done, ahead);
    }

    /// <summary>Captures the start value; runs once, when the tween first begins.</summary>
    private protected abstract void Begin();

    /// <summary>Applies the state at a time within one pass (0..Duration, already turned round for back-and-forth).</summary>
    private protected abstract void Render(float time, int loop);

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        Begin();
        StartCallback?.Invoke();
    }

    private void Show(int loop, float within, bool done, bool ahead)
    {
        _loop = loop;
        var backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        Render(backward ? Duration - within : within, loop);
        UpdateCallback?.Invoke();
        _phase = done ? Phase.Done : Phase.Running;
        if (!done) _completed = false;
        else if (ahead && !_completed && !_killed)
        {
            _completed = true;
            CompleteCallback?.Invoke();
        }
    }

    private void CompleteNow()
    {
        _touched = true;
        if (_targetObject is { IsDestroyed: true }) return;
        if (Loops >= 0)
        {
            Seek(TotalDuration, ahead: true);
            return;
        }
        EnsureStarted();
        // An endless tween ends where its current forward pass would.
        var loop = LoopType == LoopType.Yoyo && (_loop & 1) == 1 ? _loop + 1 : _loop;
        Show(loop, Duration, done: true, ahead: true);
    }

    private void EnsureTimingOpen()
    {
        if (_touched || Parent != null)
            throw new InvalidOperationException("The timing of a tween is fixed once it runs or is part of a sequence");
    }

    internal static SceneObject? ObjectOf(object? target) => target switch
    {
        SceneObject o => o,
        Component { IsAttached: true } c => c.Owner,
        _ => null,
    };
}
