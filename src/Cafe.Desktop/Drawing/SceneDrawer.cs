using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>
/// Draws the scene's render list through the main camera: the merged meshes of what stands
/// still, the lit single primitives, outlines around highlighted models, the soft shadow
/// discs on the floor in one batch, then translucent parts. A primitive wholly beside the
/// picture is not submitted.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    /// <summary>Width of a highlight outline in world units.</summary>
    private const float OutlineWidth = 0.07f;

    public static readonly Raylib_cs.Color ShadowTint = new(60, 38, 24, 120);

    private readonly SceneRenderList _list = new() { FloorHeight = 0.03f };
    // Raylib's own meshes when every primitive is drawn alone, for comparison.
    private readonly PrimitiveMeshes? _stock;
    private readonly FrameMesh[] _frames = Enum.GetValues<Pass>().Select(_ => new FrameMesh()).ToArray();
    private readonly StreamedMeshes[] _streamed = Enum.GetValues<Pass>().Select(_ => new StreamedMeshes()).ToArray();
    private readonly MergedMeshes _merged = new();
    private readonly LightingShader _light = new();
    private readonly Texture2D _shadowTexture;
    /// <summary>What a pass draws; each has its own buffers, so none is refilled while the card may still read it.</summary>
    private enum Pass { Plain, Shell, Highlighted, Translucent, All }

    private Material _material;
    private ViewVolume _view;

    /// <param name="perPrimitive">Draw every primitive on its own with Raylib's stock meshes, as the game first did (for comparison).</param>
    public SceneDrawer(bool perPrimitive)
    {
        _list.MergeStatic = !perPrimitive;
        _stock = perPrimitive ? PrimitiveMeshes.Stock() : null;
        _material = Raylib.LoadMaterialDefault();
        if (_light.IsReady) _material.Shader = _light.Shader;
        var blob = Raylib.GenImageGradientRadial(128, 128, 0.15f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _shadowTexture = Raylib.LoadTextureFromImage(blob);
        Raylib.UnloadImage(blob);
        Raylib.SetTextureFilter(_shadowTexture, TextureFilter.Bilinear);
    }

    public void Draw(World world)
    {
        var camera = Camera.Main(world);
        if (camera == null || !camera.IsAttached) return;
        _list.Culling = FaceCulling.Of(camera.ViewMatrix, camera.ProjectionMatrix);
        _list.Build(world);

        Begin(camera);
        SetColor(Raylib_cs.Color.White);
        // Index loops here and below: a foreach over the interface would box an enumerator every frame.
        var batches = _list.StaticBatches;
        var meshes = _merged.Update(batches);
        for (var i = 0; i < meshes.Count; i++)
            if (_view.Sees(batches[i].Centre, batches[i].Radius)) Raylib.DrawMesh(meshes[i], _material, Matrix4x4.Identity);
        DrawPass(Pass.Plain, _list.Items);

        // Outline shells first without depth writes, so the piece itself covers their middle
        // while whatever stands in front of the piece still hides them.
        Rlgl.DisableDepthMask();
        _light.SetFlat(true);
        DrawPass(Pass.Shell, _list.Items);
        _light.SetFlat(false);
        Rlgl.EnableDepthMask();
        DrawPass(Pass.Highlighted, _list.Items);

        Rlgl.DisableDepthMask();
        DrawShadows();
        DrawPass(Pass.Translucent, _list.Items);
        Rlgl.EnableDepthMask();
        End();
    }

    /// <summary>The scene of the last <see cref="Draw"/> with the lighting it was drawn with, for the lean reference.</summary>
    public SceneSnapshot? Snapshot(World world, string source, Raylib_cs.Color background)
    {
        if (Camera.Main(world) is not { IsAttached: true } camera) return null;
        var lighting = new SnapshotLighting(LightingShader.Vertex, LightingShader.Fragment,
            LightingShader.Light.ToDictionary(l => l.Key, l => new[] { l.Value.X, l.Value.Y, l.Value.Z }),
            [background.R, background.G, background.B, background.A], [ShadowTint.R, ShadowTint.G, ShadowTint.B, ShadowTint.A]);
        return SceneSnapshot.Of(_list, camera, source) with { Lighting = lighting };
    }

    /// <summary>Draws primitives lit, without outlines or shadows, through a view and projection of one's own (pictures of models).</summary>
    public void DrawItems(IReadOnlyList<DrawItem> items, Matrix4x4 view, Matrix4x4 projection)
    {
        Begin(view, projection);
        DrawPass(Pass.All, items);
        End();
    }

    private void SetColor(Raylib_cs.Color color) => _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    /// <summary>
    /// The items of one pass in the world, baked into the pass's frame mesh and drawn in a
    /// call or two; with per-primitive drawing, one call per primitive as the game first did.
    /// </summary>
    private void DrawPass(Pass pass, IReadOnlyList<DrawItem> items)
    {
        var frame = _frames[(int)pass];
        frame.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!Takes(pass, item)) continue;
            var world = pass == Pass.Shell ? Grown(item.World) : item.World;
            if (!_view.Sees(world, ViewVolume.RadiusOf(item.Shape))) continue;
            var color = pass == Pass.Shell ? item.HighlightColor : item.Color;
            if (_stock is { } stock) DrawAlone(stock, item.Shape, world, color);
            else frame.Add(item.Shape, world, color);
        }
        if (frame.ChunkCount == 0) return;
        SetColor(Raylib_cs.Color.White);
        _streamed[(int)pass].Draw(frame, _material);
    }

    private static bool Takes(Pass pass, in DrawItem item) => pass switch
    {
        Pass.Plain => !item.Highlighted && item.Color.A >= 1f,
        Pass.Shell => item.Highlighted,
        Pass.Highlighted => item.Highlighted && item.Color.A >= 1f,
        Pass.Translucent => item.Color.A < 1f,
        _ => true,
    };

    private void DrawAlone(PrimitiveMeshes stock, PrimitiveShape shape, Matrix4x4 world, Engine.Core.Color color)
    {
        SetColor(color.ToRay());
        var parts = stock.PartsOf(shape);
        for (var i = 0; i < parts.Count; i++)
            Raylib.DrawMesh(parts[i].Mesh, _material, (parts[i].Local * world).ToRay());
    }

    /// <summary>Every shadow disc as a textured quad of one immediate-mode batch: one draw call for all.</summary>
    private void DrawShadows()
    {
        if (_list.Shadows.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_shadowTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(ShadowTint.R, ShadowTint.G, ShadowTint.B, ShadowTint.A);
        var shadows = _list.Shadows;
        for (var i = 0; i < shadows.Count; i++)
        {
            var (c, r) = (shadows[i].Center, shadows[i].Radius);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex3f(c.X - r, c.Y, c.Z - r);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex3f(c.X - r, c.Y, c.Z + r);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex3f(c.X + r, c.Y, c.Z + r);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex3f(c.X + r, c.Y, c.Z - r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive(); // while depth writes are still off
        Rlgl.EnableBackfaceCulling();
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

    private void Begin(Camera camera) => Begin(camera.ViewMatrix, camera.ProjectionMatrix);

    private void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        _view = new ViewVolume(view * projection);
        // The faces turned away are culled anyway (see below), so they are not even baked.
        var culling = FaceCulling.Of(view, projection);
        foreach (var frame in _frames) frame.Culling = culling;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection.ToRay());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view.ToRay());
        Rlgl.EnableDepthTest();
        // Our world is left-handed (+Z forward) while the meshes wind for a right-handed one,
        // so the faces we look at are the ones OpenGL calls back faces.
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
        _stock?.Dispose();
        foreach (var streamed in _streamed) streamed.Dispose();
        _merged.Dispose();
        Raylib.UnloadTexture(_shadowTexture);
    }
}
