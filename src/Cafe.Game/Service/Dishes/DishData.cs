using System.Text.Json.Serialization;
using Cafe.Game.Economy;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.Dishes;

/// <summary>One dish of the menu, with the rules that give its price, upgrade cost and rating score per level.</summary>
public sealed class DishData
{
    [JsonRequired] public int id;
    public string IconName = "";
    public string DishName = "";

    /// <summary>The machine type that makes it, by name; also names the served model "Prefeb/Dish/" + Category.</summary>
    [JsonRequired] public string Category = "";
    [JsonRequired] public int maxLevel;

    /// <summary>Milliseconds at the machine when staff make it.</summary>
    public int produceTime;
    public string description = "";

    /// <summary>Price at level 1, and the unit of the price and cost rules.</summary>
    [JsonRequired] public int baseValue;
    public int baseScore;

    /// <summary>Divisor of the price growth per level (0: the price never grows).</summary>
    public int incomeRatio;
    public int costRatio;

    /// <summary>Score steps "level:ratio|...".</summary>
    public string stateRatio = "";

    /// <summary>1: learned as soon as its machine is usable.</summary>
    public int isDefault;

    /// <summary>Decoration rating needed before it can be learned.</summary>
    public int unlockValue;

    /// <summary>Level caps by stars "star:level|...".</summary>
    public string levelLimited = "";

    [JsonIgnore] public int currenLevel = -1;
    [JsonIgnore] public BigValue levelUpCost;
    [JsonIgnore] public BigValue price;
    [JsonIgnore] public readonly List<int> levelStateList = [];
    [JsonIgnore] public readonly List<int> ratioList = [];
    [JsonIgnore] public bool isInit;
    [JsonIgnore] public Dictionary<int, int>? levelLimitedDict;

    public BigValue GetRevenue(int level)
    {
        if (level != currenLevel) UpdateInfo(level);
        return price;
    }

    /// <summary>The cost of reaching <paramref name="level"/> from the level below.</summary>
    public BigValue GetLevelCost(int level)
    {
        if (level != currenLevel) UpdateInfo(level);
        return levelUpCost;
    }

    private void UpdateInfo(int level)
    {
        var l = Math.Min(level, maxLevel);
        currenLevel = l;
        var growth = incomeRatio == 0 ? 0 : baseValue * (l - 1) / incomeRatio;
        price = new BigValue(baseValue + growth);
        levelUpCost = new BigValue(costRatio * (l - 1) * baseValue);
    }

    /// <summary>
    /// The dish-rating score at a level: the base score plus, step by step, the levels gained
    /// within each step times its ratio. 0 past the last step.
    /// </summary>
    public int GetDishScore(int level)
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

    private LevelSteps? _steps;

    /// <summary>The highest level allowed with this many stars; 0 when the star is not listed.</summary>
    public int GetLevelLimited(int star)
    {
        levelLimitedDict ??= LevelSteps.Caps(levelLimited);
        return levelLimitedDict.GetValueOrDefault(star);
    }

    /// <summary>Learning goes through the dish manager, never through the record.</summary>
    public bool Unlock() => false;

    public Machines.MachineType MachineType => Machines.MachineTypes.OfCategory(Category);
}
