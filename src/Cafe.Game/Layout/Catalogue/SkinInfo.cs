namespace Cafe.Game.Layout;

/// <summary>One row of the skin table: a look for the pieces of one skin family.</summary>
public sealed class SkinInfo
{
    [System.Text.Json.Serialization.JsonRequired] public int id;

    /// <summary>Text key; also the skin object's name and its icon's name.</summary>
    public string name = "";

    /// <summary>Template under "Prefeb/Skins/"; empty means the skin has no visual.</summary>
    public string assetName = "";

    public int scoreValue;
    public string skinDesc = "";
    public ulong price;
    public int unlockValue;
    public int type;
    public int skinType;

    public bool IsFree => price == 0 && unlockValue == 0;
}
