/*
 * Drives SceneStateController by hand: setState requests a state and a scene, then each frame
 * steps the world and calls StateUpdate, which waits, loads the scene and begins the state. Make
 * gives each test a fresh world with scenes A and B, whose single object shows which scene is
 * loaded. ProbeState records the calls it receives and FailingState throws from its start, so the
 * tests can check order, count and timing.
 */
using Cafe.Engine.Scene;
using Cafe.Game.Shell;

namespace Cafe.Game.Tests.Shell;

public class SceneStateTests
{
    private sealed class ProbeState(SceneStateController c) : ISceneState(c)
    {
        public readonly List<string> Calls = [];
        public override void StateBegin() => Calls.Add("Begin");
        public override void StateUpdate() => Calls.Add("Update");
        public override void StateEnd() => Calls.Add("End");
    }

    /// <summary>
    /// Counts the attempt before throwing, so a repeated start would show in Begun even though none
    /// succeeds.
    /// </summary>
    private sealed class FailingState(SceneStateController c) : ISceneState(c)
    {
        public int Begun;

        public override void StateBegin()
        {
            Begun++;
            throw new InvalidOperationException("the start failed half-way");
        }
    }

    [Fact]
    public void A_start_that_fails_is_not_run_again()
    {
        var (world, controller) = Make();
        var state = new FailingState(controller);
        controller.setState(state, "A");
        // The start throws out of StateUpdate once. The other frames must pass quietly, so over
        // ten frames both counts stay at 1.
        var failures = 0;
        for (var i = 0; i < 10; i++)
        {
            world.Step(1 / 60f);
            try { controller.StateUpdate(); }
            catch (InvalidOperationException) { failures++; }
        }
        Assert.Equal(1, state.Begun);
        Assert.Equal(1, failures);
    }

    private static (World, SceneStateController) Make()
    {
        var world = new World();
        World.Current = world;
        // The scene object is created in the world handed to the factory, which is where Find
        // looks for it.
        world.Scenes.Register("A", w => new SceneObject("from A", world: w));
        world.Scenes.Register("B", w => new SceneObject("from B", world: w));
        return (world, new SceneStateController(world));
    }

    [Fact]
    public void State_begins_only_after_the_wait_and_a_completed_load()
    {
        var (world, controller) = Make();
        var state = new ProbeState(controller);
        controller.setState(state, "A");
        var beganAt = -1;
        // Stops at the first frame that shows Begin, with six frames as the limit. The list then
        // holds exactly Begin and Update, which shows that the first update comes in the same
        // StateUpdate call as the start.
        for (var frame = 1; frame <= 6 && beganAt < 0; frame++)
        {
            world.Step(1 / 60f);
            controller.StateUpdate();
            if (state.Calls.Contains("Begin"))
            {
                beganAt = frame;
                Assert.NotNull(world.Find("from A")); // the scene is there when the state begins
            }
        }
        Assert.True(beganAt >= 2, $"began at frame {beganAt}");
        Assert.Equal(["Begin", "Update"], state.Calls);
    }

    [Fact]
    public void Setting_a_new_state_ends_the_old_one_and_begins_the_new_one_once()
    {
        var (world, controller) = Make();
        var first = new ProbeState(controller);
        var second = new ProbeState(controller);
        controller.setState(first, "A");
        for (var i = 0; i < 5; i++) { world.Step(1 / 60f); controller.StateUpdate(); }
        controller.setState(second, "B");
        // No frame has been stepped since setState, so the old state ends at once and not when the
        // new scene is loaded.
        Assert.Equal("End", first.Calls[^1]);
        for (var i = 0; i < 5; i++) { world.Step(1 / 60f); controller.StateUpdate(); }
        Assert.Single(second.Calls, "Begin");
        Assert.Same(second, controller.getState());
        // Loading B has removed A's objects.
        Assert.Null(world.Find("from A"));
    }

    [Fact]
    public void Empty_scene_name_logs_and_begins_without_a_load()
    {
        var (world, controller) = Make();
        var state = new ProbeState(controller);
        var lines = new List<string>();
        // The sink is tied to this world, so lines logged by other tests do not get in.
        using var _ = Cafe.Engine.Platform.Log.AddSink(l => lines.Add(l.Text), world);
        controller.setState(state, "");
        for (var i = 0; i < 3; i++) { world.Step(1 / 60f); controller.StateUpdate(); }
        Assert.Contains("需要加载场景", lines);
        Assert.Contains("Begin", state.Calls);
    }

    /// <summary>
    /// The loading panel adds the half-second wait: 8 × 1/16 = 0.5, and then the same four frames
    /// follow, giving 12.
    /// </summary>
    [Theory]
    [InlineData(false, 4)] // one frame to pass the zero wait, one to start the load, two to load
    [InlineData(true, 12)] // eight frames of 1/16 s use up the half-second wait first
    public void State_begins_after_its_wait_and_the_load(bool needLoadingPanel, int expectedFrame)
    {
        var (world, controller) = Make();
        var state = new ProbeState(controller);
        controller.setState(state, "A", needLoadingPanel);
        var frames = 0;
        // The limit of 100 turns a state that never begins into a failed assertion instead of an
        // endless loop.
        while (!state.Calls.Contains("Begin") && frames < 100)
        {
            // 1/16 is exact in binary, so eight steps add up to exactly 0.5; steps of 1/60 would
            // round and could shift the count by a frame.
            world.Step(1 / 16f);
            controller.StateUpdate();
            frames++;
        }
        Assert.Equal(expectedFrame, frames);
    }
}
