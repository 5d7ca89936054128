using Cafe.Game.Shell;
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Navigation;
using Cafe.Engine.Scene;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Queue;

namespace Cafe.Game.Service;

/// <summary>
/// What the game scene needs for its guests: the queue at the door and the street corners where
/// customers appear and go. Made with the scene, then fitted to the
/// café once it is built: the queue along the pavement beside the door, the corners at the two
/// ends of the pavement the path graph reaches.
/// </summary>
public static class ServiceScene
{
    /// <summary>Seconds from the scene's start to the first ordinary customer.</summary>
    public const float FirstCustomerSeconds = 4f;

    /// <summary>How far from the door's point, along the pavement, the head of the queue stands.</summary>
    public static readonly Vector3 HeadFromDoor = new(1f, 0, -1.5f);

    /// <summary>How far the corners stand inside the ends of the path graph.</summary>
    public const float CornerInset = 1.5f;

    public static void Build(World world)
    {
        var root = new SceneObject("Service", world: world);
        GameWorld.Place<LineUpMgr>(new SceneObject("LineUpMgr", root));
        var spawnerObj = new SceneObject("CustomerSpawner", root);
        var spawner = GameWorld.Place<CustomerSpawner>(spawnerObj);
        spawner.createCD = FirstCustomerSeconds;
        foreach (var name in new[] { "StreetWest", "StreetEast" })
        {
            var corner = new SceneObject(name, spawnerObj);
            spawner.spawnPos.Add(corner);
            spawner.customerLeavePosList.Add(corner);
        }
        spawner.CustomerleavePos = spawner.customerLeavePosList[0];
        spawner.firstVipSpawnPos = spawner.spawnPos[0];
        spawner.vipSpawnPos.AddRange(spawner.spawnPos);
    }

    /// <summary>The point of the café's floor template that side-story guests walk to first.</summary>
    public const string SideStoryFirstPoint = "StorySpots/SideFirst";

    /// <summary>
    /// Puts the queue beside the café's door (its head just outside, the rest along the pavement
    /// towards −x) and the corners at both ends of the walkable street, on the door's side;
    /// side-story guests first walk to the floor's <see cref="SideStoryFirstPoint"/>.
    /// </summary>
    public static void FitToCafe(World world, Vector3 door, GridLayout walkable, SceneObject? floor = null)
    {
        if (LineUpMgr.instance is { } queue)
            queue.Owner.Position = door + HeadFromDoor + new Vector3(LineUpMgr.Spacing, 0, 2.5f);
        if (CustomerSpawner.Instance is not { } spawner) return;
        spawner.vipMoveFirstPoint = floor?.Find(SideStoryFirstPoint);
        if (walkable.CellCount == 0) return;
        var z = door.Z + HeadFromDoor.Z - 2f;
        var west = walkable.Origin.X + CornerInset;
        var east = walkable.Origin.X + walkable.Width * walkable.CellSize - CornerInset;
        foreach (var corner in spawner.spawnPos)
        {
            var isWest = corner.Name == "StreetWest";
            corner.Position = new Vector3(isWest ? west : east, 0, z);
            corner.Rotation = EulerMath.FromEuler(0, isWest ? 90 : 270, 0);
        }
    }
}
