using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Templates;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Service.Staff;

/// <summary>
/// A waiter at work: which customer to serve next, taking the order, having the dish made,
/// carrying and serving it, collecting bills, and letting go of a customer that no longer
/// needs it so that nobody is left waiting for a waiter who is not coming.
/// </summary>
public sealed class WaiterRole : IStaffRole
{
    private readonly Staff _staff;

    internal WaiterRole(Staff staff) => _staff = staff;

    public void EnterState(Staff.StaffState state)
    {
        switch (state)
        {
            case Staff.StaffState.ToOrder: WalkToTable(); break;
            case Staff.StaffState.Order: StartTakingOrder(); break;
            case Staff.StaffState.GotoMachine: _staff.WalkTo(_staff.currentMakinMachine?.makingPos); break;
            case Staff.StaffState.WaitToMakeOrder:
                waitOrderIdle = false;
                EventCenter.instance.AddEventListener(MachineFreeEvent, MachineFree);
                break;
            case Staff.StaffState.PickDish: StartPickDish(); break;
            case Staff.StaffState.DishUp: StartDishUp(); break;
            case Staff.StaffState.ServeFood: serveTimer = Staff.ServePause; break;
            case Staff.StaffState.GoToCheckBill: WalkToTable(); break;
            case Staff.StaffState.CheckBill: CollectBill(); break;
        }
    }

    public void ExitState(Staff.StaffState state)
    {
        switch (state)
        {
            case Staff.StaffState.WaitToMakeOrder: EventCenter.instance.RemoveEventListener(MachineFreeEvent, MachineFree); break;
            case Staff.StaffState.DishUp: _staff.DropDishModel(); break;
        }
    }

    public void UpdateState(Staff.StaffState state, float dt)
    {
        switch (state)
        {
            case Staff.StaffState.ToOrder: UpdateToOrder(); break;
            case Staff.StaffState.Order: UpdateOrder(dt); break;
            case Staff.StaffState.GotoMachine: UpdateGotoMachine(dt); break;
            case Staff.StaffState.WaitToMakeOrder:
                if (!waitOrderIdle && _staff.Arrived)
                {
                    waitOrderIdle = true;
                    _staff.Signal(Animator.Idle);
                }
                break;
            case Staff.StaffState.PickDish: UpdatePickDish(); break;
            case Staff.StaffState.DishUp: UpdateToTable(Staff.StaffState.DishUp, Staff.StaffState.ServeFood, hold: true); break;
            case Staff.StaffState.ServeFood: UpdateServe(dt); break;
            case Staff.StaffState.GoToCheckBill: UpdateToTable(Staff.StaffState.GoToCheckBill, Staff.StaffState.CheckBill, hold: false); break;
            case Staff.StaffState.CheckBill: _staff.m_staffState = Staff.StaffState.BackOriginPos; break;
        }
    }

    /// <summary>A customer who no longer wants the current task is let go before anything else.</summary>
    public bool KeepsToItsTask()
    {
        if (CustomerStillNeedsMe()) return true;
        GiveUpCustomer();
        return false;
    }

    /// <summary>The machine went away mid-preparation: the customer is let go.</summary>
    public void MachineLost() => GiveUpCustomer();

    /// <summary>The dish is ready at the machine: the waiter gives the machine back and carries it to the table.</summary>
    public void Prepared(Machine machine)
    {
        LeaveMachineLine();
        currentServeCustomer?.targetTablePos?.ResetStaffIdx();
        _staff.m_staffState = Staff.StaffState.DishUp;
    }

    /// <summary>Hired, a waiter goes to work.</summary>
    public void Hired() => _staff.m_staffState = Staff.StaffState.BackOriginPos;

    /// <summary>Raised (without an argument) when a waiter leaves a machine, for the waiters lined up at it.</summary>
    public const string MachineFreeEvent = "MachineFree";

    /// <summary>How long a waiter keeps trying to find a machine for an order before it lets the customer go.</summary>
    public const float NoMachinePatience = 10f;

    public readonly List<Customer> serverCustomers = [];
    public readonly List<Customer> CheckBillCustomers = [];
    public readonly List<Customer> CookingCustomers = [];
    public readonly List<Customer> CookingFinishedCustomers = [];
    public Customer? currentServeCustomer;
    public int waitIndex;
    public float serveTimer = 1f;
    public bool waitOrderIdle;
    public float popErrorContentTimer;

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

    public void Subscribe(EventCenter bus)
    {
        bus.AddEventListener<Customer>(EventName.AddCustomerToServe, CustomerOrderDish);
        bus.AddEventListener<Customer>(EventName.CookingFinish, CookingFinishEvent);
        bus.AddEventListener<Customer>(EventName.ReceiveOrdered, PlayerOrderd);
        bus.AddEventListener<Customer>(EventName.CustomerCheckFinish, CustomerNotCheckBillAnyMore);
        bus.AddEventListener<Customer>(EventName.CustomerCheckBill, AddCustomerToCheckBill);
        bus.AddEventListener<Customer>(EventName.PlayerOrdered, PlayerOrderd);
    }

    public void Unsubscribe(EventCenter bus)
    {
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
        if (customer == currentServeCustomer && _staff.m_staffState is Staff.StaffState.GoToCheckBill or Staff.StaffState.CheckBill)
        {
            currentServeCustomer = null;
            _staff.m_staffState = Staff.StaffState.BackOriginPos;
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
        if (_staff.m_staffState != Staff.StaffState.ToOrder || customer != currentServeCustomer) return;
        serverCustomers.Remove(customer);
        currentServeCustomer = null;
        _staff.m_staffState = Staff.StaffState.BackOriginPos;
    }

    /// <summary>Looks for work in order: a cooked dish to fetch, a bill to collect, a customer to serve. True when it found some.</summary>
    public bool LookForWork()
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
            _staff.m_staffState = Staff.StaffState.GoToCheckBill;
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
            _staff.m_staffState = Staff.StaffState.ToOrder;
            return true;
        }
        return false;
    }

    private static bool CanTakeOrder(Customer customer) =>
        !customer.Owner.IsDestroyed && customer.m_CustomerState == Customer.CustomerState.WaitToServe && !customer.inServing
        && !customer.playerServe && customer.currentOrderInfo.Count > 0 && customer.targetTablePos != null && !customer.IsStoryCustomer;

    private static bool WaitsForFood(Customer customer) =>
        !customer.Owner.IsDestroyed && customer.m_CustomerState == Customer.CustomerState.WaitToServe && customer.targetTablePos != null;

    private void WalkToTable() => _staff.WalkTo(currentServeCustomer?.targetTablePos?.GetStaffPos());

    /// <summary>Path failures at a table: the next serving point; after all of them, the customer is let go.</summary>
    private void UpdateToOrder()
    {
        var seat = currentServeCustomer?.targetTablePos;
        if (seat == null) return;
        if (_staff.PathFailed)
        {
            if (++_failedServingPoints >= Math.Max(1, seat.serverPosList.Count) || seat.CheckAllStaffPos())
            {
                var customer = currentServeCustomer!;
                customer.SetFree();
                SetCustomerToLastSevive(customer);
                currentServeCustomer = null;
                _staff.m_staffState = Staff.StaffState.Idle;
                return;
            }
            seat.SetStaffIndex();
            _staff.m_staffState = Staff.StaffState.ToOrder;
            return;
        }
        if (_staff.refindPath)
        {
            _staff.m_staffState = Staff.StaffState.ToOrder;
            return;
        }
        if (_staff.Arrived) _staff.m_staffState = Staff.StaffState.Order;
    }

    private void StartTakingOrder()
    {
        _staff.Signal(Animator.Idle);
        _tookOrder = true;
        _noMachineTimer = NoMachinePatience;
        if (currentServeCustomer is { } customer)
        {
            customer.staffOrdered = true;
            EventCenter.instance.EventTrigger(EventName.StaffOrdered, customer);
        }
        _staff.currentOrderSpeed = _staff.getOrderSpeed();
        EventCenter.instance.EventTrigger(EventName.ShowCDIcon, new CDIconParam(_staff.Owner, _staff.currentOrderSpeed, null));
    }

    private void UpdateOrder(float dt)
    {
        _staff.currentOrderSpeed -= dt;
        if (_staff.currentOrderSpeed > 0 || currentServeCustomer is not { } customer) return;
        var (type, dish) = customer.selectOrderMachineType();
        var machine = MachineMgr.instance?.getMachine(type);
        if (dish == null || !Staff.MachineUsable(machine) || (machine!.isNeedCook && !machine.hasCook))
        {
            _noMachineTimer -= dt;
            if (_noMachineTimer <= 0) GiveUpCustomer();
            return;
        }
        _staff.currentDishData = dish;
        _staff.currentMakinMachine = machine;
        if (machine.isNeedCook)
        {
            CookingCustomers.Add(customer);
            _cookedAt[customer] = machine;
            currentServeCustomer = null;
            _staff.m_staffState = Staff.StaffState.BackOriginPos;
            machine.BeginCooking(customer, dish);
            return;
        }
        JoinMachineLine(machine);
    }

    /// <summary>First in line prepares at once; the others wait side by side, one unit to the right per place.</summary>
    private void JoinMachineLine(Machine machine)
    {
        var place = machine.JoinMakingLine(_staff);
        if (place == 0)
        {
            machine.setMachineInUse(true);
            _unreachableFor = 0;
            _staff.m_staffState = Staff.StaffState.GotoMachine;
            return;
        }
        waitIndex = place;
        _staff.m_staffState = Staff.StaffState.WaitToMakeOrder;
        WalkToLinePlace();
    }

    private void WalkToLinePlace()
    {
        if (_staff.currentMakinMachine?.makingPos is not { } point || _staff.playerMove == null) return;
        _staff.Signal(Animator.Walk);
        _staff.playerMove.setDestnition(point.Position + Vector3.UnitX * waitIndex);
    }

    /// <summary>A waiter left a machine: everyone in its line moves up a place; the first goes to prepare.</summary>
    private void MachineFree()
    {
        if (_staff.m_staffState != Staff.StaffState.WaitToMakeOrder || _staff.currentMakinMachine is not { } machine) return;
        waitIndex = machine.MakingLinePlace(_staff);
        if (waitIndex == 0 && !machine.inUse)
        {
            machine.setMachineInUse(true);
            _unreachableFor = 0;
            _staff.m_staffState = Staff.StaffState.GotoMachine;
            return;
        }
        waitOrderIdle = false;
        WalkToLinePlace();
    }

    /// <summary>Gives the machine back: out of its line, no longer in use when this waiter used it, and the line told.</summary>
    private void LeaveMachineLine()
    {
        if (_staff.currentMakinMachine is not { } machine || !machine.LeaveMakingLine(_staff, out var wasUsing)) return;
        if (wasUsing) machine.setMachineInUse(false);
        EventCenter.instance.EventTrigger(MachineFreeEvent);
    }

    private void UpdateGotoMachine(float dt)
    {
        if (!Staff.MachineUsable(_staff.currentMakinMachine))
        {
            GiveUpCustomer();
            return;
        }
        if (_staff.Arrived)
        {
            _staff.m_staffState = Staff.StaffState.MakeOrder;
            return;
        }
        if (!_staff.PathFailed && !_staff.refindPath) return;
        if (_staff.PathFailed)
        {
            popErrorContentTimer -= dt;
            if (popErrorContentTimer <= 0)
            {
                popErrorContentTimer = Staff.UnreachableMessageEvery;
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
        _staff.m_staffState = Staff.StaffState.GotoMachine;
    }

    private void StartPickDish()
    {
        if (currentServeCustomer is not { } customer) return;
        if (!_cookedAt.Remove(customer, out var machine))
            machine = MachineMgr.instance?.getMachine(customer.selectOrderMachineType().type);
        _staff.currentMakinMachine = machine;
        if (Staff.MachineUsable(machine)) _staff.WalkTo(machine!.makingPos);
    }

    /// <summary>Starts fetching a cooked dish afresh: its machine is tried <see cref="PickupTries"/> times.</summary>
    private void FetchCookedDish()
    {
        _failedPickups = 0;
        _staff.m_staffState = Staff.StaffState.PickDish;
    }

    private void UpdatePickDish()
    {
        if (!Staff.MachineUsable(_staff.currentMakinMachine))
        {
            GiveUpCustomer();
            return;
        }
        if (_staff.PathFailed && ++_failedPickups >= PickupTries)
        {
            // The machine's making point cannot be reached: the cook hands the dish over the counter.
            currentServeCustomer?.targetTablePos?.ResetStaffIdx();
            _staff.m_staffState = Staff.StaffState.DishUp;
            return;
        }
        if (_staff.PathFailed || _staff.refindPath)
        {
            _staff.m_staffState = Staff.StaffState.PickDish;
            return;
        }
        if (!_staff.Arrived) return;
        currentServeCustomer?.targetTablePos?.ResetStaffIdx();
        _staff.m_staffState = Staff.StaffState.DishUp;
    }

    private void StartDishUp()
    {
        var type = _staff.currentMakinMachine?.machineType ?? _staff.currentDishData?.MachineType ?? MachineType.None;
        if (type != MachineType.None && _staff.dishPos != null && Templates.Instantiate(_staff.World, Customer.DishFolder + type, _staff.dishPos) is { } model)
        {
            model.LocalPosition = Vector3.Zero;
            model.LocalRotation = Quaternion.Identity;
            model.LocalScale = Vector3.One;
            _staff.dishObj = model;
        }
        WalkToTable();
        _staff.Signal(Animator.HoldWalk);
    }

    /// <summary>Walking to a customer's table with a dish or for the bill: failures try the next serving point, a changed floor the first.</summary>
    private void UpdateToTable(Staff.StaffState walking, Staff.StaffState arrived, bool hold)
    {
        var seat = currentServeCustomer?.targetTablePos;
        if (seat == null) return;
        if (_staff.PathFailed)
        {
            seat.SetStaffIndex();
            _staff.m_staffState = walking;
            return;
        }
        if (_staff.refindPath)
        {
            seat.ResetStaffIdx();
            _staff.m_staffState = walking;
            return;
        }
        if (!_staff.Arrived) return;
        if (hold) _staff.Signal(Animator.Idle);
        _staff.m_staffState = arrived;
    }

    private void UpdateServe(float dt)
    {
        serveTimer -= dt;
        if (serveTimer > 0) return;
        var customer = currentServeCustomer;
        var dishName = (_staff.currentMakinMachine?.machineType ?? _staff.currentDishData?.MachineType ?? MachineType.None).ToString();
        currentServeCustomer = null;
        _staff.m_staffState = Staff.StaffState.BackOriginPos;
        if (customer != null && WaitsForFood(customer))
        {
            customer.ServeFood(false, dishName);
            Served?.Invoke(_staff, customer);
        }
    }

    /// <summary>A waiter set an order on a table.</summary>
    public event Action<Staff, Customer>? Served;

    private void CollectBill()
    {
        _staff.Signal(Animator.Idle);
        if (currentServeCustomer is not { } customer) return;
        EventCenter.instance.EventTrigger(EventName.CustomerCheckFinish, customer);
        (Ui.UIMgr.Instance?.getPanel("IconPanel") as IconPanel)?.ShowFinishOrderParticle(customer.Owner, new Vector2(0, 100));
    }

    /// <summary>Whether the customer of the current task still wants it; true when there is no customer task.</summary>
    private bool CustomerStillNeedsMe()
    {
        if (currentServeCustomer is not { } customer) return true;
        return _staff.m_staffState switch
        {
            Staff.StaffState.ToOrder or Staff.StaffState.Order => CanStillOrder(customer),
            Staff.StaffState.GotoMachine or Staff.StaffState.WaitToMakeOrder or Staff.StaffState.MakeOrder or Staff.StaffState.PickDish
                or Staff.StaffState.DishUp or Staff.StaffState.ServeFood => WaitsForFood(customer),
            Staff.StaffState.GoToCheckBill => !customer.Owner.IsDestroyed && customer.m_CustomerState == Customer.CustomerState.CheckBill,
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
        _staff.m_staffState = Staff.StaffState.BackOriginPos;
    }

    public void LeaveWork()
    {
        LeaveMachineLine();
        _staff.DropDishModel();
        var customer = currentServeCustomer;
        currentServeCustomer = null;
        if (customer == null) return;
        if (customer.waiterCheckBill && customer.m_CustomerState == Customer.CustomerState.CheckBill) customer.waiterCheckBill = false;
        if (_tookOrder && WaitsForFood(customer)) customer.ReleaseFromStaff();
        else customer.SetFree();
        _tookOrder = false;
    }
}
