/*
 * Plays the building scene of a café extension as a chain of timed steps. Show hides the tools and
 * parks the sign above the screen, ShowComplete drops it, and Build follows once it has landed.
 * Build runs the caller's action, then Finish comes three seconds later, lifts the sign away and
 * hides the panel. InitPanel must set the action before Build, which uses it up, so each showing
 * needs its own. The hammer and saw loops start with the first Show and keep running through later
 * ones.
 */
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Audio;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Layout;

/// <summary>
/// The builders at work: a sign drops in from the top, the hammer knocks and the saw cuts in a
/// cloud of dust while the café grows behind them, then everything clears away.
/// </summary>
public sealed class ExtensionLoadingPanel : UIPanel
{
    public const float DropSeconds = 1f;
    public const float BuildSeconds = 3f;

    /// <summary>Where the sign waits above the screen.</summary>
    public const float SignAway = 1080f;

    public UiRect? topImage;
    public UiRect? BotImage;
    public CanvasGroup? animObj;
    public SceneObject? hammer;
    public SceneObject? Saw;
    public SceneObject? Smoke;
    public SceneObject? hitParticle;
    public SceneObject? HitLineParticle;
    public Action? callback;

    private bool _toolsRunning;
    private float _signRestY;

    /// <summary>Sets what runs when the building starts.</summary>
    public void InitPanel(Action? building = null) => callback = building;

    public override void Init()
    {
        base.Init();
        if (topImage != null)
        {
            // Read before Show overwrites the height with SignAway; read afterwards, 1080 would
            // become the resting place and the sign would never come down. The template places it
            // at 300, so the drop covers 780 units.
            _signRestY = topImage.AnchoredPosition.Y;
            var ratio = ScreenUtil.screenRation() < 1 ? ScreenUtil.heightRation() : ScreenUtil.widthRation();
            topImage.Owner.LocalScale = new Vector3(ratio, ratio, 1);
        }
    }

    public override void Show(bool onTop = true)
    {
        if (animObj != null) animObj.Alpha = 0;
        CommonUtil.SetActive(Smoke, false);
        CommonUtil.SetActive(HitLineParticle, false);
        if (topImage != null) topImage.AnchoredPosition = topImage.AnchoredPosition with { Y = SignAway };
        base.Show(onTop);
        StartTools();
    }

    public override void ShowComplete()
    {
        // Without a sign there is no tween whose end could start the building, so it starts at
        // once.
        if (topImage == null)
        {
            Build();
            return;
        }
        topImage.TweenAnchoredPositionY(_signRestY, DropSeconds).WithEase(Ease.OutBounce).OnComplete(Build);
    }

    private void Build()
    {
        AudioMgr.Instance?.PlaySoundByName("expansion");
        animObj?.TweenAlpha(1, 0.5f);
        CommonUtil.SetActive(Smoke, true);
        // Taken out of the field before it runs, so a later showing cannot repeat it and an action
        // set from inside the callback is kept.
        var run = callback;
        callback = null;
        run?.Invoke();
        CommonUtil.SetActive(HitLineParticle, true);
        Tweens.DelayedCall(BuildSeconds, Finish, Owner);
    }

    private void Finish()
    {
        AudioMgr.Instance?.PlaySoundByName("extensionSuccess");
        if (animObj != null) animObj.Alpha = 0;
        CommonUtil.SetActive(HitLineParticle, false);
        CommonUtil.SetActive(Smoke, false);
        if (topImage == null)
        {
            UIMgr.Instance?.hidePanel(this);
            return;
        }
        topImage.TweenAnchoredPositionY(SignAway, 0.5f).OnComplete(() => UIMgr.Instance?.hidePanel(this));
    }

    /// <summary>The hammer swings and the saw rocks for as long as the panel lives.</summary>
    private void StartTools()
    {
        // Showing the panel again must not add a second set of endless tweens fighting over the
        // same hammer and saw.
        if (_toolsRunning) return;
        _toolsRunning = true;
        if (hammer?.GetComponent<UiRect>() is { } head)
        {
            head.TweenAnchoredPositionX(head.AnchoredPosition.X - 80, 0.5f).WithLoops(-1, LoopType.Yoyo).WithEase(Ease.InOutQuad);
        }
        if (Saw == null) return;
        var cut = Tweens.Sequence(Saw);
        // One round lasts 0.4 + 0.35 + 0.3 + 0.25 = 1.3 seconds with bites at 0.4 and 1.05, so
        // chips fly every 0.65 seconds.
        cut.Append(Saw.TweenLocalRotation(new Vector3(0, 0, 40), 0.4f).WithEase(Ease.InQuad)).AppendCallback(Hit);
        cut.Append(Saw.TweenLocalRotation(Vector3.Zero, 0.35f));
        cut.Append(Saw.TweenLocalRotation(new Vector3(0, 0, 40), 0.3f).WithEase(Ease.InQuad)).AppendCallback(Hit);
        cut.Append(Saw.TweenLocalRotation(Vector3.Zero, 0.25f));
        cut.WithLoops(-1);
    }

    /// <summary>A burst of chips where the saw bites.</summary>
    private void Hit()
    {
        if (hitParticle == null) return;
        hitParticle.SetActive(true);
        hitParticle.LocalScale = new Vector3(0.4f);
        // Ends a burst still running, whose completion could otherwise switch the new one off
        // halfway.
        Tweens.Kill(hitParticle);
        hitParticle.TweenScale(1.2f, 0.25f).WithEase(Ease.OutQuad).OnComplete(() => hitParticle.SetActive(false));
    }
}
