using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Shell;

namespace Cafe.Game.Layout;

/// <summary>
/// Drives the café camera from the pointer and the keys: a press that moves more than two
/// pixels on the café (not on the interface) becomes a pan, so a click still selects; the wheel
/// and the two-finger drag zoom towards the pointer; arrows or WASD pan and +/- zoom.
/// </summary>
public sealed class CameraInput : Behaviour
{
    public const float TapRadius = 2f;

    /// <summary>Pixels per second the keys pan at, and zoom steps per second.</summary>
    public const float KeyPanSpeed = 600f;
    public const float KeyZoomSpeed = 6f;

    private int _finger = -1;
    private Vector2 _pressedAt;
    private bool _dragging;

    protected override void Update()
    {
        var camera = CameraController.Instance;
        if (camera == null) return;
        var input = World.GetSystem<InputState>();
        var ui = World.FindSystem<UiSystem>();
        TrackDrag(camera, input, ui);
        if (!MainGameLogic.InTutor)
        {
            var overUi = ui?.IsPointerOverUi(input.PointerPosition) ?? false;
            if (input.Wheel != 0 && !overUi) camera.ZoomAt(input.Wheel, input.PointerPosition);
            if (input.SecondaryDrag.Y != 0) camera.ZoomAt(input.SecondaryDrag.Y * 0.05f, input.PointerPosition);
            Keys(camera, input);
        }
    }

    private void TrackDrag(CameraController camera, InputState input, UiSystem? ui)
    {
        if (_finger < 0)
        {
            foreach (var t in input.Touches)
            {
                if (t.Phase != TouchPhase.Began || input.IsClaimed(t.FingerId) || (ui?.IsFingerOnUi(t.FingerId) ?? false)) continue;
                _finger = t.FingerId;
                _pressedAt = t.Position;
                _dragging = false;
                break;
            }
            return;
        }
        Touch? touch = null;
        foreach (var t in input.Touches)
            if (t.FingerId == _finger) touch = t;
        if (touch is not { } finger || finger.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            if (_dragging) camera.EndMoveCamera();
            _finger = -1;
            _dragging = false;
            return;
        }
        // A finger something else took (the piece in hand follows it) never pans.
        if (_dragging || MainGameLogic.InTutor || input.IsClaimed(finger.FingerId) || Vector2.Distance(finger.Position, _pressedAt) <= TapRadius) return;
        _dragging = true;
        camera.NotLookAt();
        camera.BeginMoveCamera();
    }

    private void Keys(CameraController camera, InputState input)
    {
        var pan = Vector2.Zero;
        if (input.IsHeld(Key.Left)) pan.X -= 1;
        if (input.IsHeld(Key.Right)) pan.X += 1;
        if (input.IsHeld(Key.Up)) pan.Y += 1;
        if (input.IsHeld(Key.Down)) pan.Y -= 1;
        if (pan != Vector2.Zero)
        {
            camera.NotLookAt();
            camera.PanBy(pan * KeyPanSpeed * World.Clock.UnscaledDeltaTime, camera.currrentMousePos);
        }
        var zoom = (input.IsHeld(Key.ZoomIn) ? 1 : 0) - (input.IsHeld(Key.ZoomOut) ? 1 : 0);
        var centre = new Vector2(World.Screen.Width, World.Screen.Height) * 0.5f;
        if (zoom != 0) camera.ZoomAt(zoom * KeyZoomSpeed * World.Clock.UnscaledDeltaTime, centre);
    }
}
