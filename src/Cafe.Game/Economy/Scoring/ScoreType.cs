namespace Cafe.Game.Economy;

/// <summary>The café's three ratings.</summary>
public enum ScoreType
{
    None = 0,
    Decoration = 1,
    Service = 2,
    Dish = 3,
}
