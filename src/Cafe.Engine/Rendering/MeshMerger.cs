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

    /// <summary>The items baked into one mesh, with only the triangles <paramref name="culling"/> keeps.</summary>
    /// <exception cref="ArgumentException">The items need more vertices than one mesh can index.</exception>
    public static MeshData Merge(IReadOnlyList<DrawItem> items, in FaceCulling culling = default)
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
            x += Place(unit, items[i].World, positions.AsSpan(v), normals.AsSpan(v), indices.AsSpan(x), v, culling);
            colors.AsSpan(v, unit.VertexCount).Fill(items[i].Color);
            v += unit.VertexCount;
        }
        if (x < indices.Length) Array.Resize(ref indices, x);
        return new MeshData(positions, normals, indices, colors);
    }

    /// <summary>
    /// Writes <paramref name="unit"/> placed by <paramref name="world"/> at the start of the spans,
    /// its triangles pointing at vertices counted from <paramref name="firstVertex"/>; only the
    /// triangles <paramref name="culling"/> keeps. Returns the number of indices written.
    /// </summary>
    public static int Place(MeshData unit, in Matrix4x4 world, Span<Vector3> positions, Span<Vector3> normals, Span<ushort> indices, int firstVertex,
        in FaceCulling culling = default)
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
        var written = 0;
        for (var k = 0; k < unitIndices.Length; k += 3)
        {
            int a = unitIndices[k], b = unitIndices[mirrored ? k + 2 : k + 1], c = unitIndices[mirrored ? k + 1 : k + 2];
            if (!culling.Keeps(positions[a], positions[b], positions[c])) continue;
            indices[written] = (ushort)(firstVertex + a);
            indices[written + 1] = (ushort)(firstVertex + b);
            indices[written + 2] = (ushort)(firstVertex + c);
            written += 3;
        }
        return written;
    }
}
