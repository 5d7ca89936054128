using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Ui;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Story;

/// <summary>
/// Shows a story picture inside its element: a portrait fitted into it, or a background that
/// covers it. A tint multiplies every shape's colour, so a listener can stand greyed.
/// </summary>
public sealed class PictureView : Behaviour
{
    private readonly List<(Image Image, Color Base)> _parts = [];
    private SceneObject? _drawing;
    private Vector2 _designSize;
    private Color _tint = Color.White;

    /// <summary>Backgrounds cover the element (cropping), portraits fit inside it.</summary>
    public bool Cover { get; set; }

    /// <summary>The name last asked for ("" for none).</summary>
    public string Shown { get; private set; } = "";

    /// <summary>Whether a picture is drawn now.</summary>
    public bool HasPicture => _drawing is { ActiveSelf: true };

    public Color Tint
    {
        get => _tint;
        set
        {
            _tint = value;
            foreach (var (image, color) in _parts) image.Color = Tinted(color);
        }
    }

    /// <summary>Draws the named picture; a "None" or unknown name leaves the element empty. True when something is drawn.</summary>
    public bool Show(string name)
    {
        if (name == Shown && _drawing != null) return HasPicture;
        Shown = name;
        Clear();
        if (PictureLibrary.Instance.Find(name) is not { } found) return false;
        var (picture, pose) = found;
        var shapes = picture.portrait is { } look ? PortraitArt.Shapes(look, pose) : picture.shapes;
        _designSize = picture.portrait is null ? picture.Size : new Vector2(PortraitArt.Width, PortraitArt.Height);
        var drawing = Rect(Owner, "drawing", Vector2.Zero, _designSize);
        drawing.DrawnAsPicture = true; // dozens of shapes that change only with the tint
        foreach (var shape in shapes) AddShape(drawing.Owner, shape);
        _drawing = drawing.Owner;
        Fit();
        return true;
    }

    public void Clear()
    {
        _drawing?.Destroy();
        _drawing = null;
        _parts.Clear();
    }

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (_drawing == null || _designSize.X <= 0 || _designSize.Y <= 0) return;
        var rect = Owner.GetComponent<UiRect>()!;
        var size = rect.HasLayout ? rect.Size : rect.SizeDelta;
        var sx = size.X / _designSize.X;
        var sy = size.Y / _designSize.Y;
        var scale = Cover ? MathF.Max(sx, sy) : MathF.Min(sx, sy);
        if (scale > 0) _drawing.LocalScale = new Vector3(scale, scale, 1);
    }

    private void AddShape(SceneObject parent, PictureShape shape)
    {
        var color = Color.TryParseHex(shape.color) ?? Color.White;
        var size = new Vector2(shape.w, shape.h);
        switch (shape.kind)
        {
            case "arcDown":
            case "arcUp":
                var down = shape.kind == "arcDown";
                var window = Rect(parent, shape.kind, new Vector2(shape.x, shape.y + (down ? -shape.h / 4 : shape.h / 4)), new Vector2(shape.w, shape.h / 2));
                window.ClipChildren = true;
                var arc = Rect(window.Owner, "ring", new Vector2(0, down ? shape.h / 4 : -shape.h / 4), size);
                var round = MathF.Min(shape.w, shape.h) / 2;
                // An arc as thick as its radius is a half disc: drawn filled, not as a fat outline.
                if (shape.thickness >= round) Add(arc.Image(color, round), color);
                else Add(arc.Image(color, round), color, ImageKind.Outlined, shape.thickness);
                return;
        }
        var rect = Rect(parent, shape.kind, new Vector2(shape.x, shape.y), size);
        if (shape.rotation != 0) rect.Owner.LocalEulerAngles = new Vector3(0, 0, shape.rotation);
        var radius = shape.kind is "circle" || shape.radius <= 0 ? MathF.Min(shape.w, shape.h) / 2 : shape.radius;
        switch (shape.kind)
        {
            case "round": Add(rect.Image(color, shape.radius), color); break;
            case "circle": Add(rect.Image(color, radius), color); break;
            case "ring": Add(rect.Image(color, radius), color, ImageKind.Outlined, shape.thickness); break;
            default: Add(rect.Image(color), color); break;
        }
    }

    private void Add(Image image, Color color, ImageKind? kind = null, float thickness = 0)
    {
        if (kind is { } k)
        {
            image.Kind = k;
            image.OutlineThickness = thickness;
        }
        image.Color = Tinted(color);
        _parts.Add((image, color));
    }

    private Color Tinted(Color c) => new(c.R * _tint.R, c.G * _tint.G, c.B * _tint.B, c.A * _tint.A);
}
