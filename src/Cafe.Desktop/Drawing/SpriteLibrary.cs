using Cafe.Engine.Platform;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>
/// Pictures by key: a few built-in shapes, the game's generated pictures (vector drawings
/// and model renders, made into a texture the first time they show), and PNG files under
/// the shipped Resources ("DishIcon/coffee" is Resources/DishIcon/coffee.png). A key with
/// none of these draws as a plain tinted square and is logged once.
/// </summary>
internal sealed class SpriteLibrary(string resourceRoot, Func<string, object?> findPicture) : IDisposable
{
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Glow = "glow";

    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public Texture2D? Get(string key)
    {
        if (_textures.TryGetValue(key, out var known)) return known;
        var texture = Generate(key) ?? Picture(key) ?? LoadFile(key);
        if (texture == null) Log.Warn($"Sprite not found: {key}");
        else Raylib.SetTextureFilter(texture.Value, TextureFilter.Bilinear);
        _textures[key] = texture;
        return texture;
    }

    /// <summary>Makes the key's texture if it was not seen before; call it outside any clipping, since pictures render offscreen.</summary>
    public void Prepare(string key)
    {
        if (!_textures.ContainsKey(key)) Get(key);
    }

    /// <summary>Renders the generated pictures; set by the frame drawer, which owns the scene's meshes and light.</summary>
    public PictureRenderer? Pictures { get; set; }

    private Texture2D? Picture(string key) => Pictures != null && findPicture(key) is { } picture ? Pictures.Render(picture) : null;

    private Texture2D? LoadFile(string key)
    {
        if (key.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(key)) return null;
        var file = Path.Combine(resourceRoot, key + ".png");
        if (!File.Exists(file)) return null;
        var texture = Raylib.LoadTexture(file);
        return texture.Id == 0 ? null : texture;
    }

    private static Texture2D? Generate(string key)
    {
        Image image;
        switch (key)
        {
            case Circle:
                image = Raylib.GenImageColor(128, 128, new Raylib_cs.Color(255, 255, 255, 0));
                Raylib.ImageDrawCircle(ref image, 64, 64, 63, Raylib_cs.Color.White);
                break;
            case Ring:
                image = Raylib.GenImageColor(128, 128, new Raylib_cs.Color(255, 255, 255, 0));
                Raylib.ImageDrawCircle(ref image, 64, 64, 63, Raylib_cs.Color.White);
                Raylib.ImageDrawCircle(ref image, 64, 64, 50, new Raylib_cs.Color(255, 255, 255, 0));
                break;
            case Glow:
                image = Raylib.GenImageGradientRadial(128, 128, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
                break;
            default:
                return null;
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is { } texture) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
