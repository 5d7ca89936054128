using System.Numerics;
using Cafe.Engine.Input;
using Raylib_cs;

namespace Cafe.Desktop.Host;

/// <summary>Turns the mouse and keys of this frame into the engine's touches and keys.</summary>
internal static class InputPump
{
    public static void Pump(InputState input, int screenHeight)
    {
        // The engine's screen origin is the bottom-left corner with y up.
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, screenHeight - mouse.Y);
        input.ReportPointer(position);
        if (Raylib.IsMouseButtonDown(MouseButton.Left)) input.ReportFinger(0, position);

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.ReportWheel(wheel);

        if (Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            var delta = Raylib.GetMouseDelta();
            if (delta != Vector2.Zero) input.ReportSecondaryDrag(new Vector2(delta.X, -delta.Y));
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) input.ReportKey(Key.Back);
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) input.ReportKey(Key.Confirm);
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) input.ReportKey(Key.Fullscreen);
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) input.ReportKey(Key.Screenshot);

        // Moving and zooming the café camera for as long as the keys are held.
        Held(input, Key.Left, KeyboardKey.Left, KeyboardKey.A);
        Held(input, Key.Right, KeyboardKey.Right, KeyboardKey.D);
        Held(input, Key.Up, KeyboardKey.Up, KeyboardKey.W);
        Held(input, Key.Down, KeyboardKey.Down, KeyboardKey.S);
        Held(input, Key.ZoomIn, KeyboardKey.Equal, KeyboardKey.KpAdd);
        Held(input, Key.ZoomOut, KeyboardKey.Minus, KeyboardKey.KpSubtract);
    }

    private static void Held(InputState input, Key key, KeyboardKey first, KeyboardKey second)
    {
        if (Raylib.IsKeyDown(first) || Raylib.IsKeyDown(second)) input.ReportHeld(key);
    }
}
