using System.Globalization;
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Game.Shell;

namespace Cafe.Game.Layout;

// The cells of the four planes. The base floor is centred on the roots' origin; extensions
// grow the café towards +x and +z, so the left wall stays and the back wall moves back.
public sealed class GridCells
{
    private readonly GridController _grid;

    internal GridCells(GridController grid) => _grid = grid;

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

    public Dictionary<int, List<GridCell>>? CellsOf(GridType plane) => plane switch
    {
        GridType.XZ => gridXZDict,
        GridType.YZ => gridYZDict,
        GridType.XY => gridXYDict,
        GridType.Carpet => gridCarpetDict,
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

    internal static readonly Quaternion FlatCell = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
    private static readonly Quaternion LeftWallCell = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);

    public void CreateXZGridCell() => CreateFloorCells(GridType.XZ, 0, extensionX, 0, extensionZ);

    public void CreateCarpetGridCell() => CreateFloorCells(GridType.Carpet, 0, extensionX, 0, extensionZ);

    /// <summary>Levels from the top down, each with every column along z.</summary>
    public void CreateYZGridCell()
    {
        for (var level = extensionY - 1; level >= 0; level--)
        for (var z = 0; z < extensionZ; z++)
            AddCell(GridType.YZ, level, z);
    }

    public void CreateXYGridCell() => CreateBackWallCells(0, extensionX);

    internal void CreateFloorCells(GridType plane, int fromX, int toX, int fromZ, int toZ)
    {
        for (var x = fromX; x < toX; x++)
        for (var z = fromZ; z < toZ; z++)
            AddCell(plane, x, z);
    }

    internal void CreateBackWallCells(int fromX, int toX)
    {
        for (var x = fromX; x < toX; x++)
        for (var level = 0; level < extensionY; level++)
            AddCell(GridType.XY, x, level);
    }

    internal GridCell AddCell(GridType plane, int a, int b)
    {
        var (root, prefix) = plane switch
        {
            GridType.XZ => (xzCellRoot, "XZ_"),
            GridType.Carpet => (carpetCellRoot, "Carpet_"),
            GridType.YZ => (yzCellRoot, "YZ_"),
            _ => (xyCellRoot, "XY_"),
        };
        var obj = new SceneObject(prefix + a.ToString(CultureInfo.InvariantCulture) + "X" + b.ToString(CultureInfo.InvariantCulture), root)
        {
            LocalPosition = CellLocalPosition(plane, a, b),
            LocalRotation = plane switch
            {
                GridType.XZ or GridType.Carpet => FlatCell,
                GridType.YZ => LeftWallCell,
                _ => Quaternion.Identity,
            },
        };
        var cell = obj.AddComponent<GridCell>();
        cell.Init(a, b, plane);
        var cells = CellsOf(plane)!;
        if (!cells.TryGetValue(a, out var list)) cells[a] = list = [];
        list.Add(cell);
        return cell;
    }

    /// <summary>Where cell (a, b) of a plane lies in its root.</summary>
    public Vector3 CellLocalPosition(GridType plane, int a, int b) => plane switch
    {
        GridType.XZ or GridType.Carpet => new Vector3(a - amountX / 2f + 0.5f, 0.1f, b - amountZ / 2f + 0.5f),
        GridType.YZ => new Vector3(-amountX / 2f + 0.1f, a + 0.5f, b - amountZ / 2f + 0.5f),
        _ => new Vector3(a - amountX / 2f + 0.5f, b + 0.5f, BackWallDepth(extensionZ)),
    };

    /// <summary>The back wall's cell depth when the floor has <paramref name="rows"/> rows.</summary>
    private float BackWallDepth(int rows) => amountZ / 2f - 0.1f + (rows - amountZ);
}
