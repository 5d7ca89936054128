using Cafe.Game.Save;

namespace Cafe.Game.Economy.Tasks;

/// <summary>What the task tests read about the café, straight from the save record and the task counters.</summary>
public static class TaskFacts
{
    private static UserInfo User => (DBMgr.Instance ?? new DBMgr()).userInfo;

    public static int CompletedOrders => GameDataMgr.getInteger(GameDataKey.CompleteOrder, 0);

    public static int WatchedAds => GameDataMgr.getInteger(GameDataKey.WatchAD, 0);

    /// <summary>Whether the piece of furniture (category 1–8, id) is owned.</summary>
    public static bool OwnsFurniture(int type, int id) => OwnedPiecesOf(type)?.ContainsKey(id) ?? false;

    /// <summary>Whether any family of any category holds the skin (skin ids are unique over all categories).</summary>
    public static bool OwnsSkin(int skinId) =>
        SkinFamilies().Any(families => families.Dict.Values.Any(family => family.u.Contains(skinId)));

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

    public static int ExtensionCount => User.extensionCount.value;

    private static SaveDictionary<int, SaveObjData>? OwnedPiecesOf(int type) => type switch
    {
        1 => User.deviceInfo,
        2 => User.tableInfo,
        3 => User.decInfo,
        4 => User.planeInfo,
        5 => User.wallInfo,
        6 => User.menuBoardInfo,
        7 => User.signInfo,
        8 => User.carpetInfo,
        _ => null,
    };

    private static IEnumerable<SaveDictionary<int, SaveSkinData>> SkinFamilies()
    {
        var user = User;
        return [user.devicesSkinDict, user.tablesSkinDict, user.decsSkinDict, user.planeSkinDict,
            user.wallSkinDict, user.menuBoardSkinDict, user.signSkinDict, user.carpetSkinDict];
    }
}
