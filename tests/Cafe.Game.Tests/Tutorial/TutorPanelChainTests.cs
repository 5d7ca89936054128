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
        Assert.Equal(46, Store.GetInt(GameDataKey.TutorIndex));
    }

    [Fact]
    public void Continuing_the_learned_dish_step_closes_the_menu_board_and_tells_about_machines()
    {
        var dishes = Show<DishPanel>();
        MainGameLogic.tutorStep = 22;
        EventCenter.instance.EventTrigger(EventName.ShowTutor,
            new TutorInfo(null, default, TutorType.OnlyDialogue, 23, default, default, "guiding3_4", 24));
        Continue();
        Assert.Equal((24, "guiding3_5", 25), (_tutor.current!.stepIndex, _tutor.current.dialogueTxt, _tutor.current.nextTutorIndex));
        StepSeconds(1.5f);
        Assert.False(dishes.show);
        Continue();
        Assert.Equal(25, Store.GetInt(GameDataKey.TutorIndex));
        Assert.Null(_tutor.current);
    }
}
