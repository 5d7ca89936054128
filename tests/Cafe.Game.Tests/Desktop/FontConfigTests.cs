/*
 * Checks FontConfig.MatchFile against the fc-match command run on the same pattern. FcMatch starts
 * that command and returns the path it prints, or null when it is missing, fails or prints
 * nothing, and the test then passes without comparing.
 */
using System.Diagnostics;
using Cafe.Desktop.Native;

namespace Cafe.Game.Tests.Desktop;

/// <summary>The window's font question, asked of fontconfig in the process: the same answer fc-match gives.</summary>
public class FontConfigTests
{
    [Theory]
    [InlineData("sans-serif:lang=en")]
    [InlineData("sans-serif:lang=fr")]
    [InlineData("sans-serif:lang=ru")]
    [InlineData("serif:lang=de")]
    public void A_pattern_matches_the_file_fc_match_names(string pattern)
    {
        if (FcMatch(pattern) is not { } expected) return; // no fontconfig tools on this machine

        var file = FontConfig.MatchFile(pattern);

        Assert.Equal(expected, file);
        Assert.True(File.Exists(file), file);
    }

    private static string? FcMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var argument in new[] { "-f", "%{file}", pattern }) start.ArgumentList.Add(argument);
            using var process = Process.Start(start)!;
            // Output is read to its end before WaitForExit, because a child that fills the
            // redirected pipe would otherwise block while this side waits.
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
