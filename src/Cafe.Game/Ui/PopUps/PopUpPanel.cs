using System.Collections;
using System.Numerics;
using Cafe.Engine.Routines;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Economy;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// The one-line messages that rise and fade in the middle of the screen (a refusal, a tip),
/// at most one every two seconds, and the rating banners, which are never held back.
/// </summary>
public sealed class PopUpPanel : UIPanel
{
    public const float CoolDown = 2f;

    /// <summary>Messages rise over whatever is open and ask for nothing.</summary>
    public override bool Covers => false;

    public const float StartY = 200f;
    public const float EndY = 400f;
    public const float RiseSeconds = 1.5f;
    public const float Padding = 80f;
    public const float Height = 80f;

    /// <summary>
    /// While a panel covers the screen, messages and banners stand still in the top row instead
    /// of rising over its middle, where the panel's card is: this far below the top edge (to their
    /// middle), and this share of the canvas's width right of the centre, clear of the counters.
    /// </summary>
    public const float TopRowY = 70f;
    public const float TopRowShift = 0.15f;
    public const float EdgeMargin = 20f;

    /// <summary>A line too long for its room is made smaller down to this share of its size, then takes a second line.</summary>
    public const float LeastShrink = 0.75f;
    public const int MostLines = 2;

    public string popupPrefeb = PanelItems.PopUpMessage;
    public string scorePopupPrefab = PanelItems.ScorePopup;
    public float dispearTimer = 2f;
    public float PopUpCD;

    /// <summary>The typed way to show a message: gets the panel, shows the line, shows the panel.</summary>
    public static void Show(string content, float dispearTimer = 2f)
    {
        if (UIMgr.Instance?.getPanel<PopUpPanel>() is not { } panel) return;
        // Shown first: a panel not yet on screen cannot run the message's fade.
        UIMgr.Instance.ShowPanel(panel);
        panel.ShowPopUp(content, dispearTimer);
    }

    /// <summary>Shows the localized text of a key as a message.</summary>
    public static void ShowKey(string key, float dispearTimer = 2f) =>
        Show(LanaguageManager.Instance.GetLocalizedValue(key), dispearTimer);

    public const float TutorialBannerSeconds = 5f;

    public override void Init()
    {
        base.Init();
        ScoringMgr.Instance.RatingShown += ShowRating;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ScoringMgr.Instance.RatingShown -= ShowRating;
    }

    protected override void Update() => PopUpCD = MathF.Max(0, PopUpCD - World.Clock.DeltaTime);

    /// <summary>A rating change the player should see: its banner, held longer while the tutorial runs.</summary>
    private void ShowRating(ScoreType type, int oldValue, int newValue)
    {
        ShowPopUp((int)type - 1, oldValue, newValue, MainGameLogic.InTutor ? TutorialBannerSeconds : 2f);
        UIMgr.Instance?.ShowPanel(this);
    }

    public void ShowPopUp(string content, float _dispearTimer = 2f)
    {
        if (PopUpCD > 0) return;
        EnsureOpen();
        content = content.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ');
        PopUpCD = CoolDown;
        var message = Templates.Instantiate(World, popupPrefeb, Holder);
        if (message == null) return;
        message.LocalScale = Vector3.One;
        var rect = message.GetComponent<UiRect>()!;
        rect.AnchoredPosition = new Vector2(0, StartY);
        message.SetActive(true);
        var text = message.Children[0].GetComponent<Text>()!;
        text.Value = content;
        dispearTimer = _dispearTimer;
        FitWidth(text);
        var (at, endY) = Flight(text.Owner.Parent!.GetComponent<UiRect>()!.SizeDelta.X);
        rect.AnchoredPosition = at;
        StartRoutine(setBGSize(message, text, dispearTimer, endY));
    }

    /// <summary>Where a message or banner of this width starts and the height it rises to.</summary>
    public (Vector2 Start, float EndY) Flight(float width)
    {
        if (UIMgr.Instance is not { } ui) return (new Vector2(0, StartY), EndY);
        var canvas = ui.CanvasSize;
        // The flight keeps its distance from the top edge, where the task card hangs: in a taller
        // window (4:3) it would otherwise end over the card.
        var drop = MathF.Max(0, canvas.Y / 2 - ScreenAdaptation.ReferenceHeight / 2);
        if (ui.TopPanel() is null) return (new Vector2(0, StartY + drop), EndY + drop);
        var y = canvas.Y / 2 - TopRowY;
        var x = MathF.Min(canvas.X * TopRowShift, MathF.Max(0, canvas.X / 2 - EdgeMargin - width / 2));
        // Between the counters and the gear, neither of them covered.
        if (TopRowRoom() is { } room)
            x = MathF.Max(room.Left + EdgeMargin + width / 2, MathF.Min(x + canvas.X / 2, room.Right - EdgeMargin - width / 2)) - canvas.X / 2;
        return (new Vector2(x, y), y);
    }

    /// <summary>The top row's room between the counters and the gear while a panel is open; null otherwise or without the HUD.</summary>
    private static (float Left, float Right)? TopRowRoom() =>
        UIMgr.Instance is { } ui && ui.TopPanel() is not null ? ui.getPanel<MainScenePanel>()?.TopRowRoom() : null;

    public void ShowPopUp(int idx, int value1, int value2, float _dispearTimer = 2f)
    {
        EnsureOpen();
        var banner = Templates.Instantiate(World, scorePopupPrefab, Holder);
        if (banner == null) return;
        banner.LocalScale = Vector3.One;
        var icon = banner.GetComponent<ScorePopupIcon>();
        var (at, endY) = Flight(icon?.Width ?? 0);
        banner.GetComponent<UiRect>()!.AnchoredPosition = at;
        banner.SetActive(true);
        icon?.Init(idx, value1, value2, _dispearTimer, endY);
    }

    /// <summary>A message asked for before the panel was shown opens it: the message must not be lost.</summary>
    private void EnsureOpen()
    {
        if (!show) UIMgr.Instance?.ShowPanel(this);
    }

    /// <summary>Messages live in the content holder, so they are laid out with the panel.</summary>
    private SceneObject Holder => moveParent ?? Owner;

    private IEnumerator setBGSize(SceneObject message, Text text, float fadeSeconds, float endY)
    {
        yield return Wait.Seconds(0.02f);
        if (message.IsDestroyed) yield break;
        FitWidth(text);
        var rect = message.GetComponent<UiRect>()!;
        rect.TweenAnchoredPositionY(endY, RiseSeconds);
        var group = message.GetComponent<CanvasGroup>()!;
        group.TweenAlpha(0, fadeSeconds).WithEase(Ease.InQuart).OnComplete(() => message.Destroy());
    }

    /// <summary>
    /// The background takes the text's width plus the padding. A line too long for its room (the
    /// screen, or the top row over a panel) gets smaller, but not below readable: then it takes
    /// a second line, and only a text too long for two lines gets smaller still.
    /// </summary>
    private void FitWidth(Text text)
    {
        var maxWidth = TopRowRoom() is { } row
            ? row.Right - row.Left - 2 * EdgeMargin
            : MathF.Max(400, (UIMgr.Instance?.CanvasSize.X ?? ScreenAdaptation.ReferenceWidth) - 160);
        var room = maxWidth - Padding;
        var lines = text.FitInto(text.FontSize, room, float.MaxValue, LeastShrink, MostLines);
        var textWidth = lines > 1 ? room : text.PreferredWidth;
        var height = Height + (lines - 1) * text.LineHeight;
        text.UiRect.SizeDelta = new Vector2(textWidth, height);
        text.Owner.Parent!.GetComponent<UiRect>()!.SizeDelta = new Vector2(textWidth + Padding, height);
    }
}
