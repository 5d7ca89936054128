using System.Numerics;

namespace Cafe.Engine.Ui;

/// <summary>One finger as the UI sees it, handed to the element that took it.</summary>
public sealed class PointerEvent
{
    public int FingerId { get; init; }
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; init; }
    /// <summary>Movement since the last event, screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>For a release: whether the finger left the screen over the pressed element.</summary>
    public bool ReleasedInside { get; internal set; }
    /// <summary>The finger became a drag, so the press does not count as a tap.</summary>
    public bool BecameDrag { get; internal set; }
    /// <summary>The element the touch landed on (the top-most raycast target).</summary>
    public UiRect? HitElement { get; init; }
}

// Components (widgets or game behaviours) on the touched element or one of its parents
// receive the finger: the nearest press handler gets down/up/click, the nearest drag
// handler gets the drag once the finger moves past the drag threshold.

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }

public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }

/// <summary>Released over the element it was pressed on, without becoming a drag.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);
}

/// <summary>
/// Lets a component decide, per screen point, whether a touch on its element (or below it)
/// lands there; when it says no, the touch goes on to whatever lies underneath.
/// </summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint);
}
