/*
 * Checks how MeshMerger.Merge bakes a list of draw items into one indexed mesh in world space. The
 * expected counts come from PrimitiveGeometry, and the positions, normals, winding and colours are
 * worked out from each item's matrix. Vertices and indices follow the order of the items, which
 * lets the tests pick out one item's part with Take and Skip. A list that needs more vertices than
 * one mesh can index must throw.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;

namespace Cafe.Engine.Tests.Rendering;

public class MeshMergerTests
{
    /// <summary>
    /// Fills in the last two DrawItem arguments, which these tests leave at false and default.
    /// </summary>
    private static DrawItem Item(PrimitiveShape shape, Matrix4x4 world, Color color) => new(shape, world, color, false, default);

    [Fact]
    public void Places_each_primitive_in_the_world_with_its_colour()
    {
        var red = new Color(1, 0, 0);
        var blue = new Color(0, 0, 1);
        var mesh = MeshMerger.Merge([
            Item(PrimitiveShape.Box, Matrix4x4.CreateTranslation(10, 0, 0), red),
            Item(PrimitiveShape.Plane, Matrix4x4.CreateScale(4) * Matrix4x4.CreateTranslation(0, 2, 0), blue),
        ]);

        var box = PrimitiveGeometry.Of(PrimitiveShape.Box);
        var plane = PrimitiveGeometry.Of(PrimitiveShape.Plane);
        Assert.Equal(box.VertexCount + plane.VertexCount, mesh.VertexCount);
        Assert.Equal(box.TriangleCount + plane.TriangleCount, mesh.TriangleCount);
        // A unit box moved to x = 10 reaches from 9.5 to 10.5. The box was given first, so its
        // vertices come first and the rest are the plane's.
        Assert.All(mesh.Positions.Take(box.VertexCount), p => Assert.InRange(p.X, 9.5f, 10.5f));
        Assert.All(mesh.Positions.Skip(box.VertexCount), p => Assert.Equal(2f, p.Y));
        // The plane is one unit wide, so a scale of 4 makes it 4 wide, while its height of 2 comes
        // from the translation alone.
        Assert.Equal(4f, mesh.Positions.Skip(box.VertexCount).Max(p => p.X) - mesh.Positions.Skip(box.VertexCount).Min(p => p.X), 4);
        Assert.Equal([.. Enumerable.Repeat(red, box.VertexCount), .. Enumerable.Repeat(blue, plane.VertexCount)], mesh.Colors!);
        // The plane's triangles point at its own vertices, after the box's.
        Assert.All(mesh.Indices.Skip(box.Indices.Length), i => Assert.InRange(i, box.VertexCount, mesh.VertexCount - 1));
    }

    [Fact]
    public void Normals_of_a_squashed_sphere_stay_perpendicular_to_its_surface()
    {
        // Uneven scale is where normals go wrong if they are transformed like positions. The
        // surface point (0.354, 0.354, 0) moves to (1.414, 0.354, 0), but its normal must lean
        // along (0.088, 0.354, 0), steeper than the line from the centre.
        var squash = Matrix4x4.CreateScale(4, 1, 1);
        var mesh = MeshMerger.Merge([Item(PrimitiveShape.Sphere, squash, Color.White)]);

        // On the ellipsoid x²/16 + y² + z² = 0.25 the outward normal is along (x/16, y, z).
        foreach (var (p, n) in mesh.Positions.Zip(mesh.Normals))
        {
            var expected = Vector3.Normalize(new Vector3(p.X / 16f, p.Y, p.Z));
            Assert.True(Vector3.Dot(expected, n) > 0.999f, $"normal {n} at {p}, expected {expected}");
        }
    }

    [Fact]
    public void A_mirroring_placement_keeps_the_faces_turned_outwards()
    {
        // A negative scale on one axis reverses the winding of each triangle, so the merge has to
        // swap it back, or the box would show its inside.
        var mirror = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0);
        var mesh = MeshMerger.Merge([Item(PrimitiveShape.Box, mirror, Color.White)]);

        var centre = new Vector3(3, 0, 0);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            // The winding must point away from the box's centre, and the next check holds the
            // baked normal to the same side. Testing both catches a merge that corrects only one
            // of them.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3 - centre) > 0);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), mesh.Normals[mesh.Indices[t]]) > 0);
        }
    }

    [Fact]
    public void Small_round_parts_are_baked_with_the_coarser_meshes()
    {
        var eye = Matrix4x4.CreateScale(0.05f) * Matrix4x4.CreateTranslation(1, 1.6f, 0);
        var mesh = MeshMerger.Merge([Item(PrimitiveShape.Sphere, eye, Color.Black), Item(PrimitiveShape.Sphere, Matrix4x4.Identity, Color.White)]);

        // The eye at scale 0.05 brings the Tiny mesh's vertices and the unit sphere the full
        // mesh's. VertexCountOf must choose the same detail as Merge, or a count made beforehand
        // would not match the result.
        Assert.Equal(PrimitiveGeometry.Of(PrimitiveShape.Sphere, MeshDetail.Tiny).VertexCount + PrimitiveGeometry.Of(PrimitiveShape.Sphere).VertexCount, mesh.VertexCount);
        Assert.Equal(MeshMerger.VertexCountOf([Item(PrimitiveShape.Sphere, eye, Color.Black)]), PrimitiveGeometry.Of(PrimitiveShape.Sphere, MeshDetail.Tiny).VertexCount);
    }

    [Fact]
    public void More_than_one_mesh_can_index_is_refused()
    {
        // The division rounds down to the spheres that still fit, and one more goes past the
        // limit. With a limit of 100 and 30 vertices each it would be 3 + 1 = 4 spheres, or 120
        // vertices.
        var spheres = MeshData.MaxVertices / PrimitiveGeometry.Of(PrimitiveShape.Sphere).VertexCount + 1;
        var items = Enumerable.Repeat(Item(PrimitiveShape.Sphere, Matrix4x4.Identity, Color.White), spheres).ToList();

        Assert.Throws<ArgumentException>(() => MeshMerger.Merge(items));
    }
}
