using System.Collections.Concurrent;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Scene;

/// <summary>
/// Work finished elsewhere (a worker thread, or simply "later") that must run on the frame
/// loop. Anything posted runs in a later frame, never inside the call that posted it.
/// </summary>
public sealed class MainThreadQueue : IFrameSystem
{
    private readonly ConcurrentQueue<(long NotBefore, Action Work)> _queue = new();
    private long _frame;

    public int Order => FrameOrder.MainThreadWork;

    /// <summary>Runs the work in the next frame's work phase (or later, when posted from another thread mid-frame).</summary>
    public void Post(Action work) => _queue.Enqueue((Interlocked.Read(ref _frame) + 1, work));

    /// <summary>Called by the world as a frame begins, before any behaviour can post.</summary>
    internal void BeginFrame(long frame) => Interlocked.Exchange(ref _frame, frame);

    public void Tick(World world)
    {
        var frame = world.Clock.FrameCount;
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryPeek(out var item); i++)
        {
            if (item.NotBefore > frame) break;
            _queue.TryDequeue(out _);
            item.Work();
        }
    }
}
