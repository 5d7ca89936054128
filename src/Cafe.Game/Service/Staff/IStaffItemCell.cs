namespace Cafe.Game.Service.Staff;

/// <summary>A staff card waiting to show its red dot: re-tested after a hire or a new star.</summary>
public interface IStaffItemCell
{
    /// <summary>Re-tries the card's red dot; true when the card no longer needs to wait.</summary>
    bool CheckUnlockState();
}
