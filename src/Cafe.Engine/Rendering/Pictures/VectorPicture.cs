using System.Numerics;
using Cafe.Engine.Core;

namespace Cafe.Engine.Rendering.Pictures;

/// <summary>
/// A picture made of flat shapes, drawn by the host into a texture once and then used like
/// any sprite. Coordinates are in a view box of <see cref="Size"/> units, origin at the
/// bottom-left, y up; later shapes draw over earlier ones.
/// </summary>
public sealed class VectorPicture(Vector2 size)
{
    private readonly List<VectorShape> _shapes = [];

    public VectorPicture(float width, float height) : this(new Vector2(width, height)) { }

    public Vector2 Size { get; } = size;

    public IReadOnlyList<VectorShape> Shapes => _shapes;

    public VectorPicture Disc(float x, float y, float radius, Color color) =>
        Add(new DiscShape(new Vector2(x, y), radius, color));

    /// <summary>A ring, or with start and end angles (degrees, clockwise from 12 o'clock) an arc of one.</summary>
    public VectorPicture Ring(float x, float y, float radius, float thickness, Color color, float startDegrees = 0, float endDegrees = 360) =>
        Add(new RingShape(new Vector2(x, y), radius, thickness, startDegrees, endDegrees, color));

    /// <summary>A box by its centre and size, optionally rounded and turned (degrees, counter-clockwise).</summary>
    public VectorPicture Box(float x, float y, float width, float height, Color color, float cornerRadius = 0, float rotation = 0) =>
        Add(new BoxShape(new Vector2(x, y), new Vector2(width, height), cornerRadius, rotation, color));

    /// <summary>A filled convex polygon through the points (x0, y0, x1, y1, ...).</summary>
    public VectorPicture Polygon(Color color, params float[] xy) => Add(new PolygonShape(Points(xy), color));

    /// <summary>A line through the points (x0, y0, x1, y1, ...), with round joints and ends.</summary>
    public VectorPicture Stroke(float width, Color color, params float[] xy) => Add(new StrokeShape(Points(xy), width, color));

    private VectorPicture Add(VectorShape shape)
    {
        _shapes.Add(shape);
        return this;
    }

    private static Vector2[] Points(float[] xy)
    {
        if (xy.Length < 4 || xy.Length % 2 != 0)
            throw new ArgumentException("a polygon or stroke needs at least two points, given as x, y pairs", nameof(xy));
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return points;
    }
}

public abstract record VectorShape(Color Color);

public sealed record DiscShape(Vector2 Center, float Radius, Color Color) : VectorShape(Color);

public sealed record RingShape(Vector2 Center, float Radius, float Thickness, float StartDegrees, float EndDegrees, Color Color) : VectorShape(Color);

public sealed record BoxShape(Vector2 Center, Vector2 Size, float CornerRadius, float Rotation, Color Color) : VectorShape(Color);

public sealed record PolygonShape(IReadOnlyList<Vector2> Points, Color Color) : VectorShape(Color);

public sealed record StrokeShape(IReadOnlyList<Vector2> Points, float Width, Color Color) : VectorShape(Color);
