using System.Numerics;

namespace Cafe.Engine.Physics;

/// <summary>A half-line from <see cref="Origin"/>; the direction is kept normalized.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        var length = direction.Length();
        Direction = length > 1e-12f ? direction / length : Vector3.Zero;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    /// <summary>False for a zero direction or any NaN / infinite component: such a ray hits nothing.</summary>
    public bool IsValid => Direction != Vector3.Zero && float.IsFinite(Origin.X) && float.IsFinite(Origin.Y)
                           && float.IsFinite(Origin.Z) && float.IsFinite(Direction.X) && float.IsFinite(Direction.Y)
                           && float.IsFinite(Direction.Z);

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
