/*
 * Runs the tutorial overlay against the main panel and checks which button each step points at and
 * where the highlight lands. The constructor writes the saved state first and then shows both
 * panels. Tests either raise ShowTutor through the event centre or call the main panel's own
 * callback, then read the outcome from the overlay's current step. MainGameLogic.tutorStep is
 * static, so the tests that depend on progress set it before they act.
 */
using System.Numerics;
using Cafe.Engine.Ui;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using Cafe.Game.Tutorial;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Tutorial;

/// <summary>Steps that point at the main panel's buttons.</summary>
public class TutorHudStepTests : HudTest
{
    private readonly TutorPanel _tutor;
    private readonly MainScenePanel _hud;

    public TutorHudStepTests()
    {
        TutorPanelTemplates.Register();
        // The task index and both store states are saved before the panels are shown, so the
        // panels open on this progress.
        Store.SetInt(GameDataKey.TaskIndex, 1);
        DBMgr.Instance!.SetFurnitureStoreState();
        DBMgr.Instance.SetDishState();
        _hud = Show<MainScenePanel>();
        _tutor = Show<TutorPanel>();
    }

    private static void Request(TutorInfo info) => EventCenter.instance.EventTrigger(EventName.ShowTutor, info);

    [Theory]
    [InlineData(6, "guiding1_5", 7, "guiding1_6")]
    [InlineData(11, "guiding2_1", 12, "guiding2_2")]
    [InlineData(19, "guiding3_1", 20, "guiding3_2")]
    public void Continuing_a_dialogue_points_the_next_step_at_its_hud_button(int step, string text, int next, string nextText)
    {
        // Progress is put one step behind the request: 5 for the row that asks for step 6.
        MainGameLogic.tutorStep = step - 1;
        Request(new TutorInfo(null, default, TutorType.OnlyDialogue, step, default, default, text, next));
        StepSeconds(1f); // long enough to read it
        _tutor.HideTutorBtn!.OnClick.Invoke();
        var shown = _tutor.current!;
        Assert.Equal((next, nextText, TutorType.HandWithFocus), (shown.stepIndex, shown.dialogueTxt, shown.tutorType));
        // The last arm serves step 20, the only other follow-up step in the rows.
        var expected = next switch { 7 => _hud.btnTask, 12 => _hud.btnFurnitureStoreObj, _ => _hud.btnDishTutorPos };
        Assert.Same(expected, shown.target);
        StepSeconds(0.6f);
        var button = expected!.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(button.Center.X, _tutor.focus!.ScreenRect.Center.X, 1);
        Assert.Equal(button.Center.Y, _tutor.focus.ScreenRect.Center.Y, 1);
    }

    [Fact]
    public void Opening_the_manager_menu_at_step_twenty_points_at_the_dish_button()
    {
        MainGameLogic.tutorStep = 20;
        _hud.OnClickBtnMgrCallback();
        Assert.Equal(21, _tutor.current!.stepIndex);
        Assert.Same(_hud.BtnDishTutorPos, _tutor.current.target);
        Assert.Equal(21, Store.GetInt(GameDataKey.TutorIndex));

        // Progress has moved on to 21, so the same menu callback must not bring the step up a
        // second time.
        _tutor.HideTutor();
        _hud.OnClickBtnMgrCallback();
        Assert.Null(_tutor.current);
    }

    [Fact]
    public void A_step_without_a_highlight_size_takes_the_size_its_target_shows()
    {
        Request(new TutorInfo(_hud.btnTask, new Vector3(80, -80, 0), TutorType.HandWithFocus, 2, default, new Vector2(-450, 0), "guiding1_2"));
        StepSeconds(0.6f);
        var button = _hud.btnTask!.GetComponent<UiRect>()!.CanvasRect.Size;
        Assert.Equal(button, _tutor.focus!.SizeDelta);
        // Rings are square, so their side is the larger side of the button's canvas size.
        Assert.All(_tutor.circles, c => Assert.Equal(MathF.Max(button.X, button.Y), c.GetComponent<UiRect>()!.SizeDelta.X));
    }

    [Fact]
    public void The_hole_keeps_a_buttons_caption_clear_as_well_as_the_button()
    {
        Request(new TutorInfo(_hud.btnTask, new Vector3(120, -150, 0), TutorType.HandWithFocus, 7,
            _hud.btnTask!.GetComponent<UiRect>()!.SizeDelta, new Vector2(400, 0), "guiding1_6"));
        StepSeconds(0.6f);
        var caption = _hud.btnTask.Find("caption")!.GetComponent<UiRect>()!.ScreenRect;
        // The caption is shrunk by one on each side, so a pane that only touches its edge does not
        // count as covering it.
        var inner = new Cafe.Engine.Ui.Rect(caption.X + 1, caption.Y + 1, caption.Width - 2, caption.Height - 2);
        var panes = _tutor.focusBlock!.Owner.Children.Select(c => c.GetComponent<UiRect>()!.ScreenRect).ToList();
        Assert.All(panes, p => Assert.False(p.Overlaps(inner), $"{p} covers the caption {caption}"));
    }
}
