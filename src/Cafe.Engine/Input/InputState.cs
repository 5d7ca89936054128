using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Input;

// Recordings store keys by number: new keys go at the end.
public enum Key { Back, Confirm, Fullscreen, Screenshot, Left, Right, Up, Down, ZoomIn, ZoomOut, Erase, Rotate, Delete, ReportProblem }

/// <summary>
/// Touches, wheel and keys of the current frame, fed by the host before the world steps.
/// The host reports where each finger is; phases (began, moved, stationary, ended) are
/// worked out here so every host behaves the same.
/// </summary>
public sealed class InputState : IFrameSystem, IInputReports
{
    private readonly Dictionary<int, Vector2> _down = [];
    private readonly Dictionary<int, Vector2> _reported = [];
    private readonly List<Touch> _touches = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly List<Key> _pendingKeys = [];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pendingHeld = [];
    private readonly HashSet<int> _claimed = [];
    private float _wheel;
    private readonly System.Text.StringBuilder _typing = new();

    public int Order => FrameOrder.Input - 10;

    /// <summary>Touches of this frame, in finger order.</summary>
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;

    /// <summary>Wheel movement this frame (positive: away from the user), the pinch of a mouse.</summary>
    public float Wheel { get; private set; }

    /// <summary>Right-button drag of the mouse this frame in pixels: the two-finger drag of a mouse.</summary>
    public Vector2 SecondaryDrag { get; private set; }
    private Vector2 _secondaryDrag;

    /// <summary>Where the pointer is (the last finger down, or the mouse hover position).</summary>
    public Vector2 PointerPosition { get; private set; }

    public Touch GetTouch(int index) => _touches[index];

    // Host side: call these before World.Step (a recorded run goes through FrameFeed instead).

    public void ReportFinger(int fingerId, Vector2 position) => _reported[fingerId] = position;

    public void ReportPointer(Vector2 position) => PointerPosition = position;

    public void ReportWheel(float delta) => _wheel += delta;

    public void ReportSecondaryDrag(Vector2 delta) => _secondaryDrag += delta;

    public void ReportKey(Key key) => _pendingKeys.Add(key);

    public void ReportText(string typed) => _typing.Append(typed);

    public void ReportHeld(Key key) => _pendingHeld.Add(key);

    // Game side.

    public bool WasPressed(Key key) => _pressed.Contains(key);

    /// <summary>What was typed since the last frame.</summary>
    public string TypedText { get; private set; } = "";

    public bool IsHeld(Key key) => _held.Contains(key);

    /// <summary>
    /// A focused text field took this frame's keyboard: no key press or held key reaches what
    /// reads the keys after it (typing "-" into a field must not zoom the camera).
    /// </summary>
    public void TakeKeyboard()
    {
        _pressed.Clear();
        _held.Clear();
    }

    /// <summary>
    /// A UI element that took a finger claims it, so the scene below does not react to it.
    /// Claims last for the finger's whole touch.
    /// </summary>
    public void Claim(int fingerId) => _claimed.Add(fingerId);

    public bool IsClaimed(int fingerId) => _claimed.Contains(fingerId);

    public void Tick(World world)
    {
        _touches.Clear();
        foreach (var (id, pos) in _reported)
        {
            if (_down.TryGetValue(id, out var before))
                _touches.Add(new Touch(id, pos == before ? TouchPhase.Stationary : TouchPhase.Moved, pos, pos - before));
            else
                _touches.Add(new Touch(id, TouchPhase.Began, pos, Vector2.Zero));
            _down[id] = pos;
            PointerPosition = pos;
        }
        foreach (var id in _down.Keys.ToArray())
        {
            if (_reported.ContainsKey(id)) continue;
            _touches.Add(new Touch(id, TouchPhase.Ended, _down[id], Vector2.Zero));
            _down.Remove(id);
        }
        _touches.Sort((a, b) => a.FingerId.CompareTo(b.FingerId));
        foreach (var id in _claimed.ToArray())
            if (!_down.ContainsKey(id) && !_touches.Exists(t => t.FingerId == id)) _claimed.Remove(id);
        _reported.Clear();

        // Keys count for the one frame after they were reported. A key tapped twice before a
        // frame counts twice: its second press waits for the next frame.
        _pressed.Clear();
        var taken = 0;
        while (taken < _pendingKeys.Count && _pressed.Add(_pendingKeys[taken])) taken++;
        _pendingKeys.RemoveRange(0, taken);
        _held.Clear();
        _held.UnionWith(_pendingHeld);
        _pendingHeld.Clear();

        TypedText = _typing.ToString();
        _typing.Clear();
        Wheel = _wheel;
        _wheel = 0;
        SecondaryDrag = _secondaryDrag;
        _secondaryDrag = Vector2.Zero;
    }

}
