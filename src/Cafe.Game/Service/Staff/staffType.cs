namespace Cafe.Game.Service.Staff;

/// <summary>What a staff member does: a waiter serves the tables, a cook works one machine.</summary>
public enum staffType
{
    waiter = 1,
    cooker = 2,
}
