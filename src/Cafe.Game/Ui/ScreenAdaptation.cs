using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;

namespace Cafe.Game.Ui;

/// <summary>
/// Keeps panel content near the screen edges at its distance from the edge, and content in
/// the middle at its relative place, when the canvas is longer or shorter than the 1920 × 1080
/// layout. Each adapted element remembers its layout position so a resize adapts it again.
/// </summary>
public static class ScreenAdaptation
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>The adjusted position p on an axis of current length L and reference length R.</summary>
    public static float Adjust(float p, float length, float reference, float band)
    {
        var f = (reference / 2 + p) / reference;
        if (f < band || f > 1 - band)
            return p < 0 ? reference / 2 + p - length / 2 : length / 2 - (reference - (reference / 2 + p));
        return f * length - length / 2;
    }

    /// <summary>Adapts one element on the vertical axis (portrait) or the horizontal one.</summary>
    public static void Apply(UiRect rect, Vector2 canvasSize, bool portrait)
    {
        var memo = rect.Owner.GetComponent<LayoutPosition>() ?? rect.Owner.AddComponent(new LayoutPosition(rect.AnchoredPosition));
        var p = memo.Reference;
        rect.AnchoredPosition = portrait
            ? p with { Y = Adjust(p.Y, canvasSize.Y, ReferenceHeight, 0.2f) }
            : p with { X = Adjust(p.X, canvasSize.X, ReferenceWidth, 0.1f) };
    }

    /// <summary>The position an element had in the reference layout, before any adaptation.</summary>
    public sealed class LayoutPosition(Vector2 reference) : Component
    {
        public LayoutPosition() : this(Vector2.Zero) { }
        public Vector2 Reference { get; } = reference;
    }
}
