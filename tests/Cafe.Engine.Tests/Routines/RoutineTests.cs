/*
 * Checks how routines written as IEnumerator methods are driven by World.Step. StartRoutine runs a
 * body up to its first yield straight away, and later steps resume it when what it yielded is
 * over: null, a Wait or a nested enumerator. Each test gets a world and a host behaviour from
 * Make, starts small local iterators that leave traces in captured variables, steps the world and
 * compares the traces. The later tests cover how routines end: by being stopped, with their owner,
 * or through an exception.
 */
using System.Collections;
using Cafe.Engine.Routines;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// An empty behaviour, needed because routines are started on, and owned by, a component.
    /// </summary>
    private sealed class Host : Behaviour;

    private static (World, Host) Make()
    {
        var world = new World();
        var host = new SceneObject("host", world: world).AddComponent<Host>();
        // One step up front takes the host past its first frame before a routine is started.
        world.Step(0.1f);
        return (world, host);
    }

    [Fact]
    public void First_step_runs_at_once_and_null_waits_exactly_one_frame()
    {
        var (world, host) = Make();
        var log = new List<long>();
        IEnumerator Body()
        {
            log.Add(world.Clock.FrameCount);
            yield return null;
            log.Add(world.Clock.FrameCount);
            yield return null;
            log.Add(world.Clock.FrameCount);
        }
        var start = world.Clock.FrameCount;
        var r = host.StartRoutine(Body());
        // Logged before any step, which proves that the first part runs inside StartRoutine
        // itself.
        Assert.Equal([start], log);
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.Equal([start, start + 1, start + 2], log);
        // The second step resumes the body after its last yield. It runs off the end there, so the
        // routine is finished without a further step.
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Wait_seconds_resumes_once_the_time_has_passed()
    {
        var (world, host) = Make();
        var done = false;
        IEnumerator Body() { yield return Wait.Seconds(1f); done = true; }
        host.StartRoutine(Body());
        // Nine steps make about 0.9 s, short of the full second. Two more follow, since ten
        // additions of 0.1f need not come to exactly 1.
        for (var i = 0; i < 9; i++) world.Step(0.1f);
        Assert.False(done);
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.True(done);
    }

    [Fact]
    public void Wait_until_condition_and_nested_routines()
    {
        var (world, host) = Make();
        var flag = false;
        var order = new List<string>();
        IEnumerator Inner() { order.Add("inner"); yield return null; order.Add("inner done"); }
        IEnumerator Body()
        {
            yield return Wait.Until(() => flag);
            order.Add("flag");
            yield return Inner();
            order.Add("after");
        }
        host.StartRoutine(Body());
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.Empty(order);
        flag = true;
        // Four steps leave enough frames for the condition to be seen, the inner routine to start,
        // its one-frame wait to pass and the outer body to go on. Only the order is checked, not
        // the frame of each entry.
        for (var i = 0; i < 4; i++) world.Step(0.1f);
        Assert.Equal(["flag", "inner", "inner done", "after"], order);
    }

    [Fact]
    public void Stop_one_or_all_of_an_owner()
    {
        var (world, host) = Make();
        var ticks = new int[3];
        IEnumerator Count(int i) { while (true) { ticks[i]++; yield return null; } }
        var a = host.StartRoutine(Count(0));
        host.StartRoutine(Count(1));
        host.StopRoutine(a);
        world.Step(0.1f);
        host.StopAllRoutines();
        world.Step(0.1f);
        // Routine 0 ticked only when it was started. Routine 1 ticked at its start and in the one
        // step before StopAllRoutines.
        Assert.Equal(1, ticks[0]);
        Assert.Equal(2, ticks[1]);
    }

    [Fact]
    public void Routine_dies_with_its_object_and_with_deactivation()
    {
        var (world, host) = Make();
        var ticks = 0;
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        var r = host.StartRoutine(Count());
        // Deactivation ends the routine for good: activating the object again below does not
        // revive it, so a second one is started.
        host.Owner.SetActive(false);
        world.Step(0.1f);
        Assert.False(r.IsRunning);

        host.Owner.SetActive(true);
        var r2 = host.StartRoutine(Count());
        host.Owner.Destroy();
        world.Step(0.1f);
        Assert.False(r2.IsRunning);
        // One tick from each StartRoutine call. Neither step resumed a body, not even the step in
        // which the destroyed object was still waiting for removal.
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void Detached_routine_outlives_its_caller_and_removes_its_host()
    {
        var (world, host) = Make();
        var finished = false;
        IEnumerator Body() { yield return Wait.Frames(3); finished = true; }
        // The routine is given the world instead of an owner, so destroying the host that stands
        // for the caller must not stop it.
        world.GetSystem<RoutineSystem>().StartDetached(world, Body());
        host.Owner.Destroy();
        for (var i = 0; i < 5; i++) world.Step(0.1f);
        Assert.True(finished);
        // The helper object that carried the routine has to be gone once the body is finished.
        Assert.Null(world.Find("DetachedRoutine"));
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped()
    {
        var (world, host) = Make();
        // The yield comes first so that the exception is thrown during a step and not inside
        // StartRoutine.
        IEnumerator Body() { yield return null; throw new InvalidOperationException("bad step"); }
        var lines = new List<string>();
        var r = host.StartRoutine(Body());
        using (Cafe.Engine.Platform.Log.AddSink(l => lines.Add(l.Text), world))
        {
            world.Step(0.1f);
            world.Step(0.1f);
        }
        Assert.False(r.IsRunning);
        Assert.Contains(lines, l => l.Contains("bad step"));
    }
}
