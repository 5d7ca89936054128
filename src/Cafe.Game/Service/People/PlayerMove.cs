using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Navigation;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;

namespace Cafe.Game.Service.People;

/// <summary>
/// Walks its object along paths from the world's path finder: a request is answered on a later
/// frame, and the path is then followed smoothly every frame, slowing down over the last few
/// units and turning towards the way ahead. Stands still while the café is edited.
/// </summary>
public sealed class PlayerMove : Behaviour
{
    /// <summary>A path that ends farther than this from the wanted point does not count as reaching it.</summary>
    public const float ArrivalTolerance = 0.1f;
    private const float TurnRate = 20f;

    public SceneObject? target;
    public bool pathComplete;
    public bool rotateToForward;
    public bool isInit;
    public Pathfinder? seeker;
    public PathResult? path;
    public int currentWaypoint;
    public float nextWaypointDistance = 3f;

    /// <summary>
    /// A way-point on the way counts as passed this near; turning earlier would cut the corners
    /// of tables and walls that the path goes round.
    /// </summary>
    public float cornerDistance = 1f;
    public float speed = 2f;
    public bool reachedEndOfPath;
    public bool findPathError;
    public bool b_reachDestination;
    public Vector3 desireTargetPos;
    public bool endPathFinding = true;
    public bool needRotateForward;

    private LivinEntity? _entity;

    public void Init()
    {
        seeker = World.Pathfinder;
        _entity = Owner.GetComponent<LivinEntity>();
        isInit = true;
    }

    /// <summary>Walks to an object and, on arrival, takes its facing when asked; always issues a new request.</summary>
    public void setDestnition(SceneObject destination, bool needRotateForward = true)
    {
        target = destination;
        this.needRotateForward = needRotateForward;
        pathComplete = false;
        desireTargetPos = destination.Position;
        DropPath();
        endPathFinding = false;
        Request();
    }

    /// <summary>Walks to a point. While a request is pending only the point is recorded; the pending answer is judged against it.</summary>
    public void setDestnition(Vector3 targetPos)
    {
        pathComplete = false;
        desireTargetPos = targetPos;
        DropPath();
        if (!endPathFinding) return;
        endPathFinding = false;
        Request();
    }

    public void setRandomPosTarget(Vector3 centerPos, float range = 15f)
    {
        var dx = GameRandom.Range(-range, range);
        var dz = GameRandom.Range(-range, range);
        setDestnition(new Vector3(centerPos.X + dx, 0, centerPos.Z + dz));
    }

    private void Request()
    {
        if (!isInit || seeker == null) return;
        seeker.RequestPath(Owner.Position, desireTargetPos, OnPathComplete);
    }

    private void DropPath()
    {
        path?.VectorPath.Clear();
        path = null;
    }

    /// <summary>The path finder's answer: taken only when it ends at the point wanted now.</summary>
    public void OnPathComplete(PathResult p)
    {
        if (Owner.IsDestroyed) return;
        endPathFinding = true;
        if (p.Error)
        {
            findPathError = false;
            return;
        }
        if (p.VectorPath.Count == 0 || FlatDistance(p.VectorPath[^1], desireTargetPos) > ArrivalTolerance)
        {
            findPathError = true;
            return;
        }
        path = p;
        findPathError = false;
        b_reachDestination = false;
        pathComplete = true;
        currentWaypoint = 0;
    }

    public bool reachDestnition() => b_reachDestination && pathComplete;

    public bool getFindPathError() => findPathError;

    public void StopMove() => rotateToForward = needRotateForward;

    public void SetPlayerState(bool isActive) => Enabled = isActive;

    public void setSpeed(float value) => speed = value;

    protected override void Update()
    {
        // Everyone stands still while a piece is picked up (and while their own entity is frozen).
        if (!isInit || (_entity?.enterEditor ?? false) || (Layout.GridController.Instance?.isEnterEditor ?? false)) return;
        var dt = World.Clock.DeltaTime;
        if (path != null && pathComplete && !b_reachDestination) Follow(dt);
        if (reachDestnition() && rotateToForward && target != null) TurnToTarget(dt);
    }

    private void Follow(float dt)
    {
        var points = path!.VectorPath;
        if (points.Count == 0) return;
        reachedEndOfPath = false;
        float d;
        while (true)
        {
            d = FlatDistance(Owner.Position, points[currentWaypoint]);
            if (currentWaypoint + 1 >= points.Count)
            {
                reachedEndOfPath = d < nextWaypointDistance;
                break;
            }
            if (d >= cornerDistance) break;
            currentWaypoint++;
        }
        var factor = reachedEndOfPath ? MathF.Sqrt(d / nextWaypointDistance) : 1f;
        var toPoint = points[currentWaypoint] - Owner.Position;
        toPoint.Y = 0;
        if (toPoint.LengthSquared() > 1e-12f)
        {
            var direction = Vector3.Normalize(toPoint);
            var step = MathF.Min(speed * factor * dt, d);
            Owner.Position += direction * step;
            if (d >= ArrivalTolerance)
                Owner.Rotation = Quaternion.Slerp(Owner.Rotation, EulerMath.LookRotation(direction, Vector3.UnitY), MathF.Min(1f, dt * TurnRate));
        }
        b_reachDestination = d < ArrivalTolerance;
        if (b_reachDestination) rotateToForward = needRotateForward;
    }

    private void TurnToTarget(float dt)
    {
        var wanted = EulerMath.LookRotation(target!.Forward, target.Up);
        Owner.Rotation = Quaternion.Slerp(Owner.Rotation, wanted, MathF.Min(1f, dt * TurnRate));
        if (MathF.Abs(Quaternion.Dot(Owner.Rotation, wanted)) < 0.999f) return;
        Owner.Rotation = wanted;
        rotateToForward = false;
    }

    // People walk on the floor: heights do not count, so a path point at floor level is reached
    // by a figure whose origin stands a little above or below it.
    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
