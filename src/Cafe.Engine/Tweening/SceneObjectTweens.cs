/*
 * Starts tweens of a scene object's position, rotation and scale, in world or local terms. Each
 * method hands a shared getter and setter pair, the object and an end value to Tweens.To, which
 * adds the tween to the tween system of the object's world, or of the current world if it has
 * none. The returned tween is already queued but first moves on the next frame, so a delay, loops
 * or callbacks can still be chained, or it can be placed in a sequence. As the object is the
 * target, Tweens.Kill finds these tweens by it, and they stop once it is destroyed.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tweening;

/// <summary>Tweens of a scene object's transform; the object is their target.</summary>
public static class SceneObjectTweens
{
    // One stateless access per value, shared by every tween of it.
    private static readonly ValueAccess<Vector3> Position = new ValueAccess<SceneObject, Vector3>(static o => o.Position, static (o, v) => o.Position = v);
    private static readonly ValueAccess<Vector3> LocalPosition = new ValueAccess<SceneObject, Vector3>(static o => o.LocalPosition, static (o, v) => o.LocalPosition = v);
    private static readonly ValueAccess<Vector3> LocalScale = new ValueAccess<SceneObject, Vector3>(static o => o.LocalScale, static (o, v) => o.LocalScale = v);
    private static readonly ValueAccess<Quaternion> Rotation = new ValueAccess<SceneObject, Quaternion>(static o => o.Rotation, static (o, q) => o.Rotation = q);
    private static readonly ValueAccess<Quaternion> LocalRotation = new ValueAccess<SceneObject, Quaternion>(static o => o.LocalRotation, static (o, q) => o.LocalRotation = q);
    /// <summary>
    /// An axis tween still writes the whole vector: its setter reads the current one, swaps a
    /// single component and stores the result. With the object at (1, 2, 3), writing 5 through
    /// index 0 stores (5, 2, 3).
    /// </summary>
    private static readonly ValueAccess<float>[] PositionAxes = Axes(static o => o.Position, static (o, v) => o.Position = v);
    private static readonly ValueAccess<float>[] LocalPositionAxes = Axes(static o => o.LocalPosition, static (o, v) => o.LocalPosition = v);
    /// <summary>
    /// Built on LocalScale, the same value TweenScale drives. Indexes 0, 1 and 2 are X, Y and Z, in
    /// the order Axes lists them.
    /// </summary>
    private static readonly ValueAccess<float>[] ScaleAxes = Axes(static o => o.LocalScale, static (o, v) => o.LocalScale = v);

    /// <summary>
    /// An earlier position tween of the object is not stopped. Both keep writing, and as the system
    /// plays its list in order, the one added last wins each frame.
    /// </summary>
    public static ValueTween<Vector3> TweenPosition(this SceneObject obj, Vector3 to, float duration) => Tweens.To(Position, obj, to, duration);

    /// <summary>
    /// Can run beside the Y and Z tweens, because each rereads the vector just before writing its
    /// own component.
    /// </summary>
    public static ValueTween<float> TweenPositionX(this SceneObject obj, float to, float duration) => Tweens.To(PositionAxes[0], obj, to, duration);
    public static ValueTween<float> TweenPositionY(this SceneObject obj, float to, float duration) => Tweens.To(PositionAxes[1], obj, to, duration);
    public static ValueTween<float> TweenPositionZ(this SceneObject obj, float to, float duration) => Tweens.To(PositionAxes[2], obj, to, duration);

    /// <summary>
    /// The start value is captured when the tween begins, after any delay, so moves made before
    /// then shift where it starts but not where it ends.
    /// </summary>
    public static ValueTween<Vector3> TweenLocalPosition(this SceneObject obj, Vector3 to, float duration) => Tweens.To(LocalPosition, obj, to, duration);

    public static ValueTween<float> TweenLocalPositionX(this SceneObject obj, float to, float duration) => Tweens.To(LocalPositionAxes[0], obj, to, duration);
    public static ValueTween<float> TweenLocalPositionY(this SceneObject obj, float to, float duration) => Tweens.To(LocalPositionAxes[1], obj, to, duration);
    public static ValueTween<float> TweenLocalPositionZ(this SceneObject obj, float to, float duration) => Tweens.To(LocalPositionAxes[2], obj, to, duration);

    /// <summary>Tweens the local scale.</summary>
    public static ValueTween<Vector3> TweenScale(this SceneObject obj, Vector3 to, float duration) => Tweens.To(LocalScale, obj, to, duration);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static ValueTween<Vector3> TweenScale(this SceneObject obj, float to, float duration) => obj.TweenScale(new Vector3(to), duration);

    public static ValueTween<float> TweenScaleX(this SceneObject obj, float to, float duration) => Tweens.To(ScaleAxes[0], obj, to, duration);
    public static ValueTween<float> TweenScaleY(this SceneObject obj, float to, float duration) => Tweens.To(ScaleAxes[1], obj, to, duration);
    public static ValueTween<float> TweenScaleZ(this SceneObject obj, float to, float duration) => Tweens.To(ScaleAxes[2], obj, to, duration);

    /// <summary>Turns to world Euler angles in degrees, the shorter way round.</summary>
    public static ValueTween<Quaternion> TweenRotation(this SceneObject obj, Vector3 eulerDegrees, float duration) =>
        Tweens.To(Rotation, obj, EulerMath.FromEuler(eulerDegrees), duration);

    /// <summary>Turns to local Euler angles in degrees, the shorter way round.</summary>
    public static ValueTween<Quaternion> TweenLocalRotation(this SceneObject obj, Vector3 eulerDegrees, float duration) =>
        Tweens.To(LocalRotation, obj, EulerMath.FromEuler(eulerDegrees), duration);

    /// <summary>The accesses of the x, y and z of one vector of the transform.</summary>
    private static ValueAccess<float>[] Axes(Func<SceneObject, Vector3> get, Action<SceneObject, Vector3> set) =>
    [
        new ValueAccess<SceneObject, float>(o => get(o).X, (o, x) => set(o, get(o) with { X = x })),
        new ValueAccess<SceneObject, float>(o => get(o).Y, (o, y) => set(o, get(o) with { Y = y })),
        new ValueAccess<SceneObject, float>(o => get(o).Z, (o, z) => set(o, get(o) with { Z = z })),
    ];
}
