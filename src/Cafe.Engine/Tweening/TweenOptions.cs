namespace Cafe.Engine.Tweening;

/// <summary>Settings shared by value tweens and sequences; each returns the tween for chaining.</summary>
public static class TweenOptions
{
    /// <summary>Waits before the tween starts (and captures its start value). Only before it runs.</summary>
    public static T WithDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelay(seconds);
        return tween;
    }

    /// <summary>Plays the tween <paramref name="count"/> times (-1: endless). Only before it runs.</summary>
    public static T WithLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.SetLoops(count, type);
        return tween;
    }

    /// <summary>Runs on real time, unaffected by the clock's time scale.</summary>
    public static T UsingUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.SetUnscaled(unscaled);
        return tween;
    }

    /// <summary>Adds an action run once, when the tween begins after its delay.</summary>
    public static T OnStart<T>(this T tween, Action action) where T : Tween
    {
        tween.StartCallback += action;
        return tween;
    }

    /// <summary>Adds an action run on every frame the tween changes its values.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween.UpdateCallback += action;
        return tween;
    }

    /// <summary>Adds an action run once the last loop ends (or on Kill with complete).</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.CompleteCallback += action;
        return tween;
    }
}
