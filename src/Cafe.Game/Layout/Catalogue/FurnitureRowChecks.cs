/*
 * Tests one furniture, skin or extension row at a time, field by field, and gives the text for the
 * first field that fails, or null when the row passes.
 */
namespace Cafe.Game.Layout;

/// <summary>What makes a catalogue row unusable; each answer names the field.</summary>
internal static class FurnitureRowChecks
{
    public static string? Furniture(FurnitureInfo row, SceneObjType category, IReadOnlyDictionary<int, SkinInfo> skins)
    {
        // A row of type 3 checked against Device (1) stops here, before its size or skin is looked
        // at.
        if (row.type != (int)category) return $"field 'type': {row.type} is not this table's category {(int)category}";
        if (row.width < 1) return $"field 'width': {row.width} is less than 1";
        if (row.height < 1) return $"field 'height': {row.height} is less than 1";
        if (row.gridType is < 0 or > 2) return $"field 'gridType': {row.gridType} is not 0, 1 or 2";
        if (string.IsNullOrWhiteSpace(row.assetName)) return "field 'assetName' is empty";
        // Needs the skin rows in the dictionary beforehand; otherwise a good row is refused.
        if (!skins.ContainsKey(row.currentSkinId)) return $"field 'currentSkinId': skin {row.currentSkinId} is not in the skin table";
        return null;
    }

    /// <summary>
    /// The bounds match SceneObjType with None (0) included, so 9 is refused.
    /// </summary>
    public static string? Skin(SkinInfo row) =>
        row.type is < 0 or > 8 ? $"field 'type': {row.type} is not a category 0..8" : null;

    public static string? Extension(ExtensionInfo row)
    {
        // Zero passes here, unlike in Furniture: 0 × 2 is accepted, -1 × 2 is not.
        if (row.width < 0 || row.height < 0) return $"fields 'width'/'height': {row.width} × {row.height} must not be negative";
        // The text must parse before its sign is tested; a cost of zero passes.
        if (!Economy.BigValue.TryParse(row.cost, out var price) || price < Economy.BigValue.Zero) return $"field 'cost': '{row.cost}' is not a price";
        return null;
    }
}
