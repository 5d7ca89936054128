/*
 * Follows tutorial chains from one step to the next across the sign board, the furniture store
 * lesson and the dish menu. The constructor shows the overlay first, so it is there when a panel
 * opened later asks for a step. Each test sets tutorStep just below the step it starts with, then
 * calls Continue, which waits and presses the overlay's button, and checks the step, text and
 * target that follow or the progress saved at the end.
 */
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Ui.Progress;
using Cafe.Game.Tutorial;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Tutorial;

/// <summary>Chained steps into the progression panels.</summary>
public class TutorPanelChainTests : ProgressTest
{
    private readonly TutorPanel _tutor;

    public TutorPanelChainTests()
    {
        TutorPanelTemplates.Register();
        _tutor = Show<TutorPanel>();
    }

    private void Continue()
    {
        StepSeconds(1f); // long enough to read it
        _tutor.HideTutorBtn!.OnClick.Invoke();
    }

    [Fact]
    public void The_sign_board_walks_through_its_three_anchors_and_ends_its_chapter()
    {
        // The board asks for its first step, 43, when it opens with progress at 42.
        MainGameLogic.tutorStep = 42;
        var board = Show<SignBoradPanel>();
        Assert.Equal((43, "guiding7_2"), (_tutor.current!.stepIndex, _tutor.current.dialogueTxt));
        Assert.Same(board.Tutorpos[0], _tutor.current.target);
        Continue();
        Assert.Equal((44, "guiding7_3"), (_tutor.current!.stepIndex, _tutor.current.dialogueTxt));
        Assert.Same(board.Tutorpos[1], _tutor.current.target);
        Continue();
        Assert.Equal((45, "guiding7_4"), (_tutor.current!.stepIndex, _tutor.current.dialogueTxt));
        Assert.Same(board.Tutorpos[2], _tutor.current.target);
        Continue();
        Assert.Null(_tutor.current);
        // The saved index is one past the last step shown, 45, so the chapter is not taken up
        // again at its end.
        Assert.Equal(46, Store.GetInt(GameDataKey.TutorIndex));
    }

    [Theory]
    [InlineData(true, 11)]  // collecting the first task opened the store: its lesson comes at once
    [InlineData(false, 10)] // a store not yet open has nothing to teach; the chapter just ends
    public void Ending_the_first_tasks_chapter_starts_the_store_lesson_when_the_store_is_open(bool storeOpen, int stepAfter)
    {
        // The store state is written before the chapter ends, because that is the moment it
        // decides what follows.
        if (storeOpen) DBMgr.Instance!.SetFurnitureStoreState();
        MainGameLogic.tutorStep = 8;
        EventCenter.instance.EventTrigger(EventName.ShowTutor,
            new TutorInfo(null, default, TutorType.OnlyDialogue, 9, default, default, "guiding1_8", 10));
        Continue();
        // Step 9 hands over to 10. With the store open, its lesson takes progress on to 11 within
        // the same press.
        Assert.Equal(stepAfter, MainGameLogic.tutorStep);
        Assert.Equal(storeOpen ? "guiding2_1" : null, _tutor.current?.dialogueTxt);
        if (!storeOpen) return;
        // The main panel is shown before the next press because step 12 points at one of its
        // buttons.
        var hud = Show<MainScenePanel>();
        Continue();
        Assert.Equal((12, "guiding2_2"), (_tutor.current!.stepIndex, _tutor.current.dialogueTxt));
        Assert.Same(hud.btnFurnitureStoreObj, _tutor.current.target);
    }

    [Fact]
    public void Continuing_the_learned_dish_step_closes_the_menu_board_and_tells_about_machines()
    {
        // The menu board is open from the start, so that there is something for the press to
        // close.
        var dishes = Show<DishPanel>();
        MainGameLogic.tutorStep = 22;
        EventCenter.instance.EventTrigger(EventName.ShowTutor,
            new TutorInfo(null, default, TutorType.OnlyDialogue, 23, default, default, "guiding3_4", 24));
        Continue();
        Assert.Equal((24, "guiding3_5", 25), (_tutor.current!.stepIndex, _tutor.current.dialogueTxt, _tutor.current.nextTutorIndex));
        // The next step is there at once, but the menu board needs time to finish closing.
        StepSeconds(1.5f);
        Assert.False(dishes.show);
        Continue();
        Assert.Equal(25, Store.GetInt(GameDataKey.TutorIndex));
        Assert.Null(_tutor.current);
    }
}
