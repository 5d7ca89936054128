using System.Numerics;

namespace Cafe.Engine.Ui;

public enum TextOverflow { Visible, Clip }

[Flags]
public enum TextFit { None = 0, Width = 1, Height = 2, Both = Width | Height }

/// <summary>
/// A text label. Font size is in canvas units. With <see cref="Fit"/> the element takes the
/// text's preferred width and/or height each layout (height measured at its current width),
/// the way a label grows with its message.
/// </summary>
public sealed class Text : UiGraphic
{
    private string _value = "";
    private (string Text, float Size, float Wrap, ITextMeasurer? By) _cacheKey;
    private List<TextLayout.Line> _cachedLines = [];

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public float FontSize { get; set; } = 32f;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool Wrap { get; set; } = true;
    public TextOverflow Overflow { get; set; } = TextOverflow.Visible;
    public TextFit Fit { get; set; } = TextFit.None;

    /// <summary>
    /// How many characters of the text are drawn, from its start (negative: all). The text is
    /// laid out whole, so revealing it a little at a time never moves what is already shown.
    /// </summary>
    public int VisibleCharacters { get; set; } = -1;

    /// <summary>Labels do not catch touches unless asked to, so they never hide the button under them.</summary>
    public override bool RaycastTarget { get; set; }

    /// <summary>Width of the longest line when not wrapped, canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var widest = 0f;
            var lines = Lines(0);
            for (var i = 0; i < lines.Count; i++) widest = MathF.Max(widest, lines[i].Width);
            return widest;
        }
    }

    /// <summary>
    /// Sets a one-line label's text at <paramref name="fontSize"/>, or smaller when the line would
    /// run past its box: a long name shrinks to fit instead of spilling over what stands beside it.
    /// </summary>
    public void SetOneLine(string value, float fontSize)
    {
        Value = value;
        FontSize = fontSize;
        // A label stretched over its parent has its width from the parent, not its size delta.
        var room = UiRect.PlannedSize.X;
        if (PreferredWidth > room && room > 0) FontSize = fontSize * room / PreferredWidth;
    }

    /// <summary>
    /// Fits the text at <paramref name="fontSize"/> into a box <paramref name="width"/> wide and at
    /// most <paramref name="height"/> high: on one line when it fits, or made smaller on one line
    /// down to <paramref name="leastShrink"/> of its size; a longer text is broken over up to
    /// <paramref name="mostLines"/> lines at the size that lets them fit. Returns the lines it takes.
    /// </summary>
    public int FitInto(float fontSize, float width, float height, float leastShrink, int mostLines)
    {
        FontSize = fontSize;
        Wrap = false;
        var shrink = MathF.Min(1, width / MathF.Max(PreferredWidth, 1e-3f));
        if (shrink >= leastShrink)
        {
            FontSize = fontSize * shrink;
            if (LineHeight <= height) return 1;
            FontSize = fontSize;
        }
        Wrap = true;
        for (var tries = 0; tries < 40 && (Lines(width).Count > mostLines || Lines(width).Count * LineHeight > height); tries++)
            FontSize *= 0.95f;
        return Lines(width).Count;
    }

    /// <summary>Height of the text broken at the element's current width (or unbroken when not wrapping).</summary>
    public float PreferredHeight => PreferredHeightAt(UiRect.Size.X);

    public float PreferredHeightAt(float width) => Lines(Wrap && !Fit.HasFlag(TextFit.Width) ? width : 0).Count * LineHeight;

    public float LineHeight => Ui.TextMeasurer.LineHeight(FontSize);

    /// <summary>The text broken into lines for a wrap width (0: no wrapping); cached until something changes.</summary>
    internal IReadOnlyList<TextLayout.Line> Lines(float wrapWidth)
    {
        var measurer = Ui.TextMeasurer;
        var key = (_value, FontSize, wrapWidth, (ITextMeasurer?)measurer);
        if (key != _cacheKey)
        {
            _cachedLines = TextLayout.Break(_value, FontSize, wrapWidth, measurer);
            _cacheKey = key;
        }
        return _cachedLines;
    }

    internal float WrapWidthFor(float width) => Wrap && !Fit.HasFlag(TextFit.Width) ? width : 0;

    /// <summary>Applies <see cref="Fit"/> to the element's size for a parent of the given size.</summary>
    internal void ApplyFit(Vector2 parentSize)
    {
        if (Fit == TextFit.None) return;
        var r = UiRect;
        var size = r.SizeDelta;
        if (Fit.HasFlag(TextFit.Width) && r.AnchorMin.X == r.AnchorMax.X) size.X = PreferredWidth;
        if (Fit.HasFlag(TextFit.Height) && r.AnchorMin.Y == r.AnchorMax.Y)
        {
            var width = (r.AnchorMax.X - r.AnchorMin.X) * parentSize.X + size.X;
            size.Y = PreferredHeightAt(width);
        }
        r.SizeDelta = size;
    }
}
