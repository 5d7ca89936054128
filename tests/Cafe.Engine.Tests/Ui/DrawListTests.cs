/*
 * Checks the list of draw commands that the UI builds from a tree of elements: their order, pixel
 * rects, colours, clips and text lines. Each test makes a `UiTestWorld`, puts elements on its
 * canvas, calls `BuildDrawList`, and looks at the commands, by type and fields or shortened to
 * strings by `Describe`. Positions are in pixels with y going up. A 1920 by 1080 screen maps one
 * unit to one pixel, and 960 by 540 halves everything. Changing an element takes effect in the
 * next list built.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;

namespace Cafe.Engine.Tests.Ui;

public class DrawListTests
{
    /// <summary>
    /// Compares position and size side by side with a tolerance, since scaling and rotation leave
    /// small rounding errors.
    /// </summary>
    private static void Near(Rect expected, Rect actual, float eps = 1e-3f) =>
        Assert.True(MathF.Abs(expected.X - actual.X) < eps && MathF.Abs(expected.Y - actual.Y) < eps
                    && MathF.Abs(expected.Width - actual.Width) < eps && MathF.Abs(expected.Height - actual.Height) < eps,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// Fills are told apart by their red channel alone, which is why the tests using this give
    /// every box its own red value. Kinds not listed here, such as rounded rects and outlines, come
    /// out as their type name.
    /// </summary>
    private static string Describe(UiDrawCommand c) => c switch
    {
        FillRectCommand f => FormattableString.Invariant($"fill {f.Color.R}"),
        SpriteCommand s => $"sprite {s.SpriteKey}",
        TextCommand t => $"text {t.Text}",
        PushClipCommand => "push",
        PopClipCommand => "pop",
        BeginPictureCommand => "picture",
        EndPictureCommand => "end",
        _ => c.GetType().Name,
    };

    [Fact]
    public void Commands_follow_canvas_sort_order_then_tree_order()
    {
        var t = new UiTestWorld();
        // Made before the other elements but sorted at 9, so its box has to come last. This shows
        // that sort order wins over the order of creation.
        var top = t.NewCanvas("top", sortOrder: 9);
        UiTestWorld.ImageBox(top.Owner, "t", 0, 0, 10, 10).Color = new Color(0.9f, 0, 0);
        var parent = UiTestWorld.ImageBox(t.Canvas.Owner, "p", 0, 0, 10, 10);
        parent.Color = new Color(0.1f, 0, 0);
        UiTestWorld.ImageBox(parent.Owner, "child", 0, 0, 10, 10).Color = new Color(0.2f, 0, 0);
        UiTestWorld.ImageBox(t.Canvas.Owner, "sibling", 0, 0, 10, 10).Color = new Color(0.3f, 0, 0);
        var hidden = UiTestWorld.ImageBox(t.Canvas.Owner, "hidden", 0, 0, 10, 10);
        // An inactive element must leave no command at all; four fills are expected from five
        // boxes.
        hidden.Owner.SetActive(false);

        var list = t.Ui.BuildDrawList();
        Assert.Equal(["fill 0.1", "fill 0.2", "fill 0.3", "fill 0.9"], list.Select(Describe));
    }

    /// <summary>
    /// The begin command comes before the element's own fill and the end command after its last
    /// child, so the sibling "over it" falls outside the picture.
    /// </summary>
    [Fact]
    public void An_element_drawn_as_a_picture_brackets_itself_and_its_children()
    {
        var t = new UiTestWorld();
        var backdrop = UiTestWorld.ImageBox(t.Canvas.Owner, "backdrop", 0, 0, 10, 10);
        backdrop.Color = new Color(0.1f, 0, 0);
        backdrop.Owner.GetComponent<UiRect>()!.DrawnAsPicture = true;
        UiTestWorld.ImageBox(backdrop.Owner, "shape", 0, 0, 10, 10).Color = new Color(0.2f, 0, 0);
        UiTestWorld.ImageBox(t.Canvas.Owner, "over it", 0, 0, 10, 10).Color = new Color(0.3f, 0, 0);

        var list = t.Ui.BuildDrawList();
        Assert.Equal(["picture", "fill 0.1", "fill 0.2", "end", "fill 0.3"], list.Select(Describe));
        Assert.Same(list[0], t.Ui.BuildDrawList()[0]); // the same command every frame, to key a kept picture by
    }

    /// <summary>
    /// At half scale the box (100, 200, 300, 100) becomes (50, 100, 150, 50). Lengths inside the
    /// shape shrink as well: corner radius 20 becomes 10, outline thickness 4 becomes 2. The fill
    /// amount is a fraction and stays 0.25.
    /// </summary>
    [Fact]
    public void Rects_are_in_screen_pixels_with_sizes_scaled()
    {
        var t = new UiTestWorld(960, 540);
        var rounded = UiTestWorld.ImageBox(t.Canvas.Owner, "r", 100, 200, 300, 100);
        rounded.Kind = ImageKind.Rounded;
        rounded.CornerRadius = 20;
        var frame = UiTestWorld.ImageBox(t.Canvas.Owner, "o", 0, 0, 100, 100);
        frame.Kind = ImageKind.Outlined;
        frame.OutlineThickness = 4;
        var ring = UiTestWorld.ImageBox(t.Canvas.Owner, "s", 0, 0, 100, 100);
        ring.SpriteKey = "ring";
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.25f;

        var list = t.Ui.BuildDrawList();
        var r = Assert.IsType<RoundedRectCommand>(list[0]);
        Near(new Rect(50, 100, 150, 50), r.Rect);
        Assert.Equal(10, r.CornerRadius, 3);
        var o = Assert.IsType<OutlineCommand>(list[1]);
        Assert.Equal(2, o.Thickness, 3);
        var s = Assert.IsType<SpriteCommand>(list[2]);
        Assert.Equal(("ring", FillMethod.Radial360, 0.25f), (s.SpriteKey, s.Fill, s.FillAmount));
    }

    /// <summary>
    /// The box is 200 by 40, so the radius of 100 is cut to half of 40.
    /// </summary>
    [Fact]
    public void Corner_radius_never_exceeds_half_the_short_side()
    {
        var t = new UiTestWorld();
        var pill = UiTestWorld.ImageBox(t.Canvas.Owner, "pill", 0, 0, 200, 40);
        pill.Kind = ImageKind.Rounded;
        pill.CornerRadius = 100;
        Assert.Equal(20, Assert.IsType<RoundedRectCommand>(t.Ui.BuildDrawList()[0]).CornerRadius, 3);
    }

    /// <summary>
    /// The command keeps the unrotated size and carries the angle beside it, so the rect has to be
    /// placed around the rotated centre. From the pivot (500, 500) the centre lies at (100, 10); a
    /// quarter turn makes that (-10, 100), which gives (490, 600). Half the size taken off leaves
    /// the corner (390, 590).
    /// </summary>
    [Fact]
    public void Rotated_element_keeps_its_size_and_true_centre()
    {
        var t = new UiTestWorld();
        var bar = UiTestWorld.ImageBox(t.Canvas.Owner, "bar", 500, 500, 200, 20); // pivot at its lower-left
        bar.Owner.LocalEulerAngles = new Vector3(0, 0, 90);
        var cmd = Assert.IsType<FillRectCommand>(t.Ui.BuildDrawList()[0]);
        Assert.Equal(90, cmd.Rotation, 2);
        Near(new Rect(390, 590, 200, 20), cmd.Rect); // centre (490, 600)
    }

    /// <summary>
    /// The image sits under both groups: 0.5 × 0.5 × its own 0.8 is 0.2. The label sits under the
    /// outer group only and gets 0.5.
    /// </summary>
    [Fact]
    public void Group_alpha_multiplies_down_the_tree_into_colour_alpha()
    {
        var t = new UiTestWorld();
        var panel = new SceneObject("panel", t.Canvas.Owner).AddComponent<CanvasGroup>();
        panel.Alpha = 0.5f;
        var inner = new SceneObject("inner", panel.Owner).AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;
        var image = UiTestWorld.ImageBox(inner.Owner, "i", 0, 0, 10, 10);
        image.Color = new Color(1, 1, 1, 0.8f);
        var label = UiTestWorld.Box(panel.Owner, "l", 0, 0, 100, 50).Owner.AddComponent<Text>();
        label.Value = "hi";

        var list = t.Ui.BuildDrawList();
        Assert.Equal(0.2f, Assert.IsType<FillRectCommand>(list[0]).Color.A, 4);
        Assert.Equal(0.5f, Assert.IsType<TextCommand>(list[1]).Color.A, 4);

        // With the outer group at zero, nothing below it is drawn: the commands are left out, not
        // sent fully transparent.
        panel.Alpha = 0;
        Assert.Empty(t.Ui.BuildDrawList());
    }

    /// <summary>
    /// The viewport's own background is drawn before the clip is pushed, and "after" follows the
    /// pop, so the clip covers the content alone. The row at -300 gets no command, since it lies
    /// wholly outside the viewport.
    /// </summary>
    [Fact]
    public void Scroll_viewport_clips_its_content_and_drops_rows_out_of_sight()
    {
        var t = new UiTestWorld();
        var bg = UiTestWorld.ImageBox(t.Canvas.Owner, "viewport", 100, 100, 200, 200);
        bg.Color = new Color(0.5f, 0, 0);
        var list = bg.Owner.AddComponent<ScrollList>();
        var content = UiTestWorld.Box(bg.Owner, "content", 0, 0, 200, 400);
        list.Content = content;
        UiTestWorld.ImageBox(content.Owner, "visible", 0, 0, 200, 150).Color = new Color(0.1f, 0, 0);
        UiTestWorld.ImageBox(content.Owner, "below", 0, -300, 200, 100).Color = new Color(0.2f, 0, 0);
        UiTestWorld.ImageBox(t.Canvas.Owner, "after", 0, 0, 10, 10).Color = new Color(0.3f, 0, 0);

        var cmds = t.Ui.BuildDrawList();
        Assert.Equal(["fill 0.5", "push", "fill 0.1", "pop", "fill 0.3"], cmds.Select(Describe));
        Near(new Rect(100, 100, 200, 200), Assert.IsType<PushClipCommand>(cmds[1]).Rect);
    }

    /// <summary>
    /// In screen terms the inner box runs from 200 to 500 and the outer one ends at 300, so the
    /// second push must be the 100 by 100 overlap. A renderer can then apply the newest clip
    /// without combining it with earlier ones.
    /// </summary>
    [Fact]
    public void Nested_clips_are_handed_over_already_intersected()
    {
        var t = new UiTestWorld();
        var outer = UiTestWorld.Box(t.Canvas.Owner, "outer", 0, 0, 300, 300);
        outer.ClipChildren = true;
        var inner = UiTestWorld.Box(outer.Owner, "inner", 200, 200, 300, 300);
        inner.ClipChildren = true;
        UiTestWorld.ImageBox(inner.Owner, "i", 0, 0, 50, 50);
        var pushes = t.Ui.BuildDrawList().OfType<PushClipCommand>().ToList();
        Near(new Rect(0, 0, 300, 300), pushes[0].Rect);
        Near(new Rect(200, 200, 100, 100), pushes[1].Rect);
    }

    /// <summary>
    /// The box is 400 by 200 and `TopLeft` is a line's upper edge with y going up. Upper left
    /// therefore starts at 200; lower right starts at 400 - 110 = 290, with its top at the block
    /// height of 48.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 200f)]
    [InlineData(TextAlignment.MiddleCenter, 145f, 124f)]  // block of two 24-high lines, 48 tall; "abcdefghij" is 110 wide
    [InlineData(TextAlignment.LowerRight, 290f, 48f)]
    public void Text_lines_are_broken_and_placed_in_the_box(TextAlignment alignment, float firstX, float firstTop)
    {
        var t = new UiTestWorld();
        var label = UiTestWorld.Box(t.Canvas.Owner, "label", 0, 0, 400, 200).Owner.AddComponent<Text>();
        label.FontSize = 20;
        label.Alignment = alignment;
        label.Value = "abcdefghij\nabcdefghij";
        label.Color = new Color(0, 0, 1);
        var cmd = Assert.IsType<TextCommand>(t.Ui.BuildDrawList().Single());
        Assert.Equal(2, cmd.Lines.Count);
        Assert.True(Vector2.Distance(new Vector2(firstX, firstTop), cmd.Lines[0].TopLeft) < 1e-3f, $"first line at {cmd.Lines[0].TopLeft}");
        // The second line lies one line height lower, which is a smaller y.
        Assert.Equal(firstTop - 24, cmd.Lines[1].TopLeft.Y, 3);
        Assert.Equal(20, cmd.FontSize, 3);
        Assert.Equal(24, cmd.LineHeight, 3);
        Assert.Equal(400, cmd.WrapWidth, 3);
        Assert.Equal(110, cmd.Lines[0].Width, 3);
    }

    /// <summary>
    /// The line break doesn't use up a visible character: 13 shows the ten of the first line and
    /// three of the second. Hidden lines stay in the list with empty text, so the line count and
    /// places don't change while text is being revealed.
    /// </summary>
    [Theory]
    [InlineData(4, "abcd", "")]
    [InlineData(13, "abcdefghij", "abc")]
    [InlineData(0, "", "")]
    public void Text_revealed_in_part_is_placed_as_the_whole_text_would_be(int visible, string first, string second)
    {
        var t = new UiTestWorld();
        var label = UiTestWorld.Box(t.Canvas.Owner, "label", 0, 0, 400, 200).Owner.AddComponent<Text>();
        label.FontSize = 20;
        label.Value = "abcdefghij\nabcdefghij";
        // Built while everything is visible, as the measure for the places in the partly revealed
        // version.
        var whole = Assert.IsType<TextCommand>(t.Ui.BuildDrawList().Single());

        label.VisibleCharacters = visible;
        var part = Assert.IsType<TextCommand>(t.Ui.BuildDrawList().Single());

        Assert.Equal([first, second], part.Lines.Select(l => l.Text));
        Assert.Equal(whole.Lines.Select(l => l.TopLeft), part.Lines.Select(l => l.TopLeft));
    }

    /// <summary>
    /// Font size 40 becomes 20 and the label's box shrinks to (50, 50, 100, 20), which is also the
    /// clip rect. With wrapping off, the wrap width is given as 0 and the text stays on one line
    /// however far it runs over.
    /// </summary>
    [Fact]
    public void Text_sizes_scale_to_pixels_and_clipped_overflow_is_wrapped_in_a_clip()
    {
        var t = new UiTestWorld(960, 540);
        var label = UiTestWorld.Box(t.Canvas.Owner, "label", 100, 100, 200, 40).Owner.AddComponent<Text>();
        label.FontSize = 40;
        label.Overflow = TextOverflow.Clip;
        label.Wrap = false;
        label.Value = "a very long line that will not fit";
        var cmds = t.Ui.BuildDrawList();
        Assert.Equal(["push", "text a very long line that will not fit", "pop"], cmds.Select(Describe));
        Near(new Rect(50, 50, 100, 20), ((PushClipCommand)cmds[0]).Rect);
        var text = (TextCommand)cmds[1];
        Assert.Equal(20, text.FontSize, 3);
        Assert.Equal(0, text.WrapWidth);
        Assert.Single(text.Lines);
    }

    // Each case: what changes between two draw lists of the same elements.
    public static TheoryData<string, Action<Image, Text>, string> Changes => new()
    {
        { "the box moves", (image, _) => image.UiRect.AnchoredPosition = new Vector2(50, 0), "sprite dot at 50; text one line at 0" },
        { "the picture changes", (image, _) => image.SpriteKey = "ring", "sprite ring at 0; text one line at 0" },
        { "the text gets longer", (_, text) => text.Value = "one\ntwo", "sprite dot at 0; text one, two at 0" },
        { "the text goes", (_, text) => text.Value = "", "sprite dot at 0" },
    };

    /// <summary>
    /// Both lists come from the same elements in the same world, so anything remembered from the
    /// first build and not renewed would show up in the second.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_second_draw_list_shows_the_elements_as_they_are_now(string what, Action<Image, Text> change, string expected)
    {
        // Serves only to name the case in the test results.
        _ = what;
        var t = new UiTestWorld();
        var image = UiTestWorld.ImageBox(t.Canvas.Owner, "icon", 0, 0, 100, 100);
        image.Kind = ImageKind.Sprite;
        image.SpriteKey = "dot";
        var text = UiTestWorld.Box(t.Canvas.Owner, "label", 0, 0, 400, 200).Owner.AddComponent<Text>();
        text.Value = "one line";
        var first = t.Ui.BuildDrawList();
        // Where each was drawn first: the second list's places are told from there.
        var (spriteAt, textAt) = (((SpriteCommand)first[0]).Rect.Center.X, ((TextCommand)first[1]).Box.Center.X);

        // The centres above are plain numbers taken before this change, so they keep the old
        // places even if the second build touches the first list's commands.
        change(image, text);
        var list = t.Ui.BuildDrawList();

        // Places are written relative to the first list: an unmoved element reads 0 and a box
        // moved by 50 reads 50. Text emptied by the change yields no command, so its part is
        // missing from the string.
        Assert.Equal(expected, string.Join("; ", list.Select(c => c switch
        {
            SpriteCommand sprite => FormattableString.Invariant($"sprite {sprite.SpriteKey} at {sprite.Rect.Center.X - spriteAt}"),
            TextCommand line => FormattableString.Invariant($"text {string.Join(", ", line.Lines.Select(l => l.Text))} at {line.Box.Center.X - textAt}"),
            _ => Describe(c),
        })));
    }

    /// <summary>
    /// The image is white, so the colour drawn while the button is disabled is the tint itself. The
    /// tint goes into the command and not into the image.
    /// </summary>
    [Fact]
    public void Disabled_button_is_drawn_with_its_disabled_tint()
    {
        var t = new UiTestWorld();
        var image = UiTestWorld.ImageBox(t.Canvas.Owner, "b", 0, 0, 100, 100);
        var button = image.Owner.AddComponent<Button>();
        button.DisabledTint = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        Assert.Equal(Color.White, ((FillRectCommand)t.Ui.BuildDrawList()[0]).Color);
        button.Interactable = false;
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), ((FillRectCommand)t.Ui.BuildDrawList()[0]).Color);
        Assert.Equal(Color.White, image.Color); // the image's own colour is left for tweens
    }

    /// <summary>
    /// Horizontal fill keeps a quarter of the width, 100 to 25, and vertical fill half of the
    /// height, 40 to 20, both from the corner at (0, 0). With no fill method the amount is ignored
    /// and the whole box is drawn.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0, 0, 25, 40)]
    [InlineData(FillMethod.Vertical, 0.5f, 0, 0, 100, 20)]
    [InlineData(FillMethod.None, 0.5f, 0, 0, 100, 40)]
    public void Shapes_fill_from_their_low_edge(FillMethod method, float amount, float x, float y, float w, float h)
    {
        var t = new UiTestWorld(1920, 1080);
        var bar = UiTestWorld.ImageBox(t.Canvas.Owner, "bar", 0, 0, 100, 40);
        bar.Kind = ImageKind.Rounded;
        bar.CornerRadius = 20;
        bar.FillMethod = method;
        bar.FillAmount = amount;
        var r = Assert.IsType<RoundedRectCommand>(t.Ui.BuildDrawList().Single());
        Near(new Rect(x, y, w, h), r.Rect);
        // The limit goes by the filled part, not the whole box: at 25 by 40 the radius can be 12.5
        // at most, although 20 was asked for and would fit the full bar.
        Assert.True(r.CornerRadius <= Math.Min(w, h) / 2 + 1e-3f);
    }

    /// <summary>
    /// At zero the command is left out altogether, so a renderer isn't handed a rect without width.
    /// </summary>
    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        var t = new UiTestWorld(1920, 1080);
        var bar = UiTestWorld.ImageBox(t.Canvas.Owner, "bar", 0, 0, 100, 40);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        Assert.Empty(t.Ui.BuildDrawList());
    }
}
