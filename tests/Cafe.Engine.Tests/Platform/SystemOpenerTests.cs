/*
 * Covers SystemOpener before and after Use supplies its two programs: without them calls fail and
 * are logged, with them each call passes its text on unchanged.
 */
using Cafe.Engine.Platform;
using Cafe.Engine.Tests.Support;

namespace Cafe.Engine.Tests.Platform;

public sealed class SystemOpenerTests
{
    [Fact]
    public void Without_the_hosts_programs_nothing_is_opened_and_the_log_says_what_was_not()
    {
        // A fresh Guid in the page and the folder tells this test's log lines from others, so
        // Assert.Single can expect exactly one for each.
        var page = $"https://cafe.example/{Guid.NewGuid():N}";
        var folder = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"));
        using var pageLog = new LogCapture(page);
        using var folderLog = new LogCapture(folder);
        var opener = new SystemOpener();

        Assert.False(opener.HasPrograms);
        Assert.Equal(BrowserLaunch.Outcome.Failed, opener.OpenPage(page).State);
        Assert.False(opener.OpenFolder(folder));
        Assert.Contains("not opened in a browser", Assert.Single(pageLog.Lines).Text);
        Assert.Contains("not shown in a file manager", Assert.Single(folderLog.Lines).Text);
    }

    [Fact]
    public void Given_programs_it_hands_them_the_address_and_the_folder_as_they_are()
    {
        var handed = new List<string>();
        var opener = new SystemOpener();
        opener.Use(page => { handed.Add("page " + page); return BrowserLaunch.Failure; }, folder => { handed.Add("folder " + folder); return true; });

        opener.OpenPage("https://cafe.example/privacy-policy");
        Assert.True(opener.OpenFolder("/tmp/reports"));

        Assert.True(opener.HasPrograms);
        Assert.Equal(["page https://cafe.example/privacy-policy", "folder /tmp/reports"], handed);
    }
}
