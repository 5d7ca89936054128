using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;

namespace Cafe.Engine.Tests.Ui;

/// <summary>A world with a screen, one canvas and the input state, stepped at 60 frames per second.</summary>
internal sealed class UiTestWorld
{
    public const float Frame = 1f / 60f;

    public World World { get; } = new();
    public InputState Input { get; }
    public UiSystem Ui { get; }
    public Canvas Canvas { get; }

    public UiTestWorld(int width = 1920, int height = 1080, float match = 0f)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
        Input = World.GetSystem<InputState>();
        Canvas = NewCanvas("Canvas", 0, match);
        Ui = World.GetSystem<UiSystem>();
    }

    public Canvas NewCanvas(string name, int sortOrder, float match = 0f)
    {
        var c = new SceneObject(name, world: World).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        c.MatchWidthOrHeight = match;
        return c;
    }

    /// <summary>An element placed by its lower-left corner in its parent, canvas units.</summary>
    public static UiRect Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var r = new SceneObject(name, parent).AddComponent<UiRect>();
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.AnchoredPosition = new Vector2(x, y);
        r.SizeDelta = new Vector2(w, h);
        return r;
    }

    public static Image ImageBox(SceneObject parent, string name, float x, float y, float w, float h) =>
        Box(parent, name, x, y, w, h).Owner.AddComponent<Image>();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>The finger is down at the point for one frame.</summary>
    public void Hold(int finger, Vector2 at)
    {
        Input.ReportFinger(finger, at);
        Step();
    }

    /// <summary>One frame without the finger: it ends where it last was.</summary>
    public void Lift() => Step();

    public void Tap(Vector2 at, int finger = 0)
    {
        Hold(finger, at);
        Lift();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in even steps to <paramref name="to"/> (one per frame), optionally lifting.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps, bool lift = true, int finger = 0)
    {
        Hold(finger, from);
        for (var i = 1; i <= steps; i++) Hold(finger, Vector2.Lerp(from, to, (float)i / steps));
        if (lift) Lift();
    }
}
