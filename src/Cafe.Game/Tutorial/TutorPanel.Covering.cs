using System.Numerics;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Ui;

namespace Cafe.Game.Tutorial;

// A step points at something the player must tap. When an open panel lies over that place
// (the settings card over a guest's story icon), the tap would reach the panel instead and the
// dimmed backdrop would hide the panel's own close button: the step waits until the panel has
// gone, and a step already on screen steps aside while one is open over its target.
public sealed partial class TutorPanel
{
    /// <summary>Holds the step back; it comes as soon as nothing covers its target.</summary>
    private void HoldBack(TutorInfo step, string cover)
    {
        waiting = step;
        Log.Info($"Tutorial {step} waits: {cover} covers its target");
    }

    /// <summary>The waiting step comes once its target is clear; one whose target is gone is dropped.</summary>
    private void ShowWaitingWhenClear()
    {
        if (waiting is not { } step) return;
        if (step.target is not { IsDestroyed: false })
        {
            Log.Warn($"Tutorial {step}: its target went away while it waited; the step is dropped");
            waiting = null;
            return;
        }
        if (Covering(step) != null) return;
        waiting = null;
        Present(step);
    }

    /// <summary>
    /// What lies over the step's target and would take a tap meant for it, or null when the target
    /// is clear. A step with a continue button over the whole screen only shows its target: it never waits.
    /// </summary>
    private string? Covering(TutorInfo step)
    {
        if (step.tutorType is TutorType.OnlyDialogue or TutorType.FocusTapAnyWhere or TutorType.Tips) return null;
        if (step.target is not { IsDestroyed: false, ActiveInHierarchy: true } target) return null;
        if (FadedOut(target)) return "a faded layer";
        var own = PanelOf(target);
        var point = TargetPosition(target) + CanvasPlace.Half;
        foreach (var panel in UIPanelMgr.Instance.UIpanels.Values)
        {
            if (panel == this || panel == own || !panel.Covers || panel.Owner.IsDestroyed || !panel.Owner.ActiveInHierarchy) continue;
            if (own != null && !DrawnAbove(panel, own)) continue;
            if (TakesTapAt(panel.Owner, point)) return panel.TypeName;
        }
        return null;
    }

    private static UIPanel? PanelOf(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<UIPanel>() is { } panel) return panel;
        return null;
    }

    private static bool DrawnAbove(UIPanel panel, UIPanel other)
    {
        var (a, b) = (PanelLayer.DrawingOrder(panel.panelType), PanelLayer.DrawingOrder(other.panelType));
        return a != b ? a > b : panel.Owner.Parent == other.Owner.Parent && panel.Owner.SiblingIndex > other.Owner.SiblingIndex;
    }

    private static bool FadedOut(SceneObject target)
    {
        for (var o = target; o != null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { IsLive: true, Alpha: <= 0f }) return true;
        return false;
    }

    /// <summary>Whether a part of the panel that answers taps lies over this canvas point.</summary>
    private static bool TakesTapAt(SceneObject root, Vector2 point)
    {
        foreach (var part in root.SelfAndDescendants())
        {
            if (!part.ActiveInHierarchy || part.GetComponent<UiGraphic>() is not { IsLive: true, RaycastTarget: true }) continue;
            if (part.GetComponent<UiRect>() is not { HasLayout: true } rect || !rect.CanvasRect.Contains(point)) continue;
            if (!LetsTapsThrough(part)) return true;
        }
        return false;
    }

    private static bool LetsTapsThrough(SceneObject part)
    {
        for (var o = part; o != null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { IsLive: true, BlocksRaycasts: false }) return true;
        return false;
    }
}
