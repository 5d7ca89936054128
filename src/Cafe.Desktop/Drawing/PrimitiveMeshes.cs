using System.Numerics;
using Cafe.Engine.Rendering;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>
/// The unit meshes every primitive is drawn with, each shape as one or more meshes placed
/// in the shape's own space (Raylib's cylinder stands on y = 0; ours is centred).
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh _cube = Raylib.GenMeshCube(1, 1, 1);
    private readonly Mesh _cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 24);
    private readonly Mesh _sphere = Raylib.GenMeshSphere(0.5f, 14, 24);
    private readonly Mesh _plane = Raylib.GenMeshPlane(1, 1, 1, 1);
    private readonly Dictionary<PrimitiveShape, (Mesh Mesh, Matrix4x4 Local)[]> _parts;

    public PrimitiveMeshes()
    {
        // A capsule is a short cylinder with half-height spheres on both ends, so its
        // rounded ends stay a quarter of its height whatever it is scaled to.
        var cap = Matrix4x4.CreateScale(1f, 0.5f, 1f);
        _parts = new()
        {
            [PrimitiveShape.Box] = [(_cube, Matrix4x4.Identity)],
            [PrimitiveShape.Cylinder] = [(_cylinder, Matrix4x4.CreateTranslation(0, -0.5f, 0))],
            [PrimitiveShape.Sphere] = [(_sphere, Matrix4x4.Identity)],
            [PrimitiveShape.Plane] = [(_plane, Matrix4x4.Identity)],
            [PrimitiveShape.Capsule] =
            [
                (_cylinder, Matrix4x4.CreateScale(1f, 0.5f, 1f) * Matrix4x4.CreateTranslation(0, -0.25f, 0)),
                (_sphere, cap * Matrix4x4.CreateTranslation(0, 0.25f, 0)),
                (_sphere, cap * Matrix4x4.CreateTranslation(0, -0.25f, 0)),
            ],
        };
    }

    public Mesh Plane => _plane;

    public IReadOnlyList<(Mesh Mesh, Matrix4x4 Local)> PartsOf(PrimitiveShape shape) => _parts[shape];

    public void Dispose()
    {
        foreach (var mesh in new[] { _cube, _cylinder, _sphere, _plane }) Raylib.UnloadMesh(mesh);
    }
}
