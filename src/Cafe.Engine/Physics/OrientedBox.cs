using System.Numerics;

namespace Cafe.Engine.Physics;

/// <summary>
/// A box in world space with its own orthonormal axes: what a collider becomes once its
/// object's rotation and scale are applied. Holds the ray and overlap tests.
/// </summary>
public readonly struct OrientedBox
{
    // Keeps nearly parallel edge pairs from producing a zero cross axis that "separates" everything.
    private const float ParallelSlack = 1e-6f;

    private readonly Vector3 _axisX, _axisY, _axisZ;

    public OrientedBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        Center = center;
        HalfExtents = Vector3.Abs(halfExtents);
        var r = Quaternion.Normalize(rotation);
        _axisX = Vector3.Transform(Vector3.UnitX, r);
        _axisY = Vector3.Transform(Vector3.UnitY, r);
        _axisZ = Vector3.Transform(Vector3.UnitZ, r);
    }

    public Vector3 Center { get; }
    public Vector3 HalfExtents { get; }

    public Vector3 Axis(int i) => i switch { 0 => _axisX, 1 => _axisY, _ => _axisZ };

    /// <summary>The smallest axis-aligned box around this one.</summary>
    public Bounds Bounds
    {
        get
        {
            var h = HalfExtents;
            var extents = Vector3.Abs(_axisX) * h.X + Vector3.Abs(_axisY) * h.Y + Vector3.Abs(_axisZ) * h.Z;
            return new Bounds(Center, extents * 2f);
        }
    }

    public bool Contains(Vector3 point)
    {
        var d = point - Center;
        return MathF.Abs(Vector3.Dot(d, _axisX)) <= HalfExtents.X
            && MathF.Abs(Vector3.Dot(d, _axisY)) <= HalfExtents.Y
            && MathF.Abs(Vector3.Dot(d, _axisZ)) <= HalfExtents.Z;
    }

    /// <summary>
    /// Where the ray enters the box. A ray that starts inside the box does not hit it, so a
    /// ray cast from within a collider passes out of it.
    /// </summary>
    public bool Raycast(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        var toOrigin = ray.Origin - Center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            var half = HalfExtents[i];
            var along = Vector3.Dot(toOrigin, axis);
            var speed = Vector3.Dot(ray.Direction, axis);
            if (MathF.Abs(speed) < 1e-9f)
            {
                if (MathF.Abs(along) > half) return false;
                continue;
            }
            var t1 = (-half - along) / speed;
            var t2 = (half - along) / speed;
            var near = MathF.Min(t1, t2);
            var far = MathF.Max(t1, t2);
            if (near > enter)
            {
                enter = near;
                normal = speed > 0 ? -axis : axis;
            }
            exit = MathF.Min(exit, far);
            if (enter > exit) return false;
        }
        if (enter < 0) return false;
        distance = enter;
        return true;
    }

    /// <summary>Separating-axis test; touching boxes count as overlapping.</summary>
    public bool Intersects(in OrientedBox other)
    {
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 3; j++)
        {
            r[i * 3 + j] = Vector3.Dot(Axis(i), other.Axis(j));
            absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + ParallelSlack;
        }

        var offset = other.Center - Center;
        Span<float> t = [Vector3.Dot(offset, _axisX), Vector3.Dot(offset, _axisY), Vector3.Dot(offset, _axisZ)];
        var a = HalfExtents;
        var b = other.HalfExtents;

        // This box's face normals.
        for (var i = 0; i < 3; i++)
        {
            var rb = b.X * absR[i * 3] + b.Y * absR[i * 3 + 1] + b.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > a[i] + rb) return false;
        }

        // The other box's face normals.
        for (var j = 0; j < 3; j++)
        {
            var ra = a.X * absR[j] + a.Y * absR[3 + j] + a.Z * absR[6 + j];
            if (MathF.Abs(t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j]) > ra + b[j]) return false;
        }

        // Cross products of one edge of each box, written out in this box's frame.
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var ra = a[i1] * absR[i2 * 3 + j] + a[i2] * absR[i1 * 3 + j];
                var rb = b[j1] * absR[i * 3 + j2] + b[j2] * absR[i * 3 + j1];
                var dist = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                if (dist > ra + rb) return false;
            }
        }
        return true;
    }
}
