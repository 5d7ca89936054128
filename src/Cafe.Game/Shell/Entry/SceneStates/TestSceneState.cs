using Cafe.Engine.Platform;

using Cafe.Game.Ui;

namespace Cafe.Game.Shell;

/// <summary>A diagnostic state no transition uses: it only says that it runs.</summary>
public sealed class TestSceneState : ISceneState
{
    public float loadTimer = 3f;

    public TestSceneState(SceneStateController controller) : base(controller) => StateName = "TestSceneState";

    public override void StateBegin() => Log.Info(StateName);

    public override void StateUpdate() => Log.Info(StateName + " Update");
}
