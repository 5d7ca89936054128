/*
 * Turns the entries of a laid-out UI tree, in tree order, into the list of commands the host
 * draws, so a later entry lands on top of an earlier one. Build empties the list and sends each
 * entry either to a clip or picture marker or to AddElement, which adds the element's image and
 * then its text. ScreenBox supplies the pixel geometry that both of them use. Apart from the
 * shared pop and end markers, commands live in the element's Drawn slots and are refilled on each
 * build, so a command taken from an earlier list changes when the next one is built.
 */
using System.Numerics;

namespace Cafe.Engine.Ui;

/// <summary>Turns the flattened UI into draw commands in screen pixels.</summary>
internal static class UiDrawListBuilder
{
    // Holds nothing, so one serves every list.
    private static readonly PopClipCommand PopClip = new();
    private static readonly EndPictureCommand EndPicture = new();

    public static void Build(UiTree tree, List<UiDrawCommand> into)
    {
        into.Clear();
        foreach (var e in tree.Entries)
        {
            // A PushClip entry must carry both an element and a clip, since a null clip throws
            // here. BeginPicture needs only the element, because its clip may be null.
            switch (e.Kind)
            {
                case UiTree.EntryKind.PushClip: into.Add(Clip(ref e.Element!.Drawn.ChildClip, e.Clip!.Value)); break;
                case UiTree.EntryKind.PopClip: into.Add(PopClip); break;
                case UiTree.EntryKind.BeginPicture: into.Add(Picture(e)); break;
                case UiTree.EntryKind.EndPicture: into.Add(EndPicture); break;
                default: AddElement(e, into); break;
            }
        }
    }

    private static void AddElement(UiTree.Entry e, List<UiDrawCommand> into)
    {
        var r = e.Element!;
        if (!r.HasLayout || e.Alpha <= 0) return;
        if (e.Clip is { } clip && !clip.Overlaps(r.ScreenRect)) return; // scrolled out of sight
        var box = new ScreenBox(r);
        // The image goes in before the text, so a label on the same object is drawn over its own
        // background.
        if (r.Owner.GetComponent<Image>() is { IsLive: true } image) AddImage(image, box, e.Alpha, r.Drawn, into);
        if (r.Owner.GetComponent<Text>() is { IsLive: true } text) AddText(text, box, e, r.Drawn, into);
    }

    private static BeginPictureCommand Picture(UiTree.Entry e)
    {
        // The same command object is kept for the element because the host may key its cached
        // picture by it. A new one each frame would defeat that reuse.
        var drawn = e.Element!.Drawn.Picture ??= new BeginPictureCommand(e.Clip);
        drawn.Clip = e.Clip;
        return drawn;
    }

    /// <summary>
    /// The slot is passed by reference so that the first call can store the new command in it;
    /// later calls only change the rect.
    /// </summary>
    private static PushClipCommand Clip(ref PushClipCommand? drawn, Rect rect)
    {
        if (drawn == null) return drawn = new PushClipCommand(rect);
        drawn.Rect = rect;
        return drawn;
    }

    private static void AddImage(Image image, ScreenBox box, float groupAlpha, DrawnCommands drawn, List<UiDrawCommand> into)
    {
        var color = image.FinalColor(groupAlpha);
        if (color.A <= 0) return;
        // The radius is scaled to pixels and capped at half the shorter side: 16 on a 40 by 20 box
        // becomes 10.
        var radius = Math.Min(image.CornerRadius * box.UnitScale, Math.Min(box.Rect.Width, box.Rect.Height) / 2);
        // Shapes fill along a straight edge by drawing a shorter shape; sprites fill themselves.
        var shape = image.Kind is ImageKind.Solid or ImageKind.Rounded ? Filled(box.Rect, box.Rotation, image) : box.Rect;
        if (shape.Width <= 0 || shape.Height <= 0) return;
        // A partial fill can be narrower than the box, so the cap is applied again: filled to 8
        // pixels wide, the radius drops to 4.
        if (image.Kind == ImageKind.Rounded) radius = Math.Min(radius, Math.Min(shape.Width, shape.Height) / 2);
        switch (image.Kind)
        {
            case ImageKind.Solid:
                // The constructor arguments count only when the slot is empty. The assignment
                // below sets every field on each build, rotation included, so nothing stale
                // survives.
                var fill = drawn.Fill ??= new FillRectCommand(shape, color);
                (fill.Rect, fill.Color, fill.Rotation) = (shape, color, box.Rotation);
                into.Add(fill);
                break;
            case ImageKind.Rounded:
                var rounded = drawn.Rounded ??= new RoundedRectCommand(shape, color, radius);
                (rounded.Rect, rounded.Color, rounded.CornerRadius, rounded.Rotation) = (shape, color, radius, box.Rotation);
                into.Add(rounded);
                break;
            case ImageKind.Outlined:
                var outline = drawn.Outline ??= new OutlineCommand(box.Rect, color, 0);
                (outline.Rect, outline.Color, outline.Thickness, outline.CornerRadius, outline.Rotation) =
                    (box.Rect, color, image.OutlineThickness * box.UnitScale, radius, box.Rotation);
                into.Add(outline);
                break;
            // A sprite without a key matches no case and adds no command.
            case ImageKind.Sprite when !string.IsNullOrEmpty(image.SpriteKey):
                var sprite = drawn.Sprite ??= new SpriteCommand(box.Rect, image.SpriteKey!, color);
                (sprite.Rect, sprite.SpriteKey, sprite.Color, sprite.Fill, sprite.FillAmount, sprite.Rotation) =
                    (box.Rect, image.SpriteKey!, color, image.FillMethod, image.FillAmount, box.Rotation);
                into.Add(sprite);
                break;
        }
    }

    /// <summary>
    /// The part of an unrotated box that a horizontal (from the left) or vertical (from the
    /// bottom) fill covers, turned with the box about the box's centre.
    /// </summary>
    private static Rect Filled(Rect rect, float rotationDegrees, Image image)
    {
        if (image.FillMethod is not (FillMethod.Horizontal or FillMethod.Vertical) || image.FillAmount >= 1f) return rect;
        var horizontal = image.FillMethod == FillMethod.Horizontal;
        var size = horizontal ? new Vector2(rect.Width * image.FillAmount, rect.Height) : new Vector2(rect.Width, rect.Height * image.FillAmount);
        // The kept part starts at the box's low edge; its centre moves along the box's own axis.
        var shift = horizontal ? (size.X - rect.Width) / 2 : (size.Y - rect.Height) / 2;
        var angle = rotationDegrees * MathF.PI / 180f;
        // The box's own x or y direction after the turn. For a 200 wide box filled to 0.25, the
        // size is 50 and the shift -75, so the left edge stays at -100 from the old centre.
        var axis = horizontal ? new Vector2(MathF.Cos(angle), MathF.Sin(angle)) : new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        var center = rect.Center + axis * shift;
        return new Rect(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
    }

    private static void AddText(Text text, ScreenBox box, UiTree.Entry e, DrawnCommands drawn, List<UiDrawCommand> into)
    {
        var color = text.FinalColor(e.Alpha);
        if (color.A <= 0 || text.Value.Length == 0) return;
        var r = e.Element!;
        var size = r.Size;
        var wrap = text.WrapWidthFor(size.X);
        var lines = text.Lines(wrap);
        var lineHeight = text.LineHeight;
        var align = AlignmentOf(text.Alignment);
        var block = lines.Count * lineHeight;
        // Local y runs up, so this is the top edge of the first line. With a box 100 high and two
        // lines of 30, middle alignment gives 60 + 40 * 0.5 = 80, leaving 20 above and below.
        var top = block + (size.Y - block) * align.Y;
        var m = r.LocalToScreen;
        if (drawn.Lines.Length != lines.Count) drawn.Lines = new TextLine[lines.Count];
        var placed = drawn.Lines;
        var left = text.VisibleCharacters < 0 ? int.MaxValue : text.VisibleCharacters;
        for (var i = 0; i < lines.Count; i++)
        {
            var x = (size.X - lines[i].Width) * align.X;
            var topLeft = Vector2.Transform(new Vector2(x, top - i * lineHeight), m);
            // The budget of visible characters is spent line by line: 7 over two lines of 5 shows
            // the first whole and 2 characters of the second. Position and width come from the
            // full line, so a partly shown line does not shift.
            var shown = lines[i].Text.Length <= left ? lines[i].Text : lines[i].Text[..left];
            left = Math.Max(0, left - lines[i].Text.Length);
            placed[i] = new TextLine(shown, topLeft, lines[i].Width * box.ScaleX);
        }
        var clipped = text.Overflow == TextOverflow.Clip;
        // A pushed clip must already be intersected with the one in force, so that is done here.
        // The text has a slot apart from ChildClip because one list can hold both clips for the
        // same element.
        if (clipped) into.Add(Clip(ref drawn.TextClip, e.Clip is { } c ? c.Intersect(box.Bounds) : box.Bounds));
        var command = drawn.Text ??= new TextCommand(text.Value, box.Rect, 0, color, text.Alignment, 0, 0, placed);
        (command.Text, command.Box, command.FontSize, command.Color, command.Alignment, command.WrapWidth, command.LineHeight, command.Lines) =
            (text.Value, box.Rect, text.FontSize * box.ScaleY, color, text.Alignment, wrap * box.ScaleX, lineHeight * box.ScaleY, placed);
        into.Add(command);
        if (clipped) into.Add(PopClip);
    }

    private static Vector2 AlignmentOf(TextAlignment a)
    {
        // Relies on the enum's order, three columns by three rows from the upper left. MiddleRight
        // is 5, giving x = 2 * 0.5 = 1 and, by integer division, y = 1 - 1 * 0.5 = 0.5.
        var i = (int)a;
        return new Vector2(i % 3 * 0.5f, 1f - i / 3 * 0.5f);
    }

    /// <summary>An element's box on screen: the unrotated rect at its true centre, its turn, and its pixel scale.</summary>
    private readonly struct ScreenBox
    {
        public readonly Rect Rect;
        public readonly Rect Bounds;
        public readonly float Rotation;
        public readonly float ScaleX;
        public readonly float ScaleY;

        public ScreenBox(UiRect r)
        {
            var m = r.LocalToScreen;
            var size = r.Size;
            var origin = Vector2.Transform(Vector2.Zero, m);
            // The transformed unit vectors minus the origin drop the translation; their lengths
            // are pixels per local unit, and the angle of the x one is the turn. If it comes out
            // as (0, 2), the scale is 2 and the rotation 90 degrees.
            var ax = Vector2.Transform(Vector2.UnitX, m) - origin;
            var ay = Vector2.Transform(Vector2.UnitY, m) - origin;
            ScaleX = ax.Length();
            ScaleY = ay.Length();
            var center = Vector2.Transform(size / 2, m);
            var px = new Vector2(size.X * ScaleX, size.Y * ScaleY);
            Rect = new Rect(center.X - px.X / 2, center.Y - px.Y / 2, px.X, px.Y);
            Rotation = MathF.Atan2(ax.Y, ax.X) * 180f / MathF.PI;
            Bounds = r.ScreenRect;
        }

        /// <summary>
        /// Corner radii and outline thickness have no direction of their own, so they use the mean
        /// of both scales.
        /// </summary>
        public float UnitScale => (ScaleX + ScaleY) / 2;
    }
}
