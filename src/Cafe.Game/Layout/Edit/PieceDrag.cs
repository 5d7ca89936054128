using System.Numerics;
using Cafe.Engine.Rendering;

namespace Cafe.Game.Layout;

// Dragging the piece in hand: the finger's point on the piece's surface, the drag from where it
// started in whole cells, the crossing between the walls and the live preview.
public sealed class PieceDrag
{
    private readonly GridController _grid;

    internal PieceDrag(GridController grid) => _grid = grid;

    /// <summary>The finger's point on the piece's surface when the drag started.</summary>
    public Vector3 lastClickPoint;

    /// <summary>The piece's position when the drag started; on a wall, the finger's point on it.</summary>
    public Vector3 clickObjectPosition;

    /// <summary>The last screen position a drag was handled for.</summary>
    public Vector2 lastMousePos = new(float.NaN);

    /// <summary>The preview fits the cells but would cut the guests' way to the door.</summary>
    public bool PreviewBlockedByPath { get; internal set; }

    /// <summary>Notes where a drag of the piece in hand starts.</summary>
    public void SetClickPoint(Vector2 screenPos)
    {
        var item = _grid.Edit.targetTrans;
        if (item == null) return;
        clickObjectPosition = item.Owner.Position;
        var plane = _grid.Edit.currentTempGridCell?.type ?? item.currentGridCell?.type ?? PlaneOf(item.Surface);
        if (PointOnSurface(plane, screenPos) is { } point) lastClickPoint = point;
        lastMousePos = screenPos;
    }

    /// <summary>Previews the piece in hand under the finger: the drag in whole cells from its origin, kept on the grid.</summary>
    public void ChangeGridInfoByPos(Vector2 screenPos)
    {
        var item = _grid.Edit.targetTrans;
        if (item?.dataInfo == null || screenPos == lastMousePos || _grid.Edit.currentTempGridCell is not { } origin) return;
        lastMousePos = screenPos;
        if (PointOnSurface(origin.type, screenPos) is not { } finger) return;
        var (columns, rows) = GridPlacement.EffectiveFootprint(item);
        var (w, h) = (item.dataInfo.info.width, item.dataInfo.info.height);
        var delta = finger - lastClickPoint;
        GridCell? target;
        switch (origin.type)
        {
            case GridType.XZ or GridType.Carpet:
            {
                var x = origin.x + Round(delta.X);
                x = x < columns - 1 ? columns - 1 : Math.Min(x, _grid.Cells.extensionX - 1);
                var z = Math.Clamp(origin.y + Round(delta.Z), 0, Math.Max(0, _grid.Cells.extensionZ - rows));
                target = _grid.Cells.GetCell(origin.type, x, z);
                break;
            }
            case GridType.XY:
            {
                clickObjectPosition = finger with { Z = BackWallZ };
                var level = Math.Clamp(origin.y + Round(delta.Y), 0, Math.Max(0, _grid.Cells.extensionY - h));
                if (finger.X < LeftWallX)
                {
                    // Round the corner onto the left wall's far end, at the same level.
                    clickObjectPosition = clickObjectPosition with { X = LeftWallX };
                    var turned = _grid.Cells.GetCell(GridType.YZ, _grid.Placement.changeGridCell?.type == GridType.XY ? _grid.Placement.changeGridCell.y : level, Math.Max(0, _grid.Cells.extensionZ - w));
                    CrossTo(turned);
                    return;
                }
                target = _grid.Cells.GetCell(GridType.XY, Math.Clamp(origin.x + Round(delta.X), 0, Math.Max(0, _grid.Cells.extensionX - w)), level);
                break;
            }
            default:
            {
                clickObjectPosition = finger with { X = LeftWallX };
                if (finger.Z > BackWallZ)
                {
                    clickObjectPosition = clickObjectPosition with { Z = BackWallZ };
                    var turned = _grid.Cells.GetCell(GridType.XY, 0, _grid.Placement.changeGridCell?.type == GridType.YZ ? _grid.Placement.changeGridCell.x : origin.x);
                    CrossTo(turned);
                    return;
                }
                var level = Math.Clamp(origin.x + Round(delta.Y), 0, Math.Max(0, _grid.Cells.extensionY - h));
                var column = Math.Clamp(origin.y + Round(delta.Z), 0, Math.Max(0, _grid.Cells.extensionZ - w));
                target = _grid.Cells.GetCell(GridType.YZ, level, column);
                break;
            }
        }
        if (target != null && target != _grid.Placement.changeGridCell) PreviewAt(target);
    }

    /// <summary>A wall piece carried round the corner: the corner cell becomes the new origin of the drag.</summary>
    private void CrossTo(GridCell? cell)
    {
        if (cell == null) return;
        _grid.Edit.currentTempGridCell = cell;
        lastClickPoint = clickObjectPosition;
        PreviewAt(cell);
    }

    /// <summary>The preview of the piece in hand at a cell, with the guests' way to the door checked and the ghost tinted.</summary>
    public void PreviewAt(GridCell cell)
    {
        _grid.Placement.ChangeGridInfo(cell);
        PreviewBlockedByPath = false;
        if (_grid.Edit.targetTrans is { Surface: 0 } item && item.renderQuadObj?.Look == RenderQuad.Fits && _grid.Builder.isLoadCompleted && !_grid.Way.KeepsTheWayOpen(item))
        {
            PreviewBlockedByPath = true;
            foreach (var covered in _grid.Placement.lastGridCellList) covered.ChangeState(GridCell.PreviewBlocked);
            item.renderQuadObj.ChangeColor(RenderQuad.Blocked);
        }
        _grid.Edit.UpdateGhost();
    }

    /// <summary>Whether the piece in hand, previewed at the cell, fits there and leaves the way open.</summary>
    internal bool MayStandAt(FurnitureItem item, GridCell cell)
    {
        _grid.Placement.ChangeGridInfo(cell);
        return item.renderQuadObj?.Look == RenderQuad.Fits && _grid.Way.KeepsTheWayOpen(item);
    }

    /// <summary>Whether a finished drag left the preview on a cell where the piece may stand.</summary>
    public bool PreviewFits => _grid.Edit.targetTrans?.renderQuadObj?.Look == RenderQuad.Fits;

    /// <summary>Where the screen point's ray meets the plane a piece of this grid stands on (null when it runs parallel).</summary>
    public Vector3? PointOnSurface(GridType plane, Vector2 screen)
    {
        var camera = Camera.Main(_grid.World);
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(screen);
        var (normal, distance) = plane switch
        {
            GridType.YZ => (Vector3.UnitX, LeftWallX),
            GridType.XY => (Vector3.UnitZ, BackWallZ),
            _ => (Vector3.UnitY, 0f),
        };
        var along = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(along) < 1e-5f) return null;
        var t = (distance - Vector3.Dot(ray.Origin, normal)) / along;
        return ray.Origin + ray.Direction * t;
    }

    private float LeftWallX => -_grid.Cells.amountX / 2f;

    /// <summary>The back wall's face; it moves back as rows are added.</summary>
    private float BackWallZ => _grid.Cells.amountZ / 2f + (_grid.Cells.extensionZ - _grid.Cells.amountZ);

    private static GridType PlaneOf(int surface) => surface switch
    {
        1 => GridType.XY,
        2 => GridType.Carpet,
        _ => GridType.XZ,
    };

    private static int Round(float value) => (int)MathF.Round(value, MidpointRounding.AwayFromZero);
}
