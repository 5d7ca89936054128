using System.Numerics;
using System.Runtime.InteropServices;
using Cafe.Engine.Rendering;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>
/// Graphics meshes refilled every frame from a <see cref="FrameMesh"/>, one per chunk: the
/// buffers are made once, large enough, and only their contents are replaced, so a frame's
/// moving parts cost one draw call per chunk.
/// </summary>
internal sealed unsafe class StreamedMeshes : IDisposable
{
    // Raylib's slots in a mesh's buffer list.
    private const int PositionSlot = 0, NormalSlot = 2, ColorSlot = 3, IndexSlot = 6;

    private readonly List<Mesh> _meshes = [];

    /// <summary>Draws the frame mesh's chunks with <paramref name="material"/>, in world space.</summary>
    public void Draw(FrameMesh frame, Material material)
    {
        for (var i = 0; i < frame.ChunkCount; i++)
        {
            var chunk = frame.Chunk(i);
            if (chunk.IndexCount == 0) continue;
            var mesh = Fit(i, chunk);
            fixed (Vector3* positions = chunk.Positions) Raylib.UpdateMeshBuffer(mesh, PositionSlot, positions, chunk.VertexCount * sizeof(Vector3), 0);
            fixed (Vector3* normals = chunk.Normals) Raylib.UpdateMeshBuffer(mesh, NormalSlot, normals, chunk.VertexCount * sizeof(Vector3), 0);
            fixed (VertexColor* colors = chunk.Colors) Raylib.UpdateMeshBuffer(mesh, ColorSlot, colors, chunk.VertexCount * sizeof(VertexColor), 0);
            fixed (ushort* indices = chunk.Indices) Rlgl.UpdateVertexBufferElements(mesh.VboId[IndexSlot], indices, chunk.IndexCount * sizeof(ushort), 0);
            mesh.VertexCount = chunk.VertexCount;
            mesh.TriangleCount = chunk.IndexCount / 3;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        }
    }

    /// <summary>The graphics mesh for chunk <paramref name="index"/>, remade larger when the chunk has outgrown it.</summary>
    private Mesh Fit(int index, FrameMeshChunk chunk)
    {
        if (index < _meshes.Count && _meshes[index].VertexCount >= chunk.VertexCount && _meshes[index].TriangleCount * 3 >= chunk.IndexCount)
            return _meshes[index];
        var vertices = index < _meshes.Count ? _meshes[index].VertexCount : 0;
        var triangles = index < _meshes.Count ? _meshes[index].TriangleCount : 0;
        if (index < _meshes.Count) Raylib.UnloadMesh(_meshes[index]);
        // Room to spare, so a crowd growing by a few parts does not remake the buffers every frame.
        var mesh = new Mesh(Room(vertices, chunk.VertexCount, MeshData.MaxVertices), Room(triangles, chunk.IndexCount / 3, int.MaxValue));
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        NativeMemory.Clear(mesh.Indices, (nuint)(mesh.TriangleCount * 3 * sizeof(ushort)));
        Raylib.UploadMesh(ref mesh, true);
        MeshUpload.DropVertexArrays(ref mesh);
        if (index < _meshes.Count) _meshes[index] = mesh;
        else _meshes.Add(mesh);
        return mesh;
    }

    private static int Room(int had, int needed, int most) => (int)Math.Min(Math.Max((long)needed * 3 / 2, had * 2L), most);

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
    }
}
