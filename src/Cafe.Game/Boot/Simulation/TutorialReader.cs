using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;
using Cafe.Game.Ui;

namespace Cafe.Game.Boot.Simulation;

/// <summary>
/// What the simulated player does with the tutorial: once a step has shown itself, it taps
/// the screen as a person would, with a finger of its own: anywhere on a dialogue step's
/// continue button, or right where the hand points when the step points at a button, and in
/// the store it was led to, a piece it can have. Steps that point into the café (a machine, a
/// placed piece) are left to its serving and decorating.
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
        if (UIPanelMgr.Instance.getPanel(nameof(TutorPanel)) is not TutorPanel tutor) return null;
        if (tutor.current is not { } step) return ChooseInTheStore(world);
        if (tutor.IsBlocking || tutor.StepAge < step.delayShowFocus + ReadingSeconds) return null;
        if (tutor.HideTutorBtn is { } next && next.Owner.ActiveInHierarchy)
            return Tap(world, new Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.15f));
        if (step.target?.GetComponent<UiRect>() is { HasLayout: true } target && target.Owner.ActiveInHierarchy)
            return Tap(world, target.ScreenRect.Center);
        return null;
    }

    /// <summary>
    /// The tutorial has led the player into the furniture store and waits for a piece to be
    /// chosen: the first card that can be had now (allowed by the rating, within the coins).
    /// </summary>
    private static Action? ChooseInTheStore(World world)
    {
        if (MainGameLogic.tutorStep != StoreStep || UIPanelMgr.Instance.getPanel(nameof(FurnitureStorePanel)) is not FurnitureStorePanel { show: true } store) return null;
        if (store.tempList.Any(c => c.clicked)) return null;
        return AffordableCard(store, CurrencyMgr.Instance.GetCurrentCoin())?.Owner.GetComponent<UiRect>() is { HasLayout: true } rect
            ? Tap(world, rect.ScreenRect.Center) : null;
    }

    // Its own method, so the closure over the coins is made only when the store is open at that step.
    private static FurnitureCellItem? AffordableCard(FurnitureStorePanel store, BigValue coins) =>
        store.tempList.FirstOrDefault(c => c.Owner.ActiveInHierarchy && c.isUnlock && c.data is { } d && new BigValue(d.info.price) <= coins);

    /// <summary>The step that points the player into the store, whose next step waits for a chosen piece.</summary>
    public const int StoreStep = 12;

    /// <summary>
    /// Whether the tutorial covers the screen, so that a tap anywhere else lands on it: while
    /// its blocker is up, a dialogue waits for its continue tap, or the screen is dimmed around
    /// a button, a person can do nothing but what it asks. Around something in the café the
    /// player's serving goes on, since that is where its taps go.
    /// </summary>
    public static bool HoldsTheScreen() =>
        UIPanelMgr.Instance.getPanel(nameof(TutorPanel)) is TutorPanel { current: { } step } tutor
        && (tutor.IsBlocking || tutor.HideTutorBtn is { Owner.ActiveInHierarchy: true }
            || (tutor.focusBlock is { Owner.ActiveInHierarchy: true } && step.target?.GetComponent<UiRect>() != null));

    /// <summary>A finger down at the point for one frame: the UI takes it as a tap.</summary>
    private static Action Tap(World world, Vector2 screenPoint) => () => world.GetSystem<InputState>().ReportFinger(Finger, screenPoint);
}
