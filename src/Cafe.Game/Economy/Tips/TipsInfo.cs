namespace Cafe.Game.Economy;

/// <summary>Kinds of unlock notice: the furniture categories, then skins and dishes.</summary>
public enum TipsType
{
    Machine = 1,
    Tables = 2,
    Decorate = 3,
    Plane = 4,
    Wall = 5,
    MenuBoard = 6,
    SighBoard = 7,
    Carpet = 8,
    Skin = 9,
    Dish = 10,
}

/// <summary>One unlock notice: what became available, with its text key and icon path.</summary>
public sealed class TipsInfo
{
    public int id;
    public TipsType type;
    public string UnlockName = "";
    public string UnlockImageName = "";

    /// <summary>
    /// How many notices the banner stands for. Above one it sums them up: <see cref="UnlockName"/>
    /// is then the text key of the whole sentence, with {0} for the count.
    /// </summary>
    public int count = 1;

    public bool IsSummary => count > 1;
}
