using System.Collections;
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Platform;
using Cafe.Engine.Routines;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Tutorial;

// What the player sees of a step: the nodding hand, the highlight that zooms onto the target
// with pulsing rings and a dimmed backdrop with a hole over it, the speech bubble, the
// full-screen continue button and the touch blocker. Everything follows its target every
// frame, so a moving icon, a gliding camera or a resized window keeps the overlay on it.
public sealed partial class TutorPanel
{
    public const float HandNodSeconds = 0.525f;
    public static readonly Vector2 HandNod = new(-30, 30);
    public const float FocusStartScale = 5f;
    public const float FocusZoomSeconds = 0.2f;
    public const float RingLimit = 300f;
    public const float RingGrowSeconds = 2f;
    public const float RingFadeSeconds = 1.8f;
    public const float RingEverySeconds = 0.7f;
    public const float BubbleWidth = 526f;
    public const float BubbleMinHeight = 130f;
    public const float BubbleMaxHeight = 400f;
    public const float BubblePadding = 60f;

    /// <summary>Room between the continue hint's words and its rounded ends.</summary>
    public const float HintMargin = 24f;
    public const float TipsSeconds = 3f;

    /// <summary>How long past its delay a step waits for a hidden target to show.</summary>
    public const float TargetGraceSeconds = 0.5f;
    public static readonly Vector2 DefaultFocusSize = new(160, 160);
    public static readonly Color DialogueBackdrop = Color.Black.WithAlpha(0.69803923f);

    /// <summary>Distance kept between the bubble or the hand and the canvas edge.</summary>
    private const float EdgeMargin = 16f;

    public UiRect? arrow;
    public UiRect? Block;
    public UiRect? focus;
    public FocusBackdrop? focusBlock;
    public string circle = "";
    public UiRect? circlesHolder;
    public UiRect? roleDialogue;
    public Button? HideTutorBtn;
    public Image? dialogueBG;
    public Text? dialogueText;
    public UiRect? dialogueTail;
    public UiRect? continueHint;
    public Routine? circleCortine;
    public readonly List<SceneObject> circles = [];

    private readonly List<Routine> _stepRoutines = [];

    /// <summary>Seconds the step on screen has been up.</summary>
    private float stepAge;

    /// <summary>Seconds since a tap last tried to continue the step (the guard's length when none has).</summary>
    private float stillFor;

    public float StepAge => stepAge;
    private Routine? _blockRoutine;
    private bool _handPlaced;
    private bool _focusPlaced;
    private bool _bubblePlaced;

    /// <summary>Hand, highlight, backdrop, bubble and continue button hidden; the blocker up; no rings.</summary>
    public void Reset()
    {
        foreach (var routine in _stepRoutines) routine.Stop();
        _stepRoutines.Clear();
        _handPlaced = _focusPlaced = _bubblePlaced = false;
        if (arrow != null)
        {
            Tweens.Kill(arrow.Owner);
            arrow.Owner.LocalPosition = Vector3.Zero;
            arrow.Owner.SetActive(false);
        }
        if (focus != null)
        {
            Tweens.Kill(focus.Owner);
            focus.Owner.SetActive(false);
        }
        focusBlock?.Owner.SetActive(false);
        roleDialogue?.Owner.SetActive(false);
        HideTutorBtn?.Owner.SetActive(false);
        Block?.Owner.SetActive(true);
        clearCircle();
    }

    /// <summary>Takes the touch blocker away <paramref name="delay"/> + 0.1 seconds from now.</summary>
    public void HideBlock(float delay)
    {
        StopRoutine(_blockRoutine);
        _blockRoutine = StartRoutine(HideBlockLater(delay + 0.1f));
    }

    private IEnumerator HideBlockLater(float seconds)
    {
        yield return Wait.Seconds(seconds);
        HideBlockNow();
    }

    private void HideBlockNow()
    {
        StopRoutine(_blockRoutine);
        _blockRoutine = null;
        Block?.Owner.SetActive(false);
    }

    public bool IsBlocking => Block?.Owner.ActiveSelf ?? false;

    public void ShowHand(TutorInfo info) => _stepRoutines.Add(StartRoutine(HandRoutine(info)));

    public void ShowFocus(TutorInfo info) => _stepRoutines.Add(StartRoutine(FocusRoutine(info)));

    public void ShowDialogue(TutorInfo info, bool showHideBtn = false, Color? backdrop = null) =>
        _stepRoutines.Add(StartRoutine(DialogueRoutine(info, showHideBtn, backdrop ?? Color.Clear)));

    public void showTips(TutorInfo info) => PopUpPanel.ShowKey(info.dialogueTxt, TipsSeconds);

    /// <summary>Stops the ring routine and removes every live ring.</summary>
    public void clearCircle()
    {
        StopRoutine(circleCortine);
        circleCortine = null;
        foreach (var ring in circles) ring.Destroy();
        circles.Clear();
    }

    private IEnumerator HandRoutine(TutorInfo info)
    {
        yield return Wait.Seconds(info.delayShowFocus);
        if (arrow == null) yield break;
        _handPlaced = true;
        PlaceOverlay();
        arrow.Owner.SetActive(true);
        Tweens.Kill(arrow.Owner);
        arrow.Owner.LocalPosition = Vector3.Zero;
        arrow.Owner.TweenLocalPosition(new Vector3(HandNod, 0), HandNodSeconds).WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo);
    }

    private IEnumerator FocusRoutine(TutorInfo info)
    {
        yield return Wait.Seconds(info.delayShowFocus);
        if (focus == null) yield break;
        focus.SizeDelta = FocusSize(info);
        if (focus.Owner.GetComponent<Image>() is { } frame)
            frame.CornerRadius = MathF.Min(info.target?.GetComponent<Image>()?.CornerRadius ?? 0, MathF.Min(focus.SizeDelta.X, focus.SizeDelta.Y) / 2) + 8;
        _focusPlaced = true;
        PlaceOverlay();
        focusBlock?.Owner.SetActive(true);
        focus.Owner.SetActive(true);
        Tweens.Kill(focus.Owner);
        focus.Owner.LocalScale = new Vector3(FocusStartScale, FocusStartScale, 1);
        focus.Owner.TweenScale(Vector3.One, FocusZoomSeconds).WithEase(Ease.OutQuad).OnComplete(HideBlockNow);
        clearCircle();
        var size = MathF.Max(focus.SizeDelta.X, focus.SizeDelta.Y);
        if (size < RingLimit) circleCortine = StartRoutine(createCircle(size));
    }

    /// <summary>The highlight's size: the step's own, or (given none) the size the target shows on the canvas.</summary>
    public static Vector2 FocusSize(TutorInfo info)
    {
        if (info.FocusSizeData.X > 0 && info.FocusSizeData.Y > 0) return info.FocusSizeData;
        if (info.target?.GetComponent<UiRect>() is { HasLayout: true } rect) return rect.CanvasRect.Size;
        return DefaultFocusSize;
    }

    /// <summary>Rings that grow and fade from the highlight, a new one every 0.7 seconds, until cleared.</summary>
    private IEnumerator createCircle(float size)
    {
        while (true)
        {
            if (circlesHolder != null && Templates.Instantiate(World, circle, circlesHolder.Owner) is { } ring)
            {
                circles.Add(ring);
                var rect = ring.GetComponent<UiRect>()!;
                rect.AnchoredPosition = Vector2.Zero;
                rect.SizeDelta = new Vector2(size, size);
                if (ring.GetComponent<Image>() is { Kind: ImageKind.Outlined } outline) outline.CornerRadius = size / 2;
                ring.LocalScale = Vector3.One;
                ring.SetActive(true);
                ring.TweenScale(new Vector3(2, 2, 1), RingGrowSeconds).OnComplete(() =>
                {
                    circles.Remove(ring);
                    ring.Destroy();
                });
                ring.GetComponent<Image>()?.TweenAlpha(0, RingFadeSeconds);
            }
            yield return Wait.Seconds(RingEverySeconds);
        }
    }

    private IEnumerator DialogueRoutine(TutorInfo info, bool showHideBtn, Color backdrop)
    {
        if (string.IsNullOrEmpty(info.dialogueTxt) || roleDialogue == null) yield break;
        if (dialogueText != null) dialogueText.Value = LanaguageManager.Instance.GetLocalizedValue(info.dialogueTxt);
        yield return Wait.Seconds(info.delayShowFocus);
        roleDialogue.Owner.SetActive(true);
        roleDialogue.Owner.LocalScale = Vector3.Zero;
        yield return Wait.Seconds(0.05f);
        roleDialogue.Owner.LocalScale = Vector3.One;
        roleDialogue.SizeDelta = new Vector2(BubbleWidth, BubbleHeight(dialogueText));
        if (dialogueBG != null) dialogueBG.UiRect.SizeDelta = roleDialogue.SizeDelta;
        continueHint?.Owner.SetActive(showHideBtn);
        _bubblePlaced = true;
        PlaceOverlay();
        if (!showHideBtn || HideTutorBtn == null) yield break;
        if (HideTutorBtn.Owner.GetComponent<Image>() is { } image) image.Color = backdrop;
        HideTutorBtn.Owner.SetActive(true);
    }

    /// <summary>Text height plus padding, between one line's bubble and the tallest one.</summary>
    public static float BubbleHeight(Text? text) =>
        Math.Clamp((text?.PreferredHeightAt(BubbleWidth - BubblePadding) ?? 0) + BubblePadding, BubbleMinHeight, BubbleMaxHeight);

    protected override void LateUpdate()
    {
        ShowWaitingWhenClear();
        if (current == null) return;
        stepAge += World.Clock.DeltaTime;
        stillFor += World.Clock.DeltaTime;
        if (TargetIsGone(current))
        {
            Log.Warn($"Tutorial {current}: its target went away; the step is closed");
            HideTutor();
            return;
        }
        if (Covering(current) is { } cover)
        {
            var step = current;
            HideTutor();
            HoldBack(step, cover);
            return;
        }
        PlaceOverlay();
    }

    /// <summary>
    /// Destroyed, or still hidden once the step has had time to appear: a target may show up
    /// a moment after its step is asked for (a menu that opens right after), not much later.
    /// </summary>
    private bool TargetIsGone(TutorInfo step) =>
        step.target is { } target && (target.IsDestroyed || (!target.ActiveInHierarchy && stepAge > step.delayShowFocus + TargetGraceSeconds));

    private void PlaceOverlay()
    {
        if (current == null) return;
        var target = TargetPosition(current.target);
        if (_handPlaced && arrow != null)
            arrow.AnchoredPosition = KeepOnCanvas(target + new Vector2(current.Handoffset.X, current.Handoffset.Y), arrow.SizeDelta);
        if (_focusPlaced && focus != null)
        {
            focus.AnchoredPosition = target;
            if (circlesHolder != null) circlesHolder.AnchoredPosition = target;
            if (focusBlock != null) focusBlock.alsoClear = ShownBounds(current.target);
        }
        if (_bubblePlaced && roleDialogue != null)
        {
            roleDialogue.AnchoredPosition = KeepOnCanvas(target + current.dialogueOffset, roleDialogue.SizeDelta);
            PlaceTail(target - roleDialogue.AnchoredPosition, roleDialogue.SizeDelta);
        }
    }

    private static Vector2 KeepOnCanvas(Vector2 wanted, Vector2 size) => CanvasPlace.KeepOnCanvas(wanted, size, EdgeMargin);

    /// <summary>
    /// What a panel element shows, its children included (a button's caption under it), from
    /// the canvas centre: the hole keeps all of it clear. None for a scene object.
    /// </summary>
    private static (Vector2 Min, Vector2 Max)? ShownBounds(SceneObject? target)
    {
        if (target?.GetComponent<UiRect>() == null) return null;
        (Vector2 Min, Vector2 Max)? bounds = null;
        var half = CanvasPlace.Half;
        foreach (var part in target.SelfAndDescendants())
        {
            if (!part.ActiveInHierarchy || part.GetComponent<UiRect>() is not { HasLayout: true } rect || part.GetComponent<UiGraphic>() == null) continue;
            var r = rect.CanvasRect;
            var (min, max) = (r.Min - half, r.Max - half);
            bounds = bounds is var (a, b) ? (Vector2.Min(a, min), Vector2.Max(b, max)) : (min, max);
        }
        return bounds;
    }

    /// <summary>The bubble's tail sits on the side facing the target; a bubble without a target has none.</summary>
    private void PlaceTail(Vector2 towardsTarget, Vector2 bubbleSize)
    {
        if (dialogueTail == null) return;
        var inside = MathF.Abs(towardsTarget.X) < bubbleSize.X / 2 && MathF.Abs(towardsTarget.Y) < bubbleSize.Y / 2;
        dialogueTail.Owner.SetActive(current?.target != null && !inside);
        if (MathF.Abs(towardsTarget.X) / bubbleSize.X > MathF.Abs(towardsTarget.Y) / bubbleSize.Y)
            dialogueTail.AnchoredPosition = new Vector2(MathF.Sign(towardsTarget.X) * bubbleSize.X / 2, 0);
        else
            dialogueTail.AnchoredPosition = new Vector2(0, MathF.Sign(towardsTarget.Y) * bubbleSize.Y / 2);
    }

    /// <summary>Where the target is on the canvas, from its centre (see <see cref="CanvasPlace.Of"/>).</summary>
    public static Vector2 TargetPosition(SceneObject? target) => CanvasPlace.Of(target);

}
