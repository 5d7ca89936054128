using System.Collections;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Routines;

/// <summary>
/// A running multi-frame routine: a stack of enumerators (nested routines) and what the top
/// one waits for. Owned by a behaviour, it stops when the owner is disabled or destroyed.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waitingFor;
    private long _waitBegan = -1;

    internal Routine(IEnumerator body, Behaviour owner)
    {
        _stack.Push(body);
        Owner = owner;
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;

    /// <summary>Raised once when the routine ends, by finishing or by being stopped.</summary>
    public event Action? Finished;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _stack.Clear();
        Finished?.Invoke();
    }

    /// <summary>Advances until the routine yields something to wait for; false once it is done.</summary>
    internal bool Step(World world, bool firstStep)
    {
        if (!IsRunning) return false;
        // A wait begun this frame is first looked at next frame: "yield null" means one frame.
        if (!firstStep && _waitingFor != null && (_waitBegan == world.Clock.FrameCount || StillWaiting(world, _waitingFor)))
            return true;
        _waitingFor = null;

        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Platform.Log.Error($"Routine of '{Owner.Owner.Name}' failed: {e}");
                Stop();
                return false;
            }
            if (!IsRunning) return false; // stopped from inside itself
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    _waitingFor = top.Current ?? NextFrame;
                    _waitBegan = world.Clock.FrameCount;
                    return true;
            }
        }
        IsRunning = false;
        Finished?.Invoke();
        return false;
    }

    private static readonly object NextFrame = new();

    private static bool StillWaiting(World world, object waitingFor) => waitingFor switch
    {
        IWaitInstruction w => w.KeepWaiting(world),
        Routine r => r.IsRunning,
        SceneLoadOperation op => !op.IsDone,
        _ => false,
    };
}
