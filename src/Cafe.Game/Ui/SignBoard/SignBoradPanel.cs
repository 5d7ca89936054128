using System.Globalization;
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;

namespace Cafe.Game.Ui;

/// <summary>
/// The star screen of the sign board: stars earned out of the level's maximum, the three
/// ratings against the next star, esteem against its threshold, and the button that claims
/// the next star.
/// </summary>
public sealed partial class SignBoradPanel : UIPanel
{
    public const float maxW = 361f;
    public const float maxH = 25f;
    public const float upY = 40f;
    public const float downY = -15f;
    public const float upH = 586f;
    public const float downH = 636f;

    /// <summary>Rating text colours: met, not met.</summary>
    public static readonly Color[] fontColors = [Color.FromHex("#4E9A61"), UiPalette.Berry];

    public const string HintKey = "signboard_hint";
    public static readonly Color HintColor = UiPalette.Cocoa;
    /// <summary>How long a refused claim's reason stands in the hint's place.</summary>
    public const float RefusalSeconds = 3f;

    public Text? decText, serverText, dishText, esteemText;
    /// <summary>The line under the ratings: how a star is claimed, or why a claim was refused.</summary>
    public Text? hintText;
    public UiRect? descProgress, serverProgress, dishProgress;
    public readonly List<SceneObject> starBgsList = [];
    public readonly List<SceneObject> starList = [];
    public SceneObject? esteemObj;
    public SceneObject? starRow;
    public UiRect? scoreObj;
    public UiRect? bgRect;
    public SceneObject? LevelUpParticle;
    public Button? btnClose;
    public readonly List<SceneObject> Tutorpos = [];

    public bool isInit;
    /// <summary>
    /// Starts at -1, which no star count equals, so the first SetStarContent sets the stars even
    /// when none is earned.
    /// </summary>
    public int lastStar = -1;
    /// <summary>
    /// Slots 0 to 2 hold the thresholds for decoration, service and dish, slot 3 the esteem
    /// threshold, and slot 4 the number of stars earned. SetContent replaces the whole array.
    /// </summary>
    public int[] star = [0, 0, 0, 0, 0];
    public bool canHide = true;
    public int currentActiveStar;

    private readonly OncePerFrame _press = new();
    private bool _listening;

    private static ScoringMgr Scoring => ScoringMgr.Instance;

    /// <summary>Opens the star screen as the sign board's tap does: the camera on the sign, the panel filled and shown.</summary>
    public static SignBoradPanel? Open()
    {
        if (UIMgr.Instance?.getPanel<SignBoradPanel>() is not { } panel) return null;
        AudioMgr.Instance?.PlaySoundByName("selected");
        panel.InitPanel();
        UIMgr.Instance.ShowPanel(panel);
        return panel;
    }

    /// <summary>Fills the panel and follows the ratings while it is open; call before showing it.</summary>
    public void InitPanel()
    {
        if (GridController.Instance?.curSignBoardItem is { } sign) CameraController.Instance?.ZoomLookAt(sign.Owner);
        CameraController.Instance?.CameraVignette(true);
        SetContent();
        // The panel may be initialised again without having been closed; the flag keeps SetContent
        // from being added twice. OnClickBtnCloseCallback clears it.
        if (_listening) return;
        _listening = true;
        EventCenter.instance.AddEventListener(EventName.ChangeScore, SetContent);
    }

    public override void ShowComplete()
    {
        var anchor = Tutorpos.Count > 0 ? Tutorpos[0] : null;
        EventCenter.instance.EventTrigger(EventName.ShowTutor, new TutorInfo(anchor, new Vector3(120, -150, 0),
            TutorType.FocusTapAnyWhere, 43, anchor?.GetComponent<UiRect>()?.SizeDelta ?? new Vector2(400, 200),
            new Vector2(-650, 0), "guiding7_2", 44, 0.2f));
        // Closing disables this button, so it has to be enabled again each time the panel has
        // finished showing.
        if (btnClose != null) btnClose.Interactable = true;
    }

    public void SetContent()
    {
        star = Scoring.GetLevelStarInfo();
        ShowRating(Scoring.GetScoreByType(ScoreType.Decoration), star[0], decText, descProgress);
        ShowRating(Scoring.GetScoreByType(ScoreType.Service), star[1], serverText, serverProgress);
        ShowRating(Scoring.GetScoreByType(ScoreType.Dish), star[2], dishText, dishProgress);
        // The stars first: they may open esteem, whose first point the row then shows.
        SetStarContent();
        var esteem = Scoring.GetEsteemCount();
        ShowRating(esteem, star[3], esteemText, null);
        if (esteemText != null)
            esteemText.Value = LanaguageManager.Instance.Format("signboard_appraise",
                esteem.ToString(CultureInfo.InvariantCulture) + "/" + star[3].ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The bar grows in proportion and stops at full width: 30 of 120 gives 361 * 30 / 120 = 90.25.
    /// maxW is a float, so the division keeps its fraction. A rating equal to its threshold counts
    /// as met.
    /// </summary>
    private static void ShowRating(int current, int threshold, Text? text, UiRect? bar)
    {
        if (bar != null)
        {
            // No next star leaves a threshold of 0: the bar is full.
            var width = threshold <= 0 ? maxW : Math.Min(maxW, maxW * current / threshold);
            bar.SizeDelta = new Vector2(width, maxH);
        }
        if (text == null) return;
        text.Value = current.ToString(CultureInfo.InvariantCulture) + "/" + threshold.ToString(CultureInfo.InvariantCulture);
        text.Color = fontColors[current < threshold ? 1 : 0];
    }

    private void SetStarContent()
    {
        var stars = star[4];
        if (!isInit)
        {
            isInit = true;
            var maxStar = Scoring.GetCurrentLevelScoreInfo()?.maxStar ?? 0;
            // Runs once per panel object. Slots beyond the level's maximum are hidden, and all of
            // them are if there is no level info.
            for (var i = 0; i < starBgsList.Count; i++) starBgsList[i].SetActive(i < maxStar);
        }
        if (stars != lastStar)
        {
            for (var i = 0; i < starList.Count; i++) starList[i].SetActive(i < stars);
            lastStar = stars;
        }
        var esteemOpen = Scoring.GetEsteemState() == 1;
        // Esteem opens when at least one star is earned and the three ratings reach their
        // thresholds. It starts at 1 with a tip, and the local flag is updated so the row appears
        // in this same pass.
        if (!esteemOpen && stars >= 1
            && Scoring.GetScoreByType(ScoreType.Decoration) >= star[0]
            && Scoring.GetScoreByType(ScoreType.Service) >= star[1]
            && Scoring.GetScoreByType(ScoreType.Dish) >= star[2])
        {
            Scoring.SetEsteemState();
            Scoring.SetEsteemCount(1);
            FuncTipPanel.ShowKey("appraise");
            esteemOpen = true;
        }
        var showEsteem = stars >= 1 && esteemOpen;
        esteemObj?.SetActive(showEsteem);
        if (scoreObj != null) scoreObj.AnchoredPosition = scoreObj.AnchoredPosition with { Y = showEsteem ? downY : upY };
        if (bgRect != null) bgRect.SizeDelta = bgRect.SizeDelta with { Y = showEsteem ? downH : upH };
    }

    /// <summary>Claims the next star when all its thresholds are met; a refusal says which one is short.</summary>
    public void OnClickBtnUpgradeCallback()
    {
        if (!canHide || !_press.Allow(World)) return;
        if (Scoring.UpdateStar())
        {
            ADSStateManager.LogFireBaseEvent("star_level1_" + Scoring.GetCurrentStar().ToString(CultureInfo.InvariantCulture));
            PlayStarAnimation(Scoring.GetCurrentStar());
            return;
        }
        AudioMgr.Instance?.PlaySoundByName("notsatisfied");
        if (Scoring.LastStarRefusal is { } refusal) ShowRefusal(refusal);
    }

    /// <summary>
    /// The reason stands on the card, in the hint's place, for a few seconds: a message rising
    /// over the middle of the screen would cross the card and its title.
    /// </summary>
    private void ShowRefusal(string key)
    {
        if (hintText == null) return;
        Tweens.Kill(hintText.Owner);
        hintText.Value = LanaguageManager.Instance.GetLocalizedValue(key);
        hintText.Color = fontColors[1];
        Tweens.DelayedCall(RefusalSeconds, ShowHint, hintText.Owner);
    }

    private void ShowHint()
    {
        if (hintText == null) return;
        Tweens.Kill(hintText.Owner);
        hintText.Value = LanaguageManager.Instance.GetLocalizedValue(HintKey);
        hintText.Color = HintColor;
    }

    public void OnClickBtnCloseCallback()
    {
        if (!canHide) return;
        if (_listening) EventCenter.instance.RemoveEventListener(EventName.ChangeScore, SetContent);
        _listening = false;
        CameraController.Instance?.CameraVignette(false);
        CameraController.Instance?.BackToCenter();
        ShowHint();
        if (btnClose != null) btnClose.Interactable = false;
        ClickHideBtn();
    }
}
