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

    // The card's top edge stays put; the card grows downwards with a longer text.
    private const float TaskLineTop = 75f;

    public SceneObject? taskRoot;
    public SceneObject? taskCompleteRoot;
    public SceneObject? taskContentRoot;
    public UiRect? taskBGRect;
    public Text? taskTitle;
    public Text? taskContent;

    private Sequence? _resize;

    /// <summary>
    /// Refreshes the task line. With no current task it keeps its texts but is hidden, as on a
    /// save with every task collected: a collected task's claim button left standing would do nothing.
    /// </summary>
    public void SetTaskContent()
    {
        // The settings button is always on screen, so that a new player can reach the sound
        // switches from the first minute.
        CommonUtil.SetActive(btnSettingObj, true);
        _resize?.Kill();
        var task = TaskMgr.instance.curTask;
        CommonUtil.SetActive(taskRoot, task != null);
        if (task == null) return;
        if (taskTitle != null) taskTitle.Value = task.GetTitleText();
        var complete = task.CheckComplete();
        CommonUtil.SetActive(taskCompleteRoot, complete);
        CommonUtil.SetActive(taskContentRoot, !complete);
        if (!complete && taskContent != null) taskContent.Value = task.GetContentText();
        _resize = Tweens.DelayedCall(0.05f, ResizeTaskLine, Owner);
    }

    /// <summary>
    /// Once the texts are laid out, stacks the title over the progress text (or the claim
    /// button) and fits the card around them with a padding on every side.
    /// </summary>
    private void ResizeTaskLine()
    {
        if (taskBGRect == null || taskTitle == null || taskContent == null) return;
        var body = taskCompleteRoot is { ActiveSelf: true } ? taskCompleteRoot : taskContentRoot;
        var bodyRect = body?.GetComponent<UiRect>();
        if (bodyRect == null) return;
        var titleHeight = taskTitle.PreferredHeight;
        var bodyHeight = body == taskContentRoot ? taskContent.PreferredHeight : bodyRect.SizeDelta.Y;
        var height = TaskLinePadding * 3 + titleHeight + bodyHeight;
        taskBGRect.SizeDelta = taskBGRect.SizeDelta with { Y = height };
        taskBGRect.AnchoredPosition = taskBGRect.AnchoredPosition with { Y = TaskLineTop - height / 2 };
        var titleRect = taskTitle.UiRect;
        titleRect.SizeDelta = titleRect.SizeDelta with { Y = titleHeight };
        titleRect.AnchoredPosition = titleRect.AnchoredPosition with { Y = height / 2 - TaskLinePadding - titleHeight / 2 };
        if (body == taskContentRoot) bodyRect.SizeDelta = bodyRect.SizeDelta with { Y = bodyHeight };
        bodyRect.AnchoredPosition = bodyRect.AnchoredPosition with { Y = -height / 2 + TaskLinePadding + bodyHeight / 2 };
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
