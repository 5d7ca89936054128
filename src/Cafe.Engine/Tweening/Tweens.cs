using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tweening;

/// <summary>
/// Where tweens are made and stopped. A tween joins the world of its target's scene object
/// (the object itself, or the owner of a component), else the given world, else
/// <see cref="World.Current"/>.
/// </summary>
public static class Tweens
{
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null, World? world = null) =>
        Start(new ValueTween<float>(getter, setter, end, duration, FloatMath.Instance, target), world);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null, World? world = null) =>
        Start(new ValueTween<Vector2>(getter, setter, end, duration, Vector2Math.Instance, target), world);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null, World? world = null) =>
        Start(new ValueTween<Vector3>(getter, setter, end, duration, Vector3Math.Instance, target), world);

    /// <summary>Turns the shorter way round to the end rotation.</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, object? target = null, World? world = null) =>
        Start(new ValueTween<Quaternion>(getter, setter, end, duration, QuaternionMath.Instance, target), world);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null, World? world = null) =>
        Start(new ValueTween<Color>(getter, setter, end, duration, ColorMath.Instance, target), world);

    /// <summary>A tween of a value of the target through a shared access; the target's object gives the world.</summary>
    internal static ValueTween<float> To(ValueAccess<float> access, object target, float end, float duration) =>
        Start(new ValueTween<float>(access, target, end, duration, FloatMath.Instance), null);

    internal static ValueTween<Vector2> To(ValueAccess<Vector2> access, object target, Vector2 end, float duration) =>
        Start(new ValueTween<Vector2>(access, target, end, duration, Vector2Math.Instance), null);

    internal static ValueTween<Vector3> To(ValueAccess<Vector3> access, object target, Vector3 end, float duration) =>
        Start(new ValueTween<Vector3>(access, target, end, duration, Vector3Math.Instance), null);

    internal static ValueTween<Quaternion> To(ValueAccess<Quaternion> access, object target, Quaternion end, float duration) =>
        Start(new ValueTween<Quaternion>(access, target, end, duration, QuaternionMath.Instance), null);

    internal static ValueTween<Color> To(ValueAccess<Color> access, object target, Color end, float duration) =>
        Start(new ValueTween<Color>(access, target, end, duration, ColorMath.Instance), null);

    /// <summary>An empty sequence to fill with Append, Join, Insert and the rest before the next frame.</summary>
    public static Sequence Sequence(object? target = null, World? world = null) => Start(new Sequence(target), world);

    /// <summary>Runs the callback after the given seconds of game time.</summary>
    public static Sequence DelayedCall(float seconds, Action callback, object? target = null, World? world = null) =>
        Sequence(target, world).AppendInterval(seconds).AppendCallback(callback);

    /// <summary>Kills every tween of the target and every sequence that holds one; returns how many.</summary>
    public static int Kill(object target, bool complete = false, World? world = null) =>
        SystemOf(target, world)?.Kill(target, complete) ?? 0;

    public static bool IsTweening(object target, World? world = null) =>
        SystemOf(target, world)?.IsTweening(target) ?? false;

    private static T Start<T>(T tween, World? world) where T : Tween
    {
        var w = Tween.ObjectOf(tween.Target)?.World ?? world ?? World.Current
                ?? throw new InvalidOperationException("No world for the tween: give it a scene object target or a world");
        return w.GetSystem<TweenSystem>().Add(tween, w);
    }

    private static TweenSystem? SystemOf(object target, World? world) =>
        (Tween.ObjectOf(target)?.World ?? world ?? World.Current)?.FindSystem<TweenSystem>();
}
