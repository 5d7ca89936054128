using System.Text.Json.Serialization;
using Cafe.Game.Economy;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.Staff;

/// <summary>
/// One row of the staff table: who the member is, what hiring and levels cost, the service
/// score and the boosts each level brings, the caps by star and, for a cook, its machine.
/// </summary>
public sealed class StaffData
{
    [JsonRequired] public int id;
    [JsonRequired] public string name = "";

    /// <summary>Object template "Prefeb/Person/" + assetName.</summary>
    [JsonRequired] public string assetName = "";

    /// <summary>1 waiter, 2 cook, as the panels show it.</summary>
    [JsonRequired] public int type;
    [JsonRequired] public int baseScore;

    /// <summary>Level-up cost at level 1.</summary>
    [JsonRequired] public int baseCoin;

    /// <summary>Walking speed in thousandths of a unit per second.</summary>
    [JsonRequired] public int baseSpeed;

    /// <summary>Cost increase per level.</summary>
    [JsonRequired] public int upgradeRatio;

    /// <summary>Score steps "level:ratio|...".</summary>
    public string stateRatio = "";

    /// <summary>Boosts by level "level:id,id|...".</summary>
    public string stateCapacity = "";
    public int maxLevel = 10;

    /// <summary>Decoration rating needed before the member comes to be hired.</summary>
    public int unlockValue;
    public string DialogueID = "";

    /// <summary>Level caps by star "star:level|...".</summary>
    public string levelLimited = "";

    /// <summary>For a cook: the machine type it is stationed at; 0 for none.</summary>
    public int machineLink;
    public string staffPic = "";
    public string staffDesc = "";

    [JsonIgnore] public readonly List<int> levelStateList = [];
    [JsonIgnore] public readonly List<int> ratioList = [];
    [JsonIgnore] public bool isInit;
    [JsonIgnore] public Dictionary<int, int>? levelLimitedDict;
    [JsonIgnore] public Dictionary<int, List<int>>? levelCapacityDict;

    private LevelSteps? _steps;

    public staffType Kind => (staffType)type;

    public MachineType MachineLink => Enum.IsDefined((MachineType)machineLink) ? (MachineType)machineLink : MachineType.None;

    /// <summary>The service-rating score at a level; 0 above the last step.</summary>
    public int GetStaffScore(int level)
    {
        if (_steps == null)
        {
            _steps = new LevelSteps(stateRatio);
            levelStateList.AddRange(_steps.Tops);
            ratioList.AddRange(_steps.Ratios);
            isInit = true;
        }
        return _steps.Score(baseScore, level);
    }

    /// <summary>What levelling up from <paramref name="level"/> costs: baseCoin + upgradeRatio × (level − 1).</summary>
    public BigValue GetLevelUpCost(int level) => new BigValue(baseCoin) + new BigValue(upgradeRatio) * new BigValue(level - 1);

    /// <summary>The highest level allowed at a star; 0 when the star is not listed.</summary>
    public int GetLevelLimited(int star)
    {
        levelLimitedDict ??= LevelSteps.Caps(levelLimited);
        return levelLimitedDict.GetValueOrDefault(star);
    }

    /// <summary>
    /// The running total after adding the boosts of one level. A level without boosts gives the
    /// total back unchanged (none stays none); otherwise a total is made when none was passed.
    /// Ids the boost table lacks add nothing.
    /// </summary>
    public CurCapacityData? GetCapacityDataByLevel(int level, CurCapacityData? curCapacityData = null)
    {
        levelCapacityDict ??= ParseCapacity(stateCapacity);
        if (!levelCapacityDict.TryGetValue(level, out var ids) || ids.Count == 0) return curCapacityData;
        curCapacityData ??= new CurCapacityData();
        var boosts = CapacityMgr.instance;
        foreach (var id in ids)
            if (boosts.GetCapacityDataById(id) is { } boost) boosts.UpdateStaffCapacityByData(boost, curCapacityData);
        return curCapacityData;
    }

    /// <summary>The boost ids of one level, each once; empty when the level has none.</summary>
    public IReadOnlyList<int> GetCapacityIds(int level)
    {
        levelCapacityDict ??= ParseCapacity(stateCapacity);
        return levelCapacityDict.TryGetValue(level, out var ids) ? ids : [];
    }

    /// <summary>"level:id,id|...": items that are not a pair or whose level is not a number are skipped, as are ids that are not numbers.</summary>
    public static Dictionary<int, List<int>> ParseCapacity(string? text)
    {
        var byLevel = new Dictionary<int, List<int>>();
        foreach (var item in ConfigText.Items(text))
        {
            if (!ConfigText.TryPair(item, out var levelText, out var idsText) || !ConfigText.TryInt(levelText, out var level)) continue;
            if (!byLevel.TryGetValue(level, out var ids)) byLevel[level] = ids = [];
            foreach (var part in idsText.Split(','))
                if (ConfigText.TryInt(part.Trim(), out var id) && !ids.Contains(id)) ids.Add(id);
        }
        return byLevel;
    }
}
