using Cafe.Game.Shell;
using Cafe.Engine.Scene;
using Cafe.Game.Service.Machines;

namespace Cafe.Game.Layout;

/// <summary>
/// The game scene's standing objects: the café camera with its input, the builder and grid,
/// and the machine registry. The café itself is built by the game state once the managers
/// have loaded (<see cref="GridController.CreateScene"/>).
/// </summary>
public static class CafeScene
{
    public static void Build(World world)
    {
        CameraController.Create(world);
        new SceneObject("CameraInput", world: world).AddComponent<CameraInput>();
        var touch = new SceneObject("RaycastController", world: world);
        touch.AddComponent<RaycastController>();
        touch.AddComponent<EditKeys>();
        GridController.Create(world);
        GameWorld.Place<MachineMgr>(new SceneObject("MachineMgr", world: world));
    }
}
