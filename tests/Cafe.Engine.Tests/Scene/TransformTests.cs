/*
 * Checks the transform arithmetic of SceneObject: how local values combine with the parent's into
 * a world pose, and how world values are turned back into local ones. Angles are given in degrees.
 * Expected results are worked out by hand and compared with a small tolerance.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Compares by distance because rotations through sines and cosines leave rounding errors that
    /// an exact comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_composes_parent_translation_rotation_and_scale()
    {
        var world = new World();
        var parent = new SceneObject("p", world: world)
        {
            LocalPosition = new Vector3(10, 0, 0),
            LocalEulerAngles = new Vector3(0, 90, 0),
            LocalScale = new Vector3(2, 2, 2),
        };
        var child = new SceneObject("c", parent) { LocalPosition = new Vector3(0, 0, 1) };
        // Turning 90 degrees about Y takes +Z to +X; the parent's scale doubles the offset.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        // The same quarter turn takes +X to -Z.
        Near(new Vector3(0, 0, -1), child.Right);
        // The child keeps its own scale of one, so what remains is the parent's 2.
        Near(new Vector3(2, 2, 2), child.LossyScale);
    }

    [Fact]
    public void Setting_world_position_under_a_parent_lands_there()
    {
        var world = new World();
        var parent = new SceneObject("p", world: world) { LocalPosition = new Vector3(1, 2, 3), LocalEulerAngles = new Vector3(0, 45, 0) };
        // The setter has to undo the parent's offset and 45 degree turn to find the local position
        // that ends up at this world point.
        var child = new SceneObject("c", parent) { Position = new Vector3(5, 5, 5) };
        Near(new Vector3(5, 5, 5), child.Position);
        parent.LocalPosition += Vector3.UnitY; // moving the parent moves the child
        Near(new Vector3(5, 6, 5), child.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_by_default()
    {
        var world = new World();
        var a = new SceneObject("a", world: world) { LocalPosition = new Vector3(3, 0, 0), LocalEulerAngles = new Vector3(0, 30, 0) };
        var b = new SceneObject("b", world: world) { LocalPosition = new Vector3(-2, 1, 0), LocalEulerAngles = new Vector3(0, -60, 0) };
        var c = new SceneObject("c", a) { LocalPosition = new Vector3(1, 0, 1) };
        var before = c.Position;
        var rotBefore = c.Rotation;
        // The two parents differ in position and by 90 degrees in heading, so the local values
        // must be worked out anew for the pose to stay put.
        c.SetParent(b);
        Near(before, c.Position);
        // A quaternion and its negative describe the same rotation, so a dot product near either 1
        // or -1 counts as unchanged.
        Assert.True(Quaternion.Dot(rotBefore, c.Rotation) is > 0.9999f or < -0.9999f);
        // c is now a child of b, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => b.SetParent(c));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(80, 10, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(new Vector3(x, y, z));
        // Rotations are compared, not angles, since different angles can mean the same turn: 270
        // and -90 degrees about Y, for example.
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var world = new World();
        var o = new SceneObject("o", world: world) { Position = new Vector3(1, 0, 1) };
        // From (1, 0, 1) the target lies at an offset of (0, 0, -6), which normalises to a forward
        // of (0, 0, -1).
        o.LookAt(new Vector3(1, 0, -5));
        Near(new Vector3(0, 0, -1), o.Forward);
        Near(Vector3.UnitY, o.Up);
    }
}
