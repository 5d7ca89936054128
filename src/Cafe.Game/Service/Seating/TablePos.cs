using Cafe.Engine.Scene;
using Cafe.Game.Layout;

namespace Cafe.Game.Service.Seating;

/// <summary>
/// One seat of a table piece (or a story place). It lists itself as free when it first runs
/// and leaves the list when destroyed; its name keys the furniture's per-seat look-ups.
/// </summary>
public sealed class TablePos : Behaviour
{
    public bool IsVipPos;
    public bool SideStoryPos;
    public bool VipDoorPos;
    public FurnitureItem? item;
    public SceneObject? parentTransObj;
    public readonly List<SceneObject> goToPosList = [];
    public readonly List<SceneObject> serverPosList = [];
    public bool isEditor;
    public int currentCustomerIdx;
    public int currentStaffIdx;

    private string SeatName => Owner.Name;

    protected override void Start()
    {
        TablePosMgr.instance.registerFreeTablePos(this);
        parentTransObj = new SceneObject("Holder", Owner);
    }

    protected override void OnDestroy() => TablePosMgr.instance.unregisterFreeTablePos(this);

    public void SetGoToPosList(IEnumerable<SceneObject> list)
    {
        var copy = list.ToList();
        goToPosList.Clear();
        goToPosList.AddRange(copy);
    }

    public void SetServerPosList(IEnumerable<SceneObject> list)
    {
        var copy = list.ToList();
        serverPosList.Clear();
        serverPosList.AddRange(copy);
    }

    public void SetPosActive(FurnitureItem? furniture) => item = furniture;

    public void SetPosOff() => TablePosMgr.instance.unregisterFreeTablePos(this);

    /// <summary>The seat is free again: back to the first approach point, unmarked, listed at the back.</summary>
    public void setFree()
    {
        currentCustomerIdx = 0;
        currentStaffIdx = 0;
        item?.SetTableState(SeatName, false);
        TablePosMgr.instance.registerFreeTablePos(this);
    }

    /// <summary>Marks the seat taken on its furniture, which then cannot be put away.</summary>
    public void SetTableState() => item?.SetTableState(SeatName, true);

    public SitInfo? GetChairsPos() => item?.GetChairPos(SeatName);

    public SceneObject? GetTipPos() => item?.GetTipPos(SeatName);

    public void SetDishPos(SceneObject dishObj) => item?.SetDishPos(SeatName, dishObj);

    public void AddCustomers(ISeatedCustomer customer) => item?.AddCustomer(SeatName, customer);

    public void RemoveCustomer() => item?.RemoveCustomer(SeatName);

    public void SetParent(ISeatedCustomer customer) => customer.Owner.SetParent(parentTransObj ?? Owner);

    public void DetachChildrenForParentObj()
    {
        if (parentTransObj == null) return;
        foreach (var child in parentTransObj.Children.ToList()) child.SetParent(null);
    }

    /// <summary>The approach point a guest is trying; the seat itself when the skin gives none.</summary>
    public SceneObject GetCurrentPos() =>
        goToPosList.Count == 0 ? Owner : goToPosList[Math.Clamp(currentCustomerIdx, 0, goToPosList.Count - 1)];

    public int SetCustomerIndex() => ++currentCustomerIdx;

    public bool CheckAllMoveToPos() => currentCustomerIdx >= goToPosList.Count;

    public int ResetCustomerIdx() => currentCustomerIdx = 0;

    public SceneObject GetStaffPos() =>
        serverPosList.Count == 0 ? Owner : serverPosList[Math.Clamp(currentStaffIdx, 0, serverPosList.Count - 1)];

    /// <summary>Next serving point, wrapping round to the first.</summary>
    public int SetStaffIndex()
    {
        currentStaffIdx++;
        if (currentStaffIdx >= serverPosList.Count) currentStaffIdx = 0;
        return currentStaffIdx;
    }

    public bool CheckAllStaffPos() => currentStaffIdx >= serverPosList.Count;

    public int ResetStaffIdx() => currentStaffIdx = 0;
}
