using Cafe.Game.Shell;
using System.Numerics;
using Cafe.Engine.Navigation;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.People;
using Cafe.Game.Service.Queue;
using Cafe.Game.Service.Seating;

namespace Cafe.Game.Bench;

/// <summary>
/// The pieces of a bare café to serve in, without furniture models or panels: the service's
/// managers on the shipped tables, a scanned floor, machines, rows of seats, and the queue
/// at the door with a spawner in the street. The benchmark café and the service tests build
/// their cafés from these.
/// </summary>
public static class ServiceFloor
{
    /// <summary>Customer figures and poses, then the boosts, stars, customer types and menu.</summary>
    public static void StartService(World world)
    {
        CustomerTemplates.Register();
        PeoplePoses.Register(world);
        CapacityMgr.instance.Init();
        ScoringMgr.Instance.Init();
        CustomerMgr.Instance.Init();
        DishMgr.instance.Init();
        GameWorld.Place<MachineMgr>(new SceneObject("MachineMgr", world: world));
    }

    /// <summary>An open walkable floor of one-unit cells.</summary>
    public static void Scan(World world, Vector3 center, int width, int depth)
    {
        var graph = world.Pathfinder.Graph;
        graph.Center = center;
        graph.Width = width;
        graph.Depth = depth;
        graph.CellSize = 1;
        graph.Scan();
    }

    public static Machine AddMachine(World world, string name, MachineType type, int id, Vector3 at)
    {
        var obj = new SceneObject(name, world: world) { Position = at, Tag = "Machine" };
        var machine = obj.AddComponent<Machine>();
        machine.machineType = type;
        machine.SetMachineInfo(new FurnitureInfo { id = id, type = 1 });
        return machine;
    }

    /// <summary>Seats in rows of <paramref name="perRow"/>, six units apart, the rows five apart.</summary>
    public static List<TablePos> AddSeats(World world, int count, int perRow, Vector3 first)
    {
        var seats = new List<TablePos>(count);
        for (var i = 0; i < count; i++)
        {
            var seat = new SceneObject($"Seat{i}", world: world) { Position = first + new Vector3(6 * (i % perRow), 0, 5 * (i / perRow)) };
            seats.Add(seat.AddComponent<TablePos>());
        }
        return seats;
    }

    /// <summary>The queue at the door, and a spawner whose guests come from the street and leave away.</summary>
    public static (LineUpMgr Queue, CustomerSpawner Spawner) AddDoor(World world, Vector3 door, Vector3 street, Vector3 away)
    {
        var queue = GameWorld.Place<LineUpMgr>(new SceneObject("LineUpMgr", world: world) { Position = door });
        var owner = new SceneObject("CustomerSpawner", world: world);
        var spawner = GameWorld.Place<CustomerSpawner>(owner);
        spawner.spawnPos.Add(new SceneObject("Street", owner) { Position = street });
        spawner.CustomerleavePos = new SceneObject("Away", owner) { Position = away };
        return (queue, spawner);
    }
}
