namespace Cafe.Engine.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    /// <summary>The curve a tween uses unless told otherwise.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly Func<T>? _getter;
    private readonly Action<T>? _setter;
    private readonly ValueAccess<T>? _access;
    private readonly IValueMath<T> _math;
    private readonly T _end;
    private T? _explicitFrom;
    private bool _relative;
    private T _from, _to;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, IValueMath<T> math, object? target)
        : base(target)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        (_getter, _setter, _end, _math, Duration) = (getter, setter, end, math, CheckDuration(duration));
    }

    /// <summary>A tween of a value of <paramref name="target"/>, read and written through a shared access.</summary>
    internal ValueTween(ValueAccess<T> access, object target, T end, float duration, IValueMath<T> math)
        : base(target)
    {
        (_access, _end, _math, Duration) = (access, end, math, CheckDuration(duration));
    }

    private static float CheckDuration(float duration) =>
        duration >= 0f && !float.IsInfinity(duration)
            ? duration
            : throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is zero or more seconds");

    public override float Duration { get; }

    public Ease Ease { get; private set; } = DefaultEase;

    public ValueTween<T> WithEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Starts from this value instead of the one the getter reads when the tween begins.</summary>
    public ValueTween<T> From(T start)
    {
        _explicitFrom = start;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public ValueTween<T> AsRelative()
    {
        _relative = true;
        return this;
    }

    private protected override void Begin()
    {
        _from = _explicitFrom ?? (_access != null ? _access.Get(Target!) : _getter!());
        _to = _relative ? _math.Offset(_from, _end) : _end;
    }

    private protected override void Render(float time, int loop)
    {
        var progress = Duration > 0f ? time / Duration : 1f;
        var value = _math.Lerp(_from, _to, Easing.Evaluate(Ease, progress));
        if (_access != null) _access.Set(Target!, value);
        else _setter!(value);
    }
}
