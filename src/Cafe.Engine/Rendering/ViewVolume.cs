using System.Numerics;

namespace Cafe.Engine.Rendering;

/// <summary>
/// The four sides of what a camera sees (from its view-projection matrix), to leave out
/// primitives that lie wholly beside the picture. Near and far are not tested: nothing the
/// café's camera looks at lies in front of it or beyond its far plane.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector4 _left, _right, _bottom, _top;

    public ViewVolume(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalized(w + x);
        _right = Normalized(w - x);
        _bottom = Normalized(w + y);
        _top = Normalized(w - y);
    }

    /// <summary>Whether any of the ball of this radius about this point can be in the picture.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var p = new Vector4(center, 1);
        return Vector4.Dot(_left, p) >= -radius && Vector4.Dot(_right, p) >= -radius
            && Vector4.Dot(_bottom, p) >= -radius && Vector4.Dot(_top, p) >= -radius;
    }

    /// <summary>
    /// Whether a unit shape placed by <paramref name="world"/> can be in the picture;
    /// <paramref name="unitRadius"/> bounds the shape about its origin before placing.
    /// </summary>
    public bool Sees(in Matrix4x4 world, float unitRadius)
    {
        var scale = MathF.Max(Axis(world.M11, world.M12, world.M13), MathF.Max(Axis(world.M21, world.M22, world.M23), Axis(world.M31, world.M32, world.M33)));
        return Sees(world.Translation, unitRadius * scale);
    }

    /// <summary>How far the unit <paramref name="shape"/> reaches from its origin (every detail of it lies on the same surface).</summary>
    public static float RadiusOf(PrimitiveShape shape) => UnitRadii[(int)shape];

    private static readonly float[] UnitRadii = Enum.GetValues<PrimitiveShape>().Select(s => RadiusOf(PrimitiveGeometry.Of(s))).ToArray();

    /// <summary>How far the shape's vertices reach from its origin.</summary>
    public static float RadiusOf(MeshData mesh)
    {
        var reach = 0f;
        foreach (var p in mesh.Positions) reach = MathF.Max(reach, p.Length());
        return reach;
    }

    private static float Axis(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);

    private static Vector4 Normalized(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0 ? plane / length : plane;
    }
}
