using Cafe.Engine.Platform;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;

namespace Cafe.Game.Economy;

/// <summary>
/// The café's ratings (decoration, service, dish), its stars and their boosts, and its esteem
/// points. Ratings and stars live in the save record; the star table is "Config/LevelScore".
/// </summary>
public sealed partial class ScoringMgr(DBMgr db, EventCenter events, CapacityMgr capacity, FurnitureDataMgr owned, FurnitureMgr furniture, DishMgr dishes)
{
    public const string TablePath = "Config/LevelScore";

    public static ScoringMgr Instance => GameWorld.Get<ScoringMgr>();

    private Dictionary<int, LevelScoreInfo>? _dict;

    /// <summary>The star table by level, read the first time it is needed.</summary>
    public Dictionary<int, LevelScoreInfo> dict => _dict ??= ReadTable();
    public LevelScoreInfo? currentInfo;
    public readonly Dictionary<int, StarThresholds> currentDict = [];

    /// <summary>The boosts of every star earned so far.</summary>
    public readonly CurCapacityData curStarCapacityData = new();

    /// <summary>Extra esteem chance from the hired staff, in tenths of a percent.</summary>
    public int esteemChance;

    private static Dictionary<int, LevelScoreInfo> ReadTable()
    {
        var table = new Dictionary<int, LevelScoreInfo>();
        foreach (var row in ConfigTable.Load<LevelScoreInfo>(TablePath, CheckRow))
            if (!table.TryAdd(row.id, row)) Log.Warn($"Config table '{TablePath}': level {row.id} appears twice; the first row is used");
        return table;
    }

    private UserInfo User => db.userInfo;

    public void Init() => GetCurrentLevelInfo();

    private void GetCurrentLevelInfo()
    {
        currentInfo = null;
        currentDict.Clear();
        if (!dict.TryGetValue(MainGameLogic.currentGameLevel, out var info)) return;
        currentInfo = info;
        MendSavedStar(info);
        UpdateCurrentCapacityData();

        var dec = ConfigText.Items(info.decScore);
        var service = ConfigText.Items(info.serverScore);
        var dish = ConfigText.Items(info.dishScore);
        var esteem = ConfigText.Items(info.esteemCount);
        for (var i = 0; i < info.maxStar; i++)
            currentDict[i + 1] = new StarThresholds(Threshold(dec, i), Threshold(service, i), Threshold(dish, i), Threshold(esteem, i));
    }

    /// <summary>A saved star count outside the level's stars becomes the nearest of them, the stored text kept aside first.</summary>
    private void MendSavedStar(LevelScoreInfo info)
    {
        var star = User.star.value;
        var nearest = Math.Clamp(star, 0, info.maxStar);
        if (nearest == star) return;
        SetAside.Impossible(GameDataKey.Star, $"{star} stars, outside the 0 to {info.maxStar} of this level", $"{nearest}");
        User.star.value = nearest;
    }

    private static int Threshold(string[] list, int index)
    {
        if (index >= list.Length)
        {
            Log.Error("There is an error here, Please Check Config!!!");
            return 0;
        }
        if (ConfigText.TryInt(list[index], out var value)) return value;
        Log.Error("This has an invalid parameter, Please Check Config!!!");
        return 0;
    }

    /// <summary>Folds the boosts of every earned star, star 1 first; also decides whether tips are open.</summary>
    private void UpdateCurrentCapacityData()
    {
        if (currentInfo == null) return;
        var star = GetCurrentStar();
        MainGameLogic.isUnlockTip = star >= currentInfo.unlockTipStar;
        curStarCapacityData.Reset();
        var items = ConfigText.Items(currentInfo.starCapacity);
        for (var i = 0; i < items.Length && star >= i + 1; i++)
        {
            if (items[i].Length == 0) continue;
            foreach (var part in items[i].Split(','))
            {
                if (!ConfigText.TryInt(part, out var id)) continue;
                if (capacity.GetCapacityDataById(id) is { } boost)
                    capacity.UpdateStaffCapacityByData(boost, curStarCapacityData);
            }
        }
    }

    public int GetScoreByType(ScoreType type) => type switch
    {
        ScoreType.Decoration => User.decorationRating.value,
        ScoreType.Service => User.serviceRating.value,
        ScoreType.Dish => User.dishRating.value,
        _ => 0,
    };

    public int GetCurrentStar() => User.star.value;
    public bool CheckStar(int starCount) => GetCurrentStar() >= starCount;
    public bool IsCanUnLockByStar(int value) => GetCurrentStar() >= value;
    public bool IsCanUnLock(int value) => GetScoreByType(ScoreType.Decoration) >= value;

    public LevelScoreInfo? GetCurrentLevelScoreInfo() => currentInfo;

    /// <summary>The next star's four thresholds (zeros when there is none) and the current star.</summary>
    public int[] GetLevelStarInfo()
    {
        var star = GetCurrentStar();
        var next = currentDict.GetValueOrDefault(star + 1);
        return [next.Decoration, next.Service, next.Dish, next.Esteem, star];
    }

    /// <summary>The decoration score of every owned skin of one furniture type and skin family; 0 for a type outside 1 to 8.</summary>
    public int GetFurnitureSkinScoreByType(int type, int skinType)
    {
        if (type < 1 || type > 8) return 0;
        var skins = owned.GetUnlockSkinsByTypeAndSkinType(type, skinType);
        return skins?.Sum(id => furniture.GetSkinById(id)?.scoreValue ?? 0) ?? 0;
    }

    private static string? CheckRow(LevelScoreInfo row) =>
        row.maxStar < 0 ? $"field 'maxStar': {row.maxStar} is below 0" : null;
}
