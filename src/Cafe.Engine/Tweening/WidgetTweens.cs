/*
 * Builds tweens of UI elements by giving Tweens.To a getter and setter that close over the widget.
 * The widget is also passed as the target, which is how Tweens.Kill and IsTweening find these
 * tweens later.
 */
using System.Numerics;
using Cafe.Engine.Core;

namespace Cafe.Engine.Tweening;

/// <summary>Tweens of UI capabilities; the widget itself is their target.</summary>
public static class WidgetTweens
{
    public static ValueTween<Vector2> TweenAnchoredPosition(this IHasAnchoredPosition rect, Vector2 to, float duration) =>
        Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration, rect);

    /// <summary>
    /// The setter reads the position afresh and replaces X alone, so a Y tween can run on the same
    /// element at once.
    /// </summary>
    public static ValueTween<float> TweenAnchoredPositionX(this IHasAnchoredPosition rect, float to, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, to, duration, rect);

    public static ValueTween<float> TweenAnchoredPositionY(this IHasAnchoredPosition rect, float to, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, to, duration, rect);

    public static ValueTween<float> TweenAlpha(this IHasAlpha widget, float to, float duration) =>
        Tweens.To(() => widget.Alpha, a => widget.Alpha = a, to, duration, widget);

    public static ValueTween<Color> TweenColor(this IHasColor widget, Color to, float duration) =>
        Tweens.To(() => widget.Color, c => widget.Color = c, to, duration, widget);
}
