using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Boot.Simulation;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;
using Cafe.Game.Ui;

namespace Cafe.Game.Boot.Chaos;

/// <summary>
/// No pop-up, overlay or tutorial step holds the screen for more than <see cref="HoldSeconds"/>
/// without a way out that works: once one has, the rule tries its way out as a player would
/// (its close button, or that of a pop-up over it; the step's continue button or target,
/// taking turns with Escape) and it must be gone within
/// <see cref="TrySeconds"/>.
/// </summary>
public sealed class PanelWayOut : ICafeRule
{
    public const double HoldSeconds = 30;
    public const double TrySeconds = 15;
    /// <summary>A patient player's pace: slower than a lesson's read guard, which takes a tap that follows another within it for part of a burst.</summary>
    public const double TryEverySeconds = TutorPanel.ReadGuardSeconds + 0.4;

    private sealed record TutorialHold(int Step);

    private readonly Lasting<object> _held = new();
    private object? _trying;
    private double _tryingSince;
    private double _lastTry;
    private int _tries;

    public string Name => "a way out";

    public void Attach(World world)
    {
        _held.Clear();
        _trying = null;
    }

    public string? Check(World world)
    {
        var now = world.Clock.Time;
        object? longest = null;
        double longestFor = -1;
        var tryingHolds = false;
        foreach (var holder in Holders())
        {
            var held = _held.Holds(holder, now);
            tryingHolds |= Equals(holder, _trying);
            if (held > longestFor) (longest, longestFor) = (holder, held);
        }
        _held.Sweep();
        if (!tryingHolds) _trying = null;
        if (_trying == null)
        {
            if (longest == null || longestFor <= HoldSeconds) return null;
            (_trying, _tryingSince, _lastTry, _tries) = (longest, now, double.NegativeInfinity, 0);
        }
        if (now - _tryingSince > TrySeconds)
        {
            var stuck = Describe(_trying);
            var why = Covered(world, _trying);
            _trying = null;
            _held.Clear();
            return $"{stuck} held the screen for {HoldSeconds + TrySeconds:0} s; its way out, tried {_tries} times, did not lead out{why}";
        }
        if (now - _lastTry >= TryEverySeconds)
        {
            _lastTry = now;
            TryWayOut(world, _trying);
        }
        return null;
    }

    /// <summary>What holds the screen now: a tutorial step that covers it and every open pop-up.</summary>
    private static IEnumerable<object> Holders()
    {
        if (TutorialReader.HoldsTheScreen()) yield return new TutorialHold(MainGameLogic.tutorStep);
        foreach (var panel in UIPanelMgr.Instance.UIpanels.Values)
            if (panel is not TutorPanel && panel.show && panel.panelType is PanelType.PopUp or PanelType.PopUpQueue) yield return panel;
    }

    private static string Describe(object holder) => holder switch
    {
        TutorialHold step => $"tutorial step {step.Step}",
        UIPanel panel => $"the panel {panel.TypeName}",
        _ => holder.ToString() ?? "",
    };

    private void TryWayOut(World world, object holder)
    {
        _tries++;
        var input = world.GetSystem<InputState>();
        // A step's target may refuse the tap (a purchase the coins do not cover): every other
        // try is the back key, which lets any step go.
        var at = holder switch
        {
            TutorialHold when _tries % 2 == 0 => null,
            TutorialHold => TutorialWayOut(world),
            UIPanel panel => CloseButton(world, panel) ?? Holders().OfType<UIPanel>().Select(p => CloseButton(world, p)).FirstOrDefault(at => at != null),
            _ => null,
        };
        if (at is { } point) input.ReportFinger(TutorialReader.Finger, point);
        else input.ReportKey(Key.Back);
    }

    /// <summary>What a tap on the holder's close button reaches instead, when something covers it.</summary>
    private static string Covered(World world, object holder)
    {
        if (holder is TutorialHold && UIPanelMgr.Instance.getPanel(nameof(TutorPanel)) is TutorPanel { current: { } step } tutor)
            return $" (a {step.tutorType} step \"{step.dialogueTxt}\" at {step.target?.Name ?? "no target"}{Reached(world, step.target)}; " +
                   $"continue button shown: {tutor.HideTutorBtn?.Owner.ActiveInHierarchy})";
        if (holder is not UIPanel panel) return "";
        var close = panel.Owner.GetComponentsInChildren<Button>().FirstOrDefault(b => IsWayOut(b.Owner.Name));
        if (close?.Owner.GetComponent<UiRect>() is not { HasLayout: true } rect) return " (it has no close button)";
        var hit = world.GetSystem<UiSystem>().HitTest(rect.ScreenRect.Center)?.Owner;
        var path = hit == null ? "nothing" : string.Join("/", Ancestry(hit).Reverse().TakeLast(3));
        return $" (a tap on {close.Owner.Name} reaches {path})";
    }

    private static string Reached(World world, SceneObject? target)
    {
        if (target?.GetComponent<UiRect>() is not { HasLayout: true } rect) return "";
        var at = rect.ScreenRect.Center;
        var hit = world.GetSystem<UiSystem>().HitTest(at)?.Owner;
        return $" at ({at.X:0}, {at.Y:0}) on a {world.Screen.Width} × {world.Screen.Height} screen, where a tap reaches {(hit == null ? "nothing" : string.Join("/", Ancestry(hit).Reverse().TakeLast(3)))}";
    }

    private static IEnumerable<string> Ancestry(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent) yield return o.Name;
    }

    private static Vector2? CloseButton(World world, UIPanel panel) =>
        ScreenButtons.Reachable(world, panel.Owner)
            .Where(b => IsWayOut(b.Button.Owner.Name))
            .Select(b => (Vector2?)b.At).FirstOrDefault();

    private static bool IsWayOut(string name) =>
        name.Contains("close", StringComparison.OrdinalIgnoreCase) || name.Contains("cancel", StringComparison.OrdinalIgnoreCase)
        || name.Contains("back", StringComparison.OrdinalIgnoreCase);

    private static Vector2? TutorialWayOut(World world)
    {
        if (UIPanelMgr.Instance.getPanel(nameof(TutorPanel)) is not TutorPanel tutor) return null;
        if (tutor.HideTutorBtn is { } next && ScreenButtons.Reach(world, next) is { } continueAt) return continueAt;
        if (tutor.HideTutorBtn is { Owner.ActiveInHierarchy: true }) return new Vector2(world.Screen.Width * 0.5f, world.Screen.Height * 0.15f);
        return tutor.current?.target?.GetComponent<UiRect>() is { HasLayout: true } target && target.Owner.ActiveInHierarchy
            ? target.ScreenRect.Center : null;
    }
}
