/*
 * Ties the grid's parts into one object on the scene, so that callers need just this class. Create
 * must build it, because the constructor makes the parts but leaves the scene roots unset, and
 * cells can be added only once their roots exist. The parts share state through the controller:
 * placement, for example, reads the piece in hand from Edit, the sizes from Cells and the layout
 * tables from Store. The properties and methods below keep no copies, so a value set here is at
 * once what the parts see.
 */
using System.Numerics;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Layout;

/// <summary>
/// The café's builder and placement grid. It owns its parts, each with one job: the cells of the
/// four planes and the placement on them, the build of the café with its extensions and skins,
/// the layout tables written through to the save, and the edit session of the piece in hand.
/// The names other code calls are short delegations onto them.
/// One cell is one unit, about 35 cm: a chair covers about 2 × 2 cells and a person stands
/// about 5 units tall.
/// </summary>
public sealed class GridController : Behaviour
{
    /// <summary>
    /// Looked up on each read and may be null, so callers test it, as the wall does before it
    /// recolours the low walls.
    /// </summary>
    public static GridController? Instance => GameWorld.Find<GridController>();

    public GridCells Cells { get; }
    public GridPlacement Placement { get; }
    public CafeBuilder Builder { get; }
    public CafeExtension Extension { get; }
    public LayoutStore Store { get; }
    public WayOpener Opener { get; }
    public SkinEditing Skins { get; }
    public EditSession Edit { get; }
    public PieceDrag Drag { get; }
    public WayCheck Way { get; }

    /// <summary>Where the pieces standing in the café hang.</summary>
    public SceneObject sceneGridObjsRoot = null!;

    /// <summary>Where the piece in hand hangs while it is edited.</summary>
    public SceneObject selectGridObj = null!;

    /// <summary>
    /// The parts receive a controller that is still being built. A part's constructor may store the
    /// reference, but must not use a sibling made further down or a scene root, since those are
    /// still null at that point.
    /// </summary>
    public GridController()
    {
        Cells = new GridCells(this);
        Placement = new GridPlacement(this);
        Builder = new CafeBuilder(this);
        Extension = new CafeExtension(this);
        Store = new LayoutStore(this);
        Opener = new WayOpener(this);
        Skins = new SkinEditing(this);
        Edit = new EditSession(this);
        Drag = new PieceDrag(this);
        Way = new WayCheck(this);
    }

    /// <summary>Made with its roots, all at the scene origin: cell positions are local to them.</summary>
    public static GridController Create(World world)
    {
        // No cells are made here: the extension sizes start at zero and must be set before the
        // cell-creating loops run, or those loops add nothing.
        var root = new SceneObject("GridController", world: world);
        var grid = GameWorld.Place<GridController>(root);
        grid.sceneGridObjsRoot = new SceneObject("SceneGridObjs", root);
        grid.selectGridObj = new SceneObject("SelectGridObj", root);
        // The four cell roots must stay unmoved and unturned, because the lookup by world point
        // uses the point as a local one. With a base width of 35, world x 0 gives floor(0 + 17.5)
        // = column 17, whose centre is 17 - 17.5 + 0.5 = 0.
        grid.Cells.xzCellRoot = new SceneObject("XZCells", root);
        grid.Cells.carpetCellRoot = new SceneObject("CarpetCells", root);
        grid.Cells.yzCellRoot = new SceneObject("YZCells", root);
        grid.Cells.xyCellRoot = new SceneObject("XYCells", root);
        return grid;
    }

    /// <summary>
    /// Takes this instance out of the world's services, so they do not hold on to a destroyed
    /// controller.
    /// </summary>
    protected override void OnDestroy() => World.Services.Remove(this);

    /// <summary>An order is open and the next tap goes to a machine (kept by the hand-serving).</summary>
    public bool isSelectOrder
    {
        get => Service.Machines.PlayerServing.Of(World).isSelectOrder;
        set => Service.Machines.PlayerServing.Of(World).isSelectOrder = value;
    }

    public int GetCurrentTablesCount() => Store.tables.Count;

    /// <summary>A one-line message for the player, for two seconds.</summary>
    internal static void ShowMessage(string key)
    {
        // Expects a text key, which goes to the log as it is and to the pop-up for display.
        Log.Info($"Message to the player: {key}");
        Ui.PopUpPanel.ShowKey(key);
    }

    // What the parts hold, for the callers that read or set it here.
    public bool PreviewBlockedByPath => Drag.PreviewBlockedByPath;
    public bool PreviewFits => Drag.PreviewFits;
    /// <summary>
    /// Base width, without extensions, on which the cells are centred. Cells get their position
    /// when they are added, while lookups read this value each time, so changing it with cells in
    /// place makes the two disagree.
    /// </summary>
    public int amountX { get => Cells.amountX; set => Cells.amountX = value; }
    public int amountZ { get => Cells.amountZ; set => Cells.amountZ = value; }
    public SceneObject carpetCellRoot { get => Cells.carpetCellRoot; set => Cells.carpetCellRoot = value; }
    /// <summary>
    /// Set by each preview and moved by CheckRotationCell after a turn.
    /// </summary>
    public GridCell? changeGridCell { get => Placement.changeGridCell; set => Placement.changeGridCell = value; }
    public PlaneItem? curPlaneItem { get => Builder.curPlaneItem; set => Builder.curPlaneItem = value; }
    public FurnitureItem? curSignBoardItem { get => Builder.curSignBoardItem; set => Builder.curSignBoardItem = value; }
    public WallItem? curWallItem { get => Builder.curWallItem; set => Builder.curWallItem = value; }
    public GridCell? currentTempGridCell { get => Edit.currentTempGridCell; set => Edit.currentTempGridCell = value; }
    /// <summary>
    /// While this is null, the search for a table spot fills it with the current level's defaults.
    /// </summary>
    public DefaultSceneInfo? defaultInfo { get => Builder.defaultInfo; set => Builder.defaultInfo = value; }
    /// <summary>
    /// The full number of columns now, not the number added: a base of 35 with 5 more columns is
    /// 40, and valid columns run from 0 to 39.
    /// </summary>
    public int extensionX { get => Cells.extensionX; set => Cells.extensionX = value; }
    public int extensionY { get => Cells.extensionY; set => Cells.extensionY = value; }
    public int extensionZ { get => Cells.extensionZ; set => Cells.extensionZ = value; }
    /// <summary>
    /// Keyed by column, with the level as the index in each list. Cells are appended but read by
    /// index, so each list must be filled from 0 upwards without gaps; the same holds for the other
    /// planes.
    /// </summary>
    public Dictionary<int, List<GridCell>> gridXYDict => Cells.gridXYDict;
    public Dictionary<int, List<GridCell>> gridXZDict => Cells.gridXZDict;
    /// <summary>
    /// Keyed by level, with z as the index, and filled from the top level down.
    /// </summary>
    public Dictionary<int, List<GridCell>> gridYZDict => Cells.gridYZDict;
    public bool isEnterEditor { get => Edit.isEnterEditor; set => Edit.isEnterEditor = value; }
    public bool isLoadCompleted { get => Builder.isLoadCompleted; set => Builder.isLoadCompleted = value; }
    public bool isSelectPlane { get => Edit.isSelectPlane; set => Edit.isSelectPlane = value; }
    public bool isSelectSign { get => Edit.isSelectSign; set => Edit.isSelectSign = value; }
    public bool isSelectTV { get => Edit.isSelectTV; set => Edit.isSelectTV = value; }
    public bool isSelectWall { get => Edit.isSelectWall; set => Edit.isSelectWall = value; }
    public bool isSelected { get => Edit.isSelected; set => Edit.isSelected = value; }
    /// <summary>
    /// The next preview frees only marks on cells listed here, so a cell dropped from the list any
    /// other way keeps its preview mark.
    /// </summary>
    public List<GridCell> lastGridCellList { get => Placement.lastGridCellList; set => Placement.lastGridCellList = value; }
    public Dictionary<(int, int), SaveInfo> saveList_XZ => Store.saveList_XZ;
    public List<RenderQuad> sceneGridCarpetObjRenders => Store.sceneGridCarpetObjRenders;
    public List<RenderQuad> sceneGridXZObjRenders => Store.sceneGridXZObjRenders;
    public List<FurnitureDataInfo> storedInTheWay => Opener.storedInTheWay;
    public List<int> tables => Store.tables;
    public FurnitureItem? targetTrans { get => Edit.targetTrans; set => Edit.targetTrans = value; }
    /// <summary>
    /// CleanGridCell puts the picked-up piece's layout record here, and leaves the old value if the
    /// table had none for that anchor.
    /// </summary>
    public SaveInfo? tempSaveInfo { get => Edit.tempSaveInfo; set => Edit.tempSaveInfo = value; }
    public SceneObject xyCellRoot { get => Cells.xyCellRoot; set => Cells.xyCellRoot = value; }
    public List<FurnitureItem> xyObjTransList => Store.xyObjTransList;
    public SceneObject xzCellRoot { get => Cells.xzCellRoot; set => Cells.xzCellRoot = value; }
    public SceneObject yzCellRoot { get => Cells.yzCellRoot; set => Cells.yzCellRoot = value; }

    // The calls other code makes, each onto the part that does the work.
    public void CancelEditor(bool isNeedRescan = false) => Edit.CancelEditor(isNeedRescan);
    /// <summary>
    /// One occupied or off-grid cell marks the whole footprint blocked. A 2 × 2 floor piece
    /// anchored at (10, 5) covers columns 9 and 10 and rows 5 and 6, and is centred between them.
    /// </summary>
    public void ChangeGridInfo(GridCell cellData) => Placement.ChangeGridInfo(cellData);
    public void ChangeGridInfoByPos(Vector2 screenPos) => Drag.ChangeGridInfoByPos(screenPos);
    public void ChangeGridInfoByTrans() => Placement.ChangeGridInfoByTrans();
    public void ChangeSkinByType(SkinInfo skin) => Skins.ChangeSkinByType(skin);
    /// <summary>
    /// Moves only the anchor, so the preview has to be shown again afterwards. A piece now 4
    /// columns wide at column 1 would reach column -2, so its anchor becomes column 3 and it covers
    /// 0 to 3.
    /// </summary>
    public void CheckRotationCell() => Placement.CheckRotationCell();
    public void ChnageCurrentTempGridCell() => Edit.ChnageCurrentTempGridCell();
    /// <summary>
    /// Works out the cells from the piece's current anchor and rotation, so call it before either
    /// changes, or the wrong cells are freed.
    /// </summary>
    public void CleanGridCell(FurnitureItem? tempItem) => Placement.CleanGridCell(tempItem);
    public FurnitureItem? CreateFurnitureObj(FurnitureDataInfo? info) => Builder.CreateFurnitureObj(info);
    public FurnitureItem? CreateFurnitureObj(FurnitureDataInfo? info, Action? callback, bool inTheOpen = false) => Builder.CreateFurnitureObj(info, callback, inTheOpen);
    public void CreateScene(Action? callback) => Builder.CreateScene(callback);
    public void CreateSkinByType(SkinInfo skin) => Skins.CreateSkinByType(skin);
    public void CreateSkinObj(int skinId) => Skins.CreateSkinObj(skinId);
    public Vector3? DoorPoint() => Builder.DoorPoint();
    public static (int Width, int Height) EffectiveFootprint(FurnitureItem item) => GridPlacement.EffectiveFootprint(item);
    public void EnterEditor(int gridType, bool isNeedReset = true) => Edit.EnterEditor(gridType, isNeedReset);
    public void ExtensionSceneByWidthAndHeight(ExtensionInfo? data) => Extension.ExtensionSceneByWidthAndHeight(data);
    public GridCell? GetCell(GridType plane, int a, int b) => Cells.GetCell(plane, a, b);
    /// <summary>
    /// Only floor pieces are tested with mayStand; wall and carpet searches ignore it. A table 2
    /// wide with dividing column 7 first tries anchors from column 8, covering 7 and 8, then those
    /// below 7.
    /// </summary>
    public GridCell? GetGridCell(FurnitureDataInfo? dataInfo, Func<GridCell, bool>? mayStand = null) => Placement.GetGridCell(dataInfo, mayStand);
    public GridCell? GetGridCellByWorldPos(GridType plane, Vector3 world) => Cells.GetGridCellByWorldPos(plane, world);
    public FurnitureDataInfo? GetPlaneInfo() => Builder.GetPlaneInfo();
    public void HideOperatePanel() => Edit.HideOperatePanel();
    /// <summary>
    /// A width of zero or less fits on any unoccupied cell of a known plane.
    /// </summary>
    public bool IsCanPut(GridCell? cellData, int width, int height) => Placement.IsCanPut(cellData, width, height);
    public Vector3? PointOnSurface(GridType plane, Vector2 screen) => Drag.PointOnSurface(plane, screen);
    public void PreviewAt(GridCell cell) => Drag.PreviewAt(cell);
    public void ReScan() => Extension.ReScan();
    public bool RecyclableFurnitureObj() => Edit.RecyclableFurnitureObj();
    public void ReplaceFurnitureObj(FurnitureItem? item) => Edit.ReplaceFurnitureObj(item);
    public void ResetCurrentGridInfo() => Edit.ResetCurrentGridInfo();
    public void ResetSkinByType(SkinInfo skin) => Skins.ResetSkinByType(skin);
    public void ResetState() => Edit.ResetState();
    public void ResetStateOnDrag() => Edit.ResetStateOnDrag();
    public void RotateObj() => Edit.RotateObj();
    public bool SaveCurrentGridInfo(GridCell cellData, bool isNeedSaveAll = false) => Store.SaveCurrentGridInfo(cellData, isNeedSaveAll);
    public void SetClickPoint(Vector2 screenPos) => Drag.SetClickPoint(screenPos);
    /// <summary>
    /// Also moves the piece in hand under selectGridObj if it hangs elsewhere.
    /// </summary>
    public void SetGridRootActiveByType(int type) => Placement.SetGridRootActiveByType(type);
    public void SetOutlineObj(FurnitureDataInfo? entry) => Skins.SetOutlineObj(entry);
    public void ShowOperateInfo(int type = 0) => Edit.ShowOperateInfo(type);
    public void ShowPlaneOperate(SceneObject? transform, bool isNeedPos, Vector3 hitPoint) => Edit.ShowPlaneOperate(transform, isNeedPos, hitPoint);
    public void ShowWall(int offset = 0) => Edit.ShowWall(offset);
    public void ShowWallOperate(SceneObject? transform, bool isNeedPos, Vector3 hitPoint, bool isTask = false) => Edit.ShowWallOperate(transform, isNeedPos, hitPoint, isTask);
    public void ShowWallOrPlaneInfo(int type) => Edit.ShowWallOrPlaneInfo(type);
    public void StartReplaceFurnitureObj() => Edit.StartReplaceFurnitureObj();
    public bool SureObj() => Edit.SureObj();
    public List<WayPlace> UnreachedPlaces() => Way.UnreachedPlaces();
}
