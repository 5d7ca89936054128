using System.Numerics;
using Cafe.Engine.Ui;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>Executes the UI's draw commands (screen pixels, bottom-left origin) in order.</summary>
internal sealed class UiDrawer : IDisposable
{
    private const int CornerSegments = 8;
    private readonly GameFont font;
    private readonly SpriteLibrary sprites;
    private readonly Stack<Engine.Ui.Rect> _clips = new();
    private readonly UiPictures _pictures = new();
    private readonly Action<int, int> _drawRange;
    private IReadOnlyList<UiDrawCommand> _commands = [];
    private float _height;

    public UiDrawer(GameFont font, SpriteLibrary sprites)
    {
        this.font = font;
        this.sprites = sprites;
        _drawRange = DrawRange;
    }

    /// <summary>Draws the commands from <paramref name="first"/> on; the clips opened before it still hold.</summary>
    public void Draw(IReadOnlyList<UiDrawCommand> commands, int screenHeight, int first = 0)
    {
        _height = screenHeight;
        _clips.Clear();
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (i < first)
            {
                if (command is PushClipCommand or PopClipCommand) Execute(command);
            }
            else if (command is BeginPictureCommand begin && _pictures.Draw(begin, screenHeight)) i = UiPictureRange.EndOf(commands, i);
            else Execute(command);
        }
        if (_clips.Count > 0) Raylib.EndScissorMode();
    }

    /// <summary>
    /// Makes the sprites this frame shows for the first time and redraws the kept pictures that
    /// changed (kept only when <paramref name="keepPictures"/>); call it before the frame's own
    /// target is bound, since both render offscreen.
    /// </summary>
    public void Prepare(IReadOnlyList<UiDrawCommand> commands, int screenWidth, int screenHeight, bool keepPictures)
    {
        for (var i = 0; i < commands.Count; i++)
            if (commands[i] is SpriteCommand { Fill: not FillMethod.Radial360 } sprite) sprites.Prepare(sprite.SpriteKey);
        _commands = commands;
        _height = screenHeight;
        _pictures.Prepare(commands, screenWidth, screenHeight, keepPictures, _drawRange);
        _commands = [];
    }

    /// <summary>Draws a picture's commands into the texture being drawn, with clips of its own.</summary>
    private void DrawRange(int from, int to)
    {
        _clips.Clear();
        for (var i = from; i < to; i++) Execute(_commands[i]);
        if (_clips.Count > 0) Raylib.EndScissorMode();
        _clips.Clear();
    }

    public void Dispose() => _pictures.Dispose();

    private void Execute(UiDrawCommand command)
    {
        // Each shape is drawn between BeginRotated and EndRotated rather than through a callback:
        // a lambda over the command would be a new closure for every shape of every frame.
        switch (command)
        {
            case FillRectCommand c:
                Raylib.DrawRectangleRec(BeginRotated(c.Rect, c.Rotation, out var turned), c.Color.ToRay());
                EndRotated(turned);
                break;
            case RoundedRectCommand c:
                var rounded = BeginRotated(c.Rect, c.Rotation, out turned);
                Raylib.DrawRectangleRounded(rounded, Roundness(rounded, c.CornerRadius), CornerSegments, c.Color.ToRay());
                EndRotated(turned);
                break;
            case OutlineCommand c:
                Outline(BeginRotated(c.Rect, c.Rotation, out turned), c.Thickness, c.CornerRadius, c.Color.ToRay());
                EndRotated(turned);
                break;
            case SpriteCommand c:
                Sprite(BeginRotated(c.Rect, c.Rotation, out turned), c);
                EndRotated(turned);
                break;
            case TextCommand c:
                var color = c.Color.ToRay();
                var inset = (c.LineHeight - c.FontSize) / 2f;
                for (var i = 0; i < c.Lines.Count; i++)
                {
                    var line = c.Lines[i];
                    if (line.Text.Length > 0)
                        font.Draw(line.Text, new Vector2(line.TopLeft.X, _height - line.TopLeft.Y + inset), c.FontSize, color);
                }
                break;
            case PushClipCommand c:
                if (_clips.Count > 0) Raylib.EndScissorMode();
                _clips.Push(c.Rect);
                Scissor(c.Rect);
                break;
            case PopClipCommand:
                if (_clips.Count == 0) break;
                Raylib.EndScissorMode();
                _clips.Pop();
                if (_clips.Count > 0) Scissor(_clips.Peek());
                break;
        }
    }

    private void Scissor(Engine.Ui.Rect r)
    {
        var top = (int)MathF.Floor(_height - r.YMax);
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), top, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    /// <summary>
    /// The rect to draw in, in its own frame turned about its centre (our angles turn
    /// counter-clockwise on screen); <paramref name="turned"/> says a matrix was pushed for <see cref="EndRotated"/>.
    /// </summary>
    private Rectangle BeginRotated(Engine.Ui.Rect rect, float rotation, out bool turned)
    {
        var r = rect.ToRay(_height);
        turned = MathF.Abs(rotation) >= 0.01f;
        if (!turned) return r;
        Rlgl.PushMatrix();
        Rlgl.Translatef(r.X + r.Width / 2, r.Y + r.Height / 2, 0);
        Rlgl.Rotatef(-rotation, 0, 0, 1);
        return new Rectangle(-r.Width / 2, -r.Height / 2, r.Width, r.Height);
    }

    private static void EndRotated(bool turned)
    {
        if (turned) Rlgl.PopMatrix();
    }

    private static float Roundness(Rectangle r, float radius) =>
        Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    private static void Outline(Rectangle r, float thickness, float radius, Raylib_cs.Color color)
    {
        if (radius <= 0)
        {
            Raylib.DrawRectangleLinesEx(r, thickness, color);
            return;
        }
        // Raylib strokes rounded outlines outside the rect; ours lie inside its edges.
        var inner = new Rectangle(r.X + thickness, r.Y + thickness, r.Width - 2 * thickness, r.Height - 2 * thickness);
        Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(inner, MathF.Max(0, radius - thickness)), CornerSegments, thickness, color);
    }

    private void Sprite(Rectangle r, SpriteCommand c)
    {
        var tint = c.Color.ToRay();
        var amount = Math.Clamp(c.FillAmount, 0f, 1f);
        if (c.Fill == FillMethod.Radial360)
        {
            // A countdown ring: a pie from 12 o'clock clockwise.
            var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            Raylib.DrawCircleSector(centre, MathF.Min(r.Width, r.Height) / 2, -90, -90 + 360 * amount, 48, tint);
            return;
        }
        if (sprites.Get(c.SpriteKey) is not { } texture)
        {
            Raylib.DrawRectangleRec(Cut(r, c.Fill, amount, out _), tint);
            return;
        }
        var dest = Cut(r, c.Fill, amount, out var part);
        var source = c.Fill switch
        {
            FillMethod.Horizontal => new Rectangle(0, 0, texture.Width * part, texture.Height),
            FillMethod.Vertical => new Rectangle(0, texture.Height * (1 - part), texture.Width, texture.Height * part),
            _ => new Rectangle(0, 0, texture.Width, texture.Height),
        };
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, tint);
    }

    /// <summary>The shown part of a filled rect: from the left, or from the bottom.</summary>
    private static Rectangle Cut(Rectangle r, FillMethod fill, float amount, out float part)
    {
        part = fill is FillMethod.Horizontal or FillMethod.Vertical ? amount : 1f;
        return fill switch
        {
            FillMethod.Horizontal => r with { Width = r.Width * amount },
            FillMethod.Vertical => new Rectangle(r.X, r.Y + r.Height * (1 - amount), r.Width, r.Height * amount),
            _ => r,
        };
    }
}
