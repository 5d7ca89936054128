using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Tutorial;
using Cafe.Game.Ui;

namespace Cafe.Game.Boot.Simulation;

/// <summary>
/// What the simulated player does with the tutorial: once a step has shown itself, it taps
/// the screen as a person would, with a finger of its own: anywhere on a dialogue step's
/// continue button, or right where the hand points when the step points at a button. Steps
/// that point into the café (a machine, a placed piece) are left to its serving and decorating.
/// </summary>
public static class TutorialReader
{
    /// <summary>A step is read this long after it appears before the player answers it.</summary>
    public const float ReadingSeconds = 1f;

    /// <summary>The player's own finger, apart from the mouse's.</summary>
    public const int Finger = 7;

    /// <summary>The next tutorial tap, or null when the tutorial asks nothing of the player now.</summary>
    public static Action? NextTap(World world)
    {
        if (UIPanelMgr.Instance.getPanel(nameof(TutorPanel)) is not TutorPanel { current: { } step } tutor) return null;
        if (tutor.IsBlocking || tutor.StepAge < step.delayShowFocus + ReadingSeconds) return null;
        if (tutor.HideTutorBtn is { } next && next.Owner.ActiveInHierarchy)
            return Tap(world, new Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.15f));
        if (TappableTarget(step) is { } target) return Tap(world, target.ScreenRect.Center);
        return null;
    }

    /// <summary>The panel element a step points at, when it is on screen for a finger to reach.</summary>
    private static UiRect? TappableTarget(TutorInfo step) =>
        step.target?.GetComponent<UiRect>() is { HasLayout: true } target && target.Owner.ActiveInHierarchy ? target : null;

    /// <summary>
    /// Whether the tutorial covers the screen, so that a tap anywhere lands on it: while its
    /// blocker is up, a dialogue waits for its continue tap, or the dimmed backdrop leaves only
    /// a panel button to press, a person can do nothing else.
    /// </summary>
    public static bool HoldsTheScreen() =>
        UIPanelMgr.Instance.getPanel(nameof(TutorPanel)) is TutorPanel { current: { } step } tutor
        && (tutor.IsBlocking || tutor.HideTutorBtn is { Owner.ActiveInHierarchy: true } || TappableTarget(step) != null);

    /// <summary>A finger down at the point for one frame: the UI takes it as a tap.</summary>
    private static Action Tap(World world, Vector2 screenPoint) => () => world.GetSystem<InputState>().ReportFinger(Finger, screenPoint);
}
