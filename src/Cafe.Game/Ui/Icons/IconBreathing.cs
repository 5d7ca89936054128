using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;

namespace Cafe.Game.Ui;

/// <summary>
/// The idle breathing of a waiting icon: after a random 1 to 2 seconds it squashes (y 0.75,
/// x stretched), stretches (x 0.85, y 1.15) and settles, then waits again, for as long as it lives.
/// </summary>
public static class IconBreathing
{
    public const float Stretch = 1.15f;
    public const float StoryStretch = 1.3f;

    public static void Start(SceneObject icon, float stretch = Stretch)
    {
        Stop(icon);
        Breathe(icon, stretch);
    }

    public static void Stop(SceneObject icon) => Tweens.Kill(icon);

    /// <summary>One sequence for every breath of the icon: each end restarts it after a new wait.</summary>
    private static void Breathe(SceneObject icon, float stretch)
    {
        if (icon.IsDestroyed) return;
        var breath = Tweens.Sequence(icon).WithDelay(Wait());
        breath.Append(icon.TweenScaleY(0.75f, 0.2f)).Join(icon.TweenScaleX(stretch, 0.2f));
        breath.Append(icon.TweenScaleX(0.85f, 0.2f)).Join(icon.TweenScaleY(1.15f, 0.2f));
        breath.Append(icon.TweenScaleX(1f, 0.3f)).Join(icon.TweenScaleY(1f, 0.3f));
        breath.OnComplete(() =>
        {
            if (!icon.IsDestroyed) breath.Restart(Wait());
        });
    }

    private static float Wait() => GameRandom.Range(1f, 2f);

    /// <summary>A "no" of a tapped icon: a quick shake of the head, then it breathes again.</summary>
    public static void Shake(SceneObject icon)
    {
        Stop(icon);
        icon.LocalScale = System.Numerics.Vector3.One;
        var shake = Tweens.Sequence(icon);
        foreach (var angle in new[] { 14f, -14f, 9f, -5f, 0f })
            shake.Append(icon.TweenLocalRotation(new System.Numerics.Vector3(0, 0, angle), 0.07f));
        shake.OnComplete(() => Breathe(icon, Stretch));
    }

    /// <summary>The quick squash of a tapped icon: y 0.75 and x 1.15, then x 0.85 and y 1.15, then 1, 0.1 s each.</summary>
    public static void Squash(SceneObject icon)
    {
        Stop(icon);
        var squash = Tweens.Sequence(icon);
        squash.Append(icon.TweenScaleY(0.75f, 0.1f)).Join(icon.TweenScaleX(1.15f, 0.1f));
        squash.Append(icon.TweenScaleX(0.85f, 0.1f)).Join(icon.TweenScaleY(1.15f, 0.1f));
        squash.Append(icon.TweenScaleX(1f, 0.1f)).Join(icon.TweenScaleY(1f, 0.1f));
    }
}
