using Cafe.Engine.Scene;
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
        World.Services.TryAdd(this);
        var dishes = DishMgr.instance;
        TypeBecameUsable += type => dishes.CheckDefaultUnlock(type.ToString());
        UsableTypesChanged += dishes.CheckItems;
    }

    protected override void OnDestroy() => World.Services.Remove(this);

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
