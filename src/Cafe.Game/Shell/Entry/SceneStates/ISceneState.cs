using Cafe.Game.Ui;

namespace Cafe.Game.Shell;

/// <summary>One state of the scene machine: begins once its scene has loaded, then updates every frame.</summary>
public class ISceneState(SceneStateController controller)
{
    protected string m_StateName = "ISceneState";
    protected readonly SceneStateController m_Controller = controller;

    public string StateName
    {
        get => m_StateName;
        set => m_StateName = value;
    }

    public override string ToString() => $"[ISceneState: StateName ={StateName}";

    public virtual void StateBegin() { }
    public virtual void StateEnd() { }
    public virtual void StateUpdate() { }
}
