using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Templates;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Service.Staff;

// A waiter at work: which customer to serve next, taking the order, having the dish made,
// carrying and serving it, collecting bills, and letting go of a customer that no longer
// needs it so that nobody is left waiting for a waiter who is not coming.
public sealed partial class Staff
{
    /// <summary>Raised (without an argument) when a waiter leaves a machine, for the waiters lined up at it.</summary>
    public const string MachineFreeEvent = "MachineFree";

    /// <summary>How long a waiter keeps trying to find a machine for an order before it lets the customer go.</summary>
    public const float NoMachinePatience = 10f;

    public readonly List<Customer> serverCustomers = [];
    public readonly List<Customer> CheckBillCustomers = [];
    public readonly List<Customer> CookingCustomers = [];
    public readonly List<Customer> CookingFinishedCustomers = [];
    public Customer? currentServeCustomer;

    // Which machine's cook is making each handed-over order, so the waiter fetches it there.
    private readonly Dictionary<Customer, Machine> _cookedAt = [];
    private float _noMachineTimer;
    private int _failedServingPoints;
    private int _failedPickups;
    private float _unreachableFor;

    /// <summary>Tries at a cooked dish's machine before the waiter takes it over the counter from where it stands.</summary>
    public const int PickupTries = 3;

    /// <summary>Seconds a waiter keeps trying to reach a machine before it lets the customer go (the player can still serve by hand).</summary>
    public const float UnreachablePatience = 12f;
    private bool _tookOrder;

    private void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        var bus = EventCenter.instance;
        if (IsWaiter)
        {
            bus.AddEventListener<Customer>(EventName.AddCustomerToServe, CustomerOrderDish);
            bus.AddEventListener<Customer>(EventName.CookingFinish, CookingFinishEvent);
            bus.AddEventListener<Customer>(EventName.ReceiveOrdered, PlayerOrderd);
            bus.AddEventListener<Customer>(EventName.CustomerCheckFinish, CustomerNotCheckBillAnyMore);
            bus.AddEventListener<Customer>(EventName.CustomerCheckBill, AddCustomerToCheckBill);
        }
        bus.AddEventListener<Customer>(EventName.PlayerOrdered, PlayerOrderd);
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        var bus = EventCenter.instance;
        bus.RemoveEventListener<Customer>(EventName.AddCustomerToServe, CustomerOrderDish);
        bus.RemoveEventListener<Customer>(EventName.CookingFinish, CookingFinishEvent);
        bus.RemoveEventListener<Customer>(EventName.ReceiveOrdered, PlayerOrderd);
        bus.RemoveEventListener<Customer>(EventName.CustomerCheckFinish, CustomerNotCheckBillAnyMore);
        bus.RemoveEventListener<Customer>(EventName.CustomerCheckBill, AddCustomerToCheckBill);
        bus.RemoveEventListener<Customer>(EventName.PlayerOrdered, PlayerOrderd);
        bus.RemoveEventListener(MachineFreeEvent, MachineFree);
    }

    /// <summary>Replaces the list of customers this waiter may serve.</summary>
    public void InitAddServerCustmer(IEnumerable<Customer> customers)
    {
        serverCustomers.Clear();
        serverCustomers.AddRange(customers);
    }

    public void SetCustomerToLastSevive(Customer customer)
    {
        serverCustomers.Remove(customer);
        serverCustomers.Add(customer);
    }

    private void CustomerOrderDish(Customer customer)
    {
        if (!customer.IsStoryCustomer && !serverCustomers.Contains(customer)) serverCustomers.Add(customer);
    }

    private void AddCustomerToCheckBill(Customer customer)
    {
        if (!CheckBillCustomers.Contains(customer)) CheckBillCustomers.Add(customer);
    }

    private void CustomerNotCheckBillAnyMore(Customer customer)
    {
        if (customer == currentServeCustomer && State is StaffState.GoToCheckBill or StaffState.CheckBill)
        {
            currentServeCustomer = null;
            m_staffState = StaffState.BackOriginPos;
        }
        if (CheckBillCustomers.Remove(customer)) customer.waiterCheckBill = false;
    }

    private void CookingFinishEvent(Customer customer)
    {
        if (!CookingCustomers.Remove(customer)) return;
        CookingFinishedCustomers.Add(customer);
    }

    /// <summary>The player opened (or served) this customer's order: a waiter still walking to it gives up.</summary>
    private void PlayerOrderd(Customer customer)
    {
        if (State != StaffState.ToOrder || customer != currentServeCustomer) return;
        serverCustomers.Remove(customer);
        currentServeCustomer = null;
        m_staffState = StaffState.BackOriginPos;
    }

    /// <summary>Looks for work in order: a cooked dish to fetch, a bill to collect, a customer to serve. True when it found some.</summary>
    private bool LookForWork()
    {
        CookingCustomers.RemoveAll(c => c.Owner.IsDestroyed);
        return CheckCookingDishFinish() || CheckCustomerWhoNeddCheckBill() || CheckOrderCustomer();
    }

    private bool CheckCookingDishFinish()
    {
        while (CookingFinishedCustomers.Count > 0)
        {
            var customer = CookingFinishedCustomers[^1];
            CookingFinishedCustomers.RemoveAt(CookingFinishedCustomers.Count - 1);
            if (!WaitsForFood(customer))
            {
                _cookedAt.Remove(customer);
                continue;
            }
            currentServeCustomer = customer;
            _tookOrder = true;
            FetchCookedDish();
            return true;
        }
        return false;
    }

    private bool CheckCustomerWhoNeddCheckBill()
    {
        CheckBillCustomers.RemoveAll(c => c.Owner.IsDestroyed || c.m_CustomerState != Customer.CustomerState.CheckBill);
        foreach (var customer in CheckBillCustomers)
        {
            if (customer.waiterCheckBill || customer.targetTablePos == null) continue;
            customer.waiterCheckBill = true;
            currentServeCustomer = customer;
            customer.targetTablePos.ResetStaffIdx();
            _failedServingPoints = 0;
            m_staffState = StaffState.GoToCheckBill;
            return true;
        }
        return false;
    }

    private bool CheckOrderCustomer()
    {
        if (serverCustomers.Count == 0) return false;
        if (serverCustomers[0] is { playerServe: true } or { Owner.IsDestroyed: true })
        {
            serverCustomers.RemoveAt(0);
            return false;
        }
        for (var i = 0; i < serverCustomers.Count; i++)
        {
            var customer = serverCustomers[i];
            if (!CanTakeOrder(customer)) continue;
            serverCustomers.RemoveRange(0, i);
            customer.SetInServing();
            currentServeCustomer = customer;
            _tookOrder = false;
            _failedServingPoints = 0;
            customer.targetTablePos!.ResetStaffIdx();
            m_staffState = StaffState.ToOrder;
            return true;
        }
        return false;
    }

    private static bool CanTakeOrder(Customer customer) =>
        !customer.Owner.IsDestroyed && customer.m_CustomerState == Customer.CustomerState.WaitToServe && !customer.inServing
        && !customer.playerServe && customer.currentOrderInfo.Count > 0 && customer.targetTablePos != null && !customer.IsStoryCustomer;

    private static bool WaitsForFood(Customer customer) =>
        !customer.Owner.IsDestroyed && customer.m_CustomerState == Customer.CustomerState.WaitToServe && customer.targetTablePos != null;

    private void WalkToTable() => WalkTo(currentServeCustomer?.targetTablePos?.GetStaffPos());

    /// <summary>Path failures at a table: the next serving point; after all of them, the customer is let go.</summary>
    private void UpdateToOrder()
    {
        var seat = currentServeCustomer?.targetTablePos;
        if (seat == null) return;
        if (PathFailed)
        {
            if (++_failedServingPoints >= Math.Max(1, seat.serverPosList.Count) || seat.CheckAllStaffPos())
            {
                var customer = currentServeCustomer!;
                customer.SetFree();
                SetCustomerToLastSevive(customer);
                currentServeCustomer = null;
                m_staffState = StaffState.Idle;
                return;
            }
            seat.SetStaffIndex();
            m_staffState = StaffState.ToOrder;
            return;
        }
        if (refindPath)
        {
            m_staffState = StaffState.ToOrder;
            return;
        }
        if (Arrived) m_staffState = StaffState.Order;
    }

    private void StartTakingOrder()
    {
        Signal(Animator.Idle);
        _tookOrder = true;
        _noMachineTimer = NoMachinePatience;
        if (currentServeCustomer is { } customer)
        {
            customer.staffOrdered = true;
            EventCenter.instance.EventTrigger(EventName.StaffOrdered, customer);
        }
        currentOrderSpeed = getOrderSpeed();
        EventCenter.instance.EventTrigger(EventName.ShowCDIcon, new CDIconParam(Owner, currentOrderSpeed, null));
    }

    private void UpdateOrder(float dt)
    {
        currentOrderSpeed -= dt;
        if (currentOrderSpeed > 0 || currentServeCustomer is not { } customer) return;
        var (type, dish) = customer.selectOrderMachineType();
        var machine = MachineMgr.instance?.getMachine(type);
        if (dish == null || !MachineUsable(machine) || (machine!.isNeedCook && !machine.hasCook))
        {
            _noMachineTimer -= dt;
            if (_noMachineTimer <= 0) GiveUpCustomer();
            return;
        }
        currentDishData = dish;
        currentMakinMachine = machine;
        if (machine.isNeedCook)
        {
            CookingCustomers.Add(customer);
            _cookedAt[customer] = machine;
            currentServeCustomer = null;
            m_staffState = StaffState.BackOriginPos;
            machine.BeginCooking(customer, dish);
            return;
        }
        JoinMachineLine(machine);
    }

    /// <summary>First in line prepares at once; the others wait side by side, one unit to the right per place.</summary>
    private void JoinMachineLine(Machine machine)
    {
        var place = machine.JoinMakingLine(this);
        if (place == 0)
        {
            machine.setMachineInUse(true);
            _unreachableFor = 0;
            m_staffState = StaffState.GotoMachine;
            return;
        }
        waitIndex = place;
        m_staffState = StaffState.WaitToMakeOrder;
        WalkToLinePlace();
    }

    private void WalkToLinePlace()
    {
        if (currentMakinMachine?.makingPos is not { } point || playerMove == null) return;
        Signal(Animator.Walk);
        playerMove.setDestnition(point.Position + Vector3.UnitX * waitIndex);
    }

    /// <summary>A waiter left a machine: everyone in its line moves up a place; the first goes to prepare.</summary>
    private void MachineFree()
    {
        if (State != StaffState.WaitToMakeOrder || currentMakinMachine is not { } machine) return;
        waitIndex = machine.MakingLinePlace(this);
        if (waitIndex == 0 && !machine.inUse)
        {
            machine.setMachineInUse(true);
            _unreachableFor = 0;
            m_staffState = StaffState.GotoMachine;
            return;
        }
        waitOrderIdle = false;
        WalkToLinePlace();
    }

    /// <summary>Gives the machine back: out of its line, no longer in use when this waiter used it, and the line told.</summary>
    private void LeaveMachineLine()
    {
        if (currentMakinMachine is not { } machine || !machine.LeaveMakingLine(this, out var wasUsing)) return;
        if (wasUsing) machine.setMachineInUse(false);
        EventCenter.instance.EventTrigger(MachineFreeEvent);
    }

    private void UpdateGotoMachine(float dt)
    {
        if (!MachineUsable(currentMakinMachine))
        {
            GiveUpCustomer();
            return;
        }
        if (Arrived)
        {
            m_staffState = StaffState.MakeOrder;
            return;
        }
        if (!PathFailed && !refindPath) return;
        if (PathFailed)
        {
            popErrorContentTimer -= dt;
            if (popErrorContentTimer <= 0)
            {
                popErrorContentTimer = UnreachableMessageEvery;
                PopUpPanel.ShowKey("error_tips2");
            }
            _unreachableFor += dt;
            if (_unreachableFor >= UnreachablePatience)
            {
                // A machine nobody can reach would hold the customer until it gave up: let go, so the player can serve it.
                GiveUpCustomer();
                return;
            }
        }
        m_staffState = StaffState.GotoMachine;
    }

    private void StartPickDish()
    {
        if (currentServeCustomer is not { } customer) return;
        if (!_cookedAt.Remove(customer, out var machine))
            machine = MachineMgr.instance?.getMachine(customer.selectOrderMachineType().type);
        currentMakinMachine = machine;
        if (MachineUsable(machine)) WalkTo(machine!.makingPos);
    }

    /// <summary>Starts fetching a cooked dish afresh: its machine is tried <see cref="PickupTries"/> times.</summary>
    private void FetchCookedDish()
    {
        _failedPickups = 0;
        m_staffState = StaffState.PickDish;
    }

    private void UpdatePickDish()
    {
        if (!MachineUsable(currentMakinMachine))
        {
            GiveUpCustomer();
            return;
        }
        if (PathFailed && ++_failedPickups >= PickupTries)
        {
            // The machine's making point cannot be reached: the cook hands the dish over the counter.
            currentServeCustomer?.targetTablePos?.ResetStaffIdx();
            m_staffState = StaffState.DishUp;
            return;
        }
        if (PathFailed || refindPath)
        {
            m_staffState = StaffState.PickDish;
            return;
        }
        if (!Arrived) return;
        currentServeCustomer?.targetTablePos?.ResetStaffIdx();
        m_staffState = StaffState.DishUp;
    }

    private void StartDishUp()
    {
        var type = currentMakinMachine?.machineType ?? currentDishData?.MachineType ?? MachineType.None;
        if (type != MachineType.None && dishPos != null && Templates.Instantiate(World, Customer.DishFolder + type, dishPos) is { } model)
        {
            model.LocalPosition = Vector3.Zero;
            model.LocalRotation = Quaternion.Identity;
            model.LocalScale = Vector3.One;
            dishObj = model;
        }
        WalkToTable();
        Signal(Animator.HoldWalk);
    }

    /// <summary>Walking to a customer's table with a dish or for the bill: failures try the next serving point, a changed floor the first.</summary>
    private void UpdateToTable(StaffState walking, StaffState arrived, bool hold)
    {
        var seat = currentServeCustomer?.targetTablePos;
        if (seat == null) return;
        if (PathFailed)
        {
            seat.SetStaffIndex();
            m_staffState = walking;
            return;
        }
        if (refindPath)
        {
            seat.ResetStaffIdx();
            m_staffState = walking;
            return;
        }
        if (!Arrived) return;
        if (hold) Signal(Animator.Idle);
        m_staffState = arrived;
    }

    private void UpdateServe(float dt)
    {
        serveTimer -= dt;
        if (serveTimer > 0) return;
        var customer = currentServeCustomer;
        var dishName = (currentMakinMachine?.machineType ?? currentDishData?.MachineType ?? MachineType.None).ToString();
        currentServeCustomer = null;
        m_staffState = StaffState.BackOriginPos;
        if (customer != null && WaitsForFood(customer))
        {
            customer.ServeFood(false, dishName);
            Served?.Invoke(this, customer);
        }
    }

    /// <summary>A waiter set an order on a table.</summary>
    public event Action<Staff, Customer>? Served;

    private void CollectBill()
    {
        Signal(Animator.Idle);
        if (currentServeCustomer is not { } customer) return;
        EventCenter.instance.EventTrigger(EventName.CustomerCheckFinish, customer);
        (Ui.UIMgr.Instance?.getPanel("IconPanel") as IconPanel)?.ShowFinishOrderParticle(customer.Owner, new Vector2(0, 100));
    }

    /// <summary>Whether the customer of the current task still wants it; true when there is no customer task.</summary>
    private bool CustomerStillNeedsMe()
    {
        if (currentServeCustomer is not { } customer) return true;
        return State switch
        {
            StaffState.ToOrder or StaffState.Order => CanStillOrder(customer),
            StaffState.GotoMachine or StaffState.WaitToMakeOrder or StaffState.MakeOrder or StaffState.PickDish
                or StaffState.DishUp or StaffState.ServeFood => WaitsForFood(customer),
            StaffState.GoToCheckBill => !customer.Owner.IsDestroyed && customer.m_CustomerState == Customer.CustomerState.CheckBill,
            _ => true,
        };
    }

    private static bool CanStillOrder(Customer customer) => WaitsForFood(customer) && !customer.playerServe;

    /// <summary>
    /// Drops the current task cleanly: the machine is given back, the dish model put away, and
    /// a customer who still waits for an order this waiter took is offered to everyone again.
    /// </summary>
    private void GiveUpCustomer()
    {
        LeaveWork();
        m_staffState = StaffState.BackOriginPos;
    }

    private void LeaveWork()
    {
        LeaveMachineLine();
        DropDishModel();
        var customer = currentServeCustomer;
        currentServeCustomer = null;
        if (customer == null) return;
        if (customer.waiterCheckBill && customer.m_CustomerState == Customer.CustomerState.CheckBill) customer.waiterCheckBill = false;
        if (_tookOrder && WaitsForFood(customer)) customer.ReleaseFromStaff();
        else customer.SetFree();
        _tookOrder = false;
    }
}
