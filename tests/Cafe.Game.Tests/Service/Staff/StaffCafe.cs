/*
 * Builds the café that the staff tests derive from. The constructor writes the config tables as
 * JSON, scans the floor, registers templates for people and dishes, and only then initialises the
 * managers and places the staff manager. Tests add what they need with PlaceMachine, Seat, Guest
 * and Hire, then advance the world with StepUntil until a state is reached. The helpers share the
 * world, the text assets and the manager singletons, so the order of setup matters.
 */
using Cafe.Game.Shell;
using System.Numerics;
using System.Text.Json;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Bench;
using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.People;
using Cafe.Game.Service.Seating;
using Cafe.Game.Service.Staff;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Service.Staff;

/// <summary>
/// A small open café for staff tests: a walkable floor, a staff table of two waiters and a
/// cook, a boost table, a menu of one coffee and one cake, seats with a serving point, and
/// machines placed on demand. Customers are made from a plain figure with the customer behaviour.
/// </summary>
public abstract class StaffCafe : WorldGameTest
{
    /// <summary>
    /// These ids are used in the menu table below, so a test can name a dish without repeating its
    /// number.
    /// </summary>
    public const int Coffee = 101;
    public const int Cake = 401;

    protected StaffCafe()
    {
        // The tables have to be in place before the Init and LoadConfig calls further down, which
        // build the managers from them.
        Table(StaffMgr.TablePrefix + "1",
            Row(1, "Waiter", 1, stateCapacity: "2:1|3:3"),
            Row(2, "Waiter", 1, baseCoin: 200, unlockValue: 50),
            Row(4, "Cook", 2, machineLink: 4));
        Table(CapacityMgr.TablePrefix + "1",
            new { id = 1, type = 1, IncreaseMovementSpeed = 600 },
            new { id = 3, type = 2, ReduceProductionTime = "coffeeMaker:1500" },
            new { id = 7, type = 3, IncreaseRevenue = "coffeeMaker:120" },
            new { id = 11, type = 4, IncreaseProbability = 20 },
            new { id = 13, type = 5, SpawnerTime = 1000 });
        Table(DishMgr.TablePath,
            new { id = Coffee, Category = "coffeeMaker", maxLevel = 5, produceTime = 3000, baseValue = 10, baseScore = 1, isDefault = 1 },
            new { id = Cake, Category = "cakeMaker", maxLevel = 5, produceTime = 5000, baseValue = 30, baseScore = 1, isDefault = 1 });
        // The machine rows below refer to these skins through currentSkinId, so the ids 101 and
        // 141 must agree in both tables.
        Table(FurnitureTables.PerLevel(FurnitureTables.Skins, 1), new { id = 101, type = 1, skinType = 1 }, new { id = 141, type = 1, skinType = 4 });
        Table(FurnitureTables.PerLevel("machine_", 1),
            new { id = 1, name = "Coffee maker", assetName = "CoffeeMaker", type = 1, isNeedCook = 0, currentSkinId = 101 },
            new { id = 4, name = "Cake maker", assetName = "CakeMaker", type = 1, isNeedCook = 1, currentSkinId = 141 });

        ServiceFloor.Scan(World, Vector3.Zero, 50, 50);

        // Plain objects stand in for the figures and dishes under the paths the game asks for, so
        // they must be registered before anything is hired or served.
        Templates.Register(StaffMgr.PersonFolder + "Waiter", (w, p) => Person(w, p, "Waiter", staffType.waiter));
        Templates.Register(StaffMgr.PersonFolder + "Cook", (w, p) => Person(w, p, "Cook", staffType.cooker));
        Templates.Register(Customer.DishFolder + "coffeeMaker", (w, p) => new SceneObject("Dish_coffee", p, w));
        Templates.Register(Customer.DishFolder + "cakeMaker", (w, p) => new SceneObject("Dish_cake", p, w));
        // The guest needs both components: Guest fetches the Customer from the new object, and
        // PlayerMove does its walking.
        Templates.Register("Prefeb/Person/TestGuest", (w, p) =>
        {
            var guest = new SceneObject("Guest", p, w);
            guest.AddComponent<Customer>();
            guest.AddComponent<PlayerMove>();
            return guest;
        });

        CapacityMgr.instance.Init();
        ScoringMgr.Instance.Init();
        FurnitureMgr.Instance.LoadConfig();
        DishMgr.instance.Init();
        GameWorld.Place<MachineMgr>(new SceneObject("MachineMgr", world: World));
        Staff = StaffMgr.Create(World, doorSpot: new Vector3(0, 0, -20), streetPoint: new Vector3(-20, 0, -20));
        Staff.floorRange = new Vector2(4, 4);
        Staff.Init();
        Leave = new SceneObject("Leave", world: World) { Position = new Vector3(20, 0, -20) };
        // One step lets the placed objects run for the first time before a test acts on them.
        Step();
    }

    protected StaffMgr Staff { get; }

    protected SceneObject Leave { get; }

    /// <summary>
    /// The names of the anonymous object's members become the JSON keys. Members written in short
    /// form, such as baseCoin, take the parameter's name, so renaming that parameter also renames
    /// the field in the table.
    /// </summary>
    protected static object Row(int id, string asset, int type, int baseCoin = 100, int upgradeRatio = 50, int unlockValue = 0,
        int machineLink = 0, string stateCapacity = "", int maxLevel = 10) => new
    {
        id, name = "staff_name_" + id, assetName = asset, type, baseScore = 10, baseCoin, baseSpeed = 3000, upgradeRatio,
        stateRatio = "5:2|10:3", stateCapacity, maxLevel, unlockValue, levelLimited = "0:3|1:10", machineLink,
    };

    /// <summary>
    /// Writing to a path again replaces the whole table there; rows are not added to the earlier
    /// ones.
    /// </summary>
    protected void Table(string path, params object[] rows) => TextAssets[path] = JsonSerializer.Serialize(rows);

    private static SceneObject Person(World world, SceneObject? parent, string name, staffType kind)
    {
        var obj = new SceneObject(name, parent, world);
        new SceneObject("DishPos", obj) { LocalPosition = new Vector3(0, 1, 0.5f) };
        var move = obj.AddComponent<PlayerMove>();
        var staff = obj.AddComponent<Cafe.Game.Service.Staff.Staff>();
        // The kind is set here by the template, so it has to agree with the type in the member's
        // table row: 1 for the waiters and 2 for the cook.
        staff.m_staffType = kind;
        staff.playerMove = move;
        return obj;
    }

    /// <summary>Hires a member of the table and puts it in the café, as a hire from the panel does.</summary>
    protected Cafe.Game.Service.Staff.Staff Hire(int id, Vector3? at = null)
    {
        // The id must be in the staff table, here 1, 2 or 4; the result is used without a null
        // check.
        var data = Staff.GetStaffDataById(id)!;
        // With no point given, null is passed on and the staff manager chooses where the member
        // starts.
        var member = Staff.CreateStaff(data, at is { } p ? new SceneObject("at", world: World) { Position = p } : null)!;
        Staff.UpdateStaffLevel(id);
        member.UnlockStaff();
        return member;
    }

    /// <summary>A placed machine of a type, with its making point (and cook point) beside it.</summary>
    protected Machine PlaceMachine(MachineType type, int deviceId, Vector3 at)
    {
        var obj = new SceneObject(type.ToString(), world: World) { Position = at };
        var machine = obj.AddComponent<Machine>();
        machine.machineType = type;
        machine.makingPos = new SceneObject("makingPos", obj) { LocalPosition = new Vector3(0, 0, -2) };
        machine.cookPos = new SceneObject("cookPos", obj) { LocalPosition = new Vector3(0, 0, 2) };
        // The device id must be a row of the machine table, here 1 for the coffee maker or 4 for
        // the cake maker. The making and cook points are set before the info is applied.
        machine.SetMachineInfo(FurnitureMgr.Instance.GetFurnitureInfo(1, deviceId)!);
        Step();
        return machine;
    }

    /// <summary>A seat at a point with one serving point two units in front of it.</summary>
    protected TablePos Seat(Vector3 at)
    {
        // Only X goes into the name, so two seats with the same X share one.
        var obj = new SceneObject("Seat" + at.X, world: World) { Position = at };
        var seat = obj.AddComponent<TablePos>();
        seat.SetServerPosList([new SceneObject("serve", obj) { LocalPosition = new Vector3(0, 0, -2) }]);
        // A seat lists itself as free when it first runs, so this step must come before Guest
        // takes it off that list.
        Step();
        return seat;
    }

    /// <summary>A guest that walks to the seat, sits and orders.</summary>
    protected Customer Guest(TablePos seat)
    {
        // The seat is taken off the free list first, so that it is not handed to someone else
        // while this guest walks to it.
        TablePosMgr.instance.unregisterFreeTablePos(seat);
        var guest = Templates.Instantiate(World, "Prefeb/Person/TestGuest")!.GetComponent<Customer>()!;
        guest.Owner.Position = seat.Owner.Position + new Vector3(0, 0, -6);
        // The guest is given its seat directly and passes through no queue, since this café has
        // none.
        guest.InitDirectTable(seat, 0, Leave, null);
        return guest;
    }

    protected void StepUntil(Func<bool> condition, float maxSeconds)
    {
        // The limit is in game time, so a slow machine does not make a test fail. A condition that
        // already holds returns without a step.
        var end = World.Clock.Time + maxSeconds;
        while (!condition())
        {
            Assert.True(World.Clock.Time < end, $"not reached within {maxSeconds} s");
            Step();
        }
    }

    /// <summary>
    /// A member with no saved record counts as level 0.
    /// </summary>
    protected static int SavedLevel(int id) => DBMgr.User.staffDict.ContainsKey(id) ? DBMgr.User.staffDict[id].l : 0;
}
