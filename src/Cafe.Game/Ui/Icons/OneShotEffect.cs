using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;

namespace Cafe.Game.Ui;

/// <summary>
/// A little burst on the icon layer (a tap's sparkle, a finished order's stars, a happy heart):
/// its pieces fly out from the middle while growing and fading; it removes itself at the end.
/// </summary>
public sealed class OneShotEffect : Behaviour
{
    public float Duration = 0.6f;
    public float Spread = 90f;
    public readonly List<UiRect> pieces = [];
    public UiRect? core;
    public bool IsPlaying { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        var count = Math.Max(1, pieces.Count);
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var angle = MathF.PI * 2 * i / count + 0.3f;
            piece.AnchoredPosition = Vector2.Zero;
            piece.TweenAnchoredPosition(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Spread, Duration).WithEase(Ease.OutQuad);
            if (piece.Owner.GetComponent<Image>() is { } image) image.TweenAlpha(0, Duration).WithEase(Ease.InQuad);
        }
        if (core != null)
        {
            core.Owner.LocalScale = new Vector3(0.3f);
            core.Owner.TweenScale(1.2f, Duration * 0.6f).WithEase(Ease.OutBack);
            if (core.Owner.GetComponent<Image>() is { } image) image.TweenAlpha(0, Duration).WithEase(Ease.InQuart);
        }
        Tweens.DelayedCall(Duration, () =>
        {
            IsPlaying = false;
            Owner.Destroy();
        }, Owner);
    }

    protected override void OnDestroy()
    {
        ItemTweens.KillAll(Owner);
        foreach (var piece in pieces) ItemTweens.KillAll(piece.Owner);
        if (core != null) ItemTweens.KillAll(core.Owner);
    }
}
