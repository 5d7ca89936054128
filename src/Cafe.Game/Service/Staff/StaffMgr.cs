using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.Staff;

/// <summary>
/// The café's staff: the level's staff table, who is hired and at which level (kept in the
/// save record), the staff members standing in the scene, the candidates coming to the door,
/// the cooks' machines and the boosts the hired staff hand to the other managers.
/// </summary>
public sealed partial class StaffMgr : Behaviour
{
    public const string TablePrefix = "Config/PersonConfig/Staff_";
    public const string PersonFolder = "Prefeb/Person/";

    public static StaffMgr? instance => GameWorld.Find<StaffMgr>();

    public readonly Dictionary<int, StaffData> dict = [];
    public readonly List<StaffData> dataList = [];
    public readonly List<int> currentUnlockIds = [];
    public readonly Dictionary<string, bool> resDict = new(StringComparer.Ordinal);
    public readonly Dictionary<int, Staff> currentStaffs = [];
    public readonly List<IStaffItemCell> employeeItemCells = [];
    public readonly List<StaffData> checkData = [];

    private static SaveDictionary<int, SaveStaffData> Hired => DBMgr.User.staffDict;

    private static SaveDictionary<int, int> CookPositions => DBMgr.User.cookPosDict;

    /// <summary>Where candidates wait by default: just inside the door, and the street corner they come from.</summary>
    public static readonly System.Numerics.Vector3 DefaultDoorSpot = new(4, 0, -12);
    public static readonly System.Numerics.Vector3 DefaultStreetPoint = new(-24, 0, -22);

    /// <summary>Makes the manager and the door's waiting spots, with the street point candidates come from.</summary>
    public static StaffMgr Create(World world, System.Numerics.Vector3? doorSpot = null, System.Numerics.Vector3? streetPoint = null)
    {
        var spawn = new SceneObject("StaffSpawnPos", world: world) { Position = streetPoint ?? DefaultStreetPoint };
        var line = new SceneObject("StaffLineUpMgr", world: world) { Position = doorSpot ?? DefaultDoorSpot };
        GameWorld.Place<StaffLineUpMgr>(line).staffSpawnPos = spawn;
        return GameWorld.Place<StaffMgr>(new SceneObject("StaffMgr", world: world));
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    /// <summary>Loads the level's table and the hired ids it knows; no member stands in the scene yet.</summary>
    public void Init()
    {
        LoadConf();
        SavedLevels.Mend(Hired, GameDataKey.Staff, "staff member", id => dict.GetValueOrDefault(id)?.maxLevel, saved => saved.l, level => new SaveStaffData { l = level });
        currentStaffs.Clear();
        currentUnlockIds.Clear();
        foreach (var id in Hired.Dict.Keys)
            if (dict.ContainsKey(id)) currentUnlockIds.Add(id);
    }

    private void LoadConf()
    {
        dict.Clear();
        resDict.Clear();
        dataList.Clear();
        var path = TablePrefix + MainGameLogic.currentGameLevel;
        foreach (var row in ConfigTable.Load<StaffData>(path, CheckRow))
        {
            if (!dict.TryAdd(row.id, row))
            {
                Log.Warn($"Config table '{path}': staff id {row.id} appears twice; the first row is used");
                continue;
            }
            dataList.Add(row);
        }
    }

    /// <summary>A row that could not work: an unknown kind, no speed, no level, or a cook without a machine.</summary>
    private static string? CheckRow(StaffData row)
    {
        if (row.type is not (1 or 2)) return $"field 'type': {row.type} is neither 1 (waiter) nor 2 (cook)";
        if (string.IsNullOrWhiteSpace(row.assetName)) return "field 'assetName' is empty";
        if (row.baseSpeed <= 0) return $"field 'baseSpeed': {row.baseSpeed} is not above 0";
        if (row.maxLevel < 1) return $"field 'maxLevel': {row.maxLevel} is below 1";
        if (row.baseCoin < 0) return $"field 'baseCoin': {row.baseCoin} is below 0";
        if (row.upgradeRatio < 0) return $"field 'upgradeRatio': {row.upgradeRatio} is below 0";
        if (row.machineLink is < 0 or > 4) return $"field 'machineLink': {row.machineLink} is not a machine type (0 to 4)";
        if (row.type == 2 && row.machineLink == 0) return "field 'machineLink': a cook needs the machine type it works (1 to 4)";
        return null;
    }

    public int GetStaffLevel(int id) => Hired.ContainsKey(id) ? Hired[id].l : 1;
    public bool CheckStaffUnlockState(int id) => Hired.ContainsKey(id);
    public bool IsNeedUnlock(int id) => !Hired.ContainsKey(id);
    public bool CheckStaffLevel(int level) => Hired.Dict.Values.Any(s => s.l >= level);
    public int GetMaxStaffLevel() => Hired.Dict.Count == 0 ? 0 : Hired.Dict.Values.Max(s => s.l);
    public List<StaffData> GetAllStaffList() => dataList;
    public int GetAllStaffCount() => Hired.Dict.Count;
    public List<int> GetCurrentUnlockIds() => currentUnlockIds;
    public StaffData? GetStaffDataById(int id) => dict.GetValueOrDefault(id);
    public StaffData? GetCurrentStaffData() => currentUnlockIds.Count == 0 ? null : dict.GetValueOrDefault(currentUnlockIds[0]);
    public Staff? GetStaff(int id) => currentStaffs.TryGetValue(id, out var staff) && !staff.Owner.IsDestroyed ? staff : null;

    /// <summary>The hired members standing in the scene.</summary>
    public IEnumerable<Staff> HiredStaff() =>
        currentStaffs.Values.Where(s => !s.Owner.IsDestroyed && s.staffInfo != null && CheckStaffUnlockState(s.staffInfo.id));

    /// <summary>
    /// Hires a member (level 1) or raises a hired member's level by one; the caller has charged
    /// and checked the caps. The member in the scene takes the new level and its boosts.
    /// </summary>
    public void UpdateStaffLevel(int id)
    {
        if (!dict.ContainsKey(id)) return;
        if (Hired.ContainsKey(id)) Hired[id] = new SaveStaffData { l = Hired[id].l + 1 };
        else
        {
            Hired[id] = new SaveStaffData { l = 1 };
            if (!currentUnlockIds.Contains(id)) currentUnlockIds.Add(id);
            CheckItems();
        }
        Audio.AudioMgr.Instance?.PlaySoundByName("levelUp");
        var staff = GetStaff(id);
        staff?.UpdateLevel(Hired[id].l);
        UpdateCapacityInfo();
        staff?.LevelUp();
    }

    public void AddStaffItem(IStaffItemCell cell)
    {
        if (!employeeItemCells.Contains(cell)) employeeItemCells.Add(cell);
    }

    /// <summary>Re-tests every waiting card; those that answer true stop waiting.</summary>
    public void CheckItems()
    {
        foreach (var cell in employeeItemCells.ToArray())
            if (cell.CheckUnlockState()) employeeItemCells.Remove(cell);
    }

    public void ClearInfo() => employeeItemCells.Clear();
}
