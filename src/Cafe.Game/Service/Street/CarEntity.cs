using System.Collections;
using System.Numerics;
using Cafe.Engine.Physics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Platform;
using Cafe.Engine.Routines;
using Cafe.Engine.Scene;

namespace Cafe.Game.Service.Street;

/// <summary>
/// A car on the road: 10 units a second along its lane, waiting at a crossing while anyone
/// walks across, and queueing behind a stopped car it sees 7 units ahead. A released car
/// starts the one behind it a moment later, and that one its own follower.
/// </summary>
public sealed class CarEntity : StreetMover
{
    public const float CarSpeed = 10f;
    public const float LookAhead = 7f;
    public const string Tag = "Car";
    public const string Drive = "Drive";

    public CarEntity? behindCar;
    public bool isBehindCar;

    // Looked into every frame, so kept.
    private readonly List<RaycastHit> _ahead = [];

    protected override float Speed => CarSpeed;

    protected override bool IsHeldBack => isBehindCar;

    protected override void Start()
    {
        base.Start();
        m_moveSpeed = CarSpeed;
        setAniamtionBool(Drive, !stop);
    }

    protected override bool MustWait(CrosingLine line) => line.isPedestrianGo;

    protected override void WaitAt(CrosingLine line)
    {
        line.AddIdleCar(this);
        setAniamtionBool(Animator.Idle, true);
    }

    protected override void Enter(CrosingLine line) => line.AddMoveCar(this);

    protected override void Leave(CrosingLine line) => line.RemoveMoveCar(this);

    protected override void ForgetAt(CrosingLine line) => line.Forget(this);

    protected override void Uncount(CarAndPedestrianMgr manager) => manager.CarCount = Math.Max(0, manager.CarCount - 1);

    /// <summary>A car keeps to its lane: on to a point it has not used yet.</summary>
    protected override ScenePos? ChooseNext(ScenePos point)
    {
        passList.Add(point);
        var choices = point.NextPosList.Where(p => !passList.Contains(p)).ToList();
        return choices.Count == 0 ? null : choices[GameRandom.Range(0, choices.Count)];
    }

    /// <summary>The crossing is free: onto it, and the car behind follows shortly.</summary>
    public void ChangeCrossIdleInfo()
    {
        if (crossing != null) GoOnto(crossing);
        else stop = false;
        setAniamtionBool(Drive, true);
        ReleaseFollower();
    }

    /// <summary>Starts this car again 0.2 to 0.5 seconds from now (it was waiting behind another).</summary>
    public void SetStopFalseDeloy() => StartRoutine(StartLater(GameRandom.Range(0.2f, 0.5f)));

    private IEnumerator StartLater(float seconds)
    {
        yield return Wait.Seconds(seconds);
        stop = false;
        isBehindCar = false;
        setAniamtionBool(Drive, true);
        ReleaseFollower();
    }

    private void ReleaseFollower()
    {
        var follower = behindCar;
        behindCar = null;
        if (follower is { Owner.IsDestroyed: false }) follower.SetStopFalseDeloy();
    }

    protected override bool StopsAhead()
    {
        var forward = Owner.Forward with { Y = 0 };
        if (forward == Vector3.Zero) return false;
        var ray = new Ray(Owner.Position + new Vector3(0, 0.5f, 0), forward);
        foreach (var hit in World.Physics.RaycastAll(ray, LookAhead, StreetLayers.CarMask, _ahead))
        {
            var other = hit.Collider.Owner.GetComponentInParent<CarEntity>();
            if (other == null || other == this) continue;
            if (!other.stop) return false;
            stop = true;
            isBehindCar = true;
            // One follower per car: a third car queues behind the second.
            if (other.behindCar == null || other.behindCar.Owner.IsDestroyed) other.behindCar = this;
            setAniamtionBool(Animator.Idle, true);
            return true;
        }
        return false;
    }

    protected override void OnDestroy()
    {
        // A follower must not wait for a car that is gone.
        ReleaseFollower();
        base.OnDestroy();
    }
}
