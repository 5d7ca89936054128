using Cafe.Engine.Ui;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui;

/// <summary>A message rises to the same place under the top edge in every window shape, above the task card.</summary>
public class PopUpFlightTests
{
    private sealed class Fixture(int width, int height) : HudTest(width, height)
    {
        public (float BelowTop, Rect Message, Rect Title) Rise(string line)
        {
            var hud = Show<MainScenePanel>();
            hud.taskRoot!.SetActive(true);
            hud.taskTitle!.Value = "Something new on the menu";
            var panel = Show<PopUpPanel>();
            panel.ShowPopUp(line, 3f);
            StepSeconds(PopUpPanel.RiseSeconds + 0.1f);
            var message = panel.moveParent!.Find("PopUpMessage")!.GetComponent<UiRect>()!;
            return (Ui.CanvasSize.Y / 2 - message.AnchoredPosition.Y, message.ScreenRect, hud.taskTitle.UiRect.ScreenRect);
        }
    }

    private const string LongLine = "Green tea is brewed in a teapot. You will find one in the furniture store!";

    [Theory]
    [InlineData(800, 600)]   // 4:3: the canvas is taller than the reference; the line used to end on the card's words
    [InlineData(1024, 768)]
    [InlineData(640, 480)]
    public void In_a_taller_window_a_long_message_ends_where_it_does_at_the_reference_size_clear_of_the_task_title(int width, int height)
    {
        var expected = ScreenAdaptation.ReferenceHeight / 2 - PopUpPanel.EndY; // where it ends in a 1920 × 1080 window
        using var f = new Fixture(width, height);
        var (belowTop, message, title) = f.Rise(LongLine);

        Assert.Equal(expected, belowTop, 1);
        Assert.True(message.X < title.X + title.Width, "the line is long enough to reach over the card's side");
        Assert.False(message.Overlaps(title), $"the message {message} ends over the task's title {title}");
    }
}
