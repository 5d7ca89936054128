/*
 * Checks how a scene is flattened into the lists of items and shadows to draw. Tests build objects
 * with Piece, call Build on the list, and then inspect Items and Shadows. Build reads the scene as
 * it stands at that moment, so everything, including the animator's step, has to happen before it.
 * Solid items keep the order in which the objects were created here, which lets the tests address
 * them by index.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tests.Rendering;

public class SceneRenderListTests
{
    private readonly World _world = new();
    private readonly SceneRenderList _list = new();

    private static readonly Color Wood = Color.FromHex("#A0703C");

    /// <summary>
    /// The offset of 0.5 lifts the unit box so that it stands on the object's origin; this is why
    /// expected centres lie 0.5 above the position.
    /// </summary>
    private SceneObject Piece(string name, Vector3 at, SceneObject? parent = null, float shadow = 0f)
    {
        var obj = new SceneObject(name, parent, _world) { LocalPosition = at };
        obj.AddComponent<ModelRenderer>().ShadowRadius = shadow;
        obj.GetComponent<ModelRenderer>()!.Add(new Primitive(PrimitiveShape.Box, Wood) { Offset = new Vector3(0, 0.5f, 0) });
        return obj;
    }

    /// <summary>
    /// Sending the origin through the matrix gives the primitive's own centre, with its offset and
    /// all parents applied.
    /// </summary>
    private static Vector3 CentreOf(DrawItem item) => Vector3.Transform(Vector3.Zero, item.World);

    [Fact]
    public void Items_carry_the_primitive_placed_through_the_parents()
    {
        var root = new SceneObject("root", world: _world) { LocalPosition = new Vector3(5, 0, 0), LocalEulerAngles = new Vector3(0, 90, 0) };
        var piece = Piece("chair", new Vector3(0, 0, 2), root);
        piece.GetComponent<ModelRenderer>()!.Add(new Primitive(PrimitiveShape.Sphere, Color.White) { Scale = new Vector3(2, 2, 2) });

        _list.Build(_world);

        Assert.Equal(2, _list.Items.Count);
        var box = _list.Items[0];
        Assert.Equal((PrimitiveShape.Box, Wood), (box.Shape, box.Color));
        AssertNear(new Vector3(7, 0.5f, 0), CentreOf(box)); // (0,0,2) turned 90° about y is (2,0,0)
        var sphere = _list.Items[1];
        // The length of the transformed x axis is the scale along it, whatever the rotation.
        Assert.Equal(2f, Vector3.TransformNormal(Vector3.UnitX, sphere.World).Length(), 4);
        AssertNear(new Vector3(7, 0, 0), CentreOf(sphere));
    }

    [Fact]
    public void Hidden_renderers_inactive_and_destroyed_objects_are_left_out()
    {
        // Only this piece stands at the origin, so the position of the single remaining item also
        // tells which one survived.
        Piece("shown", Vector3.Zero);
        Piece("disabled", Vector3.One).GetComponent<ModelRenderer>()!.Enabled = false;
        var inactiveParent = new SceneObject("off", world: _world);
        inactiveParent.SetActive(false);
        Piece("under inactive", Vector3.One, inactiveParent);
        // No step follows before Build, so a destroyed object has to disappear from the list at
        // once.
        Piece("destroyed", Vector3.One).Destroy();

        _list.Build(_world);

        var item = Assert.Single(_list.Items);
        AssertNear(new Vector3(0, 0.5f, 0), CentreOf(item));
    }

    [Fact]
    public void Translucent_items_come_after_every_solid_one()
    {
        // Created before the table, so plain scene order would put the glass first and the test
        // would fail without the sorting.
        var glass = Piece("glass", Vector3.Zero);
        glass.GetComponent<ModelRenderer>()!.Primitives[0] = new Primitive(PrimitiveShape.Cylinder, Color.White.WithAlpha(0.5f));
        Piece("table", Vector3.One);

        _list.Build(_world);

        Assert.Equal([1f, 0.5f], _list.Items.Select(i => i.Color.A));
    }

    [Fact]
    public void Highlight_is_carried_to_every_part_of_the_highlighted_tree()
    {
        var machine = Piece("machine", Vector3.Zero);
        Piece("lid", Vector3.UnitY, machine);
        Piece("other", Vector3.UnitX);
        // Called once the lid is attached, so the tree it walks includes it; "other" is outside
        // the tree and stays unmarked.
        ModelRenderer.HighlightTree(machine, true);

        _list.Build(_world);

        Assert.Equal([true, true, false], _list.Items.Select(i => i.Highlighted));
    }

    [Fact]
    public void Shadow_lies_on_the_floor_under_the_object_scaled_with_it()
    {
        var lamp = Piece("lamp", new Vector3(3, 2, -1), shadow: 0.5f);
        // The radius of 0.5 grows with the horizontal scale of 2 to 1, while the lamp's height of
        // 2 is replaced by FloorHeight.
        lamp.LocalScale = new Vector3(2, 1, 2);
        Piece("no shadow", Vector3.Zero);
        _list.FloorHeight = 0.02f;

        _list.Build(_world);

        var blob = Assert.Single(_list.Shadows);
        AssertNear(new Vector3(3, 0.02f, -1), blob.Center);
        Assert.Equal(1f, blob.Radius, 4);
    }

    [Fact]
    public void Figure_pose_moves_the_parts_under_the_animator()
    {
        var person = new SceneObject("person", world: _world) { LocalPosition = new Vector3(1, 0, 1) };
        var animator = person.AddComponent<Animator>();
        // Without blending, the single step below reaches the full sitting pose, so exact
        // positions can be expected.
        animator.Pose = new Animator.Settings { BlendSeconds = 0 };
        var leg = new SceneObject(FigurePart.LegL, person) { LocalPosition = new Vector3(0.2f, 0.8f, 0) };
        leg.AddComponent<ModelRenderer>().Add(new Primitive(PrimitiveShape.Capsule, Wood) { Offset = new Vector3(0, -0.4f, 0) });
        var head = new SceneObject(FigurePart.Head, person) { LocalPosition = new Vector3(0, 1.6f, 0) };
        head.AddComponent<ModelRenderer>().Add(new Primitive(PrimitiveShape.Sphere, Wood));

        animator.SetBool(Animator.Sit, true);
        // The step works out the pose and Build only reads it, so swapping the two would list the
        // standing figure.
        _world.Step(1 / 60f);
        _list.Build(_world);

        // The hip is at (1.2, 0.8, 1) and the capsule's centre hangs 0.4 below it; turned forward,
        // that 0.4 moves from y to z, giving z = 1.4. The head only sinks by the drop.
        var drop = animator.Pose.SitDrop;
        // The leg turns forward about its hip, and the whole figure sinks onto the seat.
        AssertNear(new Vector3(1.2f, 0.8f - drop, 1.4f), CentreOf(_list.Items[0]));
        AssertNear(new Vector3(1, 1.6f - drop, 1), CentreOf(_list.Items[1]));
        // The pose is drawn only: the objects themselves have not moved.
        Assert.Equal(new Vector3(1, 0, 1), person.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
