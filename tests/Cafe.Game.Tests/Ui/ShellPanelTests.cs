/*
 * Checks the timing of the loading and splash panels by showing each one, stepping the world for
 * measured times and reading fill amounts, visibility and dot positions. The templates are
 * registered in the constructor, before any panel is shown by name.
 */
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui;

public class ShellPanelTests : WorldGameTest
{
    public ShellPanelTests() => ShellPanelTemplates.Register();

    [Fact]
    public void Loading_panel_fills_and_hides_itself_after_two_and_a_half_seconds()
    {
        var panel = (LoadingPanel)Ui.ShowPanel(nameof(LoadingPanel))!;
        StepSeconds(1.25f);
        Assert.True(panel.show);
        // Half of the 2.5 seconds has passed, so the bar should be near 0.5.
        Assert.InRange(panel.loadingFill!.FillAmount, 0.45f, 0.55f);
        StepSeconds(1.2f);
        Assert.True(panel.show);
        // Moves the total from 2.45 to 2.55 seconds, across the moment of hiding.
        StepSeconds(0.1f);
        Assert.False(panel.show);
        // The show flag drops first; the object stays active until the closing has run.
        StepSeconds(0.5f);
        Assert.False(panel.Owner.ActiveSelf);
    }

    [Fact]
    public void Splash_progress_is_full_after_two_point_eight_seconds_and_its_dots_hop()
    {
        var panel = (SplashPanel)Ui.ShowPanel(nameof(SplashPanel))!;
        var restingY = panel.loadingDots.Select(d => d.AnchoredPosition.Y).ToList();
        StepSeconds(1.4f);
        Assert.InRange(panel.loadingProgress!.FillAmount, 0.45f, 0.55f);
        var hopped = false;
        // Looks at each step for up to 60 steps, since a hop is brief and a single sample could
        // miss it.
        for (var i = 0; i < 60 && !hopped; i++)
        {
            Step();
            hopped = panel.loadingDots.Where((d, k) => d.AnchoredPosition.Y > restingY[k] + 1).Any();
        }
        Assert.True(hopped, "a loading dot hops");
        StepSeconds(1.5f);
        Assert.Equal(1f, panel.loadingProgress.FillAmount);
        Assert.All(panel.loadingDots, d => Assert.InRange(d.AnchoredPosition.Y, -1f, 16f));
    }
}
