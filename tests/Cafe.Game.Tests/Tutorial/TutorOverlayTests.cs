/*
 * Exercises the tutorial overlay with buttons and scene objects made for each test. The usual path
 * is to place a target, run a frame, raise a step with Request and let simulated time pass its
 * delay before reading the panel's hand, highlight, rings, bubble and blocker. Timing matters
 * throughout, because the blocker goes up with the request while the hand and highlight only come
 * later. The second class changes the window size and checks that highlight and hole still meet a
 * button anchored to a corner.
 */
using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Tutorial;

public class TutorOverlayTests : TutorialFixture
{
    [Fact]
    public void Hand_and_highlight_appear_after_the_delay_on_the_target_and_the_highlight_zooms_in()
    {
        var target = MakeButton(new(500, -200), new(160, 90));
        Step();
        Request(Step(2, TutorType.HandWithFocus, target.Owner, focusSize: new(160, 90)));
        Step();
        Assert.False(Shows(Panel.arrow));
        Assert.False(Shows(Panel.focus));
        Assert.True(Panel.IsBlocking);

        // Just after 0.2 s the highlight is visible but still three to five times its size; a
        // quarter of a second later it must be down to scale 1.
        StepSeconds(0.22f);
        Assert.True(Shows(Panel.focus));
        Assert.InRange(Panel.focus!.Owner.LocalScale.X, 3f, 5f);
        StepSeconds(0.25f);
        Assert.Equal(1f, Panel.focus.Owner.LocalScale.X, 3);
        Assert.False(Panel.IsBlocking, "the blocker goes when the highlight has zoomed in");
        Assert.Equal(Centre(target.UiRect).X, Centre(Panel.focus).X, 1);
        Assert.Equal(Centre(target.UiRect).Y, Centre(Panel.focus).Y, 1);

        // The hand nods between its place and 30 units up and left of it, about the target.
        var rest = Centre(target.UiRect) + new Vector2(120, -150);
        // Offsets are taken from the hand's resting place, so a still hand would give zeros and a
        // full nod ends near (-30, 30).
        var seen = new List<Vector2>();
        for (var i = 0; i < 70; i++)
        {
            Step();
            seen.Add(Centre(Panel.arrow!) - rest);
        }
        Assert.All(seen, d => Assert.InRange(d.X, -30.5f, 0.5f));
        // Y mirrors X, which keeps the hand on one diagonal: 12 to the left also means 12 up.
        Assert.All(seen, d => Assert.Equal(-d.X, d.Y, 1));
        Assert.Contains(seen, d => d.X < -29);
        // Together with the check before it, this proves that the 70 frames hold both ends of the
        // nod, so a hand stuck anywhere fails.
        Assert.Contains(seen, d => d.X > -1);
    }

    /// <summary>
    /// The larger side decides, and 300 itself is already too big: 120 by 299 gets rings, 300 by
    /// 100 gets none.
    /// </summary>
    [Theory]
    [InlineData(200, 100, true)]
    [InlineData(300, 100, false)]
    [InlineData(120, 299, true)]
    public void A_highlight_smaller_than_three_hundred_pulses_rings_of_its_larger_side(float w, float h, bool rings)
    {
        var target = MakeButton(Vector2.Zero, new(w, h));
        Step();
        Request(Step(3, TutorType.Focus, target.Owner, focusSize: new(w, h)));
        StepSeconds(2.5f);
        Assert.Equal(rings, Panel.circles.Count > 0);
        if (!rings) return;
        // Rings come and go, so the count after 2.5 s is a range and not one number.
        Assert.InRange(Panel.circles.Count, 3, 4);
        var size = MathF.Max(w, h);
        // A 200 by 100 highlight gets rings of 200 by 200; the pulse is in the scale, not in this
        // size.
        Assert.All(Panel.circles, c => Assert.Equal(new Vector2(size, size), c.GetComponent<UiRect>()!.SizeDelta));
        Assert.All(Panel.circles, c => Assert.InRange(c.LocalScale.X, 1f, 2f));
    }

    [Fact]
    public void A_new_step_resets_the_old_one_no_second_hand_or_old_rings_remain()
    {
        var first = MakeButton(new(-400, 0), new(150, 80), "first");
        var second = MakeButton(new(400, 0), new(150, 80), "second");
        Step();
        Request(Step(2, TutorType.HandWithFocus, first.Owner));
        StepSeconds(2);
        Assert.NotEmpty(Panel.circles);
        // The list is copied because the panel empties its own when the next step starts, and the
        // old rings are still needed to see that they were destroyed.
        var oldRings = Panel.circles.ToList();

        Request(Step(3, TutorType.Hand, second.Owner));
        Step();
        Assert.Empty(Panel.circles);
        Assert.All(oldRings, r => Assert.True(r.IsDestroyed));
        Assert.False(Shows(Panel.focus));
        Assert.False(Shows(Panel.arrow), "the new hand waits for its delay");
        StepSeconds(0.3f);
        // The whole tree is searched by name, since Panel.arrow refers to one hand only and would
        // not reveal a second one left active.
        Assert.Single(Panel.Owner.GetComponentsInChildren<UiRect>(), r => r.Owner.Name == "arrow" && r.Owner.ActiveInHierarchy);
        Assert.True(Centre(Panel.arrow!).X > Centre(second.UiRect).X);
    }

    /// <summary>
    /// The two texts lie at the ends of the range, so one bubble stops at the minimum height and
    /// the other at the maximum.
    /// </summary>
    [Theory]
    [InlineData("short", TutorPanel.BubbleMinHeight)]
    [InlineData("long", TutorPanel.BubbleMaxHeight)]
    public void The_bubble_is_as_tall_as_its_text_within_one_line_and_the_tallest(string key, float height)
    {
        Request(Step(-1, TutorType.OnlyDialogue, text: key, next: -1));
        StepSeconds(0.5f);
        Assert.Equal(height, Panel.roleDialogue!.SizeDelta.Y);
        Assert.Equal(TutorPanel.BubbleWidth, Panel.roleDialogue.SizeDelta.X);
        Assert.True(Shows(Panel.continueHint));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    public void The_continue_hint_holds_its_words_with_room_at_both_ends(string language)
    {
        // The words come from the shipped language table, so a longer translation in it can make
        // this test fail.
        var table = System.Text.Json.JsonSerializer.Deserialize<List<LocalizedItemData>>(new Cafe.Game.Tests.Audio.ShippedResources().LoadText("Config/Language/" + language)!)!;
        // Both languages are served under the English path, so the French words are measured
        // without switching the language. Only the bubble's own text and the hint's row are
        // needed.
        TextAssets["Config/Language/English"] = System.Text.Json.JsonSerializer.Serialize(new[]
        {
            new LocalizedItemData { ID = "short", content = "Tap here." },
            table.First(r => r.ID == "tutor_continue"),
        });
        // The language system is started again so that it reads the table just replaced; this has
        // to come before the request.
        LanaguageManager.Instance.InitLanaguageSystem();
        Request(Step(-1, TutorType.OnlyDialogue, text: "short", next: -1));
        StepSeconds(0.5f);

        var label = Panel.continueHint!.Owner.GetComponentsInChildren<Text>().Single();
        Assert.Equal(table.First(r => r.ID == "tutor_continue").content, label.Value);
        // The margin counts twice, once for each end of the hint.
        Assert.True(label.PreferredWidth + 2 * TutorPanel.HintMargin <= Panel.continueHint.Size.X,
            $"'{label.Value}' is {label.PreferredWidth:0} wide in a hint of {Panel.continueHint.Size.X:0}");
    }

    [Fact]
    public void A_tips_step_shows_no_overlay_and_its_blocker_goes_after_the_delay()
    {
        Request(Step(4, TutorType.Tips, text: "tips1"));
        Assert.True(Panel.IsBlocking);
        // The blocker must outlast 0.25 s and be gone by 0.35 s, which brackets the delay without
        // tying the test to an exact frame.
        StepSeconds(0.25f);
        Assert.True(Panel.IsBlocking);
        StepSeconds(0.1f);
        Assert.False(Panel.IsBlocking);
        Assert.False(Shows(Panel.arrow) || Shows(Panel.focus) || Shows(Panel.roleDialogue) || Shows(Panel.HideTutorBtn!.UiRect));
        // The words of a tips step are shown by the pop-up panel, so the text is looked for there
        // and not in the overlay.
        var popUp = Ui.getPanel<PopUpPanel>()!;
        Assert.True(popUp.show);
        Assert.Contains(popUp.Owner.GetComponentsInChildren<Text>(), t => t.Value == "Well done!");
    }

    [Fact]
    public void The_backdrop_swallows_taps_beside_the_highlight_and_lets_taps_on_the_target_through()
    {
        var target = MakeButton(new(300, 100), new(200, 120));
        var beside = MakeButton(new(-500, -300), new(200, 120), "beside");
        int targetTaps = 0, besideTaps = 0;
        target.OnClick.AddListener(() => targetTaps++);
        beside.OnClick.AddListener(() => besideTaps++);
        Step();
        Request(Step(2, TutorType.HandWithFocus, target.Owner, focusSize: new(200, 120)));
        StepSeconds(0.05f);
        Tap(Centre(target.UiRect));
        Assert.Equal(0, targetTaps); // the blocker is still up while the step builds up

        StepSeconds(1);
        Tap(Centre(beside.UiRect));
        // The button is 200 wide, so a tap 90 from its centre falls close to the right edge and
        // shows that the hole spans the button and not just its middle.
        Tap(Centre(target.UiRect) + new Vector2(90, 0));
        Assert.Equal((1, 0), (targetTaps, besideTaps));
    }

    [Fact]
    public void A_target_that_is_missing_skips_its_step_and_one_that_goes_away_closes_it()
    {
        var gone = MakeButton(Vector2.Zero, new(100, 100));
        // The target is destroyed before the request, so the step arrives with an object that no
        // longer exists.
        gone.Owner.Destroy();
        Step();
        Request(Step(2, TutorType.HandWithFocus, gone.Owner));
        Assert.Null(Panel.current);
        Assert.False(Panel.IsBlocking);
        Assert.Contains(Logged, l => l.Text.Contains("step 2") && l.Text.Contains("skipped"));
        // A skipped step still counts as progress, so a missing target does not hold the tutorial
        // at the step before.
        Assert.Equal(2, MainGameLogic.tutorStep);

        var closing = MakeButton(Vector2.Zero, new(100, 100));
        Step();
        Request(Step(3, TutorType.HandWithFocus, closing.Owner));
        StepSeconds(1);
        // Switching the target off is enough to close the step; it need not be destroyed.
        closing.Owner.SetActive(false);
        Step();
        Assert.Null(Panel.current);
        Assert.False(MainGameLogic.InTutor);
        Assert.False(Panel.focusBlock!.Owner.ActiveInHierarchy || Panel.IsBlocking);
    }

    [Fact]
    public void The_blocker_of_an_earlier_step_does_not_end_a_later_one_early()
    {
        // The first blocker is due to end at 1 s. The second request comes at 0.5 s with a delay
        // of 2 s, so its blocker is due at 2.5 s.
        Request(Step(-1, TutorType.OnlyDialogue, next: -1, delay: 1f));
        StepSeconds(0.5f);
        Request(Step(-1, TutorType.OnlyDialogue, next: -1, delay: 2f));
        // Now at 1.4 s, past the first deadline but not the second; the next wait leads to 2.7 s,
        // past both.
        StepSeconds(0.9f);
        Assert.True(Panel.IsBlocking);
        StepSeconds(1.3f);
        Assert.False(Panel.IsBlocking);
    }

    [Fact]
    public void Bubble_and_hand_stay_whole_on_the_canvas_when_their_offsets_would_carry_them_off()
    {
        // The button sits near the bottom right corner. A bubble moved 450 further right would
        // leave the canvas, so the panel has to pull it back in.
        var target = MakeButton(new(880, -480), new(100, 80));
        Step();
        Request(Step(2, TutorType.HandWithFocus, target.Owner, bubble: new(450, 0)));
        StepSeconds(0.5f);
        var screen = new Engine.Ui.Rect(0, 0, World.Screen.Width, World.Screen.Height);
        // Each whole rect is compared with the screen on all four sides, since a centre on the
        // screen could still leave an edge cut off.
        foreach (var part in new[] { Panel.roleDialogue!.ScreenRect, Panel.arrow!.ScreenRect })
            Assert.True(part.XMin >= screen.XMin && part.YMin >= screen.YMin && part.XMax <= screen.XMax && part.YMax <= screen.YMax, $"{part} is on {screen}");
    }

    [Fact]
    public void A_scene_object_is_highlighted_where_the_camera_shows_it()
    {
        var cameraObj = new SceneObject("Main Camera", world: World) { Position = new Vector3(10, 12, -10) };
        // The camera is turned and tilted, so the machine's place on the screen cannot be read off
        // its world position; the expected point comes from the camera's own projection.
        cameraObj.LocalEulerAngles = new Vector3(35, -45, 0);
        var camera = cameraObj.AddComponent<Camera>();
        camera.OrthographicSize = 8;
        camera.MakeMain();
        var machine = new SceneObject("machine", world: World) { Position = new Vector3(2, 0, 3) };
        Step();
        Request(Step(3, TutorType.HandWithFocus, machine, focusSize: new(180, 200)));
        StepSeconds(0.6f);
        var onScreen = camera.WorldToScreenPoint(machine.Position);
        Assert.Equal(onScreen.X, Centre(Panel.focus!).X, 1);
        Assert.Equal(onScreen.Y, Centre(Panel.focus!).Y, 1);

        // The camera glides: the highlight goes with the machine.
        cameraObj.Position += new Vector3(3, 0, 0);
        // The expected point is worked out again after the move; a highlight placed only once,
        // when the step began, would stay behind and fail.
        Step(2);
        onScreen = camera.WorldToScreenPoint(machine.Position);
        Assert.Equal(onScreen.X, Centre(Panel.focus!).X, 1);
    }
}

/// <summary>The same overlay on a smaller and a squarer window.</summary>
public class TutorOverlayWindowSizeTests() : TutorialFixture(1280, 720)
{
    /// <summary>
    /// The rows cover the fixture's own size, a square window and a very wide one, so width and
    /// height scale differently.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    public void The_highlight_and_its_hole_sit_on_a_corner_button_at_any_window_size(int width, int height)
    {
        var corner = MakeButton(Vector2.Zero, new(140, 140));
        // Both anchors at one pin the button to the top right corner, and the offset then sets its
        // centre 110 units in from each edge.
        corner.UiRect.AnchorMin = corner.UiRect.AnchorMax = Vector2.One;
        corner.UiRect.AnchoredPosition = new Vector2(-110, -110);
        // The window changes after the button is made and before the request, so the step has to
        // work with the new layout.
        World.Screen.Width = width;
        World.Screen.Height = height;
        Step(2);
        Request(Step(7, TutorType.HandWithFocus, corner.Owner, focusSize: new(140, 140)));
        StepSeconds(0.6f);

        var button = corner.UiRect.ScreenRect;
        var focus = Panel.focus!.ScreenRect;
        Assert.Equal(button.Center.X, focus.Center.X, 1);
        Assert.Equal(button.Center.Y, focus.Center.Y, 1);
        // Widths are compared on the screen, where 140 canvas units need not be 140 pixels.
        Assert.Equal(button.Width, focus.Width, 1);
        // The panes leave the button's rect clear and meet its edges.
        var panes = Panel.focusBlock!.Owner.Children.Select(c => c.GetComponent<UiRect>()!.ScreenRect).ToList();
        // Two pixels are taken off each side, so panes may meet the button's edge without counting
        // as an overlap.
        var inner = new Engine.Ui.Rect(button.X + 2, button.Y + 2, button.Width - 4, button.Height - 4);
        Assert.All(panes, p => Assert.False(p.Overlaps(inner)));
        // A pane must end within a pixel of the button's left edge; without this, panes far away
        // from the button would pass as well.
        Assert.Contains(panes, p => MathF.Abs(p.XMax - button.X) < 1);
    }
}
