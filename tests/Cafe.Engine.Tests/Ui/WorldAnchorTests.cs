/*
 * Checks that WorldAnchor keeps a UI element over an object in the world, and that anchors which
 * keep clear are stacked instead of overlapping. The constructor sets up a camera, a target and a
 * full-canvas layer, and the helpers add icons and guests to them. A test changes the target,
 * camera or anchor, steps the world, and only then reads the result, since positions, hiding and
 * lifts are worked out during a step. Expected numbers are in canvas units, 54 to a world unit.
 */
using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;

namespace Cafe.Engine.Tests.Ui;

public class WorldAnchorTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this world and the objects in
    /// it are not shared between cases.
    /// </summary>
    private readonly UiTestWorld _w = new();
    private readonly Camera _camera;
    private readonly SceneObject _target;
    private readonly UiRect _layer;

    public WorldAnchorTests()
    {
        // A camera looking straight down +Z at the origin, 10 units from the centre to the top edge.
        var cam = new SceneObject("Camera", world: _w.World) { Position = new Vector3(0, 0, -50) };
        _camera = cam.AddComponent<Camera>();
        _camera.OrthographicSize = 10;
        _camera.MakeMain();
        _target = new SceneObject("Guest", world: _w.World);
        _layer = new SceneObject("IconLayer", _w.Canvas.Owner).AddComponent<UiRect>();
        _layer.FillParent();
        // One frame runs before any icon exists, so each test starts from a world that has already
        // been stepped.
        _w.Step();
    }

    /// <summary>
    /// The anchors and pivot are left at their defaults, and the tests read AnchoredPosition as a
    /// distance from the layer's centre. Nothing is placed until the next step.
    /// </summary>
    private WorldAnchor Icon(Vector2 offset, float zoomReference = 0)
    {
        var icon = new SceneObject("Icon", _layer.Owner).AddComponent<UiRect>();
        icon.SizeDelta = new Vector2(80, 80);
        icon.Owner.AddComponent<Image>();
        var anchor = icon.Owner.AddComponent<WorldAnchor>();
        anchor.Target = _target;
        anchor.Offset = offset;
        anchor.ZoomReference = zoomReference;
        return anchor;
    }

    /// <summary>Canvas units per world unit: the 1080-high canvas shows 20 world units.</summary>
    private const float UnitsPerMetre = 1080f / 20f;

    [Fact]
    public void The_icon_sits_over_its_target_plus_its_offset_in_the_frame_the_target_moves()
    {
        var anchor = Icon(new Vector2(0, 140));
        _w.Step();
        // The target is at the origin in the middle of the view, so only the offset is left.
        Assert.Equal(new Vector2(0, 140), anchor.UiRect.AnchoredPosition);

        _target.Position = new Vector3(4, -2, 0);
        _w.Step();
        var expected = new Vector2(4 * UnitsPerMetre, -2 * UnitsPerMetre + 140);
        Assert.True(Vector2.Distance(expected, anchor.UiRect.AnchoredPosition) < 0.01f, $"at {anchor.UiRect.AnchoredPosition}");
        // AnchoredPosition alone would not show a late layout. ScreenRect does: the anchor has to
        // move the element before that frame's rects are computed. The screen's centre is (960,
        // 540), so the icon belongs at (1176, 572).
        var centre = anchor.UiRect.ScreenRect.Center;
        Assert.True(Vector2.Distance(new Vector2(960 + expected.X, 540 + expected.Y), centre) < 0.01f, "laid out in the same frame");
    }

    [Fact]
    public void A_camera_pan_in_the_same_frame_moves_the_icon_with_it()
    {
        var anchor = Icon(Vector2.Zero);
        _w.Step();
        _camera.Owner.Position = new Vector3(2, 0, -50);
        _w.Step();
        // The camera moves 2 units right, so a target that stands still slides 108 canvas units
        // left.
        Assert.Equal(-2 * UnitsPerMetre, anchor.UiRect.AnchoredPosition.X, 2);
    }

    [Theory]
    [InlineData(10f, 140f)]
    [InlineData(20f, 70f)]
    [InlineData(5f, 280f)]
    public void The_vertical_offset_follows_the_zoom_when_asked(float orthographicSize, float expectedY)
    {
        // The vertical offset is scaled by the reference over the camera's size: 140 × 10 / 20 =
        // 70, and 140 × 10 / 5 = 280. The horizontal 30 is not scaled.
        var anchor = Icon(new Vector2(30, 140), zoomReference: 10);
        _camera.OrthographicSize = orthographicSize;
        _w.Step();
        Assert.Equal(expectedY, anchor.UiRect.AnchoredPosition.Y, 2);
        Assert.Equal(30f, anchor.UiRect.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Hidden_while_the_target_is_inactive_gone_or_off_screen_and_neither_drawn_nor_hit()
    {
        var anchor = Icon(Vector2.Zero);
        _w.Step();
        Assert.False(anchor.IsHidden);
        // The target at the origin appears at the screen's centre, so a hit there must find the
        // icon. The same point is tried again once it is hidden.
        Assert.Same(anchor.UiRect, _w.Ui.HitTest(new Vector2(960, 540)));

        _target.SetActive(false);
        _w.Step();
        Assert.True(anchor.IsHidden);
        Assert.Null(_w.Ui.HitTest(new Vector2(960, 540)));
        // The icon is the only image in this world, so no fill rect may be left in the draw list.
        Assert.DoesNotContain(_w.Ui.BuildDrawList(), c => c is FillRectCommand);

        _target.SetActive(true);
        _w.Step();
        Assert.False(anchor.IsHidden);

        // 40 units are 2160 canvas units from the centre, while the edge is only 960 away.
        _target.Position = new Vector3(40, 0, 0); // far beyond the right edge
        _w.Step();
        Assert.True(anchor.IsHidden);

        // Brought back into view first, so that the destroyed target, and not its distance, is
        // what hides the icon.
        _target.Position = Vector3.Zero;
        _w.Step();
        _w.World.DestroyImmediate(_target);
        _w.Step();
        Assert.True(anchor.IsHidden);
    }

    [Fact]
    public void A_released_icon_stays_where_it_was_and_shows()
    {
        var anchor = Icon(new Vector2(0, 100));
        _w.Step();
        // From here on the target may move or go inactive without shifting or hiding the icon.
        anchor.Release();
        _target.Position = new Vector3(3, 0, 0);
        _target.SetActive(false);
        _w.Step();
        Assert.Equal(new Vector2(0, 100), anchor.UiRect.AnchoredPosition);
        Assert.False(anchor.IsHidden);
    }

    [Fact]
    public void The_parent_layer_may_be_scaled_and_the_icon_still_lands_on_the_target()
    {
        // Inside a layer at half scale the anchored position has to be twice the distance seen on
        // screen: 216 units across the canvas are 432 in the layer. The test therefore compares
        // screen centres and not anchored positions.
        _layer.Owner.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var anchor = Icon(Vector2.Zero);
        _target.Position = new Vector3(4, 2, 0);
        _w.Step(2);
        var centre = anchor.UiRect.ScreenRect.Center;
        Assert.True(Vector2.Distance(new Vector2(960 + 4 * UnitsPerMetre, 540 + 2 * UnitsPerMetre), centre) < 0.05f, $"at {centre}");
    }

    /// <summary>
    /// The zero offset matters: Lift takes everything above the target's own height as lift, so an
    /// offset would be counted too.
    /// </summary>
    private WorldAnchor ClearIcon(SceneObject target, bool keepsClear = true)
    {
        var anchor = Icon(Vector2.Zero);
        anchor.Target = target;
        anchor.KeepsClear = keepsClear;
        return anchor;
    }

    private SceneObject Guest(float x, float y) => new("Guest", world: _w.World) { Position = new Vector3(x, y, 0) };

    /// <summary>
    /// Holds only while the camera is centred on the origin with size 10, as the constructor leaves
    /// it; a pan or zoom would show up as lift.
    /// </summary>
    private static float Lift(WorldAnchor anchor, SceneObject target) => anchor.UiRect.AnchoredPosition.Y - target.Position.Y * UnitsPerMetre;

    // Two 80-unit icons over guests the given distance apart (world units; a unit is 54 canvas units).
    [Theory]
    [InlineData(0f, 0f, 0f, 86f)]       // the same spot: the second is lifted clear, gap included
    [InlineData(0.5f, 0f, 0f, 86f)]     // side by side but overlapping: lifted all the same
    [InlineData(2f, 0f, 0f, 0f)]        // 108 units apart: nothing to do
    [InlineData(0f, 1f, 0f, 32f)]       // the second stands higher on screen: lifted only what it lacks
    [InlineData(0f, -1f, 32f, 0f)]      // the second stands lower: it keeps its place and the first is lifted
    public void Icons_that_keep_clear_never_overlap_and_the_one_over_the_lowest_guest_stays(float dx, float dy, float firstLift, float secondLift)
    {
        // A lifted icon ends 86 above the other: its 80 height plus a gap of 6. With the second
        // guest one unit higher, 54 is already there and 32 is missing. When both guests stand
        // equally high, the icon made first stays.
        var (a, b) = (Guest(0, 0), Guest(dx, dy));
        var first = ClearIcon(a);
        var second = ClearIcon(b);
        _w.Step();
        Assert.Equal(firstLift, Lift(first, a), 2);
        Assert.Equal(secondLift, Lift(second, b), 2);
        Assert.False(first.UiRect.ScreenRect.Overlaps(second.UiRect.ScreenRect), "laid out clear of each other");
    }

    /// <summary>
    /// The lower guest is 54 below the other. Unless it yields, its icon stays and the upper one
    /// rises 86 - 54 = 32. When it yields, it has to climb past the other icon, 54 + 86 = 140.
    /// </summary>
    [Theory]
    [InlineData(false, 32f, 0f)] // a plain pair: the one over the lower guest stays, the other is lifted
    [InlineData(true, 0f, 140f)] // the lower one only passes by: it is lifted over the icon, which stays
    public void A_yielding_element_is_the_one_lifted_wherever_its_target_stands(bool lowerYields, float iconLift, float lowerLift)
    {
        var (high, low) = (Guest(0, 0), Guest(0, -1));
        var icon = ClearIcon(high);
        var passing = ClearIcon(low);
        passing.Yields = lowerYields;
        _w.Step();
        Assert.Equal(iconLift, Lift(icon, high), 2);
        Assert.Equal(lowerLift, Lift(passing, low), 2);
        Assert.False(icon.UiRect.ScreenRect.Overlaps(passing.UiRect.ScreenRect), "laid out clear of each other");
    }

    [Fact]
    public void Three_over_one_guest_stack_one_above_the_other_and_come_down_when_the_lower_goes()
    {
        var guest = Guest(0, 0);
        var icons = new[] { ClearIcon(guest), ClearIcon(guest), ClearIcon(guest) };
        _w.Step();
        Assert.Equal([0f, 86f, 172f], icons.Select(i => Lift(i, guest)));

        // The hidden icon no longer takes up room, and without a recent touch the other two drop
        // in the very next step.
        icons[0].Owner.SetActive(false);
        _w.Step();
        Assert.Equal([0f, 86f], icons.Skip(1).Select(i => MathF.Round(Lift(i, guest), 2)));
    }

    [Fact]
    public void While_the_player_taps_a_lifted_icon_holds_its_height_when_the_one_under_it_goes_and_settles_after()
    {
        var guest = Guest(0, 0);
        var icons = new[] { ClearIcon(guest), ClearIcon(guest), ClearIcon(guest) };
        _w.Step();
        // The point is far from the icons around the centre, so it is the touch itself that holds
        // the heights, not a hit on an icon.
        _w.Tap(new Vector2(1800, 100)); // a tap elsewhere: the lower icon's order was just served
        icons[0].Owner.SetActive(false);
        _w.Step();
        Assert.Equal([86f, 172f], icons.Skip(1).Select(i => MathF.Round(Lift(i, guest), 2)));
        Assert.False(icons[1].UiRect.ScreenRect.Overlaps(icons[2].UiRect.ScreenRect));

        // Still tapping: the icons wait where the finger expects them.
        _w.Step((int)(WorldAnchorSystem.SettleAfterTouch / 2 / UiTestWorld.Frame));
        // This tap starts the wait again. At the check below, about a full SettleAfterTouch has
        // passed since the first tap but only half of one since this tap.
        _w.Tap(new Vector2(1800, 100));
        _w.Step((int)(WorldAnchorSystem.SettleAfterTouch / 2 / UiTestWorld.Frame));
        Assert.Equal([86f, 172f], icons.Skip(1).Select(i => MathF.Round(Lift(i, guest), 2)));

        // The cast drops any part of a frame, so one more frame makes sure the wait has run out.
        _w.Step((int)(WorldAnchorSystem.SettleAfterTouch / UiTestWorld.Frame) + 1);
        Assert.Equal([0f, 86f], icons.Skip(1).Select(i => MathF.Round(Lift(i, guest), 2)));
    }

    [Fact]
    public void Icons_that_do_not_keep_clear_or_are_hidden_lift_nothing()
    {
        var (a, b) = (Guest(0, 0), Guest(0, 0));
        var plain = ClearIcon(a, keepsClear: false);
        var clear = ClearIcon(b);
        _w.Step();
        Assert.Equal(0f, Lift(clear, b), 2);

        // An icon over an inactive guest is hidden, and though it keeps clear it must not push the
        // visible one at the same spot.
        var gone = Guest(0, 0);
        var hidden = ClearIcon(gone);
        gone.SetActive(false);
        _w.Step();
        Assert.Equal(0f, Lift(clear, b), 2);
        Assert.Equal(0f, Lift(plain, a), 2);
        Assert.True(hidden.IsHidden);
    }
}
