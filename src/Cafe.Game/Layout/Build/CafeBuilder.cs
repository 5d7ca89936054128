using System.Numerics;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Save;

namespace Cafe.Game.Layout;

// Building the café from the saved layout: the first visit's default layout, the floor, the
// walls, the sign board, the cells, every stored piece, then one path-graph scan.
public sealed class CafeBuilder
{
    private readonly GridController _grid;

    internal CafeBuilder(GridController grid) => _grid = grid;

    /// <summary>The café's floor, walls and sign board, once built.</summary>
    public PlaneItem? curPlaneItem;
    public WallItem? curWallItem;
    public FurnitureItem? curSignBoardItem;

    /// <summary>The level's default scene: starting coins and where the first pieces stand.</summary>
    public DefaultSceneInfo? defaultInfo;

    /// <summary>The café is built and open: edits from now on are told to the people in it.</summary>
    public bool isLoadCompleted;

    public void CreateSceneInfo(Action? callback) => CreateScene(callback);

    /// <summary>Builds the café and, once the path graph has been scanned with every piece in place, runs <paramref name="callback"/>.</summary>
    public void CreateScene(Action? callback)
    {
        if (!FurnitureDataMgr.Instance.IsInitScene()) InitScene();
        CreatePlane();
        CreateWall();
        CreateSignBoard();
        _grid.Cells.CreateXZGridCell();
        _grid.Cells.CreateCarpetGridCell();
        _grid.Cells.CreateYZGridCell();
        _grid.Cells.CreateXYGridCell();
        _grid.Placement.SetGridRootActiveByType(-1);
        _grid.Store.LoadCurrentSceneInfo();
        _grid.Extension.scanCallback = callback;
        _grid.StartRoutine(_grid.Extension.ScanSoon());
    }

    /// <summary>The first visit of a level: its starting coins, singletons and the default pieces' layout.</summary>
    private void InitScene()
    {
        var catalogue = FurnitureMgr.Instance;
        var owned = FurnitureDataMgr.Instance;
        defaultInfo = catalogue.GetCurrentLevelDefaultInfo();
        if (defaultInfo == null)
        {
            Log.Error($"Level {Shell.MainGameLogic.currentGameLevel} has no default scene; the café stays empty");
            return;
        }
        AddStartingCoins(defaultInfo.defaultCoin);
        if (catalogue.GetFurnitureInfo((int)SceneObjType.Plane, defaultInfo.defaultPlaneId) != null)
        {
            owned.SaveOtherInfo((int)SceneObjType.Plane, defaultInfo.defaultPlaneId);
            if (owned.GetSaveExtensionData() == null) owned.SetSaveExtensionData(0, catalogue.firstExtensionId, false);
        }
        if (catalogue.GetFurnitureInfo((int)SceneObjType.Wall, defaultInfo.defaultWallId) != null)
            owned.SaveOtherInfo((int)SceneObjType.Wall, defaultInfo.defaultWallId);
        if (catalogue.GetFurnitureInfo((int)SceneObjType.Sign, defaultInfo.defaultSignId) != null)
            owned.SaveOtherInfo((int)SceneObjType.Sign, defaultInfo.defaultSignId);
        PutDefault(SceneObjType.Device, defaultInfo.defaultMachineId, defaultInfo.defaultMachinePos);
        PutDefault(SceneObjType.TablesAndChairs, defaultInfo.defaultTableId, defaultInfo.defaultTablePos);
        PutDefault(SceneObjType.Decoration, defaultInfo.defaultDecorationId, defaultInfo.defaultDecPos);
        _grid.Store.Save(GridType.XZ);
        _grid.Store.saveList_XZ.Clear();
        owned.SetInitSceneState();
    }

    private void PutDefault(SceneObjType category, int id, string pos)
    {
        if (id == 0 || string.IsNullOrEmpty(pos)) return;
        var info = FurnitureMgr.Instance.GetFurnitureInfo((int)category, id);
        if (info == null || DefaultSceneInfo.ParsePos(pos) is not var (x, z)) return;
        var anchor = (x + info.width - 1, z);
        _grid.Store.saveList_XZ.TryAdd(anchor, new SaveInfo { x = anchor.Item1, y = z, i = id, r = 0, t = (int)category });
    }

    private static void AddStartingCoins(int coins)
    {
        if (coins > 0) Economy.CurrencyMgr.Instance.AddCoin(coins, false);
    }

    private void CreatePlane()
    {
        var entry = SingletonEntry(SceneObjType.Plane);
        if (entry == null) return;
        var obj = FurnitureMgr.Instance.CreateObj(entry.info.assetName, _grid.sceneGridObjsRoot);
        var floor = obj?.GetComponent<PlaneItem>();
        if (floor == null)
        {
            Log.Error($"Floor {entry.info.id}: template '{entry.info.assetName}' is missing or has no floor part; the café has no floor");
            obj?.Destroy();
            return;
        }
        _grid.Cells.amountX = entry.info.width;
        _grid.Cells.amountZ = entry.info.height;
        _grid.Cells.extensionX = _grid.Cells.amountX + (entry.extensionData?.w ?? 0);
        _grid.Cells.extensionZ = _grid.Cells.amountZ + (entry.extensionData?.h ?? 0);
        curPlaneItem = floor;
        floor.Init(entry);
        var skin = FurnitureMgr.Instance.CreateSkins(entry.skinInfo.id, floor.objRoot);
        floor.SetCurrentSkin(entry.skinInfo.id, skin?.GetComponent<PlaneSkinItem>());
    }

    private void CreateWall()
    {
        var entry = SingletonEntry(SceneObjType.Wall);
        if (entry == null) return;
        var obj = FurnitureMgr.Instance.CreateObj(entry.info.assetName, _grid.sceneGridObjsRoot);
        var walls = obj?.GetComponent<WallItem>();
        if (walls == null)
        {
            Log.Error($"Walls {entry.info.id}: template '{entry.info.assetName}' is missing or has no wall part; the café has no walls");
            obj?.Destroy();
            return;
        }
        _grid.Cells.amountY = _grid.Cells.extensionY = entry.info.height;
        curWallItem = walls;
        walls.Init(entry, _grid.Cells.amountX, _grid.Cells.amountZ);
        var skin = FurnitureMgr.Instance.CreateSkins(entry.skinInfo.id, walls.objRoot);
        walls.SetCurrentSkin(entry.skinInfo.id, skin?.GetComponent<WallSkinItem>());
    }

    private void CreateSignBoard()
    {
        var entry = SingletonEntry(SceneObjType.Sign);
        if (entry == null) return;
        var obj = FurnitureMgr.Instance.CreateObj(entry.info.assetName, _grid.sceneGridObjsRoot);
        var sign = obj?.GetComponent<FurnitureItem>();
        if (sign == null)
        {
            Log.Error($"Sign board {entry.info.id}: template '{entry.info.assetName}' is missing or is not a piece");
            obj?.Destroy();
            return;
        }
        if (curPlaneItem?.signBoardTrans is { } spot)
        {
            obj!.Position = spot.Position;
            obj.Rotation = spot.Rotation;
        }
        curSignBoardItem = sign;
        sign.Init(entry);
        SetSkinObj(sign);
    }

    /// <summary>The owned floor, walls or sign board recorded as current, or null.</summary>
    private static FurnitureDataInfo? SingletonEntry(SceneObjType category)
    {
        var id = FurnitureDataMgr.Instance.GetOtherInfo((int)category);
        if (id == 0) return null;
        var entry = FurnitureMgr.Instance.GetFurnitureDataInfoByIdAndType(id, (int)category);
        if (entry == null) Log.Error($"The café's {category} {id} is not owned, not in the catalogue, or wears an unknown skin; it is not built");
        return entry;
    }

    public FurnitureDataInfo? GetPlaneInfo() => curPlaneItem?.dataInfo;

    /// <summary>Where the café's door is: the floor's door point, or the middle of its door opening at the front; null before the floor is built.</summary>
    public Vector3? DoorPoint()
    {
        if (curPlaneItem == null) return null;
        if (curPlaneItem.Owner.Find("DoorPos") is { } door) return door.Position;
        return new Vector3(-_grid.Cells.amountX / 2f + curPlaneItem.doorStart + curPlaneItem.doorWidth / 2f, 0, -_grid.Cells.amountZ / 2f);
    }

    internal static int SkinFamily(FurnitureDataInfo entry) =>
        FurnitureMgr.Instance.GetSkinById(entry.info.currentSkinId)?.skinType ?? entry.skinInfo.skinType;

    /// <summary>Creates a stored piece to be set down at once; null when a piece is in hand or the template is missing.</summary>
    public FurnitureItem? CreateFurnitureObj(FurnitureDataInfo? info)
    {
        var item = MakePiece(info, null);
        if (item == null) return null;
        FurnitureMgr.Instance.AddSceneObj(info!.info.type, SkinFamily(info), item);
        return item;
    }

    public FurnitureItem? CreateFurniture(FurnitureDataInfo? info, Action? callback) => CreateFurnitureObj(info, callback);

    /// <summary>
    /// Creates a bought or unpacked piece on a free spot, in hand for editing; <paramref name="callback"/>
    /// runs when its placement is confirmed. With <paramref name="inTheOpen"/> a floor piece appears
    /// on open floor near the middle, where it is seen whole. Null when there is no room.
    /// </summary>
    public FurnitureItem? CreateFurnitureObj(FurnitureDataInfo? info, Action? callback, bool inTheOpen = false)
    {
        var item = MakePiece(info, callback);
        if (item == null) return null;
        // A floor piece appears only where it would leave the guests their way.
        Func<GridCell, bool>? mayStand = item.Surface == 0 && isLoadCompleted ? cell => _grid.Drag.MayStandAt(item, cell) : null;
        var anchor = (inTheOpen ? _grid.Placement.GetOpenFloorCell(info, mayStand) : null) ?? _grid.Placement.GetGridCell(info, mayStand);
        if (anchor == null)
        {
            _grid.Edit.targetTrans = null;
            GridController.ShowMessage("UI_interface_placed");
            item.Owner.Destroy();
            return null;
        }
        _grid.Edit.currentTempGridCell = anchor;
        _grid.Placement.ChangeGridInfo(anchor);
        CameraController.Instance?.LookAtObj(anchor.Owner);
        return item;
    }

    private FurnitureItem? MakePiece(FurnitureDataInfo? info, Action? callback)
    {
        if (info == null || _grid.Edit.targetTrans != null) return null;
        var obj = FurnitureMgr.Instance.CreateObj(info.info.assetName, _grid.selectGridObj);
        if (obj == null) return null;
        var item = obj.GetComponent<FurnitureItem>();
        if (item == null)
        {
            Log.Error($"Template '{info.info.assetName}' of {info.Category} {info.info.id} is not a piece (no furnitureItem)");
            obj.Destroy();
            return null;
        }
        _grid.Edit.targetTrans = item;
        item.Init(info, callback);
        item.SetTablePosActive();
        SetSkinObj(item);
        obj.SetActive(true);
        var markerObj = new SceneObject("RenderObj", item.rotaionObj ?? obj) { LocalScale = Vector3.One };
        if (item.Surface != 1) markerObj.LocalRotation = GridCells.FlatCell;
        var marker = markerObj.AddComponent<RenderQuad>();
        marker.SetPos(item.Surface);
        item.SetCurrentRenderQuadObj(marker);
        return item;
    }

    /// <summary>Dresses a piece in its entry's skin; its chairs become the piece's.</summary>
    private static void SetSkinObj(FurnitureItem item)
    {
        var skinId = item.dataInfo!.skinInfo.id;
        var skin = FurnitureMgr.Instance.CreateSkins(skinId, item.objRoot);
        if (skin == null)
        {
            Log.Error($"{item.Category} {item.dataInfo.info.id}: skin {skinId} has no template; the piece stands without a look");
            return;
        }
        item.SetCurrentSkin(skinId, skin);
        skin.GetComponent<Service.Seating.ChairPos>()?.Init(item);
    }
}
