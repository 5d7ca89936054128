/*
 * Break splits the text into paragraphs and, given a wrap width, passes each one to Wrap. Wrap
 * fills a line greedily with the pieces from Tokens, and Flush closes it into the caller's list.
 * No state outlives a call; Text caches the result.
 */
using System.Text;

namespace Cafe.Engine.Ui;

/// <summary>Breaks text into lines: at line breaks, and, when wrapping, between words or wide (CJK) characters.</summary>
public static class TextLayout
{
    public readonly record struct Line(string Text, float Width);

    /// <summary>
    /// Empty text still gives one empty line. Unwrapped paragraphs keep their trailing spaces,
    /// which count in the width.
    /// </summary>
    public static List<Line> Break(string text, float fontSize, float wrapWidth, ITextMeasurer measurer)
    {
        var lines = new List<Line>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrapWidth <= 0) lines.Add(new Line(paragraph, measurer.MeasureWidth(paragraph, fontSize)));
            else Wrap(paragraph, fontSize, wrapWidth, measurer, lines);
        }
        return lines;
    }

    public static bool IsWide(char ch) =>
        ch is >= '\u1100' and <= '\u115F' or >= '\u2E80' and <= '\uA4CF' or >= '\uAC00' and <= '\uD7A3'
            or >= '\uF900' and <= '\uFAFF' or >= '\uFE30' and <= '\uFE4F' or >= '\uFF00' and <= '\uFF60' or >= '\uFFE0' and <= '\uFFE6';

    private static void Wrap(string paragraph, float fontSize, float wrapWidth, ITextMeasurer m, List<Line> lines)
    {
        var line = new StringBuilder();
        foreach (var token in Tokens(paragraph))
        {
            var candidate = line + token;
            // Trailing spaces are left out of the test, so a word still fits when only its space
            // sticks out. At one unit per character and a width of 5, "aa bbb cc" becomes "aa",
            // "bbb" and "cc".
            if (m.MeasureWidth(candidate.TrimEnd(), fontSize) <= wrapWidth)
            {
                line.Append(token);
                continue;
            }
            if (line.Length > 0) Flush(line, fontSize, m, lines);
            var word = token.TrimStart(); // a new line does not start with the space that broke it
            if (m.MeasureWidth(word.TrimEnd(), fontSize) <= wrapWidth) { line.Append(word); continue; }
            // A word wider than the box is cut between characters.
            foreach (var ch in word)
            {
                // A line takes at least one character even when that alone is too wide, so no
                // empty lines arise here.
                if (line.Length > 0 && ch != ' ' && m.MeasureWidth(line.ToString() + ch, fontSize) > wrapWidth)
                    Flush(line, fontSize, m, lines);
                if (line.Length > 0 || ch != ' ') line.Append(ch);
            }
        }
        // Forced, because an empty paragraph has no tokens and its blank line would otherwise
        // vanish.
        Flush(line, fontSize, m, lines, always: true);
    }

    private static void Flush(StringBuilder line, float fontSize, ITextMeasurer m, List<Line> lines, bool always = false)
    {
        if (line.Length == 0 && !always) return;
        var s = line.ToString().TrimEnd();
        lines.Add(new Line(s, m.MeasureWidth(s, fontSize)));
        line.Clear();
    }

    /// <summary>Words with their trailing spaces; each wide character is a token of its own.</summary>
    private static IEnumerable<string> Tokens(string paragraph)
    {
        var start = 0;
        for (var i = 0; i < paragraph.Length; i++)
        {
            var ch = paragraph[i];
            // The end-of-text test must come first, as the later ones read the next character. "ab
            // 中c" gives "ab ", "中" and "c".
            var endsHere = i + 1 == paragraph.Length
                           || IsWide(ch)
                           || (ch == ' ' && paragraph[i + 1] != ' ')
                           || (IsWide(paragraph[i + 1]) && ch != ' ' && !IsWide(ch));
            if (!endsHere) continue;
            yield return paragraph[start..(i + 1)];
            start = i + 1;
        }
    }
}
