using System.Numerics;
using Cafe.Engine.Rendering;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>Hands the engine's mesh arrays to the graphics card.</summary>
internal static unsafe class MeshUpload
{
    /// <summary>
    /// Uploads positions, normals, indices and colours. A mesh without colours gets white ones,
    /// so the shader never reads a colour the mesh does not carry.
    /// </summary>
    public static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        data.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        if (data.Colors is { } source)
            for (var i = 0; i < source.Length; i++) colors[i] = source[i].ToRay();
        else
            colors.Fill(Raylib_cs.Color.White);
        Raylib.UploadMesh(ref mesh, false);
        DropVertexArrays(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Frees the memory-side copies of positions, normals and colours once the card holds them:
    /// drawing reads only the card's buffers (and refills go straight to them). The index array
    /// stays, since Raylib draws a mesh indexed only while it has one.
    /// </summary>
    public static void DropVertexArrays(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
    }
}
