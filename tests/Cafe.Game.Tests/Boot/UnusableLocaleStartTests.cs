/*
 * Runs the desktop program headless for five frames with one locale variable set to an unusable
 * name, and checks its exit code and output. A process of its own lets each case have its own
 * environment.
 */
using Cafe.Engine.Tests.Support;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Boot;

/// <summary>A locale the runtime cannot make a culture of starts the game all the same, on the invariant conventions.</summary>
public sealed class UnusableLocaleStartTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("LANG")]
    [InlineData("LC_ALL")]
    [InlineData("LC_MESSAGES")]
    public async Task The_game_starts_and_says_in_one_line_that_it_uses_the_invariant_conventions(string variable)
    {
        // The last entry overwrites one of the three nulls, so only the variable under test
        // carries a value.
        var environment = new Dictionary<string, string?> { ["LANG"] = null, ["LC_ALL"] = null, ["LC_MESSAGES"] = null, [variable] = "@@@" };

        var (exitCode, output, errors) = await HelperProcess.RunProgram("Cafe.Desktop.dll", false, environment,
            "--headless", "--frames", "5", "--data-dir", _folder.Path);

        Assert.True(exitCode == 0, errors);
        Assert.Single(output, line => line.Contains("\"@@@\"") && line.Contains("invariant conventions"));
        Assert.Contains(output, line => line.Contains("Headless run: 5 frames"));
    }
}
