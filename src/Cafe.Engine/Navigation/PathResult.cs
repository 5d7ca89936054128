using System.Numerics;

namespace Cafe.Engine.Navigation;

/// <summary>
/// A finished path request. When the wanted end cannot be reached the path ends at the
/// nearest point that can, so callers compare <see cref="EndPoint"/> with <see cref="RequestedEnd"/>.
/// </summary>
public sealed class PathResult
{
    private PathResult(Vector3 requestedStart, Vector3 requestedEnd, List<Vector3> vectorPath, string? error)
    {
        RequestedStart = requestedStart;
        RequestedEnd = requestedEnd;
        VectorPath = vectorPath;
        ErrorMessage = error;
    }

    /// <summary>No path at all: bad input, no scanned graph, or not one walkable cell.</summary>
    public bool Error => ErrorMessage != null;

    public string? ErrorMessage { get; }

    /// <summary>Way-points from the start to the end; empty on an error. Walkers may clear it when done.</summary>
    public List<Vector3> VectorPath { get; }

    public Vector3 RequestedStart { get; }
    public Vector3 RequestedEnd { get; }

    /// <summary>The first way-point: the requested start, or the nearest walkable point when that was blocked.</summary>
    public Vector3 StartPoint => VectorPath.Count > 0 ? VectorPath[0] : RequestedStart;

    /// <summary>The last way-point: the requested end, or the nearest point to it that can be reached.</summary>
    public Vector3 EndPoint => VectorPath.Count > 0 ? VectorPath[^1] : RequestedEnd;

    /// <summary>Length of the way-point polyline in world units.</summary>
    public float Length
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < VectorPath.Count; i++) total += Vector3.Distance(VectorPath[i - 1], VectorPath[i]);
            return total;
        }
    }

    internal static PathResult Found(Vector3 start, Vector3 end, List<Vector3> points) => new(start, end, points, null);

    internal static PathResult Failed(Vector3 start, Vector3 end, string error) => new(start, end, [], error);
}
