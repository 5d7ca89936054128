using Cafe.Game.Audio;
using System.Collections;
using System.Numerics;
using Cafe.Engine.Routines;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// Base of every panel: registers itself by class name when created, adapts its content to
/// the canvas, and opens and closes with its animation.
/// </summary>
public class UIPanel : Behaviour
{
    public bool show;
    public PanelType panelType = PanelType.GameScene;
    public SceneObject? moveParent;
    public string TypeName = "";
    public UIAnimation? uiAnimation;
    public bool needIphoneXAdaption = true;
    public bool needShowSound = true;
    public bool protrait;

    /// <summary>The panel's own close button; the back key presses it while the panel is on top.</summary>
    public Button? closeButton;
    /// <summary>
    /// Kept so that Hide can stop an opening still waiting for its frame, and Show a closing still
    /// waiting for moveParent.
    /// </summary>
    private Routine? _opening;
    private Routine? _closing;

    public string getTypeName() => TypeName;

    /// <summary>
    /// Whether the panel, open now, stands over the café and holds the player's attention. The
    /// HUD does not; nor do banners and messages, which say so themselves. The back key goes to
    /// the top one of these, and what would cover them waits.
    /// </summary>
    public virtual bool Covers => show && panelType != PanelType.MainScene;

    /// <summary>The back key with this panel on top: its close button, when that can be pressed now.</summary>
    public virtual void OnBackKey()
    {
        if (closeButton is { } button && button.IsInteractable() && button.Owner.ActiveInHierarchy) button.OnClick.Invoke();
    }

    public UiRect Rect => Owner.GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>();

    protected override void Awake()
    {
        uiAnimation = Owner.GetComponent<UIAnimation>();
        registerPanel();
    }

    protected override void OnDestroy()
    {
        if (panelType is PanelType.PopUp or PanelType.PopUpQueue)
            EventCenter.instance.RemoveEventListener(EventName.ForceHidePanel, ClickHideBtn);
    }

    /// <summary>
    /// TypeName must be set before the registry call, which uses it as the key. A second live panel
    /// of the same class makes that call throw.
    /// </summary>
    public virtual void registerPanel()
    {
        TypeName = GetType().Name;
        Owner.Name = TypeName;
        Owner.SetActive(false);
        UIPanelMgr.Instance.registerPanel(this);
        if (panelType is PanelType.PopUp or PanelType.PopUpQueue)
            EventCenter.instance.AddEventListener(EventName.ForceHidePanel, ClickHideBtn);
    }

    public virtual void Init()
    {
        Owner.LocalScale = Vector3.One;
        Rect.AnchoredPosition = Vector2.Zero;
        var canvas = CanvasSize;
        if (moveParent == null)
        {
            moveParent = new SceneObject("MoveParent", Owner);
            var holder = moveParent.AddComponent<UiRect>();
            holder.SizeDelta = canvas;
            // The list is copied first because SetParent changes Owner.Children during the loop.
            // The holder is already a child by now, so it is left out.
            foreach (var child in Owner.Children.Where(c => c != moveParent).ToList())
                child.SetParent(moveParent, worldPositionStays: false);
        }
        // Runs after the children have moved, since it adapts what it finds under moveParent.
        AdaptToCanvas();
        Owner.SetActive(false);
        show = false;
    }

    /// <summary>Sizes the panel to the canvas and moves edge content to the canvas edges.</summary>
    public void AdaptToCanvas()
    {
        // Only a canvas matched to the width (tablet-shaped screens) adapts along the vertical
        // axis; a window can change shape, so this is decided again each time.
        protrait = UIMgr.Instance?.MatchesWidth ?? false;
        var canvas = CanvasSize;
        Rect.SizeDelta = canvas;
        if (moveParent == null) return;
        moveParent.GetComponent<UiRect>()!.SizeDelta = canvas;
        foreach (var child in moveParent.Children)
        {
            if (child.GetComponent<UiRect>() is { } rect) ScreenAdaptation.Apply(rect, canvas, protrait);
            // The match is case-sensitive: "topparent" has its children adapted too, "TopParent"
            // does not.
            if (!child.Name.Contains("parent", StringComparison.Ordinal)) continue;
            foreach (var grandChild in child.Children)
                if (grandChild.GetComponent<UiRect>() is { } inner) ScreenAdaptation.Apply(inner, canvas, protrait);
        }
    }

    public virtual void Show(bool onTop = true)
    {
        if (show) return;
        if (needShowSound) PlayBtnSound();
        show = true;
        Owner.SetActive(true);
        if (onTop) Owner.SetAsLastSibling();
        else Owner.SetAsFirstSibling();
        // Routines and scaling are used only under an active parent; a panel with no parent counts
        // as having one.
        if (Owner.Parent?.ActiveInHierarchy ?? true)
        {
            // Zero scale keeps the panel out of sight until OpenWhenReady restores it, so no
            // unanimated frame shows.
            Owner.LocalScale = Vector3.Zero;
            StopRoutine(_closing);
            _opening = StartRoutine(OpenWhenReady());
        }
        if (panelType == PanelType.PopUp) UIMgr.SetIconPanelAlpha(0f);
    }

    private IEnumerator OpenWhenReady()
    {
        // Yields at least once, even when moveParent is already set, so the animation starts a
        // frame after Show.
        do yield return null;
        while (moveParent == null);
        Owner.LocalScale = Vector3.One;
        if (uiAnimation != null) uiAnimation.Show(ShowComplete);
        else ShowComplete();
    }

    public virtual void ShowComplete() { }

    public virtual void Hide()
    {
        if (!show) return;
        show = false;
        // Closing in the frame of opening must win: the opening has not started its tweens yet.
        StopRoutine(_opening);
        // An inactive panel skips the animation and completes the hide within this call.
        if (Owner.ActiveInHierarchy && (Owner.Parent?.ActiveInHierarchy ?? true)) _closing = StartRoutine(CloseWhenReady());
        else HideComplete();
    }

    private IEnumerator CloseWhenReady()
    {
        while (moveParent == null) yield return null;
        if (uiAnimation != null) uiAnimation.Hide(HideComplete);
        else HideComplete();
    }

    /// <summary>
    /// Runs at the end of closing, so the object stays active while its hide animation plays,
    /// although show is already false.
    /// </summary>
    public virtual void HideComplete()
    {
        Owner.SetActive(false);
        if (panelType == PanelType.PopUp) UIMgr.SetIconPanelAlpha(1f);
    }

    /// <summary>
    /// Goes through UIMgr instead of calling Hide, so that a PopUpQueue panel also leaves the queue
    /// and the next one opens.
    /// </summary>
    public virtual void HidePanel() => UIMgr.Instance?.hidePanel(this);

    public virtual void ClickHideBtn() => UIMgr.Instance?.hidePanel(this);

    /// <summary>
    /// Unregistering frees the name, so the next getPanel through UIMgr builds a new panel.
    /// </summary>
    public virtual void DestroyPanel()
    {
        UIPanelMgr.Instance.unRegisterPanel(this);
        Owner.Destroy();
    }

    public virtual void DestroyPanelOnly() => Owner.Destroy();

    public virtual void PlayBtnSound() => AudioMgr.Instance?.PlaySoundByName("Button_Click");

    private Vector2 CanvasSize => UIMgr.Instance?.CanvasSize ?? new Vector2(ScreenAdaptation.ReferenceWidth, ScreenAdaptation.ReferenceHeight);
}
