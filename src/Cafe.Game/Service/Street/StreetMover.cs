using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Service.People;

namespace Cafe.Game.Service.Street;

/// <summary>
/// What cars and pedestrians share: they go in straight lines from way-point to way-point,
/// never by the path finder, check the crossing at each point they reach, wait there when the
/// other side has it, and leave the street at a point with nowhere new to go. They keep
/// moving while the café is edited (hidden with everyone else).
/// </summary>
public abstract class StreetMover : LivinEntity
{
    /// <summary>A way-point counts as reached this close.</summary>
    public const float ReachDistance = 1f;

    /// <summary>How often a waiting entity looks at its crossing again, in case its release was missed.</summary>
    public const float RecheckSeconds = 10f;

    public bool stop;
    public bool isInit;
    public Vector3 targetPos;
    public ScenePos? currentPos;
    public ScenePos? nextPos;
    public readonly List<ScenePos> passList = [];
    public bool isEnterCrossing;
    public float checkTime = RecheckSeconds;

    /// <summary>The crossing this entity is on or waits at.</summary>
    protected CrosingLine? crossing;

    private bool _removed;

    /// <summary>Starts at a way-point; one without a way-point or anywhere to go leaves at once.</summary>
    public void Init(SceneObject spawnTrans)
    {
        isInit = true;
        Owner.Position = spawnTrans.Position;
        currentPos = spawnTrans.GetComponent<ScenePos>();
        if (currentPos == null || currentPos.NextPosList.Count == 0)
        {
            Remove();
            return;
        }
        nextPos = currentPos.NextPosList[GameRandom.Range(0, currentPos.NextPosList.Count)];
        targetPos = nextPos.Owner.Position;
        Owner.SetActive(true);
        Face();
        passList.Add(currentPos);
        OnStarted(currentPos);
    }

    protected abstract float Speed { get; }

    /// <summary>Whether this entity must wait at the crossing now.</summary>
    protected abstract bool MustWait(CrosingLine line);

    protected abstract void WaitAt(CrosingLine line);

    protected abstract void Enter(CrosingLine line);

    protected abstract void Leave(CrosingLine line);

    /// <summary>The next way-point from <paramref name="point"/> by this kind's rule; none when it has nowhere new to go.</summary>
    protected abstract ScenePos? ChooseNext(ScenePos point);

    protected virtual void OnStarted(ScenePos spawn) { }

    /// <summary>Stopped for another reason than the crossing (a car behind a stopped car): no re-checks.</summary>
    protected virtual bool IsHeldBack => false;

    /// <summary>A chance to stop before moving this frame; true when the entity stopped.</summary>
    protected virtual bool StopsAhead() => false;

    /// <summary>The manager's count of this kind goes down.</summary>
    protected abstract void Uncount(CarAndPedestrianMgr manager);

    protected abstract void ForgetAt(CrosingLine line);

    protected override void Update()
    {
        if (!isInit || _removed) return;
        var dt = World.Clock.DeltaTime;
        if (stop)
        {
            RecheckWhileWaiting(dt);
            return;
        }
        if (StopsAhead()) return;
        // Along the way from point to point, stepping up or down a kerb with it; facing stays level.
        var direction = targetPos - (currentPos?.Owner.Position ?? Owner.Position);
        if (Flat(direction) == Vector3.Zero) direction = targetPos - Owner.Position;
        if (direction != Vector3.Zero)
        {
            Face();
            Owner.Position += Vector3.Normalize(direction) * Speed * dt;
        }
        if (Flat(targetPos - Owner.Position).Length() <= ReachDistance) Arrive();
    }

    protected override void OnDestroy()
    {
        if (crossing != null) ForgetAt(crossing);
        base.OnDestroy();
    }

    private void Arrive()
    {
        currentPos = nextPos!;
        if (isEnterCrossing) LeaveCrossing();
        else CheckCrossing(currentPos);
        var next = currentPos.NextPosList.Count == 0 ? null : ChooseNext(currentPos);
        if (next == null)
        {
            Remove();
            return;
        }
        nextPos = next;
        targetPos = next.Owner.Position;
    }

    private void CheckCrossing(ScenePos point)
    {
        if (point.lineInfo is not { } line) return;
        crossing = line;
        if (MustWait(line))
        {
            stop = true;
            checkTime = RecheckSeconds;
            WaitAt(line);
            return;
        }
        isEnterCrossing = true;
        Enter(line);
    }

    /// <summary>Off the crossing it went onto, whatever the far end says.</summary>
    private void LeaveCrossing()
    {
        isEnterCrossing = false;
        var line = crossing;
        crossing = null;
        if (line != null) Leave(line);
    }

    private void RecheckWhileWaiting(float dt)
    {
        if (IsHeldBack || crossing == null || isEnterCrossing) return;
        checkTime -= dt;
        if (checkTime > 0) return;
        checkTime = RecheckSeconds;
        if (MustWait(crossing)) return;
        Log.Info($"{Owner.Name} was still waiting at a free crossing; it goes on");
        ForgetAt(crossing);
        crossing = currentPos?.lineInfo;
        if (crossing != null) GoOnto(crossing);
    }

    /// <summary>Released from waiting: onto the crossing and on the way again.</summary>
    protected void GoOnto(CrosingLine line)
    {
        crossing = line;
        isEnterCrossing = true;
        Enter(line);
        stop = false;
    }

    /// <summary>Off the street; the manager's count goes down.</summary>
    public void Remove()
    {
        if (_removed) return;
        _removed = true;
        if (CarAndPedestrianMgr.Instance is { } manager) Uncount(manager);
        if (crossing != null) ForgetAt(crossing);
        crossing = null;
        Owner.Destroy();
    }

    private void Face()
    {
        var from = currentPos?.Owner.Position ?? Owner.Position;
        var direction = Flat(targetPos - from);
        if (direction.LengthSquared() > 1e-6f) Owner.Rotation = EulerMath.LookRotation(direction, Vector3.UnitY);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
