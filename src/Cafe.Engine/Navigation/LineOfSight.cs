using System.Numerics;

namespace Cafe.Engine.Navigation;

/// <summary>
/// Whether a straight walk between two floor points stays on walkable cells, and the path
/// shortening built on it: a way-point is dropped when the walker can see past it.
/// </summary>
internal static class LineOfSight
{
    /// <summary>
    /// Walks the cells the segment crosses. Passing exactly through a cell corner needs both
    /// cells beside the corner, the same rule that keeps grid moves off corners.
    /// </summary>
    public static bool Clear(GridLayout layout, bool[] walkable, Vector3 from, Vector3 to)
    {
        var size = layout.CellSize;
        float ax = (from.X - layout.Origin.X) / size, az = (from.Z - layout.Origin.Z) / size;
        float bx = (to.X - layout.Origin.X) / size, bz = (to.Z - layout.Origin.Z) / size;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int endX = (int)MathF.Floor(bx), endZ = (int)MathF.Floor(bz);
        if (!Walkable(layout, walkable, x, z)) return false;

        float dx = bx - ax, dz = bz - az;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        // Distance along the segment (0..1) to the next vertical and horizontal cell border.
        var tDeltaX = stepX == 0 ? float.PositiveInfinity : 1f / MathF.Abs(dx);
        var tDeltaZ = stepZ == 0 ? float.PositiveInfinity : 1f / MathF.Abs(dz);
        var tMaxX = stepX == 0 ? float.PositiveInfinity : (stepX > 0 ? x + 1 - ax : ax - x) * tDeltaX;
        var tMaxZ = stepZ == 0 ? float.PositiveInfinity : (stepZ > 0 ? z + 1 - az : az - z) * tDeltaZ;

        var steps = Math.Abs(endX - x) + Math.Abs(endZ - z);
        for (var i = 0; i < steps && (x != endX || z != endZ); i++)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                if (!Walkable(layout, walkable, x + stepX, z) || !Walkable(layout, walkable, x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                i++; // a corner crossing covers a step in each direction
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!Walkable(layout, walkable, x, z)) return false;
        }
        return true;
    }

    /// <summary>Keeps the first and last point and only the corners the walker cannot see past.</summary>
    public static void Simplify(GridLayout layout, bool[] walkable, List<Vector3> points)
    {
        if (points.Count < 3) return;
        var kept = 1;
        var anchor = points[0];
        for (var i = 2; i < points.Count; i++)
        {
            if (Clear(layout, walkable, anchor, points[i])) continue;
            anchor = points[i - 1];
            points[kept++] = anchor;
        }
        points[kept++] = points[^1];
        points.RemoveRange(kept, points.Count - kept);
    }

    private static bool Walkable(GridLayout layout, bool[] walkable, int x, int z) =>
        layout.Contains(x, z) && walkable[layout.Index(x, z)];
}
