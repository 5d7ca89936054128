/*
 * Tests that log lines format numbers the same way under any locale and that debug lines reach the
 * sinks. Sinks hear every line logged in the process, so each test puts a unique marker in its
 * text and collects only lines that contain it.
 */
using System.Globalization;
using Cafe.Engine.Platform;

namespace Cafe.Engine.Tests.Platform;

public class LogCultureTests
{
    [Theory]
    [InlineData("fr-FR")]
    [InlineData("de-DE")]
    public void Numbers_in_a_line_use_the_invariant_culture_whatever_the_players_locale(string locale)
    {
        var marker = Guid.NewGuid().ToString("N");
        var lines = new List<string>();
        var before = CultureInfo.CurrentCulture;
        using var sink = Log.AddSink(l => { if (l.Text.Contains(marker)) lines.Add(l.Text); });
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(locale);
            Assert.Equal("0,08", $"{0.08:0.00}"); // the locale really writes a comma
            var seconds = 0.08;
            // The interpolated string must go straight into the call. Stored in a string variable
            // first, it would be formatted with the current culture and contain "0,08".
            Log.Info($"{marker} took {seconds:0.00} s and {1234.5} units");
        }
        finally
        {
            // Restored even when an assertion fails, so the foreign locale does not leak into
            // later code on this thread.
            CultureInfo.CurrentCulture = before;
        }

        Assert.Equal([$"{marker} took 0.08 s and 1234.5 units"], lines);
    }

    [Fact]
    public void Debug_lines_reach_the_sinks()
    {
        var marker = Guid.NewGuid().ToString("N");
        var lines = new List<LogLine>();
        using var sink = Log.AddSink(l => { if (l.Text.Contains(marker)) lines.Add(l); });

        Log.Debug($"{marker} chatter");

        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Debug, line.Level);
        Assert.Contains(" DEBUG ", line.ToString());
    }
}
