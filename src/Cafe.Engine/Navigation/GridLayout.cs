using System.Numerics;

namespace Cafe.Engine.Navigation;

/// <summary>
/// Where the cells of a scanned grid lie: cell (x, z) is the square of side <see cref="CellSize"/>
/// starting at <see cref="Origin"/> + (x, 0, z) × size; x runs along world x, z along world z.
/// </summary>
public readonly record struct GridLayout(Vector3 Origin, int Width, int Depth, float CellSize)
{
    public int CellCount => Width * Depth;

    public int Index(int x, int z) => z * Width + x;

    public bool Contains(int x, int z) => x >= 0 && x < Width && z >= 0 && z < Depth;

    public Vector3 CellCenter(int x, int z) => Origin + new Vector3((x + 0.5f) * CellSize, 0, (z + 0.5f) * CellSize);

    public Vector3 CellCenter(int index) => CellCenter(index % Width, index / Width);

    /// <summary>The cell under the point, which may lie outside the grid.</summary>
    public (int X, int Z) CellOf(Vector3 point) =>
        ((int)MathF.Floor((point.X - Origin.X) / CellSize), (int)MathF.Floor((point.Z - Origin.Z) / CellSize));

    /// <summary>The point of the cell's square nearest to the given one, at the grid's height.</summary>
    public Vector3 NearestPointInCell(Vector3 point, int index)
    {
        // Kept a hair inside the square so the point maps back to the same cell.
        var inset = CellSize * 1e-3f;
        var min = CellCenter(index) - new Vector3(CellSize * 0.5f - inset, 0, CellSize * 0.5f - inset);
        var max = min + new Vector3(CellSize - 2 * inset, 0, CellSize - 2 * inset);
        return new Vector3(Math.Clamp(point.X, min.X, max.X), Origin.Y, Math.Clamp(point.Z, min.Z, max.Z));
    }

    /// <summary>Squared distance in the floor plane from the point to the cell's square.</summary>
    public float DistanceSquaredToCell(Vector3 point, int index)
    {
        var c = CellCenter(index);
        var half = CellSize * 0.5f;
        var dx = MathF.Max(0, MathF.Abs(point.X - c.X) - half);
        var dz = MathF.Max(0, MathF.Abs(point.Z - c.Z) - half);
        return dx * dx + dz * dz;
    }
}
