using System.Numerics;

namespace Cafe.Engine.Rendering;

/// <summary>
/// Which baked triangles are worth handing to the graphics card: under an orthographic view a
/// triangle turned away from the camera is culled by the card whatever its place, so baking
/// leaves it out and the card's vertex work shrinks to the faces it will draw. Triangles seen
/// nearly edge-on are kept, for the card to decide; <see cref="None"/> keeps every triangle.
/// </summary>
public readonly struct FaceCulling
{
    /// <summary>A triangle is left out only when its outward side turns away by more than this (the cosine).</summary>
    public const float Margin = 0.01f;

    private readonly Vector3 _toCamera;

    private FaceCulling(Vector3 toCamera) => _toCamera = toCamera;

    /// <summary>Keeps every triangle (a perspective view, or culling off).</summary>
    public static FaceCulling None => default;

    public bool IsActive => _toCamera != Vector3.Zero;

    /// <summary>The direction from the scene towards an orthographic camera, or none when it is not orthographic.</summary>
    public Vector3 ToCamera => _toCamera;

    /// <summary>
    /// Culling for a view and projection as <see cref="Camera"/> makes them (row vectors): the
    /// direction along which nothing moves on screen, pointing to where depth falls. A
    /// perspective projection gets <see cref="None"/>, since there a triangle's facing depends on where it is.
    /// </summary>
    public static FaceCulling Of(in Matrix4x4 view, in Matrix4x4 projection)
    {
        if (MathF.Abs(projection.M14) > 1e-6f || MathF.Abs(projection.M24) > 1e-6f || MathF.Abs(projection.M34) > 1e-6f) return None;
        var m = view * projection;
        var acrossX = new Vector3(m.M11, m.M21, m.M31);
        var acrossY = new Vector3(m.M12, m.M22, m.M32);
        var depth = new Vector3(m.M13, m.M23, m.M33);
        var still = Vector3.Cross(acrossX, acrossY);
        if (still.LengthSquared() < 1e-12f) return None;
        still = Vector3.Normalize(still);
        return new FaceCulling(Vector3.Dot(still, depth) > 0 ? -still : still);
    }

    /// <summary>
    /// Whether this culling keeps what <paramref name="other"/> keeps, near enough that a mesh
    /// baked for one serves the other: both off, or cameras turned apart by far less than the margin.
    /// </summary>
    public bool Matches(in FaceCulling other) =>
        IsActive == other.IsActive && (!IsActive || Vector3.Dot(_toCamera, other._toCamera) > SameFacing);

    // The cosine of a turn of a tenth of the margin.
    private const float SameFacing = 1f - Margin * Margin / 200f;

    /// <summary>Whether the triangle a-b-c (counter-clockwise about its outward side) may be seen.</summary>
    public bool Keeps(in Vector3 a, in Vector3 b, in Vector3 c)
    {
        if (!IsActive) return true;
        var normal = Vector3.Cross(b - a, c - a);
        var length = normal.Length();
        return length < 1e-12f || Vector3.Dot(normal, _toCamera) >= -Margin * length;
    }
}
