using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.People;
using Cafe.Game.Service.Queue;
using Cafe.Game.Service.Seating;
using Cafe.Game.Shell;
using Cafe.Game.Story;
using Cafe.Game.Ui;

namespace Cafe.Game.Service.Customers;

/// <summary>
/// A guest of the café: queues or walks to a free seat, sits, orders, waits to be served,
/// eats, waits for the bill to be collected, pays and walks away; left waiting too long it
/// complains and finally leaves. Decisions run on the entity's throttled frames.
/// </summary>
public sealed partial class Customer : StatefulEntity<Customer.CustomerState>, ISeatedCustomer
{
    public enum CustomerState
    {
        Idle = 0, Spawn = 1, ToLineUpPos = 2, LineUpIdle = 3, GoToTable = 4, ToSit = 5, WaitToServe = 6,
        Eating = 7, CheckBill = 8, Leave = 9, GoToSofa = 10, ToSitSofa = 11, WaitToDialogueSideLine = 12,
        GoToSideLine = 13, MainStoryDialogueStart = 14, WaitToDialogueOnSofa = 15, PlayAction = 16,
        Pedestrian = 17, PedestrianIdle = 18, ToSideLineFirst = 19, ToVipLineFirst = 20,
    }

    public const float QueuePatience = 90f;
    public const float QueueComplaint = 60f;
    public const float ServicePatience = 300f;
    public const float MealSeconds = 30f;

    /// <summary>Longest time a customer looks for a seat it can reach before it gives up and leaves.</summary>
    public const float SeatSearchPatience = 90f;

    /// <summary>Longest time a leaving customer goes without a way out (walled in by an edit) before it is let out at once.</summary>
    public const float LeavePathPatience = 10f;

    public LineUpPos? lineUpPos;
    public PlayerMove? playerMove;
    public float SpawnWaitTimer;
    public TablePos? targetTablePos;

    /// <summary>Seated pose: (unused, up, forward) from the chair's sit point.</summary>
    public Vector3 sitOffset;

    /// <summary>The ways this kind may look, from its template; an ordinary customer draws one when it comes.</summary>
    public CustomerLook? look;

    public SceneObject? leavePos;
    public float testServeWaitTimer = 3f;
    public float eatingTimer = 5f;
    public bool playerServe;
    public DialogueTrigger? currentDialogueTrigger;
    public int m_roleID;
    public CustomerData? customerData;
    public bool isCanShow;
    public bool isTake;
    public SceneObject? iconObj;
    public SceneObject? dishObj;
    public float lineupWaitTime = 10f;
    public float lineUpBubbleTime = 90f;
    public SceneObject? CheckBillIconObj;
    public bool waiterCheckBill;
    public SceneObject? orderIcon;
    public bool nothappy;
    public float waitingServeTimer = 10f;
    public bool showDialoueIcon;
    public float sitTimer = 1f;
    public float eatingSoundTimer = 2f;
    public float changeSitPosTimer = 0.3f;
    public bool reachSideLine;
    public bool lineUpIdleWait = true;
    public SitInfo? sitInfo;
    public readonly List<DishData> currentOrderInfo = [];
    public int index;
    public bool orderAccept;
    public bool inServing;
    public List<MachineType>? currentDishMachienType;
    public BigValue addValue;
    public bool notShowpopContent;
    public bool isVip;
    public bool isFirst;
    public SceneObject? firstMovePoint;
    public int sidePosIndex;

    /// <summary>Seconds spent walking to (or waiting for) a seat since the customer set out for one.</summary>
    public float seatSearchTime;

    /// <summary>Seconds a leaving customer has gone without a path to the way out.</summary>
    public float leavePathTime;

    private bool _subscribed;

    public Customer() : base(CustomerState.Idle) => StoryGuest = new StoryGuest(this);

    /// <summary>What this customer does as a character of a story (nothing for an ordinary customer).</summary>
    public StoryGuest StoryGuest { get; }

    public TablePos? targetPos => targetTablePos;

    /// <summary>Seconds since the customer was created, counted on its decision frames.</summary>
    public float Age { get; private set; }

    /// <summary>Whether this is a story guest (their own rules; served by the player only).</summary>
    public bool IsStoryCustomer => currentDialogueTrigger != null;

    /// <summary>The customer's state; writing it runs the old state's exit and the new one's entry.</summary>
    public CustomerState m_CustomerState
    {
        get => State;
        set => State = value;
    }

    public void Init(LineUpPos _lineUpPos, float _waitTimer, SceneObject? _leavePos, CustomerData? data)
    {
        Prepare(_leavePos, data);
        lineUpPos = _lineUpPos;
        SpawnWaitTimer = _waitTimer;
        m_CustomerState = CustomerState.Spawn;
    }

    /// <summary>A main-story guest: to the story door, then the sofa.</summary>
    public void VipInit(int _roleID, SceneObject? _leavePos, DialogueTrigger dialogueTrigger, CustomerData? data, SceneObject? firstMove, bool isFirst = false) =>
        StoryGuest.VipInit(_roleID, _leavePos, dialogueTrigger, data, firstMove, isFirst);

    /// <summary>A side-story guest, setting off after <paramref name="delayMove"/> (0 for the first).</summary>
    public void SideLine(int _roleID, SceneObject? _leavePos, DialogueTrigger dialogueTrigger, CustomerData? data, SceneObject? firstMove, float delayMove) =>
        StoryGuest.SideLine(_roleID, _leavePos, dialogueTrigger, data, firstMove, delayMove);

    public void InitDirectTable(TablePos _tablePos, float _waitTimer, SceneObject? _leavePos, CustomerData? data)
    {
        Prepare(_leavePos, data);
        targetTablePos = _tablePos;
        SpawnWaitTimer = _waitTimer;
        m_CustomerState = CustomerState.GoToTable;
    }

    internal void Prepare(SceneObject? _leavePos, CustomerData? data)
    {
        Subscribe();
        playerMove = Owner.GetComponent<PlayerMove>() ?? Owner.AddComponent<PlayerMove>();
        playerMove.setSpeed(getWalkSpeed());
        playerMove.Init();
        leavePos = _leavePos;
        customerData = data;
        playerServe = false;
        lineupWaitTime = QueuePatience;
        lineUpBubbleTime = QueueComplaint;
        isVip = false;
        isCanShow = false;
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        EventCenter.instance.AddEventListener<Customer>(EventName.PlayerOrderedCanceled, PlayerOrderedCanceled);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_subscribed) EventCenter.instance.RemoveEventListener<Customer>(EventName.PlayerOrderedCanceled, PlayerOrderedCanceled);
        EventCenter.instance.RemoveEventListener<Customer>(EventName.CustomerCheckFinish, CheckBillFinish);
        // A customer that vanishes while seated must not keep its seat or its queue spot.
        ReleaseSeat();
        lineUpPos?.setFree(true);
        lineUpPos = null;
        if (dishObj is { IsDestroyed: false }) dishObj.Destroy();
        StoryGuest.LeaveStory();
        Gone?.Invoke(this);
    }

    /// <summary>The customer left the scene (walked off, or was removed).</summary>
    public event Action<Customer>? Gone;

    protected override void Update()
    {
        if (!IsDecisionFrame) return;
        var dt = DecisionDelta;
        Age += dt;
        StateUpdate(dt);
    }

    /// <summary>Up and forward offset of the seated pose, in the chair's own frame.</summary>
    public Vector3 GetSitOffset() => new(0, sitOffset.Y, sitOffset.Z);

    public void SetHighlight(bool on) => ModelRenderer.HighlightTree(Owner, on);

    internal void Signal(string flag) => setAniamtionBool(flag, true);

    /// <summary>The path asked for last has come back without a way there (no path, or one that stops short).</summary>
    internal bool PathFailed => playerMove is { endPathFinding: true, pathComplete: false };

    internal bool Arrived => playerMove?.reachDestnition() ?? false;

    internal void WalkTo(SceneObject? point, bool takeFacing)
    {
        if (point != null) playerMove?.setDestnition(point, takeFacing);
    }

    /// <summary>Shows the customer panel with this customer and its order; false when there is nothing to show yet.</summary>
    public bool ShowCustomerPanel()
    {
        if (!isCanShow) return false;
        UIMgr.Instance?.ShowPanel<CustomerPanel>()?.InitPanel(customerData, currentOrderInfo);
        return true;
    }
}
