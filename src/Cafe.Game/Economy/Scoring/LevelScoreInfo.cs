using System.Text.Json.Serialization;

namespace Cafe.Game.Economy;

/// <summary>One café level's stars: the four thresholds of each star, its boosts, the esteem chance.</summary>
public sealed class LevelScoreInfo
{
    [JsonRequired] public int id;

    /// <summary>Chance of an esteem point per paid bill, in tenths of a percent.</summary>
    public int baseEsteem;

    [JsonRequired] public int maxStar;

    /// <summary>"|"-joined thresholds per star, star 1 first.</summary>
    public string decScore = "";
    public string serverScore = "";
    public string dishScore = "";
    public string esteemCount = "";

    /// <summary>Star from which customers leave tips.</summary>
    public int unlockTipStar;

    /// <summary>Per star, "|"-joined, a ","-joined list of boost ids.</summary>
    public string starCapacity = "";
}

/// <summary>What one star asks for.</summary>
public readonly record struct StarThresholds(int Decoration, int Service, int Dish, int Esteem);
