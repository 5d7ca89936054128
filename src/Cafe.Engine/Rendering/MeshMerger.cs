using System.Numerics;

namespace Cafe.Engine.Rendering;

/// <summary>Bakes many placed primitives into one mesh in world space, each vertex carrying its primitive's colour.</summary>
public static class MeshMerger
{
    public static int VertexCountOf(IReadOnlyList<DrawItem> items)
    {
        var count = 0;
        for (var i = 0; i < items.Count; i++) count += PrimitiveGeometry.For(items[i].Shape, items[i].World).VertexCount;
        return count;
    }

    /// <exception cref="ArgumentException">The items need more vertices than one mesh can index.</exception>
    public static MeshData Merge(IReadOnlyList<DrawItem> items)
    {
        var units = new MeshData[items.Count];
        int vertexCount = 0, indexCount = 0;
        for (var i = 0; i < items.Count; i++)
        {
            units[i] = PrimitiveGeometry.For(items[i].Shape, items[i].World);
            vertexCount += units[i].VertexCount;
            indexCount += units[i].Indices.Length;
        }
        if (vertexCount > MeshData.MaxVertices)
            throw new ArgumentException($"{vertexCount} vertices do not fit one mesh (at most {MeshData.MaxVertices})", nameof(items));

        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Core.Color[vertexCount];
        var indices = new ushort[indexCount];
        int v = 0, x = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var unit = units[i];
            Place(unit, items[i].World, positions.AsSpan(v), normals.AsSpan(v), indices.AsSpan(x), v);
            colors.AsSpan(v, unit.VertexCount).Fill(items[i].Color);
            v += unit.VertexCount;
            x += unit.Indices.Length;
        }
        return new MeshData(positions, normals, indices, colors);
    }

    /// <summary>
    /// Writes <paramref name="unit"/> placed by <paramref name="world"/> at the start of the spans,
    /// its triangles pointing at vertices counted from <paramref name="firstVertex"/>.
    /// </summary>
    public static void Place(MeshData unit, in Matrix4x4 world, Span<Vector3> positions, Span<Vector3> normals, Span<ushort> indices, int firstVertex)
    {
        // Normals follow the inverse transpose, so a squashed sphere stays smooth; a mirroring
        // matrix turns the triangles over, so their order is swapped back.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var mirrored = world.GetDeterminant() < 0;
        var unitPositions = unit.Positions;
        var unitNormals = unit.Normals;
        for (var k = 0; k < unitPositions.Length; k++)
        {
            positions[k] = Vector3.Transform(unitPositions[k], world);
            var n = Vector3.TransformNormal(unitNormals[k], normalMatrix);
            normals[k] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : unitNormals[k];
        }
        var unitIndices = unit.Indices;
        for (var k = 0; k < unitIndices.Length; k += 3)
        {
            indices[k] = (ushort)(firstVertex + unitIndices[k]);
            indices[k + 1] = (ushort)(firstVertex + unitIndices[mirrored ? k + 2 : k + 1]);
            indices[k + 2] = (ushort)(firstVertex + unitIndices[mirrored ? k + 1 : k + 2]);
        }
    }
}
