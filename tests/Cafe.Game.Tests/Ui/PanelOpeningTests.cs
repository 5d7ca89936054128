/*
 * Checks that game panels survive quick showing and hiding, and that an open panel keeps touches
 * from the café beneath. Tests show real panels, step frames and read their state and scale. For
 * touches, Press reports a finger and runs a frame, after which InputState tells whether the UI
 * claimed it.
 */
using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui;

public class PanelOpeningTests : HudTest
{
    private InputState Input => World.GetSystem<InputState>();

    [Fact]
    public void A_panel_shown_twice_in_one_frame_opens_once()
    {
        var clicks = Played("Button_Click");
        var panel = Ui.ShowPanel<SettingPanel>()!;
        Ui.ShowPanel(panel);
        Step(30);
        // The click sound serves as a count of openings: two calls in one frame may play it once.
        Assert.Equal(clicks + 1, Played("Button_Click"));
        Assert.True(panel.show);
        Assert.Equal(Vector3.One, panel.moveParent!.LocalScale);
    }

    /// <summary>
    /// Closing is tried in the same frame, one frame in and five frames in, so the opening is cut
    /// off at different stages. An interrupted scale must not remain when the panel opens again,
    /// hence both scales are checked.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void A_panel_closed_while_it_opens_ends_closed_and_opens_whole_next_time(int framesBeforeClosing)
    {
        var panel = Ui.ShowPanel<FuncTipPanel>()!;
        Step(framesBeforeClosing);
        Ui.hidePanel(panel);
        Step(40);
        Assert.False(panel.Owner.ActiveSelf);
        Assert.False(panel.show);

        Ui.ShowPanel(panel);
        Step(40);
        Assert.True(panel.Owner.ActiveSelf);
        Assert.Equal(Vector3.One, panel.moveParent!.LocalScale);
        Assert.Equal(Vector3.One, panel.Owner.LocalScale);
    }

    [Fact]
    public void A_press_anywhere_over_an_open_panel_is_kept_from_the_cafe()
    {
        Show<MainScenePanel>();
        Press(0, new Vector2(960, 700)); // the café between the HUD's corners
        // Shows that a press between the HUD's corners is normally free, so the claims below come
        // from the opened panel.
        Assert.False(Input.IsClaimed(0));
        Release();

        Show<OffLinePanel>();
        // The points lie near two opposite corners and in the centre. Different finger numbers
        // keep the presses apart.
        foreach (var (finger, at) in new[] { (1, new Vector2(5, 5)), (2, new Vector2(960, 540)), (3, new Vector2(1915, 1075)) })
        {
            Press(finger, at);
            Assert.True(Input.IsClaimed(finger), $"a press at {at} reached the café");
            Release();
        }
    }

    private void Press(int finger, Vector2 at)
    {
        Input.ReportFinger(finger, at);
        Step();
    }

    /// <summary>
    /// Runs a frame in which no finger is reported, which ends the press.
    /// </summary>
    private void Release() => Step();
}
