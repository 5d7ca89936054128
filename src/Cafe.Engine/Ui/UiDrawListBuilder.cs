using System.Numerics;

namespace Cafe.Engine.Ui;

/// <summary>Turns the flattened UI into draw commands in screen pixels.</summary>
internal static class UiDrawListBuilder
{
    public static void Build(UiTree tree, List<UiDrawCommand> into)
    {
        into.Clear();
        foreach (var e in tree.Entries)
        {
            switch (e.Kind)
            {
                case UiTree.EntryKind.PushClip: into.Add(new PushClipCommand(e.Clip!.Value)); break;
                case UiTree.EntryKind.PopClip: into.Add(new PopClipCommand()); break;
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
        if (r.Owner.GetComponent<Image>() is { IsLive: true } image) AddImage(image, box, e.Alpha, into);
        if (r.Owner.GetComponent<Text>() is { IsLive: true } text) AddText(text, box, e, into);
    }

    private static void AddImage(Image image, ScreenBox box, float groupAlpha, List<UiDrawCommand> into)
    {
        var color = image.FinalColor(groupAlpha);
        if (color.A <= 0) return;
        var radius = Math.Min(image.CornerRadius * box.UnitScale, Math.Min(box.Rect.Width, box.Rect.Height) / 2);
        // Shapes fill along a straight edge by drawing a shorter shape; sprites fill themselves.
        var shape = image.Kind is ImageKind.Solid or ImageKind.Rounded ? Filled(box.Rect, box.Rotation, image) : box.Rect;
        if (shape.Width <= 0 || shape.Height <= 0) return;
        if (image.Kind == ImageKind.Rounded) radius = Math.Min(radius, Math.Min(shape.Width, shape.Height) / 2);
        switch (image.Kind)
        {
            case ImageKind.Solid:
                into.Add(new FillRectCommand(shape, color, box.Rotation));
                break;
            case ImageKind.Rounded:
                into.Add(new RoundedRectCommand(shape, color, radius, box.Rotation));
                break;
            case ImageKind.Outlined:
                into.Add(new OutlineCommand(box.Rect, color, image.OutlineThickness * box.UnitScale, radius, box.Rotation));
                break;
            case ImageKind.Sprite when !string.IsNullOrEmpty(image.SpriteKey):
                into.Add(new SpriteCommand(box.Rect, image.SpriteKey!, color, image.FillMethod, image.FillAmount, box.Rotation));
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
        var axis = horizontal ? new Vector2(MathF.Cos(angle), MathF.Sin(angle)) : new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        var center = rect.Center + axis * shift;
        return new Rect(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
    }

    private static void AddText(Text text, ScreenBox box, UiTree.Entry e, List<UiDrawCommand> into)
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
        var top = block + (size.Y - block) * align.Y;
        var m = r.LocalToScreen;
        var placed = new TextLine[lines.Count];
        var left = text.VisibleCharacters < 0 ? int.MaxValue : text.VisibleCharacters;
        for (var i = 0; i < lines.Count; i++)
        {
            var x = (size.X - lines[i].Width) * align.X;
            var topLeft = Vector2.Transform(new Vector2(x, top - i * lineHeight), m);
            var shown = lines[i].Text.Length <= left ? lines[i].Text : lines[i].Text[..left];
            left = Math.Max(0, left - lines[i].Text.Length);
            placed[i] = new TextLine(shown, topLeft, lines[i].Width * box.ScaleX);
        }
        var clipped = text.Overflow == TextOverflow.Clip;
        if (clipped) into.Add(new PushClipCommand(e.Clip is { } c ? c.Intersect(box.Bounds) : box.Bounds));
        into.Add(new TextCommand(text.Value, box.Rect, text.FontSize * box.ScaleY, color, text.Alignment,
            wrap * box.ScaleX, lineHeight * box.ScaleY, placed));
        if (clipped) into.Add(new PopClipCommand());
    }

    private static Vector2 AlignmentOf(TextAlignment a)
    {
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

        public float UnitScale => (ScaleX + ScaleY) / 2;
    }
}
