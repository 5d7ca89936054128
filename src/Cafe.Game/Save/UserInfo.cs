/*
 * Gathers the café's saved progress into one object: placed objects and their skins, extensions,
 * opened features, ratings, currencies, staff, customers and dishes. It has no methods; each field
 * is a wrapper bound to its own GameDataKey, and callers read and change the value through that
 * wrapper. The fields are readonly, so the wrappers stay the same for the record's lifetime while
 * their contents change. The count of completed orders is not held here: Customer.CheckBillFinish
 * keeps it through GameDataMgr directly.
 */
namespace Cafe.Game.Save;

/// <summary>
/// The player's save record, one store key per member. Members load in declaration order
/// when the record is created and write themselves on every change.
/// </summary>
public sealed class UserInfo
{
    /// <summary>
    /// C# runs field initializers in textual order, so moving a field also moves the moment its key
    /// is loaded.
    /// </summary>
    public readonly SaveDictionary<int, int> initDict = new(GameDataKey.InitScene, false);
    /// <summary>
    /// The eight skin dictionaries cover the same object kinds as the eight SaveObjData
    /// dictionaries below, so a new kind needs an entry in both groups.
    /// </summary>
    public readonly SaveDictionary<int, SaveSkinData> devicesSkinDict = new(GameDataKey.DeviceSkinInfo);
    public readonly SaveDictionary<int, SaveSkinData> tablesSkinDict = new(GameDataKey.TableSkinInfo);
    public readonly SaveDictionary<int, SaveSkinData> decsSkinDict = new(GameDataKey.DecsSkinInfo);
    public readonly SaveDictionary<int, SaveSkinData> planeSkinDict = new(GameDataKey.PlaneSkinInfo);
    public readonly SaveDictionary<int, SaveSkinData> wallSkinDict = new(GameDataKey.WallSkinInfo);
    public readonly SaveDictionary<int, SaveSkinData> menuBoardSkinDict = new(GameDataKey.MenuBoardSkinInfo);
    public readonly SaveDictionary<int, SaveSkinData> signSkinDict = new(GameDataKey.SignSkinInfo);
    public readonly SaveDictionary<int, SaveSkinData> carpetSkinDict = new(GameDataKey.CarpetSkinInfo);
    public readonly SaveDictionary<int, SaveObjData> planeInfo = new(GameDataKey.PlaneInfo);
    public readonly SaveDictionary<int, SaveObjData> deviceInfo = new(GameDataKey.DeviceInfo);
    public readonly SaveDictionary<int, SaveObjData> tableInfo = new(GameDataKey.TableInfo);
    public readonly SaveDictionary<int, SaveObjData> decInfo = new(GameDataKey.DecInfo);
    public readonly SaveDictionary<int, SaveObjData> wallInfo = new(GameDataKey.WallInfo);
    public readonly SaveDictionary<int, SaveObjData> menuBoardInfo = new(GameDataKey.MenuBoardInfo);
    public readonly SaveDictionary<int, SaveObjData> signInfo = new(GameDataKey.SignInfo);
    public readonly SaveDictionary<int, SaveObjData> carpetInfo = new(GameDataKey.CarpetInfo);
    public readonly SaveDictionary<int, SaveExtensionData> extensionInfo = new(GameDataKey.Extension, false);
    /// <summary>
    /// Stored under ExtensionShop, a different key from the Extension key of the dictionary above,
    /// so the two values are saved independently.
    /// </summary>
    public readonly SaveInt32 extensionCount = new(GameDataKey.ExtensionShop);
    public readonly SaveDictionary<int, string> gridSaveDict = new(GameDataKey.GridSaveInfo);
    public readonly SaveDictionary<int, int> otherSaveDict = new(GameDataKey.OtherSaveInfo);
    /// <summary>
    /// Only five kinds have a WH dictionary: device, table, dec, menu board and carpet. Plane, wall
    /// and sign have none, so code that loops over kinds must not expect one for them.
    /// </summary>
    public readonly SaveDictionary<int, List<int>> deviceWHDict = new(GameDataKey.DeviceWHInfo);
    public readonly SaveDictionary<int, List<int>> tableWHDict = new(GameDataKey.TableWHInfo);
    public readonly SaveDictionary<int, List<int>> decWHDict = new(GameDataKey.DecWHInfo);
    public readonly SaveDictionary<int, List<int>> menuBoardWHDict = new(GameDataKey.MenuBoardWHInfo);
    public readonly SaveDictionary<int, List<int>> carpetWHDict = new(GameDataKey.CarpetWHInfo);
    public readonly SaveInt32 openSignBoard = new(GameDataKey.OpenSignboard, false);
    public readonly SaveInt32 openEsteem = new(GameDataKey.OpenEsteem, false);
    public readonly SaveInt32 openFurnitureStore = new(GameDataKey.OpenFurnitureStore, false);
    public readonly SaveInt32 openDish = new(GameDataKey.OpenDish, false);
    public readonly SaveInt32 openStaff = new(GameDataKey.OpenStaff, false);
    public readonly SaveInt32 openExtension = new(GameDataKey.OpenExtension, false);
    public readonly SaveInt32 decorationRating = new(GameDataKey.DecorationRating);
    public readonly SaveInt32 serviceRating = new(GameDataKey.ServiceRating);
    public readonly SaveInt32 dishRating = new(GameDataKey.DishRating);
    /// <summary>
    /// Bills are paid in BigValue amounts, so coins use the big-number wrapper while esteem and
    /// stars stay within 32-bit integers.
    /// </summary>
    public readonly SaveBigDouble coin = new(GameDataKey.Coin);
    public readonly SaveInt32 esteemCount = new(GameDataKey.EsteemCount);
    public readonly SaveInt32 star = new(GameDataKey.Star);
    public readonly SaveDictionary<int, SaveStaffData> staffDict = new(GameDataKey.Staff);
    public readonly SaveDictionary<int, List<int>> customerDict = new(GameDataKey.CustomerUnlock, false);
    public readonly SaveDictionary<int, int> cookPosDict = new(GameDataKey.CookPos);
    public readonly SaveDictionary<int, SaveDishData> dishDict = new(GameDataKey.Dish);
}
