using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.Staff;

/// <summary>
/// What a staff member does as a waiter or as a cook. The member runs the states both share
/// (walking to the door, waiting to be hired, standing idle, preparing, walking back) and hands
/// the rest to its role.
/// </summary>
public interface IStaffRole
{
    void Subscribe(EventCenter bus);
    void Unsubscribe(EventCenter bus);

    void EnterState(Staff.StaffState state);
    void ExitState(Staff.StaffState state);
    void UpdateState(Staff.StaffState state, float dt);

    /// <summary>False when the current task was given up this decision (nothing else is done then).</summary>
    bool KeepsToItsTask();

    /// <summary>Takes up the next piece of work; true when it found some.</summary>
    bool LookForWork();

    /// <summary>The machine being prepared at went away.</summary>
    void MachineLost();

    /// <summary>Preparing at the machine is done.</summary>
    void Prepared(Machine machine);

    void Hired();

    /// <summary>Drops whatever the member is doing (it is leaving the café).</summary>
    void LeaveWork();
}
