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
            var item = items[i];
            var unit = units[i];
            // Normals follow the inverse transpose, so a squashed sphere stays smooth; a mirroring
            // matrix turns the triangles over, so their order is swapped back.
            var normalMatrix = Matrix4x4.Invert(item.World, out var inverse) ? Matrix4x4.Transpose(inverse) : item.World;
            var mirrored = item.World.GetDeterminant() < 0;
            for (var k = 0; k < unit.VertexCount; k++)
            {
                positions[v + k] = Vector3.Transform(unit.Positions[k], item.World);
                var n = Vector3.TransformNormal(unit.Normals[k], normalMatrix);
                normals[v + k] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : unit.Normals[k];
                colors[v + k] = item.Color;
            }
            for (var k = 0; k < unit.Indices.Length; k += 3)
            {
                indices[x + k] = (ushort)(v + unit.Indices[k]);
                indices[x + k + 1] = (ushort)(v + unit.Indices[mirrored ? k + 2 : k + 1]);
                indices[x + k + 2] = (ushort)(v + unit.Indices[mirrored ? k + 1 : k + 2]);
            }
            v += unit.VertexCount;
            x += unit.Indices.Length;
        }
        return new MeshData(positions, normals, indices, colors);
    }
}
