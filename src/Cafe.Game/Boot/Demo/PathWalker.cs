/*
 * Sends a figure round its stops in a loop of path request, walk and rest. The fields _path and
 * _rest hold the phase: a path means walking, a positive rest means pausing, and neither means a
 * result is awaited or there are no stops. The pathfinder's callback starts the walk, or a pause
 * when no path came, and Update does the moving.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Navigation;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Game.Boot.Demo;

/// <summary>Walks a figure from stop to stop along A* paths, resting a moment at each.</summary>
internal sealed class PathWalker : Behaviour
{
    private List<Vector3>? _path;
    private int _next;
    private int _stop;
    private float _rest;

    public List<Vector3> Stops { get; } = [];
    public float Speed { get; set; } = 1.7f;
    public float RestSeconds { get; set; } = 1.2f;

    protected override void Start() => RequestNext();

    protected override void Update()
    {
        var animator = Owner.GetComponent<Animator>();
        if (_path == null)
        {
            if (_rest <= 0) return;
            _rest -= World.Clock.DeltaTime;
            if (_rest <= 0) RequestNext();
            return;
        }
        var target = _path[_next];
        var to = target - Owner.Position;
        to.Y = 0;
        var step = Speed * World.Clock.DeltaTime;
        // Tested before Normalize, which gives NaN for a zero vector. Height is left out of the
        // distance, so the snap to the target sets it.
        if (to.Length() <= step)
        {
            Owner.Position = target;
            if (++_next < _path.Count) return;
            _path = null;
            _rest = RestSeconds;
            animator?.SetBool(Animator.Idle, true);
            return;
        }
        var direction = Vector3.Normalize(to);
        Owner.Position += direction * step;
        var facing = EulerMath.LookRotation(direction, Vector3.UnitY);
        // At 1/60 s this turns a sixth of the remaining angle; from 0.1 s up the clamp makes it
        // the whole turn.
        Owner.Rotation = Quaternion.Slerp(Owner.Rotation, facing, Math.Clamp(World.Clock.DeltaTime * 10f, 0f, 1f));
    }

    private void RequestNext()
    {
        if (Stops.Count == 0) return;
        // Advances before use, so with three stops the order is 1, 2, 0.
        _stop = (_stop + 1) % Stops.Count;
        World.Pathfinder.RequestPath(Owner.Position, Stops[_stop], result =>
        {
            if (Owner.IsDestroyed) return;
            if (result.Error || result.VectorPath.Count == 0)
            {
                _rest = RestSeconds; // try the next stop after a pause
                return;
            }
            _path = result.VectorPath;
            _next = 0;
            Owner.GetComponent<Animator>()?.SetBool(Animator.Walk, true);
        });
    }
}
