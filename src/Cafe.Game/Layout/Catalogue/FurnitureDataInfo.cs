namespace Cafe.Game.Layout;

/// <summary>A catalogue entry handed to the builders and panels: the piece and the skin it wears.</summary>
public sealed class FurnitureDataInfo
{
    public required FurnitureInfo info;
    public required SkinInfo skinInfo;

    /// <summary>Set for the floor and the walls: how far the café has grown.</summary>
    public ExtensionData? extensionData;

    /// <summary>Set by the warehouse listing: stored pieces of the family.</summary>
    public int maxCount;

    public SceneObjType Category => (SceneObjType)info.type;
}
