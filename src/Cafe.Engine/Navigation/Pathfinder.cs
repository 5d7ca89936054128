using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Navigation;

/// <summary>
/// Answers path requests on the world's grid. A request is answered in the paths phase of a
/// later frame than the one it was made in, never inside the call, on the frame loop's thread.
/// Reach it as <c>world.Pathfinder</c>.
/// </summary>
public sealed class Pathfinder : IFrameSystem
{
    private readonly World _world;
    private readonly Queue<Request> _pending = new();

    public Pathfinder(World world)
    {
        _world = world;
        Graph = new GridGraph(world);
    }

    public int Order => FrameOrder.Paths;

    /// <summary>The floor grid the paths are found on; configure it and call <see cref="GridGraph.Scan"/>.</summary>
    public GridGraph Graph { get; }

    public int PendingCount => _pending.Count;

    public void RequestPath(Vector3 start, Vector3 end, Action<PathResult> callback)
    {
        if (callback == null)
        {
            Log.Error($"Pathfinder.RequestPath from {start} to {end} without a callback; ignored");
            return;
        }
        _pending.Enqueue(new Request(start, end, callback, _world.Clock.FrameCount));
    }

    public void Tick(World world)
    {
        // Requests made by the callbacks below carry this frame and wait for the next.
        var frame = world.Clock.FrameCount;
        while (_pending.TryPeek(out var request) && request.Frame < frame)
        {
            _pending.Dequeue();
            var result = Graph.FindPath(request.Start, request.End);
            try { request.Callback(result); }
            catch (Exception e) { Log.Error($"Pathfinder: a path callback from {request.Start} to {request.End} failed: {e}"); }
        }
    }

    private readonly record struct Request(Vector3 Start, Vector3 End, Action<PathResult> Callback, long Frame);
}
