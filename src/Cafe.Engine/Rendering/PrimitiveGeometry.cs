using System.Numerics;

namespace Cafe.Engine.Rendering;

/// <summary>How finely a round shape is divided.</summary>
public enum MeshDetail { Full, Coarse, Tiny }

/// <summary>
/// The lean unit meshes of the primitive shapes, sized as <see cref="Primitive"/> says: a few
/// dozen shared vertices each, smooth where the shape is round and flat where it has edges,
/// which suits the café's low-poly look and keeps the vertex work of a full café small. Smaller
/// round parts take coarser meshes: under a software renderer the vertex count is what a frame
/// costs. The widths are set for the closest the café's camera comes at 1920 × 1080 (67 pixels
/// a unit): a head or a body is then at most 30 pixels across, where eight sides stray from the
/// round by a pixel, and an eye or a hand at most 7, where a ball of two bands strays by one;
/// at the usual zoom both are less than half as large.
/// </summary>
public static class PrimitiveGeometry
{
    /// <summary>Round parts narrower than this (world units) are drawn with the coarse meshes.</summary>
    public const float SmallWidth = 0.45f;

    /// <summary>Round parts narrower than this (world units) are drawn with the tiny meshes.</summary>
    public const float TinyWidth = 0.1f;

    private readonly record struct Division(int Segments, int SphereBands, int CapsuleEndBands);

    // Around a round shape; bands of a sphere from pole to pole; bands of each rounded end of a capsule.
    private static readonly Division FullDivision = new(12, 6, 3);
    private static readonly Division CoarseDivision = new(8, 4, 2);
    // Eight sides still, so the shapes fill their unit box; fewer bands: a sphere is two pyramids.
    private static readonly Division TinyDivision = new(8, 2, 1);

    private static readonly MeshData[][] MeshesByDetail = [Meshes(FullDivision), Meshes(CoarseDivision), Meshes(TinyDivision)];

    public static MeshData Of(PrimitiveShape shape, MeshDetail detail = MeshDetail.Full) => MeshesByDetail[(int)detail][(int)shape];

    /// <summary>The detail a shape placed by <paramref name="world"/> needs: coarse when its round cross-section is small.</summary>
    public static MeshDetail DetailFor(PrimitiveShape shape, in Matrix4x4 world)
    {
        float Axis(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);
        var width = shape switch
        {
            PrimitiveShape.Sphere => MathF.Max(Axis(world.M11, world.M12, world.M13),
                MathF.Max(Axis(world.M21, world.M22, world.M23), Axis(world.M31, world.M32, world.M33))),
            PrimitiveShape.Cylinder or PrimitiveShape.Capsule =>
                MathF.Max(Axis(world.M11, world.M12, world.M13), Axis(world.M31, world.M32, world.M33)),
            _ => float.MaxValue, // flat-sided shapes have one mesh
        };
        return width < TinyWidth ? MeshDetail.Tiny : width < SmallWidth ? MeshDetail.Coarse : MeshDetail.Full;
    }

    /// <summary>The mesh a placed shape is drawn with.</summary>
    public static MeshData For(PrimitiveShape shape, in Matrix4x4 world) => Of(shape, DetailFor(shape, world));

    private static MeshData[] Meshes(Division d) => [Box(), Cylinder(d), Sphere(d), Capsule(d), Plane()];

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<ushort> _indices = [];

        public int Count => _positions.Count;

        public int Vertex(Vector3 position, Vector3 normal)
        {
            _positions.Add(position);
            _normals.Add(Vector3.Normalize(normal));
            return _positions.Count - 1;
        }

        /// <summary>Adds a triangle, turned so that it faces along <paramref name="outward"/>.</summary>
        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            var facing = Vector3.Dot(Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]), outward);
            if (facing < 0) (b, c) = (c, b);
            _indices.Add((ushort)a);
            _indices.Add((ushort)b);
            _indices.Add((ushort)c);
        }

        /// <summary>A quad a-b-c-d (in order round its edge) as two triangles facing <paramref name="outward"/>.</summary>
        public void Quad(int a, int b, int c, int d, Vector3 outward)
        {
            Triangle(a, b, c, outward);
            Triangle(a, c, d, outward);
        }

        public Vector3 Position(int i) => _positions[i];

        public MeshData Build() => new([.. _positions], [.. _normals], [.. _indices]);
    }

    private static MeshData Box()
    {
        var b = new Builder();
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        foreach (var sign in new[] { 1f, -1f })
        {
            var normal = axis * sign;
            // Two directions across the face.
            var u = axis == Vector3.UnitY ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(axis, u);
            var centre = normal * 0.5f;
            var corners = new[] { -u - v, u - v, u + v, -u + v }
                .Select(c => b.Vertex(centre + c * 0.5f, normal)).ToArray();
            b.Quad(corners[0], corners[1], corners[2], corners[3], normal);
        }
        return b.Build();
    }

    private static MeshData Plane()
    {
        var b = new Builder();
        var corners = new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f) }
            .Select(c => b.Vertex(c, Vector3.UnitY)).ToArray();
        b.Quad(corners[0], corners[1], corners[2], corners[3], Vector3.UnitY);
        return b.Build();
    }

    private static Vector3 Around(int segment, int segments, float radius, float y)
    {
        var angle = segment * MathF.Tau / segments;
        return new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
    }

    /// <summary>A ring of vertices at one height, smooth-shaded with the given normal function.</summary>
    private static int[] Ring(Builder b, int segments, float radius, float y, Func<Vector3, Vector3> normalAt) =>
        Enumerable.Range(0, segments).Select(s =>
        {
            var p = Around(s, segments, radius, y);
            return b.Vertex(p, normalAt(p));
        }).ToArray();

    private static void Band(Builder b, int[] lower, int[] upper)
    {
        for (var s = 0; s < lower.Length; s++)
        {
            var n = (s + 1) % lower.Length;
            var middle = (b.Position(lower[s]) + b.Position(lower[n]) + b.Position(upper[s]) + b.Position(upper[n])) / 4;
            b.Quad(lower[s], lower[n], upper[n], upper[s], Flat(middle));
        }
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, 0, p.Z);

    /// <summary>A flat cap closing a ring, as a fan from its first vertex.</summary>
    private static void Cap(Builder b, int[] ring, Vector3 outward)
    {
        for (var s = 1; s < ring.Length - 1; s++) b.Triangle(ring[0], ring[s], ring[s + 1], outward);
    }

    private static MeshData Cylinder(Division d)
    {
        var b = new Builder();
        var bottomSide = Ring(b, d.Segments, 0.5f, -0.5f, Flat);
        var topSide = Ring(b, d.Segments, 0.5f, 0.5f, Flat);
        Band(b, bottomSide, topSide);
        // The caps get their own vertices, so the rim stays a sharp edge.
        Cap(b, Ring(b, d.Segments, 0.5f, 0.5f, _ => Vector3.UnitY), Vector3.UnitY);
        Cap(b, Ring(b, d.Segments, 0.5f, -0.5f, _ => -Vector3.UnitY), -Vector3.UnitY);
        return b.Build();
    }

    /// <summary>
    /// Rings of a rounded shape from <paramref name="fromLatitude"/> to <paramref name="toLatitude"/>
    /// (radians, 0 at the equator), on an ellipsoid of the given radii centred at <paramref name="centreY"/>.
    /// </summary>
    private static List<int[]> Rings(Builder b, int segments, int bands, float fromLatitude, float toLatitude, float radiusY, float centreY)
    {
        var rings = new List<int[]>();
        for (var i = 0; i <= bands; i++)
        {
            var latitude = bands == 0 ? fromLatitude : fromLatitude + (toLatitude - fromLatitude) * i / bands;
            var y = MathF.Sin(latitude);
            var radius = 0.5f * MathF.Cos(latitude);
            // The normal of an ellipsoid with radii (0.5, radiusY, 0.5) at that point.
            rings.Add(Ring(b, segments, radius, centreY + y * radiusY, p => new Vector3(p.X / 0.25f, y * radiusY / (radiusY * radiusY), p.Z / 0.25f)));
        }
        return rings;
    }

    /// <summary>Closes the last ring of a rounded end with a pole vertex.</summary>
    private static void Pole(Builder b, int[] ring, Vector3 tip, Vector3 outward)
    {
        var pole = b.Vertex(tip, outward);
        for (var s = 0; s < ring.Length; s++) b.Triangle(ring[s], ring[(s + 1) % ring.Length], pole, outward);
    }

    private static void Stitch(Builder b, List<int[]> rings)
    {
        for (var i = 0; i + 1 < rings.Count; i++) Band(b, rings[i], rings[i + 1]);
    }

    private static MeshData Sphere(Division d)
    {
        var b = new Builder();
        // Rings between the poles; the poles are single vertices.
        var step = MathF.PI / d.SphereBands;
        var rings = Rings(b, d.Segments, d.SphereBands - 2, -MathF.PI / 2 + step, MathF.PI / 2 - step, 0.5f, 0f);
        Stitch(b, rings);
        Pole(b, rings[^1], new Vector3(0, 0.5f, 0), Vector3.UnitY);
        Pole(b, rings[0], new Vector3(0, -0.5f, 0), -Vector3.UnitY);
        return b.Build();
    }

    /// <summary>A body half the height with rounded ends a quarter of the height each, whatever the scale.</summary>
    private static MeshData Capsule(Division d)
    {
        var b = new Builder();
        var step = MathF.PI / 2 / d.CapsuleEndBands;
        var top = Rings(b, d.Segments, d.CapsuleEndBands - 1, 0, MathF.PI / 2 - step, 0.25f, 0.25f);
        var bottom = Rings(b, d.Segments, d.CapsuleEndBands - 1, 0, -(MathF.PI / 2 - step), 0.25f, -0.25f);
        Stitch(b, top);
        Stitch(b, bottom);
        Band(b, bottom[0], top[0]);
        Pole(b, top[^1], new Vector3(0, 0.5f, 0), Vector3.UnitY);
        Pole(b, bottom[^1], new Vector3(0, -0.5f, 0), -Vector3.UnitY);
        return b.Build();
    }
}
