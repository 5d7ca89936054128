using System.Numerics;
using Cafe.Engine.Core;

namespace Cafe.Engine.Rendering;

public enum PrimitiveShape { Box, Cylinder, Sphere, Capsule, Plane }

/// <summary>
/// One solid of a model, in the model object's local space. Unit sizes: a box and a plane
/// span 1 on each axis (a plane lies flat in XZ), a cylinder and a capsule are 1 wide and
/// 1 tall, a sphere is 1 across; <see cref="Scale"/> stretches them.
/// </summary>
public sealed record Primitive(PrimitiveShape Shape, Color Color)
{
    public Vector3 Offset { get; init; }

    /// <summary>Euler degrees, applied like an object's rotation (Z, then X, then Y).</summary>
    public Vector3 Rotation { get; init; }

    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>Places the unit shape inside the model object.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(EulerMath.FromEuler(Rotation))
        * Matrix4x4.CreateTranslation(Offset);
}
