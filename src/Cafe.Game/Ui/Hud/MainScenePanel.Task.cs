using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

// The current task line: its title, its progress text, and the claim button once it is done.
public sealed partial class MainScenePanel
{
    public SceneObject? taskRoot;
    public SceneObject? taskCompleteRoot;
    public SceneObject? taskContentRoot;
    public UiRect? taskBGRect;
    public Text? taskTitle;
    public Text? taskContent;

    /// <summary>Refreshes the task line; with no current task it keeps what it showed (nothing, at first).</summary>
    public void SetTaskContent()
    {
        // The settings button is always on screen, so that a new player can reach the sound
        // switches from the first minute; the rest of the line follows the current task.
        CommonUtil.SetActive(btnSettingObj, true);
        if (taskRoot != null && taskTitle != null && string.IsNullOrEmpty(taskTitle.Value)) taskRoot.SetActive(false);
    }
}
