using Cafe.Engine.Ui;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>
/// Keeps the UI's still pictures (a story's backdrop of many shapes) drawn: each picture whose
/// commands start with an opaque base is drawn once into a texture of the screen's size, again
/// only when what it draws changes, and laid over the screen as one quad. Under a software
/// renderer that turns a few screens of pixels per frame into one, with the same result.
/// </summary>
internal sealed class UiPictures : IDisposable
{
    private sealed class Kept
    {
        public RenderTexture2D Target;
        public ulong Signature;
        public bool Drawn;
        public bool Seen;
    }

    // Keyed by the command object itself, which stays the same while its element lives.
    private readonly Dictionary<BeginPictureCommand, Kept> _kept = new(ReferenceEqualityComparer.Instance);
    private readonly List<BeginPictureCommand> _gone = [];

    /// <summary>
    /// Redraws the pictures that changed, by handing their command ranges to <paramref name="draw"/>
    /// while their texture is bound; call it before the frame's own target is bound. With
    /// <paramref name="keep"/> false (multisampled frames, whose edges a texture would lose) nothing is kept.
    /// </summary>
    public void Prepare(IReadOnlyList<UiDrawCommand> commands, int width, int height, bool keep, Action<int, int> draw)
    {
        foreach (var kept in _kept.Values) kept.Seen = false;
        for (var i = 0; keep && i < commands.Count; i++)
        {
            if (commands[i] is not BeginPictureCommand begin) continue;
            var end = UiPictureRange.EndOf(commands, i);
            if (UiPictureRange.HasOpaqueBase(commands, i + 1, end, Area(begin, width, height)))
                Keep(begin, UiPictureRange.Signature(commands, i, end), width, height, draw, i + 1, end);
            i = end;
        }
        _gone.Clear();
        foreach (var (begin, kept) in _kept)
            if (!kept.Seen) _gone.Add(begin);
        foreach (var begin in _gone)
        {
            Raylib.UnloadRenderTexture(_kept[begin].Target);
            _kept.Remove(begin);
        }
    }

    /// <summary>Lays the kept picture begun by <paramref name="begin"/> over the screen; false when it is not kept (draw its commands instead).</summary>
    public bool Draw(BeginPictureCommand begin, int height)
    {
        if (!_kept.TryGetValue(begin, out var kept) || !kept.Seen || !kept.Drawn) return false;
        var texture = kept.Target.Texture;
        var dest = Area(begin, texture.Width, texture.Height).ToRay(height);
        // A render texture holds its rows bottom-up.
        var source = new Rectangle(dest.X, texture.Height - dest.Y - dest.Height, dest.Width, -dest.Height);
        // Opaque over all its area by its base, so it replaces what lies under it: no blending,
        // which would also mix in the alpha the see-through shapes left in the texture.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, source, dest, System.Numerics.Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return true;
    }

    private void Keep(BeginPictureCommand begin, ulong signature, int width, int height, Action<int, int> draw, int from, int to)
    {
        if (!_kept.TryGetValue(begin, out var kept)) _kept[begin] = kept = new Kept();
        kept.Seen = true;
        if (kept.Drawn && kept.Target.Texture.Width == width && kept.Target.Texture.Height == height && kept.Signature == signature) return;
        if (kept.Target.Id != 0 && (kept.Target.Texture.Width != width || kept.Target.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(kept.Target);
            kept.Target = default;
        }
        if (kept.Target.Id == 0) kept.Target = Raylib.LoadRenderTexture(width, height);
        kept.Drawn = kept.Target.Id != 0;
        if (!kept.Drawn) return;
        Raylib.BeginTextureMode(kept.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        draw(from, to);
        Raylib.EndTextureMode();
        kept.Signature = signature;
    }

    /// <summary>Where the picture can show: its clip within the screen.</summary>
    private static Engine.Ui.Rect Area(BeginPictureCommand begin, int width, int height)
    {
        var screen = new Engine.Ui.Rect(0, 0, width, height);
        return begin.Clip is { } clip ? clip.Intersect(screen) : screen;
    }

    public void Dispose()
    {
        foreach (var kept in _kept.Values)
            if (kept.Target.Id != 0) Raylib.UnloadRenderTexture(kept.Target);
        _kept.Clear();
    }
}
