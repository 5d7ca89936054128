using System.Numerics;
using Cafe.Engine.Navigation;
using Cafe.Engine.Platform;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Layout;

// The edit state of the piece in hand: selecting, picking up, the buttons' operations and the
// fans of the floor and walls. Dragging is the drag part's (PieceDrag).
public sealed class EditSession
{
    private readonly GridController _grid;

    internal EditSession(GridController grid) => _grid = grid;

    /// <summary>The piece selected or in hand.</summary>
    public FurnitureItem? targetTrans;

    /// <summary>The cell the piece in hand is set down at: where its drag started, or where it was left.</summary>
    public GridCell? currentTempGridCell;

    /// <summary>The layout record of the piece picked up, kept to put it back when the edit is cancelled.</summary>
    public SaveInfo? tempSaveInfo;

    /// <summary>A piece is picked up and may move.</summary>
    public bool isEnterEditor;

    public bool isSelectTV;
    public bool isSelectPlane;
    public bool isSelectWall;
    public bool isSelectSign;

    /// <summary>The surface of the piece edited last (0 floor, 1 wall, 2 carpet).</summary>
    public int lastSurface = -1;

    private bool _isSelected;

    /// <summary>A piece is selected (its tap fan open, or picked up).</summary>
    public bool isSelected
    {
        get => _isSelected && targetTrans != null;
        set => _isSelected = value;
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
        foreach (var cell in _grid.Placement.lastGridCellList) cell.ResetState();
        _grid.Placement.lastGridCellList = [];
        _grid.Drag.PreviewBlockedByPath = false;
        _grid.Way.ForgetWayPlaces();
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
        _grid.Placement.SetGridRootActiveByType(-1);
        foreach (var leftover in _grid.selectGridObj.Children.ToList()) leftover.Destroy();
        if (!_grid.Builder.isLoadCompleted) return; // nobody is in the café to tell yet
        if (wasFloorPiece) EventCenter.instance.EventTrigger(EventName.QuiteEditor);
        EventCenter.instance.EventTrigger(EventName.ResetState);
    }

    /// <summary>Selects a piece: it becomes the target, on the "Editor" layer, its cell the drag origin.</summary>
    public void ReplaceFurnitureObj(FurnitureItem? item)
    {
        if (item == null) return;
        targetTrans = item;
        item.SetBoxColliderLayer(true);
        SetCurrentTempGridCell(item);
    }

    private void SetCurrentTempGridCell(FurnitureItem item) => currentTempGridCell = _grid.Placement.changeGridCell = item.currentGridCell;

    /// <summary>Opens the tap fan (0) or the edit fan (1) for the selected piece.</summary>
    public void ShowOperateInfo(int type = 0)
    {
        if (targetTrans == null) return;
        targetTrans.SetBoxColliderLayer(type == 1);
        ShowOperatePanel(type);
    }

    public void ShowOperatePanel(int type)
    {
        var panel = UIMgr.Instance?.getPanel<OperatePanel>();
        if (panel == null || targetTrans == null) return;
        if (!panel.show) panel.ShowOperateInfo(targetTrans, type, targetTrans.Owner);
        UIMgr.Instance!.ShowPanel(panel);
    }

    public void HideOperatePanel()
    {
        if (UIPanelMgr.Instance.getPanel(nameof(OperatePanel)) is { show: true } panel) UIMgr.Instance?.hidePanel(panel);
    }

    /// <summary>
    /// Picks up the selected piece (the edit button, a bought or unpacked piece): lifted, its
    /// footprint released when <paramref name="isNeedReset"/>, the people frozen, its planes shown.
    /// </summary>
    public void EnterEditor(int gridType, bool isNeedReset = true)
    {
        var item = targetTrans;
        if (item == null) return;
        OutlineWhole(item, true);
        if (item.currentGridCell is { } cell)
        {
            currentTempGridCell = cell;
            if (item.Surface == 0) item.Owner.LocalPosition = item.Owner.LocalPosition with { Y = item.Owner.LocalPosition.Y + 0.2f };
            else if (item.Surface == 2) item.Owner.LocalPosition = item.Owner.LocalPosition with { Y = 0 };
        }
        if (isNeedReset) Release(item);
        item.SetTablePosEnterEidtor(true);
        isEnterEditor = true;
        isSelected = true;
        item.SetBoxColliderLayer(true);
        EventCenter.instance.EventTrigger(EventName.EnterEditor);
        _grid.Placement.SetGridRootActiveByType(gridType);
        item.renderQuadObj?.ChangeColor(RenderQuad.Fits);
        if (currentTempGridCell is { } origin) _grid.Drag.PreviewAt(origin);
    }

    /// <summary>Picks up the selected piece after a long press: released, hung under the selection root, previewed at its cell.</summary>
    public void StartReplaceFurnitureObj()
    {
        var item = targetTrans;
        if (item == null) return;
        OutlineWhole(item, true);
        currentTempGridCell = item.currentGridCell;
        if (!isEnterEditor) Release(item);
        item.SetTablePosEnterEidtor(true);
        isEnterEditor = true;
        isSelected = true;
        EventCenter.instance.EventTrigger(EventName.EnterEditor);
        item.SetBoxColliderLayer(true);
        _grid.Placement.SetGridRootActiveByType(item.Surface);
        currentTempGridCell = _grid.Placement.changeGridCell = item.currentGridCell;
    }

    /// <summary>Frees the piece's cells (its record becomes the pending one) and its place on the path graph.</summary>
    private void Release(FurnitureItem item)
    {
        _grid.Placement.CleanGridCell(item);
        if (item.Surface != 0 || !_grid.Builder.isLoadCompleted) return;
        item.SetBoxColliderLayer(true);
        foreach (var box in item.boxColliders)
            if (box.IsActive) _grid.World.Pathfinder.Graph.Rescan(box.WorldBounds);
    }

    /// <summary>The drag origin becomes the cell under the preview (a drag ended).</summary>
    public void ChnageCurrentTempGridCell() => currentTempGridCell = _grid.Placement.changeGridCell;

    /// <summary>Turns the piece in hand a quarter, pulls it back onto the grid and previews it there.</summary>
    public void RotateObj()
    {
        var item = targetTrans;
        if (item == null || !isEnterEditor || item.IsWallPiece) return;
        item.RotateWithObj(90);
        _grid.Placement.CheckRotationCell();
        if (_grid.Placement.changeGridCell is not { } cell) return;
        currentTempGridCell = cell;
        _grid.Drag.PreviewAt(cell);
    }

    /// <summary>
    /// Sets the piece in hand down at the drag origin; false (with a message) when it cannot stand
    /// there. A new piece whose placement is refused goes back where it came from. A piece only
    /// selected, not picked up, still stands in its record: there is nothing to set down.
    /// </summary>
    public bool SureObj()
    {
        if (currentTempGridCell is not { } cell || targetTrans == null || !isEnterEditor) return false;
        if (targetTrans.mayPlace?.Invoke() == false)
        {
            CancelEditor(true);
            return false;
        }
        if (_grid.Drag.PreviewBlockedByPath)
        {
            GridController.ShowMessage("tips_cantmove2");
            return false;
        }
        return _grid.Store.SaveCurrentGridInfo(cell, true);
    }

    /// <summary>Ends the edit: a moved piece goes back, a new one goes; optionally the path graph is scanned again.</summary>
    public void CancelEditor(bool isNeedRescan = false)
    {
        CameraController.Instance?.CameraVignette(false);
        ResetCurrentGridInfo();
        if (isNeedRescan) _grid.StartRoutine(_grid.Extension.ScanSoon());
    }

    /// <summary>Forgets what the current press started on.</summary>
    public void ResetState()
    {
        isSelectSign = false;
        isSelected = false;
        isSelectTV = false;
        isSelectPlane = false;
        isSelectWall = false;
    }

    /// <summary>A camera drag began: the selected piece goes back on "Default" and nothing stays selected.</summary>
    public void ResetStateOnDrag()
    {
        targetTrans?.SetBoxColliderLayer(false);
        targetTrans = null;
        ResetState();
    }

    /// <summary>
    /// Puts the piece in hand away into the warehouse. Refused without a word for a piece that
    /// cannot go, the last table or a table with a guest; with a message while a spot is taken
    /// or a guest waits for a dish only this machine makes.
    /// </summary>
    public bool RecyclableFurnitureObj()
    {
        var item = targetTrans;
        if (item?.dataInfo == null || !isEnterEditor || !item.IsCanRecyclable() || item.callback != null) return false;
        var info = item.dataInfo.info;
        if (info.type == (int)SceneObjType.TablesAndChairs && _grid.Store.tables.Count <= 1) return false;
        if (item.GetCurrentCustomerss() > 0) return false;
        if (item.HasOccupiedSpot())
        {
            GridController.ShowMessage("tips_cantmove");
            return false;
        }
        if (item.machine is { } machine && Service.Machines.MachineMgr.instance?.IsAwaited(machine) == true)
        {
            GridController.ShowMessage("tips_machineAwaited");
            return false;
        }
        PutAway(item);
        return true;
    }

    /// <summary>The piece in hand goes into the warehouse: out of the layout, its seats and marker gone, the piece destroyed.</summary>
    internal void PutAway(FurnitureItem item)
    {
        var info = item.dataInfo!.info;
        _grid.Store.tables.Remove(info.id);
        item.RemoveTablePos();
        tempSaveInfo = null;
        var plane = item.currentGridCell?.type ?? GridType.XZ;
        if (item.renderQuadObj is { } marker)
        {
            _grid.Store.sceneGridXZObjRenders.Remove(marker);
            _grid.Store.sceneGridCarpetObjRenders.Remove(marker);
            _grid.Store.sceneGridYZ_XYObjRenders.Remove(marker);
        }
        _grid.Store.xyObjTransList.Remove(item);
        // Into the warehouse first, then out of the layout: a piece is never in neither.
        WareHouseMgr.Instance.Recyclable(item.dataInfo);
        switch (plane)
        {
            case GridType.YZ or GridType.XY:
                _grid.Store.Save(GridType.YZ);
                _grid.Store.Save(GridType.XY);
                break;
            default:
                _grid.Store.Save(plane);
                break;
        }
        var skinFamily = item.dataInfo.skinInfo.skinType;
        FurnitureDataMgr.Instance.SetCurrentObjUseSkin(info.type, info.currentSkinId, info.id);
        FurnitureMgr.Instance.RemoveSceneObj(info.type, skinFamily, item);
        // Its machine leaves with it, before the piece (and the cook standing at it) would be destroyed.
        if (item.machine is { } machine) Service.Machines.MachineMgr.instance?.RemoveMachine(machine);
        ResetCurrentGridInfo();
        if (plane == GridType.XZ && _grid.Builder.isLoadCompleted) _grid.Extension.ReScan();
    }

    /// <summary>Opens the floor's fan at the touched point (or at the floor).</summary>
    public void ShowPlaneOperate(SceneObject? transform, bool isNeedPos, Vector3 hitPoint)
    {
        if (_grid.Builder.GetPlaneInfo() is not { } entry) return;
        ShowSurfaceFan(entry, transform, isNeedPos, hitPoint, isTask: false);
    }

    /// <summary>Opens the walls' fan at the touched point.</summary>
    public void ShowWallOperate(SceneObject? transform, bool isNeedPos, Vector3 hitPoint, bool isTask = false)
    {
        if (_grid.Builder.curWallItem?.dataInfo is not { } entry) return;
        ShowSurfaceFan(entry, transform, isNeedPos, hitPoint, isTask);
    }

    private static void ShowSurfaceFan(FurnitureDataInfo entry, SceneObject? transform, bool isNeedPos, Vector3 hitPoint, bool isTask)
    {
        var panel = UIMgr.Instance?.getPanel<OperatePanel>();
        if (panel == null) return;
        panel.ShowOperateInfo(entry, transform, isNeedPos, hitPoint, isTask);
        UIMgr.Instance!.ShowPanel(panel);
    }

    /// <summary>A task points at the walls (1) or the floor (0): their fan opens and the camera looks there.</summary>
    public void ShowWallOrPlaneInfo(int type)
    {
        if (type == 1)
        {
            var level = _grid.Cells.extensionY % 2 == 0 ? _grid.Cells.extensionY / 2 - 1 : (_grid.Cells.extensionY - 1) / 2;
            if (_grid.Cells.GetCell(GridType.XY, 0, level) is { } cell)
            {
                ShowWallOperate(_grid.Builder.curWallItem?.Owner, true, cell.Owner.Position, isTask: true);
                CameraController.Instance?.LookAtObj(cell.Owner);
            }
        }
        else if (_grid.Builder.curPlaneItem is { } floor)
        {
            ShowPlaneOperate(floor.Owner, false, floor.Owner.Position);
            CameraController.Instance?.LookAtObj(floor.Owner);
        }
        ResetState();
    }

    /// <summary>The camera looks at the back wall, a little lower for a larger <paramref name="offset"/>.</summary>
    public void ShowWall(int offset = 0)
    {
        var level = (int)MathF.Ceiling(_grid.Cells.extensionY / 2f) - offset < 2 ? 0 : _grid.Cells.extensionY / 2 - offset - (_grid.Cells.extensionY % 2 == 0 ? 1 : 0);
        if (_grid.Cells.GetCell(GridType.XY, 0, Math.Max(0, level)) is { } cell) CameraController.Instance?.LookAtObj(cell.Owner);
    }

    /// <summary>The outline around the whole piece (hidden parts included), or off.</summary>
    private static void OutlineWhole(FurnitureItem item, bool on) => item.currentSkin?.GetComponent<AttachInfo>()?.OutLineObj(on);

    /// <summary>Switches every edit highlight off: the piece's, the floor's and the sign board's.</summary>
    private void OutlinesOff(FurnitureItem? item)
    {
        if (item != null) OutlineWhole(item, false);
        _grid.Builder.curPlaneItem?.currentSkin?.OutLineObj(false);
        if (_grid.Builder.curSignBoardItem != null) OutlineWhole(_grid.Builder.curSignBoardItem, false);
    }

    /// <summary>
    /// Puts a picked-up piece back where its pending record says, in its old turn; false when
    /// that cell is gone or no longer free (the record then goes back into the table alone).
    /// </summary>
    private bool UndoMove(FurnitureItem item, SaveInfo pending)
    {
        var plane = item.currentGridCell?.type ?? GridType.XZ;
        var cell = _grid.Cells.GetCell(plane, pending.x, pending.y);
        if (cell != null)
        {
            item.ResetRotationZero();
            var quarters = Math.Abs((int)MathF.Round(pending.r)) / 90;
            for (var q = 0; q < quarters; q++) item.RotateWithObj(90);
            _grid.Placement.ChangeGridInfo(cell);
            tempSaveInfo = null;
            if (_grid.Store.SaveCurrentGridInfo(cell, true)) return true;
        }
        tempSaveInfo = null;
        _grid.Store.SaveTableOf(plane)?.TryAdd((pending.x, pending.y), pending);
        // The piece itself goes with the edit; its record keeps it for the next start.
        if (item.dataInfo != null) FurnitureMgr.Instance.RemoveSceneObj(item.dataInfo.info.type, item.dataInfo.skinInfo.skinType, item);
        return false;
    }

    /// <summary>The piece in hand shows through, tinted green while it fits and red while it is blocked.</summary>
    internal void UpdateGhost()
    {
        if (targetTrans?.objRoot is not { } skinRoot) return;
        var blocked = targetTrans.renderQuadObj?.Look == RenderQuad.Blocked;
        ModelRenderer.TintTree(skinRoot, blocked ? GhostBlocked : GhostFits);
    }

    private static void ClearGhost(FurnitureItem item)
    {
        if (item.objRoot != null) ModelRenderer.TintTree(item.objRoot, Cafe.Engine.Core.Color.White);
    }

    private static readonly Cafe.Engine.Core.Color GhostFits = new(0.78f, 1f, 0.8f, 0.72f);
    private static readonly Cafe.Engine.Core.Color GhostBlocked = new(1f, 0.42f, 0.38f, 0.75f);
}
