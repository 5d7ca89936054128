using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.Staff;

/// <summary>A cook stands at its machine and prepares what the waiters hand over; it only ever stands idle or prepares.</summary>
public sealed class CookRole : IStaffRole
{
    private readonly Staff _staff;

    internal CookRole(Staff staff) => _staff = staff;

    public void Subscribe(EventCenter bus) { }
    public void Unsubscribe(EventCenter bus) { }
    public void EnterState(Staff.StaffState state) { }
    public void ExitState(Staff.StaffState state) { }
    public void UpdateState(Staff.StaffState state, float dt) { }
    public bool KeepsToItsTask() => true;
    public bool LookForWork() => false;

    /// <summary>Nothing left to prepare: back to standing at the machine.</summary>
    public void MachineLost() => _staff.m_staffState = Staff.StaffState.Idle;

    public void Prepared(Machine machine)
    {
        _staff.m_staffState = Staff.StaffState.Idle;
        machine.FinishCookin();
    }

    /// <summary>Hired, a cook takes its place at its machine: it stands still there, a moment after the hire.</summary>
    public void Hired()
    {
        if (_staff.playerMove != null) _staff.playerMove.Enabled = false;
        _staff.m_staffState = Staff.StaffState.Idle;
        Engine.Tweening.Tweens.DelayedCall(Staff.CookStationDelay, StationCook, _staff.Owner);
    }

    private void StationCook()
    {
        if (_staff.staffInfo == null || _staff.Owner.IsDestroyed) return;
        MachineMgr.instance?.SetUnlockCookPos(_staff.Owner, _staff.staffInfo.id, _staff.staffInfo.MachineLink);
    }

    public void LeaveWork() { }
}
