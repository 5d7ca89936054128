/*
 * Loads a font file at one fixed size, or falls back to Raylib's built-in font, then measures and
 * draws text with it. Measuring and drawing share the same spacing rule, so the widths used for
 * line breaking match what appears on screen.
 */
using System.Numerics;
using Cafe.Engine.Ui;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>The one font the UI is drawn with, and its metrics for the UI's line breaking.</summary>
internal sealed class GameFont : ITextMeasurer, IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled (mipmapped) to the sizes drawn.</summary>
    private const int BaseSize = 64;

    /// <summary>
    /// False for the built-in font, which belongs to Raylib and must not be unloaded here.
    /// </summary>
    private readonly bool _owned;

    private GameFont(Font font, bool owned, string description)
    {
        Font = font;
        _owned = owned;
        Description = description;
    }

    public Font Font { get; }
    public string Description { get; }

    public static GameFont Load(string? file, int[] codepoints)
    {
        if (file != null)
        {
            var font = Raylib.LoadFontEx(file, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                // Slimming comes first because it may replace the texture; mipmaps and filter set
                // earlier would be lost with the old one.
                font = FontAtlas.Slim(font);
                var texture = font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                // Font is a struct, so the local texture with its new mipmap count has to be put
                // back into it.
                return new GameFont(font with { Texture = texture }, true, $"{file} ({font.GlyphCount} glyphs)");
            }
        }
        return new GameFont(Raylib.GetFontDefault(), false, "Raylib's built-in font");
    }

    public static float Spacing(float fontSize) => fontSize * 0.01f;

    public float MeasureWidth(string text, float fontSize) =>
        text.Length == 0 ? 0 : Raylib.MeasureTextEx(Font, text, fontSize, Spacing(fontSize)).X;

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public void Draw(string text, Vector2 topLeft, float fontSize, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(Font, text, topLeft, fontSize, Spacing(fontSize), color);

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
