/*
 * Plays a one-shot effect built from plain objects and tweens, with no per-frame code. Play
 * parents one burst object to the member, so ring and stars move along with it, and starts all the
 * tweens at once. Delayed calls then begin the shrinking halves, and a last one destroys the
 * burst.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;

namespace Cafe.Game.Service.Staff;

/// <summary>
/// The sparkle of a level-up at a staff member's feet: a golden ring spreads out while little
/// stars rise around the member and shrink away; it removes itself when done.
/// </summary>
public static class LevelUpBurst
{
    /// <summary>
    /// Total life of the burst; the other timings are fractions of it, so changing it keeps the
    /// phases in step.
    /// </summary>
    public const float Seconds = 1.1f;
    private const int Stars = 8;
    private static readonly Color Gold = Color.FromHex("#F2B441");
    private static readonly Color Shine = Color.FromHex("#FFF3C4");

    public static SceneObject Play(SceneObject member)
    {
        var burst = new SceneObject("LevelUpBurst", member) { LocalPosition = new Vector3(0, 0.05f, 0) };
        var ring = new SceneObject("ring", burst) { LocalScale = new Vector3(0.4f, 1, 0.4f) };
        ring.AddComponent<ModelRenderer>().Add(new Primitive(PrimitiveShape.Cylinder, Gold) { Scale = new Vector3(2.4f, 0.04f, 2.4f) });
        ring.TweenScale(new Vector3(1.6f, 1, 1.6f), Seconds * 0.6f).WithEase(Ease.OutQuad);
        // Starts as the spreading ends, at 0.66 s, and takes the remaining 0.44 s.
        Tweens.DelayedCall(Seconds * 0.6f, () => ring.TweenScale(new Vector3(0, 1, 0), Seconds * 0.4f).WithEase(Ease.InQuad), ring);
        for (var i = 0; i < Stars; i++)
        {
            // Spaces the stars evenly, 45 degrees apart; i % 3 below staggers their heights at
            // 0.4, 0.9 and 1.4.
            var angle = MathF.PI * 2 * i / Stars;
            var start = new Vector3(MathF.Cos(angle) * 1.3f, 0.4f + (i % 3) * 0.5f, MathF.Sin(angle) * 1.3f);
            var star = new SceneObject("star" + i, burst) { LocalPosition = start, LocalScale = Vector3.One };
            star.AddComponent<ModelRenderer>().Add(new Primitive(PrimitiveShape.Sphere, i % 2 == 0 ? Gold : Shine) { Scale = new Vector3(0.28f) });
            star.TweenLocalPosition(start + new Vector3(0, 2.6f, 0), Seconds).WithEase(Ease.OutQuad);
            Tweens.DelayedCall(Seconds * 0.5f, () => star.TweenScale(Vector3.Zero, Seconds * 0.5f).WithEase(Ease.InQuad), star);
        }
        Tweens.DelayedCall(Seconds, burst.Destroy, burst);
        return burst;
    }
}
