using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.People;
using Cafe.Game.Service.Queue;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.Staff;

/// <summary>
/// One staff member in the café, hired or still a candidate at the door. A waiter serves the
/// tables on its own; a cook stands at its machine and prepares what the waiters hand over.
/// Its level decides its boosts: walking speed, preparation time, revenue, esteem, spawn rhythm.
/// </summary>
public sealed partial class Staff() : StatefulEntity<Staff.StaffState>(StaffState.MoveToDoor)
{
    public enum StaffState
    {
        MoveToDoor = 0, WaitToHire = 1, Idle = 2, CheckBill = 3, DishUp = 4, ServeFood = 5, ToOrder = 6, Order = 7,
        GotoMachine = 8, MakeOrder = 9, GoToCheckBill = 10, BackOriginPos = 11, WaitToMakeOrder = 12, PickDish = 13,
    }

    /// <summary>Where the hire icon floats over a candidate, in canvas units.</summary>
    public static readonly Vector2 HireIconOffset = new(20, 140);

    public const float OrderMilliseconds = 2000f;
    public const float ServePause = 0.1f;
    public const float UnreachableMessageEvery = 3f;
    public const float CookStationDelay = 0.4f;

    public PlayerMove? playerMove;
    public staffType m_staffType = staffType.waiter;
    public int m_levelScore = 1;
    public int m_skinScore = 1;
    public float OrderSpeedUp;
    public float CleanSpeedUp;
    public float MakinSpeedUp;
    public StaffData? staffInfo;
    public int level = 1;
    public readonly CurCapacityData capacityData = new();
    public bool isCanUpdate;
    public DishData? currentDishData;
    public Machine? currentMakinMachine;
    public SceneObject? dishPos;
    public bool selected;
    public float currentOrderSpeed;
    public float currentMakingSpeed;
    public LineUpPos? currentLineUpPos;
    public SceneObject? HireIconObj;
    public SceneObject? dishObj;
    public int waitIndex;
    public float serveTimer = 1f;
    public bool waitOrderIdle;
    public float popErrorContentTimer;

    private bool _subscribed;

    public bool IsWaiter => m_staffType == staffType.waiter;

    public bool IsHired => staffInfo != null && (StaffMgr.instance?.CheckStaffUnlockState(staffInfo.id) ?? false);

    /// <summary>The member's state; writing it runs the old state's exit and the new one's entry.</summary>
    public StaffState m_staffState
    {
        get => State;
        set => State = value;
    }

    protected override void Awake()
    {
        base.Awake();
        dishPos ??= Owner.FindDeep("DishPos");
        playerMove ??= Owner.GetComponent<PlayerMove>();
    }

    public void Init(StaffData data, int staffLevel)
    {
        Subscribe();
        playerMove?.Init();
        staffInfo = data;
        level = staffLevel;
        m_moveSpeed = data.baseSpeed;
        m_name = data.name;
        UpdateCurrentCapacityData();
        UpdatePlayerSpeed();
        isCanUpdate = true;
        m_staffState = StaffState.Idle;
    }

    protected override void Update()
    {
        if (!isCanUpdate || !IsDecisionFrame) return;
        StateUpdate(DecisionDelta);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
        currentLineUpPos?.setFree(true);
        currentLineUpPos = null;
        if (HireIconObj is { IsDestroyed: false }) HireIconObj.Destroy();
        DropDishModel();
        LeaveWork();
        if (staffInfo != null && StaffMgr.instance is { } mgr && mgr.currentStaffs.GetValueOrDefault(staffInfo.id) == this)
            mgr.currentStaffs.Remove(staffInfo.id);
    }

    /// <summary>The member was hired: a waiter goes to work, a cook takes its place at its machine; the door spot is free again.</summary>
    public void UnlockStaff()
    {
        if (IsWaiter) m_staffState = StaffState.BackOriginPos;
        else
        {
            if (playerMove != null) playerMove.Enabled = false;
            m_staffState = StaffState.Idle;
            Engine.Tweening.Tweens.DelayedCall(CookStationDelay, StationCook, Owner);
        }
        currentLineUpPos?.setFree(true);
        currentLineUpPos = null;
    }

    private void StationCook()
    {
        if (staffInfo == null || Owner.IsDestroyed) return;
        MachineMgr.instance?.SetUnlockCookPos(Owner, staffInfo.id, staffInfo.MachineLink);
    }

    public void UpdateLevel(int newLevel)
    {
        level = newLevel;
        UpdateCurrentCapacityData();
        UpdatePlayerSpeed();
    }

    /// <summary>The boost total of every level from 1 to the member's level, added in order.</summary>
    public void UpdateCurrentCapacityData()
    {
        capacityData.Reset();
        if (staffInfo == null) return;
        for (var l = 1; l <= level; l++) staffInfo.GetCapacityDataByLevel(l, capacityData);
    }

    public void UpdatePlayerSpeed() => playerMove?.setSpeed(getWalkSpeed());

    /// <summary>Units per second: (the record's speed + the speed boosts) / 1000.</summary>
    public override float getWalkSpeed() => (m_moveSpeed + capacityData.upSpeed) / 1000f;

    public float getOrderSpeed() => (OrderMilliseconds - OrderSpeedUp) / 1000f;
    public void setOrderSpeedUp(float value) => OrderSpeedUp += value;
    public float getCleanSpeed() => (OrderMilliseconds - CleanSpeedUp) / 1000f;
    public void setCleanSpeedUp(float value) => CleanSpeedUp += value;
    public void setMakingUpSpeed(float value) => MakinSpeedUp += value;

    /// <summary>Seconds this member's boosts take off preparing at a machine type.</summary>
    public float getMakingUpSpeed(MachineType machineType) => capacityData.reduceTimeDict.GetValueOrDefault(machineType) / 1000f;

    /// <summary>Seconds this member takes to prepare a dish: its time at the machine less the member's boost, never below zero.</summary>
    public float MakingSeconds(DishData dish, MachineType machineType) => Math.Max(0f, dish.produceTime / 1000f - getMakingUpSpeed(machineType));

    public void UpdateRevenueCapacity()
    {
        foreach (var (type, value) in capacityData.upRevenue) DishMgr.instance.UpdateDishRevenue(type, value);
    }

    public int GetEsteemChanceValue() => capacityData.upProbability;
    public int GetProduceSpawnnerTime() => capacityData.produceTime;
    public string GetDialogueId() => staffInfo?.DialogueID ?? "";
    public void SetCurrentOrder(DishData dish) => currentDishData = dish;
    public int getLevelScore() => m_levelScore;
    public int getSkinScore() => m_skinScore;

    /// <summary>The level-up sparkle at the member's feet.</summary>
    public void LevelUp() => LevelUpBurst.Play(Owner);

    private void Signal(string flag) => setAniamtionBool(flag, true);

    /// <summary>The path asked for last came back without a way there.</summary>
    private bool PathFailed => playerMove is { endPathFinding: true, pathComplete: false };

    private bool Arrived => playerMove?.reachDestnition() ?? false;

    private void WalkTo(SceneObject? point)
    {
        if (point == null || playerMove == null) return;
        Signal(Engine.Rendering.Animator.Walk);
        playerMove.setDestnition(point, true);
    }

    private void DropDishModel()
    {
        if (dishObj is { IsDestroyed: false }) dishObj.Destroy();
        dishObj = null;
    }
}
