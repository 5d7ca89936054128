/*
 * Runs a staff member's state machine: entering a state starts its walk, animation or timer, and
 * StateUpdate then checks on each decision whether to move on. States not handled here go to the
 * role, which also chooses new work and decides what follows preparing. Walks are restarted by
 * assigning the current state again, so the entry code must bear being run repeatedly.
 */
using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Game.Audio;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.Staff;

// The states of a staff member: what each does when entered, on each decision and when left.
// The states of a waiter's work are its role's (WaiterRole); a cook only ever stands idle or prepares.
public sealed partial class Staff
{
    protected override void EnterState(StaffState state)
    {
        switch (state)
        {
            case StaffState.MoveToDoor:
                // A place already held is kept, so a retried walk heads for the same spot instead
                // of asking for another.
                currentLineUpPos ??= StaffLineUpMgr.instance?.CheckGotoLinePos();
                WalkTo(currentLineUpPos?.Owner);
                break;
            case StaffState.WaitToHire:
                Signal(Animator.Idle);
                ShowHireIcon();
                break;
            case StaffState.Idle: Signal(Animator.Idle); break;
            case StaffState.MakeOrder: StartMaking(); break;
            case StaffState.BackOriginPos:
                Signal(Animator.Walk);
                // Each entry draws a new random point, so a retry after a failed path may get a
                // reachable one.
                playerMove?.setDestnition(StaffMgr.instance?.RandomFloorPoint() ?? Vector3.Zero);
                break;
            default: _role.EnterState(state); break;
        }
    }

    protected override void ExitState(StaffState state)
    {
        switch (state)
        {
            case StaffState.WaitToHire: Layout.CameraController.Instance?.BackToCenter(); break;
            default: _role.ExitState(state); break;
        }
    }

    private void StateUpdate(float dt)
    {
        // When the role has just given up the task, the rest is skipped so that no step runs for a
        // customer already let go.
        if (!_role.KeepsToItsTask()) return;
        switch (State)
        {
            case StaffState.MoveToDoor:
                if (Arrived) m_staffState = StaffState.WaitToHire;
                else if (PathFailed || refindPath) m_staffState = StaffState.MoveToDoor;
                break;
            case StaffState.Idle: _role.LookForWork(); break;
            case StaffState.MakeOrder: UpdateMaking(dt); break;
            case StaffState.BackOriginPos:
                if (PathFailed || refindPath)
                {
                    m_staffState = StaffState.BackOriginPos;
                    break;
                }
                // Work is sought before arrival is tested, so a waiter can take a task halfway
                // back.
                if (_role.LookForWork()) break;
                if (Arrived) m_staffState = StaffState.Idle;
                break;
            default: _role.UpdateState(State, dt); break;
        }
    }

    private void StartMaking()
    {
        Signal(Animator.Idle);
        var type = currentMakinMachine?.machineType ?? MachineType.None;
        if (type is MachineType.coffeeMaker or MachineType.teaMaker) AudioMgr.Instance?.PlaySoundByName("pourSound");
        else if (type == MachineType.icecreamMaker) AudioMgr.Instance?.PlaySoundByName("IceCreamMachine");
        // Despite its name this holds the seconds left; without a dish it is 0, so preparing ends
        // on the next decision.
        currentMakingSpeed = currentDishData == null ? 0f : MakingSeconds(currentDishData, type);
        EventCenter.instance.EventTrigger(EventName.ShowCDIcon, new CDIconParam(Owner, currentMakingSpeed, null));
    }

    private void UpdateMaking(float dt)
    {
        // Tested before the countdown, so Prepared is only called with a machine that still
        // stands.
        if (!MachineUsable(currentMakinMachine))
        {
            _role.MachineLost();
            return;
        }
        currentMakingSpeed -= dt;
        // With 1 second to make and steps of 0.4, the third step leaves -0.2 and finishes.
        if (currentMakingSpeed > 0) return;
        _role.Prepared(currentMakinMachine!);
    }

    internal static bool MachineUsable(Machine? machine) => machine is { Owner.IsDestroyed: false };
}
