using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Game.Bench;

/// <summary>
/// Moves its object along fixed points at a steady speed, turned the way it goes: round and
/// round, or (for a car) from the first point to the last and then back to the first at once.
/// A figure walks while it moves.
/// </summary>
public sealed class LoopMover : Behaviour
{
    private int _next = 1;

    public List<Vector3> Points { get; } = [];
    public float Speed { get; set; } = 1.4f;

    /// <summary>After the last point, reappear at the first instead of walking back to it.</summary>
    public bool JumpBack { get; set; }

    /// <summary>The walk the figure shows while moving (walking, or carrying a tray).</summary>
    public string Gait { get; set; } = Animator.Walk;

    protected override void Start()
    {
        if (Points.Count == 0) return;
        Owner.Position = Points[0];
        Owner.GetComponent<Animator>()?.SetBool(Gait, true);
    }

    protected override void Update()
    {
        if (Points.Count < 2) return;
        var step = Speed * World.Clock.DeltaTime;
        // Bounded, so points lying on top of each other cannot hold the frame.
        for (var hops = 0; step > 0 && hops <= Points.Count; hops++)
        {
            var to = Points[_next] - Owner.Position;
            var distance = to.Length();
            if (distance > step)
            {
                var direction = to / distance;
                Owner.Position += direction * step;
                var flat = new Vector3(direction.X, 0, direction.Z);
                if (flat.LengthSquared() > 1e-6f) Owner.Rotation = EulerMath.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
                return;
            }
            Owner.Position = Points[_next];
            step -= distance;
            _next++;
            if (_next < Points.Count) continue;
            _next = JumpBack ? 1 : 0;
            if (JumpBack) Owner.Position = Points[0];
        }
    }
}
