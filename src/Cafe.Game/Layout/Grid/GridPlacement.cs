using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Game.Shell;

namespace Cafe.Game.Layout;

// Footprints, the free-space test, the live preview, the search for a free spot, the release
// of a picked-up piece and the correction after a turn.
public sealed class GridPlacement
{
    private readonly GridController _grid;

    internal GridPlacement(GridController grid) => _grid = grid;

    /// <summary>The cells the preview of the piece in hand covers.</summary>
    public List<GridCell> lastGridCellList = [];

    /// <summary>The anchor cell of the preview.</summary>
    public GridCell? changeGridCell;

    /// <summary>Dividing column for new decorations: they go right of it first.</summary>
    public const int DecorationColumn = 20;

    /// <summary>Dividing column for new tables when the level gives none.</summary>
    public const int DefaultTableColumn = 7;

    /// <summary>The carpet search's dividing column.</summary>
    public const int CarpetColumn = 11;

    /// <summary>The widest ring of free floor kept round a piece set on open floor, cells.</summary>
    public const int OpenFloorRing = 2;

    /// <summary>
    /// Columns and rows a piece covers: on the floor and carpet its width along x and height along
    /// z, swapped when turned a quarter; on a wall width along the wall and height upwards.
    /// </summary>
    public static (int Width, int Height) EffectiveFootprint(FurnitureItem item)
    {
        var info = item.dataInfo!.info;
        return !item.IsWallPiece && item.isRotation ? (info.height, info.width) : (info.width, info.height);
    }

    /// <summary>
    /// The cells a footprint anchored at (x, y) covers, with whether each lies inside the grid.
    /// Floor and carpet: width columns down from x, height rows up from y. Left wall: height
    /// levels up from x, width columns along z from y. Back wall: width columns from x, height levels from y.
    /// </summary>
    internal bool ForEachCovered(GridType plane, int x, int y, int width, int height, Func<int, int, bool, bool> visit)
    {
        switch (plane)
        {
            case GridType.XZ or GridType.Carpet:
                for (var i = 0; i < width; i++)
                for (var j = 0; j < height; j++)
                    if (!visit(x - i, y + j, x - i >= 0 && x - i < _grid.Cells.extensionX && y + j < _grid.Cells.extensionZ)) return false;
                return true;
            case GridType.YZ:
                for (var i = 0; i < height; i++)
                for (var j = 0; j < width; j++)
                    if (!visit(x + i, y + j, x + i < _grid.Cells.extensionY && y + j < _grid.Cells.extensionZ)) return false;
                return true;
            case GridType.XY:
                for (var i = 0; i < width; i++)
                for (var j = 0; j < height; j++)
                    if (!visit(x + i, y + j, x + i < _grid.Cells.extensionX && y + j < _grid.Cells.extensionY)) return false;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Whether a footprint of that size fits with its anchor at the cell (cells under a preview count as free).</summary>
    public bool IsCanPut(GridCell? cellData, int width, int height)
    {
        if (cellData == null || cellData.state == GridCell.Occupied) return false;
        if (cellData.type is < GridType.XZ or > GridType.Carpet) return false;
        if (width <= 0) return true;
        var plane = cellData.type;
        return ForEachCovered(plane, cellData.x, cellData.y, width, height, (a, b, inside) =>
            inside && _grid.Cells.GetCell(plane, a, b) is { state: not GridCell.Occupied });
    }

    /// <summary>
    /// An anchor cell where a newly bought piece fits unturned (and, when asked, where
    /// <paramref name="mayStand"/> lets it stand), or null when there is no room.
    /// </summary>
    public GridCell? GetGridCell(FurnitureDataInfo? dataInfo, Func<GridCell, bool>? mayStand = null)
    {
        if (dataInfo == null) return null;
        var info = dataInfo.info;
        int w = info.width, h = info.height;
        switch (info.gridType)
        {
            case 0:
                if (info.type is (int)SceneObjType.TablesAndChairs or (int)SceneObjType.Decoration)
                {
                    var v = info.type == (int)SceneObjType.TablesAndChairs ? TableDividingColumn() : DecorationColumn;
                    return SearchFloor(_grid.Cells.gridXZDict, w, h, c => c >= w + v - 1, mayStand) ?? SearchFloor(_grid.Cells.gridXZDict, w, h, c => c < v, mayStand);
                }
                return SearchFloor(_grid.Cells.gridXZDict, w, h, c => c >= w - 1, mayStand);
            case 1:
                return GameRandom.Range(0, 2) == 1
                    ? SearchBackWall(w, h) ?? SearchLeftWall(w, h)
                    : SearchLeftWall(w, h) ?? SearchBackWall(w, h);
            case 2:
                return SearchFloor(_grid.Cells.gridCarpetDict, w, h, c => c >= w + CarpetColumn) ?? SearchFloor(_grid.Cells.gridCarpetDict, w, h, c => c <= CarpetColumn);
            default:
                return null;
        }
    }

    /// <summary>
    /// An anchor on open floor for a new floor piece (unturned): its footprint and a ring round it
    /// on the floor and free, two cells wide where there is room, else one, so it stands clear of
    /// the walls and of every other piece; as near the middle of the floor as it can (the front
    /// rows first, nearer the camera), where <paramref name="mayStand"/> lets it. Null when no
    /// such spot is left.
    /// </summary>
    public GridCell? GetOpenFloorCell(FurnitureDataInfo? dataInfo, Func<GridCell, bool>? mayStand = null)
    {
        if (dataInfo is not { info: { gridType: 0 } info }) return null;
        int w = info.width, h = info.height;
        float middleX = (_grid.Cells.extensionX - 1) / 2f, middleZ = (_grid.Cells.extensionZ - 1) / 2f;
        var open = new List<(float Distance, GridCell Cell)>();
        for (var ring = OpenFloorRing; ring >= 1; ring--)
        {
            open.Clear();
            foreach (var list in _grid.Cells.gridXZDict.Values)
            foreach (var cell in list)
            {
                if (!IsCanPut(cell, w, h) || !IsCanPut(_grid.Cells.GetCell(GridType.XZ, cell.x + ring, cell.y - ring), w + 2 * ring, h + 2 * ring)) continue;
                var dx = cell.x - (w - 1) / 2f - middleX;
                var dz = cell.y + (h - 1) / 2f - middleZ;
                open.Add((dx * dx + dz * dz, cell));
            }
            open.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance)
                : a.Cell.y != b.Cell.y ? a.Cell.y.CompareTo(b.Cell.y) : b.Cell.x.CompareTo(a.Cell.x));
            foreach (var (_, cell) in open)
                if (mayStand?.Invoke(cell) ?? true) return cell;
        }
        return null;
    }

    /// <summary>The column of the level's default table position, else <see cref="DefaultTableColumn"/>.</summary>
    private int TableDividingColumn()
    {
        _grid.Builder.defaultInfo ??= FurnitureMgr.Instance.GetCurrentLevelDefaultInfo();
        return DefaultSceneInfo.ParsePos(_grid.Builder.defaultInfo?.defaultTablePos)?.X ?? DefaultTableColumn;
    }

    // Columns in key order; within one, rows while a footprint of h rows fits short of the last row.
    private GridCell? SearchFloor(Dictionary<int, List<GridCell>> cells, int w, int h, Func<int, bool> column, Func<GridCell, bool>? mayStand = null)
    {
        foreach (var (x, list) in cells)
        {
            if (!column(x)) continue;
            for (var j = 0; j < list.Count - h; j++)
                if (IsCanPut(list[j], w, h) && (mayStand?.Invoke(list[j]) ?? true)) return list[j];
        }
        return null;
    }

    private GridCell? SearchBackWall(int w, int h)
    {
        for (var level = _grid.Cells.extensionY - h; level >= 0; level--)
        for (var c = 0; c < _grid.Cells.extensionX - w; c++)
            if (_grid.Cells.GetCell(GridType.XY, c, level) is { } cell && IsCanPut(cell, w, h)) return cell;
        return null;
    }

    private GridCell? SearchLeftWall(int w, int h)
    {
        foreach (var (level, list) in _grid.Cells.gridYZDict)
        {
            if (level >= _grid.Cells.extensionY - h + 1) continue;
            for (var j = 0; j < _grid.Cells.extensionZ - w && j < list.Count; j++)
                if (IsCanPut(list[j], w, h)) return list[j];
        }
        return null;
    }

    /// <summary>Shows the piece in hand at a cell: moved there, its cells marked fitting or blocked.</summary>
    public void ChangeGridInfo(GridCell cellData)
    {
        var item = _grid.Edit.targetTrans;
        if (item?.dataInfo == null) return;
        var (width, height) = EffectiveFootprint(item);
        var plane = cellData.type;
        item.Owner.SetActive(true);

        var covered = new List<GridCell>();
        var blocked = false;
        ForEachCovered(plane, cellData.x, cellData.y, width, height, (a, b, inside) =>
        {
            var cell = inside ? _grid.Cells.GetCell(plane, a, b) : null;
            if (cell == null || cell.state == GridCell.Occupied) blocked = true;
            else covered.Add(cell);
            return true;
        });

        var p = cellData.Owner.LocalPosition;
        item.Owner.LocalPosition = plane switch
        {
            GridType.XZ => new Vector3(p.X - width / 2f + 0.5f, 0.2f, p.Z + height / 2f - 0.5f),
            GridType.Carpet => new Vector3(p.X - width / 2f + 0.5f, 0f, p.Z + height / 2f - 0.5f),
            GridType.YZ => new Vector3(p.X, p.Y + height / 2f - 0.5f, p.Z + width / 2f - 0.5f),
            _ => new Vector3(p.X + width / 2f - 0.5f, p.Y + height / 2f - 0.5f, p.Z),
        };
        if (plane is GridType.YZ or GridType.XY) FaceAwayFromWall(item, cellData);

        foreach (var old in lastGridCellList)
            if (!covered.Contains(old) && old.state is GridCell.PreviewBlocked or GridCell.PreviewFits) old.ChangeState(GridCell.Free);
        foreach (var cell in covered) cell.ChangeState(blocked ? GridCell.PreviewBlocked : GridCell.PreviewFits);

        if (item.renderQuadObj is { } marker)
        {
            var info = item.dataInfo.info;
            marker.ChangeTiling((info.width, info.height));
            marker.ChangeColor(blocked ? RenderQuad.Blocked : RenderQuad.Fits);
            marker.Owner.LocalScale = new Vector3(info.width, info.height, 1);
            marker.ChangeObjActiveState(true);
        }
        changeGridCell = cellData;
        lastGridCellList = covered;
    }

    /// <summary>The piece's front faces the room: away from the wall cell it hangs on; its marker faces the wall.</summary>
    private static void FaceAwayFromWall(FurnitureItem item, GridCell cell)
    {
        var forward = -cell.Owner.Forward;
        item.Owner.Rotation = Cafe.Engine.Core.EulerMath.LookRotation(forward, Vector3.UnitY);
        if (item.IsWallPiece && item.renderQuadObj is { } marker)
            marker.Owner.Rotation = Cafe.Engine.Core.EulerMath.LookRotation(-forward, Vector3.UnitY);
    }

    /// <summary>Shows the piece in hand at the cell it stands on.</summary>
    public void ChangeGridInfoByTrans()
    {
        if (_grid.Edit.targetTrans?.currentGridCell is { } cell) ChangeGridInfo(cell);
    }

    public void ChangeGridInfoByData(GridCell cellData) => ChangeGridInfo(cellData);

    /// <summary>Frees the cells of a picked-up piece and holds its layout record for an undo.</summary>
    public void CleanGridCell(FurnitureItem? tempItem)
    {
        var anchor = tempItem?.currentGridCell;
        if (tempItem?.dataInfo == null || anchor == null) return;
        var (width, height) = EffectiveFootprint(tempItem);
        var plane = anchor.type;
        ForEachCovered(plane, anchor.x, anchor.y, width, height, (a, b, _) =>
        {
            _grid.Cells.GetCell(plane, a, b)?.ChangeState(GridCell.Free);
            return true;
        });
        var table = _grid.Store.SaveTableOf(plane)!;
        if (table.Remove((anchor.x, anchor.y), out var record)) _grid.Edit.tempSaveInfo = record;
        _grid.Store.xyObjTransList.Remove(tempItem);
    }

    /// <summary>After a turn, pulls the preview cell back so the turned footprint stays on the floor.</summary>
    public void CheckRotationCell()
    {
        if (_grid.Edit.targetTrans?.dataInfo == null || changeGridCell is not { type: GridType.XZ or GridType.Carpet } cell) return;
        var (columns, rows) = EffectiveFootprint(_grid.Edit.targetTrans);
        var x = cell.x - columns + 1 < 0 ? columns - 1 : cell.x;
        var y = cell.y + rows < _grid.Cells.extensionZ ? cell.y : _grid.Cells.extensionZ - rows;
        if (_grid.Cells.GetCell(cell.type, x, y) is { } corrected) changeGridCell = corrected;
    }

    /// <summary>
    /// Shows the planes a kind of piece uses while editing (surface: 0 floor, 1 walls, 2 carpet,
    /// −1 none): their cell roots, the markers of the pieces on them and the grid lines.
    /// </summary>
    public void SetGridRootActiveByType(int type)
    {
        _grid.Cells.xzCellRoot.SetActive(type == 0);
        _grid.Cells.yzCellRoot.SetActive(type == 1);
        _grid.Cells.xyCellRoot.SetActive(type == 1);
        _grid.Cells.carpetCellRoot.SetActive(type == 2);
        foreach (var marker in _grid.Store.sceneGridXZObjRenders) marker.ChangeObjActiveState(type == 0);
        foreach (var marker in _grid.Store.sceneGridCarpetObjRenders) marker.ChangeObjActiveState(type == 2);
        foreach (var marker in _grid.Store.sceneGridYZ_XYObjRenders) marker.ChangeObjActiveState(type == 1);
        _grid.Builder.curPlaneItem?.SetRenderTexState(type is 0 or 2);
        _grid.Builder.curWallItem?.SetRenderTexState(type == 1);
        if (_grid.Edit.targetTrans != null && _grid.Edit.targetTrans.Owner.Parent != _grid.selectGridObj) _grid.Edit.targetTrans.Owner.SetParent(_grid.selectGridObj);
    }
}
