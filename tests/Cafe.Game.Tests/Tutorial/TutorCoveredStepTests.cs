using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Scene;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using Cafe.Game.Tutorial;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Tutorial;

/// <summary>
/// A step that points at the café under an open panel (the settings card over a guest's story
/// icon): it waits for the panel to close, and whatever is on screen the back key leads out.
/// </summary>
public class TutorCoveredStepTests : HudTest
{
    private readonly TutorPanel _tutor;
    private readonly SceneObject _icon;

    public TutorCoveredStepTests()
    {
        TutorPanelTemplates.Register();
        var hud = Show<MainScenePanel>();
        _tutor = Show<TutorPanel>();
        // Where a story guest's icon shows, in the middle of the café.
        _icon = UiElements.Rect(hud.Owner, "storyIcon", Vector2.Zero, new Vector2(90, 90)).Image(UiPalette.Berry).Owner;
        Step();
    }

    private TutorInfo StoryIconStep() =>
        new(_icon, new Vector3(80, -80, 0), TutorType.HandWithFocus, 1, default, new Vector2(-450, 0), "guiding1_1");

    private static void Request(TutorInfo info) => EventCenter.instance.EventTrigger(EventName.ShowTutor, info);

    private void PressBack()
    {
        World.GetSystem<InputState>().ReportKey(Key.Back);
        Step();
        StepSeconds(1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_step_under_an_open_panel_waits_for_it_and_the_back_key_closes_the_panel_first(bool panelFirst)
    {
        var step = StoryIconStep();
        if (!panelFirst)
        {
            Request(step);
            StepSeconds(1f);
            Assert.Same(step, _tutor.current);
        }
        var settings = Show<SettingPanel>();
        if (panelFirst) Request(step);
        Step();

        Assert.Null(_tutor.current);
        Assert.Same(step, _tutor.waiting);
        Assert.False(MainGameLogic.InTutor, "nothing of the step is on screen, so nothing is held");
        Assert.Same(settings, Ui.TopPanel());

        PressBack();
        Assert.False(settings.show, "the back key reached the settings card");
        Assert.Same(step, _tutor.current);
        Assert.Null(_tutor.waiting);
        Assert.True(_tutor.focus!.Owner.ActiveSelf);

        PressBack();
        Assert.Null(_tutor.current);
        Assert.False(MainGameLogic.InTutor);
        Assert.Equal(1, MainGameLogic.tutorStep); // shown once: it does not come again
    }

    [Fact]
    public void A_step_whose_target_goes_while_it_waits_is_dropped()
    {
        Show<SettingPanel>();
        Request(StoryIconStep());
        Step();
        _icon.Destroy();
        Step(2);

        Assert.Null(_tutor.waiting);
        Assert.Null(_tutor.current);
    }

    [Fact]
    public void The_back_key_goes_on_with_a_dialogue_as_its_continue_button_would()
    {
        Request(new TutorInfo(null, default, TutorType.OnlyDialogue, 9, default, default, "guiding1_8", 10));
        StepSeconds(1f);
        Assert.NotNull(_tutor.current);

        PressBack();

        Assert.Null(_tutor.current);
        Assert.Equal(10, MainGameLogic.tutorStep); // the chapter's end is recorded
    }
}
