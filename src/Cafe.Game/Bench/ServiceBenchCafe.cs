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
using Cafe.Game.Save;

namespace Cafe.Game.Bench;

/// <summary>
/// A busy café to measure the service with: the shipped menu, customer types and figures,
/// rows of seats, one machine of each type, the queue at the door and a spawner in the
/// street. No furniture models and no panels: only what the customers use.
/// </summary>
public sealed class ServiceBenchCafe
{
    public static readonly Vector3 Door = new(-4, 0, -12);
    public static readonly Vector3 Street = new(-38, 0, -20);
    public static readonly Vector3 Away = new(38, 0, -20);

    private ServiceBenchCafe(World world) => World = world;

    public World World { get; }
    public CustomerSpawner Spawner { get; private set; } = null!;
    public LineUpMgr Queue { get; private set; } = null!;
    public List<TablePos> Seats { get; } = [];

    /// <summary>Builds it in a world whose assets are the shipped resources.</summary>
    public static ServiceBenchCafe Build(World world, int seats = 24)
    {
        World.Current = world;
        var cafe = new ServiceBenchCafe(world);
        CustomerTemplates.Register();
        PeoplePoses.Register(world);
        CapacityMgr.instance.Init();
        ScoringMgr.Instance.Init();
        CustomerMgr.SeedUnlocked(1, 1);
        CustomerMgr.Instance.Init();
        DishMgr.instance.Init();

        var graph = world.Pathfinder.Graph;
        graph.Center = new Vector3(0, 0, -2);
        graph.Width = 80;
        graph.Depth = 44;
        graph.CellSize = 1;
        graph.Scan();

        new SceneObject("MachineMgr", world: world).AddComponent<MachineMgr>();
        var x = 8;
        foreach (var type in MachineTypes.All)
        {
            var obj = new SceneObject(type.ToString(), world: world) { Position = new Vector3(x, 0, 14), Tag = "Machine" };
            var machine = obj.AddComponent<Machine>();
            machine.machineType = type;
            machine.SetMachineInfo(new FurnitureInfo { id = (int)type, type = 1 });
            x += 4;
        }
        // Every dish learned, so orders are as varied as a grown café's.
        foreach (var dish in DishMgr.instance.dict.Values)
            if (DishMgr.instance.IsNeedUnlock(dish.id)) DishMgr.instance.UpgradeDishLevel(dish);

        for (var i = 0; i < seats; i++)
        {
            var seat = new SceneObject($"Seat{i}", world: world) { Position = new Vector3(-24 + 6 * (i % 8), 0, -2 + 5 * (i / 8)) };
            cafe.Seats.Add(seat.AddComponent<TablePos>());
        }
        cafe.Queue = new SceneObject("LineUpMgr", world: world) { Position = Door }.AddComponent<LineUpMgr>();
        cafe.Queue.StartCheckCustomer();
        var spawner = new SceneObject("CustomerSpawner", world: world);
        cafe.Spawner = spawner.AddComponent<CustomerSpawner>();
        cafe.Spawner.spawnPos.Add(new SceneObject("Street", spawner) { Position = Street });
        cafe.Spawner.CustomerleavePos = new SceneObject("Away", spawner) { Position = Away };
        cafe.Spawner.createCD = 0; // the first guest comes in the first frame
        return cafe;
    }

    /// <summary>The coins the customers paid so far.</summary>
    public static BigValue Balance => DBMgr.User.coin.value;
}
