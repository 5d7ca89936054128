/*
 * Checks that QueuedButton spreads presses and releases that arrive between two frames over the
 * frames that follow, so that a quick click is not lost. Press and Release queue changes, and
 * NextFrame passes on at most one of them as a phase of a finger, so it has to run before the
 * world's step. Frames drives that loop and records the phases, while WorldWithButton supplies a
 * button that records its clicks. The last test checks the same rule for keys, which are reported
 * to the input directly.
 */
using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Tests.Ui;
using Cafe.Engine.Ui;

namespace Cafe.Engine.Tests.Input;

public class QueuedButtonTests
{
    private static readonly Vector2 OnButton = new(150, 150);
    private static readonly Vector2 Elsewhere = new(900, 700);

    /// <summary>What the world saw of finger 0 in each frame: "began", "ended", "held" or "-".</summary>
    private static List<string> Frames(UiTestWorld t, QueuedButton button, int frames, Vector2 pointer)
    {
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            button.NextFrame(t.Input, 0, pointer);
            t.Step();
            // Phases other than Began and Ended count as held, so a moving finger and a resting
            // one look the same here.
            seen.Add(t.Input.TouchCount == 0 ? "-" : t.Input.GetTouch(0).Phase switch
            {
                TouchPhase.Began => "began",
                TouchPhase.Ended => "ended",
                _ => "held",
            });
        }
        return seen;
    }

    /// <summary>
    /// The listener adds one entry per click, so the length of the list is the number of clicks.
    /// </summary>
    private static (UiTestWorld T, List<string> Clicks) WorldWithButton()
    {
        var t = new UiTestWorld();
        var clicks = new List<string>();
        UiTestWorld.ImageBox(t.Canvas.Owner, "button", 100, 100, 100, 100).Owner.AddComponent<Button>()
            .OnClick.AddListener(() => clicks.Add("click"));
        return (t, clicks);
    }

    /// <summary>
    /// Each row runs four frames. "PRPR" queues four changes and fills all four; in "PPR" the
    /// second press repeats the current state and is dropped, so the release comes in the second
    /// frame and the last two are empty.
    /// </summary>
    [Theory]
    // Events that all arrive before one frame, as "P" (press) and "R" (release).
    [InlineData("PR", "began ended - -")]
    [InlineData("PRPR", "began ended began ended")]
    [InlineData("P", "began held held held")]
    [InlineData("RPR", "began ended - -")] // a release while up is a repeat and changes nothing
    [InlineData("PPR", "began ended - -")]
    public void Every_change_of_the_button_gets_its_own_frame(string events, string expected)
    {
        var t = new UiTestWorld();
        var button = new QueuedButton();
        foreach (var e in events)
            if (e == 'P') button.Press(OnButton);
            else button.Release(OnButton);

        Assert.Equal(expected, string.Join(" ", Frames(t, button, 4, OnButton)));
        Assert.Equal(0, button.Pending);
    }

    [Fact]
    public void A_click_whose_press_and_release_fall_in_one_frame_clicks_the_button_once()
    {
        var (t, clicks) = WorldWithButton();
        var button = new QueuedButton();
        button.Press(OnButton);
        button.Release(OnButton);

        // One frame for the press, one for the release and a spare one in which a second click
        // would show.
        Frames(t, button, 3, OnButton);

        Assert.Equal(["click"], clicks);
    }

    [Fact]
    public void Two_clicks_within_one_frame_click_twice()
    {
        var (t, clicks) = WorldWithButton();
        var button = new QueuedButton();
        for (var i = 0; i < 2; i++)
        {
            button.Press(OnButton);
            button.Release(OnButton);
        }

        // Each click needs two frames, so two clicks take four. The pointer is already elsewhere,
        // so both must use the position given with the press.
        Frames(t, button, 4, Elsewhere);

        Assert.Equal(["click", "click"], clicks);
    }

    [Fact]
    public void A_quick_click_counts_where_it_was_pressed_even_when_the_pointer_has_moved_on()
    {
        var (t, clicks) = WorldWithButton();
        var button = new QueuedButton();
        button.Press(OnButton);
        button.Release(OnButton);

        // Stepping one frame at a time lets the touch be read while it is down. Its release is
        // already queued, and the finger stays at the press point instead of following the
        // pointer.
        Frames(t, button, 1, Elsewhere);
        Assert.Equal(OnButton, t.Input.GetTouch(0).Position);
        Frames(t, button, 1, Elsewhere);

        Assert.Equal(["click"], clicks);
    }

    [Fact]
    public void A_held_button_follows_the_pointer_and_ends_where_it_was_last_held()
    {
        var t = new UiTestWorld();
        var button = new QueuedButton();
        button.Press(OnButton);
        Frames(t, button, 1, Elsewhere);

        Frames(t, button, 1, new Vector2(300, 200));
        Assert.Equal(TouchPhase.Moved, t.Input.GetTouch(0).Phase);
        // From the press point 150, 150 to 300, 200 is a move of 150, 50. The first frame
        // therefore reported the press point, not the pointer passed to it.
        Assert.Equal(new Vector2(150, 50), t.Input.GetTouch(0).DeltaPosition);

        button.Release(Elsewhere);
        Frames(t, button, 1, Elsewhere);
        // The end keeps the last held position with no movement, and uses neither the release
        // point nor the current pointer.
        Assert.Equal(new Touch(0, TouchPhase.Ended, new Vector2(300, 200), Vector2.Zero), t.Input.GetTouch(0));
    }

    [Fact]
    public void A_key_tapped_twice_before_a_frame_counts_in_two_frames_while_other_keys_share_the_first()
    {
        var t = new UiTestWorld();
        t.Input.ReportKey(Key.Fullscreen);
        t.Input.ReportKey(Key.Back);
        t.Input.ReportKey(Key.Fullscreen);

        var frames = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            t.Step();
            // Enum.GetValues goes by value, not by the order of the reports, hence Back before
            // Fullscreen.
            frames.Add(string.Join("+", Enum.GetValues<Key>().Where(t.Input.WasPressed)));
        }

        Assert.Equal(["Back+Fullscreen", "Fullscreen", ""], frames);
    }
}
