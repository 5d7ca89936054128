using Cafe.Engine.Rendering;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>
/// Darkens the screen's edges as the main camera asks: its vignette intensity sets how dark,
/// its smoothness how far the darkening reaches towards the centre.
/// </summary>
internal sealed class VignetteDrawer : IDisposable
{
    /// <summary>The darkest the edges get, at full intensity.</summary>
    private const float MaxAlpha = 0.6f;

    private readonly Texture2D _texture;

    public VignetteDrawer()
    {
        var image = Raylib.GenImageGradientRadial(256, 256, 0.3f, new Color(255, 255, 255, 0), new Color(255, 255, 255, 255));
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    public void Draw(Camera? camera, int width, int height)
    {
        if (camera == null || camera.VignetteIntensity <= 0.005f) return;
        var alpha = Math.Clamp(camera.VignetteIntensity, 0f, 1f) * MaxAlpha;
        // A thin rim at smoothness 0, reaching well in at 1: the gradient is drawn larger than the screen for a thin rim.
        var grow = 1f + (1f - Math.Clamp(camera.VignetteSmoothness, 0f, 1f)) * 0.7f;
        var w = width * grow * 1.15f;
        var h = height * grow * 1.15f;
        var target = new Rectangle((width - w) / 2f, (height - h) / 2f, w, h);
        var tint = new Color(40, 24, 16, (int)(alpha * 255));
        Raylib.DrawTexturePro(_texture, new Rectangle(0, 0, _texture.Width, _texture.Height), target, System.Numerics.Vector2.Zero, 0f, tint);
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
