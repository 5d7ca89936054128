namespace Cafe.Game.Layout;

/// <summary>One purchasable step of growing the café.</summary>
public sealed class ExtensionInfo
{
    [System.Text.Json.Serialization.JsonRequired] public int id;

    /// <summary>Columns added on the right (along x).</summary>
    public int width;

    /// <summary>Rows added at the back (along z).</summary>
    public int height;

    /// <summary>The price as text, read by the extension panel.</summary>
    [System.Text.Json.Serialization.JsonRequired] public string cost = "";

    public int nextId;
    public int unlock;
}

/// <summary>How far the café has grown: columns and rows added, and the steps that added each.</summary>
public sealed class ExtensionData
{
    public int w;
    public int h;
    public int rightCount;
    public int topCount;

    public void Add(ExtensionInfo step)
    {
        w += step.width;
        h += step.height;
        if (step.width != 0) rightCount++;
        if (step.height != 0) topCount++;
    }

    public ExtensionData Copy() => new() { w = w, h = h, rightCount = rightCount, topCount = topCount };
}
