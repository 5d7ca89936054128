using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;

namespace Cafe.Game.Ui;

/// <summary>
/// A customer's speech bubble: it grows over the customer's head, stays five seconds (or until
/// tapped, when it may be tapped away) and shrinks; then the customer's order shows again. A
/// bubble that would lie over another one on screen waits until that one has gone. It goes
/// when its customer does.
/// </summary>
public sealed class PopUpContent : Behaviour
{
    public const float ShowSeconds = 5f;
    /// <summary>The bubble's height over the head at the reference zoom.</summary>
    public static readonly Vector2 HeadOffset = new(-20, 140);
    public const float ReferenceZoom = 20f;
    /// <summary>The least height of the letters on screen, in pixels: in a small window the bubble grows to keep it.</summary>
    public const float MinTextPixels = 18f;

    public Image? textBG;
    public Text? text;
    public float HideTimer = ShowSeconds;
    public SceneObject? targetTrans;
    public bool Clickable;
    private Action? _whenHidden;
    private bool _hiding;
    private bool _counting;

    /// <summary>Fills and starts the bubble; <paramref name="whenHidden"/> runs when it has gone, if its owner is still there.</summary>
    public void Init(string content, SceneObject owner, bool clickable, Action? whenHidden = null)
    {
        targetTrans = owner;
        Clickable = clickable;
        _whenHidden = whenHidden;
        if (text != null) text.Value = content;
        var anchor = Owner.GetComponent<WorldAnchor>()!;
        anchor.Target = owner;
        anchor.Offset = HeadOffset;
        anchor.ZoomReference = ReferenceZoom;
        anchor.PlaceNow(scaleOffset: true);
        Owner.LocalScale = Vector3.Zero;
        // The label grows with its bubble, so the line never runs past its own box.
        if (textBG != null && text != null) textBG.UiRect.SizeDelta = text.UiRect.SizeDelta = new Vector2(text.PreferredWidth + 30, 70);
        // The bubble's own box is what it grows to, so the icons it keeps clear of see its true size.
        if (textBG != null) Owner.GetComponent<UiRect>()!.SizeDelta = textBG.UiRect.SizeDelta * ReadableScale();
        _growIn = GrowDelay;
    }

    public const float GrowDelay = 0.1f;

    private float _growIn = float.PositiveInfinity;

    // Timed by its own updates, not a routine: a routine ends for good when the icon layer is
    // hidden (a piece picked up, a staff member shown), and the bubble would then never grow,
    // go, or give the customer's order bubble back.
    private void GrowWhenClear()
    {
        _growIn -= World.Clock.DeltaTime;
        if (_growIn > 0 || OverlapsAnotherShown()) return;
        Owner.TweenScale(Vector3.One * ReadableScale(), 0.25f).WithEase(Ease.OutQuad);
        HideTimer = ShowSeconds;
        _counting = true;
    }

    /// <summary>Where the bubble lies, in its parent's space, once grown.</summary>
    private Rect Footprint()
    {
        var at = Owner.GetComponent<UiRect>()!.AnchoredPosition;
        var size = (textBG?.UiRect.SizeDelta ?? Vector2.Zero) * ReadableScale();
        return new Rect(at.X - size.X / 2, at.Y - size.Y / 2, size.X, size.Y);
    }

    private bool OverlapsAnotherShown()
    {
        if (Owner.Parent is not { } layer) return false;
        var mine = Footprint();
        foreach (var other in layer.Children)
            if (other != Owner && !other.IsDestroyed && other.GetComponent<PopUpContent>() is { _counting: true, _hiding: false } shown
                && shown.Footprint().Intersect(mine) is { Width: > 0, Height: > 0 })
                return true;
        return false;
    }

    /// <summary>1, or more where the canvas is scaled down so far that the text would be too small to read.</summary>
    private float ReadableScale()
    {
        var pixels = (text?.FontSize ?? 0) * (Owner.GetComponent<UiRect>()?.Canvas?.ScaleFactor ?? 1f);
        return pixels is > 0 and < MinTextPixels ? MinTextPixels / pixels : 1f;
    }

    protected override void Update()
    {
        // Left behind, it would hang unseen where its speaker last stood, holding back the bubbles near it.
        if (targetTrans is { IsDestroyed: true })
        {
            HideContent();
            return;
        }
        if (_hiding) return;
        if (!_counting)
        {
            GrowWhenClear();
            return;
        }
        HideTimer -= World.Clock.DeltaTime;
        if (HideTimer <= 0) HideContent();
    }

    public void Click()
    {
        if (Clickable) HideContent();
    }

    public void HideContent()
    {
        if (_hiding) return;
        _hiding = true;
        Tweens.Kill(Owner);
        Owner.TweenScale(Vector3.Zero, 0.15f).WithEase(Ease.InQuad).OnComplete(() =>
        {
            if (targetTrans is { IsDestroyed: false }) _whenHidden?.Invoke();
            ItemTweens.KillAll(Owner);
            Owner.Destroy();
        });
    }

    protected override void OnDestroy() => ItemTweens.KillAll(Owner);
}
