using System.Collections;
using System.Globalization;
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Routines;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;

namespace Cafe.Game.Ui;

/// <summary>
/// The banner of a rating change: the rating's picture, the old value, an arrow and the new
/// value, laid out left to right once the texts are measured; it rises and fades away.
/// </summary>
public sealed class ScorePopupIcon : Behaviour
{
    public const float EndY = 400f;
    public const float RiseSeconds = 1f;

    public Image? desc;
    public Text? valueText_1;
    public Text? valueText_2;
    public UiRect? arrowRect;
    public UiRect? background;
    /// <summary>
    /// PopUpPanel passes the ScoreType value minus one as the index, so this order must follow
    /// ScoreType. An index outside the list leaves the template's picture in place.
    /// </summary>
    public readonly List<string> sps = [UiIcons.Decoration, UiIcons.Service, UiIcons.DishRating];
    public float dispearTimer = 2f;

    /// <summary>The height the banner rises to.</summary>
    public float endY = EndY;

    public void Init(int idx, int value1, int value2, float _dispearTimer, float riseTo = EndY)
    {
        dispearTimer = _dispearTimer;
        endY = riseTo;
        if (desc != null && idx >= 0 && idx < sps.Count) desc.SpriteKey = sps[idx];
        if (valueText_1 != null) valueText_1.Value = value1.ToString(CultureInfo.InvariantCulture) + "  ";
        if (valueText_2 != null) valueText_2.Value = "  " + value2.ToString(CultureInfo.InvariantCulture);
        if (arrowRect?.Owner.GetComponent<Image>() is { } arrow)
            arrow.Color = value2 >= value1 ? Color.White : UiPalette.Berry;
        StartRoutine(LayOut());
    }

    /// <summary>The banner's width: picture, first text, arrow, second text, and 80 of padding.</summary>
    public float Width => Part(desc?.UiRect) + TextWidth(valueText_1) + Part(arrowRect) + TextWidth(valueText_2) + 80;

    private IEnumerator LayOut()
    {
        yield return Wait.Seconds(0.02f);
        var width = Width;
        if (background != null) background.SizeDelta = new Vector2(width, 80);
        var x = 40 - width / 2;
        foreach (var (rect, w) in new[] { (desc?.UiRect, Part(desc?.UiRect)), (valueText_1?.UiRect, TextWidth(valueText_1)),
                     (arrowRect, Part(arrowRect)), (valueText_2?.UiRect, TextWidth(valueText_2)) })
        {
            if (rect == null) continue;
            if (rect.Owner.GetComponent<Text>() != null) rect.SizeDelta = new Vector2(w, 80);
            rect.AnchoredPosition = new Vector2(x + w / 2, 0);
            x += w;
        }
        var self = Owner.GetComponent<UiRect>()!;
        self.TweenAnchoredPositionY(endY, RiseSeconds);
        Owner.GetComponent<CanvasGroup>()!.TweenAlpha(0, dispearTimer).WithEase(Ease.InQuart).OnComplete(() => Owner.Destroy());
    }

    /// <summary>
    /// The rise takes a fixed second and can outlast a shorter fade, so tweens still bound to the
    /// owner are stopped with it.
    /// </summary>
    protected override void OnDestroy() => Tweens.Kill(Owner);

    private static float Part(UiRect? rect) => rect?.SizeDelta.X ?? 0;

    private static float TextWidth(Text? text) => text?.PreferredWidth ?? 0;
}
