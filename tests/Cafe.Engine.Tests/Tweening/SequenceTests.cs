/*
 * Checks how sequences place tweens, waits and callbacks on one time line, and how loops, nesting
 * and delays act on it. Most of the timing tests log events as "name@time" through `Note` and
 * compare the whole list, so order and time are checked together; the others read `Box` values
 * between steps. Nothing moves until the kit steps the world, in frames of 1/16 second, so an
 * event shows up with the time of the frame that reaches it.
 */
using Cafe.Engine.Tweening;

namespace Cafe.Engine.Tests.Tweening;

public class SequenceTests
{
    private readonly TweenTestKit _kit = new();
    private readonly List<string> _log = [];

    /// <summary>
    /// Linear easing makes the value the plain fraction of the time passed, so expected values can
    /// be worked out by hand.
    /// </summary>
    private ValueTween<float> Linear(TweenTestKit.Box box, float end, float duration) =>
        Tweens.To(() => box.Value, v => box.Value = v, end, duration, box, _kit.World).WithEase(Ease.Linear);

    /// <summary>A tween that writes its start and end into the log with the game time.</summary>
    private ValueTween<float> Logged(string name, float duration) =>
        Linear(new TweenTestKit.Box(), 1f, duration).OnStart(() => Note(name + "+")).OnComplete(() => Note(name + "!"));

    /// <summary>
    /// Invariant formatting keeps the decimal point whatever the machine's culture, as the expected
    /// strings need.
    /// </summary>
    private void Note(string what) => _log.Add(FormattableString.Invariant($"{what}@{_kit.World.Clock.Time}"));

    /// <summary>
    /// "a" runs 0 to 0.25 and "b" joins at its start, running to 0.5. The interval then counts from
    /// the end of the longer one, giving 0.75 for the callback and "c". The first starts are logged
    /// at 0.0625 because no frame falls on time 0.
    /// </summary>
    [Fact]
    public void Append_join_interval_and_callback_run_on_one_time_line()
    {
        var seq = Tweens.Sequence(world: _kit.World)
            .Append(Logged("a", 0.25f))
            .Join(Logged("b", 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(() => Note("call"))
            .Append(Logged("c", 0.25f))
            .OnComplete(() => Note("seq!"));
        Assert.Equal(1f, seq.Duration);
        _kit.Seconds(2f);
        Assert.Equal(
            ["a+@0.0625", "b+@0.0625", "a!@0.25", "b!@0.5", "call@0.75", "c+@0.75", "c!@1", "seq!@1"],
            _log);
    }

    /// <summary>
    /// Before the prepend, "a" covers 0 to 0.25, "b" 0.125 to 0.375, and the callback sits at
    /// 0.0625. Prepending 0.5 shifts all three, so the end moves to 0.875.
    /// </summary>
    [Fact]
    public void Insert_places_at_a_time_and_prepend_interval_pushes_everything_later()
    {
        var seq = Tweens.Sequence(world: _kit.World)
            .Append(Logged("a", 0.25f))
            .Insert(0.125f, Logged("b", 0.25f))
            .InsertCallback(0.0625f, () => Note("call"))
            .PrependInterval(0.5f);
        Assert.Equal(0.875f, seq.Duration);
        _kit.Seconds(1f);
        Assert.Equal(["a+@0.5", "call@0.5625", "b+@0.625", "a!@0.75", "b!@0.875"], _log);
    }

    [Fact]
    public void Tweens_in_a_sequence_do_not_run_on_their_own()
    {
        var box = new TweenTestKit.Box();
        var seq = Tweens.Sequence(world: _kit.World).Append(Linear(box, 1f, 0.25f));
        seq.Pause();
        _kit.Seconds(1f);
        Assert.Equal(0f, box.Value);
        // The tween system counts the sequence alone; the tween inside it is no longer an entry of
        // its own.
        Assert.Equal(1, _kit.World.GetSystem<TweenSystem>().Count);
        seq.Play();
        _kit.Seconds(0.25f);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void Restart_loops_put_every_part_back_to_its_start()
    {
        var x = new TweenTestKit.Box();
        var y = new TweenTestKit.Box();
        var calls = 0;
        var completions = 0;
        Tweens.Sequence(world: _kit.World)
            .Append(Linear(x, 1f, 0.25f))
            .Append(Linear(y, 1f, 0.25f))
            .AppendCallback(() => calls++)
            .WithLoops(2, LoopType.Restart)
            .OnComplete(() => completions++);
        // One frame into the second pass: `x` is a quarter of the way again, and `y` is already
        // back at 0 although its own turn hasn't come. Completion is reported once, after both
        // passes.
        _kit.Seconds(0.5f + 0.0625f);
        Assert.Equal(0.25f, x.Value, 1e-5f);
        Assert.Equal(0f, y.Value);
        Assert.Equal(1, calls);
        _kit.Seconds(1f);
        Assert.Equal((1f, 1f), (x.Value, y.Value));
        Assert.Equal(2, calls);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Restart_of_chained_moves_of_one_value_starts_from_the_first_tween()
    {
        var x = new TweenTestKit.Box();
        Tweens.Sequence(world: _kit.World)
            .Append(Linear(x, 1f, 0.25f))
            .Append(Linear(x, 2f, 0.25f)) // starts from 1, where the first one left it
            .WithLoops(2, LoopType.Restart);
        // At 0.4375 s the second tween is three quarters through, from 1 towards 2, hence 1.75.
        // The frame at 0.5 s already shows the start of the next pass, so the value 2 is not seen
        // there.
        _kit.Seconds(0.5f - TweenTestKit.Dt);
        Assert.Equal(1.75f, x.Value, 1e-5f);
        _kit.Frames(1); // the second pass begins
        Assert.Equal(0f, x.Value);
        _kit.Frames(1);
        Assert.Equal(0.25f, x.Value, 1e-5f);
        // Now 0.3125 s into the second pass, so the second tween has run one frame: 1 plus a
        // quarter. It still starts from 1, not from where the first pass ended.
        _kit.Seconds(0.25f);
        Assert.Equal(1.25f, x.Value, 1e-5f);
    }

    [Fact]
    public void Yoyo_sequence_plays_back_in_reverse_and_runs_callbacks_on_the_way_out_only()
    {
        var x = new TweenTestKit.Box();
        var y = new TweenTestKit.Box();
        var calls = 0;
        Tweens.Sequence(world: _kit.World)
            .Append(Linear(x, 1f, 0.25f))
            .AppendCallback(() => calls++)
            .Append(Linear(y, 1f, 0.25f))
            .WithLoops(2, LoopType.Yoyo);
        // The way back starts at 0.5 s and plays the last tween first. After 0.125 s of it `y` is
        // at half while `x` is still at 1; 0.25 s later `y` is done and `x` is at half.
        _kit.Seconds(0.5f + 0.125f);
        Assert.Equal(1f, x.Value);
        Assert.Equal(0.5f, y.Value, 1e-5f);
        _kit.Seconds(0.25f);
        Assert.Equal(0.5f, x.Value, 1e-5f);
        Assert.Equal(0f, y.Value);
        _kit.Seconds(1f);
        Assert.Equal((0f, 0f), (x.Value, y.Value));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_sequence_plays_inside_another_one()
    {
        var inner = Tweens.Sequence(world: _kit.World).Append(Logged("a", 0.25f)).Append(Logged("b", 0.25f));
        // The join lines "c" up with the start of the whole inner sequence, at 0.25, and the inner
        // parts keep their own spacing from there.
        Tweens.Sequence(world: _kit.World).AppendInterval(0.25f).Append(inner).Join(Logged("c", 0.125f));
        _kit.Seconds(1f);
        Assert.Equal(["a+@0.25", "c+@0.25", "c!@0.375", "a!@0.5", "b+@0.5", "b!@0.75"], _log);
    }

    [Fact]
    public void Delay_and_callbacks_at_zero_of_a_sequence_wait_for_the_delay()
    {
        // The callback sits at time 0 of the sequence, yet must not run before the delay is over.
        // The separate delayed call isn't moved by that delay.
        Tweens.Sequence(world: _kit.World).AppendCallback(() => Note("call")).Append(Logged("a", 0.25f)).WithDelay(0.25f);
        Tweens.DelayedCall(0.5f, () => Note("later"), world: _kit.World);
        _kit.Seconds(1f);
        Assert.Equal(["call@0.25", "a+@0.25", "a!@0.5", "later@0.5"], _log);
    }

    [Fact]
    public void Sequences_refuse_what_would_break_their_time_line()
    {
        var box = new TweenTestKit.Box();
        var running = Linear(box, 1f, 1f);
        var endless = Linear(box, 1f, 1f).WithLoops(-1);
        var placed = Linear(box, 1f, 1f);
        var seq = Tweens.Sequence(world: _kit.World).Append(placed);
        // This frame sets the standalone tweens and `seq` going. `fresh` is made after it, so the
        // refusals below come from what is added and not from `fresh` having begun.
        _kit.Frames(1);
        var fresh = Tweens.Sequence(world: _kit.World);
        Assert.Throws<InvalidOperationException>(() => fresh.Append(running));
        Assert.Throws<InvalidOperationException>(() => fresh.Append(endless));
        Assert.Throws<InvalidOperationException>(() => fresh.Append(placed));
        Assert.Throws<InvalidOperationException>(() => fresh.Append(fresh));
        // Here the added tween is new, but the sequence receiving it has already started.
        Assert.Throws<InvalidOperationException>(() => seq.Append(Linear(box, 1f, 1f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => fresh.AppendInterval(-1f));
    }
}
