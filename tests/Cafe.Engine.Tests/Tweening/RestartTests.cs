/*
 * Checks `Restart` on tweens and sequences: when it works, when it refuses, and that a restarted
 * sequence plays like a newly made one. `Passes` records one run as a list of log lines, so the
 * two ways of repeating can be compared line by line. The other tests step a kit's world by hand
 * and read a `Box` value between frames. Times are multiples of the kit's frame of 1/16 second, so
 * exact comparisons hold.
 */
using Cafe.Engine.Tweening;

namespace Cafe.Engine.Tests.Tweening;

/// <summary>A finished tween played again from its start, instead of a new one made for every pass.</summary>
public class RestartTests
{
    private readonly TweenTestKit _kit = new();

    private ValueTween<float> Linear(TweenTestKit.Box box, float end, float duration) =>
        Tweens.To(() => box.Value, v => box.Value = v, end, duration, box, _kit.World).WithEase(Ease.Linear);

    /// <summary>
    /// What one value goes through over passes of two tweens, each pass after its wait: a new
    /// sequence made at each end (waiting first), or one sequence restarted with a delay.
    /// </summary>
    private static List<string> Passes(bool restart, float[] waits)
    {
        var kit = new TweenTestKit();
        var box = new TweenTestKit.Box();
        var log = new List<string>();
        var pass = 0;
        void Note(string what) => log.Add(FormattableString.Invariant($"{what}@{kit.World.Clock.Time}={box.Value}"));
        Sequence Filled(Sequence seq) => seq
            .Append(Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.25f, box, kit.World).OnUpdate(() => Note("up")))
            .Append(Tweens.To(() => box.Value, v => box.Value = v, 0.5f, 0.125f, box, kit.World).WithEase(Ease.Linear).OnUpdate(() => Note("down")));
        // Runs at each end of a pass. It lowers the value by 0.25 before the next pass is set up:
        // the last tween leaves 0.5, so the next pass has to start from 0.25 in both ways of
        // repeating.
        void Next(Sequence? kept)
        {
            Note($"end {pass}");
            // Counting up before the test makes the run stop after exactly `waits.Length` passes.
            if (++pass == waits.Length) return;
            box.Value -= 0.25f; // start values are read anew each pass
            // This restarts the sequence from inside its own completion callback, the case the
            // comparison is about.
            if (kept != null) kept.Restart(waits[pass]);
            else Filled(Tweens.Sequence(box, kit.World).AppendInterval(waits[pass])).OnComplete(() => Next(null));
        }
        if (restart)
        {
            var seq = Filled(Tweens.Sequence(box, kit.World).WithDelay(waits[0]));
            seq.OnComplete(() => Next(seq));
        }
        else Filled(Tweens.Sequence(box, kit.World).AppendInterval(waits[0])).OnComplete(() => Next(null));
        // Long enough for the longest case: waits of 1.25 s and four passes of 0.375 s make 2.75
        // s.
        kit.Seconds(4f);
        return log;
    }

    [Theory]
    [InlineData(new[] { 0f, 0f, 0f })]
    [InlineData(new[] { 0.25f, 0.5f, 0.125f, 0.375f })]
    public void A_sequence_restarted_from_its_own_end_plays_as_a_new_one_made_then_would(float[] waits)
    {
        var made = Passes(restart: false, waits);
        var restarted = Passes(restart: true, waits);
        // Guards the comparison below: two logs that both stopped early would be equal too.
        Assert.Equal(waits.Length, made.Count(line => line.StartsWith("end", StringComparison.Ordinal)));
        Assert.Equal(made, restarted);
    }

    [Fact]
    public void A_tween_finished_long_ago_restarts_on_the_next_frame_and_completes_again()
    {
        var box = new TweenTestKit.Box();
        var completions = 0;
        var tween = Linear(box, 1f, 0.25f).OnComplete(() => completions++);
        _kit.Seconds(1f);
        Assert.False(tween.IsActive);
        // Moved after the tween has ended at 1, so that a start value kept from the first run
        // would show.
        box.Value = 0.5f;

        Assert.True(tween.Restart(0.125f));
        Assert.True(tween.IsActive);
        // The delay of 0.125 s is two frames. Two more frames are half of the 0.25 s, which takes
        // the value from 0.5 halfway to 1, so 0.75.
        _kit.Frames(2);
        Assert.Equal(0.5f, box.Value); // still in its delay
        _kit.Frames(2);
        Assert.Equal(0.75f, box.Value); // from the value it found when it began
        _kit.Seconds(1f);
        Assert.Equal(1f, box.Value);
        Assert.Equal(2, completions);
        Assert.Equal(0, _kit.World.GetSystem<TweenSystem>().Count);
    }

    public enum Stopped { Killed, InSequence, TargetGone }

    [Theory]
    [InlineData(Stopped.Killed)]
    [InlineData(Stopped.InSequence)]
    [InlineData(Stopped.TargetGone)]
    public void A_killed_nested_or_orphaned_tween_does_not_restart(Stopped how)
    {
        var target = _kit.Object();
        var box = new TweenTestKit.Box();
        // Tied to a scene object instead of the box, so that one case can destroy the target.
        var tween = Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.25f, target).WithEase(Ease.Linear);
        switch (how)
        {
            case Stopped.Killed: tween.Kill(); break;
            // The sequence is paused, so the box stays at 0 unless the nested tween runs on its
            // own.
            case Stopped.InSequence: Tweens.Sequence(world: _kit.World).Append(tween).Pause(); break;
            case Stopped.TargetGone: _kit.Seconds(1f); box.Value = 0; target.Destroy(); break;
        }
        _kit.Frames(1);

        Assert.False(tween.Restart());
        _kit.Seconds(1f);
        Assert.Equal(0f, box.Value);
    }
}
