using Cafe.Engine.Scene;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Service.Machines;

/// <summary>
/// Which machine types the café can use, which wait for a cook, and the machine of each device
/// id. The first machine of a type is the one orders and staff use; later ones are known by id.
/// </summary>
public sealed class MachineMgr : Behaviour
{
    public static MachineMgr? instance => GameWorld.Find<MachineMgr>();

    public readonly Dictionary<MachineType, Machine> machines = [];
    public readonly Dictionary<MachineType, Machine> machinesNeedCook = [];
    public readonly Dictionary<int, Machine> machineWithId = [];
    public readonly List<MachineType> machineTypes = [];
    public readonly List<string> needCookMachineList = [];

    /// <summary>A type became usable: its default dishes can be learned now.</summary>
    public event Action<MachineType>? TypeBecameUsable;

    /// <summary>The list of usable types grew: what can be ordered changed.</summary>
    public event Action? UsableTypesChanged;

    protected override void Awake()
    {
        var dishes = DishMgr.instance;
        TypeBecameUsable += type => dishes.CheckDefaultUnlock(type.ToString());
        UsableTypesChanged += dishes.CheckItems;
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    /// <summary>Whether the registry holds the machine in any of its roles.</summary>
    public bool Knows(Machine machine) =>
        machines.ContainsValue(machine) || machinesNeedCook.ContainsValue(machine) || machineWithId.ContainsValue(machine);

    /// <summary>A machine that works without a cook.</summary>
    public void RegisterMachine(Machine machine)
    {
        var type = machine.machineType;
        if (machines.TryAdd(type, machine)) TypeBecameUsable?.Invoke(type);
        machineWithId.TryAdd(machine.GetMachineId(), machine);
        if (machineTypes.Contains(type)) return;
        machineTypes.Add(type);
        UsableTypesChanged?.Invoke();
    }

    /// <summary>A machine that needs a cook and has none yet.</summary>
    public void AddMachineWithoutCook(Machine machine)
    {
        var type = machine.machineType;
        if (machinesNeedCook.TryAdd(type, machine)) needCookMachineList.Add(type.ToString());
        machineWithId.TryAdd(machine.GetMachineId(), machine);
    }

    /// <summary>Puts a saved cook back at the machine of a device id when the scene starts.</summary>
    public void SetCookPos(int machineId, SceneObject cook)
    {
        if (!machineWithId.TryGetValue(machineId, out var machine)) return;
        machine.SetCookPos(cook);
        var type = machine.machineType;
        if (machinesNeedCook.Remove(type)) needCookMachineList.Remove(type.ToString());
        if (machines.TryAdd(type, machine)) TypeBecameUsable?.Invoke(type);
    }

    /// <summary>
    /// A cook was just hired for a type: the machine waiting for one takes it, the assignment is
    /// saved, and the type becomes usable. Nothing when no machine of the type waits for a cook.
    /// </summary>
    public void SetUnlockCookPos(SceneObject cook, int staffId, MachineType type)
    {
        if (!machinesNeedCook.TryGetValue(type, out var machine)) return;
        machine.SetCookPos(cook);
        Staff.StaffMgr.instance?.SetCookPosInfo(staffId, machine.GetMachineId());
        machinesNeedCook.Remove(type);
        needCookMachineList.Remove(type.ToString());
        if (machines.TryAdd(type, machine)) TypeBecameUsable?.Invoke(type);
    }

    /// <summary>
    /// A machine leaves the café (put into storage, or its unplaced device dropped): it is
    /// forgotten, another standing machine of its type takes its place, and when none is left
    /// its dishes can no longer be ordered. Its cook steps off and goes to another machine of
    /// the type that waits for one, or waits for the next. The customers whose dish its cook
    /// had in hand are offered to the waiters again.
    /// </summary>
    public void RemoveMachine(Machine machine)
    {
        UnregisterMachine(machine);
        foreach (var customer in machine.cookingWaitCustomers.ToList()) customer.ReleaseFromStaff();
        machine.cookingWaitCustomers.Clear();
        machine.waitingCookinCount = 0;
        if (machine.Cooker is not { } cook) return;
        machine.Cooker = null;
        machine.hasCook = false;
        Staff.StaffMgr.instance?.RemoveCookPosInfo(machine.GetMachineId());
        if (!cook.Owner.IsDestroyed)
        {
            cook.Owner.SetParent(null, worldPositionStays: true);
            cook.m_staffState = Staff.Staff.StaffState.Idle;
        }
        StationFreeCooks();
    }

    /// <summary>
    /// Whether a guest waits for a dish that only this machine can make now: put away, it would
    /// leave the order with nothing to make it. Another standing machine of its type (which
    /// steps in, a cook moving over to it) or a machine not in use keeps no one waiting.
    /// </summary>
    public bool IsAwaited(Machine machine)
    {
        var type = machine.machineType;
        if (machines.GetValueOrDefault(type) != machine) return false;
        if (machineWithId.Values.Any(m => m.machineType == type && m != machine && !m.Owner.IsDestroyed)) return false;
        return World.FindBehaviours<Customer>().Any(c =>
            !c.Owner.IsDestroyed && c.m_CustomerState == Customer.CustomerState.WaitToServe && c.currentOrderInfo.Any(d => d.MachineType == type));
    }

    /// <summary>Takes a machine out of the registry (nothing for one it does not hold); a standing machine of its type steps in.</summary>
    public void UnregisterMachine(Machine machine)
    {
        var type = machine.machineType;
        foreach (var (id, known) in machineWithId.ToList())
            if (known == machine) machineWithId.Remove(id);
        var wasUsable = machines.GetValueOrDefault(type) == machine;
        if (wasUsable) machines.Remove(type);
        if (machinesNeedCook.GetValueOrDefault(type) == machine)
        {
            machinesNeedCook.Remove(type);
            needCookMachineList.Remove(type.ToString());
        }
        if (machineWithId.Values.FirstOrDefault(m => m.machineType == type && m != machine && !m.Owner.IsDestroyed) is { } next)
        {
            if (!next.isNeedCook || next.hasCook) machines.TryAdd(type, next);
            else if (machinesNeedCook.TryAdd(type, next)) needCookMachineList.Add(type.ToString());
        }
        if (!wasUsable || machines.ContainsKey(type)) return;
        if (machineTypes.Remove(type)) UsableTypesChanged?.Invoke();
    }

    /// <summary>Every hired cook without a machine goes to a machine of its kind that waits for one.</summary>
    public void StationFreeCooks()
    {
        if (Staff.StaffMgr.instance is not { } staff) return;
        foreach (var cook in staff.HiredStaff().Where(s => !s.IsWaiter).ToList())
        {
            if (cook.staffInfo is not { } data || World.FindBehaviours<Machine>().Any(m => m.Cooker == cook && !m.Owner.IsDestroyed)) continue;
            SetUnlockCookPos(cook.Owner, data.id, data.MachineLink);
        }
    }

    public Machine? GetMachineNeedCook(MachineType type) => machinesNeedCook.GetValueOrDefault(type);

    public Machine? getMachine(MachineType type, bool isNeedCheckCookMachine = false)
    {
        if (machines.TryGetValue(type, out var machine)) return machine;
        return isNeedCheckCookMachine ? machinesNeedCook.GetValueOrDefault(type) : null;
    }

    public int GetMachineCount() => machineTypes.Count;

    /// <summary>Types in use whose machine needs a cook and has none.</summary>
    public List<string> GetMachineCookState() =>
        machines.Values.Where(m => m.isNeedCook && !m.hasCook).Select(m => m.machineType.ToString()).Distinct().ToList();

    public void showDishPanel() => UIMgr.Instance?.ShowPanel("DishPanel");

    public void ShowSignboradPanel() => SignBoradPanel.Open();

    public void ClearInfo()
    {
        machines.Clear();
        machinesNeedCook.Clear();
        machineWithId.Clear();
        machineTypes.Clear();
        needCookMachineList.Clear();
    }
}
