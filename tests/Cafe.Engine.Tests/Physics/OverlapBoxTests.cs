/*
 * Checks the overlap of rotated boxes, both through the world's OverlapBox and CheckBox queries
 * and directly on OrientedBox. The query tests place cubes with UnitCube and vary position,
 * rotation and layer mask. The direct tests take one case that only a pair of edges decides, then
 * random pairs, for which no exact answer is worked out and the result is held against simple
 * geometric facts.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Physics;
using Cafe.Engine.Scene;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;

namespace Cafe.Engine.Tests.Physics;

public class OverlapBoxTests
{
    /// <summary>
    /// The side is 2, not 1: an unturned cube at the origin spans -1 to 1 on each axis, and the
    /// query numbers in the tests count on that.
    /// </summary>
    private static BoxCollider UnitCube(World world, Vector3 position, Vector3 euler = default, int layer = 0)
    {
        var obj = new SceneObject("cube", world: world) { Position = position, EulerAngles = euler, Layer = layer };
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2); // half extents 1
        return box;
    }

    /// <summary>
    /// Touching faces count as an overlap. In the corner gap case the turned box reaches 1.41 along
    /// x and z, so from 2.2 its bounding box starts at 0.79, inside the cube's. Along the diagonal
    /// its centre is at 3.11 and its face at 2.11, beyond the cube's corner at 1.41. With 1.6 the
    /// centre is at 2.26 and the face at 1.26, so the boxes meet.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, bool> Cases => new()
    {
        // name, query centre, query half extents, query Euler degrees, overlaps the cube at the origin
        { "inside", new Vector3(0.2f, 0, 0), new Vector3(0.1f), Vector3.Zero, true },
        { "enclosing", Vector3.Zero, new Vector3(5), Vector3.Zero, true },
        { "apart along x", new Vector3(2.5f, 0, 0), new Vector3(1), Vector3.Zero, false },
        { "faces touching", new Vector3(2, 0, 0), new Vector3(1), Vector3.Zero, true },
        // Turned 45 degrees about y and set off diagonally: the bounding boxes overlap, the boxes do not.
        { "turned, corner gap", new Vector3(2.2f, 0, 2.2f), new Vector3(1), new Vector3(0, 45, 0), false },
        { "turned, corner in", new Vector3(1.6f, 0, 1.6f), new Vector3(1), new Vector3(0, 45, 0), true },
        { "thin and turned across", new Vector3(0, 1.5f, 0), new Vector3(3, 0.6f, 0.05f), new Vector3(0, 0, 30), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OverlapBox_finds_the_cube_only_when_the_boxes_meet(string name, Vector3 centre, Vector3 half, Vector3 euler, bool expected)
    {
        var world = new World();
        var cube = UnitCube(world, Vector3.Zero);
        var found = world.Physics.OverlapBox(centre, half, EulerMath.FromEuler(euler));
        Assert.True(expected == found.Contains(cube), name);
        // CheckBox has to agree with the list that OverlapBox returns for the same query.
        Assert.Equal(expected, world.Physics.CheckBox(centre, half, EulerMath.FromEuler(euler)));
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(-0.05f, true)]
    public void Two_edges_that_pass_each_other_are_told_apart(float gap, bool expected)
    {
        // The second cube's edge runs along (1, -1, 0) just past the first cube's edge at
        // x = y = 1, z free; only the cross product of those two edges separates them.
        var edge = Vector3.Normalize(new Vector3(1, -1, 0));
        // With the edge direction these are the second cube's three axes, at right angles to each
        // other and of length 1. Their sum is (-1, -1, 0), which leads from the cube's centre to
        // the edge that faces the first cube.
        var n1 = new Vector3(-0.5f, -0.5f, MathF.Sqrt(0.5f));
        var n2 = new Vector3(-0.5f, -0.5f, -MathF.Sqrt(0.5f));
        // The axes go in as rows, as System.Numerics expects, and in this order they are
        // right-handed: edge × n1 = n2. Swapping n1 and n2 would make a mirror image, which no
        // quaternion can express.
        var basis = new Matrix4x4(edge.X, edge.Y, edge.Z, 0, n1.X, n1.Y, n1.Z, 0, n2.X, n2.Y, n2.Z, 0, 0, 0, 0, 1);
        var rotation = Quaternion.CreateFromRotationMatrix(basis);
        // With a gap of 0 the edge would pass exactly through (1, 1, 0), since (2, 2, 0) + n1 + n2
        // gives that point. A gap of 0.05 moves the cube away along the diagonal, and -0.05 pushes
        // its edge into the first cube.
        var centre = new Vector3(2, 2, 0) + Vector3.Normalize(new Vector3(1, 1, 0)) * gap;

        var a = new OrientedBox(Vector3.Zero, Vector3.One, Quaternion.Identity);
        var b = new OrientedBox(centre, Vector3.One, rotation);
        Assert.Equal(expected, a.Intersects(b));
        // The answer must not depend on which of the two boxes is asked.
        Assert.Equal(expected, b.Intersects(a));
    }

    [Fact]
    public void Layer_mask_filters_the_overlap()
    {
        var world = new World();
        var onNine = UnitCube(world, Vector3.Zero, layer: 9);
        var onTen = UnitCube(world, new Vector3(1, 0, 0), layer: 10);
        // The query spans x from 0 to 1, which lies inside both the first cube, -1 to 1, and the
        // second, 0 to 2. Only the mask decides what is found.
        var query = (Centre: new Vector3(0.5f, 0, 0), Half: new Vector3(0.5f));
        Assert.Equal([onNine], world.Physics.OverlapBox(query.Centre, query.Half, Quaternion.Identity, 1 << 9));
        Assert.Equal([onTen], world.Physics.OverlapBox(query.Centre, query.Half, Quaternion.Identity, 1 << 10));
        Assert.Equal(2, world.Physics.OverlapBox(query.Centre, query.Half, Quaternion.Identity).Count);
        Assert.False(world.Physics.CheckBox(query.Centre, query.Half, Quaternion.Identity, 1 << 11));
    }

    /// <summary>
    /// Draws whole numbers and scales them by 0.1: centres from -3 to 3 and half extents from 0.1
    /// to 2 on each axis. Boxes are never flat, and both overlapping and separate pairs can occur.
    /// </summary>
    private static Arbitrary<OrientedBox> Boxes() =>
        (from cx in Gen.Choose(-30, 30)
         from cy in Gen.Choose(-30, 30)
         from cz in Gen.Choose(-30, 30)
         from hx in Gen.Choose(1, 20)
         from hy in Gen.Choose(1, 20)
         from hz in Gen.Choose(1, 20)
         from ex in Gen.Choose(0, 359)
         from ey in Gen.Choose(0, 359)
         from ez in Gen.Choose(0, 359)
         select new OrientedBox(new Vector3(cx, cy, cz) * 0.1f, new Vector3(hx, hy, hz) * 0.1f, EulerMath.FromEuler(ex, ey, ez)))
        .ToArbitrary();

    [Property(MaxTest = 500)]
    public Property Overlap_agrees_with_simple_containment_and_distance_facts()
    {
        return Prop.ForAll(Boxes(), Boxes(), (a, b) =>
        {
            var result = a.Intersects(b);
            var symmetric = result == b.Intersects(a);
            // A centre inside the other box proves an overlap. The length of the half extents is
            // the radius of the sphere around a box, so centres farther apart than both radii
            // together prove there is none. Pairs that meet neither condition are checked for
            // symmetry only.
            var centreInside = a.Contains(b.Center) || b.Contains(a.Center);
            var spheresApart = Vector3.Distance(a.Center, b.Center) > a.HalfExtents.Length() + b.HalfExtents.Length();
            return symmetric && (!centreInside || result) && (!spheresApart || !result);
        });
    }
}
