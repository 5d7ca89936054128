using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;

namespace Cafe.Game.Story;

/// <summary>
/// The car of the opening scene: drives along the street to a point, easing off over the last
/// few units, its wheels turning with the distance covered.
/// </summary>
public sealed class CutSceneCar : Behaviour
{
    public const float WheelRadius = 0.3f;
    public const float BrakingDistance = 3f;
    public float speed = 9f;
    private Vector3? _target;
    private readonly List<SceneObject> _wheels = [];

    public bool Arrived => _target is null;

    protected override void Awake()
    {
        _wheels.AddRange(Owner.Children.Where(c => c.Name.StartsWith("Wheel", StringComparison.Ordinal)));
    }

    /// <summary>Turns the car towards the point and drives there.</summary>
    public void DriveTo(Vector3 point)
    {
        var flat = point with { Y = Owner.Position.Y };
        _target = flat;
        var direction = flat - Owner.Position;
        if (direction.LengthSquared() > 1e-6f) Owner.Rotation = EulerMath.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }

    /// <summary>Puts the car on a point, facing the way the point faces.</summary>
    public void PlaceAt(SceneObject point)
    {
        Owner.Position = point.Position;
        Owner.Rotation = point.Rotation;
        _target = null;
    }

    protected override void Update()
    {
        if (_target is not { } target) return;
        var toTarget = target - Owner.Position;
        var distance = toTarget.Length();
        var step = speed * World.Clock.DeltaTime * MathF.Min(1f, MathF.Sqrt(distance / BrakingDistance) + 0.15f);
        if (step >= distance)
        {
            Owner.Position = target;
            _target = null;
        }
        else Owner.Position += toTarget / distance * step;
        var turn = MathF.Min(step, distance) / WheelRadius * 180f / MathF.PI;
        foreach (var wheel in _wheels) wheel.LocalEulerAngles = wheel.LocalEulerAngles with { X = wheel.LocalEulerAngles.X + turn };
    }
}
