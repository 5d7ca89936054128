using System.Numerics;
using Cafe.Engine.Core;

namespace Cafe.Engine.Rendering;

/// <summary>
/// Primitives baked afresh every frame into a few world-space meshes (people walking, pieces
/// not yet settled), so the host draws each mesh in one call instead of one call per part.
/// The arrays are kept from frame to frame: once they have grown to a frame's size, baking
/// allocates nothing.
/// </summary>
public sealed class FrameMesh
{
    private readonly List<FrameMeshChunk> _chunks = [];
    private int _used;

    /// <summary>The meshes holding something since the last <see cref="Clear"/>.</summary>
    public int ChunkCount => _used;

    public FrameMeshChunk Chunk(int index) =>
        index >= 0 && index < _used ? _chunks[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The triangles baked from now on: those <see cref="FaceCulling.Keeps"/> allows.</summary>
    public FaceCulling Culling { get; set; }

    public void Clear()
    {
        for (var i = 0; i < _used; i++) _chunks[i].Clear();
        _used = 0;
    }

    /// <summary>Adds the unit <paramref name="shape"/> placed by <paramref name="world"/>, every vertex in <paramref name="color"/>.</summary>
    public void Add(PrimitiveShape shape, in Matrix4x4 world, Color color)
    {
        var unit = PrimitiveGeometry.For(shape, world);
        if (_used == 0 || !_chunks[_used - 1].HasRoomFor(unit))
        {
            if (_used == _chunks.Count) _chunks.Add(new FrameMeshChunk());
            _used++;
        }
        _chunks[_used - 1].Append(unit, world, VertexColor.From(color), Culling);
    }
}

/// <summary>One mesh of a <see cref="FrameMesh"/>: at most <see cref="MeshData.MaxVertices"/> vertices, so 16-bit indices reach them all.</summary>
public sealed class FrameMeshChunk
{
    private const int FirstCapacity = 1024;

    private Vector3[] _positions = new Vector3[FirstCapacity];
    private Vector3[] _normals = new Vector3[FirstCapacity];
    private VertexColor[] _colors = new VertexColor[FirstCapacity];
    private ushort[] _indices = new ushort[FirstCapacity * 2];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, VertexCount);
    public ReadOnlySpan<VertexColor> Colors => _colors.AsSpan(0, VertexCount);
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);

    internal bool HasRoomFor(MeshData unit) => VertexCount + unit.VertexCount <= MeshData.MaxVertices;

    internal void Clear() => VertexCount = IndexCount = 0;

    internal void Append(MeshData unit, in Matrix4x4 world, VertexColor color, in FaceCulling culling)
    {
        Reserve(VertexCount + unit.VertexCount, IndexCount + unit.Indices.Length);
        var indices = MeshMerger.Place(unit, world, _positions.AsSpan(VertexCount), _normals.AsSpan(VertexCount), _indices.AsSpan(IndexCount), VertexCount, culling);
        _colors.AsSpan(VertexCount, unit.VertexCount).Fill(color);
        VertexCount += unit.VertexCount;
        IndexCount += indices;
    }

    private void Reserve(int vertices, int indices)
    {
        if (vertices > _positions.Length)
        {
            var size = Math.Min(Math.Max(vertices, _positions.Length * 2), MeshData.MaxVertices);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _normals, size);
            Array.Resize(ref _colors, size);
        }
        if (indices > _indices.Length) Array.Resize(ref _indices, Math.Max(indices, _indices.Length * 2));
    }
}
