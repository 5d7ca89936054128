using Cafe.Engine.Core;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tweening;

/// <summary>
/// The running tweens of one world, played once per frame after the routines. A tween made
/// during a frame first moves on the next one, so a 0.3 s tween stepped at 0.1 s ends on
/// the third frame after it was made.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly List<Tween> _running = [];

    public int Order => FrameOrder.Tweens;

    /// <summary>Tweens and sequences playing on their own (not those inside a sequence).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _running)
                if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    /// <summary>Kills every tween of the target and every sequence that holds one; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    /// <summary>Whether any live tween or sequence animates the target.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _running)
            if (t.IsActive && t.Parent == null && t.Involves(target)) return true;
        return false;
    }

    public int KillAll(bool complete = false) => KillWhere(null, complete);

    internal T Add<T>(T tween, World world) where T : Tween
    {
        tween.AddedFrame = world.Clock.FrameCount;
        tween.PlayedIn = world;
        tween.Listed = true;
        _running.Add(tween);
        return tween;
    }

    /// <summary>A restarted tween plays from the next frame on; one restarted by its own completion is still listed.</summary>
    internal void Readd(Tween tween, World world)
    {
        tween.AddedFrame = world.Clock.FrameCount;
        if (tween.Listed) return;
        tween.Listed = true;
        _running.Add(tween);
    }

    public void Tick(World world)
    {
        var clock = world.Clock;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _running[i];
            if (t.Parent != null || !t.IsPlaying || t.AddedFrame == clock.FrameCount) continue;
            try { t.Advance(t.UsesUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime); }
            catch (Exception e) { Fail(t, e); }
        }
        _running.RemoveAll(static t => Leaves(t));
    }

    private static bool Leaves(Tween t)
    {
        t.Listed = t.IsActive && t.Parent == null;
        return !t.Listed;
    }

    /// <summary>Kills the tweens of <paramref name="target"/>, or every tween when it is null (a target, not a predicate: icons stop theirs every few frames).</summary>
    private int KillWhere(object? target, bool complete)
    {
        var killed = 0;
        var count = _running.Count; // completions may start new tweens; those stay
        for (var i = 0; i < count; i++)
        {
            if (_running[i] is not { IsActive: true, Parent: null } t || (target != null && !t.Involves(target))) continue;
            killed++;
            try { t.Kill(complete); }
            catch (Exception e) { Fail(t, e); }
        }
        return killed;
    }

    /// <summary>One broken setter or callback stops its own tween, not the frame.</summary>
    private static void Fail(Tween t, Exception e)
    {
        Log.Error($"Tween of {Describe(t.Target)} failed and was stopped: {e}");
        t.Kill();
    }

    private static string Describe(object? target) => Tween.ObjectOf(target) is { } o
        ? $"'{o.Name}'" + (target is SceneObject ? "" : $" ({target!.GetType().Name})")
        : target?.ToString() ?? "(no target)";
}
