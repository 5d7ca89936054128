namespace Cafe.Game.Layout;

/// <summary>What a level's café holds on the first visit. Positions are "column|row" of a footprint's lowest cell.</summary>
public sealed class DefaultSceneInfo
{
    public int gameLevel = 1;
    public int defaultPlaneId = 1;
    public int defaultWallId = 1;
    public int defaultSignId = 1;
    public int defaultMachineId = 1;
    public string defaultMachinePos = "0|0";
    public int defaultTableId = 1;
    public string defaultTablePos = "0|0";
    public int defaultDecorationId = 3;
    public string defaultDecPos = "0|0";
    public int defaultCoin;

    /// <summary>"x|z" as two integers; null when the text is not exactly two integers.</summary>
    public static (int X, int Z)? ParsePos(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split('|');
        if (parts.Length != 2) return null;
        var style = System.Globalization.NumberStyles.Integer;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        return int.TryParse(parts[0], style, culture, out var x) && int.TryParse(parts[1], style, culture, out var z) ? (x, z) : null;
    }
}
