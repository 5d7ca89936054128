/*
 * Checks how tweens end early: through Tweens.Kill on a target, with or without completing, or
 * because the target is destroyed. The tests start tweens on scene objects in the kit's world,
 * step some frames, end them, then usually step on to show that nothing moves or reports
 * completion afterwards. Times are multiples of the 1/16 s frame, so each step count lands on a
 * known point of the tween.
 */
using System.Numerics;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;

namespace Cafe.Engine.Tests.Tweening;

public class KillTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own world and
    /// tween count.
    /// </summary>
    private readonly TweenTestKit _kit = new();

    [Fact]
    public void Kill_by_target_stops_its_tweens_where_they_are_and_leaves_others_running()
    {
        var a = _kit.Object("a");
        var b = _kit.Object("b");
        var completions = 0;
        a.TweenPositionX(1f, 0.5f).WithEase(Ease.Linear).OnComplete(() => completions++);
        a.TweenScale(2f, 0.5f).OnComplete(() => completions++);
        var other = b.TweenPositionX(1f, 0.5f);
        _kit.Seconds(0.25f);

        // The count covers both tweens on a. They stop halfway, 0.25 s into 0.5 s, so X stays at
        // 0.5 while b's tween runs on to 1.
        Assert.Equal(2, Tweens.Kill(a));
        _kit.Seconds(1f);

        Assert.Equal(0.5f, a.Position.X, 1e-5f);
        Assert.Equal(0, completions);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(other.IsComplete);
        Assert.Equal(1f, b.Position.X);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_completes_once()
    {
        var a = _kit.Object();
        var completions = 0;
        var tween = a.TweenPosition(new Vector3(4, 0, 0), 1f).WithDelay(0.5f).OnComplete(() => completions++);
        // One frame is 0.0625 s, still inside the 0.5 s delay, so completing must also work for a
        // tween that has not begun to move.
        _kit.Frames(1);
        Tweens.Kill(a, complete: true);
        _kit.Seconds(2f);
        Assert.Equal(new Vector3(4, 0, 0), a.Position);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_with_complete_of_an_endless_yoyo_ends_on_its_far_value()
    {
        var a = _kit.Object();
        a.TweenPositionY(1f, 0.25f).WithLoops(-1, LoopType.Yoyo);
        _kit.Seconds(0.25f + 0.0625f); // on the way back
        // An endless tween has no last pass to jump to; completing it settles on the end value 1,
        // although it was already heading back to 0.
        Tweens.Kill(a, complete: true);
        Assert.Equal(1f, a.Position.Y);
    }

    [Fact]
    public void Kill_by_target_takes_the_whole_sequence_holding_one_of_its_tweens()
    {
        var a = _kit.Object("a");
        var b = _kit.Object("b");
        var calls = new List<string>();
        var seq = Tweens.Sequence(world: _kit.World)
            .Append(b.TweenPositionX(1f, 0.25f))
            .Append(a.TweenPositionX(1f, 0.25f))
            .AppendCallback(() => calls.Add("end"))
            .OnComplete(() => calls.Add("done"));
        _kit.Frames(1);

        // The result is 1 because the sequence counts as one unit. Only b's part has begun by now,
        // yet a's waiting part is enough to match the target.
        Assert.Equal(1, Tweens.Kill(a, world: _kit.World));
        _kit.Seconds(1f);
        Assert.False(seq.IsActive);
        Assert.Empty(calls);
        Assert.True(b.Position.X < 1f);
    }

    [Fact]
    public void Completing_a_killed_sequence_plays_its_remaining_parts_and_callbacks_to_the_end()
    {
        var a = _kit.Object("a");
        var b = _kit.Object("b");
        var calls = new List<string>();
        Tweens.Sequence(world: _kit.World)
            .Append(a.TweenPositionX(1f, 0.25f))
            .AppendCallback(() => calls.Add("middle"))
            .Append(b.TweenPositionX(3f, 0.25f))
            .OnComplete(() => calls.Add("done"));
        _kit.Frames(1);
        // Only a quarter of the first part has played. Completing must run the rest in time-line
        // order, so "middle" comes before "done" and b reaches 3 too.
        Tweens.Kill(a, complete: true);
        _kit.Seconds(1f);
        Assert.Equal((1f, 3f), (a.Position.X, b.Position.X));
        Assert.Equal(["middle", "done"], calls);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tween_silently()
    {
        var a = _kit.Object();
        var errors = new List<LogLine>();
        // xUnit can run test classes in parallel, so the filter on the quoted name keeps out other
        // tests' errors and the lock guards the list against writes from another thread.
        using var sink = Log.AddSink(l => { if (l.Level == LogLevel.Error && l.Text.Contains("'doomed'")) lock (errors) errors.Add(l); });
        a.Name = "doomed";
        var completions = 0;
        var tween = a.TweenPositionX(1f, 0.5f).WithLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);
        _kit.Frames(2);
        // Taken before Destroy, so the later comparison shows that no further frame wrote to the
        // object.
        var x = a.Position.X;
        a.Destroy();
        _kit.Frames(3);
        Assert.False(tween.IsActive);
        Assert.Equal(x, a.Position.X);
        Assert.Equal(0, completions);
        Assert.Empty(errors);
        // The tween must also leave the system; an endless one would otherwise stay there forever.
        Assert.Equal(0, _kit.World.GetSystem<TweenSystem>().Count);
    }

    [Fact]
    public void A_sequence_goes_on_when_one_of_its_targets_is_destroyed()
    {
        var gone = _kit.Object("gone");
        var kept = _kit.Object("kept");
        var done = 0;
        Tweens.Sequence(world: _kit.World)
            .Append(gone.TweenPositionX(1f, 0.25f))
            .Join(kept.TweenPositionX(1f, 0.5f))
            .OnComplete(() => done++);
        _kit.Frames(1);
        // The destroyed target's part is dropped while the joined 0.5 s part still plays, and the
        // sequence completes once.
        gone.Destroy();
        _kit.Seconds(1f);
        Assert.Equal(1f, kept.Position.X);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_completion_that_kills_another_tween_of_the_same_frame_stops_it()
    {
        var a = _kit.Object("a");
        var b = _kit.Object("b");
        // Both tweens end on the fourth frame. The one on a is made first and must be updated
        // first: its completion kills b's tween before that can complete in the same frame.
        a.TweenPositionX(1f, 0.25f).OnComplete(() => Tweens.Kill(b));
        var later = b.TweenPositionX(1f, 0.25f);
        _kit.Seconds(0.25f);
        Assert.False(later.IsActive);
        Assert.False(later.IsComplete);
    }

    [Fact]
    public void Kill_with_nothing_tweening_is_harmless()
    {
        var a = _kit.Object();
        Assert.Equal(0, Tweens.Kill(a));
        // The target can be any object, not just a scene object; an unknown one gives 0.
        Assert.Equal(0, Tweens.Kill(new object(), world: _kit.World));
    }

    [Fact]
    public void Tweens_join_the_world_of_their_target()
    {
        // A second kit has its own world. Stepping one must not advance tweens whose target lives
        // in the other, so there stays at 0 until its own world steps.
        var other = new TweenTestKit();
        var here = _kit.Object();
        var there = other.Object();
        here.TweenPositionX(1f, 0.25f);
        there.TweenPositionX(1f, 0.25f);
        _kit.Seconds(1f);
        Assert.Equal(1f, here.Position.X);
        Assert.Equal(0f, there.Position.X);
        other.Seconds(1f);
        Assert.Equal(1f, there.Position.X);
    }
}
