/*
 * Checks which element HitTest finds under a screen point, covering tree order, canvas sort order,
 * canvas groups, raycast flags, filters, clipping and screen scale. Each test builds a
 * UiTestWorld, calls Layout after changing the scene and only then asks HitTest, so answers are
 * compared against an up-to-date layout. Many tests start from TwoOverlapping, where two equal
 * images cover the same spot and the result shows which of them took the touch. Results are
 * compared by reference with an element's UiRect, or are null when nothing is hit.
 */
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;

namespace Cafe.Engine.Tests.Ui;

public class HitTestTests
{
    /// <summary>
    /// Rejects touches inside the hole and accepts them elsewhere. A rejected location does not end
    /// the search: HitTest goes on to what lies underneath, as a tutorial-style overlay with one
    /// usable spot needs.
    /// </summary>
    private sealed class PassThroughRect(Rect hole) : UiComponent, IRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint) => !hole.Contains(screenPoint);
    }

    /// <summary>
    /// The middle of the 100 x 100 boxes placed at (100, 100), well away from their edges.
    /// </summary>
    private static readonly Vector2 Centre = new(150, 150);

    /// <summary>
    /// Both images cover exactly the same area, so only order and flags can decide between them.
    /// The layout has already run on return, and tests that change something afterwards run it
    /// again.
    /// </summary>
    private static (UiTestWorld T, Image Below, Image Above) TwoOverlapping()
    {
        var t = new UiTestWorld();
        var below = UiTestWorld.ImageBox(t.Canvas.Owner, "below", 100, 100, 100, 100);
        var above = UiTestWorld.ImageBox(t.Canvas.Owner, "above", 100, 100, 100, 100);
        t.Ui.Layout();
        return (t, below, above);
    }

    [Fact]
    public void Later_sibling_is_on_top()
    {
        var (t, below, above) = TwoOverlapping();
        Assert.Same(above.UiRect, t.Ui.HitTest(Centre));
        // Moving the upper image to the front of the sibling list puts it underneath, because
        // later siblings lie on top.
        above.Owner.SetAsFirstSibling();
        t.Ui.Layout();
        Assert.Same(below.UiRect, t.Ui.HitTest(Centre));
    }

    [Fact]
    public void Child_is_on_top_of_its_parent_and_misses_fall_through_to_nothing()
    {
        var t = new UiTestWorld();
        var parent = UiTestWorld.ImageBox(t.Canvas.Owner, "parent", 0, 0, 400, 400);
        var child = UiTestWorld.ImageBox(parent.Owner, "child", 100, 100, 50, 50);
        t.Ui.Layout();
        Assert.Same(child.UiRect, t.Ui.HitTest(new Vector2(120, 120)));
        Assert.Same(parent.UiRect, t.Ui.HitTest(new Vector2(300, 300)));
        // The point is outside the 400 x 400 parent, and the bare canvas does not count as a hit,
        // so touches there can go to the scene.
        Assert.Null(t.Ui.HitTest(new Vector2(500, 500)));
        Assert.False(t.Ui.IsPointerOverUi(new Vector2(500, 500)));
    }

    /// <summary>
    /// The canvas with order 8 is made before the one with order 5, so a search by creation order
    /// would pick the wrong one. Canvases is expected in ascending order, lowest first.
    /// </summary>
    [Fact]
    public void Higher_sort_order_canvas_wins_whatever_the_creation_order()
    {
        var t = new UiTestWorld();
        var low = UiTestWorld.ImageBox(t.Canvas.Owner, "low", 100, 100, 100, 100);
        var popups = t.NewCanvas("popups", sortOrder: 8);
        var mid = t.NewCanvas("mid", sortOrder: 5);
        var onPopups = UiTestWorld.ImageBox(popups.Owner, "popup", 100, 100, 100, 100);
        UiTestWorld.ImageBox(mid.Owner, "mid", 100, 100, 100, 100);
        t.Ui.Layout();
        Assert.Same(onPopups.UiRect, t.Ui.HitTest(Centre));
        Assert.Equal([t.Canvas, mid, popups], t.Ui.Canvases);

        // Hiding the top canvas takes its children out of the search as well, and the next highest
        // canvas gets the touch.
        popups.Owner.SetActive(false);
        t.Ui.Layout();
        Assert.Equal("mid", t.Ui.HitTest(Centre)!.Owner.Name);
        _ = low;
    }

    [Fact]
    public void Nested_canvas_draws_and_hits_in_its_own_sort_order()
    {
        var t = new UiTestWorld();
        var layerHigh = new SceneObject("high", t.Canvas.Owner).AddComponent<Canvas>();
        layerHigh.SortOrder = 10;
        layerHigh.UiRect.FillParent();
        var layerLow = new SceneObject("low", t.Canvas.Owner).AddComponent<Canvas>();
        layerLow.SortOrder = 5;
        layerLow.UiRect.FillParent();
        var inHigh = UiTestWorld.ImageBox(layerHigh.Owner, "h", 100, 100, 100, 100);
        UiTestWorld.ImageBox(layerLow.Owner, "l", 100, 100, 100, 100);
        t.Ui.Layout();
        Assert.Same(inHigh.UiRect, t.Ui.HitTest(Centre)); // the low layer is the later sibling, but draws below
        // A nested canvas has a sort order of its own but must agree with its root on scale and
        // size, or its children would be placed in different units.
        Assert.Equal(t.Canvas.ScaleFactor, layerHigh.ScaleFactor);
        Assert.Equal(t.Canvas.Size, layerHigh.Size);
    }

    [Fact]
    public void Group_that_does_not_block_lets_touches_through_to_what_is_below()
    {
        var (t, below, above) = TwoOverlapping();
        var group = above.Owner.AddComponent<CanvasGroup>();
        // The flag on the group keeps the image out of the search even though the image is still a
        // raycast target itself.
        group.BlocksRaycasts = false;
        t.Ui.Layout();
        Assert.Same(below.UiRect, t.Ui.HitTest(Centre));

        group.BlocksRaycasts = true;
        // Interactable and BlocksRaycasts are separate: a group that cannot be used still swallows
        // the touch, so nothing behind it reacts.
        group.Interactable = false; // not interactable still catches the touch
        t.Ui.Layout();
        Assert.Same(above.UiRect, t.Ui.HitTest(Centre));
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_are_ignored()
    {
        var (t, below, above) = TwoOverlapping();
        above.RaycastTarget = false;
        // The label is the last sibling and lies over both images, yet it is not hit until
        // RaycastTarget is turned on. Text therefore starts out not catching touches, unlike an
        // image.
        var label = UiTestWorld.Box(t.Canvas.Owner, "label", 100, 100, 100, 100).Owner.AddComponent<Text>();
        label.Value = "hello";
        t.Ui.Layout();
        Assert.Same(below.UiRect, t.Ui.HitTest(Centre));

        label.RaycastTarget = true;
        t.Ui.Layout();
        Assert.Same(label.UiRect, t.Ui.HitTest(Centre));
    }

    [Fact]
    public void Transparent_image_still_blocks_but_a_disabled_one_does_not()
    {
        var (t, below, above) = TwoOverlapping();
        // Alpha plays no part in hit testing, so an invisible image can serve as a touch blocker.
        // Only disabling the component takes it out.
        above.Alpha = 0;
        t.Ui.Layout();
        Assert.Same(above.UiRect, t.Ui.HitTest(Centre));
        above.Enabled = false;
        t.Ui.Layout();
        Assert.Same(below.UiRect, t.Ui.HitTest(Centre));
    }

    [Fact]
    public void Filter_lets_touches_through_its_hole_only()
    {
        var t = new UiTestWorld();
        var button = UiTestWorld.ImageBox(t.Canvas.Owner, "button", 100, 100, 100, 100);
        var overlay = UiTestWorld.ImageBox(t.Canvas.Owner, "overlay", 0, 0, 1920, 1080);
        overlay.Owner.AddComponent(new PassThroughRect(new Rect(100, 100, 100, 100)));
        t.Ui.Layout();

        Assert.Same(button.UiRect, t.Ui.HitTest(Centre));
        // This point has the hole's height but lies to the right of its edge at x = 200, so the
        // overlay catches it.
        Assert.Same(overlay.UiRect, t.Ui.HitTest(new Vector2(250, 150)));
        Assert.Same(overlay.UiRect, t.Ui.HitTest(new Vector2(1500, 900)));
    }

    [Fact]
    public void Content_outside_a_clipping_viewport_cannot_be_touched()
    {
        var t = new UiTestWorld();
        var viewport = UiTestWorld.Box(t.Canvas.Owner, "viewport", 0, 0, 200, 200);
        viewport.ClipChildren = true;
        var inside = UiTestWorld.ImageBox(viewport.Owner, "inside", 0, 0, 100, 100);
        // The box covers y 250 to 350, above the viewport's top at 200. With clipping on, the
        // point (50, 300) finds nothing, and with clipping off the same point hits it.
        UiTestWorld.ImageBox(viewport.Owner, "outside", 0, 250, 100, 100);
        t.Ui.Layout();
        Assert.Same(inside.UiRect, t.Ui.HitTest(new Vector2(50, 50)));
        Assert.Null(t.Ui.HitTest(new Vector2(50, 300)));

        viewport.ClipChildren = false;
        t.Ui.Layout();
        Assert.Equal("outside", t.Ui.HitTest(new Vector2(50, 300))!.Owner.Name);
    }

    [Fact]
    public void Hits_use_screen_pixels_at_the_canvas_scale()
    {
        var t = new UiTestWorld(960, 540); // half the reference
        var image = UiTestWorld.ImageBox(t.Canvas.Owner, "i", 1000, 500, 200, 100);
        t.Ui.Layout();
        // At half scale the image covers x 500 to 600 and y 250 to 300 in pixels, so (550, 275) is
        // its centre. The second point would be inside it in unscaled canvas units, and must miss.
        Assert.Same(image.UiRect, t.Ui.HitTest(new Vector2(550, 275)));
        Assert.Null(t.Ui.HitTest(new Vector2(1050, 525)));
    }
}
