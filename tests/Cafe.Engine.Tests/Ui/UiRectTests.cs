/*
 * Checks the arithmetic that turns anchors, pivots, sizes and transforms into rectangles, and the
 * conversions between screen and canvas points. Most tests build elements in a UiTestWorld, call
 * Ui.Layout without stepping a frame, then read CanvasRect in canvas units or ScreenRect in
 * pixels. After a change, Layout runs again before the rectangles are read. Coordinates start at
 * the lower-left corner and y grows upwards.
 */
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;

namespace Cafe.Engine.Tests.Ui;

public class UiRectTests
{
    /// <summary>
    /// Compares position and size one by one with a tolerance, since scales such as 2/3 do not give
    /// exact floats.
    /// </summary>
    private static void Near(Rect expected, Rect actual, float eps = 1e-3f) =>
        Assert.True(MathF.Abs(expected.X - actual.X) < eps && MathF.Abs(expected.Y - actual.Y) < eps
                    && MathF.Abs(expected.Width - actual.Width) < eps && MathF.Abs(expected.Height - actual.Height) < eps,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// A match of 0 takes the width ratio to 1920 and a match of 1 the height ratio to 1080. So
    /// 2400 x 1080 gives 2400 / 1920 = 1.25 or 1080 / 1080 = 1. The canvas size is the screen size
    /// divided by that scale.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(3840, 2160, 0f, 2f)]
    [InlineData(1280, 720, 1f, 2f / 3f)]
    [InlineData(2400, 1080, 0f, 1.25f)]
    [InlineData(2400, 1080, 1f, 1f)]
    [InlineData(1920, 1440, 1f, 4f / 3f)]
    public void Scale_matches_width_or_height(int w, int h, float match, float expected)
    {
        var t = new UiTestWorld(w, h, match);
        t.Ui.Layout();
        Assert.Equal(expected, t.Canvas.ScaleFactor, 4);
        Assert.Equal(w / expected, t.Canvas.Size.X, 2);
        Assert.Equal(h / expected, t.Canvas.Size.Y, 2);
    }

    [Fact]
    public void Halfway_blend_is_the_geometric_mean_of_both_scales()
    {
        // Width asks for 1.25, height for 1: halfway is sqrt(1.25), not 1.125.
        Assert.Equal(MathF.Sqrt(1.25f), Canvas.ComputeScale(new Vector2(2400, 1080), new Vector2(1920, 1080), 0.5f), 4);
    }

    [Theory]
    [InlineData(1920, 1080)] // canvas 1920 x 1080, scale 1
    [InlineData(2400, 1080)] // match height: canvas 2400 x 1080, scale 1
    [InlineData(1280, 720)]  // canvas 1920 x 1080, scale 2/3
    public void Anchors_and_pivots_follow_the_canvas_at_each_screen_size(int sw, int sh)
    {
        var t = new UiTestWorld(sw, sh, match: 1f);
        var root = t.Canvas.Owner;

        var topRight = new SceneObject("tr", root).AddComponent<UiRect>();
        topRight.AnchorMin = topRight.AnchorMax = Vector2.One;
        // The pivot is the element's own top right corner, so the position moves that corner: the
        // left edge is at size.X - 10 - 200 and the bottom at size.Y - 20 - 100.
        topRight.Pivot = Vector2.One;
        topRight.AnchoredPosition = new Vector2(-10, -20);
        topRight.SizeDelta = new Vector2(200, 100);

        var stretched = new SceneObject("fill", root).AddComponent<UiRect>();
        stretched.FillParent(inset: 30);

        var bottomBar = new SceneObject("bar", root).AddComponent<UiRect>();
        // The anchors span the parent's width, so SizeDelta.X is added to that width; they
        // coincide vertically, so SizeDelta.Y is the height itself.
        bottomBar.AnchorMin = new Vector2(0, 0);
        bottomBar.AnchorMax = new Vector2(1, 0);
        bottomBar.Pivot = new Vector2(0.5f, 0);
        bottomBar.SizeDelta = new Vector2(-100, 80); // 50 in from each side, 80 high

        // Only the size is set, so this case pins the default placement, which is centred in the
        // parent.
        var centred = new SceneObject("mid", root).AddComponent<UiRect>();
        centred.SizeDelta = new Vector2(300, 200);

        t.Ui.Layout();
        var size = t.Canvas.Size;
        var scale = t.Canvas.ScaleFactor;

        Near(new Rect(size.X - 210, size.Y - 120, 200, 100), topRight.CanvasRect);
        Near(new Rect(30, 30, size.X - 60, size.Y - 60), stretched.CanvasRect);
        Near(new Rect(50, 0, size.X - 100, 80), bottomBar.CanvasRect);
        Near(new Rect(size.X / 2 - 150, size.Y / 2 - 100, 300, 200), centred.CanvasRect);
        Near(topRight.CanvasRect.Scaled(scale), topRight.ScreenRect);
        Assert.Equal(sw, size.X * scale, 2);
    }

    [Fact]
    public void Children_are_placed_in_their_parents_rect_and_scaled_with_it()
    {
        var t = new UiTestWorld();
        var parent = UiTestWorld.Box(t.Canvas.Owner, "p", 100, 100, 400, 200);
        parent.Pivot = new Vector2(0.5f, 0.5f);
        parent.AnchoredPosition = new Vector2(300, 200); // same rect as before: centre (300, 200)
        var child = UiTestWorld.Box(parent.Owner, "c", 10, 20, 50, 40);
        t.Ui.Layout();
        // The child is measured from the parent's lower-left corner: (100 + 10, 100 + 20).
        Near(new Rect(110, 120, 50, 40), child.CanvasRect);

        parent.Owner.LocalScale = new Vector3(2, 2, 1); // about the parent's centre (300, 200)
        t.Ui.Layout();
        // Doubling about (300, 200) puts the left edge at 300 - 400 = -100 and the bottom at 200 -
        // 200 = 0. The child's offset and size double too: -100 + 2 * 10 = -80 and 0 + 2 * 20 =
        // 40.
        Near(new Rect(-100, 0, 800, 400), parent.CanvasRect);
        Near(new Rect(-80, 40, 100, 80), child.CanvasRect);
    }

    [Fact]
    public void Rotation_turns_the_element_about_its_pivot_for_bounds_and_hits()
    {
        var t = new UiTestWorld();
        var r = UiTestWorld.Box(t.Canvas.Owner, "r", 0, 0, 200, 20);
        r.Pivot = Vector2.Zero; // turn about the lower-left corner at (500, 500)
        r.AnchoredPosition = new Vector2(500, 500);
        r.Owner.LocalEulerAngles = new Vector3(0, 0, 90);
        t.Ui.Layout();

        // A quarter turn counterclockwise sends the 200 width upwards and the 20 height to the
        // left, so the bounds run from x 480 to 500 and y 500 to 700.
        Near(new Rect(480, 500, 20, 200), r.CanvasRect);
        Assert.True(r.ContainsScreenPoint(new Vector2(490, 650)));
        Assert.False(r.ContainsScreenPoint(new Vector2(650, 510))); // where it was before turning
    }

    [Fact]
    public void Local_position_adds_to_the_anchored_position()
    {
        var t = new UiTestWorld();
        var r = UiTestWorld.Box(t.Canvas.Owner, "r", 100, 100, 10, 10);
        r.Owner.LocalPosition = new Vector3(0, 50, 0);
        t.Ui.Layout();
        Near(new Rect(100, 150, 10, 10), r.CanvasRect);
    }

    [Fact]
    public void Screen_and_local_points_convert_both_ways()
    {
        var t = new UiTestWorld(960, 540); // scale 0.5
        var r = UiTestWorld.Box(t.Canvas.Owner, "r", 100, 100, 200, 100);
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = new Vector2(200, 150);
        t.Ui.Layout();

        // Screen to canvas divides by the scale of 0.5, and canvas to screen multiplies by it.
        Assert.Equal(new Vector2(200, 300), t.Canvas.ScreenToCanvasPoint(new Vector2(100, 150)));
        Assert.Equal(new Vector2(100, 150), t.Canvas.CanvasToScreenPoint(new Vector2(200, 300)));
        // Screen (100, 75) is canvas (200, 150): the element's pivot.
        Assert.Equal(Vector2.Zero, r.ScreenToLocalPoint(new Vector2(100, 75)));
        // Local points count from the pivot: (200 + 20, 150 + 10) on the canvas, times 0.5, is
        // (110, 80).
        Assert.Equal(new Vector2(110, 80), r.LocalPointToScreen(new Vector2(20, 10)));
    }

    [Fact]
    public void Offsets_edit_the_corners_without_moving_the_other_corner()
    {
        // No world or layout is needed here, as offsets and SizeIn work from the element's own
        // values and the size passed in.
        var r = new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = new Vector2(0.5f, 0.5f), SizeDelta = Vector2.Zero };
        r.OffsetMin = new Vector2(10, 20);
        r.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(10, 20), r.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), r.OffsetMax);
        // The inset corners leave a SizeDelta of (-30 - 10, -40 - 20) = (-40, -60), which is added
        // to the parent's size.
        Assert.Equal(new Vector2(1000 - 40, 500 - 60), r.SizeIn(new Vector2(1000, 500)));
    }
}
