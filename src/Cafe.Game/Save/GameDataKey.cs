/*
 * Holds the texts under which values sit in the key–value store that GameDataMgr reaches. The
 * text, not the constant's name, ties a value to its entry: change one and existing saves read as
 * absent, so the value starts from its default. A key says nothing about type or scope, which come
 * from the code using it: SaveInt32 and SaveDictionary by default keep one value per level under a
 * single key, while getInteger reads a plain integer. StoredJson appends ".corrupt" to a key for
 * its backup copies, so a new key must not end that way.
 */
namespace Cafe.Game.Save;

/// <summary>
/// Store key names. "DoingTaskIndex", "FirstAD", "LearnDishCount", "UpgradeDishCount",
/// "UnlockEmployeeCount", "UpgradeEmployeeCount", "ExtensionCount" and "notedID" are written
/// as literals by their single users.
/// </summary>
public static class GameDataKey
{
    /// <summary>
    /// Read from the field at run time, unlike the constants below, so these three cannot serve as
    /// case labels, attribute arguments or default parameter values.
    /// </summary>
    public static readonly string Music_on = "Music_on";
    public static readonly string Sound_on = "Sound_on";
    /// <summary>
    /// VexoToolsManager.Vibrator reads this with a default of 1 and goes on only when it gets 1, so
    /// a store without the key counts as on.
    /// </summary>
    public static readonly string Vibrate_on = "Vibrate_on";

    /// <summary>
    /// From here on the compiler copies the text into the code that uses it, so another assembly
    /// sees a changed key only after it is rebuilt.
    /// </summary>
    public const string level1StartCutScene = "level1StartCutScene";
    public const string CurrentGameLevel = "CurrentGameLevel";
    public const string InitScene = "InitScene";
    public const string DeviceSkinInfo = "DeviceSkinInfo";
    public const string TableSkinInfo = "TableSkinInfo";
    public const string DecsSkinInfo = "DecsSkinInfo";
    public const string PlaneSkinInfo = "PlaneSkinInfo";
    public const string WallSkinInfo = "WallSkinInfo";
    public const string MenuBoardSkinInfo = "MenuBoardSkinInfo";
    public const string SignSkinInfo = "SignSkinInfo";
    public const string CarpetSkinInfo = "CarpetSkinInfo";
    public const string PlaneInfo = "PlaneInfo";
    public const string DeviceInfo = "DeviceInfo";
    public const string TableInfo = "TableInfo";
    public const string DecInfo = "DecInfo";
    public const string WallInfo = "WallInfo";
    public const string MenuBoardInfo = "MenuBoardInfo";
    public const string SignInfo = "SignInfo";
    public const string CarpetInfo = "CarpetInfo";
    public const string Extension = "Extension";
    public const string GridSaveInfo = "GridSaveInfo";
    public const string OtherSaveInfo = "OtherSaveInfo";
    public const string DeviceWHInfo = "DeviceWHInfo";
    public const string TableWHInfo = "TableWHInfo";
    public const string DecWHInfo = "DecWHInfo";
    public const string MenuBoardWHInfo = "MenuBoardWHInfo";
    public const string CarpetWHInfo = "CarpetWHInfo";
    public const string OverallRating = "OverallRating";
    public const string DecorationRating = "DecorationRating";
    public const string ServiceRating = "ServiceRating";
    public const string DishRating = "DishRating";
    public const string Coin = "Coin";
    public const string EsteemCount = "EsteemCount";
    public const string Star = "Star";
    public const string Staff = "Staff";
    public const string CookPos = "CookPos";
    public const string Dish = "Dish";
    public const string ToBeUnlocked = "ToBeUnlocked";
    public const string TaskIndex = "TaskIndex";
    public const string CompleteOrder = "CompleteOrder";
    public const string WatchAD = "WatchAD";
    public const string ExtensionShop = "ExtensionShop";
    public const string UnlockHighOpinion = "UnlockHighOpinion";
    public const string OpenSignboard = "OpenSignboard";
    public const string OpenEsteem = "OpenEsteem";
    public const string OpenFurnitureStore = "OpenFurnitureStore";
    public const string OpenDish = "OpenDish";
    public const string OpenAd = "OpenAd";
    public const string OpenStaff = "OpenStaff";
    public const string OpenExtension = "OpenExtension";
    public const string CustomerUnlock = "CustomerUnlock";
    public const string CustomerUnlockCount = "CustomerUnlockCount";
    /// <summary>
    /// Has the same text as CustomerUnlockCount, so both names reach one stored entry.
    /// </summary>
    public const string CustomerCurrentUnlockCount = "CustomerUnlockCount";
    public const string triggerDialogue = "triggerDialogue";
    public const string OffLineTime = "OffLineTime";
    public const string LastLoginTime = "LastLoginTime";
    public const string FairyFirstOpen = "FairyFirstOpen";
    public const string TutorIndex = "TutorIndex";
    public const string LastCount = "LastCount";
    public const string CurrentTime = "CurrentTime";
    public const string CurrentCD = "CurrentCD";
}
