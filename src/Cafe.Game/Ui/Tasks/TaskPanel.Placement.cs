using Cafe.Engine.Ui;

namespace Cafe.Game.Ui;

// The window opens over the HUD's task line, whatever the screen's shape, so that the line's
// own claim button is not left peeking out above it.
public sealed partial class TaskPanel
{
    /// <summary>How far the window's top edge reaches above the task line's card, canvas units.</summary>
    public const float TaskLineCover = 12f;

    private void CoverTaskLine()
    {
        if (TaskWindow?.GetComponent<UiRect>() is not { } window || window.Owner.Parent?.GetComponent<UiRect>() is not { HasLayout: true } holder) return;
        if (UIMgr.Instance?.getPanel<MainScenePanel>() is not { taskBGRect: { HasLayout: true } card } || !card.Owner.ActiveInHierarchy) return;
        var top = card.CanvasRect.YMax + TaskLineCover;
        window.AnchoredPosition = window.AnchoredPosition with { Y = top - window.SizeDelta.Y / 2 - holder.CanvasRect.Center.Y };
    }
}
