using System.Collections;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Routines;

/// <summary>Runs every routine of the world once per frame, after the behaviours' updates.</summary>
public sealed class RoutineSystem : IFrameSystem
{
    private readonly List<Routine> _running = [];

    public int Order => FrameOrder.Routines;

    public int Count => _running.Count;

    /// <summary>Starts a routine; its first step runs now, inside this call.</summary>
    public Routine Start(IEnumerator body, Behaviour owner)
    {
        if (!owner.IsActiveAndEnabled)
            throw new InvalidOperationException($"Cannot start a routine on inactive '{owner.Owner.Name}'");
        var routine = new Routine(body, owner);
        if (routine.Step(owner.World, firstStep: true)) _running.Add(routine);
        return routine;
    }

    /// <summary>
    /// Runs a routine on a new host object of its own, destroyed when the routine ends, so the
    /// routine outlives whoever started it. A persistent host also survives scene changes.
    /// </summary>
    public Routine StartDetached(World world, IEnumerator body, bool persistent = false)
    {
        var host = new SceneObject("DetachedRoutine", world: world);
        if (persistent) world.DontDestroyOnLoad(host);
        var runner = host.AddComponent<RoutineHost>();
        var routine = Start(body, runner);
        if (!routine.IsRunning) host.Destroy();
        else routine.Finished += host.Destroy;
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) r.Stop();
    }

    public void Tick(World world)
    {
        // Routines started during this tick run their first step already; they continue next frame.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.Owner.Owner.IsDestroyed || !r.Owner.IsActiveAndEnabled) r.Stop();
            else if (r.IsRunning) r.Step(world, firstStep: false);
        }
        _running.RemoveAll(r => !r.IsRunning);
    }

    private sealed class RoutineHost : Behaviour;
}
