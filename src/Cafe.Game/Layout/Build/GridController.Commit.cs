using Cafe.Engine.Scene;
using System.Globalization;
using System.Numerics;
using Cafe.Engine.Physics;
using Cafe.Engine.Platform;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Layout;

// Setting the piece in hand down: its cells occupied, its record in the plane's table and the
// plane's text written through to the save.
public sealed partial class GridController
{
    /// <summary>Commits the piece in hand at the cell; false (with a message) when its footprint is blocked.</summary>
    public bool SaveCurrentGridInfo(GridCell cellData, bool isNeedSaveAll = false)
    {
        var item = targetTrans;
        if (item?.dataInfo == null) return false;
        var (width, height) = EffectiveFootprint(item);
        var plane = cellData.type;
        var cells = new List<GridCell>();
        var refused = !ForEachCovered(plane, cellData.x, cellData.y, width, height, (a, b, inside) =>
        {
            if (!inside) return false;
            var cell = GetCell(plane, a, b);
            if (cell?.state == GridCell.Occupied) return false;
            if (cell != null) cells.Add(cell);
            return true;
        });
        if (refused)
        {
            if (isLoadCompleted) ShowMessage("tips_cantmove1");
            return false;
        }
        if (plane == GridType.XZ && isLoadCompleted) ResetPersonPos(item, width, height);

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
        item.Owner.SetParent(sceneGridObjsRoot);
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
        // The layout is written before a purchase completes: a game stopped in between has
        // taken no coins, and the piece it did not record as owned is simply not built.
        if (item.PlacementComplete())
        {
            FurnitureMgr.Instance.AddSceneObj(info.type, SkinFamily(item.dataInfo), item);
            if (!ownedBefore) FirstPlacement(item);
        }
        tempSaveInfo = null;
        ResetCurrentGridInfo();
        if (plane == GridType.XZ && isLoadCompleted) ReScan();
        // A machine set down where a cook of its kind has none to work at: the cook goes there.
        if (item.machine is { isNeedCook: true, hasCook: false } && isLoadCompleted) Service.Machines.MachineMgr.instance?.StationFreeCooks();
        return true;
    }

    /// <summary>
    /// People standing where a floor piece was set down are moved to a random free spot of the
    /// café, except a seated guest being served and a device's own cook.
    /// </summary>
    private void ResetPersonPos(FurnitureItem item, int columns, int rows)
    {
        var physics = World.Physics;
        var centre = item.Owner.Position;
        var half = new Vector3(columns * 0.5f, 0.3f, rows * 0.5f);
        foreach (var person in physics.OverlapBox(centre, half, Quaternion.Identity, 1 << FurnitureLayers.Person))
        {
            if (Stays(person.Owner, item)) continue;
            for (var attempt = 0; attempt < 200; attempt++)
            {
                var x = GameRandom.Range(-amountX / 2f, amountX / 2f + (extensionX - amountX));
                var z = GameRandom.Range(-amountZ / 2f, amountZ / 2f + (extensionZ - amountZ));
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

    /// <summary>
    /// Ends the edit of the piece in hand: the fans close, previews clear, a moved piece goes back
    /// to its pending place (in its old turn), a new one is destroyed, and everything edited returns
    /// to "Default", unlit and unhidden. The people are told the café is theirs again.
    /// </summary>
    public void ResetCurrentGridInfo()
    {
        isEnterEditor = false;
        ResetState();
        HideOperatePanel();
        foreach (var cell in lastGridCellList) cell.ResetState();
        lastGridCellList = [];
        _blockedByPath = false;
        ForgetWayPlaces();
        var item = targetTrans;
        if (item != null && tempSaveInfo is { } pending && UndoMove(item, pending)) return; // its commit ended the edit
        var wasFloorPiece = item?.Surface == 0;
        if (item != null)
        {
            item.ResetRotation();
            item.SetBoxColliderLayer(false);
            ClearGhost(item);
            lastSurface = item.Surface;
        }
        OutlinesOff(item);
        targetTrans = null;
        currentTempGridCell = null;
        SetGridRootActiveByType(-1);
        foreach (var leftover in selectGridObj.Children.ToList()) leftover.Destroy();
        if (!isLoadCompleted) return; // nobody is in the café to tell yet
        if (wasFloorPiece) EventCenter.instance.EventTrigger(EventName.QuiteEditor);
        EventCenter.instance.EventTrigger(EventName.ResetState);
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

    /// <summary>A one-line message for the player, for two seconds.</summary>
    internal static void ShowMessage(string key)
    {
        Log.Info($"Message to the player: {key}");
        Ui.PopUpPanel.ShowKey(key);
    }
}
