/*
 * Follows a web address from check to launch: TryParse accepts or refuses it, LaunchInfo builds
 * the process start, and BrowserLaunch reports how the launcher ended. Start is called only with
 * addresses that must be refused, so these tests open no browser.
 */
using Cafe.Engine.Platform;
using Cafe.Engine.Tests.Support;

namespace Cafe.Engine.Tests.Platform;

[Collection(GlobalStateCollection.Name)]
public sealed class WebPageTests
{
    [Theory]
    [InlineData("https://example.com/privacy-policy")]
    [InlineData("http://example.com:8080/terms-and-conditions?lang=en#top")]
    [InlineData("HTTPS://EXAMPLE.COM/")]
    public void Absolute_http_and_https_addresses_are_accepted(string url) =>
        Assert.True(WebPage.TryParse(url, out _, out _));

    /// <summary>
    /// Besides other schemes, this covers text a launcher could take for an option or a program
    /// path.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.com/privacy-policy")]
    [InlineData("/privacy-policy")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("-n https://example.com")]
    [InlineData("/usr/bin/xterm")]
    public void Anything_else_is_refused_with_an_error_and_nothing_is_launched(string? url)
    {
        // The quotes let even a null or empty address leave something to search for: both give "".
        var marker = $"\"{url}\"";
        using var log = new LogCapture(marker);

        Assert.Equal(BrowserLaunch.Outcome.Failed, WebPage.Start(url).State);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_launcher_gets_the_escaped_address_as_one_argument_and_no_shell()
    {
        // The space and double quote must be percent-escaped, and the shell characters must stay
        // inside the one last argument.
        Assert.True(WebPage.TryParse("https://example.com/a b\";rm -rf ~;'`x`", out var uri, out _));

        var start = WebPage.LaunchInfo(uri);

        Assert.NotNull(start);
        Assert.False(start.UseShellExecute);
        Assert.Equal(uri.AbsoluteUri, start.ArgumentList[^1]);
        Assert.DoesNotContain(' ', start.ArgumentList[^1]);
        Assert.DoesNotContain('"', start.ArgumentList[^1]);
    }

    /// <summary>
    /// The Unix commands true and false stand in for a launcher, exiting with 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("true", BrowserLaunch.Outcome.Opened)]
    [InlineData("false", BrowserLaunch.Outcome.Failed)]
    public void A_launch_is_pending_until_its_launcher_exits_and_a_failing_launcher_means_no_browser(string launcher, BrowserLaunch.Outcome outcome)
    {
        using var log = new LogCapture("no browser");
        using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(launcher) { UseShellExecute = false })!;
        var launch = new BrowserLaunch(process, "https://example.com/");

        // Without this wait State could still be pending when it is read.
        process.WaitForExit();

        Assert.Equal(outcome, launch.State);
        Assert.Equal(outcome == BrowserLaunch.Outcome.Failed ? 1 : 0, log.Errors.Count);
    }

    [Fact]
    public void A_launch_that_could_not_start_has_failed() => Assert.Equal(BrowserLaunch.Outcome.Failed, BrowserLaunch.Failure.State);
}
