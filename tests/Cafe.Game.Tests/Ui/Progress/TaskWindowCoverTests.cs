/*
 * Checks that the open task window hides the HUD's task line completely, including the claim
 * button of a finished task. The abstract class holds the test and the two sealed classes run it
 * at different screen sizes, since the layout may shift with the aspect ratio.
 */
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui.Progress;

/// <summary>The task window opens over the HUD's task line on a wide and on a squarer screen.</summary>
public abstract class TaskWindowCoverTests(int screenWidth, int screenHeight) : ProgressTest(screenWidth, screenHeight)
{
    [Fact]
    public void The_popped_up_window_covers_the_task_line_and_its_claim_button()
    {
        Texts(("t1", "Something new on the menu"), ("c1", "Learn to make a cappuccino on the menu board"));
        LoadTasks("""[{"id":1,"title":"t1","content":"c1","reward":"coin:50","type":1,"value":1,"unlock":0}]""");
        var hud = Show<MainScenePanel>();
        hud.SetTaskContent();
        var window = Ui.ShowPanel<TaskPanel>()!;
        StepSeconds(0.2f);

        // The order completes the task, which pops the window up and gives the line its claim
        // button, so both are in the state to compare.
        GameDataMgr.setInteger(GameDataKey.CompleteOrder, 1);
        hud.SetTaskContent();
        StepSeconds(0.5f);

        Assert.True(hud.taskCompleteRoot!.ActiveSelf);
        Assert.True(window.TaskWindow!.LocalScale.X > 0.99f, "the window is open");
        var cover = window.TaskWindow.GetComponent<Cafe.Engine.Ui.UiRect>()!.CanvasRect;
        var line = hud.taskBGRect!.CanvasRect;
        // Half a unit of slack is given at the left and top edges; the right and bottom must be
        // covered in full.
        Assert.True(cover.XMin <= line.XMin + 0.5f && cover.XMax >= line.XMax && cover.YMin <= line.YMin && cover.YMax >= line.YMax - 0.5f,
            $"the window {cover} leaves the task line {line} showing");
    }
}

public sealed class TaskWindowCoverWideTests() : TaskWindowCoverTests(1920, 1080);

/// <summary>
/// A 4:3 screen, against 16:9 in the class above.
/// </summary>
public sealed class TaskWindowCoverSquareTests() : TaskWindowCoverTests(1600, 1200);
