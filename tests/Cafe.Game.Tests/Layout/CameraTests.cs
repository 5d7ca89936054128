/*
 * Checks how the camera controller zooms, pans, follows and comes to rest by stepping a 1920 by
 * 1080 world in frames of a sixtieth of a second. Some tests call the controller directly, while
 * others report fingers, pointer, wheel or keys to the shared InputState and let the next step
 * carry them to the camera. Reported input lasts one frame, so a held finger or key has to be
 * reported again before each step. Aimed values such as zoomSize change at once while the Camera's
 * own size eases after them, so nearly all tests settle first and settle again before reading an
 * eased value.
 */
using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Game.Layout;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Layout;

public sealed class CameraTests : GameTest
{
    private const float Frame = 1 / 60f;
    private readonly CameraController _camera;
    private readonly InputState _input;

    public CameraTests()
    {
        // The screen size enters the expected pan distances: the 1080 in the drag test is this
        // height.
        World.Screen.Width = 1920;
        World.Screen.Height = 1080;
        _camera = CameraController.Create(World);
        new SceneObject("CameraInput", world: World).AddComponent<CameraInput>();
        _input = World.GetSystem<InputState>();
        Step();
    }

    private Camera Cam => _camera.Owner.GetComponent<Camera>()!;

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>
    /// 600 frames are ten simulated seconds, enough for the easing to end within the tolerances the
    /// tests use.
    /// </summary>
    private void Settle() => Step(600);

    [Fact]
    public void The_camera_stands_80_behind_its_look_at_point_and_53_high_at_the_centre()
    {
        Settle();
        Assert.Equal(18f, Cam.OrthographicSize, 2);
        Assert.Equal(80f, Vector3.Distance(_camera.Owner.Position, _camera.lookAtPoint.Position), 2);
        Assert.Equal(53f, _camera.Owner.Position.Y, 1);
        // The height of 7 is dropped: the look-at point stays on the floor, so (4, 7, -3) becomes
        // (4, 0, -3).
        _camera.LookAtObj(new Vector3(4, 7, -3));
        Settle();
        Assert.Equal(new Vector3(4, 0, -3), _camera.lookAtPoint.Position);
        Assert.Equal(80f, Vector3.Distance(_camera.Owner.Position, _camera.lookAtPoint.Position), 2);

        _camera.BackToCenter();
        Settle();
        var f = _camera.Owner.Forward;
        // X and Z come from stepping back 80 along the forward direction, while the height is
        // compared with the fixed 53 instead of being derived from that direction.
        Assert.True(Vector3.Distance(new Vector3(-f.X * 80, 53, -f.Z * 80), _camera.Owner.Position) < 0.01f);
        Assert.False(_camera.moveCamera);
    }

    [Theory]
    [InlineData(100f, 200f, 8f)]   // spreading by 100 aims at 18 − 30, held at 8
    [InlineData(200f, 220f, 12f)]  // spreading by 20: 18 − 6
    [InlineData(220f, 200f, 23f)]  // closing by 20: 18 + 6, held at 23
    [InlineData(200f, 205f, 18f)]  // 5 pixels or less changes nothing
    [InlineData(205f, 200f, 18f)]
    public void A_pinch_aims_the_zoom_by_three_tenths_per_pixel_within_8_and_23(float before, float after, float aimed)
    {
        Settle();
        _camera.PinchBy(before, after);
        Assert.Equal(aimed, _camera.zoomSize, 3);
    }

    /// <summary>
    /// The rows follow a straight line: the X limit is 38 minus the size and the Z limit is 36
    /// minus the size, so size 8 gives 30 and 28.
    /// </summary>
    [Theory]
    [InlineData(8f, 30f, 28f)]
    [InlineData(18f, 20f, 18f)]
    [InlineData(23f, 15f, 13f)]
    public void The_look_at_point_pans_within_limits_that_widen_as_the_camera_zooms_in(float size, float limitX, float limitZ)
    {
        _camera.zoomSize = size;
        Assert.Equal((limitX, limitZ), _camera.PanLimits(size));
        _camera.PanBy(new Vector2(-1e5f, 0), Vector2.Zero);
        // The point is put far outside on the positive X and negative Z sides, so one clamp
        // exercises both axes and both signs.
        _camera.lookAtPoint.LocalPosition = new Vector3(1e4f, 0, -1e4f);
        _camera.ClampLookAt();
        Assert.Equal(new Vector3(limitX, 0, -limitZ), _camera.lookAtPoint.LocalPosition);
        // The controller's own look position has to be clamped along with the object, or the two
        // would disagree about where the camera looks.
        Assert.Equal(_camera.lookAtPoint.LocalPosition, _camera.currentLookPosition);
    }

    [Fact]
    public void Two_fingers_spreading_zoom_in_from_the_second_frame_they_move()
    {
        Settle();
        Fingers((800, 500), (1000, 500));
        Fingers((790, 500), (1010, 500)); // the first frame of the pinch only sets where it started
        Assert.Equal(18f, _camera.zoomSize, 2);
        // The fingers are now 240 apart and the pinch started at 220, so the aim is 18 − 6 = 12.
        // Counting from the first touch at 200 would give 40 pixels and an aim held at 8.
        Fingers((780, 500), (1020, 500)); // 20 pixels further apart
        Assert.Equal(18f - 0.3f * 20f, _camera.zoomSize, 1);
        Assert.True(Cam.OrthographicSize < 17.5f); // and the size follows quickly while the fingers are down
    }

    [Fact]
    public void During_a_tutorial_neither_a_pinch_nor_a_drag_moves_the_camera()
    {
        Settle();
        MainGameLogic.InTutor = true;
        Fingers((800, 500), (1000, 500));
        Fingers((700, 500), (1100, 500));
        Assert.Equal(18f, _camera.zoomSize);
        var before = _camera.lookAtPoint.Position;
        // Eight steps of 25 pixels on each axis, far past the three pixels that start a pan.
        Drag((900, 500), (700, 300), steps: 8);
        Assert.Equal(before, _camera.lookAtPoint.Position);
    }

    [Fact]
    public void A_press_that_moves_two_pixels_is_a_tap_and_three_start_a_pan_that_follows_the_pointer()
    {
        Settle();
        var before = _camera.lookAtPoint.Position;
        _input.ReportFinger(0, new Vector2(900, 500));
        Step();
        _input.ReportFinger(0, new Vector2(902, 500));
        Step();
        Assert.False(_camera.canDragCamera);
        Assert.Equal(before, _camera.lookAtPoint.Position);

        // The distance is measured from the press at 900, not from the last frame: this is one
        // pixel further than before but three from the press.
        _input.ReportFinger(0, new Vector2(903, 500));
        Step();
        Assert.True(_camera.canDragCamera);
        _input.ReportFinger(0, new Vector2(1003, 500)); // 100 pixels to the right
        Step();
        // The café follows the pointer: the look-at point moves left by 100 pixels' worth of floor.
        var moved = _camera.lookAtPoint.Position - before;
        // The orthographic size is half the visible height, so 1080 pixels span 36 units and 100
        // pixels are about 3.33. The start position was taken before the press, so this also shows
        // that the three pixels that began the pan are not added.
        Assert.Equal(-100f * 2f * 18f / 1080f, Vector3.Dot(moved, _camera.lookAtPoint.Right), 2);
        Step(); // released
        Assert.False(_camera.canDragCamera);
    }

    [Fact]
    public void The_wheel_zooms_towards_the_pointer()
    {
        Settle();
        var pointer = new Vector2(1500, 300);
        // The floor point is taken before the zoom, because the same pixel has to show it again
        // once the size has settled.
        var under = FloorUnder(pointer);
        _input.ReportPointer(pointer);
        _input.ReportWheel(2);
        Step();
        // Two wheel units lower the aim by 3, from 18 to 15, within a single frame.
        Assert.Equal(15f, _camera.zoomSize, 3);
        Settle();
        Assert.Equal(15f, Cam.OrthographicSize, 2);
        // Changing the size alone would hold the screen centre still, so the look-at point must
        // shift too for this off-centre point to stay put.
        Assert.True(Vector3.Distance(under, FloorUnder(pointer)) < 0.05f, $"{under} drifted to {FloorUnder(pointer)}");
    }

    [Fact]
    public void Held_keys_pan_and_zoom()
    {
        Settle();
        var before = _camera.lookAtPoint.Position;
        // Held keys are reported anew for each of the 30 frames. The checks below pin the
        // direction and not the speed.
        for (var i = 0; i < 30; i++)
        {
            _input.ReportHeld(Key.Right);
            _input.ReportHeld(Key.ZoomIn);
            Step();
        }
        Assert.True(Vector3.Dot(_camera.lookAtPoint.Position - before, _camera.lookAtPoint.Right) > 1f);
        Assert.True(_camera.zoomSize < 18f);
    }

    [Fact]
    public void Following_a_person_zooms_in_and_tracks_them_until_released()
    {
        Settle();
        var person = new SceneObject("Guest", world: World) { Position = new Vector3(6, 0, 4) };
        _camera.FollowTarget(person);
        Settle();
        Assert.Equal(10f, Cam.OrthographicSize, 2);
        // The camera keeps its distance of 80 behind the person, moved by 3 along the world's Z
        // axis.
        var goal = person.Position - _camera.Owner.Forward * 80 + Vector3.UnitZ * 3;
        Assert.True(Vector3.Distance(goal, _camera.Owner.Position) < 0.01f);

        _camera.NotFollowAnyMore();
        // The look-at point has taken over the person's position before any further step, so
        // letting go does not throw the view back to where it was.
        Assert.Equal(new Vector3(6, 0, 4), _camera.lookAtPoint.Position);
        Settle();
        Assert.Equal(18f, Cam.OrthographicSize, 2);
        Assert.Equal(53f, _camera.Owner.Position.Y, 1);
    }

    [Fact]
    public void Focusing_darkens_the_edges_and_the_centre_brings_them_back_to_rest()
    {
        Settle();
        Assert.Equal(0.25f, Cam.VignetteIntensity, 2);
        _camera.LookAtObj(new SceneObject("Piece", world: World));
        Settle();
        Assert.Equal((1f, 1f), (MathF.Round(Cam.VignetteIntensity, 2), MathF.Round(Cam.VignetteSmoothness, 2)));
        _camera.BackToCenter();
        Settle();
        Assert.Equal((0.25f, 0.5f), (MathF.Round(Cam.VignetteIntensity, 2), MathF.Round(Cam.VignetteSmoothness, 2)));
    }

    /// <summary>
    /// One call is one frame of a two-finger touch, so consecutive calls make up a pinch.
    /// </summary>
    private void Fingers((float X, float Y) a, (float X, float Y) b)
    {
        _input.ReportFinger(0, new Vector2(a.X, a.Y));
        _input.ReportFinger(1, new Vector2(b.X, b.Y));
        Step();
    }

    private void Drag((float X, float Y) from, (float X, float Y) to, int steps)
    {
        // Both ends are included, so 8 steps report 9 positions. The step after the loop reports
        // nothing, which lifts the finger.
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            _input.ReportFinger(0, new Vector2(from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * t));
            Step();
        }
        Step();
    }

    /// <summary>The floor point (height 0) under a pixel.</summary>
    private Vector3 FloorUnder(Vector2 pixel)
    {
        var ray = Cam.ScreenPointToRay(pixel);
        // Solves origin.Y + t · direction.Y = 0, which needs a ray that is not level. From height
        // 53 with a direction Y of −0.5, t is 106.
        var t = -ray.Origin.Y / ray.Direction.Y;
        return ray.Origin + ray.Direction * t;
    }
}
