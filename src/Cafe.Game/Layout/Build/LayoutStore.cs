using System.Globalization;
using System.Numerics;
using Cafe.Engine.Physics;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Layout;

// The layout tables, one per plane, by anchor cell: read from the save when the café is built
// (what cannot be built is logged and kept), and a piece set down has its cells occupied, its
// record in the plane's table and the plane's text written through to the save.
public sealed class LayoutStore
{
    private readonly GridController _grid;

    internal LayoutStore(GridController grid) => _grid = grid;

    /// <summary>The ids of the tables standing in the café.</summary>
    public readonly List<int> tables = [];

    /// <summary>The pieces on the back wall, moved back with it when the café grows.</summary>
    public readonly List<FurnitureItem> xyObjTransList = [];

    /// <summary>The markers of the pieces standing on each plane, shown while that plane is edited.</summary>
    public readonly List<RenderQuad> sceneGridXZObjRenders = [];
    public readonly List<RenderQuad> sceneGridCarpetObjRenders = [];
    public readonly List<RenderQuad> sceneGridYZ_XYObjRenders = [];

    /// <summary>The layout tables, by anchor cell, one per plane.</summary>
    public readonly Dictionary<(int, int), SaveInfo> saveList_XZ = [];
    public readonly Dictionary<(int, int), SaveInfo> saveList_YZ = [];
    public readonly Dictionary<(int, int), SaveInfo> saveList_XY = [];
    public readonly Dictionary<(int, int), SaveInfo> saveList_Carpet = [];

    public Dictionary<(int, int), SaveInfo>? SaveTableOf(GridType plane) => plane switch
    {
        GridType.XZ => saveList_XZ,
        GridType.YZ => saveList_YZ,
        GridType.XY => saveList_XY,
        GridType.Carpet => saveList_Carpet,
        _ => null,
    };

    private static readonly GridType[] Planes = [GridType.XZ, GridType.YZ, GridType.XY, GridType.Carpet];

    // What a plane's stored text held that could not be built: written back with the plane.
    private readonly Dictionary<GridType, List<SaveInfo>> _unbuilt = [];
    private readonly Dictionary<GridType, List<string>> _unreadable = [];
    private bool _loading;

    /// <summary>
    /// Builds every stored piece, plane by plane; what cannot be built is logged and kept in the
    /// save. A piece is built once: its other records leave the layout, and so does a record of a
    /// piece the save does not own (left by a commit whose purchase never came), so that neither
    /// can appear later beside the real one.
    /// </summary>
    internal void LoadCurrentSceneInfo()
    {
        foreach (var leftover in _grid.selectGridObj.Children.ToList()) leftover.Destroy();
        _grid.Edit.targetTrans = null;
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
        var cell = _grid.Cells.GetCell(plane, record.x, record.y);
        if (cell == null) return Skip(record, plane, "its cell is not on the grid");
        var entry = FurnitureMgr.Instance.GetFurnitureDataInfoByIdAndType(record.i, record.t);
        if (entry == null) return Skip(record, plane, "the piece is not in the catalogue, not owned, or wears an unknown skin");
        if (SurfaceOf(plane) != entry.info.gridType) return Skip(record, plane, $"the piece belongs on surface {entry.info.gridType}, not on this plane");
        var quarters = entry.info.gridType == 1 ? 0 : Math.Abs((int)MathF.Round(record.r) / 90);
        var (w, h) = quarters % 2 == 1 ? (entry.info.height, entry.info.width) : (entry.info.width, entry.info.height);
        if (!_grid.Placement.IsCanPut(cell, w, h)) return Skip(record, plane, "it overlaps another piece or leaves the grid");
        var item = _grid.Builder.CreateFurnitureObj(entry);
        if (item == null) return Skip(record, plane, $"template '{entry.info.assetName}' could not be made");
        for (var q = 0; q < quarters; q++) item.RotateWithObj(90);
        _grid.Placement.ChangeGridInfo(cell);
        if (SaveCurrentGridInfo(cell, false)) return true;
        item.Owner.Destroy();
        FurnitureMgr.Instance.RemoveSceneObj(entry.info.type, CafeBuilder.SkinFamily(entry), item);
        _grid.Edit.targetTrans = null;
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

    /// <summary>Commits the piece in hand at the cell; false (with a message) when its footprint is blocked.</summary>
    public bool SaveCurrentGridInfo(GridCell cellData, bool isNeedSaveAll = false)
    {
        var item = _grid.Edit.targetTrans;
        if (item?.dataInfo == null) return false;
        var (width, height) = GridPlacement.EffectiveFootprint(item);
        var plane = cellData.type;
        var cells = new List<GridCell>();
        var refused = !_grid.Placement.ForEachCovered(plane, cellData.x, cellData.y, width, height, (a, b, inside) =>
        {
            if (!inside) return false;
            var cell = _grid.Cells.GetCell(plane, a, b);
            if (cell?.state == GridCell.Occupied) return false;
            if (cell != null) cells.Add(cell);
            return true;
        });
        if (refused)
        {
            if (_grid.Builder.isLoadCompleted) GridController.ShowMessage("tips_cantmove1");
            return false;
        }
        if (plane == GridType.XZ && _grid.Builder.isLoadCompleted) ResetPersonPos(item, width, height);

        foreach (var cell in cells) cell.ChangeState(GridCell.Occupied);
        var info = item.dataInfo.info;
        var record = new SaveInfo
        {
            x = cellData.x,
            y = cellData.y,
            i = info.id,
            r = (int)MathF.Round(item.GetCurrentRotation()),
            t = info.type,
        };
        item.UpdateRotation();
        if (info.type == (int)SceneObjType.TablesAndChairs && !tables.Contains(info.id)) tables.Add(info.id);
        SaveTableOf(plane)!.TryAdd((record.x, record.y), record);
        switch (plane)
        {
            case GridType.XZ:
                item.Owner.LocalPosition = item.Owner.LocalPosition with { Y = 0 };
                break;
            case GridType.XY:
                if (!xyObjTransList.Contains(item)) xyObjTransList.Add(item);
                break;
            case GridType.Carpet:
                item.Owner.LocalPosition = item.Owner.LocalPosition with { Y = -0.1f };
                break;
        }
        item.Owner.SetParent(_grid.sceneGridObjsRoot);
        item.Owner.Name = info.name + record.x.ToString(CultureInfo.InvariantCulture) + "X" + record.y.ToString(CultureInfo.InvariantCulture);
        item.SetCurrentGridCell(cellData);

        var ownedBefore = FurnitureDataMgr.Instance.CheckObjUnlockByTypeAndId(info.type, info.id);
        if (item.renderQuadObj is { } marker)
        {
            marker.ChangeColor(RenderQuad.Placed);
            marker.ChangeObjActiveState(false);
            var markers = plane switch
            {
                GridType.XZ => sceneGridXZObjRenders,
                GridType.Carpet => sceneGridCarpetObjRenders,
                _ => sceneGridYZ_XYObjRenders,
            };
            if (!markers.Contains(marker)) markers.Add(marker);
        }
        if (plane == GridType.XZ) item.SetTablePosEnterEidtor(false);

        SaveCurrentSceneInfoByType((int)plane, isNeedSaveAll);
        // Its machine works from now on (a device in hand makes nothing).
        if (item.dataInfo.Category == SceneObjType.Device) item.machine?.RegisterMachine();
        // The layout is written before a purchase completes: a game stopped in between has
        // taken no coins, and the piece it did not record as owned is simply not built.
        if (item.PlacementComplete())
        {
            FurnitureMgr.Instance.AddSceneObj(info.type, CafeBuilder.SkinFamily(item.dataInfo), item);
            if (!ownedBefore) FirstPlacement(item);
        }
        _grid.Edit.tempSaveInfo = null;
        _grid.Edit.ResetCurrentGridInfo();
        if (plane == GridType.XZ && _grid.Builder.isLoadCompleted) _grid.Extension.ReScan();
        // A machine set down where a cook of its kind has none to work at: the cook goes there.
        if (item.machine is { isNeedCook: true, hasCook: false } && _grid.Builder.isLoadCompleted) Service.Machines.MachineMgr.instance?.StationFreeCooks();
        return true;
    }

    /// <summary>
    /// People standing where a floor piece was set down are moved to a random free spot of the
    /// café, except a seated guest being served and a device's own cook.
    /// </summary>
    private void ResetPersonPos(FurnitureItem item, int columns, int rows)
    {
        var physics = _grid.World.Physics;
        var centre = item.Owner.Position;
        var half = new Vector3(columns * 0.5f, 0.3f, rows * 0.5f);
        foreach (var person in physics.OverlapBox(centre, half, Quaternion.Identity, 1 << FurnitureLayers.Person))
        {
            if (Stays(person.Owner, item)) continue;
            for (var attempt = 0; attempt < 200; attempt++)
            {
                var x = GameRandom.Range(-_grid.Cells.amountX / 2f, _grid.Cells.amountX / 2f + (_grid.Cells.extensionX - _grid.Cells.amountX));
                var z = GameRandom.Range(-_grid.Cells.amountZ / 2f, _grid.Cells.amountZ / 2f + (_grid.Cells.extensionZ - _grid.Cells.amountZ));
                var insideFootprint = MathF.Abs(x - centre.X) <= half.X && MathF.Abs(z - centre.Z) <= half.Z;
                // A unit box just above the floor, so that it meets furniture and walls but not the floor itself.
                if (insideFootprint || physics.CheckBox(new Vector3(x, 0.6f, z), new Vector3(0.5f), Quaternion.Identity, FurnitureLayers.NavigationObstacles)) continue;
                person.Owner.Position = new Vector3(x, 0, z);
                break;
            }
        }
    }

    /// <summary>A guest being served keeps their place under a new piece, and so does a device's own cook.</summary>
    private static bool Stays(Cafe.Engine.Scene.SceneObject person, FurnitureItem piece)
    {
        if (person.Tag == "Customer") return person.GetComponentInParent<Service.Customers.Customer>()?.isTake == true;
        return person.Tag == "Staff" && piece.Category == SceneObjType.Device && piece.machine is { isNeedCook: true, hasCook: true };
    }

    /// <summary>Writes every plane.</summary>
    public void SaveCurrentSceneInfo()
    {
        foreach (var plane in Planes) Save(plane);
    }

    /// <summary>Writes the plane of a commit; a wall commit may write both walls (a piece can move between them).</summary>
    public void SaveCurrentSceneInfoByType(int type, bool isNeedSaveAll = false)
    {
        switch ((GridType)type)
        {
            case GridType.XZ:
                Save(GridType.XZ);
                break;
            case GridType.YZ:
                Save(GridType.YZ);
                if (isNeedSaveAll) Save(GridType.XY);
                break;
            case GridType.XY:
                if (isNeedSaveAll) Save(GridType.YZ);
                Save(GridType.XY);
                break;
            case GridType.Carpet:
                Save(GridType.Carpet);
                break;
        }
    }

    /// <summary>
    /// Stores a plane's table (with what its text held that could not be built). A plane whose
    /// stored text was not a list at all is rewritten only when a piece is committed to it; that
    /// text was logged in full when the café was built.
    /// </summary>
    public void Save(GridType type)
    {
        if (_loading) return; // the loader writes each plane once, when it is done
        FurnitureDataMgr.Instance.SaveGridInfo(WriteText(type), (int)type);
    }

    private string WriteText(GridType type)
    {
        var table = SaveTableOf(type)!;
        var unbuilt = _unbuilt.GetValueOrDefault(type)?.Where(r => !table.ContainsKey((r.x, r.y))) ?? [];
        return LayoutText.Write(table.Values.Concat(unbuilt), _unreadable.GetValueOrDefault(type) ?? []);
    }

    /// <summary>The first cake maker and the first bookshelf bought lead into their tutorial steps.</summary>
    private static void FirstPlacement(FurnitureItem item)
    {
        var info = item.dataInfo!.info;
        if (info.type == (int)SceneObjType.Device && info.id == 4)
        {
            EventCenter.instance.EventTrigger(EventName.ShowTutor, new Tutorial.TutorInfo(item.TutorPos ?? item.Owner, new Vector3(120, -150, 0),
                Tutorial.TutorType.FocusTapAnyWhere, 47, new Vector2(200, 200), new Vector2(-200, 200), "guiding8_1", 48, 0.2f));
            VexoSDK.VexoFirebaseRepoter.LogFirebaseEvent("cakemachine_level1");
        }
        else if (info.type == (int)SceneObjType.Decoration && info.id == 4)
        {
            CameraController.Instance?.ZoomLookAt(item.Owner);
            EventCenter.instance.EventTrigger(EventName.ShowTutor, new Tutorial.TutorInfo(item.TutorPos ?? item.Owner, new Vector3(120, -150, 0),
                Tutorial.TutorType.HandWithFocus, 26, new Vector2(300, 300), new Vector2(-200, 200), "guiding4_1", 0, 0.6f));
        }
    }
}
