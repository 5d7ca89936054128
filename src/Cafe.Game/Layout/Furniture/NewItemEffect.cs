/*
 * Builds a parent object with small sphere children, hands their rise and shrinking to tweens, and
 * lets a last tween on the parent destroy it, so one call is enough and the caller has nothing to
 * clean up.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Platform;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;

namespace Cafe.Game.Layout;

/// <summary>A short burst of golden sparkles over a piece that has just been set down.</summary>
public static class NewItemEffect
{
    private const int Sparkles = 14;
    private const float Seconds = 0.9f;

    private static readonly Color[] Colours = [Color.FromHex("#FFE08A"), Color.FromHex("#FFF6D8"), Color.FromHex("#F6B65A")];

    /// <summary>Spreads the sparkles over the footprint (columns × rows) around <paramref name="centre"/>.</summary>
    public static SceneObject Play(World world, Vector3 centre, int columns, int rows)
    {
        var burst = new SceneObject("newItemParticle", world: world) { Position = centre + Vector3.UnitY * 3f };
        for (var i = 0; i < Sparkles; i++)
        {
            // Heights are relative to the burst, 3 above the centre, so sparkles start 0.6 to 2.2
            // above the piece.
            var sparkle = new SceneObject("Sparkle", burst)
            {
                LocalPosition = new Vector3(GameRandom.Range(-0.5f, 0.5f) * columns, GameRandom.Range(-2.4f, -0.8f), GameRandom.Range(-0.5f, 0.5f) * rows),
                LocalScale = new Vector3(GameRandom.Range(0.25f, 0.45f)),
            };
            sparkle.AddComponent<ModelRenderer>().Add(new Primitive(PrimitiveShape.Sphere, Colours[i % Colours.Length]));
            sparkle.TweenLocalPositionY(sparkle.LocalPosition.Y + GameRandom.Range(1.5f, 3f), Seconds).WithEase(Ease.OutQuad);
            sparkle.TweenScale(0f, Seconds).WithEase(Ease.InQuad).WithDelay(0.1f);
        }
        // Used as a timer: at 1.05 s it ends just after the sparkles' shrinking (0.1 delay + 0.9),
        // so raising that delay past 0.15 would cut them off.
        burst.TweenScale(1f, Seconds + 0.15f).OnComplete(burst.Destroy);
        return burst;
    }
}
