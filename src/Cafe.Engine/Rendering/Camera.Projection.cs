using System.Numerics;
using Cafe.Engine.Physics;

namespace Cafe.Engine.Rendering;

// Orthographic projection and the conversions between world, viewport and screen points.
// Viewport: 0..1 from the bottom-left corner. Screen: pixels from the bottom-left, y up.
// The z of a viewport or screen point is the depth in world units along the camera's forward.
public sealed partial class Camera
{
    /// <summary>Half the visible width in world units: the size times the screen's aspect.</summary>
    public float HalfWidth
    {
        get
        {
            var (w, h) = ScreenSize();
            return OrthographicSize * w / h;
        }
    }

    public float HalfHeight => OrthographicSize;

    /// <summary>
    /// World to view space (x right, y up, z depth along the camera's forward), for row vectors
    /// as System.Numerics uses them: <c>Vector3.Transform(p, View)</c>. The object's scale is ignored.
    /// </summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-ViewPosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Owner.Rotation));

    /// <summary>
    /// View space to clip space: x and y to -1..1 across the screen, depth NearClip..FarClip to -1..1.
    /// View space has z growing away from the viewer, so a renderer used to a camera looking down
    /// -z sees the mirrored winding: triangles that face the camera here are clockwise on screen.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var depth = FarClip - NearClip;
            var zScale = MathF.Abs(depth) < 1e-6f ? 0f : 2f / depth;
            return new Matrix4x4(
                1f / HalfWidth, 0, 0, 0,
                0, 1f / HalfHeight, 0, 0,
                0, 0, zScale, 0,
                0, 0, -NearClip * zScale - 1f, 1);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        return new Vector3(view.X / (2f * HalfWidth) + 0.5f, view.Y / (2f * HalfHeight) + 0.5f, view.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ViewPosition
        + Owner.Right * ((viewport.X - 0.5f) * 2f * HalfWidth)
        + Owner.Up * ((viewport.Y - 0.5f) * 2f * HalfHeight)
        + Owner.Forward * viewport.Z;

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point under the pixel, <c>screen.Z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var (w, h) = ScreenSize();
        return new Vector3(screen.X / w, screen.Y / h, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var (w, h) = ScreenSize();
        return new Vector3(viewport.X * w, viewport.Y * h, viewport.Z);
    }

    /// <summary>The ray from the near plane through the pixel; every such ray runs along the camera's forward.</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        new(ScreenToWorldPoint(new Vector3(screen, NearClip)), Owner.Forward);

    // A window minimised to nothing must not turn every conversion into NaN.
    private (float Width, float Height) ScreenSize() =>
        (Math.Max(1, World.Screen.Width), Math.Max(1, World.Screen.Height));
}
