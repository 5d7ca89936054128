/*
 * Plays a panel's opening or closing by handing its settings to AnimationFunction. Show and Hide
 * first look up the content holder through FindParts, then either move it or scale it while the
 * holder and the backdrop fade. The caller's callback is tied to the move or scale alone, never to
 * the fades.
 */
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Ui;

namespace Cafe.Game.Ui;

/// <summary>A panel's opening and closing animation, played on the panel's content holder.</summary>
public class UIAnimation : Component
{
    public UIAnimationType animType = UIAnimationType.Scale;
    public UIAnimationData showScaleAnim = new();
    public UIAnimationData showMoveAnim = new();
    public UIAnimationData hideScaleAnim = new();
    public UIAnimationData hideMoveAnim = new();

    private SceneObject? moveParent;
    private CanvasGroup? canvasGroup;
    private Image? DarkMask;

    public virtual void Show(Action showComplete)
    {
        // A panel without a content holder reports completion immediately, so opening still
        // finishes.
        if (!FindParts()) { showComplete(); return; }
        // Moving leaves opacity and backdrop alone; any other type falls through to scaling.
        if (animType == UIAnimationType.Move)
        {
            AnimationFunction.WindowMove(moveParent!, showMoveAnim, showComplete);
            return;
        }
        AnimationFunction.WindowScale(moveParent!, showScaleAnim, showComplete);
        AnimationFunction.Fade(canvasGroup, showScaleAnim);
        AnimationFunction.DoColor(DarkMask, showScaleAnim);
    }

    public virtual void Hide(Action hideComplete)
    {
        if (!FindParts()) { hideComplete(); return; }
        if (animType == UIAnimationType.Move)
        {
            AnimationFunction.WindowMove(moveParent!, hideMoveAnim, hideComplete);
            return;
        }
        AnimationFunction.WindowScale(moveParent!, hideScaleAnim, hideComplete);
        AnimationFunction.Fade(canvasGroup, hideScaleAnim);
        // The backdrop fades out over the opening animation's duration.
        AnimationFunction.DoFadeColor(DarkMask, showScaleAnim);
    }

    /// <summary>
    /// Parts are kept after the first success, while a missing holder is looked for again on the
    /// next call. The CanvasGroup is added when absent; the backdrop image sits on the panel itself
    /// and may be null, which the colour recipes skip.
    /// </summary>
    private bool FindParts()
    {
        if (moveParent != null) return true;
        moveParent = Owner.GetComponent<UIPanel>()?.moveParent;
        if (moveParent == null) return false;
        canvasGroup = moveParent.GetComponent<CanvasGroup>() ?? moveParent.AddComponent<CanvasGroup>();
        DarkMask = Owner.GetComponent<Image>();
        return true;
    }
}
