/*
 * Checks that a SceneSnapshot records what a render list would draw and survives being written to
 * JSON and read back. Each test places pieces in the world and then calls Taken, which adds the
 * camera, builds the list until still pieces are merged, and takes the snapshot. The results are
 * compared with the live list and camera, which stay available in fields. Numbers that were
 * computed on the way are compared with a small tolerance.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tests.Rendering;

public class SceneSnapshotTests
{
    private static readonly Color Wood = Color.FromHex("#A0703C");

    private readonly World _world = new();
    private readonly SceneRenderList _list = new();

    private ModelRenderer Piece(string name, Vector3 at, params Primitive[] primitives)
    {
        var model = new SceneObject(name, world: _world) { LocalPosition = at }.AddComponent<ModelRenderer>();
        model.Primitives.AddRange(primitives);
        return model;
    }

    /// <summary>
    /// Set by MainCamera, so a test can compare the snapshot with the very camera it was taken
    /// through. It is null until Taken has run.
    /// </summary>
    private Camera? _camera;

    private Camera MainCamera()
    {
        _world.Screen.Width = 1920;
        _world.Screen.Height = 1080;
        var camera = new SceneObject("camera", world: _world) { Position = new Vector3(10, 12, -10), EulerAngles = new Vector3(35, -45, 0) }
            .AddComponent<Camera>();
        camera.OrthographicSize = 7.5f;
        return _camera = camera;
    }

    /// <summary>
    /// Call it after placing the pieces, since only what is in the world during these builds can
    /// settle into a batch.
    /// </summary>
    private SceneSnapshot Taken()
    {
        var camera = MainCamera();
        for (var i = 0; i < StaticBatcher.SettleFrames; i++) _list.Build(_world);
        return SceneSnapshot.Of(_list, camera, "test café");
    }

    [Fact]
    public void Every_primitive_is_kept_with_its_mesh_placement_colour_and_whether_it_was_drawn_alone()
    {
        Piece("table", new Vector3(2, 0, 3), new Primitive(PrimitiveShape.Cylinder, Wood) { Scale = new Vector3(1, 0.1f, 1) });
        Piece("glass", new Vector3(2, 1, 3), new Primitive(PrimitiveShape.Sphere, Color.White.WithAlpha(0.5f)) { Scale = new Vector3(0.1f, 0.1f, 0.1f) });

        var snapshot = Taken();

        Assert.Equal(2, snapshot.Primitives.Count);
        // The snapshot lists merged items first and single draws after them. The Zip below pairs
        // by position, so this order has to match.
        var drawn = _list.StaticBatches.SelectMany(b => b.Items).Select(i => (Item: i, Alone: false))
            .Concat(_list.Items.Select(i => (Item: i, Alone: true))).ToList();
        Assert.Equal([false, true], drawn.Select(d => d.Alone)); // the table merged, the glass alone (translucent)
        foreach (var ((item, alone), saved) in drawn.Zip(snapshot.Primitives))
        {
            var mesh = PrimitiveGeometry.For(item.Shape, item.World);
            var shape = snapshot.Shapes[saved.Shape];
            // Positions are saved as a flat run of numbers, three for each vertex.
            Assert.Equal(mesh.Positions.Length * 3, shape.Positions.Length);
            Assert.Equal(mesh.Indices, shape.Indices);
            Assert.Equal(alone, saved.Alone);
            Assert.Equal(new[] { item.Color.R, item.Color.G, item.Color.B, item.Color.A }, saved.Color, new FloatNear(1e-5f));
            var centre = Vector3.Transform(Vector3.Zero, item.World);
            // Elements 12 to 14 are the fourth row of the matrix, which holds the translation, so
            // they must equal where the origin lands.
            Assert.Equal(new[] { centre.X, centre.Y, centre.Z }, saved.World[12..15], new FloatNear(1e-5f));
        }
        Assert.Equal("sphere coarse", snapshot.Shapes[snapshot.Primitives[1].Shape].Name); // a small sphere takes the coarse mesh
    }

    [Fact]
    public void The_camera_and_the_shadows_are_kept_and_the_whole_survives_its_file()
    {
        var piece = Piece("chair", new Vector3(1, 0, 1), new Primitive(PrimitiveShape.Box, Wood));
        piece.ShadowRadius = 0.6f;

        // Taken gives no lighting that this test could check, so made-up values, different from
        // each other, are put in to show any that get swapped or lost in the file.
        var snapshot = Taken() with { Lighting = new SnapshotLighting("vs", "fs", new Dictionary<string, float[]> { ["lightColor"] = [1, 0.5f, 0.25f] }, [1, 2, 3, 255], [4, 5, 6, 120]) };
        var read = SceneSnapshot.FromJson(snapshot.ToJson())!;

        var camera = _camera!;
        Assert.Equal((1920, 1080, 7.5f, camera.NearClip, camera.FarClip), (read.ScreenWidth, read.ScreenHeight, read.HalfHeight, read.NearClip, read.FarClip));
        var view = camera.ViewMatrix;
        // The matrix is stored row by row, so element (row, column) is at (row - 1) * 4 + column -
        // 1: M21 is at 4 and M42 at 13.
        Assert.Equal(new[] { view.M11, view.M12, view.M13, view.M21, view.M42, view.M43 },
            new[] { read.View[0], read.View[1], read.View[2], read.View[4], read.View[13], read.View[14] }, new FloatNear(1e-4f));
        var shadow = Assert.Single(read.Shadows);
        // A shadow is stored as x, floor height, z and radius. The chair at (1, 0, 1) with radius
        // 0.6 gives 1, the floor, 1 and 0.6.
        Assert.Equal(new[] { 1f, _list.FloorHeight, 1f, 0.6f }, shadow, new FloatNear(1e-5f));
        Assert.Equal(snapshot.Primitives.Select(p => (p.Shape, p.Alone)), read.Primitives.Select(p => (p.Shape, p.Alone)));
        // Compared without tolerance: writing to JSON and reading back must not alter a single
        // float.
        Assert.Equal(snapshot.Primitives[0].World, read.Primitives[0].World);
        Assert.Equal(("vs", "fs"), (read.Lighting!.VertexShader, read.Lighting.FragmentShader));
        Assert.Equal([1f, 0.5f, 0.25f], read.Lighting.Uniforms["lightColor"]);
        Assert.Equal([1, 2, 3, 255], read.Lighting.Background);
        Assert.Equal([4, 5, 6, 120], read.Lighting.ShadowTint);
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values that count as equal must have equal hash codes, and two near floats may hash
        /// differently, so all share one code.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
