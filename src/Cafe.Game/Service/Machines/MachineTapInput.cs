using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Physics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;

namespace Cafe.Game.Service.Machines;

/// <summary>
/// The player's taps while an order is open: a tap (a press released without moving) on a
/// machine tries that machine, a tap on anything else puts the order back. Presses that
/// start on the interface, and drags (the camera's), are not taps.
/// </summary>
public sealed class MachineTapInput : Behaviour
{
    public const string MachineTag = "Machine";
    public const int MachineLayer = 11;
    public const float RayLength = 100f;

    /// <summary>A press that moves more than this many pixels is a drag.</summary>
    public const float TapRadius = 2f;

    private int _finger = -1;
    private Vector2 _pressedAt;

    protected override void Update()
    {
        var serving = PlayerServing.Of(World);
        var input = World.GetSystem<InputState>();
        foreach (var touch in input.Touches)
        {
            if (touch.Phase == TouchPhase.Began)
            {
                var onUi = World.FindSystem<UiSystem>()?.IsFingerOnUi(touch.FingerId) ?? false;
                _finger = serving.isSelectOrder && !onUi && !input.IsClaimed(touch.FingerId) ? touch.FingerId : -1;
                _pressedAt = touch.Position;
                continue;
            }
            if (touch.FingerId != _finger) continue;
            if (touch.Phase == TouchPhase.Canceled || Vector2.Distance(touch.Position, _pressedAt) > TapRadius) _finger = -1;
            else if (touch.Phase == TouchPhase.Ended)
            {
                _finger = -1;
                if (serving.isSelectOrder) serving.TapMachine(MachineAt(touch.Position));
            }
        }
    }

    /// <summary>The machine under a screen point, through the main camera; null when the tap hit none.</summary>
    public Machine? MachineAt(Vector2 screen)
    {
        if (Camera.Main(World) is not { } camera) return null;
        var ray = camera.ScreenPointToRay(screen);
        if (!World.Physics.Raycast(ray, out var hit, RayLength, 1 << MachineLayer) || hit.Object.Tag != MachineTag) return null;
        return hit.Object.GetComponentInParent<Machine>();
    }
}
