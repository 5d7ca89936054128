using System.Numerics;
using Raylib_cs;

namespace Cafe.Desktop.Drawing;

/// <summary>A line across the top of the window that says what is being watched, drawn over the game; smaller letters when it would not fit.</summary>
internal sealed class ReplayBanner(GameFont font)
{
    private const float FontSize = 24f, SmallestSize = 12f, Margin = 12f;
    private static readonly Raylib_cs.Color Backdrop = new(40, 26, 18, 215);
    private static readonly Raylib_cs.Color Alarm = new(150, 28, 24, 230);
    private static readonly Raylib_cs.Color Ink = new(255, 246, 230, 255);

    public GameFont Font => font;

    /// <param name="alarm">The line says the run stopped on a broken rule.</param>
    public void Draw(string line, bool alarm)
    {
        var room = Raylib.GetScreenWidth() - 2 * Margin;
        var size = FontSize;
        while (size > SmallestSize && font.MeasureWidth(line, size) > room) size -= 1;
        var height = font.LineHeight(size) + Margin;
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), (int)height, alarm ? Alarm : Backdrop);
        font.Draw(line, new Vector2(Margin, Margin / 2), size, Ink);
    }
}
