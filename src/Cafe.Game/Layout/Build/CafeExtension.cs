using System.Collections;
using System.Numerics;
using Cafe.Engine.Navigation;
using Cafe.Engine.Routines;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Layout;

// Growing the café by a bought extension step, and the path graph people walk on.
public sealed class CafeExtension
{
    private readonly GridController _grid;

    internal CafeExtension(GridController grid) => _grid = grid;

    /// <summary>Runs once after the next scan: the build's callback.</summary>
    public Action? scanCallback;

    internal IEnumerator ScanSoon()
    {
        yield return Wait.Seconds(0.02f);
        ReScan();
    }

    /// <summary>How far the path graph reaches past the café's floor: the street in front, the pavement at the sides.</summary>
    public const int StreetDepth = 12;
    public const int RightMargin = 10;
    public const int LeftMargin = 4;

    /// <summary>Adds the step's columns on the right and rows at the back, with their cells, and moves the back wall.</summary>
    public void ExtensionSceneByWidthAndHeight(ExtensionInfo? data)
    {
        if (data == null) return;
        int x0 = _grid.Cells.extensionX, z0 = _grid.Cells.extensionZ;
        if (data.width != 0)
        {
            _grid.Cells.CreateFloorCells(GridType.XZ, x0, x0 + data.width, 0, z0);
            _grid.Cells.CreateFloorCells(GridType.Carpet, x0, x0 + data.width, 0, z0);
            // New back-wall columns stand at the back wall's current depth.
            _grid.Cells.CreateBackWallCells(x0, x0 + data.width);
        }
        if (data.height != 0)
        {
            _grid.Cells.CreateFloorCells(GridType.XZ, 0, x0 + data.width, z0, z0 + data.height);
            _grid.Cells.CreateFloorCells(GridType.Carpet, 0, x0 + data.width, z0, z0 + data.height);
            for (var level = _grid.Cells.extensionY - 1; level >= 0; level--)
            for (var z = z0; z < z0 + data.height; z++)
                _grid.Cells.AddCell(GridType.YZ, level, z);
            foreach (var column in _grid.Cells.gridXYDict.Values)
            foreach (var cell in column)
                cell.Owner.LocalPosition += new Vector3(0, 0, data.height);
            foreach (var piece in _grid.Store.xyObjTransList)
                piece.Owner.LocalPosition += new Vector3(0, 0, data.height);
        }
        _grid.Cells.extensionX = x0 + data.width;
        _grid.Cells.extensionZ = z0 + data.height;
        if (data.width == 0 && data.height == 0) return;
        FurnitureMgr.Instance.SetCurrentExtensionInfo(data);
        _grid.Builder.curPlaneItem?.ChangeSize();
        _grid.Builder.curWallItem?.ChangeSize();
        _grid.StartRoutine(ScanSoon());
    }

    /// <summary>Scans the path graph over the café and its street, then runs the pending scan callback once.</summary>
    public void ReScan()
    {
        var graph = _grid.World.Pathfinder.Graph;
        var min = new Vector3(-_grid.Cells.amountX / 2f - LeftMargin, 0, -_grid.Cells.amountZ / 2f - StreetDepth);
        var max = new Vector3(-_grid.Cells.amountX / 2f + _grid.Cells.extensionX + RightMargin, 0, -_grid.Cells.amountZ / 2f + _grid.Cells.extensionZ);
        graph.CellSize = 1f;
        graph.Width = (int)(max.X - min.X);
        graph.Depth = (int)(max.Z - min.Z);
        graph.Center = (min + max) * 0.5f;
        graph.ObstacleMask = FurnitureLayers.NavigationObstacles;
        graph.Scan();
        var callback = scanCallback;
        if (callback != null) _grid.Opener.OpenClosedWays(); // the café was just built
        scanCallback = null;
        callback?.Invoke();
    }
}
