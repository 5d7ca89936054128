/*
 * Counts world clock time down while the splash panel is up, then hands the controller a new
 * GameSceneState. The controller calls StateBegin after the splash scene has loaded and
 * StateUpdate from that same frame on.
 */
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;

using Cafe.Game.Ui;

namespace Cafe.Game.Shell;

/// <summary>Shows the splash panel for three seconds, then moves on to the game scene.</summary>
public sealed class SplashSceneState : ISceneState
{
    private readonly World _world;
    public float loadTimer = 3f;
    public UIPanel? splashPanel;

    public SplashSceneState(SceneStateController controller, World world) : base(controller)
    {
        _world = world;
        StateName = "SplashSceneState";
    }

    public override void StateBegin()
    {
        Log.Info(StateName);
        splashPanel = UIMgr.Instance?.ShowPanel("SplashPanel");
    }

    public override void StateUpdate()
    {
        loadTimer -= _world.Clock.DeltaTime;
        // setState runs this state's StateEnd before swapping states, so the panel is destroyed
        // before the game scene starts loading.
        if (loadTimer <= 0)
            m_Controller.setState(new GameSceneState(m_Controller, _world), GameScenes.Game);
    }

    public override void StateEnd() => splashPanel?.DestroyPanel();
}
