/*
 * Checks which triangles are left out when meshes are baked for a camera, and when a camera change
 * forces a new bake. Most tests build a camera, derive a FaceCulling from its view and projection
 * matrices, and merge the same items with and without it. Triangles turns the index buffers back
 * into corner positions, and ScreenTurn projects those to find which way each triangle winds on
 * screen. FrameMesh and the static batches are then held to what MeshMerger gives under the same
 * culling.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tests.Rendering;

public class FaceCullingTests
{
    /// <summary>
    /// Each camera gets a world of its own, so its screen size and object can't disturb the world
    /// under test. Width and height matter only through the projection.
    /// </summary>
    private static Camera MakeCamera(Vector3 euler, int width = 1280, int height = 720)
    {
        var world = new World();
        world.Screen.Width = width;
        world.Screen.Height = height;
        var obj = new SceneObject("cam", world: world) { Position = new Vector3(3, 40, -20), EulerAngles = euler };
        return obj.AddComponent<Camera>();
    }

    private static FaceCulling CullingOf(Camera camera) => FaceCulling.Of(camera.ViewMatrix, camera.ProjectionMatrix);

    /// <summary>
    /// Resolves indices to positions, so triangles from two different merges can be compared by
    /// value. A list is filled rather than yielded because spans can't live across a yield.
    /// </summary>
    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(ReadOnlySpan<Vector3> positions, ReadOnlySpan<ushort> indices)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        for (var i = 0; i < indices.Length; i += 3) list.Add((positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]));
        return list;
    }

    /// <summary>Twice the signed area on screen, counter-clockwise positive (the screen's y is up).</summary>
    private static float ScreenTurn(Camera camera, (Vector3 A, Vector3 B, Vector3 C) t)
    {
        // The sign is that of a 2D cross product: corners (0,0), (1,0), (0,1) give 1 * 1 - 0 * 0 =
        // 1, counter-clockwise, and swapping the last two gives -1. Values near zero belong to
        // triangles seen edge-on, where rounding may decide the sign, so the check on kept
        // triangles skips those within 1 of zero.
        var (a, b, c) = (camera.WorldToScreenPoint(t.A), camera.WorldToScreenPoint(t.B), camera.WorldToScreenPoint(t.C));
        return (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
    }

    /// <summary>
    /// Holds the shape's name instead of its DrawItem. ItemFor builds the item from that name, so
    /// the two lists of strings must stay in step.
    /// </summary>
    public static TheoryData<Vector3, string> Placements => new()
    {
        { new Vector3(50, 225, 0), "turned, squashed sphere" },
        { new Vector3(30, 45, 0), "mirrored box" },
        { new Vector3(90, 0, 0), "capsule seen from straight above" },
        { new Vector3(10, -70, 15), "cylinder seen from the side, the camera rolled" },
    };

    /// <summary>
    /// The last arm catches every other string, so a misspelt placement silently becomes the
    /// cylinder. The box's scale of -1 on x reverses its winding, which the culling must allow for.
    /// </summary>
    private static DrawItem ItemFor(string placement) => placement switch
    {
        "turned, squashed sphere" => new(PrimitiveShape.Sphere,
            Matrix4x4.CreateScale(2, 0.5f, 1) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.2f, 0) * Matrix4x4.CreateTranslation(4, 1, 2), Color.White, false, default),
        "mirrored box" => new(PrimitiveShape.Box, Matrix4x4.CreateScale(-1, 2, 1) * Matrix4x4.CreateTranslation(-3, 0, 5), Color.White, false, default),
        "capsule seen from straight above" => new(PrimitiveShape.Capsule, Matrix4x4.CreateScale(0.4f, 1.6f, 0.4f), Color.White, false, default),
        _ => new(PrimitiveShape.Cylinder, Matrix4x4.CreateScale(1, 3, 1) * Matrix4x4.CreateRotationZ(0.3f), Color.White, false, default),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Only_triangles_turned_counter_clockwise_on_screen_are_left_out(Vector3 euler, string placement)
    {
        // The camera's triangles that face it are clockwise on screen, so the card culls the
        // counter-clockwise ones: those, and only those, may be left out.
        var camera = MakeCamera(euler);
        var item = ItemFor(placement);
        var all = MeshMerger.Merge([item]);
        var culled = MeshMerger.Merge([item], CullingOf(camera));

        var kept = Triangles(culled.Positions, culled.Indices).ToList();
        // Except compares corner positions exactly, which works because both merges bake the same
        // positions. It leaves the triangles that only the uncut merge has.
        var left = Triangles(all.Positions, all.Indices).Except(kept).ToList();
        // Neither list may be empty, or the Assert.All checks below would pass without testing
        // anything.
        Assert.NotEmpty(left);
        Assert.NotEmpty(kept);
        Assert.All(left, t => Assert.True(ScreenTurn(camera, t) > 0, $"{t} is seen but was left out"));
        // What is kept and clearly turned is clockwise: the faces the card draws.
        Assert.All(kept.Where(t => MathF.Abs(ScreenTurn(camera, t)) > 1f), t => Assert.True(ScreenTurn(camera, t) < 0, $"{t} faces away but was kept"));
        // Culling drops indices only. The vertices stay in place, so the remaining indices still
        // point at the right ones.
        Assert.Equal(all.Positions, culled.Positions);
    }

    [Fact]
    public void A_box_seen_on_a_diagonal_keeps_the_three_faces_towards_the_camera()
    {
        var camera = MakeCamera(new Vector3(35, 45, 0));
        var culled = MeshMerger.Merge([new DrawItem(PrimitiveShape.Box, Matrix4x4.Identity, Color.White, false, default)], CullingOf(camera));

        var normals = Triangles(culled.Positions, culled.Indices).Select(t => Vector3.Normalize(Vector3.Cross(t.B - t.A, t.C - t.A))).Distinct().ToList();
        // Three visible faces of two triangles each make 6. The normals come from the winding, and
        // a negative dot product with the camera's forward means the face looks back at it.
        Assert.Equal(6, culled.TriangleCount);
        Assert.All(normals, n => Assert.True(Vector3.Dot(n, camera.Owner.Forward) < 0, $"face {n} looks away from the camera"));
    }

    /// <summary>
    /// Under perspective the side a triangle shows depends on where it stands as well as how it is
    /// turned, so one view direction can't decide for the whole scene. The culling is then
    /// inactive, and merging with it must equal merging without it.
    /// </summary>
    [Fact]
    public void A_perspective_projection_keeps_every_triangle()
    {
        var perspective = Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.1f, 100f);
        var culling = FaceCulling.Of(Matrix4x4.CreateLookAt(new Vector3(0, 5, 5), Vector3.Zero, Vector3.UnitY), perspective);
        var item = new DrawItem(PrimitiveShape.Sphere, Matrix4x4.Identity, Color.White, false, default);

        Assert.False(culling.IsActive);
        Assert.Equal(MeshMerger.Merge([item]).Indices, MeshMerger.Merge([item], culling).Indices);
    }

    [Fact]
    public void A_frame_mesh_bakes_what_merging_bakes_under_the_same_culling()
    {
        var culling = CullingOf(MakeCamera(new Vector3(50, 225, 0)));
        DrawItem[] items = [ItemFor("turned, squashed sphere"), ItemFor("mirrored box"), ItemFor("capsule seen from straight above")];
        // The culling is set before the first Add, so it is in place for all three items.
        var frame = new FrameMesh { Culling = culling };
        foreach (var item in items) frame.Add(item.Shape, item.World, item.Color);

        var merged = MeshMerger.Merge(items, culling);
        Assert.Equal(merged.Indices, frame.Chunk(0).Indices.ToArray());
        // Without this the index comparison would also pass if both sides ignored the culling.
        Assert.True(merged.TriangleCount < MeshMerger.Merge(items).TriangleCount);
    }

    /// <summary>
    /// The last value tells whether the batch must be baked again. Screen size alters the
    /// projection but not the direction of view, so only the two rows with other angles expect it.
    /// </summary>
    public static TheoryData<Vector3, int, int, bool> Turns => new()
    {
        { new Vector3(50, 225, 0), 1280, 720, false }, // the same camera
        { new Vector3(50, 225, 0), 1920, 1080, false }, // a resized window
        { new Vector3(50, 225, 0), 720, 1280, false }, // turned on its side: the aspect only
        { new Vector3(50, 226, 0), 1280, 720, true }, // the camera turned by a degree
        { new Vector3(60, 225, 0), 1280, 720, true },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Merged_batches_are_baked_again_only_when_the_camera_turns(Vector3 euler, int width, int height, bool rebaked)
    {
        var world = new World();
        var piece = new SceneObject("table", world: world).AddComponent<ModelRenderer>();
        piece.Primitives.Add(new Primitive(PrimitiveShape.Sphere, Color.White));
        var list = new SceneRenderList { Culling = CullingOf(MakeCamera(new Vector3(50, 225, 0))) };
        // A piece joins a batch only after standing still for SettleFrames builds, so fewer would
        // leave nothing to inspect.
        for (var i = 0; i < StaticBatcher.SettleFrames; i++) list.Build(world);
        var batch = Assert.Single(list.StaticBatches);
        var version = batch.Version;
        var before = batch.Mesh.Indices;

        var turned = CullingOf(MakeCamera(euler, width, height));
        // The culling has to be replaced before Build, which is where the batch's version is
        // brought up to date.
        list.Culling = turned;
        list.Build(world);

        Assert.Equal(rebaked, batch.Version != version);
        // After a turn the indices must match a fresh merge of the batch's items under the new
        // culling; otherwise they must still equal those read before it.
        Assert.Equal(rebaked ? MeshMerger.Merge(batch.Items, turned).Indices : before, batch.Mesh.Indices);
    }
}
