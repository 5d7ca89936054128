using System.Numerics;
using Cafe.Engine.Rendering;

namespace Cafe.Engine.Tests.Rendering;

public class PrimitiveGeometryTests
{
    public static TheoryData<PrimitiveShape> Shapes => [.. Enum.GetValues<PrimitiveShape>()];

    public static TheoryData<PrimitiveShape> ClosedShapes => [.. Enum.GetValues<PrimitiveShape>().Where(s => s != PrimitiveShape.Plane)];

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, int I)> Triangles(MeshData mesh)
    {
        for (var t = 0; t < mesh.Indices.Length; t += 3)
            yield return (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]], t);
    }

    /// <summary>The centre the outside of a shape is measured from (a capsule's ends round about their own centres).</summary>
    private static Vector3 Inside(PrimitiveShape shape, Vector3 p) =>
        shape == PrimitiveShape.Capsule ? new Vector3(0, Math.Clamp(p.Y, -0.25f, 0.25f), 0) : Vector3.Zero;

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_is_lean_indexed_and_well_formed(PrimitiveShape shape)
    {
        var mesh = PrimitiveGeometry.Of(shape);

        Assert.InRange(mesh.VertexCount, 4, 80); // the stock meshes had 1,296 (cylinder) and 2,016 (sphere)
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.True(mesh.TriangleCount < mesh.VertexCount * 2 + 2);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
        Assert.Null(mesh.Colors);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Fills_exactly_the_unit_size(PrimitiveShape shape)
    {
        var mesh = PrimitiveGeometry.Of(shape);
        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);

        var height = shape == PrimitiveShape.Plane ? 0f : 0.5f;
        AssertNear(new Vector3(-0.5f, -height, -0.5f), min);
        AssertNear(new Vector3(0.5f, height, 0.5f), max);
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Every_triangle_faces_out_and_agrees_with_its_vertex_normals(PrimitiveShape shape)
    {
        var mesh = PrimitiveGeometry.Of(shape);
        foreach (var (a, b, c, t) in Triangles(mesh))
        {
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"{shape}: triangle {t / 3} has no area");
            var centroid = (a + b + c) / 3;
            Assert.True(Vector3.Dot(face, centroid - Inside(shape, centroid)) > 0, $"{shape}: triangle {t / 3} faces inwards");
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t + k]]) > 0, $"{shape}: triangle {t / 3} disagrees with its normals");
        }
    }

    [Fact]
    public void The_plane_faces_up()
    {
        var mesh = PrimitiveGeometry.Of(PrimitiveShape.Plane);
        Assert.All(Triangles(mesh), t => Assert.True(Vector3.Cross(t.B - t.A, t.C - t.A).Y > 0));
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_have_no_holes(PrimitiveShape shape)
    {
        // Welded by position, every edge is shared by exactly two triangles, once each way.
        var mesh = PrimitiveGeometry.Of(shape);
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        foreach (var (a, b, c, _) in Triangles(mesh))
        foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
        {
            var key = (Key(from), Key(to));
            edges[key] = edges.GetValueOrDefault(key) + 1;
        }

        Assert.All(edges, e => Assert.Equal(1, e.Value));
        Assert.All(edges.Keys, e => Assert.True(edges.ContainsKey((e.Item2, e.Item1)), $"{shape}: open edge"));
    }

    [Fact]
    public void A_capsule_is_straight_in_its_middle_half_and_rounded_in_its_quarters()
    {
        var mesh = PrimitiveGeometry.Of(PrimitiveShape.Capsule);
        foreach (var (p, n) in mesh.Positions.Zip(mesh.Normals))
        {
            var radius = new Vector2(p.X, p.Z).Length();
            if (MathF.Abs(p.Y) <= 0.25f + 1e-5f)
            {
                Assert.Equal(0.5f, radius, 4);
                Assert.Equal(0f, n.Y, 4);
            }
            else
            {
                // On the ellipsoid with radii 0.5, 0.25, 0.5 about the end's centre.
                var dy = MathF.Abs(p.Y) - 0.25f;
                Assert.Equal(1f, radius * radius / 0.25f + dy * dy / 0.0625f, 3);
            }
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
