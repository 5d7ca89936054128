/*
 * Checks the life of a single value tween: start, delay, loops, callbacks, pausing, time scale and
 * failure. TweenBox makes a linear tween that reads and writes a Box, and each test steps its own
 * kit's world by whole frames of 1/16 s. A tween does nothing until the world steps, so options
 * such as delay and loops are chained on before the first step. The expected values come from
 * elapsed time divided by duration.
 */
using Cafe.Engine.Platform;
using Cafe.Engine.Tweening;

namespace Cafe.Engine.Tests.Tweening;

public class ValueTweenTests
{
    /// <summary>
    /// Passes the box as the target and the kit's world explicitly, since a plain box belongs to
    /// none. Linear easing lets the tests work out values by hand.
    /// </summary>
    private static ValueTween<float> TweenBox(TweenTestKit kit, TweenTestKit.Box box, float end, float duration) =>
        Tweens.To(() => box.Value, v => box.Value = v, end, duration, box, kit.World).WithEase(Ease.Linear);

    [Fact]
    public void Plays_from_the_next_frame_and_lands_exactly_on_the_end_after_its_duration()
    {
        var kit = new TweenTestKit();
        var box = new TweenTestKit.Box();
        var tween = TweenBox(kit, box, 10f, 0.5f); // 8 frames
        kit.Frames(1);
        // One frame covers 0.0625 / 0.5, an eighth of the way, giving 1.25. After seven frames the
        // value is 8.75 and the tween is still active.
        Assert.Equal(10f * TweenTestKit.Dt / 0.5f, box.Value, 1e-5f);
        kit.Frames(6);
        Assert.True(tween.IsActive);
        Assert.True(box.Value < 10f);
        kit.Frames(1);
        // Compared without a tolerance: the last frame must write the end value itself, not a
        // rounded result near it.
        Assert.Equal(10f, box.Value);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends_not_when_the_tween_is_made()
    {
        var kit = new TweenTestKit();
        var box = new TweenTestKit.Box { Value = 1f };
        var started = 0;
        TweenBox(kit, box, 5f, 0.25f).WithDelay(0.5f).OnStart(() => started++);
        kit.Seconds(0.25f);
        box.Value = 3f; // someone else moves the value during the delay
        // Stops at seven of the eight delay frames, so OnStart must not have run yet.
        kit.Seconds(0.25f - TweenTestKit.Dt);
        Assert.Equal(0, started);
        kit.Frames(1); // the delay is over: the tween begins where the value is now
        Assert.Equal(1, started);
        // The frame that ends the delay reads the start value, with no time left over to move it.
        // One frame later a quarter of the way from 3 to 5 is done, giving 3.5.
        Assert.Equal(3f, box.Value);
        kit.Frames(1);
        Assert.Equal(3f + (5f - 3f) * 0.25f, box.Value, 1e-5f);
        kit.Seconds(1f);
        Assert.Equal(5f, box.Value);
        Assert.Equal(1, started);
    }

    [Fact]
    public void Explicit_from_replaces_the_current_value_when_the_tween_starts()
    {
        var kit = new TweenTestKit();
        var box = new TweenTestKit.Box { Value = 7f };
        // The delay lasts two frames. The explicit start is not written while it runs, so the box
        // keeps 7 and jumps to 0 on the second frame.
        TweenBox(kit, box, 1f, 0.25f).From(0f).WithDelay(0.125f);
        kit.Frames(1);
        Assert.Equal(7f, box.Value);
        kit.Frames(1);
        Assert.Equal(0f, box.Value);
        kit.Frames(1);
        Assert.Equal(0.25f, box.Value, 1e-5f);
    }

    /// <summary>
    /// A yoyo with an even number of passes ends at the start value; an odd number, or any restart
    /// loop, ends at the end value.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 10f)]
    [InlineData(2, LoopType.Restart, 10f)]
    [InlineData(3, LoopType.Restart, 10f)]
    [InlineData(1, LoopType.Yoyo, 10f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 10f)]
    public void Loops_end_where_their_last_pass_ends(int loops, LoopType type, float expectedEnd)
    {
        var kit = new TweenTestKit();
        var box = new TweenTestKit.Box();
        var completions = 0;
        TweenBox(kit, box, 10f, 0.25f).WithLoops(loops, type).OnComplete(() => completions++);
        kit.Seconds(0.25f * loops);
        Assert.Equal(expectedEnd, box.Value);
        Assert.Equal(1, completions);
        // A further second shows that a finished tween neither writes again nor completes twice.
        kit.Seconds(1f);
        Assert.Equal(expectedEnd, box.Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Restart_jumps_back_to_the_start_while_yoyo_comes_back_the_same_way()
    {
        var kit = new TweenTestKit();
        var restart = new TweenTestKit.Box();
        var yoyo = new TweenTestKit.Box();
        TweenBox(kit, restart, 16f, 1f).WithLoops(2, LoopType.Restart);
        TweenBox(kit, yoyo, 16f, 1f).WithLoops(2, LoopType.Yoyo);
        // Both are a quarter into their second pass: the restart has climbed to 16 * 0.25 = 4, the
        // yoyo has come down to 16 * 0.75 = 12.
        kit.Seconds(1.25f);
        Assert.Equal(4f, restart.Value, 1e-4f);
        Assert.Equal(12f, yoyo.Value, 1e-4f);
    }

    [Fact]
    public void Endless_yoyo_never_completes_and_stays_in_range_over_a_long_run()
    {
        var kit = new TweenTestKit();
        var box = new TweenTestKit.Box();
        var tween = TweenBox(kit, box, 1f, 0.25f).WithLoops(-1, LoopType.Yoyo).OnComplete(() => Assert.Fail("endless"));
        var seen = new List<float>();
        for (var i = 0; i < 2000; i++)
        {
            kit.Frames(1);
            seen.Add(box.Value);
        }
        Assert.True(tween.IsActive);
        Assert.All(seen, v => Assert.InRange(v, 0f, 1f));
        // A pass is exactly four frames, so the turning points fall on frames and the exact values
        // 0 and 1 must appear.
        Assert.Contains(0f, seen);
        Assert.Contains(1f, seen);
        // 2000 frames = 125 s = 500 passes: an even count, so it is back at the start.
        Assert.Equal(0f, box.Value, 1e-4f);
    }

    [Fact]
    public void Relative_end_is_added_to_the_start_value()
    {
        var kit = new TweenTestKit();
        var box = new TweenTestKit.Box { Value = 2f };
        TweenBox(kit, box, 3f, 0.25f).AsRelative().WithDelay(0.125f);
        // Changed during the delay, so the end is worked out from the start value read later: 4 +
        // 3 = 7, not 2 + 3 = 5.
        box.Value = 4f;
        kit.Seconds(1f);
        Assert.Equal(7f, box.Value);
    }

    [Fact]
    public void Update_runs_every_frame_while_playing_and_complete_exactly_once()
    {
        var kit = new TweenTestKit();
        var box = new TweenTestKit.Box();
        var updates = 0;
        var completions = 0;
        var tween = TweenBox(kit, box, 1f, 0.25f).OnUpdate(() => updates++).OnComplete(() => completions++);
        kit.Seconds(1f);
        tween.Kill(complete: true); // already complete: nothing more happens
        kit.Frames(3);
        // 0.25 s is four frames, and the last one counts as an update as well as completing the
        // tween.
        Assert.Equal(4, updates);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_tween_killed_by_its_own_update_does_not_complete()
    {
        var kit = new TweenTestKit();
        var box = new TweenTestKit.Box();
        var completions = 0;
        // Declared before it is assigned so that the update callback can capture it; the callback
        // first runs on a world step, when the variable is set.
        ValueTween<float>? tween = null;
        tween = TweenBox(kit, box, 1f, 0.25f)
            .OnUpdate(() => { if (box.Value >= 1f) tween!.Kill(); })
            .OnComplete(() => completions++);
        kit.Seconds(1f);
        Assert.Equal(1f, box.Value);
        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Zero_duration_tween_sets_the_end_and_completes_on_its_first_frame()
    {
        var kit = new TweenTestKit();
        var box = new TweenTestKit.Box();
        var completions = 0;
        // With no duration there is no fraction to compute: the first step must write 5 and
        // complete, not leave an undefined value.
        TweenBox(kit, box, 5f, 0f).OnComplete(() => completions++);
        kit.Frames(1);
        Assert.Equal(5f, box.Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_carries_on_from_there()
    {
        var kit = new TweenTestKit();
        var box = new TweenTestKit.Box();
        var tween = TweenBox(kit, box, 1f, 0.5f);
        kit.Seconds(0.25f);
        tween.Pause();
        // Time that passes during the pause must not count, so the value stays at 0.5 and needs
        // the remaining 0.25 s after Play. A paused tween remains active but is not playing.
        kit.Seconds(1f);
        Assert.Equal(0.5f, box.Value, 1e-5f);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        tween.Play();
        kit.Seconds(0.25f);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void Unscaled_tween_ignores_the_time_scale()
    {
        var kit = new TweenTestKit();
        // A zero scale freezes game time, yet the world still steps, so only the tween on unscaled
        // time advances.
        kit.World.Clock.TimeScale = 0f;
        var scaled = new TweenTestKit.Box();
        var unscaled = new TweenTestKit.Box();
        TweenBox(kit, scaled, 1f, 0.5f);
        TweenBox(kit, unscaled, 1f, 0.5f).UsingUnscaledTime();
        kit.Seconds(0.5f);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(1f, unscaled.Value);
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_stops_only_its_own_tween()
    {
        var kit = new TweenTestKit();
        var broken = new FaultyTarget();
        var box = new TweenTestKit.Box();
        var lines = new List<LogLine>();
        // Only lines naming this test's target are kept, since other tests may log at the same
        // time; the lock guards the list against other threads.
        using var sink = Log.AddSink(l => { if (l.Text.Contains(nameof(FaultyTarget))) lock (lines) lines.Add(l); });
        // Made before the good tween, so its exception is met first in a frame and must not keep
        // the next one from running.
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("no"), 1f, 0.5f, broken, kit.World);
        var good = TweenBox(kit, box, 1f, 0.5f);
        kit.Seconds(0.5f);
        Assert.False(bad.IsActive);
        Assert.False(bad.IsComplete);
        Assert.Equal(1f, box.Value);
        Assert.True(good.IsComplete);
        // Eight frames were stepped but only one line is expected: the tween is stopped at its
        // first failure, not retried each frame.
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Error, line.Level);
    }

    [Fact]
    public void Timing_cannot_change_once_the_tween_runs()
    {
        var kit = new TweenTestKit();
        var box = new TweenTestKit.Box();
        var tween = TweenBox(kit, box, 1f, 1f);
        // One frame of a one-second tween is enough to make it count as running, after which delay
        // and loop count are fixed.
        kit.Frames(1);
        Assert.Throws<InvalidOperationException>(() => tween.WithDelay(1f));
        Assert.Throws<InvalidOperationException>(() => tween.WithLoops(2));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Loop_counts_other_than_positive_or_endless_are_refused(int loops)
    {
        var kit = new TweenTestKit();
        var box = new TweenTestKit.Box();
        // Only -1 stands for endless; 0 and other negative numbers throw from WithLoops itself,
        // before a frame is stepped.
        Assert.Throws<ArgumentOutOfRangeException>(() => TweenBox(kit, box, 1f, 1f).WithLoops(loops));
    }

    private sealed class FaultyTarget
    {
        /// <summary>
        /// Gives the target a fixed text, by which the sink above picks out the error line.
        /// </summary>
        public override string ToString() => nameof(FaultyTarget);
    }
}
