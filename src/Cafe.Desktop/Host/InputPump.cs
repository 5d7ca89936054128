using System.Numerics;
using Cafe.Desktop.Native;
using Cafe.Engine.Input;
using Raylib_cs;

namespace Cafe.Desktop.Host;

/// <summary>
/// Turns the mouse and keys into the engine's touches and keys. The left button's presses and
/// releases arrive as events from GLFW where Raylib's GLFW can be reached, otherwise from
/// Raylib's once-a-frame state; key presses come from Raylib's queue, which keeps a key that
/// went down and up within one frame.
/// </summary>
internal sealed class InputPump
{
    /// <summary>Pixels a right click may move and still be a click.</summary>
    private const float RightClickSlop = 4f;

    private readonly QueuedButton _left = new();
    private Vector2 _rightPressedAt;
    private readonly RaylibGlfw? _glfw;

    public InputPump(RaylibGlfw? glfw)
    {
        _glfw = glfw;
        _glfw?.QueueLeftButton(_left);
    }

    /// <summary>The engine's screen origin is the bottom-left corner with y up.</summary>
    public static Vector2 EnginePoint(Vector2 windowPoint) => new(windowPoint.X, Raylib.GetScreenHeight() - windowPoint.Y);

    public void Pump(IInputReports input)
    {
        var position = EnginePoint(Raylib.GetMousePosition());
        input.ReportPointer(position);
        if (_glfw == null)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _left.Press(position);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _left.Release(position);
        }
        _left.NextFrame(input, 0, position);

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.ReportWheel(wheel);

        if (Raylib.IsMouseButtonPressed(MouseButton.Right)) _rightPressedAt = position;
        if (Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            var delta = Raylib.GetMouseDelta();
            if (delta != Vector2.Zero) input.ReportSecondaryDrag(new Vector2(delta.X, -delta.Y));
        }
        // A right click that did not drag (a drag zooms) turns the piece in hand.
        if (Raylib.IsMouseButtonReleased(MouseButton.Right) && Vector2.Distance(position, _rightPressedAt) <= RightClickSlop)
            input.ReportKey(Key.Rotate);

        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (GameKey((KeyboardKey)key) is { } pressed) input.ReportKey(pressed);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            input.ReportText(char.ConvertFromUtf32(c));

        // Moving and zooming the café camera for as long as the keys are held.
        Held(input, Key.Left, KeyboardKey.Left, KeyboardKey.A);
        Held(input, Key.Right, KeyboardKey.Right, KeyboardKey.D);
        Held(input, Key.Up, KeyboardKey.Up, KeyboardKey.W);
        Held(input, Key.Down, KeyboardKey.Down, KeyboardKey.S);
        Held(input, Key.ZoomIn, KeyboardKey.Equal, KeyboardKey.KpAdd);
        Held(input, Key.ZoomOut, KeyboardKey.Minus, KeyboardKey.KpSubtract);
    }

    private static void Held(IInputReports input, Key key, KeyboardKey first, KeyboardKey second)
    {
        if (Raylib.IsKeyDown(first) || Raylib.IsKeyDown(second)) input.ReportHeld(key);
    }

    /// <summary>Stops taking button events; call before the window closes.</summary>
    public void Stop() => _glfw?.Release();

    private static Key? GameKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Back,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Confirm,
        KeyboardKey.F11 => Key.Fullscreen,
        KeyboardKey.F12 => Key.Screenshot,
        KeyboardKey.F10 => Key.ReportProblem,
        KeyboardKey.R => Key.Rotate,
        KeyboardKey.Delete => Key.Delete,
        KeyboardKey.Backspace => Key.Erase,
        _ => null,
    };
}
