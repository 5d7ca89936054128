/*
 * Play builds a ring of sphere objects under the owner and leaves their movement to tweens, so
 * there is no Update. Each ball destroys itself when its shrinking tween completes and lowers the
 * shared count that IsPlaying reads.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Platform;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;

namespace Cafe.Game.Story;

/// <summary>A puff of dust: soft grey balls that swell, rise and vanish.</summary>
public sealed class SmokePuff : Behaviour
{
    /// <summary>
    /// Life of one ball after its delay; with delays up to 0.3 the whole puff can last about 1.7
    /// seconds.
    /// </summary>
    public const float Seconds = 1.4f;
    public int puffs = 9;
    public float radius = 1.6f;
    private static readonly Color Dust = new(0.86f, 0.83f, 0.79f);

    private int _left;

    /// <summary>True from <see cref="Play"/> until the last ball has gone.</summary>
    public bool IsPlaying => _left > 0;

    public void Play()
    {
        Owner.SetActive(true);
        // Added rather than assigned, so a second Play during the first keeps counting the balls
        // still in the air.
        _left += puffs;
        for (var i = 0; i < puffs; i++)
        {
            // Nine puffs stand 40 degrees apart, each shifted by up to about 17 degrees.
            var angle = i * MathF.Tau / puffs + GameRandom.Range(-0.3f, 0.3f);
            var at = new Vector3(MathF.Cos(angle), 0.3f, MathF.Sin(angle)) * radius * GameRandom.Range(0.4f, 1f);
            var ball = new SceneObject("puff" + i, Owner) { LocalPosition = at, LocalScale = Vector3.Zero };
            ball.AddComponent<ModelRenderer>().Add(new Primitive(PrimitiveShape.Sphere, Dust) { Scale = new Vector3(1.1f) });
            var delay = GameRandom.Range(0f, 0.3f);
            var size = GameRandom.Range(0.8f, 1.4f);
            ball.TweenScale(new Vector3(size), Seconds * 0.4f).WithDelay(delay).WithEase(Ease.OutQuad);
            ball.TweenLocalPositionY(at.Y + 1.2f, Seconds).WithDelay(delay).WithEase(Ease.OutSine);
            // Starts at half-life, 0.7 seconds after the delay, when the swelling tween (0.56
            // seconds) is over, so the two never drive the scale together.
            ball.TweenScale(Vector3.Zero, Seconds * 0.5f).WithDelay(delay + Seconds * 0.5f).WithEase(Ease.InQuad)
                .OnComplete(() =>
                {
                    ball.Destroy();
                    _left--;
                });
        }
    }
}
