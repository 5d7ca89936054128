/*
 * Checks when the pathfinder answers its requests and against which state of the grid. RequestPath
 * only queues; the callback runs during a later World.Step, and the tests tell frames apart by the
 * clock's FrameCount. Walker asks from inside an update, while the other tests ask from outside
 * the loop, from a callback or at the end of a frame. NavFixture supplies the world, a scanned
 * floor grid and the cell positions.
 */
using System.Numerics;
using Cafe.Engine.Navigation;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tests.Navigation;

public class PathfinderTests
{
    /// <summary>
    /// Asks for one path in frame 3 and records when the answer comes. The frame fields start at -1
    /// so that a request or answer that never happened cannot pass for a real frame.
    /// </summary>
    private sealed class Walker : Behaviour
    {
        public long RequestFrame = -1;
        public long AnswerFrame = -1;
        public bool AnsweredInsideTheCall;
        public PathResult? Result;
        public Vector3 Target;

        protected override void Update()
        {
            if (World.Clock.FrameCount != 3) return;
            RequestFrame = World.Clock.FrameCount;
            // The callback captures the variable, not its value. It is true only while RequestPath
            // is running, so an answer given inside the call would record true and a later one
            // records false.
            var inside = true;
            World.Pathfinder.RequestPath(Owner.Position, Target, p =>
            {
                AnsweredInsideTheCall = inside;
                AnswerFrame = World.Clock.FrameCount;
                Result = p;
            });
            inside = false;
        }
    }

    [Fact]
    public void A_request_from_an_update_is_answered_on_the_next_frame()
    {
        var nav = new NavFixture();
        var walker = new SceneObject("walker", world: nav.World) { Position = nav.Cell(1, 1) }.AddComponent<Walker>();
        walker.Target = nav.Cell(7, 7);
        for (var i = 0; i < 5; i++) nav.World.Step(0.02f);

        Assert.Equal(3, walker.RequestFrame);
        Assert.Equal(4, walker.AnswerFrame);
        Assert.False(walker.AnsweredInsideTheCall);
        Assert.Equal(nav.Cell(7, 7), walker.Result!.EndPoint);
    }

    [Fact]
    public void Requests_made_before_the_loop_runs_inside_a_callback_or_after_the_frame_wait_a_frame()
    {
        var nav = new NavFixture();
        var pathfinder = nav.World.Pathfinder;
        var answers = new List<(string Who, long Frame)>();
        var answered = false;

        // Queued before the first step, so it is answered in frame 1. The request made inside its
        // callback has to wait for frame 2 instead of being served in the same pass.
        pathfinder.RequestPath(nav.Cell(0, 0), nav.Cell(3, 3), _ =>
        {
            answered = true;
            answers.Add(("before", nav.World.Clock.FrameCount));
            pathfinder.RequestPath(nav.Cell(0, 0), nav.Cell(4, 4), _ => answers.Add(("chained", nav.World.Clock.FrameCount)));
        });
        Assert.False(answered);

        nav.World.Step(0.02f);
        void AtFrameEnd()
        {
            // Unsubscribes first, so that only one request is made, at the end of frame 2. That
            // frame no longer serves it, and the answer comes in frame 3.
            nav.World.FrameEnded -= AtFrameEnd;
            pathfinder.RequestPath(nav.Cell(0, 0), nav.Cell(5, 5), _ => answers.Add(("frame end", nav.World.Clock.FrameCount)));
        }
        nav.World.FrameEnded += AtFrameEnd;
        nav.World.Step(0.02f);
        nav.World.Step(0.02f);

        Assert.Equal([("before", 1L), ("chained", 2L), ("frame end", 3L)], answers);
        Assert.Equal(0, pathfinder.PendingCount);
    }

    [Fact]
    public void Bad_requests_and_failing_callbacks_are_logged_and_the_rest_still_answered()
    {
        var lines = new List<string>();
        using var sink = Log.AddSink(l => { lock (lines) lines.Add(l.Text); });
        var nav = new NavFixture();
        var pathfinder = nav.World.Pathfinder;
        PathResult? nanResult = null, goodResult = null;

        // None of these calls may throw. The NaN request still gets its callback, with an error
        // result, and the throwing callback must not keep the request queued after it from being
        // answered.
        pathfinder.RequestPath(Vector3.Zero, Vector3.One, null!);
        pathfinder.RequestPath(new Vector3(float.NaN), Vector3.One, p => nanResult = p);
        pathfinder.RequestPath(nav.Cell(0, 0), nav.Cell(1, 1), _ => throw new InvalidOperationException("walker gone"));
        pathfinder.RequestPath(nav.Cell(0, 0), nav.Cell(2, 2), p => goodResult = p);
        nav.World.Step(0.02f);

        Assert.True(nanResult!.Error);
        Assert.False(goodResult!.Error);
        // The sink adds lines under the same lock, so the list does not change while it is
        // searched.
        lock (lines)
        {
            Assert.Contains(lines, l => l.Contains("without a callback"));
            Assert.Contains(lines, l => l.Contains("walker gone"));
        }
    }

    [Fact]
    public void Requests_are_answered_against_the_graph_as_it_is_when_they_are_served()
    {
        var nav = new NavFixture();
        PathResult? result = null;
        nav.World.Pathfinder.RequestPath(nav.Cell(0, 4), nav.Cell(9, 4), p => result = p);
        // The wall fills column 5 from row 0 to row 9 after the request was queued, and takes
        // effect with the scan. It cuts column 0 off from column 9, so the path ends at the wall's
        // near face, x = 5, in the middle of row 4, z = 4.5.
        nav.Obstacle(5, 0, 5, 9);
        nav.Graph.Scan();
        nav.World.Step(0.02f);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 4.5f), result!.EndPoint) < 0.01f);
    }
}
