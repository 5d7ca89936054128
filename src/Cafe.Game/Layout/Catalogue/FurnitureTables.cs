namespace Cafe.Game.Layout;

/// <summary>Where the catalogue tables live and what each category's table is called.</summary>
public static class FurnitureTables
{
    public const string Folder = "Config/FurnitureConf/";
    public const string DefaultScene = "defaultObj";
    public const string Skins = "skinsInfo_";
    public const string Extensions = "extension_";

    /// <summary>Category tables in the order they load.</summary>
    public static readonly (SceneObjType Type, string Prefix)[] LoadOrder =
    [
        (SceneObjType.TablesAndChairs, "tablesAndChairs_"),
        (SceneObjType.Decoration, "decorations_"),
        (SceneObjType.Device, "machine_"),
        (SceneObjType.Plane, "plane_"),
        (SceneObjType.Wall, "wall_"),
        (SceneObjType.MenuBoard, "menuBoard_"),
        (SceneObjType.Sign, "signBoard_"),
        (SceneObjType.Carpet, "carpet_"),
    ];

    public static string PerLevel(string prefix, int level) =>
        Folder + prefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The categories of which many pieces stand in the café (the others have one current piece).</summary>
    public static bool IsManyPlaced(int type) => type is 1 or 2 or 3 or 6 or 8;
}
