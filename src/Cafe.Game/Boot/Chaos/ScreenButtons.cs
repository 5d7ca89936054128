using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;

namespace Cafe.Game.Boot.Chaos;

/// <summary>The buttons a tap reaches now: shown, enabled, on the screen and not covered where their centre is.</summary>
public static class ScreenButtons
{
    public static List<(Button Button, Vector2 At)> Reachable(World world, SceneObject root)
    {
        var found = new List<(Button, Vector2)>();
        if (!root.ActiveInHierarchy) return found;
        var ui = world.GetSystem<UiSystem>();
        foreach (var button in root.GetComponentsInChildren<Button>())
            if (Reach(world, ui, button) is { } at) found.Add((button, at));
        return found;
    }

    /// <summary>Where to tap the button, or null when a tap would not reach it.</summary>
    public static Vector2? Reach(World world, Button button)
    {
        if (!button.Owner.ActiveInHierarchy) return null;
        return Reach(world, world.GetSystem<UiSystem>(), button);
    }

    private static Vector2? Reach(World world, UiSystem ui, Button button)
    {
        if (!button.IsInteractable() || button.Owner.GetComponent<UiRect>() is not { HasLayout: true } rect) return null;
        var at = rect.ScreenRect.Center;
        if (at.X < 0 || at.Y < 0 || at.X >= world.Screen.Width || at.Y >= world.Screen.Height) return null;
        for (var hit = ui.HitTest(at)?.Owner; hit != null; hit = hit.Parent)
            if (hit == button.Owner) return at;
        return null;
    }
}
