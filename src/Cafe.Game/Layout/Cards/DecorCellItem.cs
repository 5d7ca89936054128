using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;

namespace Cafe.Game.Layout;

/// <summary>
/// A card of the decorating panels' lists: a picture, a name, a price badge turned at a slant,
/// a lock over what the rating does not allow yet. The chosen card pops up with its badge.
/// </summary>
public abstract class DecorCellItem : Behaviour
{
    public const float moveY = 30f;
    public static readonly Vector2 moveUp = new(14.5f, -23f);
    public static readonly Vector2 moveDown = new(11f, -6f);
    public const float moveUpRot = 12f;
    public const float moveDownRot = 6f;
    public const float durTime = 0.5f;

    public int idx;
    public UiRect? cardRect;
    public UiRect? badgeRect;
    public Image? icon;
    public Text? nameText;
    public Text? badgeText;
    public SceneObject? lockRoot;
    public Text? lockText;
    public Image? background;
    public Button? button;

    /// <summary>Name colours: 0 open, 1 locked.</summary>
    public Color[] nameColors = [Color.Black, Color.Black];

    /// <summary>Card faces: 0 resting, 1 chosen.</summary>
    public Color[] backgroundColors = [Color.White, Color.White];

    /// <summary>Shows a picture, loading it only when it is another one.</summary>
    protected void SetIcon(string key)
    {
        if (icon != null && icon.SpriteKey != key) icon.SpriteKey = key;
    }

    /// <summary>Raised: up by <see cref="moveY"/>, the badge tilted further; lowered: back to rest.</summary>
    protected void Pop(bool raised, bool animate, bool moveBadge = true, Action? done = null)
    {
        if (cardRect == null) return;
        Tweens.Kill(cardRect);
        var y = raised ? moveY : 0f;
        var badgeAt = raised ? moveUp : moveDown; // from the card's top-right corner
        var badgeTurn = raised ? moveUpRot : moveDownRot;
        if (!animate)
        {
            cardRect.AnchoredPosition = cardRect.AnchoredPosition with { Y = y };
            if (moveBadge && badgeRect != null)
            {
                badgeRect.AnchoredPosition = badgeAt;
                badgeRect.Owner.LocalEulerAngles = new Vector3(0, 0, badgeTurn);
            }
            done?.Invoke();
            return;
        }
        var move = cardRect.TweenAnchoredPositionY(y, durTime).WithEase(raised ? Ease.Linear : Ease.InBack);
        if (done != null) move.OnComplete(done);
        if (!moveBadge || badgeRect == null) return;
        Tweens.Kill(badgeRect);
        badgeRect.TweenAnchoredPosition(badgeAt, durTime);
        badgeRect.Owner.TweenLocalRotation(new Vector3(0, 0, badgeTurn), durTime);
    }

    /// <summary>Down at rest at once.</summary>
    public virtual void ResetPos()
    {
        if (background != null) background.Color = backgroundColors[0];
        Pop(raised: false, animate: false);
    }
}
