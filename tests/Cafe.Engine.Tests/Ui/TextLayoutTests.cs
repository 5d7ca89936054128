/*
 * Checks how TextLayout.Break splits text into lines, using the ApproximateTextMeasurer so that
 * widths can be worked out by hand. One table compares whole lists of lines for single cases. The
 * other two tests run mixed Latin and wide text and check rules instead: lines fit and have no
 * outer spaces, and no other character is lost.
 */
using Cafe.Engine.Ui;

namespace Cafe.Engine.Tests.Ui;

public class TextLayoutTests
{
    /// <summary>
    /// A wrap of 0 turns wrapping off, so that only line breaks in the text split it.
    /// </summary>
    private static string[] Break(string text, float wrap) =>
        TextLayout.Break(text, 20, wrap, ApproximateTextMeasurer.Instance).Select(l => l.Text).ToArray();

    // At size 20: letters 11 wide, spaces 6, wide characters 20.
    [Theory]
    [InlineData("aaa bbb ccc", 0f, new[] { "aaa bbb ccc" })]
    [InlineData("aaa bbb ccc", 80f, new[] { "aaa bbb", "ccc" })]           // "aaa bbb" = 72
    [InlineData("aaa bbb ccc", 70f, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("aaaaaaaaaa", 50f, new[] { "aaaa", "aaaa", "aa" })]        // a word wider than the box is cut
    [InlineData("一二三四五", 45f, new[] { "一二", "三四", "五" })]          // wide characters break anywhere
    [InlineData("one\ntwo", 0f, new[] { "one", "two" })]
    [InlineData("ab\n\ncd", 100f, new[] { "ab", "", "cd" })]
    [InlineData("", 100f, new[] { "" })]
    public void Breaks_lines_at_words_wide_characters_and_line_breaks(string text, float wrap, string[] expected) =>
        Assert.Equal(expected, Break(text, wrap));

    [Fact]
    public void Every_wrapped_line_fits_its_width()
    {
        var text = "The quick brown fox jumps over the lazy dog while 咖啡馆 opens early today";
        foreach (var wrap in new[] { 60f, 100f, 137f, 250f })
        foreach (var line in TextLayout.Break(text, 20, wrap, ApproximateTextMeasurer.Instance))
        {
            Assert.True(line.Width <= wrap, $"'{line.Text}' is {line.Width} wide for {wrap}");
            Assert.Equal(line.Text.Trim(), line.Text);
        }
    }

    [Fact]
    public void Wrapping_keeps_every_character_but_the_breaking_spaces()
    {
        var text = "aa bbbbbbbbbbbbbb c dd 一二三 eee";
        var joined = string.Concat(TextLayout.Break(text, 20, 55, ApproximateTextMeasurer.Instance).Select(l => l.Text));
        // Spaces go from both sides because a break drops the one it falls on. The 14-letter word
        // is 154 wide against 55, so cutting it must not lose letters.
        Assert.Equal(text.Replace(" ", ""), joined.Replace(" ", ""));
    }
}
