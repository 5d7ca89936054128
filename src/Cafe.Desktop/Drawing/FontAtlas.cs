using Cafe.Engine.Platform;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>
/// Slims a font Raylib has loaded. Raylib's atlas stores white with the glyphs' coverage as
/// alpha, two bytes a pixel; the same picture fits one channel read as alpha over white, so
/// it is rebuilt that way at half the size. The bitmap of every glyph that Raylib keeps beside
/// the atlas (only for drawing text into images, which the game never does) is freed.
/// </summary>
internal static unsafe class FontAtlas
{
    private const int Texture2DTarget = 0x0DE1, SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int One = 1, Red = 0x1903;

    public static Font Slim(Font font)
    {
        var texture = CoverageTexture(font);
        if (texture is { } single)
        {
            Raylib.UnloadTexture(font.Texture);
            font.Texture = single;
        }
        else Log.Warn("The font's atlas stays as Raylib made it, two channels a pixel: this driver cannot read one channel as alpha");
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        return font;
    }

    /// <summary>The atlas as one coverage channel, or null where the driver cannot swizzle it into alpha.</summary>
    private static Texture2D? CoverageTexture(Font font)
    {
        // Channel swizzling is OpenGL 3.3's; older contexts keep Raylib's atlas.
        if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43)) return null;
        var setParameter = (delegate* unmanaged<int, int, int, void>)OpenGl.Function("glTexParameteri");
        if (setParameter == null) return null;

        var (width, height) = (font.Texture.Width, font.Texture.Height);
        var coverage = new byte[width * height];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var image = font.Glyphs[i].Image;
            if (image.Data == null || image.Format != PixelFormat.UncompressedGrayAlpha) return null;
            var (left, top) = ((int)font.Recs[i].X, (int)font.Recs[i].Y);
            if (left < 0 || top < 0 || left + image.Width > width || top + image.Height > height) return null;
            var pixels = (byte*)image.Data;
            for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                coverage[(top + y) * width + left + x] = pixels[(y * image.Width + x) * 2 + 1];
        }

        uint id;
        fixed (byte* data = coverage) id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedGrayscale, 1);
        if (id == 0) return null;
        Rlgl.EnableTexture(id);
        setParameter(Texture2DTarget, SwizzleR, One);
        setParameter(Texture2DTarget, SwizzleG, One);
        setParameter(Texture2DTarget, SwizzleB, One);
        setParameter(Texture2DTarget, SwizzleA, Red);
        Rlgl.DisableTexture();
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }
}
