/*
 * Runs a staff member's work as a state machine: EnterState starts a state's action once,
 * StateUpdate decides on each call whether to stay, retry or move on, and ExitState undoes what
 * must not outlast the state. Cooks and waiters share the preparing step and part after it: a cook
 * goes idle and finishes the machine's job, while a waiter carries the dish to the table. A waiter
 * later collects the bill and walks back, taking new work on the way if there is any.
 */
using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Game.Audio;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.Staff;

// The states of a staff member: what each does when entered, on each decision and when left.
// A waiter's work is in Staff.Waiter.cs; a cook only ever stands idle or prepares.
public sealed partial class Staff
{
    /// <summary>
    /// Called by the State setter before the new value is stored, so code run from here that reads
    /// State still sees the state being left.
    /// </summary>
    protected override void EnterState(StaffState state)
    {
        switch (state)
        {
            case StaffState.MoveToDoor:
                // Keeps a spot already held, so a retry after a failed path heads for the same
                // place instead of asking for another.
                currentLineUpPos ??= StaffLineUpMgr.instance?.CheckGotoLinePos();
                WalkTo(currentLineUpPos?.Owner);
                break;
            case StaffState.WaitToHire:
                Signal(Animator.Idle);
                ShowHireIcon();
                break;
            case StaffState.Idle: Signal(Animator.Idle); break;
            case StaffState.ToOrder: WalkToTable(); break;
            case StaffState.Order: StartTakingOrder(); break;
            case StaffState.GotoMachine: WalkTo(currentMakinMachine?.makingPos); break;
            case StaffState.WaitToMakeOrder:
                // Cleared on each entry so that StateUpdate signals the idle pose once, on
                // arrival, and not on every call.
                waitOrderIdle = false;
                EventCenter.instance.AddEventListener(MachineFreeEvent, MachineFree);
                break;
            case StaffState.MakeOrder: StartMaking(); break;
            case StaffState.PickDish: StartPickDish(); break;
            case StaffState.DishUp: StartDishUp(); break;
            case StaffState.ServeFood: serveTimer = ServePause; break;
            case StaffState.GoToCheckBill: WalkToTable(); break;
            case StaffState.CheckBill: CollectBill(); break;
            case StaffState.BackOriginPos:
                Signal(Animator.Walk);
                // Each entry draws a new point, so a retry after a failed path need not aim at the
                // same unreachable place; without a StaffMgr the world origin is used.
                playerMove?.setDestnition(StaffMgr.instance?.RandomFloorPoint() ?? Vector3.Zero);
                break;
        }
    }

    protected override void ExitState(StaffState state)
    {
        switch (state)
        {
            case StaffState.WaitToHire: Layout.CameraController.Instance?.BackToCenter(); break;
            // Pairs with the listener added on entry; without it every wait would leave another
            // one behind, still answering the event in later states.
            case StaffState.WaitToMakeOrder: EventCenter.instance.RemoveEventListener(MachineFreeEvent, MachineFree); break;
            case StaffState.DishUp: DropDishModel(); break;
        }
    }

    private void StateUpdate(float dt)
    {
        // Tested ahead of the state's own step, and returns, so that no step runs for a customer
        // who has just been given up.
        if (IsWaiter && !CustomerStillNeedsMe())
        {
            GiveUpCustomer();
            return;
        }
        switch (State)
        {
            case StaffState.MoveToDoor:
                // On a failed or outdated path the state is set to itself: the State setter does
                // not compare values, so entry runs again and starts a new walk.
                if (Arrived) m_staffState = StaffState.WaitToHire;
                else if (PathFailed || refindPath) m_staffState = StaffState.MoveToDoor;
                break;
            case StaffState.Idle:
                // Only waiters seek work here; a cook stays idle until something else changes the
                // state.
                if (IsWaiter) LookForWork();
                break;
            case StaffState.ToOrder: UpdateToOrder(); break;
            case StaffState.Order: UpdateOrder(dt); break;
            case StaffState.GotoMachine: UpdateGotoMachine(dt); break;
            case StaffState.WaitToMakeOrder:
                if (!waitOrderIdle && Arrived)
                {
                    waitOrderIdle = true;
                    Signal(Animator.Idle);
                }
                break;
            case StaffState.MakeOrder: UpdateMaking(dt); break;
            case StaffState.PickDish: UpdatePickDish(); break;
            case StaffState.DishUp: UpdateToTable(StaffState.DishUp, StaffState.ServeFood, hold: true); break;
            case StaffState.ServeFood: UpdateServe(dt); break;
            case StaffState.GoToCheckBill: UpdateToTable(StaffState.GoToCheckBill, StaffState.CheckBill, hold: false); break;
            // The bill was collected on entry, so this state lasts only until the next decision.
            case StaffState.CheckBill: m_staffState = StaffState.BackOriginPos; break;
            case StaffState.BackOriginPos:
                if (PathFailed || refindPath)
                {
                    m_staffState = StaffState.BackOriginPos;
                    break;
                }
                // Comes before the arrival test so that a waiter can take work while still
                // walking, and so that Idle does not overwrite the job just taken.
                if (IsWaiter && LookForWork()) break;
                if (Arrived) m_staffState = StaffState.Idle;
                break;
        }
    }

    private void StartMaking()
    {
        Signal(Animator.Idle);
        var type = currentMakinMachine?.machineType ?? MachineType.None;
        if (type is MachineType.coffeeMaker or MachineType.teaMaker) AudioMgr.Instance?.PlaySoundByName("pourSound");
        else if (type == MachineType.icecreamMaker) AudioMgr.Instance?.PlaySoundByName("IceCreamMachine");
        // Despite its name this holds the seconds left, counted down in UpdateMaking. Without a
        // dish it is 0, so preparing ends on the first update.
        currentMakingSpeed = currentDishData == null ? 0f : MakingSeconds(currentDishData, type);
        EventCenter.instance.EventTrigger(EventName.ShowCDIcon, new CDIconParam(Owner, currentMakingSpeed, null));
    }

    private void UpdateMaking(float dt)
    {
        if (!MachineUsable(currentMakinMachine))
        {
            // The machine went away mid-preparation: a cook has nothing left to do, a waiter lets the customer go.
            if (IsWaiter) GiveUpCustomer();
            else m_staffState = StaffState.Idle;
            return;
        }
        currentMakingSpeed -= dt;
        if (currentMakingSpeed > 0) return;
        var machine = currentMakinMachine!;
        if (!IsWaiter)
        {
            // Idle is set before the machine is told, so a new job given to the cook during
            // FinishCookin would not be overwritten by Idle.
            m_staffState = StaffState.Idle;
            machine.FinishCookin();
            return;
        }
        LeaveMachineLine();
        // Goes back to the table's first serving point before the state changes, because DishUp's
        // entry runs inside that assignment.
        currentServeCustomer?.targetTablePos?.ResetStaffIdx();
        m_staffState = StaffState.DishUp;
    }

    /// <summary>
    /// The pattern fails for null as well as for a destroyed machine, which is what lets
    /// UpdateMaking use the machine without a further null test.
    /// </summary>
    private static bool MachineUsable(Machine? machine) => machine is { Owner.IsDestroyed: false };
}
