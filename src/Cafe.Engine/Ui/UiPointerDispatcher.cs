/*
 * Turns each frame's touches and wheel movement into calls on UI components. Dispatch refreshes
 * the layout, then routes each touch by phase: Begin hit-tests and records a Finger, Move updates
 * it and may turn the press into a drag, and End removes it and sends the closing calls. That
 * record fixes the press and drag targets at touch-down, so later phases do not look for new ones.
 * Send makes the handler calls.
 */
using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Ui;

/// <summary>
/// Follows each finger that landed on the UI: the touched element's nearest press handler gets
/// down, up and (released over it, not dragged) click; its nearest drag handler gets the drag
/// once the finger has moved past the threshold, which cancels the press. Fingers that land
/// on the UI are claimed so the scene ignores them.
/// </summary>
internal sealed class UiPointerDispatcher(UiSystem ui)
{
    private sealed class Finger
    {
        public required PointerEvent Event;
        public SceneObject? PressObject;
        public SceneObject? DragObject;
        public bool Dragging;
        public bool PressCancelled;
    }

    private readonly Dictionary<int, Finger> _fingers = [];

    public bool Holds(int fingerId) => _fingers.ContainsKey(fingerId);

    public void Dispatch(InputState input)
    {
        if (input.Wheel != 0) Wheel(input);
        // Held fingers or new touches are needed to go on, which spares idle frames a layout pass;
        // the wheel has done its own by now.
        if (input.TouchCount == 0 && _fingers.Count == 0) return;
        // Hit tests read the tree that Layout rebuilds, so this must come before any touch is
        // handled.
        ui.Layout();
        foreach (var touch in input.Touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began: Begin(input, touch); break;
                case TouchPhase.Moved or TouchPhase.Stationary: Move(touch); break;
                default: End(touch); break;
            }
        }
    }

    /// <summary>The wheel over a scroll list scrolls it (away from the user shows what is above).</summary>
    private void Wheel(InputState input)
    {
        ui.Layout();
        if (ui.HitTest(input.PointerPosition) is not { } hit) return;
        if (Nearest<ScrollList>(hit.Owner)?.GetComponent<ScrollList>() is { } list) list.ScrollBy(-input.Wheel * ui.WheelStep);
    }

    private void Begin(InputState input, Touch touch)
    {
        // Drops any leftover record under a reused id, so a new touch that misses the UI is not
        // reported as held.
        _fingers.Remove(touch.FingerId);
        var hit = ui.HitTest(touch.Position);
        if (hit == null) return;
        input.Claim(touch.FingerId);
        var e = new PointerEvent { FingerId = touch.FingerId, Position = touch.Position, PressPosition = touch.Position, HitElement = hit };
        var finger = new Finger { Event = e, PressObject = PressHandlerObject(hit.Owner), DragObject = Nearest<IDragHandler>(hit.Owner) };
        _fingers[touch.FingerId] = finger;
        Send<IPointerDownHandler>(finger.PressObject, h => h.OnPointerDown(e));
    }

    private void Move(Touch touch)
    {
        if (!_fingers.TryGetValue(touch.FingerId, out var f)) return;
        var e = f.Event;
        e.Delta = touch.Position - e.Position;
        e.Position = touch.Position;
        // Distance is measured from the press point, not the last step: with a threshold of 10, a
        // finger 6 across and 8 up from its start begins a drag.
        if (!f.Dragging && f.DragObject != null && Vector2.Distance(touch.Position, e.PressPosition) >= ui.DragThreshold)
        {
            f.Dragging = true;
            e.BecameDrag = true;
            CancelPress(f);
            Send<IDragHandler>(f.DragObject, h => h.OnBeginDrag(e));
        }
        // The move that crosses the threshold gets OnDrag too, straight after OnBeginDrag; a
        // stationary finger gets none.
        if (f.Dragging && touch.Phase == TouchPhase.Moved) Send<IDragHandler>(f.DragObject, h => h.OnDrag(e));
    }

    private void End(Touch touch)
    {
        // Removing first means Holds is already false while the closing handlers run.
        if (!_fingers.Remove(touch.FingerId, out var f)) return;
        var e = f.Event;
        e.Delta = touch.Position - e.Position;
        e.Position = touch.Position;
        if (f.Dragging) Send<IDragHandler>(f.DragObject, h => h.OnEndDrag(e));
        if (f.PressCancelled || f.PressObject == null) return;
        // Compares handler objects rather than hit elements, so sliding from a button's label to
        // its background still counts as inside.
        var over = ui.HitTest(touch.Position) is { } hit ? PressHandlerObject(hit.Owner) : null;
        // A touch that finishes in any phase other than Ended gets its up call but no click.
        e.ReleasedInside = over == f.PressObject && touch.Phase == TouchPhase.Ended;
        Send<IPointerUpHandler>(f.PressObject, h => h.OnPointerUp(e));
        if (e.ReleasedInside) Send<IPointerClickHandler>(f.PressObject, h => h.OnPointerClick(e));
    }

    private static void CancelPress(Finger f)
    {
        if (f.PressCancelled || f.PressObject == null) return;
        // Set before the up call, so End does not send a second one.
        f.PressCancelled = true;
        f.Event.ReleasedInside = false;
        Send<IPointerUpHandler>(f.PressObject, h => h.OnPointerUp(f.Event));
    }

    private static SceneObject? PressHandlerObject(SceneObject from)
    {
        for (var o = from; o != null; o = o.Parent)
            if (o.Components.Any(c => IsLive(c) && c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler)) return o;
        return null;
    }

    private static SceneObject? Nearest<T>(SceneObject from) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
            if (o.Components.Any(c => IsLive(c) && c is T)) return o;
        return null;
    }

    private static void Send<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target == null || target.IsDestroyed) return;
        // Iterates a copy because a handler may change the component list; liveness is checked at
        // each turn, so a component disabled by an earlier handler is skipped.
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !IsLive(c)) continue;
            try { call(handler); }
            catch (Exception e) { Log.Error($"{c.GetType().Name} on '{target.Name}' failed handling a touch: {e}"); }
        }
    }

    private static bool IsLive(Component c) => c switch
    {
        UiComponent u => u.IsLive,
        Behaviour b => b.IsActiveAndEnabled,
        _ => c.IsAttached && c.Owner.ActiveInHierarchy,
    };
}
