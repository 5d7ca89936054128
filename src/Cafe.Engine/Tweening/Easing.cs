namespace Cafe.Engine.Tweening;

/// <summary>
/// The easing curves as functions of progress 0..1. Each family is written once as its
/// In curve; Out is that curve mirrored and InOut is it squeezed into each half.
/// </summary>
public static class Easing
{
    private enum Family { Sine, Quad, Cubic, Quart, Quint, Expo, Circ, Back, Elastic, Bounce }

    private const float BackOvershoot = 1.70158f;
    // InOut variants of back and elastic use their own constants so each half keeps the feel
    // of the one-sided curve.
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float ElasticFrequency = 2f * MathF.PI / 3f;
    private const float ElasticFrequencyInOut = 2f * MathF.PI / 4.5f;

    /// <summary>The eased progress for <paramref name="t"/> in 0..1 (clamped); exactly 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        if (ease == Ease.Linear) return t;

        var index = (int)ease - 1;
        var family = (Family)(index / 3);
        return (index % 3) switch
        {
            0 => In(family, t, inOut: false),
            1 => 1f - In(family, 1f - t, inOut: false),
            _ => t < 0.5f
                ? In(family, 2f * t, inOut: true) / 2f
                : 1f - In(family, 2f - 2f * t, inOut: true) / 2f,
        };
    }

    private static float In(Family family, float t, bool inOut) => family switch
    {
        Family.Sine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Family.Quad => t * t,
        Family.Cubic => t * t * t,
        Family.Quart => t * t * t * t,
        Family.Quint => t * t * t * t * t,
        Family.Expo => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
        Family.Circ => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t)),
        Family.Back => BackIn(t, inOut ? BackOvershootInOut : BackOvershoot),
        Family.Elastic => ElasticIn(t, inOut ? ElasticFrequencyInOut : ElasticFrequency),
        Family.Bounce => 1f - BounceOut(1f - t),
        _ => throw new ArgumentOutOfRangeException(nameof(family)),
    };

    private static float BackIn(float t, float s) => t * t * ((s + 1f) * t - s);

    private static float ElasticIn(float t, float frequency)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10f) * frequency - MathF.PI / 2f);
    }

    // Four parabolic hops, each lower than the last, landing exactly on 1.
    private static float BounceOut(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
