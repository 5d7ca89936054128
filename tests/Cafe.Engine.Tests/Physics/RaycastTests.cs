/*
 * Tests ray and overlap queries against box colliders in a world. Each collider test builds a
 * fresh World, makes it World.Current, places boxes through the Box helper and then queries
 * world.Physics, so the hits come from boxes that the test made itself. Most rays start at the
 * origin and run along +x, which lets the expected distances be worked out from box centres and
 * half sizes. The layer-name test needs no world and works on the static LayerMask table instead.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Physics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Compares by distance between the two points, not per component, so a result passes only if
    /// its total error stays below eps. A NaN in the result fails too, because NaN &lt; eps is
    /// false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Position is set after the parent is attached and acts as a world position: under a parent
    /// scaled by 3, a box placed at x = 10 stays at 10. Without a size the box is one unit wide, so
    /// its near face on the x axis is 0.5 before its centre.
    /// </summary>
    private static BoxCollider Box(World world, string name, Vector3 position, Vector3? size = null, int layer = 0, SceneObject? parent = null)
    {
        var obj = parent == null ? new SceneObject(name, world: world) : new SceneObject(name, parent);
        obj.Position = position;
        obj.Layer = layer;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        return box;
    }

    private static readonly Ray AlongX = new(Vector3.Zero, Vector3.UnitX);

    [Fact]
    public void A_ray_through_the_screen_centre_hits_the_box_in_front_of_the_camera()
    {
        var world = new World();
        World.Current = world;
        world.Screen.Width = 1080;
        world.Screen.Height = 1920;
        var camObj = new SceneObject("cam", world: world) { EulerAngles = new Vector3(60, 0, 0) };
        // Pitched down by 60 degrees, the camera ends up at about (0, 43.3, -25), with the origin
        // in the centre of its view.
        camObj.Position = -camObj.Forward * 50; // looking at the origin
        var cam = camObj.AddComponent<Camera>();
        var target = Box(world, "target", Vector3.Zero, new Vector3(2, 2, 2));
        Box(world, "aside", new Vector3(15, 0, 0), new Vector3(2, 2, 2));

        // The point (540, 960) is half of 1080 by 1920, so the ray should run along the camera's
        // Forward.
        var ray = cam.ScreenPointToRay(new Vector2(540, 960));
        Assert.True(world.Physics.Raycast(ray, out var hit, 100));
        Assert.Same(target, hit.Collider);
        // Looking down at 60 degrees the ray meets the top face of the box first.
        Near(Vector3.UnitY, hit.Normal);
        // The top face is at y = 1. The ray falls sin 60 for every cos 60 it moves along z, so one
        // unit above the origin it is still tan 30, about 0.577, short of z = 0. That is inside
        // the face, which reaches to z = -1.
        Near(new Vector3(0, 1, -MathF.Tan(MathF.PI / 6)), hit.Point);
        Assert.Equal(Vector3.Distance(ray.Origin, hit.Point), hit.Distance, 3);
    }

    [Theory]
    [InlineData(new[] { 3 }, "front")]
    [InlineData(new[] { 5 }, "back")]
    [InlineData(new[] { 3, 5 }, "front")]
    [InlineData(new[] { 7 }, null)]
    public void Layer_masks_choose_which_boxes_a_ray_sees(int[] layers, string? expected)
    {
        var world = new World();
        World.Current = world;
        Box(world, "front", new Vector3(3, 0, 0), layer: 3);
        Box(world, "back", new Vector3(6, 0, 0), layer: 5);
        // Both boxes lie on the ray, so the mask alone decides the result. With layer 5 only, the
        // ray must pass through "front" to reach "back"; with layer 7 there is no hit.
        var hitSomething = world.Physics.Raycast(AlongX, out var hit, layerMask: LayerMask.GetMask(layers));
        Assert.Equal(expected != null, hitSomething);
        if (expected != null) Assert.Equal(expected, hit.Object.Name);
    }

    [Fact]
    public void Named_layers_make_masks_and_unknown_names_are_left_out()
    {
        // Layer names are static state that outlives this test, so the name and slot are chosen to
        // be unlikely to collide with others.
        LayerMask.SetLayerName(21, "RaycastTestsWalls");
        Assert.Equal(21, LayerMask.NameToLayer("RaycastTestsWalls"));
        Assert.Equal(-1, LayerMask.NameToLayer("RaycastTestsNoSuchLayer"));
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal((1 << 21) | 1, LayerMask.GetMask("RaycastTestsWalls", "RaycastTestsNoSuchLayer", "Default"));
        // Layers outside 0 to 31 must be dropped before shifting. C# uses only the low five bits
        // of the shift count, so 1 << 32 would set bit 0 and 1 << -1 would set bit 31.
        Assert.Equal(1 << 4, LayerMask.GetMask(4, 32, -1));
    }

    [Fact]
    public void Disabled_colliders_inactive_and_destroyed_objects_are_not_hit()
    {
        var world = new World();
        World.Current = world;
        var disabled = Box(world, "disabled", new Vector3(2, 0, 0));
        var parent = new SceneObject("parent", world: world);
        Box(world, "underInactive", new Vector3(4, 0, 0), parent: parent);
        var destroyed = Box(world, "destroyed", new Vector3(6, 0, 0));
        var inactive = Box(world, "inactive", new Vector3(8, 0, 0));
        Box(world, "visible", new Vector3(10, 0, 0));

        // Four different ways to take a box out of play, each on a box nearer than "visible". The
        // child of the inactive parent was not switched off itself, so the query has to respect
        // the parent's state.
        disabled.Enabled = false;
        parent.SetActive(false);
        destroyed.Owner.Destroy();
        inactive.Owner.SetActive(false);

        // Queried before any Step, so the destroyed object must be skipped at once and not only
        // when the world next removes it.
        Assert.True(world.Physics.Raycast(AlongX, out var hit));
        Assert.Equal("visible", hit.Object.Name);
        Assert.Single(world.Physics.RaycastAll(AlongX));
        // Even if the second argument is read as half extents, the region ends at x = 9, before
        // the near face of "visible" at 9.5.
        Assert.Empty(world.Physics.OverlapBox(new Vector3(5, 0, 0), new Vector3(4, 1, 1), Quaternion.Identity));

        world.Step(0.016f); // a destroyed object's collider leaves the registry with it
        Assert.DoesNotContain(destroyed, world.Physics.Colliders);
    }

    [Fact]
    public void A_box_turned_45_degrees_is_hit_on_its_slanted_face()
    {
        var world = new World();
        World.Current = world;
        var box = Box(world, "diamond", new Vector3(5, 0, 0), new Vector3(2, 2, 2));
        box.Owner.EulerAngles = new Vector3(0, 45, 0);

        // In the xz-plane the box is a diamond |x - 5| + |z| <= sqrt 2.
        Assert.True(world.Physics.Raycast(new Ray(new Vector3(0, 0, 0.5f), Vector3.UnitX), out var hit));
        // At z = 0.5 the slanted face lies at x = 5 - (1.414 - 0.5), about 4.086. A box that
        // ignored its rotation would be hit at x = 4.
        Near(new Vector3(5 - (MathF.Sqrt(2) - 0.5f), 0, 0.5f), hit.Point);
        Near(Vector3.Normalize(new Vector3(-1, 0, 1)), hit.Normal);
        // Past the tip of the diamond the unturned box would still be hit.
        Assert.False(world.Physics.Raycast(new Ray(new Vector3(0, 0, 1.6f), Vector3.UnitX), out _));
    }

    [Fact]
    public void A_scaled_parent_and_the_collider_centre_move_the_faces()
    {
        var world = new World();
        World.Current = world;
        var parent = new SceneObject("parent", world: world) { LocalScale = new Vector3(3, 1, 1) };
        var box = Box(world, "child", new Vector3(10, 0, 0), parent: parent);
        box.Center = new Vector3(1, 0, 0); // local: becomes 3 units along world x

        Assert.True(world.Physics.Raycast(AlongX, out var hit));
        // The centre moves to 10 + 3 * 1 = 13 and the half width grows to 3 * 0.5 = 1.5, so the
        // near face is at 11.5.
        Assert.Equal(13 - 1.5f, hit.Distance, 3);
        Near(-Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void Max_distance_and_a_start_inside_a_box_are_honoured()
    {
        var world = new World();
        World.Current = world;
        Box(world, "far", new Vector3(10, 0, 0));
        // The near face is at 9.5, between the two limits. The limit applies to the distance to
        // the face, not to the centre at 10.
        Assert.False(world.Physics.Raycast(AlongX, out _, maxDistance: 9));
        Assert.True(world.Physics.Raycast(AlongX, out _, maxDistance: 9.6f));
        // Starting inside a box, the ray leaves it without a hit.
        Assert.False(world.Physics.Raycast(new Ray(new Vector3(10, 0, 0), Vector3.UnitX), out _));
    }

    [Fact]
    public void RaycastAll_lists_every_box_nearest_first()
    {
        var world = new World();
        World.Current = world;
        // Added out of distance order, so the expected list cannot come from the order of
        // registration. "off" is 5 units above the ray and must be missing.
        Box(world, "nine", new Vector3(9, 0, 0));
        Box(world, "three", new Vector3(3, 0, 0));
        Box(world, "six", new Vector3(6, 0, 0));
        Box(world, "off", new Vector3(6, 5, 0));

        var hits = world.Physics.RaycastAll(AlongX, maxDistance: 50);
        Assert.Equal(["three", "six", "nine"], hits.Select(h => h.Object.Name));
        Assert.Equal([2.5f, 5.5f, 8.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    /// <summary>
    /// A zero direction and NaN in the origin or the direction must give a plain miss, with no
    /// exception and no false hit. NaN needs care because every ordered comparison with it is
    /// false.
    /// </summary>
    [Fact]
    public void Bad_rays_hit_nothing()
    {
        var world = new World();
        World.Current = world;
        Box(world, "box", new Vector3(3, 0, 0));
        Assert.False(world.Physics.Raycast(new Ray(Vector3.Zero, Vector3.Zero), out _));
        Assert.False(world.Physics.Raycast(new Ray(new Vector3(float.NaN, 0, 0), Vector3.UnitX), out _));
        Assert.Empty(world.Physics.RaycastAll(new Ray(Vector3.Zero, new Vector3(float.NaN, 1, 0))));
    }
}
