/*
 * Gives senders and listeners of bus events one shared spelling per event, because listeners are
 * registered under a string, as DialogueMgr does through EventCenter. The constants carry no
 * argument type, so a sender and its listeners have to agree on the argument between themselves.
 * Being const, the values are copied into the code that uses them at build time, so after changing
 * one, every assembly that uses it must be rebuilt. Each value repeats its identifier, odd
 * spelling included, except for AddMakingOrder.
 */
namespace Cafe.Game.Shell;

/// <summary>
/// Names of the bus events. Two more names are used as plain strings at their callers:
/// "CurrenNodeFinish" (argument: the chosen answer's index, int) raised by the dialogue panel
/// for the dialogue manager, and "MachineFree" (no argument) raised by a staff member leaving
/// a machine for the staff waiting on one.
/// </summary>
public static class EventName
{
    public const string HasOrder = "HasOrder";
    /// <summary>
    /// The text on the bus is "AddWaittingOrder", not the identifier. Code or data that spells the
    /// event as a plain string must use that text, or it names a different event.
    /// </summary>
    public const string AddMakingOrder = "AddWaittingOrder";
    /// <summary>
    /// A separate key from OrderFinish below; the two strings differ, so listening to one does not
    /// cover the other.
    /// </summary>
    public const string FnishOrder = "FnishOrder";
    public const string UpgradeMachine = "UpgradeMachine";
    public const string CheckMachineUnlockState = "CheckMachineUnlockState";
    public const string UpgradeOrderposCount = "UpgradeOrderposCount";
    public const string AddPlayerCount = "AddPlayerCount";
    public const string CoinChanged = "CoinChanged";
    public const string ChangeMoveSpeed = "ChangeMoveSpeed";
    public const string RefreshUpgradesPanel = "RefreshUpgradesPanel";
    public const string RefreshRedDot = "RefreshRedDot";
    public const string UnlockMachine = "UnlockMachine";
    public const string ShowTutor = "ShowTutor";
    public const string HideTutor = "HideTutor";
    public const string UnlockCustomerType = "UnlockCustomerType";
    public const string LineUpFree = "LineUpFree";
    public const string OrderFinish = "OrderFinish";
    public const string OrderDish = "OrderDish";
    public const string ReceiveOrdered = "ReceiveOrdered";
    public const string ShowCDIcon = "ShowCDIcon";
    public const string HideCDIcon = "HideCDIcon";
    public const string CustomerCheckBill = "CustomerCheckBill";
    public const string CustomerCheckFinish = "CustomerCheckFinish";
    public const string PlayerOrdered = "PlayerOrdered";
    public const string StaffOrdered = "StaffOrdered";
    public const string CookingFinish = "CookingFinish";
    public const string PlayerOrderedCanceled = "PlayerOrderedCanceled";
    public const string AddCustomerToServe = "AddCustomerToServe";
    public const string VipCustomerSpawn = "VipCustomerSpawn";
    public const string ChangeScore = "ChangeScore";
    /// <summary>
    /// Shares its name with DialogueMgr.StoryStart, but calling that method does not itself raise
    /// this event.
    /// </summary>
    public const string StoryStart = "StoryStart";
    public const string QuiteEditor = "QuiteEditor";
    public const string MachineNotHit = "MachineNotHit";
    public const string HitMachine = "HitMachine";
    public const string TaskCompleted = "TaskCompleted";
    public const string CheckBtnState = "CheckBtnState";
    public const string UnlockStaff = "UnlockStaff";
    public const string UpgradeStar = "UpgradeStar";
    public const string EnterEditor = "EnterEditor";
    public const string ResetState = "ResetState";
    public const string AddEsteem = "AddEsteem";
    public const string ForceHidePanel = "ForceHidePanel";
    public const string WatchAD = "WatchAD";
    public const string Extension = "Extension";
    public const string CurrenOfferOrder = "CurrenOfferOrder";
    public const string HasNewUnlockTips = "HasNewUnlockTips";
    public const string CoinChangedAnim = "CoinChangedAnim";
    public const string OpenStaff = "OpenStaff";
    public const string CloseStaff = "CloseStaff";
}
