using System.Numerics;
using Cafe.Engine.Core;

namespace Cafe.Engine.Ui;

// What the UI asks the host to draw this frame, in order (later draws on top). Everything
// is in screen pixels with the origin at the bottom-left and y up; colours already carry
// every group's transparency. The host only executes the list.
//
// Rotation: degrees counter-clockwise as seen on screen, about the rect's centre; the rect
// is the element's unrotated box placed at its true centre.
//
// An element's commands are made once and filled in again every frame (so a frame makes no
// garbage): a command holds what the latest draw list says, not what an older one said.

public abstract record UiDrawCommand;

public sealed record FillRectCommand(Rect Rect, Color Color, float Rotation = 0) : UiDrawCommand
{
    public Rect Rect { get; internal set; } = Rect;
    public Color Color { get; internal set; } = Color;
    public float Rotation { get; internal set; } = Rotation;
}

public sealed record RoundedRectCommand(Rect Rect, Color Color, float CornerRadius, float Rotation = 0) : UiDrawCommand
{
    public Rect Rect { get; internal set; } = Rect;
    public Color Color { get; internal set; } = Color;
    public float CornerRadius { get; internal set; } = CornerRadius;
    public float Rotation { get; internal set; } = Rotation;
}

/// <summary>A frame drawn inside the rect's edges, <see cref="Thickness"/> pixels wide.</summary>
public sealed record OutlineCommand(Rect Rect, Color Color, float Thickness, float CornerRadius = 0, float Rotation = 0) : UiDrawCommand
{
    public Rect Rect { get; internal set; } = Rect;
    public Color Color { get; internal set; } = Color;
    public float Thickness { get; internal set; } = Thickness;
    public float CornerRadius { get; internal set; } = CornerRadius;
    public float Rotation { get; internal set; } = Rotation;
}

/// <summary>
/// A picture the host generates or loads by key, tinted by <see cref="Color"/>. Only the
/// <see cref="FillAmount"/> (0..1) part is drawn: horizontal fills from the left, vertical
/// from the bottom, radial clockwise from the top.
/// </summary>
public sealed record SpriteCommand(Rect Rect, string SpriteKey, Color Color, FillMethod Fill = FillMethod.None,
    float FillAmount = 1f, float Rotation = 0) : UiDrawCommand
{
    public Rect Rect { get; internal set; } = Rect;
    public string SpriteKey { get; internal set; } = SpriteKey;
    public Color Color { get; internal set; } = Color;
    public FillMethod Fill { get; internal set; } = Fill;
    public float FillAmount { get; internal set; } = FillAmount;
    public float Rotation { get; internal set; } = Rotation;
}

/// <summary>One laid-out line of a text: its characters and the top-left corner where it starts.</summary>
public readonly record struct TextLine(string Text, Vector2 TopLeft, float Width);

/// <summary>
/// A text element. <see cref="Lines"/> are already broken and placed (top-left of each line,
/// screen pixels), so the host draws them as they are; the other fields describe the box
/// they were laid out in. <see cref="WrapWidth"/> is 0 when the text does not wrap.
/// </summary>
public sealed record TextCommand(string Text, Rect Box, float FontSize, Color Color, TextAlignment Alignment,
    float WrapWidth, float LineHeight, IReadOnlyList<TextLine> Lines) : UiDrawCommand
{
    public string Text { get; internal set; } = Text;
    public Rect Box { get; internal set; } = Box;
    public float FontSize { get; internal set; } = FontSize;
    public Color Color { get; internal set; } = Color;
    public TextAlignment Alignment { get; internal set; } = Alignment;
    public float WrapWidth { get; internal set; } = WrapWidth;
    public float LineHeight { get; internal set; } = LineHeight;
    public IReadOnlyList<TextLine> Lines { get; internal set; } = Lines;
}

/// <summary>
/// Start clipping to the rect. The rect is already intersected with any clip in force, so the
/// host just sets it; <see cref="PopClipCommand"/> goes back to the clip before it (or none).
/// </summary>
public sealed record PushClipCommand(Rect Rect) : UiDrawCommand
{
    public Rect Rect { get; internal set; } = Rect;
}

public sealed record PopClipCommand : UiDrawCommand;

/// <summary>
/// The commands up to the matching <see cref="EndPictureCommand"/> draw one still picture of an
/// element and its children (<see cref="UiRect.DrawnAsPicture"/>), which may reach beyond the
/// element; <see cref="Clip"/> is the clip in force (null for none). The host may draw them as
/// they come, or once into a picture it reuses while they stay the same, where the two look
/// alike. The command is the same object from frame to frame while the element lives, so the
/// host can key its picture by it.
/// </summary>
public sealed record BeginPictureCommand(Rect? Clip) : UiDrawCommand
{
    public Rect? Clip { get; internal set; } = Clip;
}

public sealed record EndPictureCommand : UiDrawCommand;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
