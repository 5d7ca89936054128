using Cafe.Game.Layout;
using Cafe.Game.Save;

namespace Cafe.Game.Economy.Tasks;

/// <summary>What the task tests read about the café, from the save record, the catalogue and the task counters.</summary>
public static class TaskFacts
{
    private static UserInfo User => DBMgr.User;

    public static int CompletedOrders => GameDataMgr.getInteger(GameDataKey.CompleteOrder, 0);

    public static int WatchedAds => GameDataMgr.getInteger(GameDataKey.WatchAD, 0);

    /// <summary>Whether the piece of furniture (category 1–8, id) is owned.</summary>
    public static bool OwnsFurniture(int type, int id) => FurnitureDataMgr.Instance.CheckObjUnlockByTypeAndId(type, id);

    /// <summary>Whether the skin is owned; false for a skin the catalogue does not have.</summary>
    public static bool OwnsSkin(int skinId) =>
        FurnitureMgr.Instance.GetSkinById(skinId) is { } skin && FurnitureDataMgr.Instance.CheckSkinUnlockState(skinId, skin.type, skin.skinType);

    public static bool LearnedDish(int id) => User.dishDict.ContainsKey(id);

    public static int LearnedDishCount => User.dishDict.Dict.Count;

    public static int MaxDishLevel => User.dishDict.Dict.Values.Select(d => d.l).DefaultIfEmpty(0).Max();

    public static bool HiredStaff(int id) => User.staffDict.ContainsKey(id);

    public static int MaxStaffLevel => User.staffDict.Dict.Values.Select(s => s.l).DefaultIfEmpty(0).Max();

    public static int Star => User.star.value;

    public static int DecorationRating => User.decorationRating.value;

    public static int ServiceRating => User.serviceRating.value;

    public static int DishRating => User.dishRating.value;

    public static int EsteemPoints => User.esteemCount.value;

    public static int ExtensionCount => FurnitureDataMgr.Instance.GetExtensionCount();
}
