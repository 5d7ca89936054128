/*
 * Reports the back key to the input state and checks which panel it closes. Open fetches a panel
 * by name, prepares it if its type needs that, shows it and waits for it to settle; PressBack
 * reports the key, runs a frame to handle it and then leaves time for the closing to finish. The
 * tests cover single panels, two stacked panels, the task window, an empty screen and a panel busy
 * with an animation.
 */
using Cafe.Engine.Input;
using Cafe.Game.Tests.Ui.Progress;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui.Back;

/// <summary>Escape is the back key: it closes the panel on top as its close button would, and only that one.</summary>
public class BackKeyTests : ProgressTest
{
    private void PressBack()
    {
        World.GetSystem<InputState>().ReportKey(Key.Back);
        Step();
        StepSeconds(2f); // the menu board's closing takes its time
    }

    private UIPanel Open(string name)
    {
        var panel = Ui.getPanel(name)!;
        // The sign board and the dish menu need InitPanel before they are shown; the other panels
        // can be shown directly.
        if (panel is SignBoradPanel board) board.InitPanel();
        if (panel is DishPanel menu) menu.InitPanel();
        Ui.ShowPanel(panel);
        StepSeconds(2f);
        return panel;
    }

    [Theory]
    [InlineData(nameof(SettingPanel))]
    [InlineData(nameof(DishPanel))]
    [InlineData(nameof(SignBoradPanel))]
    [InlineData(nameof(FuncTipPanel))]
    public void Escape_closes_the_open_panel(string name)
    {
        var panel = Open(name);
        Assert.True(panel.show);

        PressBack();

        Assert.False(panel.show, $"{name} stayed open");
        Assert.Empty(Errors);
    }

    [Fact]
    public void Escape_closes_only_the_panel_on_top()
    {
        // The order of opening decides which panel is on top, so the settings panel must come
        // second.
        var below = Open(nameof(DishPanel));
        var top = Open(nameof(SettingPanel));

        PressBack();
        Assert.False(top.show);
        Assert.True(below.show, "the panel underneath closed with the one on top");

        PressBack();
        Assert.False(below.show);
    }

    [Fact]
    public void Escape_closes_the_task_window_the_player_opened()
    {
        // The single task is loaded before the task panel is shown.
        LoadTasks("""[{"id":1,"title":"t1","content":"c1","reward":"coin:100","type":1,"value":2,"unlock":0}]""");
        var window = Ui.ShowPanel<TaskPanel>()!;
        // Showing TaskPanel does not count as opening its window. The main panel's button does
        // that, so the window's scale is checked, near 1 when open and near 0 when closed.
        Ui.getPanel<MainScenePanel>()!.OnClickBtnTaskCallback();
        StepSeconds(0.5f);
        Assert.True(window.TaskWindow!.LocalScale.X > 0.99f);

        PressBack();

        Assert.True(window.TaskWindow.LocalScale.X < 0.01f, "the task window stayed up");
    }

    [Fact]
    public void Escape_with_nothing_open_changes_nothing()
    {
        var hud = Ui.ShowPanel<MainScenePanel>()!;
        StepSeconds(0.5f);

        PressBack();

        // The main panel is the base of the screen and the key must leave it up, without logging
        // an error.
        Assert.True(hud.show);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Escape_waits_while_the_panel_cannot_be_closed()
    {
        // The ratings are set before the board opens, and the upgrade then starts the star
        // animation.
        SetRatings(decoration: 100, service: 100, dish: 100);
        var board = (SignBoradPanel)Open(nameof(SignBoradPanel));
        board.OnClickBtnUpgradeCallback();

        PressBack();

        // PressBack runs for over two seconds, and the board must still be open after that.
        Assert.True(board.show, "the sign board closed during its star animation");
    }
}
