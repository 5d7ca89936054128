using Cafe.Engine.Core;

namespace Cafe.Engine.Ui;

/// <summary>Something visible on a UI element: a colour, a transparency, and whether it catches touches.</summary>
public abstract class UiGraphic : UiComponent, IHasColor, IHasAlpha
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether a touch on this graphic lands on its element (and stops there).</summary>
    public abstract bool RaycastTarget { get; set; }

    /// <summary>Tint a button or toggle lays over the graphic for its pressed or disabled look.</summary>
    internal Color Tint { get; set; } = Color.White;

    internal Color FinalColor(float groupAlpha) =>
        new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A * groupAlpha);
}
