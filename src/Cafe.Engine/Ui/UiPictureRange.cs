using Cafe.Engine.Core;

namespace Cafe.Engine.Ui;

/// <summary>
/// What a host needs to keep a drawn picture (<see cref="BeginPictureCommand"/>) and reuse it:
/// where its commands end, a signature that changes whenever anything they draw does, and
/// whether drawing it into a picture first looks exactly like drawing it straight.
/// </summary>
public static class UiPictureRange
{
    /// <summary>The index of the <see cref="EndPictureCommand"/> that closes the picture begun at <paramref name="begin"/> (the list's end when none does).</summary>
    public static int EndOf(IReadOnlyList<UiDrawCommand> commands, int begin)
    {
        var depth = 0;
        for (var i = begin; i < commands.Count; i++)
        {
            if (commands[i] is BeginPictureCommand) depth++;
            else if (commands[i] is EndPictureCommand && --depth == 0) return i;
        }
        return commands.Count;
    }

    /// <summary>
    /// Whether the first thing drawn between <paramref name="from"/> and <paramref name="to"/> is an
    /// opaque, unturned rect over all of <paramref name="area"/>. Only then does a picture drawn
    /// onto a clear background and laid over the screen give the very same pixels: every
    /// see-through shape above it blends with opaque colour in both.
    /// </summary>
    public static bool HasOpaqueBase(IReadOnlyList<UiDrawCommand> commands, int from, int to, Rect area)
    {
        for (var i = from; i < to; i++)
        {
            switch (commands[i])
            {
                case BeginPictureCommand or EndPictureCommand:
                    continue;
                case FillRectCommand fill:
                    return fill.Color.A >= 1f && MathF.Abs(fill.Rotation) < 0.01f && fill.Rect.XMin <= area.XMin && fill.Rect.YMin <= area.YMin
                           && fill.Rect.XMax >= area.XMax && fill.Rect.YMax >= area.YMax;
                default:
                    return false;
            }
        }
        return false;
    }

    /// <summary>A 64-bit signature of everything the commands from <paramref name="from"/> up to <paramref name="to"/> draw.</summary>
    public static ulong Signature(IReadOnlyList<UiDrawCommand> commands, int from, int to)
    {
        var h = new Mix();
        for (var i = from; i < to; i++)
        {
            var command = commands[i];
            h.Add(command.GetType().GetHashCode());
            switch (command)
            {
                case FillRectCommand c: h.Add(c.Rect); h.Add(c.Color); h.Add(c.Rotation); break;
                case RoundedRectCommand c: h.Add(c.Rect); h.Add(c.Color); h.Add(c.CornerRadius); h.Add(c.Rotation); break;
                case OutlineCommand c: h.Add(c.Rect); h.Add(c.Color); h.Add(c.Thickness); h.Add(c.CornerRadius); h.Add(c.Rotation); break;
                case SpriteCommand c:
                    h.Add(c.Rect); h.Add(c.SpriteKey); h.Add(c.Color); h.Add((int)c.Fill); h.Add(c.FillAmount); h.Add(c.Rotation);
                    break;
                case TextCommand c:
                    h.Add(c.FontSize); h.Add(c.LineHeight); h.Add(c.Color);
                    for (var l = 0; l < c.Lines.Count; l++)
                    {
                        h.Add(c.Lines[l].Text);
                        h.Add(c.Lines[l].TopLeft.X);
                        h.Add(c.Lines[l].TopLeft.Y);
                    }
                    break;
                case PushClipCommand c: h.Add(c.Rect); break;
                case BeginPictureCommand c: h.Add(c.Clip ?? default); break;
            }
        }
        return h.Value;
    }

    /// <summary>FNV-1a over 32-bit words, 64 bits wide.</summary>
    private struct Mix()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int word) => Value = (Value ^ (uint)word) * 1099511628211UL;
        public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

        public void Add(Rect r)
        {
            Add(r.X);
            Add(r.Y);
            Add(r.Width);
            Add(r.Height);
        }

        public void Add(Color c)
        {
            Add(c.R);
            Add(c.G);
            Add(c.B);
            Add(c.A);
        }

        public void Add(string text)
        {
            Add(text.Length);
            foreach (var ch in text) Add(ch);
        }
    }
}
