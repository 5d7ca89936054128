using Cafe.Engine.Scene;
using Cafe.Engine.Platform;
using Cafe.Game.Save;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Queue;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.Customers;

/// <summary>
/// The customer types of the current café level and which of them are unlocked (saved per
/// level). Only unlocked types come as ordinary customers; the first unlock opens the queue.
/// </summary>
public sealed class CustomerMgr(DBMgr db)
{
    public const string TablePrefix = "Config/PersonConfig/Customer_";

    public static CustomerMgr Instance => GameWorld.Get<CustomerMgr>();

    public readonly Dictionary<int, CustomerData> dict = [];
    public readonly List<CustomerData> totalList = [];
    public readonly List<int> currentUnlockList = [];

    public int CurrentUnlockCount => currentUnlockList.Count;

    private SaveDictionary<int, List<int>> Saved => db.userInfo.customerDict;

    public void Init() => LoadConf();

    private void LoadConf()
    {
        totalList.Clear();
        dict.Clear();
        var path = TablePrefix + MainGameLogic.currentGameLevel;
        totalList.AddRange(ConfigTable.Load<CustomerData>(path, CheckRow));
        foreach (var row in totalList)
            if (!dict.TryAdd(row.id, row)) Log.Warn($"Config table '{path}': customer id {row.id} appears twice; the first row is used");
        UpdateUnlockCustomer();
    }

    private void UpdateUnlockCustomer()
    {
        currentUnlockList.Clear();
        var level = MainGameLogic.currentGameLevel;
        if (Saved.ContainsKey(level) && Saved[level] is { } list) currentUnlockList.AddRange(list);
        else Saved[level] = [];
    }

    /// <summary>A uniformly chosen unlocked type, or −1 when none is.</summary>
    public int GetRandomCustomerId() =>
        currentUnlockList.Count == 0 ? -1 : currentUnlockList[GameRandom.Range(0, currentUnlockList.Count)];

    public CustomerData? GetCustomerData(int id) => dict.GetValueOrDefault(id);

    /// <summary>Unlocks a type of this level; the first one opens the queue at the door.</summary>
    public void UnlockCustomer(int id)
    {
        if (currentUnlockList.Contains(id) || !dict.ContainsKey(id)) return;
        var level = MainGameLogic.currentGameLevel;
        var saved = Saved.ContainsKey(level) && Saved[level] is { } list ? new List<int>(list) : [];
        saved.Add(id);
        Saved[level] = saved;
        currentUnlockList.Add(id);
        if (currentUnlockList.Count == 1) LineUpMgr.instance?.StartCheckCustomer(5);
    }

    /// <summary>Writes a type into a level's saved unlocks, as its story would have, before the managers load.</summary>
    public void SeedUnlocked(int level, int id)
    {
        var saved = Saved.ContainsKey(level) && Saved[level] is { } list ? new List<int>(list) : [];
        if (saved.Contains(id)) return;
        saved.Add(id);
        Saved[level] = saved;
    }

    private static string? CheckRow(CustomerData row)
    {
        foreach (var item in ConfigText.Items(row.preferOrder))
            if (!ConfigText.TryInt(item, out _) || !MachineTypes.TryParse(item, out _))
                return $"field 'preferOrder': \"{item}\" is not a machine type number (1 to 4)";
        return null;
    }
}
