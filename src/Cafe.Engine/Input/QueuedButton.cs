using System.Numerics;

namespace Cafe.Engine.Input;

/// <summary>
/// A mouse button fed by its press and release events as they arrive, rather than by a state
/// polled once a frame. A press and a release that arrive within one frame (a touchpad tap, a
/// quick click) would be invisible to polling; here every change of the button gets a frame of
/// its own, so the game sees the press in one frame and the release in the next.
/// </summary>
public sealed class QueuedButton
{
    private readonly Queue<(bool Down, Vector2 Position)> _events = new();
    private Vector2 _pressedAt;

    /// <summary>Whether the button counts as held in the current frame.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Events waiting for a later frame.</summary>
    public int Pending => _events.Count;

    public void Press(Vector2 position) => _events.Enqueue((true, position));

    public void Release(Vector2 position) => _events.Enqueue((false, position));

    /// <summary>
    /// Moves on to the next frame: applies at most one change of the button, and reports the
    /// finger to the input when the button counts as held. A press is reported where it happened;
    /// a held button follows <paramref name="pointer"/> once no press is waiting.
    /// </summary>
    public void NextFrame(IInputReports input, int fingerId, Vector2 pointer)
    {
        var changed = false;
        while (!changed && _events.TryDequeue(out var e))
        {
            // A repeat of the state it already has (a lost event on the other side) changes nothing.
            if (e.Down == IsDown) continue;
            IsDown = e.Down;
            if (e.Down) _pressedAt = e.Position;
            changed = true;
        }
        if (!IsDown) return;
        input.ReportFinger(fingerId, changed ? _pressedAt : pointer);
    }
}
