using System.Numerics;
using Cafe.Engine.Content;
using Cafe.Engine.Scene;
using Cafe.Game.Bench;
using Cafe.Game.Layout;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Queue;
using Cafe.Game.Service.Seating;
using Cafe.Game.Tests.Audio;

namespace Cafe.Game.Tests.Service;

/// <summary>
/// A small café for the service tests, with the shipped menu, customer types, stars, boosts
/// and figures: an open floor, a few seats, a coffee maker (and a tea maker if asked), the
/// queue at the door, a spawner that waits until told (switched off), and customer type 1 unlocked.
/// </summary>
internal sealed class ServiceCafe
{
    public static readonly Vector3 Door = new(-4, 0, -8);
    public static readonly Vector3 Street = new(-30, 0, -16);
    public static readonly Vector3 Away = new(30, 0, -16);

    private static readonly string[] Shipped =
    [
        "Config/dishdata", "Config/LevelScore", "Config/PersonConfig/Capacity_1", "Config/PersonConfig/Customer_1",
        "Prefeb/Dish/coffeeMaker", "Prefeb/Dish/teaMaker", "Prefeb/Dish/icecreamMaker", "Prefeb/Dish/cakeMaker",
        "Prefeb/Person/Figure", .. Enumerable.Range(1, 8).Select(i => $"Prefeb/Person/Customer_{i}"),
    ];

    public ServiceCafe(World world, MemoryTextAssets assets, int seats = 2, bool teaMaker = false, bool unlock = true)
    {
        World = world;
        var shipped = new ShippedResources();
        foreach (var path in Shipped) assets[path] = shipped.LoadText(path) ?? throw new FileNotFoundException(path);
        ServiceFloor.StartService(world);
        ServiceFloor.Scan(world, Vector3.Zero, 80, 50);
        Coffee = Machine("CoffeeMaker", MachineType.coffeeMaker, 1, new Vector3(10, 0, 10));
        if (teaMaker) Tea = Machine("TeaMaker", MachineType.teaMaker, 2, new Vector3(14, 0, 10));
        // Rows of six seats on the café floor in front of the door.
        Seats = ServiceFloor.AddSeats(world, seats, perRow: 6, first: new Vector3(-15, 0, 4));
        (Queue, Spawner) = ServiceFloor.AddDoor(world, Door, Street, Away);
        Spawner.Enabled = false; // customers come when a test calls them
        if (unlock) CustomerMgr.Instance.UnlockCustomer(1);
        world.Step(1 / 60f); // seats list themselves as they first run
    }

    public World World { get; }
    public Machine Coffee { get; }
    public Machine? Tea { get; }
    public List<TablePos> Seats { get; }
    public LineUpMgr Queue { get; }
    public CustomerSpawner Spawner { get; }
    public PlayerServing Serving => PlayerServing.Of(World);

    private Machine Machine(string name, MachineType type, int id, Vector3 at)
    {
        var machine = ServiceFloor.AddMachine(World, name, type, id, at);
        machine.outline = Outline.Of(machine.Owner);
        return machine;
    }

    public Customer Spawn() => Spawner.createCustomerObj() ?? throw new InvalidOperationException("no room for a customer");

    public IEnumerable<Customer> Customers => World.FindBehaviours<Customer>();

    public void Run(float seconds, Func<bool>? until = null)
    {
        for (var t = 0f; t < seconds; t += 1 / 60f)
        {
            World.Step(1 / 60f);
            if (until?.Invoke() == true) return;
        }
    }

    /// <summary>Runs until the customer is in the state; fails after <paramref name="seconds"/>.</summary>
    public void RunUntil(Customer customer, Customer.CustomerState state, float seconds = 60)
    {
        Run(seconds, () => customer.m_CustomerState == state);
        if (customer.m_CustomerState != state)
            throw new Xunit.Sdk.XunitException($"customer is {customer.m_CustomerState} after {seconds} s, not {state}");
    }

    /// <summary>The player's taps that serve the whole order of a waiting customer.</summary>
    public void ServeByHand(Customer customer)
    {
        Xunit.Assert.True(Serving.TapOrder(customer));
        Run(0.1f);
        for (var taps = 0; customer.getCurrentDish() is { } dish; taps++)
        {
            if (taps > 3) throw new Xunit.Sdk.XunitException($"{taps} machine taps did not serve the order");
            var machine = MachineMgr.instance!.getMachine(dish.MachineType);
            Serving.TapMachine(machine);
            Run(0.1f);
        }
    }
}
