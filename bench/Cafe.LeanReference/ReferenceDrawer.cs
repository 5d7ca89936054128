using System.Numerics;
using Raylib_cs;

namespace Cafe.LeanReference;

/// <summary>
/// Draws a dumped scene as the game's scene drawer does (same shader, camera, face culling,
/// shadow discs in one batch, translucent parts last without depth writes), with no UI:
/// the solid primitives baked into static meshes, or, drawn the way the game draws, the ones
/// it drew alone one call each, or every primitive one call each.
/// </summary>
internal sealed unsafe class ReferenceDrawer : IDisposable
{
    private readonly SceneFile _scene;
    private readonly List<Mesh> _baked;
    private readonly List<Mesh> _translucent;
    private readonly List<Placed> _single;
    private readonly Dictionary<ShapeMesh, Mesh> _units = [];
    private readonly Shader _shader;
    private readonly Texture2D _shadowTexture;
    private Material _material;

    public ReferenceDrawer(SceneFile scene, Drawing drawing)
    {
        _scene = scene;
        bool Single(Placed p) => drawing == Drawing.PerPrimitive || (drawing == Drawing.AsTheGame && p.Alone);
        var solid = scene.Primitives.Where(p => p.Color.W >= 1f).ToList();
        _single = solid.Where(Single).ToList();
        _baked = SceneBaker.Bake(solid.Where(p => !Single(p)));
        _translucent = SceneBaker.Bake(scene.Primitives.Where(p => p.Color.W < 1f));
        foreach (var p in _single)
            if (!_units.ContainsKey(p.Shape)) _units[p.Shape] = SceneBaker.Unit(p.Shape);

        _shader = Raylib.LoadShaderFromMemory(scene.VertexShader, scene.FragmentShader);
        foreach (var (name, value) in scene.Uniforms)
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "flatShade"), 0f, ShaderUniformDataType.Float);
        _material = Raylib.LoadMaterialDefault();
        if (Raylib.IsShaderValid(_shader)) _material.Shader = _shader;
        var blob = Raylib.GenImageGradientRadial(128, 128, 0.15f, Color.White, new Color(255, 255, 255, 0));
        _shadowTexture = Raylib.LoadTextureFromImage(blob);
        Raylib.UnloadImage(blob);
        Raylib.SetTextureFilter(_shadowTexture, TextureFilter.Bilinear);
    }

    /// <summary>Draw calls a frame takes, besides the shadows' one.</summary>
    public int DrawCalls => _baked.Count + _single.Count + _translucent.Count;

    public void Draw(int width, int height)
    {
        var b = _scene.Background;
        Raylib.ClearBackground(new Color(b[0], b[1], b[2], b[3]));
        Begin(width, height);
        SetColor(Color.White);
        foreach (var mesh in _baked) Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        foreach (var p in _single)
        {
            SetColor(new Color((byte)Math.Round(p.Color.X * 255), (byte)Math.Round(p.Color.Y * 255), (byte)Math.Round(p.Color.Z * 255), (byte)255));
            Raylib.DrawMesh(_units[p.Shape], _material, Matrix4x4.Transpose(p.World));
        }
        Rlgl.DisableDepthMask();
        DrawShadows();
        SetColor(Color.White);
        foreach (var mesh in _translucent) Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private void SetColor(Color color) => _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    private void Begin(int width, int height)
    {
        // The game's orthographic projection: the height is fixed, the width follows the window.
        var halfWidth = _scene.HalfHeight * width / height;
        var depth = _scene.FarClip - _scene.NearClip;
        var projection = new Matrix4x4(
            1f / halfWidth, 0, 0, 0,
            0, 1f / _scene.HalfHeight, 0, 0,
            0, 0, 2f / depth, 0,
            0, 0, -_scene.NearClip * 2f / depth - 1f, 1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(_scene.View));
        Rlgl.EnableDepthTest();
        // The game's world is left-handed: the faces it shows are the ones OpenGL calls back faces.
        Rlgl.SetCullFace(0);
    }

    private void DrawShadows()
    {
        if (_scene.Shadows.Count == 0) return;
        var tint = _scene.ShadowTint;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_shadowTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint[0], tint[1], tint[2], tint[3]);
        foreach (var s in _scene.Shadows)
        {
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex3f(s.X - s.W, s.Y, s.Z - s.W);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex3f(s.X - s.W, s.Y, s.Z + s.W);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex3f(s.X + s.W, s.Y, s.Z + s.W);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex3f(s.X + s.W, s.Y, s.Z - s.W);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        foreach (var mesh in _baked.Concat(_translucent).Concat(_units.Values)) Raylib.UnloadMesh(mesh);
        Raylib.UnloadTexture(_shadowTexture);
        Raylib.UnloadShader(_shader);
    }
}

/// <summary>How the solid primitives are submitted.</summary>
internal enum Drawing
{
    /// <summary>All baked into a few static meshes.</summary>
    Baked,
    /// <summary>Baked where the game merged them; the ones it drew alone (its people) one call each.</summary>
    AsTheGame,
    /// <summary>Every primitive one call each.</summary>
    PerPrimitive,
}
