/*
 * Checks how PlayerMove asks for a path, judges the answer and walks it. The constructor builds a
 * 20 by 20 floor with a wall and scans it, and the tests then set a destination and step the world
 * at 60 frames a second. An answer arrives during a later step, so the path flags mean something
 * only after at least one Step. Positions are compared on the floor plane, with a walking speed of
 * 2 units a second.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Navigation;
using Cafe.Engine.Physics;
using Cafe.Engine.Scene;
using Cafe.Game.Service.People;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Service;

public sealed class PlayerMoveTests : GameTest
{
    private const float Dt = 1 / 60f;
    private readonly PlayerMove _move;

    public PlayerMoveTests()
    {
        var graph = World.Pathfinder.Graph;
        // Centre 10 and size 20 put the floor over 0 to 20 on both axes.
        graph.Center = new Vector3(10, 0, 10);
        graph.Width = graph.Depth = 20;
        graph.CellSize = 1;
        // A wall over x 10..12 and z 0..15: points inside it are reached only up to its edge.
        var wall = new SceneObject("Wall", world: World) { Position = new Vector3(11.5f, 0.5f, 7.5f) };
        // The box spans x 10 to 13 and z 0 to 15, which leaves a way round only beyond z 15. It
        // has to be added before Scan, or the graph would not know of it.
        wall.AddComponent<BoxCollider>().Size = new Vector3(3, 1, 15);
        graph.Scan();
        _move = new SceneObject("Walker", world: World) { Position = new Vector3(2, 0, 2) }.AddComponent<PlayerMove>();
        _move.Init();
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Dt);
    }

    /// <summary>
    /// The path ends at the wall's edge, x 10. A point at 10.2 is 0.2 away and refused, while one
    /// at 10.05 is within the tenth and accepted.
    /// </summary>
    [Theory]
    [InlineData(10.2f, false)]
    [InlineData(10.05f, true)]
    public void A_path_that_stops_more_than_a_tenth_short_of_the_point_is_rejected(float x, bool taken)
    {
        var point = new SceneObject("Point", world: World) { Position = new Vector3(x, 0, 5) };
        _move.setDestnition(point, false);
        Assert.False(_move.endPathFinding);
        Step();
        Assert.True(_move.endPathFinding);
        Assert.Equal(taken, _move.pathComplete);
        Assert.Equal(!taken, _move.getFindPathError());
    }

    /// <summary>
    /// The second position only replaces the wanted target. The answer to the first ends at (5, 0,
    /// 5), about 1.41 from (6, 0, 6), so it counts as an error, and the caller has to ask again
    /// itself.
    /// </summary>
    [Fact]
    public void A_point_asked_for_while_a_request_is_pending_judges_the_pending_answer()
    {
        _move.setDestnition(new Vector3(5, 0, 5));
        _move.setDestnition(new Vector3(6, 0, 6)); // only recorded
        Assert.Equal(new Vector3(6, 0, 6), _move.desireTargetPos);
        Step();
        Assert.True(_move.getFindPathError()); // the answer ends at (5, 0, 5)
        Assert.False(_move.pathComplete);
        Step(5);
        Assert.True(_move.getFindPathError()); // and nothing was asked again
    }

    /// <summary>
    /// Unlike a plain position, an object sends its own request at once, so two are pending and the
    /// later answer decides.
    /// </summary>
    [Fact]
    public void An_object_asked_for_while_a_request_is_pending_is_asked_for_at_once()
    {
        _move.setDestnition(new Vector3(5, 0, 5));
        var point = new SceneObject("Point", world: World) { Position = new Vector3(4, 0, 8) };
        _move.setDestnition(point);
        Assert.Equal(2, World.Pathfinder.PendingCount);
        Step();
        Assert.True(_move.pathComplete); // the second answer ends at the object
    }

    [Theory]
    [InlineData(2f, true, 0.8165f)]  // the last way-point 2 units off: √(2/3) of the speed
    [InlineData(4f, false, 1f)]      // farther than 3 units: full speed
    public void The_walker_slows_down_over_its_last_three_units(float distance, bool last, float factor)
    {
        var start = _move.Owner.Position;
        // In the full-speed case the target is put 8 units away, well outside the slowing zone.
        var end = new SceneObject("End", world: World) { Position = start + new Vector3(last ? distance : 8, 0, 0) };
        _move.setDestnition(end, false);
        Step();
        if (!last)
        {
            Step(1);
            // After two steps the walker has covered one frame's way, 2 / 60 or about 0.033: the
            // first step goes to getting the path.
            Assert.Equal(1f, (_move.Owner.Position.X - start.X) / (2f * Dt), 2);
            return;
        }
        // Measured after the path has arrived, so that the next step is one frame of walking with
        // 2 units left.
        var before = _move.Owner.Position.X;
        Step();
        Assert.Equal(factor, (_move.Owner.Position.X - before) / (2f * Dt), 2);
    }

    [Fact]
    public void Arriving_at_an_object_that_asks_for_its_facing_ends_facing_exactly_its_way()
    {
        var seat = new SceneObject("Seat", world: World) { Position = new Vector3(6, 0, 2), Rotation = EulerMath.FromEuler(0, 135, 0) };
        _move.setDestnition(seat, needRotateForward: true);
        // Four units at full speed take 2 seconds; six leave room for the slow end and the turn on
        // the spot.
        Step(60 * 6);
        Assert.True(_move.reachDestnition());
        Assert.False(_move.rotateToForward);
        Assert.True(Vector3.Distance(seat.Forward, _move.Owner.Forward) < 1e-4f);
        Assert.True(Vector2.Distance(new Vector2(6, 2), new Vector2(_move.Owner.Position.X, _move.Owner.Position.Z)) < PlayerMove.ArrivalTolerance);
    }

    [Fact]
    public void The_walk_goes_round_the_wall_and_keeps_the_walker_upright()
    {
        var far = new SceneObject("Far", world: World) { Position = new Vector3(16, 0, 2) };
        _move.setDestnition(far, false);
        var tilt = 0f;
        var steps = 0;
        // The limit of one minute of frames ends the loop if the walker never arrives, and the
        // assertion after it then fails.
        for (; steps < 60 * 60 && !_move.reachDestnition(); steps++)
        {
            Step();
            // Way-points count as passed three units early, so corners are cut a little, never through the wall.
            var p = _move.Owner.Position;
            // The forbidden strip lies a unit or more inside the wall, which leaves room for the
            // cut corners.
            Assert.False(p.X is > 11f and < 12f && p.Z < 14f, $"through the wall at {p}");
            tilt = MathF.Max(tilt, MathF.Abs(_move.Owner.Up.Y - 1));
        }
        Assert.True(_move.reachDestnition());
        // The straight line is 14 units, or 7 seconds at full speed. More than 14 seconds shows
        // that the detour was really walked.
        Assert.True(steps > 60 * 14, "the way round is much longer than the straight line");
        Assert.Equal(0f, tilt, 4);
    }
}
