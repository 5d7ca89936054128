/*
 * Checks the unit meshes that PrimitiveGeometry supplies for each shape and level of detail, and
 * its choice of detail from a world matrix. Theories run over shape and detail pairs built by
 * Every, and Triangles walks the index buffer three at a time. Together they pin size, outward
 * winding, normals and closed surfaces, so a mesh with fewer triangles can be put in without
 * changing how it is placed or culled.
 */
using System.Numerics;
using Cafe.Engine.Rendering;

namespace Cafe.Engine.Tests.Rendering;

public class PrimitiveGeometryTests
{
    public static TheoryData<PrimitiveShape, MeshDetail> Shapes => Every(_ => true);

    /// <summary>
    /// The plane is a single open sheet with no inside, so the tests for outward faces and holes
    /// don't apply to it.
    /// </summary>
    public static TheoryData<PrimitiveShape, MeshDetail> ClosedShapes => Every(s => s != PrimitiveShape.Plane);

    /// <summary>
    /// Enumerates both enums at run time, so a new shape or detail level is tested without editing
    /// the lists.
    /// </summary>
    private static TheoryData<PrimitiveShape, MeshDetail> Every(Func<PrimitiveShape, bool> which)
    {
        var data = new TheoryData<PrimitiveShape, MeshDetail>();
        foreach (var shape in Enum.GetValues<PrimitiveShape>().Where(which))
        foreach (var detail in Enum.GetValues<MeshDetail>())
            data.Add(shape, detail);
        return data;
    }

    /// <summary>
    /// Also yields the offset of the triangle's first index: t + k finds the normal of corner k,
    /// and t / 3 is the triangle's number in messages.
    /// </summary>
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
    public void Every_shape_is_lean_indexed_and_well_formed(PrimitiveShape shape, MeshDetail detail)
    {
        var mesh = PrimitiveGeometry.Of(shape, detail);

        Assert.InRange(mesh.VertexCount, 4, 80); // the stock meshes had 1,296 (cylinder) and 2,016 (sphere)
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(0, mesh.Indices.Length % 3);
        // A closed mesh without holes that shares all its vertices has 2V - 4 triangles, and
        // vertices doubled for seams or hard edges only lower that ratio. More than this bound
        // allows would point to repeated triangles.
        Assert.True(mesh.TriangleCount < mesh.VertexCount * 2 + 2);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
        Assert.Null(mesh.Colors);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Fills_exactly_the_unit_size(PrimitiveShape shape, MeshDetail detail)
    {
        var mesh = PrimitiveGeometry.Of(shape, detail);
        // Min and Max work per component, so the two results are the corners of the bounding box
        // and need not be vertices themselves.
        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);

        // Shapes span -0.5 to 0.5 on each axis, so a primitive's scale is its size in world units.
        // The plane has no height.
        var height = shape == PrimitiveShape.Plane ? 0f : 0.5f;
        AssertNear(new Vector3(-0.5f, -height, -0.5f), min);
        AssertNear(new Vector3(0.5f, height, 0.5f), max);
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Every_triangle_faces_out_and_agrees_with_its_vertex_normals(PrimitiveShape shape, MeshDetail detail)
    {
        var mesh = PrimitiveGeometry.Of(shape, detail);
        foreach (var (a, b, c, t) in Triangles(mesh))
        {
            // The cross product points to the side from which the corners run counter-clockwise,
            // and its length is twice the area, so a length near zero means a collapsed triangle.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"{shape}: triangle {t / 3} has no area");
            var centroid = (a + b + c) / 3;
            Assert.True(Vector3.Dot(face, centroid - Inside(shape, centroid)) > 0, $"{shape}: triangle {t / 3} faces inwards");
            // Smooth normals differ from the face's own, so they only need to lie on the same side
            // of it, not to be equal.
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
    public void Closed_shapes_have_no_holes(PrimitiveShape shape, MeshDetail detail)
    {
        // Welded by position, every edge is shared by exactly two triangles, once each way.
        var mesh = PrimitiveGeometry.Of(shape, detail);
        // Vertices at one place may be doubled to carry different normals, so edges are matched by
        // position. Rounding to 1/10,000 makes tiny differences vanish: 0.5 and 0.500001 both give
        // 5000.
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        foreach (var (a, b, c, _) in Triangles(mesh))
        foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
        {
            // The key keeps the direction. Neighbours that wind alike run along their common edge
            // in opposite directions, so each directed edge occurs once.
            var key = (Key(from), Key(to));
            edges[key] = edges.GetValueOrDefault(key) + 1;
        }

        // A count of 2 would mean a repeated triangle or a neighbour wound the wrong way, and a
        // missing reverse edge is a gap in the surface.
        Assert.All(edges, e => Assert.Equal(1, e.Value));
        Assert.All(edges.Keys, e => Assert.True(edges.ContainsKey((e.Item2, e.Item1)), $"{shape}: open edge"));
    }

    [Theory]
    [InlineData(MeshDetail.Full)]
    [InlineData(MeshDetail.Coarse)]
    [InlineData(MeshDetail.Tiny)]
    public void A_capsule_is_straight_in_its_middle_half_and_rounded_in_its_quarters(MeshDetail detail)
    {
        var mesh = PrimitiveGeometry.Of(PrimitiveShape.Capsule, detail);
        foreach (var (p, n) in mesh.Positions.Zip(mesh.Normals))
        {
            var radius = new Vector2(p.X, p.Z).Length();
            // The small allowance puts the ring at height 0.25, where the ends begin, with the
            // straight part. Its radius is still 0.5 and its normals are level.
            if (MathF.Abs(p.Y) <= 0.25f + 1e-5f)
            {
                Assert.Equal(0.5f, radius, 4);
                Assert.Equal(0f, n.Y, 4);
            }
            else
            {
                // On the ellipsoid with radii 0.5, 0.25, 0.5 about the end's centre.
                var dy = MathF.Abs(p.Y) - 0.25f;
                // Both ends of the curve give 1: at the ring 0.25 / 0.25 + 0 = 1, and at the pole,
                // where dy is 0.25, 0 + 0.0625 / 0.0625 = 1.
                Assert.Equal(1f, radius * radius / 0.25f + dy * dy / 0.0625f, 3);
            }
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere, 0.04f, 0.05f, 0.03f, 1f, MeshDetail.Tiny)]     // an eye
    [InlineData(PrimitiveShape.Sphere, 0.09f, 0.09f, 0.09f, 1f, MeshDetail.Tiny)]     // a hand
    [InlineData(PrimitiveShape.Sphere, 0.36f, 0.36f, 0.36f, 1f, MeshDetail.Coarse)]   // a head
    [InlineData(PrimitiveShape.Capsule, 0.42f, 0.7f, 0.3f, 1f, MeshDetail.Coarse)]    // a body
    [InlineData(PrimitiveShape.Sphere, 0.1f, 0.5f, 0.1f, 1f, MeshDetail.Full)]        // tall in any direction counts
    [InlineData(PrimitiveShape.Capsule, 0.14f, 0.56f, 0.14f, 1f, MeshDetail.Coarse)]  // an arm: thin, however long
    [InlineData(PrimitiveShape.Cylinder, 0.06f, 0.8f, 0.06f, 1f, MeshDetail.Tiny)]    // a chair leg
    [InlineData(PrimitiveShape.Cylinder, 1.15f, 0.07f, 1.15f, 1f, MeshDetail.Full)]   // a table top: flat but wide
    [InlineData(PrimitiveShape.Cylinder, 0.6f, 0.4f, 0.6f, 0.25f, MeshDetail.Coarse)] // shrunk by its parent
    [InlineData(PrimitiveShape.Box, 0.01f, 0.01f, 0.01f, 1f, MeshDetail.Full)]       // flat-sided shapes have one mesh
    public void Smaller_round_parts_take_coarser_meshes(PrimitiveShape shape, float x, float y, float z, float parentScale, MeshDetail expected)
    {
        // The turn sits between the two scales, so the detail has to come from the lengths in the
        // matrix and not from its diagonal. With a parent scale of 0.25, a cylinder 0.6 wide
        // counts as 0.15 wide and takes the coarse mesh.
        var world = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.2f, 0) * Matrix4x4.CreateScale(parentScale);

        Assert.Equal(expected, PrimitiveGeometry.DetailFor(shape, world));
        // The same object must come back, not an equal copy. The meshes are shared between
        // callers, so changing the arrays of one would change it for the others.
        Assert.Same(PrimitiveGeometry.Of(shape, expected), PrimitiveGeometry.For(shape, world));
    }

    [Fact]
    public void The_coarse_meshes_have_at_most_two_thirds_of_the_triangles()
    {
        // Multiplying out keeps the comparison in whole numbers: for 60 full triangles the coarse
        // mesh may have 40, since 40 * 3 = 60 * 2.
        foreach (var shape in new[] { PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule })
            Assert.True(PrimitiveGeometry.Of(shape, MeshDetail.Coarse).TriangleCount * 3 <= PrimitiveGeometry.Of(shape).TriangleCount * 2, $"{shape}");
    }

    /// <summary>
    /// Compares to four decimals per component, because points computed on a circle may miss 0.5 by
    /// a rounding error.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
