using System.Numerics;
using Cafe.Engine.Rendering;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>
/// Raylib's finely divided stock meshes as the game first drew every primitive with them, one
/// draw call each: kept to compare the batched drawing against (--per-primitive). Each shape is
/// one or more meshes placed in the shape's own space.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] _owned;
    private readonly Dictionary<PrimitiveShape, (Mesh Mesh, Matrix4x4 Local)[]> _parts;

    private PrimitiveMeshes(Mesh[] owned, Dictionary<PrimitiveShape, (Mesh, Matrix4x4)[]> parts)
    {
        _owned = owned;
        _parts = parts;
    }

    /// <summary>Raylib's meshes: unindexed, 1,296 vertices a cylinder and 2,016 a sphere; its cylinder stands on y = 0.</summary>
    public static PrimitiveMeshes Stock()
    {
        var cube = Raylib.GenMeshCube(1, 1, 1);
        var cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 24);
        var sphere = Raylib.GenMeshSphere(0.5f, 14, 24);
        var plane = Raylib.GenMeshPlane(1, 1, 1, 1);
        // A capsule is a short cylinder with half-height spheres on both ends.
        var cap = Matrix4x4.CreateScale(1f, 0.5f, 1f);
        var parts = new Dictionary<PrimitiveShape, (Mesh, Matrix4x4)[]>
        {
            [PrimitiveShape.Box] = [(cube, Matrix4x4.Identity)],
            [PrimitiveShape.Cylinder] = [(cylinder, Matrix4x4.CreateTranslation(0, -0.5f, 0))],
            [PrimitiveShape.Sphere] = [(sphere, Matrix4x4.Identity)],
            [PrimitiveShape.Plane] = [(plane, Matrix4x4.Identity)],
            [PrimitiveShape.Capsule] =
            [
                (cylinder, Matrix4x4.CreateScale(1f, 0.5f, 1f) * Matrix4x4.CreateTranslation(0, -0.25f, 0)),
                (sphere, cap * Matrix4x4.CreateTranslation(0, 0.25f, 0)),
                (sphere, cap * Matrix4x4.CreateTranslation(0, -0.25f, 0)),
            ],
        };
        // One division only: small parts were drawn like large ones.
        return new PrimitiveMeshes([cube, cylinder, sphere, plane], parts);
    }

    public IReadOnlyList<(Mesh Mesh, Matrix4x4 Local)> PartsOf(PrimitiveShape shape) => _parts[shape];

    public void Dispose()
    {
        foreach (var mesh in _owned) Raylib.UnloadMesh(mesh);
    }
}
