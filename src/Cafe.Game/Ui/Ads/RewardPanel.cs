using System.Numerics;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;

namespace Cafe.Game.Ui;

/// <summary>
/// The overlay of reward effects: a burst of coins that scatter from where the reward came
/// from and fly into the coin counter, which counts up when the first coin arrives. The
/// burst goes away when its last coin has landed.
/// </summary>
public sealed class RewardPanel : UIPanel
{
    public const int CoinCount = 12;
    public const float ScatterSeconds = 0.35f;
    public const float FlySeconds = 0.55f;
    public const float FlyStagger = 0.04f;

    /// <summary>Template of one burst: a holder with <see cref="CoinCount"/> coin pictures.</summary>
    public string coinEffect = "";

    /// <summary>Bursts on their way, for whoever wants to wait for them.</summary>
    public readonly List<SceneObject> bursts = [];

    /// <summary>The coins fly over whatever is open and ask for nothing.</summary>
    public override bool Covers => false;

    /// <summary>Plays the coin burst at the centre, or where <paramref name="pos"/> shows on screen.</summary>
    public static void ShowAddCoinEffect(SceneObject? pos = null)
    {
        if (UIMgr.Instance?.getPanel<RewardPanel>() is not { } panel) return;
        if (!panel.show) UIMgr.Instance.ShowPanel(panel);
        panel.PlayBurst(pos);
    }

    private void PlayBurst(SceneObject? pos)
    {
        var holder = moveParent ?? Owner;
        if (Templates.Instantiate(World, coinEffect, holder) is not { } burst)
        {
            Log.Error($"RewardPanel: the coin burst {coinEffect} could not be made");
            ArriveAll();
            return;
        }
        bursts.Add(burst);
        burst.LocalScale = Vector3.One;
        var origin = pos == null ? Vector2.Zero : CanvasPlace.Of(pos);
        burst.GetComponent<UiRect>()!.AnchoredPosition = origin;
        burst.SetActive(true);
        AudioMgr.Instance?.PlaySoundByName("getCoin");

        var counter = UIPanelMgr.Instance.getPanel(nameof(CurrencyPanel)) as CurrencyPanel;
        var destination = (counter?.coinIcon is { } icon ? CanvasPlace.Of(icon) : new Vector2(0, CanvasPlace.Half.Y)) - origin;
        var coins = burst.Children.Select(c => c.GetComponent<UiRect>()).OfType<UiRect>().ToList();
        var landed = 0;
        for (var i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            var angle = MathF.Tau * (i + GameRandom.Value * 0.6f) / coins.Count;
            var scatter = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * GameRandom.Range(120f, 260f);
            coin.AnchoredPosition = Vector2.Zero;
            coin.Owner.LocalScale = new Vector3(0.2f, 0.2f, 1);
            coin.TweenAnchoredPosition(scatter, ScatterSeconds).WithEase(Ease.OutQuad);
            coin.Owner.TweenScale(Vector3.One, ScatterSeconds).WithEase(Ease.OutBack);
            var fly = Tweens.Sequence(coin.Owner);
            fly.AppendInterval(ScatterSeconds + i * FlyStagger);
            fly.Append(coin.TweenAnchoredPosition(destination, FlySeconds).WithEase(Ease.InQuad));
            fly.Join(coin.Owner.TweenScale(new Vector3(0.6f, 0.6f, 1), FlySeconds));
            fly.AppendCallback(() =>
            {
                coin.Owner.SetActive(false);
                if (++landed == 1) counter?.PlayAddCoinAnim();
                if (landed < coins.Count) return;
                bursts.Remove(burst);
                burst.Destroy();
            });
        }
        if (coins.Count == 0) ArriveAll();
    }

    private static void ArriveAll() => (UIPanelMgr.Instance.getPanel(nameof(CurrencyPanel)) as CurrencyPanel)?.PlayAddCoinAnim();
}
