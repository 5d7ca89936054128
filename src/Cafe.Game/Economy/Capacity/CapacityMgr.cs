/*
 * Loads the boost rows for the current café level and folds single boosts into a CurCapacityData
 * that the caller owns. Init has to run before any lookup, and again after the level changes,
 * because the table path is built only while loading. CheckRow vets rows during the load with the
 * same parsing helpers that the folding uses later. Speed, time, revenue and chance boosts add up,
 * while the tip-amount and group boosts keep the highest value seen.
 */
using Cafe.Engine.Platform;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;

namespace Cafe.Game.Economy;

/// <summary>
/// The boost table of the current café level, and the folding of boost ids (from staff levels
/// and stars) into running totals.
/// </summary>
public sealed class CapacityMgr
{
    public const string TablePrefix = "Config/PersonConfig/Capacity_";

    public static CapacityMgr instance => GameWorld.Get<CapacityMgr>();

    /// <summary>
    /// Holds the first row for each id, while the list beside it keeps every loaded row in table
    /// order, repeated ids included.
    /// </summary>
    public readonly Dictionary<int, CapacityData> dict = [];
    public readonly List<CapacityData> list = [];

    public void Init() => LoadConf();

    private void LoadConf()
    {
        // Emptied first so that a second Init leaves no rows of the earlier level; TryAdd would
        // otherwise keep an old row over a new one with the same id.
        dict.Clear();
        list.Clear();
        var path = TablePrefix + MainGameLogic.currentGameLevel;
        foreach (var row in ConfigTable.Load<CapacityData>(path, CheckRow))
        {
            list.Add(row);
            if (!dict.TryAdd(row.id, row)) Log.Warn($"Config table '{path}': boost id {row.id} appears twice; the first row is used");
        }
    }

    /// <summary>
    /// Gives null for an unknown id, which UpdateStaffCapacityByData accepts as no boost, so the
    /// two calls can be chained.
    /// </summary>
    public CapacityData? GetCapacityDataById(int id) => dict.GetValueOrDefault(id);

    /// <summary>Adds one boost into a running total; nothing for no boost.</summary>
    public void UpdateStaffCapacityByData(CapacityData? data, CurCapacityData curData)
    {
        if (data == null) return;
        switch (data.Kind)
        {
            case CapacityType.IncreaseMovementSpeed: curData.upSpeed += data.IncreaseMovementSpeed; break;
            case CapacityType.ReduceProductionTime: AddInfo(data.ReduceProductionTime, curData.reduceTimeDict); break;
            case CapacityType.IncreaseRevenue: AddInfo(data.IncreaseRevenue, curData.upRevenue); break;
            case CapacityType.IncreaseProbability: curData.upProbability += data.IncreaseProbability; break;
            case CapacityType.SpawnerTime: curData.produceTime += data.SpawnerTime; break;
            case CapacityType.AddTip:
                if (TryTwoInts(data.AddTip, out var low, out var share))
                {
                    // The two numbers are maximised separately, so the total can mix rows: from
                    // zero, "5|10" and then "3|20" leave lowTip 5 and totalTip 20.
                    curData.lowTip = Math.Max(curData.lowTip, low);
                    curData.totalTip = Math.Max(curData.totalTip, share);
                }
                break;
            case CapacityType.IncreaseTip: curData.upTip += data.IncreaseTip; break;
            case CapacityType.SpawnerMore:
                if (TryTwoInts(data.SpawnerMore, out var count, out var chance))
                {
                    // Also separate maxima: from zero, "2|30" and "3|10" give a count of 3 with a
                    // chance of 30.
                    curData.spawnnerCount = Math.Max(curData.spawnnerCount, count);
                    curData.upSpawnner = Math.Max(curData.upSpawnner, chance);
                }
                break;
        }
    }

    /// <summary>Adds "machine:amount" items into the map; items that are not such a pair are ignored.</summary>
    public static void AddInfo(string? text, Dictionary<MachineType, int> map)
    {
        foreach (var item in ConfigText.Items(text))
        {
            if (item.Length == 0 || !ConfigText.TryPair(item, out var machine, out var amountText)) continue;
            if (!MachineTypes.TryParse(machine, out var type) || !ConfigText.TryInt(amountText, out var amount)) continue;
            // A machine not yet in the map starts at zero, and repeats add up within one text or
            // across boosts: 200 and then 300 give 500.
            map[type] = map.GetValueOrDefault(type) + amount;
        }
    }

    /// <summary>
    /// Callers must test the result before using the numbers: "7|x" returns false although first
    /// may already hold 7.
    /// </summary>
    private static bool TryTwoInts(string? text, out int first, out int second)
    {
        first = second = 0;
        var items = ConfigText.Items(text);
        return items.Length == 2 && ConfigText.TryInt(items[0], out first) && ConfigText.TryInt(items[1], out second);
    }

    /// <summary>A row whose kind is unknown, or whose own field does not read, would grant nothing: reject it.</summary>
    private static string? CheckRow(CapacityData row) => row.Kind switch
    {
        CapacityType.None => $"field 'type': {row.type} is not a kind of boost (1 to 8)",
        CapacityType.ReduceProductionTime => CheckPairs(row.ReduceProductionTime, nameof(CapacityData.ReduceProductionTime)),
        CapacityType.IncreaseRevenue => CheckPairs(row.IncreaseRevenue, nameof(CapacityData.IncreaseRevenue)),
        CapacityType.AddTip => TryTwoInts(row.AddTip, out _, out _) ? null : $"field 'AddTip': \"{row.AddTip}\" is not two whole numbers joined by '|'",
        CapacityType.SpawnerMore => TryTwoInts(row.SpawnerMore, out _, out _) ? null : $"field 'SpawnerMore': \"{row.SpawnerMore}\" is not two whole numbers joined by '|'",
        _ => null,
    };

    /// <summary>
    /// Stricter than AddInfo, which skips a bad item: here the first bad item yields a fault for
    /// the whole row, and null means that the row passes.
    /// </summary>
    private static string? CheckPairs(string text, string field)
    {
        var items = ConfigText.Items(text);
        if (items.Length == 0) return $"field '{field}' is empty";
        foreach (var item in items)
        {
            if (!ConfigText.TryPair(item, out var machine, out var amount) || !MachineTypes.TryParse(machine, out _) || !ConfigText.TryInt(amount, out _))
                return $"field '{field}': \"{item}\" is not a machine and a whole number joined by ':'";
        }
        return null;
    }
}
