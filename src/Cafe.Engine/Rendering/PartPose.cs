using System.Numerics;
using Cafe.Engine.Core;

namespace Cafe.Engine.Rendering;

/// <summary>
/// How far one part of a figure is moved from its rest transform this frame: an offset in
/// its parent's space and a turn about its own origin (so a limb's origin is its joint).
/// </summary>
public readonly record struct PartPose(Vector3 Offset, Quaternion Rotation)
{
    public static readonly PartPose Rest = new(Vector3.Zero, Quaternion.Identity);

    public static PartPose Turn(float xDegrees, float yDegrees = 0, float zDegrees = 0) =>
        new(Vector3.Zero, EulerMath.FromEuler(xDegrees, yDegrees, zDegrees));

    public static PartPose Lift(float y) => new(new Vector3(0, y, 0), Quaternion.Identity);

    public bool IsRest => Offset == Vector3.Zero && Rotation.IsIdentity;

    public static PartPose Lerp(PartPose from, PartPose to, float t) =>
        new(Vector3.Lerp(from.Offset, to.Offset, t), Quaternion.Slerp(from.Rotation, to.Rotation, t));

    /// <summary>The part's local matrix with the pose applied on top of its rest transform.</summary>
    public Matrix4x4 Apply(Vector3 localPosition, Quaternion localRotation, Vector3 localScale) =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation * Rotation)
        * Matrix4x4.CreateTranslation(localPosition + Offset);
}
