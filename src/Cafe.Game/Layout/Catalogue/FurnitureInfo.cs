namespace Cafe.Game.Layout;

/// <summary>One row of a furniture table: a piece the café can own, with its footprint, price and score.</summary>
public sealed class FurnitureInfo
{
    /// <summary>Footprint columns (floor and carpet: along x; wall: along the wall). The floor row: the café's base size along x.</summary>
    public int width = 3;

    /// <summary>Footprint rows (floor and carpet: along z; wall: upwards). The floor row: base size along z; the wall row: wall height.</summary>
    public int height = 3;

    public string name = "";
    [System.Text.Json.Serialization.JsonRequired] public int id;

    /// <summary>The default skin; its skin type is this piece's skin family.</summary>
    public int currentSkinId;

    /// <summary>Template under "Prefeb/Furnitures/".</summary>
    public string assetName = "";

    /// <summary>Surface: 0 floor, 1 wall, 2 carpet layer.</summary>
    public int gridType;

    public ulong price;
    public string varietyOfDishes = "";
    public int type = 1;
    public int recyclable;
    public int unlockValue;
    public int numberOfOperators = 1;
    public int isNeedCook;
    public int numberOfPassengers = 1;
    public int baseScore;

    public bool IsFree => price == 0 && unlockValue == 0;
}
