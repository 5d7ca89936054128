using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>
/// Draws the scene's render list through the main camera: lit solids, outlines around
/// highlighted models, soft shadow discs on the floor, then translucent parts.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    /// <summary>Width of a highlight outline in world units.</summary>
    private const float OutlineWidth = 0.07f;

    private static readonly Raylib_cs.Color ShadowTint = new(60, 38, 24, 120);

    private readonly SceneRenderList _list = new() { FloorHeight = 0.03f };
    private readonly PrimitiveMeshes _meshes = new();
    private readonly LightingShader _light = new();
    private readonly Texture2D _shadowTexture;
    private Material _material;
    private Material _shadowMaterial;

    public SceneDrawer()
    {
        _material = Raylib.LoadMaterialDefault();
        if (_light.IsReady) _material.Shader = _light.Shader;
        var blob = Raylib.GenImageGradientRadial(128, 128, 0.15f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _shadowTexture = Raylib.LoadTextureFromImage(blob);
        Raylib.UnloadImage(blob);
        Raylib.SetTextureFilter(_shadowTexture, TextureFilter.Bilinear);
        _shadowMaterial = Raylib.LoadMaterialDefault();
        Raylib.SetMaterialTexture(ref _shadowMaterial, MaterialMapIndex.Albedo, _shadowTexture);
        _shadowMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ShadowTint;
    }

    public int LastItemCount { get; private set; }

    public void Draw(World world)
    {
        var camera = Camera.Main(world);
        if (camera == null || !camera.IsAttached) return;
        _list.Build(world);
        LastItemCount = _list.Items.Count;

        Begin(camera);
        foreach (var item in _list.Items)
            if (!item.Highlighted && item.Color.A >= 1f) DrawItem(item, item.World, item.Color);

        // Outline shells first without depth writes, so the piece itself covers their middle
        // while whatever stands in front of the piece still hides them.
        Rlgl.DisableDepthMask();
        _light.SetFlat(true);
        foreach (var item in _list.Items)
            if (item.Highlighted) DrawItem(item, Grown(item.World), item.HighlightColor);
        _light.SetFlat(false);
        Rlgl.EnableDepthMask();
        foreach (var item in _list.Items)
            if (item.Highlighted && item.Color.A >= 1f) DrawItem(item, item.World, item.Color);

        Rlgl.DisableDepthMask();
        foreach (var blob in _list.Shadows)
        {
            var size = blob.Radius * 2f;
            var m = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(blob.Center);
            Raylib.DrawMesh(_meshes.Plane, _shadowMaterial, m.ToRay());
        }
        foreach (var item in _list.Items)
            if (item.Color.A < 1f) DrawItem(item, item.World, item.Color);
        Rlgl.EnableDepthMask();
        End();
    }

    /// <summary>Draws primitives lit, without outlines or shadows, through a view and projection of one's own (pictures of models).</summary>
    public void DrawItems(IReadOnlyList<DrawItem> items, Matrix4x4 view, Matrix4x4 projection)
    {
        Begin(view, projection);
        foreach (var item in items) DrawItem(item, item.World, item.Color);
        End();
    }

    private void DrawItem(DrawItem item, Matrix4x4 world, Engine.Core.Color color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRay();
        foreach (var (mesh, local) in _meshes.PartsOf(item.Shape))
            Raylib.DrawMesh(mesh, _material, (local * world).ToRay());
    }

    /// <summary>The item grown by the outline width on every side, whatever its size.</summary>
    private static Matrix4x4 Grown(Matrix4x4 world)
    {
        static float Grow(float axisLength) => axisLength < 1e-5f ? 1f : 1f + 2f * OutlineWidth / axisLength;
        var sx = Grow(new Vector3(world.M11, world.M12, world.M13).Length());
        var sy = Grow(new Vector3(world.M21, world.M22, world.M23).Length());
        var sz = Grow(new Vector3(world.M31, world.M32, world.M33).Length());
        return Matrix4x4.CreateScale(sx, sy, sz) * world;
    }

    private static void Begin(Camera camera) => Begin(camera.ViewMatrix, camera.ProjectionMatrix);

    private static void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection.ToRay());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view.ToRay());
        Rlgl.EnableDepthTest();
        // Our world is left-handed (+Z forward) while Raylib's meshes wind for a right-handed
        // one, so the faces we look at are the ones OpenGL calls back faces.
        Rlgl.SetCullFace(0);
    }

    private static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _light.Dispose();
        _meshes.Dispose();
        Raylib.UnloadTexture(_shadowTexture);
    }
}
