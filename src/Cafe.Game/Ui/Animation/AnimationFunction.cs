/*
 * Turns a UIAnimationData into running tweens for scale, position, opacity, colour or a chain of
 * rotations. UIAnimation combines these recipes to open and close a panel. The methods keep no
 * state of their own; running tweens are stopped through the object being animated, so a scale is
 * stopped by its scene object, a move by its UiRect and a fade by its CanvasGroup or Image.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;

namespace Cafe.Game.Ui;

/// <summary>The tween recipes of panel animations. Each first stops what its target was doing.</summary>
public static class AnimationFunction
{
    public static void WindowScale(SceneObject target, UIAnimationData data, Action? complete = null)
    {
        Tweens.Kill(target);
        target.LocalScale = data.start;
        var tween = target.TweenScale(data.end, data.timer).WithEase(data.EaseType);
        if (complete != null) tween.OnComplete(complete);
    }

    /// <summary>
    /// Without a UiRect there is nothing to move, so completion is reported at once and the caller
    /// is not left waiting. Only x and y of the settings count, and this is the one recipe that
    /// reads data.delay.
    /// </summary>
    public static void WindowMove(SceneObject target, UIAnimationData data, Action? complete = null)
    {
        var rect = target.GetComponent<UiRect>();
        if (rect == null)
        {
            complete?.Invoke();
            return;
        }
        Tweens.Kill(rect);
        rect.AnchoredPosition = new Vector2(data.start.X, data.start.Y);
        var tween = rect.TweenAnchoredPosition(new Vector2(data.end.X, data.end.Y), data.timer)
            .WithEase(data.EaseType).WithDelay(data.delay);
        if (complete != null) tween.OnComplete(complete);
    }

    /// <summary>
    /// Opacity is read from the x of start and end. UIAnimation passes the scale settings here, so
    /// a panel growing from 0.6 also begins at opacity 0.6, and any start above 0 fades linearly
    /// instead of with the data's ease.
    /// </summary>
    public static void Fade(CanvasGroup? group, UIAnimationData data, Action? complete = null)
    {
        if (group == null) return;
        Tweens.Kill(group);
        if (data.timer <= 0) return;
        group.Alpha = data.start.X;
        group.TweenAlpha(data.end.X, data.timer).WithEase(data.start.X > 0 ? Ease.Linear : data.EaseType);
    }

    public static void DoColor(Image? image, UIAnimationData data) =>
        DoColor(image, data, Color.Clear, Color.Black.WithAlpha(data.alpha));

    /// <summary>
    /// A timer of zero or less still stops the old tween but leaves the image's present colour, so
    /// neither beginColor nor targetColor is applied.
    /// </summary>
    public static void DoColor(Image? image, UIAnimationData data, Color beginColor, Color targetColor)
    {
        if (image == null) return;
        Tweens.Kill(image);
        if (data.timer <= 0) return;
        image.Color = beginColor;
        image.TweenColor(targetColor, data.timer).WithEase(Ease.Linear);
    }

    /// <summary>
    /// Starts from the colour the image has now, so closing a half-opened panel continues without a
    /// jump.
    /// </summary>
    public static void DoFadeColor(Image? image, UIAnimationData data)
    {
        if (image == null) return;
        Tweens.Kill(image);
        if (data.timer <= 0) return;
        image.TweenColor(image.Color.WithAlpha(0), data.timer).WithEase(Ease.Linear);
    }

    /// <summary>Turns through the chain's angles one after another; the chain is used up.</summary>
    public static void WindowRotation(SceneObject target, UIAnimationData data, Action? complete = null)
    {
        if (data.Rotations.Count == 0)
            throw new ArgumentException("A rotation chain needs at least one entry", nameof(data));
        // The first entry is only the starting pose; its timer and ease are not used. With angles
        // 0, 10 and 0 the target snaps to 0, then turns to 10 and back. The list is emptied on the
        // way, so it must be refilled before another run.
        target.LocalEulerAngles = data.Rotations[0].rotation;
        data.Rotations.RemoveAt(0);
        NextRotation(target, data, complete);
    }

    private static void NextRotation(SceneObject target, UIAnimationData data, Action? complete)
    {
        if (data.Rotations.Count == 0)
        {
            complete?.Invoke();
            return;
        }
        var step = data.Rotations[0];
        // A step leaves the list only once it has finished, and the callback then starts the next;
        // the empty list ends the chain.
        target.TweenLocalRotation(step.rotation, step.timer).WithEase(step.EaseType).OnComplete(() =>
        {
            data.Rotations.Remove(step);
            NextRotation(target, data, complete);
        });
    }

    /// <summary>
    /// Stops by the UiRect, the key WindowMove uses; WindowScale uses the scene object itself.
    /// </summary>
    public static void KillAnim(SceneObject target)
    {
        if (target.GetComponent<UiRect>() is { } rect) Tweens.Kill(rect);
    }
}
