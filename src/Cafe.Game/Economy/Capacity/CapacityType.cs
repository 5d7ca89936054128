/*
 * Numbers the boost kinds as table rows store them; undefined numbers read as None.
 */
namespace Cafe.Game.Economy;

/// <summary>Kinds of boost.</summary>
public enum CapacityType
{
    None = 0,
    IncreaseMovementSpeed = 1,
    ReduceProductionTime = 2,
    IncreaseRevenue = 3,
    IncreaseProbability = 4,
    SpawnerTime = 5,
    AddTip = 6,
    IncreaseTip = 7,
    SpawnerMore = 8,
}
