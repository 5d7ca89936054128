/*
 * Follows the task window through its life: popping up when a task is reached, folding away,
 * paying rewards and moving along the chain. OpenWindow loads a task table and shows the panel,
 * while the window inside it starts folded; tests then finish tasks by changing counters or the
 * save. Whether the window folds by itself depends on who opened it, whether the player touched
 * it, other panels and the tutorial, so the waits are chosen around its three-second limit.
 */
using System.Numerics;
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui.Progress;

public class TaskWindowTests : ProgressTest
{
    /// <summary>
    /// The double dollar sign keeps single braces as JSON text and fills in the double ones. In
    /// these tests a type 1 task counts completed orders, and rewards are name:amount pairs joined
    /// by bars.
    /// </summary>
    private static string Row(int id, int type, int value, string reward = "coin:100", int unlock = 0) =>
        $$"""{"id":{{id}},"title":"t{{id}}","content":"c{{id}}","reward":"{{reward}}","type":{{type}},"value":{{value}},"unlock":{{unlock}}}""";

    /// <summary>
    /// Rows are joined into one table in chain order. A saved task index has to be set before this
    /// call.
    /// </summary>
    private TaskPanel OpenWindow(params string[] rows)
    {
        LoadTasks("[" + string.Join(",", rows) + "]");
        var panel = Ui.ShowPanel<TaskPanel>()!;
        Step(3);
        return panel;
    }

    /// <summary>
    /// The window opens and folds by scaling, so one still in motion counts as not open.
    /// </summary>
    private static bool Open(TaskPanel panel) => panel.TaskWindow!.LocalScale.X > 0.99f;

    [Fact]
    public void Done_pays_the_coin_rewards_only_moves_on_and_shows_the_next_task()
    {
        Texts(("t2", "Second task"));
        var panel = OpenWindow(Row(1, 1, 1, reward: "coin:500|gem:3"), Row(2, 12, 9));
        GameDataMgr.setInteger(GameDataKey.CompleteOrder, 1);
        Step();

        panel.OnClickBtnDoneCallback();
        // The second press meets task 2, which is unfinished, so nothing more is paid and the
        // index stays at 1.
        panel.OnClickBtnDoneCallback();

        Assert.Equal(new BigValue(500), Coins);
        Assert.Equal(1, Store.GetInt(GameDataKey.TaskIndex));
        Assert.Equal(2, panel.currentTaskData!.id);
        Assert.Equal("Second task", panel.taskTitle!.Value);
        Assert.True(panel.btnGoObj!.ActiveSelf);
        Assert.False(panel.btnDoneObj!.ActiveSelf);
        Assert.Equal(1, Played("missionComplete"));
    }

    [Fact]
    public void A_task_not_yet_complete_is_not_collected_even_when_asked_directly()
    {
        var tasks = LoadTasks("[" + Row(1, 1, 3) + "]");
        // Two of the three orders are done; the task must refuse by itself, with no button in
        // between.
        GameDataMgr.setInteger(GameDataKey.CompleteOrder, 2);

        Assert.False(tasks.curTask!.CompleteTask());
        Assert.Equal(BigValue.Zero, Coins);
        Assert.Equal(0, Store.GetInt(GameDataKey.TaskIndex));
    }

    [Fact]
    public void The_window_pops_up_when_the_task_is_reached_and_folds_away_after_three_seconds()
    {
        var panel = OpenWindow(Row(1, 1, 2));
        Assert.False(Open(panel));

        GameDataMgr.setInteger(GameDataKey.CompleteOrder, 2);
        StepSeconds(0.5f);
        Assert.True(Open(panel));
        Assert.True(panel.btnDoneObj!.ActiveSelf);
        Assert.True(panel.HideBtn!.ActiveSelf);

        // The window had half a second to open, so another 3.2 s takes it past the three-second
        // limit.
        StepSeconds(3.2f);
        Assert.False(Open(panel));
        Assert.True(panel.CompleteIconOutSide!.ActiveSelf, "a folded complete task shows its mark");
    }

    [Theory]
    [InlineData(false)] // the last task of the chain
    [InlineData(true)]  // a task with another after it
    public void A_folded_finished_task_collected_from_the_task_line_takes_its_mark_off_the_task_button(bool another)
    {
        var panel = another ? OpenWindow(Row(1, 1, 2), Row(2, 1, 9)) : OpenWindow(Row(1, 1, 2));
        GameDataMgr.setInteger(GameDataKey.CompleteOrder, 2);
        // 3.7 s covers the pop-up, the three seconds open and the folding, so the mark now shows
        // on the button.
        StepSeconds(3.7f);
        Assert.True(panel.CompleteIconOutSide!.ActiveSelf);

        // The reward is collected from the HUD's line, not in this window, which has to notice and
        // drop its mark.
        Ui.getPanel<MainScenePanel>()!.OnClickBtnCompletedTaskCallback();
        Step();

        Assert.Equal(1, Store.GetInt(GameDataKey.TaskIndex));
        Assert.False(panel.CompleteIconOutSide.ActiveSelf, "the task button still marks a task to collect");
    }

    [Fact]
    public void A_window_the_player_opened_stays_up_until_closed()
    {
        var panel = OpenWindow(Row(1, 1, 2));
        Ui.getPanel<MainScenePanel>()!.OnClickBtnTaskCallback();

        // Six seconds is twice the time after which a window opened by the game would fold.
        StepSeconds(6f);
        Assert.True(Open(panel), "the player's own window folded away by itself");

        panel.OnClickBtnCloseCallback();
        StepSeconds(0.5f);
        Assert.False(Open(panel));
    }

    [Fact]
    public void A_window_the_game_opened_stays_up_once_the_player_touched_it()
    {
        var panel = OpenWindow(Row(1, 1, 2));
        GameDataMgr.setInteger(GameDataKey.CompleteOrder, 2);
        StepSeconds(1f);
        Assert.True(Open(panel));

        var input = World.GetSystem<Cafe.Engine.Input.InputState>();
        // The finger lands a little below the window's centre; the Done button is still active at
        // the end, so the touch collected nothing.
        input.ReportFinger(0, panel.TaskWindow!.GetComponent<Cafe.Engine.Ui.UiRect>()!.ScreenRect.Center + new Vector2(0, -60));
        Step();
        StepSeconds(5f);

        Assert.True(Open(panel), "the window folded away under the player's finger");
        Assert.True(panel.btnDoneObj!.ActiveSelf);
    }

    [Fact]
    public void A_panel_opened_over_the_window_folds_it_away()
    {
        var panel = OpenWindow(Row(1, 1, 2));
        Ui.getPanel<MainScenePanel>()!.OnClickBtnTaskCallback();
        StepSeconds(0.5f);

        OpenMenuBoard();

        // Checked after OpenMenuBoard's own two-second wait, which leaves time for the folding.
        Assert.False(Open(panel), "the task window stayed up under the menu board");
    }

    [Fact]
    public void A_task_reached_while_a_panel_is_open_pops_its_window_up_once_the_panel_closed()
    {
        var panel = OpenWindow(Row(1, 1, 2));
        var board = OpenMenuBoard();

        GameDataMgr.setInteger(GameDataKey.CompleteOrder, 2);
        // The task is finished while the menu board covers the HUD, so the window has to hold back
        // its pop-up without losing it.
        StepSeconds(1f);
        Assert.False(Open(panel), "the task window popped up over the menu board");

        board.OnClickBtnCloseCallback();
        StepSeconds(2f);
        Assert.True(Open(panel));
        Assert.True(panel.btnDoneObj!.ActiveSelf);
    }

    [Fact]
    public void In_the_tutorial_the_window_stays_up_and_keeps_the_hide_button_away_for_the_hint()
    {
        var panel = OpenWindow(Row(1, 1, 1));
        GameDataMgr.setInteger(GameDataKey.CompleteOrder, 1);
        // The tutorial state is set after the window was built and before ShowTaskTipsWindow,
        // which reads the step: 7 leads to a request for step 8.
        MainGameLogic.InTutor = true;
        MainGameLogic.tutorStep = 7;
        Cafe.Game.Tutorial.TutorInfo? asked = null;
        // The listener keeps the last request, so it must be added before the window asks for the
        // hint.
        EventCenter.instance.AddEventListener<Cafe.Game.Tutorial.TutorInfo>(EventName.ShowTutor, info => asked = info);

        panel.ShowTaskTipsWindow();
        StepSeconds(5f);

        Assert.True(Open(panel));
        Assert.False(panel.HideBtn!.ActiveSelf);
        Assert.Equal(8, asked!.stepIndex);
        Assert.Same(panel.TutorPos, asked.target);
    }

    [Theory]
    [InlineData(8, 9, "guiding1_8", 10)]
    [InlineData(18, 19, "guiding3_1", 20)]
    public void Collecting_at_a_tutorial_step_asks_for_the_chapter_that_follows(int step, int asked, string text, int next)
    {
        var panel = OpenWindow(Row(1, 1, 1), Row(2, 12, 9));
        GameDataMgr.setInteger(GameDataKey.CompleteOrder, 1);
        // The finished task is taken in before the tutorial starts, so the requests collected
        // below come from the Done press.
        Step();
        MainGameLogic.tutorStep = step;
        MainGameLogic.InTutor = true;
        var requests = new List<Cafe.Game.Tutorial.TutorInfo>();
        EventCenter.instance.AddEventListener<Cafe.Game.Tutorial.TutorInfo>(EventName.ShowTutor, requests.Add);

        panel.OnClickBtnDoneCallback();

        // Exactly one request is allowed: at step 8, for example, it asks for step 9 and names 10
        // as the next.
        var request = Assert.Single(requests);
        Assert.Equal((asked, text, next, Cafe.Game.Tutorial.TutorType.OnlyDialogue),
            (request.stepIndex, request.dialogueTxt, request.nextTutorIndex, request.tutorType));
        StepSeconds(0.5f);
        Assert.False(Open(panel), "in the tutorial the window folds after a collection");
    }

    [Fact]
    public void A_save_past_the_end_of_the_chain_shows_that_every_task_is_done_and_pays_nothing()
    {
        // Index 5 lies beyond the two-row table. The panel then has no current task, and the calls
        // below must pass without an error or a payment.
        Store.SetInt(GameDataKey.TaskIndex, 5);
        var panel = OpenWindow(Row(1, 1, 1), Row(2, 12, 9));

        panel.ShowTaskTipsWindow();
        panel.OnClickBtnDoneCallback();
        panel.OnClickBtnGoCallback();
        StepSeconds(0.5f);

        Assert.True(panel.NoTask!.ActiveSelf);
        Assert.False(panel.hasTask!.ActiveSelf);
        Assert.Null(panel.currentTaskData);
        Assert.Equal(BigValue.Zero, Coins);
        Assert.Equal(5, Store.GetInt(GameDataKey.TaskIndex));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Collecting_an_extension_task_spends_the_extension_it_counted()
    {
        // One extension is on the books, enough for the first task but not for both.
        User.extensionCount.value = 1;
        var tasks = LoadTasks("[" + Row(1, 9, 1) + "," + Row(2, 9, 1) + "]");

        Assert.True(tasks.curTask!.CompleteTask());

        // Collecting takes the task's value off the count, 1 - 1 = 0, so the second task cannot be
        // met by the same extension.
        Assert.Equal(0, User.extensionCount.value);
        Assert.False(tasks.curTask!.CheckComplete(), "the next extension task needs a new extension");
    }

    [Fact]
    public void An_esteem_task_opens_esteem_once_with_its_first_point()
    {
        Texts(("appraise", "Esteem is open"));
        var panel = OpenWindow(Row(1, 12, 1, unlock: 1));
        Learn(1);
        // The refresh opens esteem because the row has unlock 1; the second one must not add
        // another point.
        panel.RefreshUI();
        panel.RefreshUI();

        Assert.Equal(1, User.openEsteem.value);
        Assert.Equal(1, User.esteemCount.value);
        Assert.Equal("Esteem is open", Ui.getPanel<FuncTipPanel>()!.tipsDescText!.Value);
    }

    [Fact]
    public void Go_leads_dish_tasks_to_the_menu_board_and_star_tasks_to_the_sign_board()
    {
        // A type 3 task leads to the menu board and a type 6 task to the sign board.
        var panel = OpenWindow(Row(1, 3, 2), Row(2, 6, 1));

        panel.OnClickBtnGoCallback();
        Step();
        Assert.True(Ui.getPanel<DishPanel>()!.show);

        // Learning dish 2 finishes the first task, so Done can move on to the star task.
        Learn(2);
        StepSeconds(2f);
        Ui.getPanel<DishPanel>()!.OnClickBtnCloseCallback();
        StepSeconds(2f);
        panel.OnClickBtnDoneCallback();
        StepSeconds(0.5f);
        panel.OnClickBtnGoCallback();
        Step();
        Assert.True(Ui.getPanel<SignBoradPanel>()!.show);
    }

    [Fact]
    public void The_reward_row_reuses_its_items_and_hides_the_extra_ones()
    {
        var panel = OpenWindow(Row(1, 1, 1, reward: "coin:10|coin:20"), Row(2, 12, 9, reward: "coin:30"));
        var row = panel.rewardRoot!;
        Assert.Equal(2, row.Children.Count(c => c.ActiveSelf));

        GameDataMgr.setInteger(GameDataKey.CompleteOrder, 1);
        Step();
        panel.OnClickBtnDoneCallback();

        // The second task has one reward, so one of the two items is reused and the other is
        // hidden, not destroyed.
        Assert.Equal(2, row.Children.Count);
        var shown = row.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Single(shown);
        // A reused item must be back at full scale.
        Assert.Equal(Vector3.One, shown[0].LocalScale);
        // Both rewards of the first task were paid, 10 + 20 = 30; the second task's own 30 is
        // still to be earned.
        Assert.Equal(new BigValue(30), Coins);
    }

    [Fact]
    public void A_title_of_two_lines_fits_above_the_content_without_touching_it()
    {
        Texts(("t1", "Something new on the menu board"), ("c1", "Learn to make a cappuccino on the menu board"));
        var panel = OpenWindow(Row(1, 1, 2));
        var title = panel.taskTitle!;

        // One line would measure about one line height, so a limit of 1.5 tells two lines from one
        // and proves that the case is really being tested.
        Assert.True(title.PreferredHeight > title.LineHeight * 1.5f, "the title breaks into two lines");
        Assert.True(title.PreferredHeight <= title.UiRect.Size.Y, "the title's lines fit its box");
        Assert.True(title.UiRect.CanvasRect.Intersect(panel.content!.UiRect.CanvasRect).Height <= 0, "the title and the content overlap");
    }
}
