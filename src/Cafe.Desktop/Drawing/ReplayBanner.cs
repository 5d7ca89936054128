using System.Numerics;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>A band across the top of the window that says what is being watched, drawn over the game; a long text wraps onto more lines.</summary>
internal sealed class ReplayBanner(GameFont font)
{
    private const float FontSize = 22f, Margin = 12f;
    private static readonly Raylib_cs.Color Backdrop = new(40, 26, 18, 215);
    private static readonly Raylib_cs.Color Alarm = new(150, 28, 24, 230);
    private static readonly Raylib_cs.Color Ink = new(255, 246, 230, 255);

    public GameFont Font => font;

    /// <param name="alarm">The text says the run stopped on a broken rule.</param>
    public void Draw(string text, bool alarm)
    {
        var lines = Wrap(text, Raylib.GetScreenWidth() - 2 * Margin);
        var lineHeight = font.LineHeight(FontSize);
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), (int)(lines.Count * lineHeight + Margin), alarm ? Alarm : Backdrop);
        for (var i = 0; i < lines.Count; i++) font.Draw(lines[i], new Vector2(Margin, Margin / 2 + i * lineHeight), FontSize, Ink);
    }

    private List<string> Wrap(string text, float room)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && font.MeasureWidth(longer, FontSize) > room)
            {
                lines.Add(line);
                longer = word;
            }
            line = longer;
        }
        lines.Add(line);
        return lines;
    }
}
