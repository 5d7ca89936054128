/*
 * Checks when models move between single draws and merged static batches, and how those batches
 * are divided, bounded and versioned. Tests place pieces in a world and call Build, which stands
 * for one frame; after SettleFrames builds without a change, solid pieces leave the list's Items
 * and appear in StaticBatches. A change takes a piece out on the next build, and the count starts
 * again. The last class does the same for tinted models. The test framework makes a new instance
 * for each test, so the world and list are never shared between tests.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tests.Rendering;

public class StaticBatchingTests
{
    private static readonly Color Wood = Color.FromHex("#A0703C");
    private static readonly Color Glass = Color.White.WithAlpha(0.4f);

    private readonly World _world = new();
    private readonly SceneRenderList _list = new();

    /// <summary>
    /// Without primitives the piece gets one wooden box, enough for tests that only care where it
    /// is drawn.
    /// </summary>
    private ModelRenderer Piece(string name, Vector3 at, params Primitive[] primitives)
    {
        var obj = new SceneObject(name, world: _world) { LocalPosition = at };
        var model = obj.AddComponent<ModelRenderer>();
        model.Primitives.AddRange(primitives.Length > 0 ? primitives : [new Primitive(PrimitiveShape.Box, Wood)]);
        return model;
    }

    private void Build(int times = 1)
    {
        for (var i = 0; i < times; i++) _list.Build(_world);
    }

    /// <summary>
    /// The fewest builds after which an untouched piece is merged. Call it again after a change,
    /// since that piece has to wait the full count once more.
    /// </summary>
    private void Settle() => Build(StaticBatcher.SettleFrames);

    private IEnumerable<DrawItem> Merged => _list.StaticBatches.SelectMany(b => b.Items);

    /// <summary>
    /// The shapes are centred on their own origin, so the point the origin lands on tells which
    /// piece an item came from.
    /// </summary>
    private static Vector3 CentreOf(DrawItem item) => Vector3.Transform(Vector3.Zero, item.World);

    [Fact]
    public void A_model_that_stands_still_moves_from_the_single_draws_into_a_batch()
    {
        Piece("table", new Vector3(2, 0, 3));

        // One build short of the limit the piece must still be a single draw, and the next build
        // moves it. This pins the exact frame of the change.
        Build(StaticBatcher.SettleFrames - 1);
        Assert.Single(_list.Items);
        Assert.Empty(_list.StaticBatches);

        Build();
        Assert.Empty(_list.Items);
        var merged = Assert.Single(Merged);
        Assert.Equal(new Vector3(2, 0, 3), CentreOf(merged));
        Assert.Equal(Wood, merged.Color);
        // The count takes in merged primitives too, so it stays at 1 though Items is now empty.
        Assert.Equal(1, _list.PrimitiveCount);
    }

    [Fact]
    public void Moving_takes_it_out_at_once_and_it_settles_again_where_it_stopped()
    {
        var chair = Piece("chair", Vector3.Zero);
        Piece("table", Vector3.One);
        Settle();
        var batch = Assert.Single(_list.StaticBatches);
        // The version is read before the move, because the batch object may live on and only its
        // number tells that its content changed.
        var version = batch.Version;

        chair.Owner.Position = new Vector3(5, 0, 0);
        Build();

        // The moved chair must be drawn at its new place in the very next frame, while the table
        // stays merged. A chair left in the batch as well would be drawn twice.
        Assert.Equal(new Vector3(5, 0, 0), CentreOf(Assert.Single(_list.Items)));
        Assert.Equal(Vector3.One, CentreOf(Assert.Single(Merged)));
        Assert.NotEqual(version, batch.Version);

        Settle();
        Assert.Empty(_list.Items);
        // Sorted by x because the order of items in and across batches isn't part of what is
        // promised here.
        Assert.Equal([Vector3.One, new Vector3(5, 0, 0)], Merged.Select(CentreOf).OrderBy(c => c.X));
    }

    [Fact]
    public void A_batch_left_alone_keeps_its_version_so_the_host_does_not_rebuild_it()
    {
        Piece("table", Vector3.Zero);
        Settle();
        var batch = Assert.Single(_list.StaticBatches);
        var version = batch.Version;
        var mesh = batch.Mesh;

        // Far more builds than settling takes, so a batch that was remade at intervals would show
        // up as well.
        Build(100);

        Assert.Equal(version, batch.Version);
        // The same mesh object must be returned, not merely an equal one, which shows that nothing
        // was merged again.
        Assert.Same(mesh, batch.Mesh);
    }

    [Fact]
    public void A_forgotten_mesh_is_let_go_and_merged_again_alike_on_the_next_request()
    {
        Piece("table", Vector3.Zero);
        Piece("chair", new Vector3(2, 0, 1), new Primitive(PrimitiveShape.Cylinder, Wood));
        Settle();
        var batch = Assert.Single(_list.StaticBatches);
        var version = batch.Version;
        // Takes copies of the arrays and only a weak reference to the mesh, so the comparison data
        // doesn't keep the mesh itself in memory.
        var (held, positions, colors) = Hold(batch);

        batch.ForgetMesh();
        // The collection is forced so that the weak reference gives a clear answer: if it is still
        // alive, something other than this test holds the mesh.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(held.IsAlive);
        Assert.Equal(positions, batch.Mesh.Positions);
        Assert.Equal(colors, batch.Mesh.Colors);
        // Forgetting and merging again changes nothing that is drawn, so the version stays and a
        // host that goes by it has no reason to upload the mesh again.
        Assert.Equal(version, batch.Version);
    }

    // Apart, so no local of the test keeps the mesh alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference Held, Vector3[] Positions, Color[]? Colors) Hold(StaticBatch batch) =>
        (new WeakReference(batch.Mesh), batch.Mesh.Positions.ToArray(), batch.Mesh.Colors?.ToArray());

    [Fact]
    public void Figures_under_an_animator_are_never_merged()
    {
        var person = new SceneObject("person", world: _world);
        person.AddComponent<Animator>();
        // The renderer sits on a child and the Animator on its parent, so the batcher has to look
        // up through the ancestors and not only at the object itself.
        new SceneObject("Head", person).AddComponent<ModelRenderer>().Add(new Primitive(PrimitiveShape.Sphere, Wood));

        Settle();
        // Goes on well past the settling time, since the figure stands still here and only the
        // animator above it keeps it out of a batch.
        Build(10);

        Assert.Single(_list.Items);
        Assert.Empty(_list.StaticBatches);
    }

    [Fact]
    public void Highlighting_draws_the_piece_on_its_own_for_its_outline()
    {
        var machine = Piece("machine", Vector3.Zero);
        Settle();

        machine.Highlighted = true;
        Build();

        Assert.True(Assert.Single(_list.Items).Highlighted);
        Assert.Empty(_list.StaticBatches);
    }

    [Fact]
    public void Translucent_parts_stay_single_draws_after_the_solid_ones()
    {
        // One model with a see-through and a solid part shows that the choice is made for each
        // primitive and not for the whole model.
        Piece("vase", Vector3.Zero, new Primitive(PrimitiveShape.Cylinder, Glass), new Primitive(PrimitiveShape.Box, Wood));
        Piece("cup", Vector3.One);
        Settle();

        var glass = Assert.Single(_list.Items);
        Assert.Equal(Glass, glass.Color);
        // The two merged items are the vase's solid box and the cup; the glass part must not be
        // among them.
        Assert.Equal(2, Merged.Count());
        Assert.DoesNotContain(Merged, i => i.Color.A < 1f);
    }

    [Fact]
    public void Changing_a_primitive_rebuilds_the_batch_with_the_new_look()
    {
        var table = Piece("table", Vector3.Zero);
        Settle();

        // Replaces the list entry with a changed copy and notifies nobody, so the batcher has to
        // notice the new value by itself during the next build.
        table.Primitives[0] = table.Primitives[0] with { Color = Color.Black };
        Build();
        // In the first frame after the change the table is drawn singly in its new colour, so the
        // old look is never shown while it settles again.
        Assert.Equal(Color.Black, Assert.Single(_list.Items).Color);
        Assert.Empty(_list.StaticBatches);

        Settle();
        Assert.Equal(Color.Black, Assert.Single(Merged).Color);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void A_piece_that_goes_away_leaves_its_batch(string how)
    {
        var gone = Piece("gone", Vector3.Zero);
        Piece("stays", Vector3.One);
        Settle();
        Assert.Equal(2, Merged.Count());

        switch (how)
        {
            case "destroyed": _world.DestroyImmediate(gone.Owner); break;
            case "disabled": gone.Enabled = false; break;
            default: gone.Owner.SetActive(false); break;
        }
        // One build is enough, with no settling: a piece that is gone must not be drawn for even
        // one more frame, and the one that stays remains merged.
        Build();

        Assert.Equal(Vector3.One, CentreOf(Assert.Single(Merged)));
        Assert.Empty(_list.Items);
    }

    [Fact]
    public void Batches_are_split_to_stay_small_and_hold_every_piece_once()
    {
        var sphereVertices = PrimitiveGeometry.Of(PrimitiveShape.Sphere).VertexCount;
        var perPiece = 10;
        // Enough pieces to pass twice the limit: the division rounds down and one is added, so at
        // least three batches are needed. With a limit of 1,000 and 300 vertices per piece it
        // would be 2000 / 300 = 6, plus 1 is 7 pieces or 2,100 vertices.
        var pieces = 2 * StaticBatcher.BatchVertexLimit / (sphereVertices * perPiece) + 1;
        // All on one square of the floor, so only their size splits them.
        var step = StaticBatcher.RegionSize / (pieces + 1);
        // The last piece stands at (pieces - 1) * step, which is less than RegionSize, so the
        // whole row lies within one region.
        for (var i = 0; i < pieces; i++)
            Piece($"p{i}", new Vector3(i * step, 0, 0), [.. Enumerable.Repeat(new Primitive(PrimitiveShape.Sphere, Wood), perPiece)]);

        Settle();

        // Three is the least that can hold the vertices, and a fourth is allowed because batches
        // need not be filled to the limit.
        Assert.InRange(_list.StaticBatches.Count, 3, 4);
        Assert.All(_list.StaticBatches, b => Assert.InRange(b.Mesh.VertexCount, 1, StaticBatcher.BatchVertexLimit));
        // The total shows that no primitive was lost or put into two batches. The ids must differ
        // so that batches can be told apart.
        Assert.Equal(pieces * perPiece, Merged.Count());
        Assert.Equal(_list.StaticBatches.Count, _list.StaticBatches.Select(b => b.Id).Distinct().Count());
    }

    [Fact]
    public void Pieces_far_apart_on_the_floor_go_to_batches_of_their_own()
    {
        Piece("table", new Vector3(1, 0, 1));
        Piece("chair", new Vector3(3, 0, 2));
        Piece("far sofa", new Vector3(40, 0, 1));
        Piece("far lamp", new Vector3(1, 0, -40));

        Settle();

        // Centres are sorted within each batch, and the batches are searched with Contains, so
        // neither order matters to the result.
        var batches = _list.StaticBatches.Select(b => b.Items.Select(CentreOf).OrderBy(c => c.X).ThenBy(c => c.Z).ToList()).ToList();
        // The table and chair stand close together and share a batch, while the sofa is far off
        // along x and the lamp along z. That makes three, and shows that both floor axes count.
        Assert.Equal(3, batches.Count);
        Assert.Contains(batches, b => b.SequenceEqual([new Vector3(1, 0, 1), new Vector3(3, 0, 2)]));
        Assert.Contains(batches, b => b.SequenceEqual([new Vector3(40, 0, 1)]));
        Assert.Contains(batches, b => b.SequenceEqual([new Vector3(1, 0, -40)]));
    }

    /// <summary>
    /// Shape, scale, place and turn about x in degrees. The sizes run from a wide floor to a small
    /// knob, since a ball that fits one may be too small or far too large for the other.
    /// </summary>
    public static TheoryData<PrimitiveShape, Vector3, Vector3, float> Placements => new()
    {
        { PrimitiveShape.Box, new Vector3(24.6f, 0.6f, 16.6f), new Vector3(0, -0.35f, 2), 0f }, // a floor
        { PrimitiveShape.Sphere, new Vector3(0.1f, 0.1f, 0.1f), new Vector3(5, 1, 5), 30f },   // a coarse knob
        { PrimitiveShape.Capsule, new Vector3(0.5f, 2f, 0.5f), new Vector3(-3, 1, 7), 45f },
        { PrimitiveShape.Cylinder, new Vector3(1f, 3f, 1f), new Vector3(2, 1.5f, -4), 80f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_batch_s_ball_holds_every_vertex_of_its_mesh(PrimitiveShape shape, Vector3 scale, Vector3 at, float turn)
    {
        Piece("piece", at, new Primitive(shape, Wood) { Scale = scale, Rotation = new Vector3(turn, 20, 0) });
        // A second piece makes the ball enclose more than one item, so its centre can't simply be
        // the first piece's own.
        Piece("neighbour", at + new Vector3(1, 0, 1), new Primitive(PrimitiveShape.Sphere, Wood));
        Settle();

        var batch = Assert.Single(_list.StaticBatches);
        Assert.All(batch.Mesh.Positions, p => Assert.True(Vector3.Distance(p, batch.Centre) <= batch.Radius + 1e-4f, $"{p} lies outside the ball"));
        // Holding everything would be easy with a huge ball, so the size is limited too. For the
        // floor, scale.Length() is about 29.7, which allows a radius of up to 31.2, while half its
        // diagonal is about 14.8.
        Assert.True(batch.Radius <= scale.Length() + 1.5f, $"a ball of {batch.Radius} is far larger than its pieces");
    }

    [Fact]
    public void A_camera_zoomed_in_on_one_corner_sees_its_batch_and_not_the_far_one()
    {
        Piece("near table", new Vector3(0, 0, 0));
        Piece("far table", new Vector3(36, 0, 36));
        Settle();
        // From height 14, looking down at 45 degrees, the line of sight meets the floor at about
        // (-0.1, 0, -0.1), so the near table is in the middle of the picture.
        var camera = new SceneObject("cam", world: _world) { Position = new Vector3(-10, 14, -10), EulerAngles = new Vector3(45, 45, 0) }.AddComponent<Camera>();
        _world.Screen.Width = 1280;
        _world.Screen.Height = 720;
        // The view reaches 4 units up and down and about 7.1 to each side, while the far table
        // lies some 36 units above the middle. Size and screen must be set before the matrix is
        // read for the view volume.
        camera.OrthographicSize = 4;
        var view = new ViewVolume(camera.ViewProjectionMatrix);

        var seen = _list.StaticBatches.Where(b => view.Sees(b.Centre, b.Radius)).SelectMany(b => b.Items).Select(CentreOf).ToList();
        Assert.Equal([Vector3.Zero], seen);
        // Confirms that the far table does have a batch, so it was missing above because of the
        // view and not because it was never merged.
        Assert.Equal(2, _list.StaticBatches.Count);
    }

    [Fact]
    public void Without_merging_every_primitive_is_a_single_draw()
    {
        Piece("table", Vector3.Zero);
        Settle();
        Assert.NotEmpty(_list.StaticBatches);

        _list.MergeStatic = false;
        // Twice the settling time, so the table would have been merged again if the switch only
        // emptied the batches once.
        Build(StaticBatcher.SettleFrames * 2);

        Assert.Single(_list.Items);
        Assert.Empty(_list.StaticBatches);
    }
}

/// <summary>
/// Follows one model through being tinted and cleared again. A translucent tint makes the model
/// translucent, so it leaves its batch like any other see-through part, and its own colour has to
/// survive underneath.
/// </summary>
public class ModelTintTests
{
    private static readonly Color Wood = new(0.8f, 0.6f, 0.4f);

    [Fact]
    public void A_ghost_leaves_its_batch_and_draws_see_through_in_the_tint_then_settles_back_when_cleared()
    {
        var world = new World();
        var list = new SceneRenderList();
        var obj = new SceneObject("table", world: world);
        var model = obj.AddComponent<ModelRenderer>();
        model.Add(new Primitive(PrimitiveShape.Box, Wood));
        for (var i = 0; i < StaticBatcher.SettleFrames; i++) list.Build(world);
        Assert.Single(list.StaticBatches.SelectMany(b => b.Items));

        ModelRenderer.TintTree(obj, new Color(0.5f, 1f, 0.5f, 0.5f));
        list.Build(world);
        Assert.Empty(list.StaticBatches.SelectMany(b => b.Items));
        var ghost = Assert.Single(list.Items);
        // The tint multiplies each channel: 0.8 * 0.5 = 0.4, 0.6 * 1 = 0.6, 0.4 * 0.5 = 0.2, and
        // the alpha becomes 1 * 0.5 = 0.5.
        Assert.Equal(new Color(0.4f, 0.6f, 0.2f, 0.5f), ghost.Color);

        // White multiplies by 1 and so means no tint. The primitive must come back in exactly its
        // first colour, which shows that the tint was never written into it.
        model.Tint = Color.White;
        for (var i = 0; i < StaticBatcher.SettleFrames; i++) list.Build(world);
        Assert.Equal(Wood, Assert.Single(list.StaticBatches.SelectMany(b => b.Items)).Color);
    }
}
