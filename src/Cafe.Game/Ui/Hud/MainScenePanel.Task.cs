using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Economy;
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

// The current task line: its title, its progress text, and the claim button once it is done.
public sealed partial class MainScenePanel
{
    public const float TaskLinePadding = 20f;

    public SceneObject? taskRoot;
    public SceneObject? taskCompleteRoot;
    public SceneObject? taskContentRoot;
    public UiRect? taskBGRect;
    public Text? taskTitle;
    public Text? taskContent;

    private Sequence? _resize;

    /// <summary>Refreshes the task line; with no current task it keeps what it showed (nothing, at first).</summary>
    public void SetTaskContent()
    {
        // The settings button is always on screen, so that a new player can reach the sound
        // switches from the first minute.
        CommonUtil.SetActive(btnSettingObj, true);
        _resize?.Kill();
        var task = TaskMgr.instance.curTask;
        if (task == null) return;
        CommonUtil.SetActive(taskRoot, true);
        if (taskTitle != null) taskTitle.Value = task.GetTitleText();
        var complete = task.CheckComplete();
        CommonUtil.SetActive(taskCompleteRoot, complete);
        CommonUtil.SetActive(taskContentRoot, !complete);
        if (complete) return;
        if (taskContent != null) taskContent.Value = task.GetContentText();
        _resize = Tweens.DelayedCall(0.05f, ResizeTaskLine, Owner);
    }

    /// <summary>The line's card grows with its texts once they are laid out.</summary>
    private void ResizeTaskLine()
    {
        if (taskBGRect == null || taskTitle == null || taskContent == null) return;
        var height = taskTitle.PreferredHeight + TaskLinePadding + taskContent.PreferredHeight;
        taskBGRect.SizeDelta = taskBGRect.SizeDelta with { Y = height };
    }

    /// <summary>The claim button of a finished task: its rewards are paid and the coins fly to the counter.</summary>
    public void OnClickBtnCompletedTaskCallback()
    {
        if (TaskMgr.instance.getCurTask()?.CompleteTask() == true) RewardPanel.ShowAddCoinEffect(taskCompleteRoot);
    }

    protected override void Update()
    {
        // A task finished by play (not by an event the line listens to) still brings the task button.
        if (btnTask is { ActiveSelf: false } && TaskMgr.instance.curTask is { } task && task.CheckComplete()) btnTask.SetActive(true);
    }
}
