using Cafe.Engine.Platform;
using Cafe.Engine.Scene;

using Cafe.Game.Ui;

namespace Cafe.Game.Shell;

/// <summary>
/// The scene-state machine: a new state waits for its wait time and its scene load, then
/// begins; from then on it updates every frame.
/// </summary>
public sealed class SceneStateController(World world)
{
    private ISceneState? m_state;
    private bool m_bRunBegin;
    private bool needLoadingPanel;
    private float loadCD = 5f;
    private string LoadSceneName = "";
    private SceneLoadOperation? loadSceneOperation;
    private bool canLoadScene;
    private bool loading;

    public void setState(ISceneState state, string loadSceneName, bool needLoadingPanel = false)
    {
        LoadSceneName = loadSceneName;
        loadCD = needLoadingPanel ? 0.5f : 0f;
        canLoadScene = false;
        loading = false;
        m_bRunBegin = false;
        this.needLoadingPanel = needLoadingPanel;
        loadSceneOperation = null;
        if (needLoadingPanel) UIMgr.Instance?.ShowPanel("LoadingPanel");
        m_state?.StateEnd();
        m_state = state;
    }

    public ISceneState? getState() => m_state;

    public void StateUpdate()
    {
        if (!CheckCanUpdate()) return;
        ChangeState();
        m_state?.StateUpdate();
    }

    private bool CheckCanUpdate()
    {
        if (canLoadScene)
        {
            if (!loading)
            {
                LoadScene(LoadSceneName);
                loading = true;
            }
            return loadSceneOperation == null || loadSceneOperation.Progress >= 1f;
        }
        if (loading) return false;
        if (loadCD > 0) loadCD -= world.Clock.DeltaTime;
        else canLoadScene = true;
        return false;
    }

    private void LoadScene(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("需要加载场景");
            return;
        }
        loadSceneOperation = world.Scenes.LoadSceneAsync(name);
    }

    private void ChangeState()
    {
        if (m_state == null || m_bRunBegin) return;
        // The UI draws in screen space, so there is no canvas camera to hand over here.
        // Marked first: a start that fails half-way must not run again over what it already made.
        m_bRunBegin = true;
        m_state.StateBegin();
    }
}
