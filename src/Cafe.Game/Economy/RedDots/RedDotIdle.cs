/*
 * Loops a squash-and-stretch tween on a dot; the dot constructors read its resting height through
 * YOf and hand it to Play.
 */
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;

namespace Cafe.Game.Economy.RedDots;

/// <summary>The dots' idle wobble: squash, stretch, settle, then a pause, for as long as the dot lives.</summary>
public static class RedDotIdle
{
    public static void Play(SceneObject dot, float yPos, float rise = 0f)
    {
        Tweens.Kill(dot);
        var rect = dot.GetComponent<UiRect>();
        var sequence = Tweens.Sequence(dot).AppendInterval(0.7f)
            .Append(dot.TweenScale(new Vector3(1.15f, 0.75f, 1f), 0.2f));
        // Join runs the lift alongside the squash just appended, so it has to come before the next
        // Append; the later move to yPos brings the dot back down.
        if (rise != 0f && rect != null) sequence.Join(rect.TweenAnchoredPositionY(yPos + rise, 0.2f));
        sequence.Append(dot.TweenScale(new Vector3(0.85f, 1.15f, 1f), 0.2f))
            .Append(dot.TweenScale(Vector3.One, 0.3f));
        if (rect != null) sequence.Join(rect.TweenAnchoredPositionY(yPos, 0.3f));
        sequence.WithLoops(-1);
    }

    public static float YOf(SceneObject? dot) => dot?.GetComponent<UiRect>()?.AnchoredPosition.Y ?? 0f;
}
