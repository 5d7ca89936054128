/*
 * Plays out a successful star claim: OnClickBtnUpgradeCallback calls PlayStarAnimation, which
 * flies the sparks to the star's slot and hands over to StarArrived for the glow, the refreshed
 * content and the tip. The canHide flag is down from the first step to the last, so neither
 * another claim nor the close button gets through meanwhile.
 */
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;

namespace Cafe.Game.Ui;

// The star burst: sparks fly from the middle of the window to the new star, which then glows.
public sealed partial class SignBoradPanel
{
    public const int SparkCount = 10;

    /// <summary>Where the sparks start, in the star row's space.</summary>
    public Vector2 burstOrigin = new(0, -260);

    private void PlayStarAnimation(int newStar)
    {
        canHide = false;
        currentActiveStar = newStar;
        var index = newStar - 1;
        // Stars count from 1, slots from 0. With no sparks or no such slot the flight is skipped,
        // but StarArrived must still run: it raises canHide again.
        if (LevelUpParticle == null || index < 0 || index >= starList.Count)
        {
            StarArrived(index);
            return;
        }
        LevelUpParticle.SetActive(true);
        var sparks = LevelUpParticle.Children.Select(c => c.GetComponent<UiRect>()).OfType<UiRect>().ToList();
        var target = starList[index].GetComponent<UiRect>()?.AnchoredPosition ?? Vector2.Zero;
        var flight = Tweens.Sequence(LevelUpParticle);
        for (var i = 0; i < sparks.Count; i++)
        {
            // Sparks are reused, so place and scale are reset. Ten sparks fan out 36 degrees
            // apart; the last leaves at 0.57 s and lands at 1.02 s.
            var spark = sparks[i];
            var angle = i * MathF.Tau / sparks.Count;
            var spread = burstOrigin + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 120f;
            spark.AnchoredPosition = burstOrigin;
            spark.Owner.LocalScale = Vector3.One;
            flight.Insert(0, spark.TweenAnchoredPosition(spread, 0.3f).WithEase(Ease.OutQuad));
            flight.Insert(0.3f + i * 0.03f, spark.TweenAnchoredPosition(target, 0.45f).WithEase(Ease.InQuad));
            flight.Insert(0.3f + i * 0.03f, spark.Owner.TweenScale(0.4f, 0.45f));
        }
        flight.AppendCallback(() =>
        {
            LevelUpParticle.SetActive(false);
            StarArrived(index);
        });
    }

    /// <summary>The text that tells what a star brings.</summary>
    public static string StarTextKey(int star) => "star" + star.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void StarArrived(int index)
    {
        if (index >= 0 && index < starBgsList.Count && starBgsList[index].Children is { Count: > 0 } glows && glows[0] is { } glow)
        {
            glow.SetActive(true);
            glow.LocalScale = new Vector3(0.6f);
            Tweens.Sequence(glow)
                .Append(glow.TweenScale(1.5f, 0.5f).WithEase(Ease.OutQuad))
                .Append(glow.TweenScale(0f, 0.4f).WithEase(Ease.InQuad))
                .AppendCallback(() => glow.SetActive(false));
        }
        // Copied so that the delayed tip keeps this claim's star even if the field changes.
        var claimed = currentActiveStar;
        Tweens.DelayedCall(0.4f, SetContent, Owner);
        Tweens.DelayedCall(0.8f, () => FuncTipPanel.ShowKey(StarTextKey(claimed)), Owner);
        Tweens.DelayedCall(2f, () => canHide = true, Owner);
    }
}
