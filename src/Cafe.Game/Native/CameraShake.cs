using System.Numerics;
using Cafe.Engine.Platform;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Game.Native;

/// <summary>
/// The desktop's vibration: the main camera's view trembles for a moment and settles, the
/// camera object itself never moves. A new shake while one runs takes over its time left.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>Largest displacement of the view, world units, at the start of a shake.</summary>
    public const float Amplitude = 0.08f;
    public const float MinSeconds = 0.05f;
    public const float MaxSeconds = 0.6f;

    private Camera? _camera;
    private float _duration;
    private float _left;

    public bool IsShaking => _left > 0;

    /// <summary>Shakes the world's main camera for <paramref name="milliseconds"/> (kept between 50 and 600).</summary>
    public static void Shake(World world, long milliseconds)
    {
        if (Camera.Main(world) is not { } camera) return;
        var shake = camera.Owner.GetComponent<CameraShake>() ?? camera.Owner.AddComponent<CameraShake>();
        shake._camera = camera;
        shake._duration = Math.Clamp(milliseconds / 1000f, MinSeconds, MaxSeconds);
        shake._left = MathF.Max(shake._left, shake._duration);
    }

    protected override void LateUpdate()
    {
        if (_camera == null || _left <= 0) return;
        _left -= World.Clock.UnscaledDeltaTime;
        if (_left <= 0)
        {
            _camera.ViewOffset = Vector3.Zero;
            return;
        }
        var strength = Amplitude * _left / _duration;
        _camera.ViewOffset = (_camera.Owner.Right * GameRandom.Range(-1f, 1f) + _camera.Owner.Up * GameRandom.Range(-1f, 1f)) * strength;
    }

    protected override void OnDestroy()
    {
        if (_camera is { IsAttached: true }) _camera.ViewOffset = Vector3.Zero;
    }
}
