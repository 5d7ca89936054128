using System.Collections;
using System.Numerics;
using Cafe.Engine.Platform;
using Cafe.Engine.Routines;
using Cafe.Engine.Scene;
using Cafe.Game.Save;

namespace Cafe.Game.Layout;

// Building the café from the saved layout: the first visit's default layout, the floor, the
// walls, the sign board, the cells, every stored piece, then one path-graph scan.
public sealed partial class GridController
{
    /// <summary>
    /// Drives both the load and SaveCurrentSceneInfo; a plane left out of this array would be
    /// neither built nor written by them.
    /// </summary>
    private static readonly GridType[] Planes = [GridType.XZ, GridType.YZ, GridType.XY, GridType.Carpet];

    // What a plane's stored text held that could not be built: written back with the plane.
    private readonly Dictionary<GridType, List<SaveInfo>> _unbuilt = [];
    /// <summary>
    /// Filled by LayoutText.Read and handed back to LayoutText.Write, so entries that do not parse
    /// survive a rewrite of their plane.
    /// </summary>
    private readonly Dictionary<GridType, List<string>> _unreadable = [];
    /// <summary>
    /// While set, Save returns at once. Each piece loaded goes through the normal commit, which
    /// would otherwise overwrite the plane's text with a table still lacking the records not yet
    /// reached.
    /// </summary>
    private bool _loading;

    public void CreateSceneInfo(Action? callback) => CreateScene(callback);

    /// <summary>Builds the café and, once the path graph has been scanned with every piece in place, runs <paramref name="callback"/>.</summary>
    public void CreateScene(Action? callback)
    {
        // Must come first: it records the floor, wall and sign ids and the floor-plane text that
        // the steps below read back.
        if (!FurnitureDataMgr.Instance.IsInitScene()) InitScene();
        // The floor precedes the walls and sign board because it sets amountX and amountZ and
        // offers the sign's spot. The cells precede the stored pieces because DoLoad skips a
        // record whose cell does not exist.
        CreatePlane();
        CreateWall();
        CreateSignBoard();
        CreateXZGridCell();
        CreateCarpetGridCell();
        CreateYZGridCell();
        CreateXYGridCell();
        SetGridRootActiveByType(-1);
        LoadCurrentSceneInfo();
        // Only stored here; CreateScene returns before the scan has run, so callers must continue
        // from the callback.
        scanCallback = callback;
        StartRoutine(ScanSoon());
    }

    private IEnumerator ScanSoon()
    {
        yield return Wait.Seconds(0.02f);
        ReScan();
    }

    /// <summary>The first visit of a level: its starting coins, singletons and the default pieces' layout.</summary>
    private void InitScene()
    {
        var catalogue = FurnitureMgr.Instance;
        var owned = FurnitureDataMgr.Instance;
        defaultInfo = catalogue.GetCurrentLevelDefaultInfo();
        // Leaving here skips SetInitSceneState, so the level is not marked as set up.
        if (defaultInfo == null)
        {
            Log.Error($"Level {Shell.MainGameLogic.currentGameLevel} has no default scene; the café stays empty");
            return;
        }
        AddStartingCoins(defaultInfo.defaultCoin);
        // Ids are recorded only if the catalogue knows them; an unknown one is passed over and
        // SingletonEntry later finds nothing new to build.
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
        // The defaults travel as text: saved here, then read back by LoadCurrentSceneInfo like any
        // other layout. The table is emptied afterwards so that it holds only pieces really set
        // down; a default that fails to build would otherwise still count as standing.
        Save(GridType.XZ);
        saveList_XZ.Clear();
        owned.SetInitSceneState();
    }

    /// <summary>
    /// Adds a record to the floor table without making an object. A zero id, an empty or unparsable
    /// position or an unknown piece adds nothing.
    /// </summary>
    private void PutDefault(SceneObjType category, int id, string pos)
    {
        if (id == 0 || string.IsNullOrEmpty(pos)) return;
        var info = FurnitureMgr.Instance.GetFurnitureInfo((int)category, id);
        if (info == null || DefaultSceneInfo.ParsePos(pos) is not var (x, z)) return;
        // The anchor lies width - 1 cells further along x than the configured position: x = 3 with
        // width 2 gives 4, while width 1 leaves 3.
        var anchor = (x + info.width - 1, z);
        // TryAdd keeps the first default when two share an anchor, so the order of the PutDefault
        // calls decides which one stays.
        saveList_XZ.TryAdd(anchor, new SaveInfo { x = anchor.Item1, y = z, i = id, r = 0, t = (int)category });
    }

    private static void AddStartingCoins(int coins)
    {
        if (coins > 0) Economy.CurrencyMgr.Instance.AddCoin(coins, false);
    }

    private void CreatePlane()
    {
        var entry = SingletonEntry(SceneObjType.Plane);
        if (entry == null) return;
        var obj = FurnitureMgr.Instance.CreateObj(entry.info.assetName, sceneGridObjsRoot);
        var floor = obj?.GetComponent<PlaneItem>();
        // Covers both a missing template and one without a PlaneItem; in the second case the
        // object exists and has to be destroyed.
        if (floor == null)
        {
            Log.Error($"Floor {entry.info.id}: template '{entry.info.assetName}' is missing or has no floor part; the café has no floor");
            obj?.Destroy();
            return;
        }
        amountX = entry.info.width;
        amountZ = entry.info.height;
        // amountX and amountZ stay the floor's base size, while the extension sizes add what was
        // bought: a base of 10 with w = 2 gives 12. Without extension data the two are equal.
        extensionX = amountX + (entry.extensionData?.w ?? 0);
        extensionZ = amountZ + (entry.extensionData?.h ?? 0);
        curPlaneItem = floor;
        floor.Init(entry);
        var skin = FurnitureMgr.Instance.CreateSkins(entry.skinInfo.id, floor.objRoot);
        floor.SetCurrentSkin(entry.skinInfo.id, skin?.GetComponent<PlaneSkinItem>());
    }

    private void CreateWall()
    {
        var entry = SingletonEntry(SceneObjType.Wall);
        if (entry == null) return;
        var obj = FurnitureMgr.Instance.CreateObj(entry.info.assetName, sceneGridObjsRoot);
        var walls = obj?.GetComponent<WallItem>();
        if (walls == null)
        {
            Log.Error($"Walls {entry.info.id}: template '{entry.info.assetName}' is missing or has no wall part; the café has no walls");
            obj?.Destroy();
            return;
        }
        amountY = extensionY = entry.info.height;
        curWallItem = walls;
        // The walls get the base size, not the extended one, and depend on CreatePlane having set
        // it.
        walls.Init(entry, amountX, amountZ);
        var skin = FurnitureMgr.Instance.CreateSkins(entry.skinInfo.id, walls.objRoot);
        walls.SetCurrentSkin(entry.skinInfo.id, skin?.GetComponent<WallSkinItem>());
    }

    private void CreateSignBoard()
    {
        var entry = SingletonEntry(SceneObjType.Sign);
        if (entry == null) return;
        var obj = FurnitureMgr.Instance.CreateObj(entry.info.assetName, sceneGridObjsRoot);
        var sign = obj?.GetComponent<FurnitureItem>();
        if (sign == null)
        {
            Log.Error($"Sign board {entry.info.id}: template '{entry.info.assetName}' is missing or is not a piece");
            obj?.Destroy();
            return;
        }
        // Without a floor, or a floor without a sign spot, the board stays where its template put
        // it.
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
        // Zero means nothing is recorded and is passed over silently; a recorded id that yields no
        // entry is logged.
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
        // With amountX 10, doorStart 3 and doorWidth 2, x is -5 + 3 + 1 = -1; with amountZ 8, z is
        // -4.
        return new Vector3(-amountX / 2f + curPlaneItem.doorStart + curPlaneItem.doorWidth / 2f, 0, -amountZ / 2f);
    }

    /// <summary>
    /// Builds every stored piece, plane by plane; what cannot be built is logged and kept in the
    /// save. A piece is built once: its other records leave the layout, and so does a record of a
    /// piece the save does not own (left by a commit whose purchase never came), so that neither
    /// can appear later beside the real one.
    /// </summary>
    private void LoadCurrentSceneInfo()
    {
        foreach (var leftover in selectGridObj.Children.ToList()) leftover.Destroy();
        targetTrans = null;
        _loading = true;
        var storedTexts = new Dictionary<GridType, string>();
        var leaving = new List<(GridType Plane, SaveInfo Record, string Why)>();
        var built = new HashSet<(int Type, int Id)>();
        try
        {
            foreach (var plane in Planes)
            {
                var unbuilt = _unbuilt[plane] = [];
                var unreadable = _unreadable[plane] = [];
                var stored = FurnitureDataMgr.Instance.GetGridInfo((int)plane);
                var records = LayoutText.Read(stored, plane, unreadable, out var wholeUnreadable);
                if (!wholeUnreadable) storedTexts[plane] = stored;
                foreach (var record in records)
                {
                    if (ReasonToLeave(record, built) is { } why) leaving.Add((plane, record, why));
                    else if (DoLoad(record, plane)) built.Add((record.t, record.i));
                    else unbuilt.Add(record);
                }
            }
            foreach (var plane in Planes)
                foreach (var record in _unbuilt[plane].Where(r => built.Contains((r.t, r.i))).ToList())
                {
                    _unbuilt[plane].Remove(record);
                    leaving.Add((plane, record, "the piece stands where another record of it put it, and is never built twice"));
                }
            Leave(leaving);
        }
        finally
        {
            _loading = false;
        }
        foreach (var (plane, stored) in storedTexts)
            if (WriteText(plane) != stored) Save(plane);
    }

    private static string? ReasonToLeave(SaveInfo record, HashSet<(int Type, int Id)> built)
    {
        if (built.Contains((record.t, record.i))) return "the piece was built from an earlier record of it, and is never built twice";
        var known = FurnitureMgr.Instance.GetFurnitureInfo(record.t, record.i) != null;
        return known && FurnitureDataMgr.Instance.GetSaveObjDataByTypeAndId(record.t, record.i) == null
            ? "the save does not own the piece"
            : null;
    }

    /// <summary>Each record leaving the layout is logged once; the stored layout is kept aside as it was before the planes are written.</summary>
    private static void Leave(List<(GridType Plane, SaveInfo Record, string Why)> leaving)
    {
        if (leaving.Count == 0) return;
        var backup = SetAside.Keep(GameDataKey.GridSaveInfo);
        foreach (var (plane, record, why) in leaving)
            Log.Error($"Layout of plane {plane}, entry {LayoutText.Describe(record)}: not built, {why}; it leaves the layout (the layout as it was is kept under '{backup}')");
    }

    /// <summary>Builds one stored piece; false (logged) when it cannot stand where it was stored.</summary>
    private bool DoLoad(SaveInfo record, GridType plane)
    {
        var cell = GetCell(plane, record.x, record.y);
        if (cell == null) return Skip(record, plane, "its cell is not on the grid");
        var entry = FurnitureMgr.Instance.GetFurnitureDataInfoByIdAndType(record.i, record.t);
        if (entry == null) return Skip(record, plane, "the piece is not in the catalogue, not owned, or wears an unknown skin");
        if (SurfaceOf(plane) != entry.info.gridType) return Skip(record, plane, $"the piece belongs on surface {entry.info.gridType}, not on this plane");
        // Turns are stored in degrees and counted in whole quarters: 270 gives 3. Wall pieces
        // (surface 1) ignore the stored turn.
        var quarters = entry.info.gridType == 1 ? 0 : Math.Abs((int)MathF.Round(record.r) / 90);
        // An odd number of quarters swaps the sides, so a 2 by 1 piece turned by 90 is checked as
        // 1 by 2.
        var (w, h) = quarters % 2 == 1 ? (entry.info.height, entry.info.width) : (entry.info.width, entry.info.height);
        // Tested before anything is created, so an overlapping record costs no object and needs no
        // undoing.
        if (!IsCanPut(cell, w, h)) return Skip(record, plane, "it overlaps another piece or leaves the grid");
        var item = CreateFurnitureObj(entry);
        if (item == null) return Skip(record, plane, $"template '{entry.info.assetName}' could not be made");
        // Turned before the commit, which records the rotation the piece then has rather than the
        // one in the record.
        for (var q = 0; q < quarters; q++) item.RotateWithObj(90);
        ChangeGridInfo(cell);
        if (SaveCurrentGridInfo(cell, false)) return true;
        // A refused commit leaves the piece in hand and registered. It is destroyed, taken off the
        // register CreateFurnitureObj put it on, and the slot cleared, or the remaining records
        // could not be made.
        item.Owner.Destroy();
        FurnitureMgr.Instance.RemoveSceneObj(entry.info.type, SkinFamily(entry), item);
        targetTrans = null;
        return Skip(record, plane, "it could not be set down");
    }

    private static bool Skip(SaveInfo record, GridType plane, string why)
    {
        Log.Error($"Layout of plane {plane}, entry {LayoutText.Describe(record)}: skipped, {why}; kept in the save");
        return false;
    }

    /// <summary>Surface numbering of a plane: 0 floor, 1 wall, 2 carpet.</summary>
    public static int SurfaceOf(GridType plane) => plane switch
    {
        GridType.XZ => 0,
        GridType.YZ or GridType.XY => 1,
        _ => 2,
    };

    /// <summary>
    /// Used for both AddSceneObj and RemoveSceneObj, so that a piece is removed under the key it
    /// was added with. The entry's own skin decides only when the catalogue's current skin is not
    /// found.
    /// </summary>
    private static int SkinFamily(FurnitureDataInfo entry) =>
        FurnitureMgr.Instance.GetSkinById(entry.info.currentSkinId)?.skinType ?? entry.skinInfo.skinType;

    /// <summary>Creates a stored piece to be set down at once; null when a piece is in hand or the template is missing.</summary>
    public FurnitureItem? CreateFurnitureObj(FurnitureDataInfo? info)
    {
        var item = MakePiece(info, null);
        if (item == null) return null;
        // Registered at once, whereas a piece made with a callback is registered by
        // SaveCurrentGridInfo when its placement completes.
        FurnitureMgr.Instance.AddSceneObj(info!.info.type, SkinFamily(info), item);
        return item;
    }

    public FurnitureItem? CreateFurniture(FurnitureDataInfo? info, Action? callback) => CreateFurnitureObj(info, callback);

    /// <summary>
    /// Creates a bought or unpacked piece on a free spot, in hand for editing; <paramref name="callback"/>
    /// runs when its placement is confirmed. Null when there is no room.
    /// </summary>
    public FurnitureItem? CreateFurnitureObj(FurnitureDataInfo? info, Action? callback)
    {
        var item = MakePiece(info, callback);
        if (item == null) return null;
        // A floor piece appears only where it would leave the guests their way.
        var anchor = GetGridCell(info, item.Surface == 0 && isLoadCompleted ? cell => MayStandAt(item, cell) : null);
        if (anchor == null)
        {
            targetTrans = null;
            ShowMessage("UI_interface_placed");
            item.Owner.Destroy();
            return null;
        }
        currentTempGridCell = anchor;
        ChangeGridInfo(anchor);
        CameraController.Instance?.LookAtObj(anchor.Owner);
        return item;
    }

    private FurnitureItem? MakePiece(FurnitureDataInfo? info, Action? callback)
    {
        if (info == null || targetTrans != null) return null;
        var obj = FurnitureMgr.Instance.CreateObj(info.info.assetName, selectGridObj);
        if (obj == null) return null;
        var item = obj.GetComponent<FurnitureItem>();
        if (item == null)
        {
            Log.Error($"Template '{info.info.assetName}' of {info.Category} {info.info.id} is not a piece (no furnitureItem)");
            obj.Destroy();
            return null;
        }
        // The slot is taken only once the template has proved to be a piece, so the failures above
        // leave it free.
        targetTrans = item;
        item.Init(info, callback);
        item.SetTablePosActive();
        SetSkinObj(item);
        obj.SetActive(true);
        // The footprint marker hangs under rotaionObj when the piece has one, otherwise under its
        // root. The commit later recolours and hides it.
        var markerObj = new SceneObject("RenderObj", item.rotaionObj ?? obj) { LocalScale = Vector3.One };
        // Floor and carpet markers are laid flat; a wall piece's marker keeps its parent's
        // orientation.
        if (item.Surface != 1) markerObj.LocalRotation = FlatCell;
        var marker = markerObj.AddComponent<RenderQuad>();
        marker.SetPos(item.Surface);
        item.SetCurrentRenderQuadObj(marker);
        return item;
    }

    /// <summary>Dresses a piece in its entry's skin; its chairs become the piece's.</summary>
    private static void SetSkinObj(FurnitureItem item)
    {
        // Needs dataInfo, so Init must have run on the piece before this call.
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
