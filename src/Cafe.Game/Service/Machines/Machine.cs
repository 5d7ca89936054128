using Cafe.Engine.Scene;
using Cafe.Game.Layout;

namespace Cafe.Game.Service.Machines;

/// <summary>
/// The working part of a placed device: where dishes of its type are made, by a waiter at the
/// making point, a cook at the cook point, or the player tapping it. It registers with the
/// machine registry as soon as its device knows its catalogue record.
/// </summary>
public sealed partial class Machine : Behaviour
{
    public string makingPath = "Rotate/Making";
    public string cookPath = "Rotate/Cook";
    public string tutorPath = "Rotate/Tutor";

    public MachineType machineType;
    public SceneObject? makingPos;
    public SceneObject? cookPos;
    public SceneObject? TutorPos;

    /// <summary>The current skin's highlight; the furniture replaces it when the skin changes.</summary>
    public Outline? outline;

    public bool selected;
    public bool ordering;
    public int currentMakingCount;
    public int waitingCookinCount;
    public FurnitureInfo? machineInfo;
    public bool isNeedCook;
    public bool hasCook;
    public bool inUse;

    protected override void Awake()
    {
        makingPos ??= Owner.Find(makingPath);
        cookPos ??= Owner.Find(cookPath);
        TutorPos ??= Owner.Find(tutorPath);
    }

    protected override void Start()
    {
        outline?.SetOn(false);
        SubscribeServing();
    }

    protected override void OnDestroy()
    {
        UnsubscribeServing();
        // A device dropped before it was set down (a purchase cancelled) takes its machine out with it.
        MachineMgr.instance?.UnregisterMachine(this);
    }

    /// <summary>The device's record, and the machine registers: for a device that stands in the café.</summary>
    public void SetMachineInfo(FurnitureInfo info)
    {
        TakeMachineInfo(info);
        RegisterMachine();
    }

    /// <summary>
    /// The device's record alone: a device in hand (bought or taken from storage) registers only
    /// once it is set down, as its purchase may still be cancelled, and guests would order its
    /// dishes meanwhile.
    /// </summary>
    public void TakeMachineInfo(FurnitureInfo info)
    {
        machineInfo = info;
        isNeedCook = info.isNeedCook == 1;
    }

    /// <summary>A kind that needs a cook waits for one; any other is usable at once. Once: a machine moved and set down again is already known.</summary>
    public void RegisterMachine()
    {
        var registry = MachineMgr.instance;
        if (registry == null || registry.Knows(this)) return;
        if (isNeedCook) registry.AddMachineWithoutCook(this);
        else registry.RegisterMachine(this);
    }

    /// <summary>Stations the cook's object at the cook point.</summary>
    public void SetCookPos(SceneObject cook)
    {
        hasCook = true;
        Cooker = cook.GetComponent<Staff.Staff>();
        cook.SetParent(cookPos ?? Owner, worldPositionStays: false);
        cook.LocalPosition = System.Numerics.Vector3.Zero;
        cook.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    public void addMakingCount(int parm) => currentMakingCount += parm;
    public int getMakingCount() => currentMakingCount;
    public void setMachineInUse(bool use) => inUse = use;
    public bool getMachineInUse() => inUse;
    public bool MachineWithCooker() => isNeedCook;
    public bool HasCook() => hasCook;
    public int GetMachineId() => machineInfo?.id ?? 0;

    /// <summary>The highlight takes the models of the skin now shown.</summary>
    public void SetRenders() => outline?.CollectRenderers();
}
