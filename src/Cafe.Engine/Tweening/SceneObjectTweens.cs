/*
 * Builds tweens of an object's position, scale and rotation by handing Tweens.To a getter, a
 * setter, the end value, the duration and the object as target. The start value is not taken here:
 * it is captured when the tween first begins, after its delay. The target lets a tween stop by
 * itself once its object is destroyed. Single-axis variants go through the private axis helpers,
 * which write back the whole vector with one component changed.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tweening;

/// <summary>Tweens of a scene object's transform; the object is their target.</summary>
public static class SceneObjectTweens
{
    public static ValueTween<Vector3> TweenPosition(this SceneObject obj, Vector3 to, float duration) =>
        Tweens.To(() => obj.Position, v => obj.Position = v, to, duration, obj);

    /// <summary>
    /// Axis 0, 1 and 2 index X, Y and Z of the vector. A tween of X can run beside one of Y, but a
    /// whole-position tween writes all three and competes with either.
    /// </summary>
    public static ValueTween<float> TweenPositionX(this SceneObject obj, float to, float duration) => PositionAxis(obj, 0, to, duration);
    public static ValueTween<float> TweenPositionY(this SceneObject obj, float to, float duration) => PositionAxis(obj, 1, to, duration);
    public static ValueTween<float> TweenPositionZ(this SceneObject obj, float to, float duration) => PositionAxis(obj, 2, to, duration);

    public static ValueTween<Vector3> TweenLocalPosition(this SceneObject obj, Vector3 to, float duration) =>
        Tweens.To(() => obj.LocalPosition, v => obj.LocalPosition = v, to, duration, obj);

    public static ValueTween<float> TweenLocalPositionX(this SceneObject obj, float to, float duration) => LocalPositionAxis(obj, 0, to, duration);
    public static ValueTween<float> TweenLocalPositionY(this SceneObject obj, float to, float duration) => LocalPositionAxis(obj, 1, to, duration);
    public static ValueTween<float> TweenLocalPositionZ(this SceneObject obj, float to, float duration) => LocalPositionAxis(obj, 2, to, duration);

    /// <summary>Tweens the local scale.</summary>
    public static ValueTween<Vector3> TweenScale(this SceneObject obj, Vector3 to, float duration) =>
        Tweens.To(() => obj.LocalScale, v => obj.LocalScale = v, to, duration, obj);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static ValueTween<Vector3> TweenScale(this SceneObject obj, float to, float duration) => obj.TweenScale(new Vector3(to), duration);

    public static ValueTween<float> TweenScaleX(this SceneObject obj, float to, float duration) => ScaleAxis(obj, 0, to, duration);
    public static ValueTween<float> TweenScaleY(this SceneObject obj, float to, float duration) => ScaleAxis(obj, 1, to, duration);
    public static ValueTween<float> TweenScaleZ(this SceneObject obj, float to, float duration) => ScaleAxis(obj, 2, to, duration);

    /// <summary>Turns to world Euler angles in degrees, the shorter way round.</summary>
    public static ValueTween<Quaternion> TweenRotation(this SceneObject obj, Vector3 eulerDegrees, float duration) =>
        Tweens.To(() => obj.Rotation, q => obj.Rotation = q, EulerMath.FromEuler(eulerDegrees), duration, obj);

    /// <summary>Turns to local Euler angles in degrees, the shorter way round.</summary>
    public static ValueTween<Quaternion> TweenLocalRotation(this SceneObject obj, Vector3 eulerDegrees, float duration) =>
        Tweens.To(() => obj.LocalRotation, q => obj.LocalRotation = q, EulerMath.FromEuler(eulerDegrees), duration, obj);

    /// <summary>
    /// The setter reads the position again on each write, so the other two components keep what
    /// they hold at that moment. With (1, 2, 3), axis 1 and x = 5 it writes (1, 5, 3).
    /// </summary>
    private static ValueTween<float> PositionAxis(SceneObject obj, int axis, float to, float duration) =>
        Tweens.To(() => obj.Position[axis], x => obj.Position = With(obj.Position, axis, x), to, duration, obj);

    private static ValueTween<float> LocalPositionAxis(SceneObject obj, int axis, float to, float duration) =>
        Tweens.To(() => obj.LocalPosition[axis], x => obj.LocalPosition = With(obj.LocalPosition, axis, x), to, duration, obj);

    private static ValueTween<float> ScaleAxis(SceneObject obj, int axis, float to, float duration) =>
        Tweens.To(() => obj.LocalScale[axis], x => obj.LocalScale = With(obj.LocalScale, axis, x), to, duration, obj);

    /// <summary>
    /// Position and the like are properties that return a struct, so one component cannot be
    /// assigned through them; this changes the by-value copy and hands it back. An axis outside
    /// 0..2 throws.
    /// </summary>
    private static Vector3 With(Vector3 v, int axis, float value)
    {
        v[axis] = value;
        return v;
    }
}
