using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;

namespace Cafe.Game.Ui;

/// <summary>The coins a bill or a tip brought, rising from where they were earned and fading out.</summary>
public sealed class AddCoinItem : Behaviour
{
    public const float Rise = 100f;
    public const float RiseSeconds = 0.6f;
    public const float FadeSeconds = 0.35f;

    public Text? coinLbl;
    /// <summary>A dark copy under the label, so the gold reads over the bright café.</summary>
    public Text? coinShadow;
    public SceneObject? target;
    public Vector2 offset;
    public bool destoryed;

    public void Init(string coinAmount, SceneObject? target, Vector2 offset)
    {
        this.target = target;
        this.offset = offset;
        if (coinLbl != null) coinLbl.Value = coinAmount;
        if (coinShadow != null) coinShadow.Value = coinAmount;
        var anchor = Owner.GetComponent<WorldAnchor>()!;
        anchor.Target = target;
        anchor.Offset = offset;
        anchor.PlaceNow();
        anchor.Release(); // the text stays where the coins were earned
        var rect = Owner.GetComponent<UiRect>()!;
        var group = Owner.GetComponent<CanvasGroup>()!;
        var rise = Tweens.Sequence(Owner);
        rise.Append(rect.TweenAnchoredPositionY(rect.AnchoredPosition.Y + Rise, RiseSeconds));
        rise.Append(group.TweenAlpha(0, FadeSeconds));
        rise.OnComplete(() =>
        {
            destoryed = true;
            Owner.Destroy();
        });
    }

    protected override void OnDestroy() => ItemTweens.KillAll(Owner);
}
