using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Ui;

namespace Cafe.Game.Tutorial;

/// <summary>
/// The dimmed backdrop of a highlight: four dark panes around the highlight's rectangle, so
/// the target shows clear through the hole and taps there reach it, while taps anywhere else
/// are swallowed. It follows the highlight's place and its zoom every frame.
/// </summary>
public sealed class FocusBackdrop : Behaviour
{
    public UiRect? hole;
    public UiRect? top;
    public UiRect? bottom;
    public UiRect? left;
    public UiRect? right;

    /// <summary>More to keep clear around the highlight (its target's caption), from the canvas centre; none for a scene object.</summary>
    public (Vector2 Min, Vector2 Max)? alsoClear;

    protected override void LateUpdate() => Fit();

    /// <summary>Lays the panes around the hole for the current canvas.</summary>
    public void Fit()
    {
        if (hole == null || top == null || bottom == null || left == null || right == null) return;
        var half = CanvasPlace.Half;
        var scale = hole.Owner.LocalScale;
        var size = hole.SizeDelta * new Vector2(scale.X, scale.Y);
        var min = hole.AnchoredPosition - size / 2;
        var max = hole.AnchoredPosition + size / 2;
        if (alsoClear is var (clearMin, clearMax))
        {
            min = Vector2.Min(min, clearMin);
            max = Vector2.Max(max, clearMax);
        }
        min = Vector2.Clamp(min, -half, half);
        max = Vector2.Clamp(max, -half, half);
        Pane(left, new Vector2(-half.X, -half.Y), new Vector2(min.X, half.Y));
        Pane(right, new Vector2(max.X, -half.Y), new Vector2(half.X, half.Y));
        Pane(bottom, new Vector2(min.X, -half.Y), new Vector2(max.X, min.Y));
        Pane(top, new Vector2(min.X, max.Y), new Vector2(max.X, half.Y));
    }

    private static void Pane(UiRect pane, Vector2 from, Vector2 to)
    {
        var size = Vector2.Max(Vector2.Zero, to - from);
        pane.SizeDelta = size;
        pane.AnchoredPosition = from + size / 2;
    }
}
