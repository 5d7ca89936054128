/*
 * Drives a ScrollList with simulated drags, flicks and wheel turns, and checks how far its content
 * moves. List builds the usual scene, and Scrolled measures the result: 0 means resting at the
 * top, and ten rows allow up to 1000 - 500 = 500. NormalizedPosition runs the other way for a
 * vertical list, from 1 at the top to 0 at the bottom. A drag's first step past the threshold only
 * starts the drag and moves nothing, so expected distances are one step shorter than the finger's
 * path.
 */
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;

namespace Cafe.Engine.Tests.Ui;

public class ScrollListTests
{
    /// <summary>A 400 x 500 vertical list at the screen's lower-left with ten 100-high rows (1000 of content).</summary>
    private static (UiTestWorld T, ScrollList List, UiRect Content) List(int rows = 10, ScrollMovement movement = ScrollMovement.Clamped, bool inertia = false)
    {
        var t = new UiTestWorld();
        var viewport = UiTestWorld.ImageBox(t.Canvas.Owner, "list", 0, 0, 400, 500);
        var list = viewport.Owner.AddComponent<ScrollList>();
        list.Movement = movement;
        list.Inertia = inertia;
        var content = new SceneObject("content", viewport.Owner).AddComponent<UiRect>();
        // Stretched across the viewport's width and pinned to its top edge, so the height fitted
        // by the layout extends downwards and the list starts at its first row.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var layout = content.Owner.AddComponent<VerticalLayout>();
        layout.FitContent = true;
        layout.ControlCrossSize = true;
        for (var i = 0; i < rows; i++)
            new SceneObject($"row{i}", content.Owner).AddComponent<Image>().UiRect.SizeDelta = new Vector2(0, 100);
        list.Content = content;
        // One frame lays out the rows, so the content has its full height before a test touches
        // it.
        t.Step();
        return (t, list, content);
    }

    /// <summary>How far the content's top is above the viewport's top.</summary>
    private static float Scrolled(UiRect content) => content.CanvasRect.YMax - 500;

    [Fact]
    public void Content_follows_the_finger_from_the_moment_it_becomes_a_drag()
    {
        var (t, list, content) = List();
        t.Drag(new Vector2(200, 100), new Vector2(200, 300), steps: 10, lift: false);
        // The drag starts at the first step past the 10-pixel threshold (20 px up).
        Assert.True(list.IsDragging);
        Assert.Equal(180, Scrolled(content), 2);
        t.Lift();
        // Inertia is off, so ten more frames after the lift must not move the content.
        t.Step(10);
        Assert.Equal(180, Scrolled(content), 2);
        Assert.Equal(1 - 180f / 500, list.NormalizedPosition, 3);
    }

    [Fact]
    public void Clamped_list_stops_at_both_ends()
    {
        var (t, list, content) = List();
        // Pulling down at the top would give a negative offset, which the clamped mode holds at 0.
        t.Drag(new Vector2(200, 300), new Vector2(200, 100), steps: 5); // pulls down past the top
        Assert.Equal(0, Scrolled(content), 2);
        // The finger ends at y = 1000, far above the 500 high viewport, and the drag keeps working
        // out there. It asks for more than 900 of movement and gets the 500 that exist.
        t.Drag(new Vector2(200, 10), new Vector2(200, 1000), steps: 20); // far past the bottom end
        Assert.Equal(500, Scrolled(content), 2);
        Assert.Equal(0, list.NormalizedPosition, 3);
    }

    [Fact]
    public void Elastic_list_gives_less_than_the_finger_past_the_end_and_springs_back()
    {
        var (t, _, content) = List(movement: ScrollMovement.Elastic);
        t.Drag(new Vector2(200, 400), new Vector2(200, 100), steps: 10, lift: false);
        // Past the top the content sits lower than at rest, so Scrolled is negative and its sign
        // is turned here.
        var pulled = -Scrolled(content);
        Assert.InRange(pulled, 1, 279); // the finger went 280 past the top after the threshold
        t.Lift();
        t.Step();
        var after = -Scrolled(content);
        // One frame after the lift the content must be on its way back but not there yet, which
        // rules out both a jump and a stuck list.
        Assert.InRange(after, 0.01f, pulled - 0.01f);
        t.Step(60);
        Assert.Equal(0, Scrolled(content), 2);
    }

    [Fact]
    public void Flick_keeps_gliding_slower_each_frame_until_it_stops()
    {
        // A hundred rows leave 10000 - 500 = 9500 to scroll, so the glide dies out by itself and
        // does not run into an end, which would spoil the frame-by-frame comparison.
        var (t, list, content) = List(rows: 100, movement: ScrollMovement.Elastic, inertia: true);
        t.Drag(new Vector2(200, 100), new Vector2(200, 400), steps: 6, lift: false);
        // Taken before the lift, so the first measured step already belongs to the glide.
        var atRelease = Scrolled(content);
        t.Lift();
        var steps = new List<float>();
        var last = atRelease;
        for (var i = 0; i < 30; i++)
        {
            t.Step();
            steps.Add(Scrolled(content) - last);
            last = Scrolled(content);
        }
        Assert.All(steps, s => Assert.True(s > 0, "still gliding upwards"));
        for (var i = 1; i < steps.Count; i++) Assert.True(steps[i] < steps[i - 1], $"frame {i} moved {steps[i]} after {steps[i - 1]}");

        t.Step(60 * 8);
        // Exactly zero is required, not merely a small value: the glide has to be ended, or the
        // content would keep creeping and the rest position below would change.
        Assert.Equal(0, list.Velocity);
        var rest = Scrolled(content);
        t.Step(10);
        Assert.Equal(rest, Scrolled(content));
    }

    [Fact]
    public void Clamped_glide_stops_dead_at_the_end()
    {
        var (t, list, content) = List(movement: ScrollMovement.Clamped, inertia: true);
        // Three steps of 160, the first spent on starting the drag, scroll 320. The remaining 180
        // to the end at 500 must come from the glide, which then stops without overshooting.
        t.Drag(new Vector2(200, 0), new Vector2(200, 480), steps: 3);
        t.Step(120);
        Assert.Equal(500, Scrolled(content), 2);
        Assert.Equal(0, list.Velocity);
    }

    [Fact]
    public void Short_content_rests_at_the_top()
    {
        // Three rows are 300 high in a viewport of 500, so there is nothing to scroll. The elastic
        // pull has to spring back, and the position reads 1 instead of dividing by a range that is
        // not there.
        var (t, list, content) = List(rows: 3, movement: ScrollMovement.Elastic);
        t.Drag(new Vector2(200, 100), new Vector2(200, 300), steps: 5);
        t.Step(60);
        Assert.Equal(0, Scrolled(content), 2);
        Assert.Equal(1, list.NormalizedPosition);
    }

    /// <summary>
    /// The offset is (1 - normalized) * 500. No frame is stepped after ScrollTo, so the new
    /// position must be readable at once.
    /// </summary>
    [Theory]
    [InlineData(0f, 500f)]
    [InlineData(0.5f, 250f)]
    [InlineData(1f, 0f)]
    public void Scroll_to_a_normalised_position(float normalized, float scrolled)
    {
        var (_, list, content) = List();
        list.ScrollTo(normalized);
        Assert.Equal(scrolled, Scrolled(content), 2);
        Assert.Equal(normalized, list.NormalizedPosition, 3);
    }

    /// <summary>
    /// Five rows just fill the viewport and leave a range of 0. Only if ScrollTo lays out the five
    /// new rows first does it find the full 500, since no frame runs in between.
    /// </summary>
    [Fact]
    public void Scroll_to_sees_rows_added_this_frame()
    {
        var (_, list, content) = List(rows: 5);
        for (var i = 0; i < 5; i++)
            new SceneObject($"more{i}", content.Owner).AddComponent<Image>().UiRect.SizeDelta = new Vector2(0, 100);
        list.ScrollTo(0);
        Assert.Equal(500, Scrolled(content), 2);
    }

    [Fact]
    public void Horizontal_list_scrolls_along_x_with_zero_at_the_left()
    {
        var t = new UiTestWorld();
        var viewport = UiTestWorld.ImageBox(t.Canvas.Owner, "strip", 0, 0, 600, 200);
        var list = viewport.Owner.AddComponent<ScrollList>();
        list.Direction = ScrollDirection.Horizontal;
        list.Movement = ScrollMovement.Clamped;
        list.Inertia = false;
        var content = UiTestWorld.Box(viewport.Owner, "content", 0, 0, 0, 200);
        content.Owner.AddComponent<HorizontalLayout>().FitContent = true;
        for (var i = 0; i < 8; i++) UiTestWorld.ImageBox(content.Owner, $"card{i}", 0, 0, 150, 200);
        list.Content = content;
        t.Step();
        // Eight cards of 150 make 1200, which leaves 600 to scroll in a viewport of 600.
        Assert.Equal(1200, content.Size.X);
        Assert.Equal(0, list.NormalizedPosition);

        t.Drag(new Vector2(500, 100), new Vector2(100, 100), steps: 10);
        // Ten steps of 40 to the left, less the first, move the content by 360. Horizontally the
        // position grows with the offset, so it reads 360 / 600 = 0.6.
        Assert.Equal(-360, content.CanvasRect.X, 2);
        Assert.Equal(360f / 600, list.NormalizedPosition, 3);
    }

    [Fact]
    public void Button_in_the_list_taps_but_a_drag_that_starts_on_it_scrolls_instead()
    {
        var (t, list, content) = List();
        var button = content.Owner.Children[0].AddComponent<Button>();
        var taps = 0;
        button.OnClick.AddListener(() => taps++);

        t.Tap(new Vector2(200, 450));
        Assert.Equal(1, taps);

        // The finger stays over the first row all the way, so the missing click is due to the drag
        // taking over the press, not to the finger leaving the button.
        t.Drag(new Vector2(200, 450), new Vector2(200, 480), steps: 3, lift: false);
        Assert.True(list.IsDragging);
        Assert.False(button.IsPressed);
        t.Lift();
        Assert.Equal(1, taps);
        Assert.True(Scrolled(content) > 0);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_cannot_be_tapped()
    {
        var (t, list, content) = List();
        list.ScrollTo(0); // the first row is now far above the viewport
        var first = content.Owner.Children[0];
        Assert.True(first.GetComponent<UiRect>()!.CanvasRect.Y > 500);
        // Scrolled by 500, the first row covers y 900 to 1000, so this point lies right on it. The
        // viewport's clip is what keeps it from being hit.
        Assert.Null(t.Ui.HitTest(new Vector2(200, 950)));
    }

    [Fact]
    public void Wheel_over_the_list_scrolls_it_within_its_bounds()
    {
        var (t, _, content) = List();
        t.Input.ReportPointer(new Vector2(200, 250));
        t.Input.ReportWheel(-2); // towards the user: further down the list
        t.Step();
        // Two wheel units give 240, so one unit moves the list by 120. Ten more would add 1200,
        // and are cut off at the end of the list.
        Assert.Equal(240, Scrolled(content), 2);
        t.Input.ReportWheel(-10);
        t.Step();
        Assert.Equal(500, Scrolled(content), 2);

        t.Input.ReportPointer(new Vector2(1000, 250)); // off the list: left to the scene
        // The list is at its bottom end, so a turn the other way would show as movement if the
        // list took it.
        t.Input.ReportWheel(5);
        t.Step();
        Assert.Equal(500, Scrolled(content), 2);
    }
}
