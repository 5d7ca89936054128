using System.Numerics;
using Cafe.Engine.Core;

namespace Cafe.Engine.Rendering;

/// <summary>
/// An indexed triangle mesh as plain arrays, ready for a graphics library to upload. Triangles
/// turn counter-clockwise by the right-hand rule about their outward normal. Colours are per
/// vertex in merged meshes; a unit shape has none (the draw call colours it).
/// </summary>
public sealed class MeshData(Vector3[] positions, Vector3[] normals, ushort[] indices, Color[]? colors = null)
{
    /// <summary>Indices are 16-bit, so one mesh holds at most this many vertices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public Vector3[] Positions { get; } = positions;
    public Vector3[] Normals { get; } = normals;
    public ushort[] Indices { get; } = indices;
    public Color[]? Colors { get; } = colors;

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
}
