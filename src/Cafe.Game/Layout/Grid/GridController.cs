using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Layout;

/// <summary>
/// The café's builder and placement grid: the four cell planes, the pieces standing on them,
/// the layout tables written through to the save, and the edit state of the piece in hand.
/// One cell is one unit, about 35 cm: a chair covers about 2 × 2 cells and a person stands
/// about 5 units tall.
/// </summary>
public sealed partial class GridController : Behaviour
{
    public static GridController? Instance => GameWorld.Find<GridController>();

    // Grid size: the base floor and wall, and the real size with the extensions.
    public int amountX = 35;
    public int amountZ = 35;
    public int amountY = 20;
    public int extensionX;
    public int extensionZ;
    public int extensionY;

    public readonly Dictionary<int, List<GridCell>> gridXZDict = [];
    public readonly Dictionary<int, List<GridCell>> gridCarpetDict = [];
    public readonly Dictionary<int, List<GridCell>> gridYZDict = [];
    public readonly Dictionary<int, List<GridCell>> gridXYDict = [];

    public SceneObject xzCellRoot = null!;
    public SceneObject carpetCellRoot = null!;
    public SceneObject yzCellRoot = null!;
    public SceneObject xyCellRoot = null!;
    public SceneObject sceneGridObjsRoot = null!;
    public SceneObject selectGridObj = null!;

    // Edit state.
    public FurnitureItem? targetTrans;
    public List<GridCell> lastGridCellList = [];
    public GridCell? changeGridCell;
    public GridCell? currentTempGridCell;

    /// <summary>An order is open and the next tap goes to a machine (kept by the hand-serving).</summary>
    public bool isSelectOrder
    {
        get => Service.Machines.PlayerServing.Of(World).isSelectOrder;
        set => Service.Machines.PlayerServing.Of(World).isSelectOrder = value;
    }

    // Builder state.
    public PlaneItem? curPlaneItem;
    public WallItem? curWallItem;
    public FurnitureItem? curSignBoardItem;
    public DefaultSceneInfo? defaultInfo;
    public readonly List<int> tables = [];
    public readonly List<FurnitureItem> xyObjTransList = [];
    public readonly List<RenderQuad> sceneGridXZObjRenders = [];
    public readonly List<RenderQuad> sceneGridCarpetObjRenders = [];
    public readonly List<RenderQuad> sceneGridYZ_XYObjRenders = [];
    public SaveInfo? tempSaveInfo;
    public bool isLoadCompleted;
    public Action? scanCallback;

    /// <summary>The layout tables, by anchor cell, one per plane.</summary>
    public readonly Dictionary<(int, int), SaveInfo> saveList_XZ = [];
    public readonly Dictionary<(int, int), SaveInfo> saveList_YZ = [];
    public readonly Dictionary<(int, int), SaveInfo> saveList_XY = [];
    public readonly Dictionary<(int, int), SaveInfo> saveList_Carpet = [];

    /// <summary>Made with its roots, all at the scene origin: cell positions are local to them.</summary>
    public static GridController Create(World world)
    {
        var root = new SceneObject("GridController", world: world);
        var grid = GameWorld.Place<GridController>(root);
        grid.sceneGridObjsRoot = new SceneObject("SceneGridObjs", root);
        grid.selectGridObj = new SceneObject("SelectGridObj", root);
        grid.xzCellRoot = new SceneObject("XZCells", root);
        grid.carpetCellRoot = new SceneObject("CarpetCells", root);
        grid.yzCellRoot = new SceneObject("YZCells", root);
        grid.xyCellRoot = new SceneObject("XYCells", root);
        return grid;
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    public int GetCurrentTablesCount() => tables.Count;

    public Dictionary<int, List<GridCell>>? CellsOf(GridType plane) => plane switch
    {
        GridType.XZ => gridXZDict,
        GridType.YZ => gridYZDict,
        GridType.XY => gridXYDict,
        GridType.Carpet => gridCarpetDict,
        _ => null,
    };

    public Dictionary<(int, int), SaveInfo>? SaveTableOf(GridType plane) => plane switch
    {
        GridType.XZ => saveList_XZ,
        GridType.YZ => saveList_YZ,
        GridType.XY => saveList_XY,
        GridType.Carpet => saveList_Carpet,
        _ => null,
    };

    /// <summary>Cell (a, b) of a plane, or null.</summary>
    public GridCell? GetCell(GridType plane, int a, int b)
    {
        var cells = CellsOf(plane);
        if (cells == null || b < 0 || !cells.TryGetValue(a, out var list)) return null;
        return b < list.Count ? list[b] : null;
    }

    /// <summary>The cell of a plane under a world point (as its root sees it), or null off the grid.</summary>
    public GridCell? GetGridCellByWorldPos(GridType plane, Vector3 world)
    {
        var local = world; // the roots sit at the origin, unturned
        return plane switch
        {
            GridType.XZ or GridType.Carpet => GetCell(plane, (int)MathF.Floor(local.X + amountX * 0.5f), (int)MathF.Floor(local.Z + amountZ * 0.5f)),
            GridType.YZ => GetCell(plane, (int)MathF.Floor(local.Y), (int)MathF.Floor(local.Z + amountZ * 0.5f)),
            GridType.XY => GetCell(plane, (int)MathF.Floor(local.X + amountX * 0.5f), (int)MathF.Floor(local.Y)),
            _ => null,
        };
    }
}
