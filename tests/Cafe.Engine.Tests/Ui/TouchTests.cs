/*
 * Drives fingers through whole world frames and checks what buttons and toggles report. Each test
 * places image boxes on the canvas of a UiTestWorld, reports finger positions and steps the world;
 * a finger lifts in the first frame that does not report it, so a held finger has to be reported
 * again for each frame. The screen is 1920 x 1080 at scale 1, so screen points and box coordinates
 * are the same numbers. Listeners append to lists, and the tests compare their content and order.
 */
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;

namespace Cafe.Engine.Tests.Ui;

public class TouchTests
{
    /// <summary>
    /// The centre of the box that OneButton makes, which spans 100 to 200 on both axes.
    /// </summary>
    private static readonly Vector2 OnButton = new(150, 150);
    private static readonly Vector2 OffButton = new(600, 600);

    /// <summary>
    /// The Button sits on the same object as its Image, and each click adds one "tap" to the list,
    /// so the list length is the number of clicks.
    /// </summary>
    private static (UiTestWorld T, Button Button, List<string> Taps) OneButton()
    {
        var t = new UiTestWorld();
        var image = UiTestWorld.ImageBox(t.Canvas.Owner, "button", 100, 100, 100, 100);
        var button = image.Owner.AddComponent<Button>();
        var taps = new List<string>();
        button.OnClick.AddListener(() => taps.Add("tap"));
        return (t, button, taps);
    }

    /// <summary>What the café scene sees of a finger in its Update: whether the UI took it.</summary>
    private sealed class SceneTouchReader : Behaviour
    {
        /// <summary>
        /// Gets one entry per touch per frame, in frame order, so a tap of two frames leaves two
        /// entries.
        /// </summary>
        public readonly List<bool> ClaimedWhenSeen = [];

        protected override void Update()
        {
            var input = World.GetSystem<Cafe.Engine.Input.InputState>();
            foreach (var touch in input.Touches) ClaimedWhenSeen.Add(input.IsClaimed(touch.FingerId));
        }
    }

    [Fact]
    public void Tap_fires_once_on_release()
    {
        var (t, _, taps) = OneButton();
        t.Hold(0, OnButton);
        t.Hold(0, OnButton);
        Assert.Empty(taps);
        t.Lift();
        Assert.Equal(["tap"], taps);
        // Idle frames after the release must not repeat the click.
        t.Step(3);
        Assert.Single(taps);
    }

    [Fact]
    public void Release_outside_the_button_does_not_fire()
    {
        var (t, _, taps) = OneButton();
        t.Hold(0, OnButton);
        t.Hold(0, OffButton);
        t.Lift();
        Assert.Empty(taps);
    }

    [Fact]
    public void Press_that_began_elsewhere_does_not_fire_on_release_over_the_button()
    {
        var (t, _, taps) = OneButton();
        t.Hold(0, OffButton);
        t.Hold(0, OnButton);
        t.Lift();
        Assert.Empty(taps);
    }

    [Fact]
    public void Moving_off_and_back_before_release_still_taps_when_nothing_scrolls()
    {
        var (t, _, taps) = OneButton();
        t.Hold(0, OnButton);
        // Leaving the button does not cancel the press: what counts here is where it began and
        // where the finger was last reported.
        t.Hold(0, OffButton);
        t.Hold(0, OnButton);
        t.Lift();
        Assert.Equal(["tap"], taps);
    }

    [Fact]
    public void Button_that_is_not_interactable_neither_fires_nor_lets_the_touch_through()
    {
        var (t, button, taps) = OneButton();
        button.Interactable = false;
        var reader = new SceneObject("scene", world: t.World).AddComponent<SceneTouchReader>();
        t.Tap(OnButton);
        Assert.Empty(taps);
        // One entry is for the press frame and one for the lift frame. The disabled button still
        // claims the finger, so the scene can tell that the touch is not its own.
        Assert.Equal([true, true], reader.ClaimedWhenSeen);
    }

    [Fact]
    public void Group_that_is_not_interactable_disables_the_buttons_inside()
    {
        var (t, button, taps) = OneButton();
        var panel = new SceneObject("panel", t.Canvas.Owner).AddComponent<CanvasGroup>();
        panel.UiRect.FillParent();
        // The button keeps its local placement, and the panel fills the canvas, so the button
        // still covers 100 to 200 and OnButton still hits it.
        button.Owner.SetParent(panel.Owner, worldPositionStays: false);
        panel.Interactable = false;
        t.Tap(OnButton);
        Assert.Empty(taps);
        panel.Interactable = true;
        t.Tap(OnButton);
        // A single entry also shows that the tap made while the group was disabled was dropped,
        // not delivered later.
        Assert.Single(taps);
    }

    [Fact]
    public void Finger_on_the_ui_is_claimed_before_the_scene_updates_and_others_are_not()
    {
        var (t, _, _) = OneButton();
        var reader = new SceneObject("scene", world: t.World).AddComponent<SceneTouchReader>();
        t.Step(); // the reader starts
        t.Tap(OnButton);
        // The second tap uses another finger, so its two entries cannot come from a claim left on
        // finger 0.
        t.Tap(OffButton, finger: 1);
        // Began and Ended on the button are claimed; on the empty screen they are not.
        Assert.Equal([true, true, false, false], reader.ClaimedWhenSeen);
    }

    [Fact]
    public void Two_fingers_on_two_buttons_each_tap_their_own()
    {
        var (t, _, taps) = OneButton();
        var other = UiTestWorld.ImageBox(t.Canvas.Owner, "other", 400, 100, 100, 100).Owner.AddComponent<Button>();
        other.OnClick.AddListener(() => taps.Add("other"));
        // Both fingers are reported before one Step so that they are down in the same frame; Hold
        // would step after each and lift the other.
        t.Input.ReportFinger(0, OnButton);
        t.Input.ReportFinger(1, new Vector2(450, 150));
        t.Step();
        t.Input.ReportFinger(1, new Vector2(450, 150));
        t.Step(); // finger 0 lifts
        Assert.Equal(["tap"], taps);
        t.Lift();
        Assert.Equal(["tap", "other"], taps);
    }

    [Fact]
    public void Pressed_look_scales_the_button_while_held_and_restores_it()
    {
        var (t, button, _) = OneButton();
        button.PressedScale = 0.9f;
        button.UiRect.Pivot = new Vector2(0.5f, 0.5f); // shrinks about its centre
        // With the pivot in the centre the position names the centre, so (150, 150) keeps the box
        // at 100 to 200.
        button.UiRect.AnchoredPosition = OnButton;
        t.Step();
        var normal = button.UiRect.CanvasRect;
        t.Hold(0, OnButton);
        Assert.True(button.IsPressed);
        // The held button is 90 wide instead of 100, about the same centre.
        Assert.Equal(normal.Width * 0.9f, button.UiRect.CanvasRect.Width, 3);
        Assert.Equal(normal.Center, button.UiRect.CanvasRect.Center);
        Assert.Equal(Vector3.One, button.Owner.LocalScale); // the transform stays free for tweens
        t.Lift();
        Assert.False(button.IsPressed);
        Assert.Equal(normal, button.UiRect.CanvasRect);
    }

    [Fact]
    public void Callback_that_throws_is_logged_and_the_next_one_still_runs()
    {
        var (t, button, taps) = OneButton();
        button.OnClick.RemoveAllListeners();
        // The throwing listener is added first, so "second" is recorded only if the exception does
        // not end the round of calls.
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken"));
        button.OnClick.AddListener(() => taps.Add("second"));
        var errors = new List<string>();
        using var _ = LogCapture.Errors(errors);
        t.Tap(OnButton);
        Assert.Equal(["second"], taps);
        Assert.Contains(errors, e => e.Contains("broken"));
    }

    [Fact]
    public void Toggle_flips_and_reports_each_change()
    {
        var t = new UiTestWorld();
        var toggle = UiTestWorld.ImageBox(t.Canvas.Owner, "t", 100, 100, 100, 100).Owner.AddComponent<Toggle>();
        var check = new SceneObject("check", toggle.Owner);
        toggle.OnGraphic = check;
        Assert.False(check.ActiveSelf); // shows the state from the moment it is given
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        t.Tap(OnButton);
        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);
        t.Tap(OnButton);
        Assert.False(toggle.IsOn);
        Assert.False(check.ActiveSelf);
        // Changes the state without calling listeners, so the list compared below still holds just
        // the two taps.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void Toggles_in_a_group_keep_exactly_one_on()
    {
        var t = new UiTestWorld();
        var group = new SceneObject("tabs", t.Canvas.Owner).AddComponent<ToggleGroup>();
        group.UiRect.FillParent();
        var tabs = Enumerable.Range(0, 3).Select(i =>
        {
            // The tabs start at x 100, 300 and 500 and are 100 wide, so (350, 150) is the centre
            // of tab 1.
            var tab = UiTestWorld.ImageBox(group.Owner, $"tab{i}", 100 + 200 * i, 100, 100, 100).Owner.AddComponent<Toggle>();
            tab.Group = group;
            return tab;
        }).ToList();
        // Set before the listeners are attached, so that offs records only what the taps cause.
        tabs[0].IsOn = true;
        var offs = new List<int>();
        // The loop variable is shared by all the lambdas, so each needs its own copy k; with i
        // itself each would add 3.
        for (var i = 0; i < 3; i++) { var k = i; tabs[i].OnValueChanged.AddListener(on => { if (!on) offs.Add(k); }); }

        t.Tap(new Vector2(350, 150)); // tab 1
        Assert.Equal([false, true, false], tabs.Select(x => x.IsOn));
        // The group turns tab 0 off and its listener hears of it, although the tap was on tab 1.
        Assert.Equal([0], offs);
        t.Tap(new Vector2(350, 150)); // tapping the on tab keeps it on
        Assert.True(tabs[1].IsOn);
        Assert.Same(tabs[1], group.ActiveToggle);

        // Now a tap on the tab that is on may turn it off, which leaves the group with no active
        // toggle.
        group.AllowSwitchOff = true;
        t.Tap(new Vector2(350, 150));
        Assert.Null(group.ActiveToggle);
    }
}
