/*
 * Checks that a FrameMesh, filled one primitive at a time, holds the same geometry as a MeshMerger
 * merge of the same items, with colours packed into bytes. Add appends to the frame, Chunk reads
 * back one mesh of it, and a further chunk begins when 16-bit indices can't reach more vertices.
 * Clear empties the frame for the next round of adds.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;

namespace Cafe.Engine.Tests.Rendering;

public class FrameMeshTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color SeeThrough = new(0, 0.5f, 1, 0.4f);

    [Fact]
    public void A_frame_bakes_the_same_vertices_as_merging_with_the_colours_in_bytes()
    {
        // The three placements cover different paths: uneven scale bends normals, mirroring
        // reverses winding, and a sphere scaled to 0.05 takes a coarser mesh.
        var squashed = Matrix4x4.CreateScale(2, 1, 0.5f) * Matrix4x4.CreateTranslation(3, 1, -2);
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(0, 0, 4);
        var eye = Matrix4x4.CreateScale(0.05f) * Matrix4x4.CreateTranslation(1, 1.6f, 0);
        DrawItem[] items =
        [
            new(PrimitiveShape.Sphere, squashed, Red, false, default),
            new(PrimitiveShape.Box, mirrored, SeeThrough, false, default),
            new(PrimitiveShape.Sphere, eye, Color.Black, false, default),
        ];
        var merged = MeshMerger.Merge(items);
        var frame = new FrameMesh();
        foreach (var item in items) frame.Add(item.Shape, item.World, item.Color);

        Assert.Equal(1, frame.ChunkCount);
        var chunk = frame.Chunk(0);
        Assert.Equal(merged.Positions, chunk.Positions.ToArray());
        Assert.Equal(merged.Normals, chunk.Normals.ToArray());
        Assert.Equal(merged.Indices, chunk.Indices.ToArray());
        Assert.Equal(merged.Colors!.Select(VertexColor.From), chunk.Colors.ToArray());
        // Pins the rounding: 0.5 * 255 = 127.5 becomes 128, and 0.4 * 255 = 102.
        Assert.Equal(new VertexColor(0, 128, 255, 102), VertexColor.From(SeeThrough));
    }

    [Fact]
    public void Past_what_16_bit_indices_reach_a_second_mesh_begins_and_each_indexes_its_own_vertices()
    {
        var sphere = PrimitiveGeometry.Of(PrimitiveShape.Sphere);
        // Integer division gives the whole spheres that fit in one mesh. Adding three more must
        // open a second chunk with just those three, as a sphere is not split between chunks.
        var fit = MeshData.MaxVertices / sphere.VertexCount;
        var frame = new FrameMesh();
        for (var i = 0; i < fit + 3; i++) frame.Add(PrimitiveShape.Sphere, Matrix4x4.CreateTranslation(i, 0, 0), Red);

        Assert.Equal(2, frame.ChunkCount);
        Assert.Equal(fit * sphere.VertexCount, frame.Chunk(0).VertexCount);
        Assert.Equal(3 * sphere.VertexCount, frame.Chunk(1).VertexCount);
        for (var c = 0; c < frame.ChunkCount; c++)
        {
            var chunk = frame.Chunk(c);
            // Indices count from the start of their own chunk, so one carried over from the first
            // would fall outside the second's range.
            foreach (var index in chunk.Indices) Assert.InRange(index, 0, chunk.VertexCount - 1);
        }
        // The first sphere past the limit starts the second mesh.
        var firstCentre = frame.Chunk(1).Positions[..sphere.VertexCount].ToArray().Average(p => p.X);
        // Sphere i stands at x = i, so the mean x of the second chunk's first sphere gives its
        // number, which is fit when counting from zero.
        Assert.Equal(fit, firstCentre, 3);
    }

    [Fact]
    public void A_cleared_frame_is_empty_and_bakes_the_next_frame_afresh()
    {
        var frame = new FrameMesh();
        for (var i = 0; i < 50; i++) frame.Add(PrimitiveShape.Capsule, Matrix4x4.CreateTranslation(i, 0, 0), Red);
        frame.Clear();

        Assert.Equal(0, frame.ChunkCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => frame.Chunk(0));
        // The unit box at height 7 spans 6.5 to 7.5, while the cleared capsules stood around
        // height 0, so any leftover vertex would fail the range check.
        frame.Add(PrimitiveShape.Box, Matrix4x4.CreateTranslation(0, 7, 0), Color.White);
        var chunk = frame.Chunk(0);
        Assert.Equal(PrimitiveGeometry.Of(PrimitiveShape.Box).VertexCount, chunk.VertexCount);
        Assert.All(chunk.Positions.ToArray(), p => Assert.InRange(p.Y, 6.5f, 7.5f));
    }
}
