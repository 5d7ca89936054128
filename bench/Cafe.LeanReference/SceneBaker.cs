/*
 * Packs primitives, in the order given, into groups that Upload transforms on the CPU and sends to
 * the GPU as one mesh each; Unit takes the same path with a single untransformed shape. A window
 * must be open before any of this runs, and the caller owns the returned meshes and has to unload
 * them.
 */
using System.Numerics;
using Raylib_cs;

namespace Cafe.LeanReference;

/// <summary>
/// Bakes placed primitives into static meshes in world space, each vertex coloured with its
/// primitive's colour, at most <see cref="VertexLimit"/> vertices a mesh (the game's batch size).
/// </summary>
internal static unsafe class SceneBaker
{
    /// <summary>
    /// Indices are written as ushort, so a raised limit must not go past 65,536 vertices.
    /// </summary>
    public const int VertexLimit = 16 * 1024;

    public static List<Mesh> Bake(IEnumerable<Placed> primitives)
    {
        var meshes = new List<Mesh>();
        var group = new List<Placed>();
        var vertices = 0;
        foreach (var p in primitives)
        {
            // With 16,000 vertices held, a shape of 500 would make 16,500, over 16,384, so the
            // group is uploaded and the shape starts the next one. The count check stops an empty
            // group being uploaded when one shape alone exceeds the limit; that shape gets its own
            // mesh.
            if (vertices + p.Shape.Positions.Length > VertexLimit && group.Count > 0)
            {
                meshes.Add(Upload(group, vertices));
                group.Clear();
                vertices = 0;
            }
            group.Add(p);
            vertices += p.Shape.Positions.Length;
        }
        if (group.Count > 0) meshes.Add(Upload(group, vertices));
        return meshes;
    }

    /// <summary>A unit mesh as it is, white, to be placed and coloured by each draw call.</summary>
    public static Mesh Unit(ShapeMesh shape) => Upload([new Placed(shape, Matrix4x4.Identity, Vector4.One, true)], shape.Positions.Length);

    private static Mesh Upload(List<Placed> group, int vertexCount)
    {
        var mesh = new Mesh(vertexCount, group.Sum(p => p.Shape.Indices.Length / 3));
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Color>();
        var indices = mesh.IndicesAs<ushort>();
        // Where the current primitive's vertices and indices start in the shared buffers.
        int v = 0, x = 0;
        foreach (var p in group)
        {
            // Normals follow the inverse transpose; a mirroring matrix turns triangles over.
            var normalMatrix = Matrix4x4.Invert(p.World, out var inverse) ? Matrix4x4.Transpose(inverse) : p.World;
            var mirrored = p.World.GetDeterminant() < 0;
            var color = new Color((byte)Math.Round(p.Color.X * 255), (byte)Math.Round(p.Color.Y * 255), (byte)Math.Round(p.Color.Z * 255), (byte)Math.Round(p.Color.W * 255));
            var shape = p.Shape;
            for (var k = 0; k < shape.Positions.Length; k++)
            {
                positions[v + k] = Vector3.Transform(shape.Positions[k], p.World);
                var n = Vector3.TransformNormal(shape.Normals[k], normalMatrix);
                // A normal squashed to almost nothing by the matrix cannot be normalised, so the
                // shape's own normal is used instead.
                normals[v + k] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : shape.Normals[k];
                colors[v + k] = color;
            }
            for (var k = 0; k < shape.Indices.Length; k += 3)
            {
                // Shape indices count from zero, so v shifts them to this primitive's vertices.
                // Mirrored shapes swap the last two corners to keep their faces on the side that
                // culling shows: with v at 24, triangle 0, 1, 2 becomes 24, 26, 25.
                indices[x + k] = (ushort)(v + shape.Indices[k]);
                indices[x + k + 1] = (ushort)(v + shape.Indices[mirrored ? k + 2 : k + 1]);
                indices[x + k + 2] = (ushort)(v + shape.Indices[mirrored ? k + 1 : k + 2]);
            }
            v += shape.Positions.Length;
            x += shape.Indices.Length;
        }
        // False asks for static buffers, as the baked vertices do not change after the upload.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
