using Cafe.Engine.Platform;
using Cafe.Game.Audio;
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Service.Dishes;

/// <summary>
/// The menu: every dish by machine type and id, the dishes the player has learned and their
/// levels (kept in the save record), learning and upgrading, and what customers order.
/// </summary>
public sealed partial class DishMgr(DBMgr db, EventCenter events)
{
    public const string TablePath = "Config/dishdata";

    public static DishMgr instance => GameWorld.Get<DishMgr>();

    public Dictionary<string, Dictionary<int, DishData>> dishDics = [];
    public readonly Dictionary<int, DishData> dict = [];
    public readonly Dictionary<string, List<DishData>> dishPanelDict = [];
    public readonly List<DishData> currentDishList = [];
    public readonly Dictionary<string, List<DishData>> currentDishDict = [];
    public readonly Dictionary<MachineType, int> dishRevenueDict = [];
    public readonly List<DishData> needCheckList = [];
    public readonly List<IDishItemCell> dishItemCells = [];

    private SaveDictionary<int, SaveDishData> Learned => db.userInfo.dishDict;

    public void Init()
    {
        dishItemCells.Clear();
        LoadData();
    }

    private void LoadData()
    {
        dict.Clear();
        needCheckList.Clear();
        dishPanelDict.Clear();
        dishDics = [];
        var rows = ConfigTable.Load<DishData>(TablePath, CheckRow);
        foreach (var dish in rows)
        {
            if (!dict.TryAdd(dish.id, dish))
            {
                Log.Warn($"Config table '{TablePath}': dish id {dish.id} appears twice; the first row is used");
                continue;
            }
            if (!dishDics.TryGetValue(dish.Category, out var byId)) dishDics[dish.Category] = byId = [];
            byId[dish.id] = dish;
            if (!dishPanelDict.TryGetValue(dish.Category, out var panel)) dishPanelDict[dish.Category] = panel = [];
            panel.Add(dish);
        }
        needCheckList.AddRange(dict.Values);
        SavedLevels.Mend(Learned, GameDataKey.Dish, "dish", id => dict.GetValueOrDefault(id)?.maxLevel, saved => saved.l, level => new SaveDishData { l = level });
        GetCurrentCanMakeDish();
    }


    private void GetCurrentCanMakeDish()
    {
        currentDishList.Clear();
        currentDishDict.Clear();
        foreach (var id in Learned.Dict.Keys)
        {
            if (!dict.TryGetValue(id, out var dish)) continue;
            AddLearned(dish);
        }
    }

    private void AddLearned(DishData dish)
    {
        currentDishList.Add(dish);
        if (!currentDishDict.TryGetValue(dish.Category, out var list)) currentDishDict[dish.Category] = list = [];
        if (!list.Contains(dish)) list.Add(dish);
        needCheckList.Remove(dish);
    }

    public DishData? GetDish(int id) => dict.GetValueOrDefault(id);

    public DishData? getDish(string category, int id) =>
        dishDics.TryGetValue(category, out var byId) ? byId.GetValueOrDefault(id) : null;

    /// <summary>A new list, by id: the learned dishes of the category, or all of them.</summary>
    public List<DishData> GetDishList(string category, bool isNeedUnlock = false)
    {
        var source = isNeedUnlock ? currentDishDict : dishPanelDict;
        if (string.IsNullOrEmpty(category) || !source.TryGetValue(category, out var list)) return [];
        return [.. list.OrderBy(d => d.id)];
    }

    public int GetDishLevel(int id) => Learned.ContainsKey(id) ? Learned[id].l : 1;
    public bool CheckUnlockState(int id) => Learned.ContainsKey(id);
    public bool IsNeedUnlock(int id) => !Learned.ContainsKey(id);
    public bool CheckDishLevel(int level) => Learned.Dict.Values.Any(d => d.l >= level);
    public int GetMaxDishLevel() => Learned.Dict.Count == 0 ? 0 : Learned.Dict.Values.Max(d => d.l);
    public int GetUnlockDishsCount() => Learned.Dict.Count;

    /// <summary>Whether a learned dish may be raised a level now: below its highest level and below the cap of the stars earned.</summary>
    public bool CanUpgrade(DishData dish)
    {
        if (!CheckUnlockState(dish.id)) return false;
        var level = GetDishLevel(dish.id);
        return level < dish.maxLevel && level < dish.GetLevelLimited(ScoringMgr.Instance.GetCurrentStar());
    }

    /// <summary>Learns a dish at level 1, or raises a learned one by a level (up to its highest). Coins are the caller's.</summary>
    public void UpgradeDishLevel(DishData? dishData)
    {
        if (dishData == null || !dict.ContainsKey(dishData.id)) return;
        if (!Learned.ContainsKey(dishData.id))
        {
            Learned[dishData.id] = new SaveDishData { l = 1 };
            AudioMgr.Instance?.PlaySoundByName("levelUp");
            ScoringMgr.Instance.AddScoreByType(dishData.GetDishScore(1), ScoreType.Dish, true, true, dishData.isDefault != 1);
            AddLearned(dishData);
            return;
        }
        var saved = Learned[dishData.id];
        if (saved.l >= dishData.maxLevel) return;
        var before = dishData.GetDishScore(saved.l);
        var level = saved.l + 1;
        Learned[dishData.id] = new SaveDishData { l = level };
        ScoringMgr.Instance.AddScoreByType(dishData.GetDishScore(level) - before, ScoreType.Dish);
        AudioMgr.Instance?.PlaySoundByName("levelUp");
    }

    /// <summary>A machine type became usable: its default dishes are learned, and the menu board's tab shows them.</summary>
    public void CheckDefaultUnlock(string machineType)
    {
        foreach (var dish in GetDishList(machineType))
            if (dish.isDefault == 1 && IsNeedUnlock(dish.id)) UpgradeDishLevel(dish);
        (UIPanelMgr.Instance.getPanel(nameof(DishPanel)) as DishPanel)?.RefreshItemListByType(machineType);
    }

    /// <summary>The decoration rating changed: dishes it now allows to be learned are announced.</summary>
    public void ChecklockDishListByChangeScore() => CheckUnlockList(ScoringMgr.Instance.GetScoreByType(ScoreType.Decoration));

    /// <summary>Announces every dish not yet learned that a decoration rating of <paramref name="value"/> allows.</summary>
    public void CheckUnlockList(int value, int above = int.MinValue)
    {
        foreach (var dish in needCheckList.ToArray())
        {
            if (dish.unlockValue > value || dish.unlockValue <= above) continue;
            events.EventTrigger(EventName.HasNewUnlockTips, new TipsInfo
            {
                id = dish.id,
                type = TipsType.Dish,
                UnlockName = dish.DishName,
                UnlockImageName = "DishIcon/" + dish.IconName,
            });
        }
    }

    // Staff revenue boosts, in percent per machine type, summed over the hired staff.
    public void UpdateDishRevenue(MachineType type, int value) => dishRevenueDict[type] = dishRevenueDict.GetValueOrDefault(type) + value;
    public void ClearDishRevenueDict() => dishRevenueDict.Clear();
    public int GetDisghRevenue(MachineType type) => dishRevenueDict.GetValueOrDefault(type);

    /// <summary>The average and the highest current price of the learned dishes; zeros with none learned.</summary>
    public (BigValue average, BigValue highest) GetDishRevenue()
    {
        if (currentDishList.Count == 0) return (BigValue.Zero, BigValue.Zero);
        var sum = BigValue.Zero;
        var highest = BigValue.Zero;
        foreach (var dish in currentDishList)
        {
            var price = dish.GetRevenue(GetDishLevel(dish.id));
            sum += price;
            if (price > highest) highest = price;
        }
        return (sum / new BigValue(currentDishList.Count), highest);
    }

    public void AddDishItem(IDishItemCell cell)
    {
        if (!dishItemCells.Contains(cell)) dishItemCells.Add(cell);
    }

    /// <summary>Asks every waiting menu card to re-test its red dot; those that show one are done.</summary>
    public void CheckItems()
    {
        foreach (var cell in dishItemCells.ToArray())
            if (cell.RegisterDot()) dishItemCells.Remove(cell);
    }

    public void ClearInfo() => dishItemCells.Clear();

    private static string? CheckRow(DishData dish)
    {
        if (MachineTypes.OfCategory(dish.Category) == MachineType.None)
            return $"field 'Category': \"{dish.Category}\" is not a machine type (coffeeMaker, teaMaker, icecreamMaker, cakeMaker)";
        if (dish.maxLevel < 1) return $"field 'maxLevel': {dish.maxLevel} is below 1";
        if (dish.baseValue < 0) return $"field 'baseValue': {dish.baseValue} is below 0";
        if (dish.incomeRatio < 0) return $"field 'incomeRatio': {dish.incomeRatio} is below 0";
        return null;
    }
}
