using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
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
        CustomerMgr.Instance.SeedUnlocked(1, 1);
        ServiceFloor.StartService(world);
        ServiceFloor.Scan(world, new Vector3(0, 0, -2), 80, 44);
        var x = 8;
        foreach (var type in MachineTypes.All)
        {
            ServiceFloor.AddMachine(world, type.ToString(), type, (int)type, new Vector3(x, 0, 14));
            x += 4;
        }
        // Every dish learned, so orders are as varied as a grown café's.
        foreach (var dish in DishMgr.instance.dict.Values)
            if (DishMgr.instance.IsNeedUnlock(dish.id)) DishMgr.instance.UpgradeDishLevel(dish);

        cafe.Seats.AddRange(ServiceFloor.AddSeats(world, seats, perRow: 8, first: new Vector3(-24, 0, -2)));
        (cafe.Queue, cafe.Spawner) = ServiceFloor.AddDoor(world, Door, Street, Away);
        cafe.Queue.StartCheckCustomer();
        cafe.Spawner.createCD = 0; // the first guest comes in the first frame
        return cafe;
    }

    /// <summary>The coins the customers paid so far.</summary>
    public static BigValue Balance => DBMgr.User.coin.value;
}
