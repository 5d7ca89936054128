/*
 * Checks the task line on the main HUD: its title, progress text and claim button must stay inside
 * the card at any tested text length, and the line must go once no task is left. ShowLine loads a
 * one-task table and draws the line. Finishing the task means raising the CompleteOrder counter
 * and calling SetTaskContent again.
 */
using Cafe.Engine.Ui;
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui.Progress;

public class TaskLineTests : ProgressTest
{
    private const string LongContent = "Claim your first star on the sign board once the three ratings are met";

    /// <summary>
    /// Texts and the task table are loaded before the panel is shown, since it draws from both. The
    /// short wait lets the layout settle, and a test may call this repeatedly with other content.
    /// </summary>
    private MainScenePanel ShowLine(string content)
    {
        Texts(("t1", "Open the doors"), ("c1", content));
        LoadTasks("""[{"id":1,"title":"t1","content":"c1","reward":"coin:50","type":1,"value":1,"unlock":0}]""");
        var panel = Show<MainScenePanel>();
        panel.SetTaskContent();
        StepSeconds(0.1f);
        return panel;
    }

    private static void AssertInside(UiRect card, UiRect child, string what)
    {
        var outer = card.CanvasRect;
        var inner = child.CanvasRect;
        // Half a unit is taken off the padding to allow for rounding.
        var pad = MainScenePanel.TaskLinePadding - 0.5f;
        Assert.True(inner.XMin >= outer.XMin + pad && inner.XMax <= outer.XMax - pad
                    && inner.YMin >= outer.YMin + pad && inner.YMax <= outer.YMax - pad,
            $"{what} {inner} leaves the card {outer}");
    }

    [Theory]
    [InlineData("Serve your first guest (0/1)")]
    [InlineData(LongContent)]
    public void The_title_and_the_progress_text_sit_inside_the_card_one_under_the_other(string content)
    {
        var panel = ShowLine(content);
        var card = panel.taskBGRect!;

        AssertInside(card, panel.taskTitle!.UiRect, "the title");
        AssertInside(card, panel.taskContent!.UiRect, "the progress text");
        // An intersection with no height means the two boxes at most touch.
        Assert.True(panel.taskTitle.UiRect.CanvasRect.Intersect(panel.taskContent.UiRect.CanvasRect).Height <= 0,
            "the title and the progress text overlap");
        // The box must be as tall as its wrapped text, or the last line would be cut off.
        Assert.True(panel.taskContent.UiRect.Size.Y >= panel.taskContent.PreferredHeight - 0.5f, "the progress text is cut");
    }

    [Fact]
    public void A_longer_text_grows_the_card_downwards_and_keeps_its_top_edge()
    {
        var shortLine = ShowLine("Serve your first guest (0/1)").taskBGRect!.CanvasRect;
        // The second call loads a new table and redraws the line with the long text.
        var longLine = ShowLine(LongContent).taskBGRect!.CanvasRect;

        Assert.True(longLine.Height > shortLine.Height);
        // Canvas y points up: the top edge is the larger y.
        Assert.Equal(shortLine.YMax, longLine.YMax, 1);
    }

    [Fact]
    public void The_claim_button_of_a_finished_task_sits_inside_the_card_under_the_title()
    {
        var panel = ShowLine("Serve your first guest (0/1)");
        // The task is of type 1 with value 1, so one completed order finishes it.
        GameDataMgr.setInteger(GameDataKey.CompleteOrder, 1);
        panel.SetTaskContent();
        StepSeconds(0.1f);

        Assert.True(panel.taskCompleteRoot!.ActiveSelf);
        var claim = panel.taskCompleteRoot.GetComponent<UiRect>()!;
        AssertInside(panel.taskBGRect!, claim, "the claim button");
        AssertInside(panel.taskBGRect!, panel.taskTitle!.UiRect, "the title");
        Assert.True(panel.taskTitle.UiRect.CanvasRect.Intersect(claim.CanvasRect).Height <= 0, "the title and the claim button overlap");
    }

    [Fact]
    public void Once_the_last_task_is_collected_the_line_goes_as_on_a_save_with_no_task_left()
    {
        var panel = ShowLine("Serve your first guest (0/1)");
        GameDataMgr.setInteger(GameDataKey.CompleteOrder, 1);
        panel.SetTaskContent();
        StepSeconds(0.1f);
        Assert.True(panel.taskRoot!.ActiveSelf);

        // Collecting moves the saved index from 0 to 1, which is past the end of the one-row
        // table.
        panel.OnClickBtnCompletedTaskCallback();
        StepSeconds(0.1f);

        Assert.Equal(1, GameDataMgr.getInteger(GameDataKey.TaskIndex, 0));
        // A claim button left standing would do nothing when clicked.
        Assert.False(panel.taskRoot.ActiveSelf, "the collected task still stands on the line");
    }
}
