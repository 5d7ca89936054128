namespace Cafe.Game.Save;

// Stored records: one-letter public fields; their names and order are the stored JSON form.

/// <summary>An owned piece: the skin it shows.</summary>
public sealed class SaveObjData
{
    public int s;
}

/// <summary>Owned skins of one skin type, one entry per owned copy, in the order gained.</summary>
public sealed class SaveSkinData
{
    public List<int> u = new();
}

/// <summary>Extension progress of one level: the steps made and the step on offer.</summary>
public sealed class SaveExtensionData
{
    public List<int> s = new();
    public int n;
}

/// <summary>A hired staff member's level.</summary>
public sealed class SaveStaffData
{
    public int l;
}

/// <summary>A learned dish's level.</summary>
public sealed class SaveDishData
{
    public int l;
}

/// <summary>One placed piece in a grid layout text.</summary>
public sealed class SaveInfo
{
    public int x;
    public int y;
    public int i;
    public int r;
    public int t;
}
