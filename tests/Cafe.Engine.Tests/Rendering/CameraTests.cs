/*
 * Checks the orthographic camera's conversions between world, viewport and screen, its
 * view-projection matrix, its picking rays and its view offset. MakeCamera builds a camera in a
 * world of its own with a chosen pixel size, and Near compares points by distance. Screen points
 * have their origin at the bottom left with y up, and z holds the distance along the camera's
 * forward axis. Most checks either send a point there and back or compare two independent routes
 * to the same result, so a sign or scale error in one route shows up.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Tests.Rendering;

public class CameraTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// The pixel size belongs to the world's Screen and not to the camera, so a separate world per
    /// call keeps one test's size away from another's.
    /// </summary>
    private static Camera MakeCamera(int width, int height, Vector3 euler, Vector3 position, float size = 10f)
    {
        var world = new World();
        world.Screen.Width = width;
        world.Screen.Height = height;
        var obj = new SceneObject("cam", world: world) { Position = position, EulerAngles = euler };
        var cam = obj.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    /// <summary>
    /// Covers landscape and portrait screens, and the last entry turns about all three axes so that
    /// swapped axes or a wrong rotation order cannot go unnoticed.
    /// </summary>
    public static TheoryData<int, int, Vector3> Setups => new()
    {
        { 1280, 720, Vector3.Zero },
        { 720, 1280, Vector3.Zero },
        { 1920, 1080, new Vector3(50, 225, 0) },
        { 720, 1280, new Vector3(30, -40, 15) },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void World_to_screen_and_back_returns_the_point(int width, int height, Vector3 euler)
    {
        var cam = MakeCamera(width, height, euler, new Vector3(3, 40, -20));
        Vector3[] points = [new(0, 0, 0), new(5, -2, 7), new(-12, 3, 30), new(1, 1, 1)];
        foreach (var p in points)
        {
            var screen = cam.WorldToScreenPoint(p);
            // The projection can be undone because z keeps the depth; x and y alone would only fix
            // a line through the world.
            Near(p, cam.ScreenToWorldPoint(screen));
            var viewport = cam.WorldToViewportPoint(p);
            Near(p, cam.ViewportToWorldPoint(viewport));
            Near(viewport, cam.ScreenToViewportPoint(screen), 1e-5f);
        }
    }

    [Theory]
    [MemberData(nameof(Setups))]
    public void Screen_edges_lie_at_the_orthographic_size_times_the_aspect(int width, int height, Vector3 euler)
    {
        var cam = MakeCamera(width, height, euler, new Vector3(0, 10, 0), size: 8);
        var owner = cam.Owner;
        // OrthographicSize is half the visible height. At size 8 and 1280x720 the view is 16 units
        // tall and 16 × 1.778, about 28.4, units wide.
        var aspect = (float)width / height;
        var centre = owner.Position + owner.Forward * 20;

        Near(new Vector3(width / 2f, height / 2f, 20), cam.WorldToScreenPoint(centre));
        // Top-right corner of the view, bottom-left corner: origin bottom-left, y up.
        Near(new Vector3(width, height, 20), cam.WorldToScreenPoint(centre + owner.Up * 8 + owner.Right * 8 * aspect));
        Near(new Vector3(0, 0, 20), cam.WorldToScreenPoint(centre - owner.Up * 8 - owner.Right * 8 * aspect));
    }

    [Fact]
    public void Viewport_and_screen_scale_by_the_pixel_size()
    {
        var cam = MakeCamera(1280, 720, Vector3.Zero, Vector3.Zero);
        // 0.25 × 1280 is 320 and 0.75 × 720 is 540; the depth of 4 passes through unscaled.
        Near(new Vector3(320, 540, 4), cam.ViewportToScreenPoint(new Vector3(0.25f, 0.75f, 4)));
        Near(new Vector3(0.5f, 0.1f, 2), cam.ScreenToViewportPoint(new Vector3(640, 72, 2)), 1e-6f);
    }

    [Fact]
    public void A_zero_sized_screen_gives_finite_points()
    {
        // With both sides zero the aspect would be 0/0 and pixel divisions would give NaN or
        // infinity. The test asks only for finite results, not for particular ones.
        var cam = MakeCamera(0, 0, Vector3.Zero, Vector3.Zero);
        var p = cam.ScreenToWorldPoint(new Vector3(10, 10, 5));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        Assert.True(float.IsFinite(cam.WorldToScreenPoint(new Vector3(1, 2, 3)).X));
    }

    [Fact]
    public void View_projection_matrix_matches_the_viewport_and_the_clip_range()
    {
        var cam = MakeCamera(1600, 900, new Vector3(45, 30, 0), new Vector3(2, 30, -30));
        // Near 1 and far 101 make the clip range exactly 100 deep, so depth 1 maps to -1, depth 51
        // to 0 and depth 101 to 1.
        cam.NearClip = 1;
        cam.FarClip = 101;
        var owner = cam.Owner;
        Vector3[] points = [owner.Position + owner.Forward * 1, owner.Position + owner.Forward * 101 + owner.Right * 3, new(4, 0, 9)];
        foreach (var p in points)
        {
            var clip = Vector4.Transform(new Vector4(p, 1), cam.ViewProjectionMatrix);
            var viewport = cam.WorldToViewportPoint(p);
            // An orthographic projection leaves W at 1, so clip coordinates can be compared
            // without a perspective divide.
            Assert.Equal(1f, clip.W, 5);
            Assert.Equal(viewport.X * 2 - 1, clip.X, 4);
            Assert.Equal(viewport.Y * 2 - 1, clip.Y, 4);
            Assert.Equal((viewport.Z - 1) / 100f * 2 - 1, clip.Z, 4);
        }
        Assert.Equal(-1f, Vector4.Transform(new Vector4(points[0], 1), cam.ViewProjectionMatrix).Z, 4);
        Assert.Equal(1f, Vector4.Transform(new Vector4(points[1], 1), cam.ViewProjectionMatrix).Z, 4);
    }

    [Fact]
    public void Screen_rays_are_parallel_to_forward_and_start_on_the_near_plane()
    {
        var cam = MakeCamera(1280, 720, new Vector3(40, 135, 0), new Vector3(0, 50, 0));
        var owner = cam.Owner;
        foreach (var pixel in new[] { new Vector2(0, 0), new Vector2(640, 360), new Vector2(1200, 50) })
        {
            var ray = cam.ScreenPointToRay(pixel);
            Near(owner.Forward, ray.Direction, 1e-5f);
            Assert.Equal(cam.NearClip, Vector3.Dot(ray.Origin - owner.Position, owner.Forward), 3);
            // The ray passes through the point under the same pixel at any depth.
            Near(cam.ScreenToWorldPoint(new Vector3(pixel, 37)), ray.GetPoint(37 - cam.NearClip));
        }
    }

    [Fact]
    public void A_view_offset_shifts_what_the_camera_shows_and_leaves_its_object_in_place()
    {
        var cam = MakeCamera(1280, 720, new Vector3(50, 225, 0), new Vector3(3, 40, -20));
        var point = new Vector3(5, -2, 7);
        var offset = new Vector3(0.3f, -0.2f, 0.1f);
        // Read before the offset is set: shifting the view by an offset must look the same as
        // shifting the world by its opposite.
        var before = cam.WorldToScreenPoint(point - offset);
        cam.ViewOffset = offset;
        Near(before, cam.WorldToScreenPoint(point));
        // Shows that the inverse conversion takes the offset into account too; otherwise the point
        // would come back displaced.
        Near(point, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(point)));
        Near(new Vector3(3, 40, -20), cam.Owner.Position);
    }
}
