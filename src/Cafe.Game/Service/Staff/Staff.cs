using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.People;
using Cafe.Game.Service.Queue;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.Staff;

/// <summary>
/// One staff member in the café, hired or still a candidate at the door. Its role does the work:
/// a waiter (<see cref="WaiterRole"/>) serves the tables on its own; a cook (<see cref="CookRole"/>)
/// stands at its machine and prepares what the waiters hand over.
/// Its level decides its boosts: walking speed, preparation time, revenue, esteem, spawn rhythm.
/// </summary>
public sealed partial class Staff : StatefulEntity<Staff.StaffState>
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
    private bool _subscribed;
    private staffType _type;
    private IStaffRole _role;

    public Staff() : base(StaffState.MoveToDoor) => _role = new WaiterRole(this);

    /// <summary>Waiter or cook: setting it gives the member that role (before it is initialised).</summary>
    public staffType m_staffType
    {
        get => _type;
        set
        {
            _type = value;
            _role = value == staffType.waiter ? new WaiterRole(this) : new CookRole(this);
        }
    }

    public bool IsWaiter => _role is WaiterRole;

    /// <summary>The waiter's work, or null for a cook.</summary>
    public WaiterRole? Waiter => _role as WaiterRole;

    public Customer? currentServeCustomer => Waiter?.currentServeCustomer;
    public List<Customer> serverCustomers => Waiter?.serverCustomers ?? [];
    public List<Customer> CookingCustomers => Waiter?.CookingCustomers ?? [];
    public int waitIndex => Waiter?.waitIndex ?? 0;
    public bool waitOrderIdle => Waiter?.waitOrderIdle ?? false;

    /// <summary>Replaces the customers a waiter may serve; a cook serves none.</summary>
    public void InitAddServerCustmer(IEnumerable<Customer> customers) => Waiter?.InitAddServerCustmer(customers);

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
        _role.LeaveWork();
        if (staffInfo != null && StaffMgr.instance is { } mgr && mgr.currentStaffs.GetValueOrDefault(staffInfo.id) == this)
            mgr.currentStaffs.Remove(staffInfo.id);
    }

    /// <summary>The member was hired: a waiter goes to work, a cook takes its place at its machine; the door spot is free again.</summary>
    public void UnlockStaff()
    {
        _role.Hired();
        currentLineUpPos?.setFree(true);
        currentLineUpPos = null;
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        _role.Subscribe(EventCenter.instance);
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        _role.Unsubscribe(EventCenter.instance);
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

    internal void Signal(string flag) => setAniamtionBool(flag, true);

    /// <summary>The path asked for last came back without a way there.</summary>
    internal bool PathFailed => playerMove is { endPathFinding: true, pathComplete: false };

    internal bool Arrived => playerMove?.reachDestnition() ?? false;

    internal void WalkTo(SceneObject? point)
    {
        if (point == null || playerMove == null) return;
        Signal(Engine.Rendering.Animator.Walk);
        playerMove.setDestnition(point, true);
    }

    internal void DropDishModel()
    {
        if (dishObj is { IsDestroyed: false }) dishObj.Destroy();
        dishObj = null;
    }
}
