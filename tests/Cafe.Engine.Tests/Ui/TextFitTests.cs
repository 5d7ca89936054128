/*
 * Checks how Text.FitInto makes a string fit a 300 by 100 box: at full size, slightly smaller, or
 * on a second line. Label builds a fresh world and text for each case; the tests call FitInto and
 * then read back font size, wrapping and measured extent.
 */
using Cafe.Engine.Ui;

namespace Cafe.Engine.Tests.Ui;

public class TextFitTests
{
    private static Text Label(string value)
    {
        var t = new UiTestWorld();
        var text = UiTestWorld.Box(t.Canvas.Owner, "label", 0, 0, 300, 100).Owner.AddComponent<Text>();
        text.Value = value;
        return text;
    }

    // At size 20: letters 11 wide, spaces 6 (the approximate measurer); the box is 300 × 100.
    [Theory]
    [InlineData("aaaa bbbb", 1, 20f, 20f)]                                        // 94 wide: fits as it is
    [InlineData("aaaa bbbb cccc dddd eeee ffff gggg", 1, 17f, 18f)]               // 344: a little smaller, one line
    [InlineData("aaaa bbbb cccc dddd eeee ffff gggg hhhh iiii jjjj", 2, 20f, 20f)] // 494: two lines at its size
    public void A_text_keeps_its_size_shrinks_a_little_or_takes_a_second_line(string value, int lines, float least, float most)
    {
        var text = Label(value);
        // The smallest scale allowed on one line is 0.75: 344 wide needs 300/344 = 0.87, about
        // size 17.4, while 494 needs 0.61 and wraps instead.
        Assert.Equal(lines, text.FitInto(20, 300, 100, 0.75f, 2));
        Assert.InRange(text.FontSize, least, most);
        Assert.Equal(lines > 1, text.Wrap);
        Assert.True(text.PreferredHeightAt(300) <= 100, $"{text.PreferredHeightAt(300)} high");
        if (!text.Wrap) Assert.True(text.PreferredWidth <= 300.5f, $"{text.PreferredWidth} wide");
    }

    [Fact]
    public void A_text_too_long_for_two_lines_gets_smaller_until_two_lines_hold_it()
    {
        // At size 20 this is 30 × 44 + 29 × 6 = 1494 wide, about five box widths.
        var text = Label(string.Join(' ', Enumerable.Repeat("aaaa", 30)));
        Assert.Equal(2, text.FitInto(20, 300, 100, 0.75f, 2));
        Assert.True(text.FontSize < 20);
        Assert.True(text.PreferredHeightAt(300) <= 100);
    }
}
