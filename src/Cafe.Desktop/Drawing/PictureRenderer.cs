/*
 * Draws one picture object into a new texture, which the caller then owns and must unload. Render
 * picks the path by type: DrawVector draws flat shapes itself, while DrawModel fits an
 * orthographic view around the model and has the shared SceneDrawer draw its items. Both return an
 * offscreen target that Finish reads back, unloads and shrinks. Nothing is cached here, and since
 * drawing ends by binding the window's framebuffer, Render must not run while another target is in
 * use.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering.Pictures;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>
/// Turns the game's generated pictures into textures: vector shapes drawn with Raylib's 2D
/// shapes, 3D models rendered with the scene's lighting. Each is drawn at twice its size into
/// an offscreen target and scaled down, which smooths the edges.
/// </summary>
internal sealed class PictureRenderer(SceneDrawer scene)
{
    public const int TextureSize = 256;
    private const int Supersample = 2;
    private const int Segments = 48;

    /// <summary>
    /// Gives null for an object of another type, and when the target or the final texture could not
    /// be made.
    /// </summary>
    public Texture2D? Render(object picture) => picture switch
    {
        VectorPicture v => Finish(DrawVector(v), TextureWidth(v.Size), TextureHeight(v.Size)),
        ModelPicture m => Finish(DrawModel(m), TextureSize, TextureSize),
        _ => null,
    };

    /// <summary>
    /// The longer side gets the full 256 pixels and the other keeps the proportion: 200 × 100
    /// becomes 256 × 128. The minimum of 1 keeps a very thin picture, such as 1000 × 1, from
    /// truncating to 0.
    /// </summary>
    private static int TextureWidth(Vector2 size) => size.X >= size.Y ? TextureSize : Math.Max(1, (int)(TextureSize * size.X / size.Y));
    private static int TextureHeight(Vector2 size) => size.Y >= size.X ? TextureSize : Math.Max(1, (int)(TextureSize * size.Y / size.X));

    private static RenderTexture2D DrawVector(VectorPicture picture)
    {
        var width = TextureWidth(picture.Size) * Supersample;
        var height = TextureHeight(picture.Size) * Supersample;
        var target = Raylib.LoadRenderTexture(width, height);
        var scale = width / picture.Size.X;
        // Picture points have y going up and the target has y going down. For a 200 × 100 picture
        // the scale is 512 / 200 = 2.56 and the height 256, so (50, 25) lands on (128, 192).
        Vector2 P(Vector2 p) => new(p.X * scale, height - p.Y * scale);

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(255, 255, 255, 0));
        // The y flip reverses the winding of triangles, and culling would drop those that then
        // face away.
        Rlgl.DisableBackfaceCulling();
        foreach (var shape in picture.Shapes)
        {
            var color = shape.Color.ToRay();
            switch (shape)
            {
                case DiscShape d:
                    Raylib.DrawCircleSector(P(d.Center), d.Radius * scale, 0, 360, Segments, color);
                    break;
                case RingShape r:
                    var outer = r.Radius * scale;
                    // A thickness above the radius gives an inner radius of 0, a full disc.
                    // Raylib's angles start at 3 o'clock, so taking off 90 degrees makes 0 point
                    // to 12 o'clock.
                    Raylib.DrawRing(P(r.Center), MathF.Max(0, outer - r.Thickness * scale), outer,
                        r.StartDegrees - 90, r.EndDegrees - 90, Segments, color);
                    break;
                case BoxShape b:
                    DrawBox(P(b.Center), b.Size * scale, b.CornerRadius * scale, b.Rotation, color);
                    break;
                case PolygonShape p:
                    // A fan around the first point: five points give triangles 0-1-2, 0-2-3 and
                    // 0-3-4. This suits convex outlines; fewer than three points draw nothing.
                    for (var i = 1; i + 1 < p.Points.Count; i++)
                        Raylib.DrawTriangle(P(p.Points[0]), P(p.Points[i]), P(p.Points[i + 1]), color);
                    break;
                case StrokeShape s:
                    var w = s.Width * scale;
                    for (var i = 0; i + 1 < s.Points.Count; i++) Raylib.DrawLineEx(P(s.Points[i]), P(s.Points[i + 1]), w, color);
                    // Discs at the points close the wedge-shaped gaps between segments and round
                    // the ends; a single point becomes a dot.
                    foreach (var point in s.Points) Raylib.DrawCircleV(P(point), w / 2, color);
                    break;
            }
        }
        // Culling applies when the batch is drawn, not when shapes are queued, so flush before
        // turning it on again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        return target;
    }

    private static void DrawBox(Vector2 centre, Vector2 size, float radius, float rotation, Raylib_cs.Color color)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0);
        Rlgl.Rotatef(-rotation, 0, 0, 1); // our turns are counter-clockwise on screen
        var rect = new Rectangle(-size.X / 2, -size.Y / 2, size.X, size.Y);
        // Raylib takes roundness as a share of half the shorter side: radius 10 on a 100 × 40 box
        // gives 20 / 40 = 0.5.
        if (radius <= 0) Raylib.DrawRectangleRec(rect, color);
        else Raylib.DrawRectangleRounded(rect, Math.Clamp(2 * radius / MathF.Max(1, MathF.Min(size.X, size.Y)), 0, 1), 12, color);
        Rlgl.PopMatrix();
    }

    private RenderTexture2D DrawModel(ModelPicture picture)
    {
        var size = TextureSize * Supersample;
        var target = Raylib.LoadRenderTexture(size, size);
        var rotation = EulerMath.FromEuler(new Vector3(picture.Pitch, picture.Yaw, 0));
        var toView = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));

        // Frame the model: its corners seen from the view direction fill the picture.
        var (min, max) = picture.Bounds();
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        // The three bits of the counter choose min or max for x, y and z: corner 5 is (max.X,
        // min.Y, max.Z).
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var v = Vector3.Transform(p, toView);
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        // Half the larger extent plus an 8% margin, so a model 2 wide and 1 high gets 1.08. The
        // lower limit avoids dividing by zero for a model without extent.
        var half = MathF.Max(MathF.Max(hi.X - lo.X, hi.Y - lo.Y) / 2f * 1.08f, 0.01f);
        var centre = (lo + hi) / 2f;
        // Centres the model on the view axis and puts its nearest corner at z = 1.
        var view = toView * Matrix4x4.CreateTranslation(-centre.X, -centre.Y, -lo.Z + 1f);
        var depth = hi.Z - lo.Z + 2f;
        // Orthographic, for row vectors: z from 0 to depth maps to -1 to 1. A model 4 deep has
        // depth 6, and its z of 1 to 5 becomes about -0.67 to 0.67.
        var projection = new Matrix4x4(
            1f / half, 0, 0, 0,
            0, 1f / half, 0, 0,
            0, 0, 2f / depth, 0,
            0, 0, -1f, 1);

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(255, 255, 255, 0));
        scene.DrawItems(picture.Items, view, projection);
        Raylib.EndTextureMode();
        return target;
    }

    /// <summary>Reads the target back (it is stored upside down), scales it down and makes the texture.</summary>
    private static Texture2D? Finish(RenderTexture2D target, int width, int height)
    {
        if (target.Id == 0) return null;
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageResize(ref image, width, height);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0) return null;
        // Must precede the filter: it records the level count in the struct, and trilinear
        // filtering needs those levels.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
