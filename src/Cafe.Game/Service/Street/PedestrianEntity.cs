using Cafe.Engine.Scene;
using System.Collections;
using Cafe.Engine.Platform;
using Cafe.Engine.Rendering;
using Cafe.Engine.Routines;

namespace Cafe.Game.Service.Street;

/// <summary>
/// A pedestrian on the pavement: 3 units a second, waiting at a crossing while a car passes,
/// and never turning back towards a point next to one it has already left.
/// </summary>
public sealed class PedestrianEntity : StreetMover
{
    public const float WalkSpeed = 3f;

    private bool _releasing;

    protected override float Speed => WalkSpeed;

    protected override void Start()
    {
        base.Start();
        m_moveSpeed = WalkSpeed;
        setAniamtionBool(stop ? Animator.Idle : Animator.Walk, true);
    }

    protected override void OnStarted(ScenePos spawn)
    {
        passList.AddRange(spawn.NextPosList);
        setAniamtionBool(Animator.Walk, true);
    }

    protected override bool MustWait(CrosingLine line) => line.isCarGo;

    protected override void WaitAt(CrosingLine line)
    {
        line.AddIdlePedestrian(this);
        setAniamtionBool(Animator.Idle, true);
    }

    protected override void Enter(CrosingLine line)
    {
        line.AddWalkPedestrian(this);
        setAniamtionBool(Animator.Walk, true);
    }

    protected override void Leave(CrosingLine line) => line.RemoveWalkPedestrian(this);

    protected override void ForgetAt(CrosingLine line) => line.Forget(this);

    protected override void Uncount(CarAndPedestrianMgr manager) => manager.PedCount = Math.Max(0, manager.PedCount - 1);

    /// <summary>On to a point not next to one already passed; every point next to this one counts as passed from now on.</summary>
    protected override ScenePos? ChooseNext(ScenePos point)
    {
        var choices = point.NextPosList.Where(p => !passList.Contains(p)).ToList();
        foreach (var p in point.NextPosList)
            if (!passList.Contains(p)) passList.Add(p);
        return choices.Count == 0 ? null : choices[GameRandom.Range(0, choices.Count)];
    }

    /// <summary>The cars are past: this pedestrian starts across after <paramref name="deloyTime"/> seconds.</summary>
    public void ChangeCrossIdleInfo(float deloyTime)
    {
        if (_releasing) return;
        _releasing = true;
        StartRoutine(CrossLater(deloyTime));
    }

    private IEnumerator CrossLater(float seconds)
    {
        if (seconds > 0) yield return Wait.Seconds(seconds);
        _releasing = false;
        if (crossing != null) GoOnto(crossing);
        else
        {
            stop = false;
            setAniamtionBool(Animator.Walk, true);
        }
    }
}
