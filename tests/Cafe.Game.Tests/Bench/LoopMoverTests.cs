using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Game.Bench;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Bench;

public class LoopMoverTests : GameTest
{
    private const float Frame = 0.1f;

    private LoopMover Mover(bool jumpBack, params Vector3[] points)
    {
        var obj = new SceneObject("walker", world: World);
        obj.AddComponent<Animator>();
        var mover = obj.AddComponent<LoopMover>();
        mover.Points.AddRange(points);
        mover.Speed = 2f;
        mover.JumpBack = jumpBack;
        return mover;
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    [Theory]
    // 2 units a second on a 4 × 4 square: after 3 s it is 6 units along, past the first corner.
    [InlineData(false, 30, 4f, 2f)]
    // Round the whole square (16 units) in 8 s and back at the start.
    [InlineData(false, 80, 0f, 0f)]
    // A car on a 4-unit road: after 2.5 s it has reached the end and started again, 1 unit in.
    [InlineData(true, 25, 1f, 0f)]
    public void Moves_at_its_speed_along_the_points(bool jumpBack, int frames, float x, float z)
    {
        var mover = jumpBack
            ? Mover(true, Vector3.Zero, new Vector3(4, 0, 0))
            : Mover(false, Vector3.Zero, new Vector3(4, 0, 0), new Vector3(4, 0, 4), new Vector3(0, 0, 4));
        Step(frames); // the first frame places it on the first point and takes the first stride

        var at = mover.Owner.Position;
        Assert.Equal(x, at.X, 3);
        Assert.Equal(z, at.Z, 3);
    }

    [Fact]
    public void Faces_the_way_it_goes_and_walks()
    {
        var mover = Mover(false, Vector3.Zero, new Vector3(0, 0, -5));
        Step(3);

        var forward = mover.Owner.Forward;
        Assert.Equal(-1f, forward.Z, 3);
        Assert.Equal(AnimState.Walk, mover.Owner.GetComponent<Animator>()!.State);
    }

    [Fact]
    public void Points_on_top_of_each_other_do_not_hold_the_frame()
    {
        var mover = Mover(false, Vector3.One, Vector3.One, Vector3.One);

        Step(5);

        Assert.Equal(Vector3.One, mover.Owner.Position);
    }
}
