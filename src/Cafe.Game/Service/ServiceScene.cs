using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Queue;

namespace Cafe.Game.Service;

/// <summary>
/// What the game scene needs for its guests, around a café whose front edge runs along x at
/// <c>frontZ</c> between <c>leftX</c> and <c>rightX</c>: the queue on the pavement in front of
/// the door, street corners on both sides where customers appear and go, and the taps on machines.
/// </summary>
public static class ServiceScene
{
    /// <summary>How far out on the pavement the corners are, in front of the café's edge.</summary>
    public const float PavementDepth = 4f;

    /// <summary>Seconds from the scene's start to the first ordinary customer.</summary>
    public const float FirstCustomerSeconds = 4f;

    public static SceneObject Build(World world, float leftX, float rightX, float frontZ, float doorX)
    {
        var root = new SceneObject("Service", world: world);
        // The head of the queue stands just outside the door; the others line up behind along the pavement.
        var queue = new SceneObject("LineUpMgr", root) { Position = new Vector3(doorX + LineUpMgr.Spacing, 0, frontZ + 0.5f) };
        queue.AddComponent<LineUpMgr>();

        var spawnerObj = new SceneObject("CustomerSpawner", root);
        var spawner = spawnerObj.AddComponent<CustomerSpawner>();
        spawner.createCD = FirstCustomerSeconds;
        var z = frontZ - PavementDepth;
        foreach (var (name, x, facing) in new[] { ("West", leftX, 90f), ("East", rightX, 270f) })
        {
            var corner = new SceneObject($"Street{name}", spawnerObj)
            {
                Position = new Vector3(x, 0, z),
                Rotation = EulerMath.FromEuler(0, facing, 0),
            };
            spawner.spawnPos.Add(corner);
            spawner.customerLeavePosList.Add(corner);
        }
        spawner.CustomerleavePos = spawner.customerLeavePosList[0];
        spawner.firstVipSpawnPos = spawner.spawnPos[0];
        spawner.vipSpawnPos.AddRange(spawner.spawnPos);

        new SceneObject("MachineTapInput", root).AddComponent<MachineTapInput>();
        return root;
    }
}
