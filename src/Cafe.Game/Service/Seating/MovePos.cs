using Cafe.Engine.Scene;

namespace Cafe.Game.Service.Seating;

/// <summary>
/// One seat's points in a table skin, on an object named like the seat: where guests walk to
/// reach it and where staff stand to serve it.
/// </summary>
public sealed class MovePos : Component
{
    public List<SceneObject> movePosList = [];
    public List<SceneObject> serverPosList = [];
}
