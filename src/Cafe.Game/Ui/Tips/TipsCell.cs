using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering.Pictures;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Economy;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// The unlock banner: slides in from the right edge naming what became available, stays three
/// seconds and slides out again. Idle (<see cref="complete"/>) when it is off screen.
/// </summary>
public sealed class TipsCell : Behaviour
{
    public const float BGwidth = 500f;
    public const float ImageSize = 140f;
    public const string DescriptionKey = "tips_unlock";
    public static readonly Color NameColor = Color.FromHex("#a95f38");

    private const float Margin = 18f;
    private const float TextWidth = BGwidth - 2 * Margin;

    public UiRect? BG;

    /// <summary>Sized with the background, drawn under it.</summary>
    public UiRect? shadow;
    public Image? unlockImage;

    /// <summary>The sentence: the part before the name, the name, the part after it.</summary>
    public Text? unlockText, nameText, afterText;

    /// <summary>The sentence with {0} for the item's name; the localized one from the first showing on.</summary>
    public string description = "you have the newly unlocked content {0} for purchase. go check it out ~!";

    public bool complete = true;
    public TipsInfo? currentInfo;
    private bool _withdrawing;

    private UiRect Banner => Owner.GetComponent<UiRect>()!;

    public void ShowTips(TipsInfo info)
    {
        complete = false;
        _withdrawing = false;
        currentInfo = info;
        var words = LanaguageManager.Instance;
        if (info.IsSummary)
        {
            description = words.GetLocalizedValue(info.UnlockName).Replace("{0}", info.count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            SetSentence("");
        }
        else
        {
            description = words.GetLocalizedValue(DescriptionKey);
            SetSentence(words.GetLocalizedValue(info.UnlockName));
        }
        Banner.AnchoredPosition = new Vector2(StartX, 280);
        Owner.SetActive(true);
        Tweens.Kill(Banner);
        Tweens.DelayedCall(0.5f, SlideIn, Banner);
    }

    /// <summary>Off the right edge by a margin; the banner slides in by its width plus 100.</summary>
    private float StartX => CanvasWidth / 2 + BGwidth / 2 + 50;

    private static float CanvasWidth => UIMgr.Instance?.CanvasSize.X ?? ScreenAdaptation.ReferenceWidth;

    /// <summary>Slides out at once, if it is not already going; idle once off screen.</summary>
    public bool Withdraw()
    {
        if (complete || _withdrawing) return false;
        _withdrawing = true;
        Tweens.Kill(Banner);
        Banner.TweenAnchoredPositionX(StartX, 0.3f).WithEase(Ease.InQuad).OnComplete(() => complete = true);
        return true;
    }

    private void SlideIn()
    {
        var hasPicture = LoadPicture();
        var h = LayOutText();
        var g = ImageSize;
        if (unlockImage != null)
        {
            unlockImage.Owner.SetActive(hasPicture);
            unlockImage.UiRect.SizeDelta = new Vector2(g, g);
            unlockImage.UiRect.AnchoredPosition = new Vector2(0, -Margin - h - 10 - g / 2);
        }
        var size = new Vector2(BGwidth, Margin + h + 10 + g + Margin);
        if (BG != null) BG.SizeDelta = size;
        if (shadow != null) shadow.SizeDelta = size;

        Tweens.Sequence(Banner)
            .Append(Banner.TweenAnchoredPositionX(StartX - BGwidth - 100, 0.6f).WithEase(Ease.OutBack))
            .AppendInterval(3f)
            .Append(Banner.TweenAnchoredPositionX(StartX, 0.6f).WithEase(Ease.InBack))
            .AppendCallback(() => complete = true);
    }

    // The name stands on its own line in its colour, between the two halves of the sentence.
    private void SetSentence(string name)
    {
        var cut = description.IndexOf("{0}", StringComparison.Ordinal);
        var before = cut < 0 ? description : description[..cut];
        var after = cut < 0 ? "" : description[(cut + 3)..];
        if (unlockText != null) unlockText.Value = before.Trim();
        if (nameText != null) nameText.Value = name;
        if (afterText != null) afterText.Value = after.Trim();
    }

    /// <summary>Stacks the three lines from the top; returns their height.</summary>
    private float LayOutText()
    {
        var y = -Margin;
        foreach (var text in new[] { unlockText, nameText, afterText })
        {
            if (text == null) continue;
            var height = text.Value.Length == 0 ? 0 : text.PreferredHeightAt(TextWidth);
            text.Owner.SetActive(height > 0);
            text.UiRect.SizeDelta = new Vector2(TextWidth, height);
            text.UiRect.AnchoredPosition = new Vector2(0, y - height / 2);
            y -= height;
        }
        return -y - Margin;
    }

    private bool LoadPicture()
    {
        if (unlockImage == null || currentInfo == null) return false;
        if (!PictureLibrary.Of(World).Has(currentInfo.UnlockImageName)) return false;
        unlockImage.SpriteKey = currentInfo.UnlockImageName;
        return true;
    }
}
