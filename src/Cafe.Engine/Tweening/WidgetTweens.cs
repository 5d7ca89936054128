/*
 * Builds tweens that move, fade or recolour a widget. Each extension method passes a shared access
 * and the widget to Tweens.To; the resulting ValueTween reads its start through that access when
 * it begins, then writes eased values back. The accesses hold no widget, so tweens of different
 * widgets can share them.
 */
using System.Numerics;
using Cafe.Engine.Core;

namespace Cafe.Engine.Tweening;

/// <summary>Tweens of UI capabilities; the widget itself is their target.</summary>
public static class WidgetTweens
{
    // One stateless access per value, shared by every tween of it.
    private static readonly ValueAccess<Vector2> AnchoredPosition =
        new ValueAccess<IHasAnchoredPosition, Vector2>(static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v);
    /// <summary>
    /// Replaces X and writes the whole vector back, so a Y tween can run alongside: setting 15 on
    /// (10, 20) gives (15, 20).
    /// </summary>
    private static readonly ValueAccess<float> AnchoredPositionX =
        new ValueAccess<IHasAnchoredPosition, float>(static r => r.AnchoredPosition.X, static (r, x) => r.AnchoredPosition = r.AnchoredPosition with { X = x });
    private static readonly ValueAccess<float> AnchoredPositionY =
        new ValueAccess<IHasAnchoredPosition, float>(static r => r.AnchoredPosition.Y, static (r, y) => r.AnchoredPosition = r.AnchoredPosition with { Y = y });
    /// <summary>
    /// CanvasGroup's setter clamps to 0..1, so values outside that range are cut off there.
    /// </summary>
    private static readonly ValueAccess<float> Alpha = new ValueAccess<IHasAlpha, float>(static w => w.Alpha, static (w, a) => w.Alpha = a);
    private static readonly ValueAccess<Color> Tint = new ValueAccess<IHasColor, Color>(static w => w.Color, static (w, c) => w.Color = c);

    /// <summary>
    /// Writes both axes on each render, overwriting what a single-axis tween set.
    /// </summary>
    public static ValueTween<Vector2> TweenAnchoredPosition(this IHasAnchoredPosition rect, Vector2 to, float duration) =>
        Tweens.To(AnchoredPosition, rect, to, duration);

    public static ValueTween<float> TweenAnchoredPositionX(this IHasAnchoredPosition rect, float to, float duration) =>
        Tweens.To(AnchoredPositionX, rect, to, duration);

    public static ValueTween<float> TweenAnchoredPositionY(this IHasAnchoredPosition rect, float to, float duration) =>
        Tweens.To(AnchoredPositionY, rect, to, duration);

    public static ValueTween<float> TweenAlpha(this IHasAlpha widget, float to, float duration) => Tweens.To(Alpha, widget, to, duration);

    public static ValueTween<Color> TweenColor(this IHasColor widget, Color to, float duration) => Tweens.To(Tint, widget, to, duration);
}
