using System.Globalization;
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Layout;

/// <summary>
/// What the store and the skin panel share: the bar of cards along the bottom, the info card
/// of the chosen card with its buttons, and the badge with the decoration rating. They slide
/// and scale in and out the same way; the on-screen places are taken on the first showing.
/// </summary>
public sealed class DecorPanelParts
{
    public UiRect? bottomBar;
    public UiRect? infoCard;
    public UiRect? scoreBadge;
    public UiRect? role;
    public Text? ratingText;
    public Text? nameText;

    /// <summary>The info card's name, when it fits its line.</summary>
    public const float NameFontSize = 44;
    public Text? descText;
    public Text? scoreText;
    public Text? priceText;
    public Image? icon;
    public Button? btnBuy;
    public Button? btnPut;
    public Button? btnUse;
    public Button? btnUsing;
    public SceneObject? priceRoot;
    public SceneObject? lockRoot;
    public Text? lockText;
    public SceneObject? unlockRoot;

    /// <summary>The buy button's face and the price's colour: 0 affordable, 1 not.</summary>
    public Image? buyFace;
    public Color[] buyColors = [UiPalette.Mint, UiPalette.Latte];
    public Color[] priceColors = [UiPalette.Espresso, UiPalette.Berry];

    private Action? _onCoins;
    private bool _placesTaken;
    private float _barY;
    private Vector2 _badgeAt;
    private Vector2 _roleAt;

    /// <summary>While the panel is open, a change of coins refreshes what it shows as affordable.</summary>
    public void WatchCoins(Action refresh)
    {
        if (_onCoins != null) return;
        _onCoins = refresh;
        EventCenter.instance.AddEventListener(EventName.CoinChanged, refresh);
    }

    public void StopWatchingCoins()
    {
        if (_onCoins == null) return;
        EventCenter.instance.RemoveEventListener(EventName.CoinChanged, _onCoins);
        _onCoins = null;
    }

    /// <summary>The bar reaches across the canvas, whatever its width.</summary>
    public void FitBarToCanvas()
    {
        if (bottomBar == null || UIMgr.Instance is not { } ui) return;
        bottomBar.SizeDelta = bottomBar.SizeDelta with { X = ui.CanvasSize.X };
    }

    /// <summary>Everything waits off the screen (the info card at scale 0) for the opening.</summary>
    public void PlaceOffScreen()
    {
        var canvas = UIMgr.Instance?.CanvasSize ?? new Vector2(1920, 1080);
        if (!_placesTaken)
        {
            _placesTaken = true;
            _barY = bottomBar?.AnchoredPosition.Y ?? 0;
            _badgeAt = scoreBadge?.AnchoredPosition ?? Vector2.Zero;
            _roleAt = role?.AnchoredPosition ?? Vector2.Zero;
        }
        if (bottomBar != null) bottomBar.AnchoredPosition = bottomBar.AnchoredPosition with { Y = -canvas.Y / 2 - bottomBar.SizeDelta.Y };
        if (scoreBadge != null) scoreBadge.AnchoredPosition = scoreBadge.AnchoredPosition with { X = canvas.X / 2 + scoreBadge.SizeDelta.X };
        if (role != null) role.AnchoredPosition = role.AnchoredPosition with { X = -canvas.X / 2 - role.SizeDelta.X };
        if (infoCard != null) infoCard.Owner.LocalScale = Vector3.Zero;
    }

    public void SlideBarIn(float seconds, Action then)
    {
        if (bottomBar == null)
        {
            then();
            return;
        }
        bottomBar.TweenAnchoredPositionY(_barY, seconds).WithEase(Ease.OutBack).OnComplete(then);
    }

    public void SlideBarOut(float seconds, Action then, float delay = 0)
    {
        var canvas = UIMgr.Instance?.CanvasSize ?? new Vector2(1920, 1080);
        if (bottomBar == null)
        {
            Tweens.DelayedCall(delay + seconds, then);
            return;
        }
        bottomBar.TweenAnchoredPositionY(-canvas.Y / 2 - bottomBar.SizeDelta.Y, seconds).WithDelay(delay).WithEase(Ease.InBack).OnComplete(then);
    }

    public void SlideRoleIn(float seconds, Action then)
    {
        if (role == null)
        {
            then();
            return;
        }
        role.TweenAnchoredPositionX(_roleAt.X, seconds).WithEase(Ease.Linear).OnComplete(then);
    }

    public void SlideRoleOut(float seconds)
    {
        var canvas = UIMgr.Instance?.CanvasSize ?? new Vector2(1920, 1080);
        role?.TweenAnchoredPositionX(-canvas.X / 2 - role.SizeDelta.X, seconds).WithEase(Ease.InBack);
    }

    public void SlideBadgeIn(float seconds) => scoreBadge?.TweenAnchoredPositionX(_badgeAt.X, seconds).WithEase(Ease.OutBack);

    public void SlideBadgeOut(float seconds)
    {
        var canvas = UIMgr.Instance?.CanvasSize ?? new Vector2(1920, 1080);
        scoreBadge?.TweenAnchoredPositionX(canvas.X / 2 + scoreBadge.SizeDelta.X, seconds).WithEase(Ease.InBack);
    }

    public void ScaleInfoIn(float seconds, Action? then = null)
    {
        if (infoCard == null) return;
        Tweens.Kill(infoCard.Owner);
        infoCard.Owner.LocalScale = Vector3.Zero;
        var grow = infoCard.Owner.TweenScale(1f, seconds).WithEase(Ease.OutBack);
        if (then != null) grow.OnComplete(then);
    }

    public void ScaleInfoOut(float seconds)
    {
        if (infoCard == null) return;
        Tweens.Kill(infoCard.Owner);
        infoCard.Owner.TweenScale(0f, seconds).WithEase(Ease.InBack);
    }

    public void SetRating(int rating)
    {
        if (ratingText != null) ratingText.Value = rating.ToString(CultureInfo.InvariantCulture);
    }

    public void SetTexts(string name, string desc, int score, ulong price)
    {
        nameText?.SetOneLine(name, NameFontSize);
        if (descText != null) descText.Value = desc;
        if (scoreText != null) scoreText.Value = "+" + score.ToString(CultureInfo.InvariantCulture);
        if (priceText != null) priceText.Value = price.ToString(CultureInfo.InvariantCulture);
    }

    public void SetIcon(string key)
    {
        if (icon != null && icon.SpriteKey != key) icon.SpriteKey = key;
    }

    /// <summary>The buy button and the price read as affordable (entry 0) or not (entry 1).</summary>
    public void SetAffordable(bool affordable)
    {
        var entry = affordable ? 0 : 1;
        if (buyFace != null) buyFace.Color = buyColors[entry];
        if (priceText != null) priceText.Color = priceColors[entry];
    }
}
