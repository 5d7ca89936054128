/*
 * Checks on two screen sizes that a message shown over an open panel stays between the rating
 * counter and the settings button and remains readable. The abstract class holds the test, and the
 * subclasses at the end supply the resolutions. The constructor shows the settings panel last, so
 * it is already open when the message is laid out.
 */
using Cafe.Engine.Ui;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui;

/// <summary>Over an open panel a message stands in the top row: between the counters and the gear, whatever its length.</summary>
public abstract class PopUpTopRowTests : HudTest
{
    // Canvas units; a message is set in 40.
    private const float ReadableLetters = 24f;

    private readonly PopUpPanel _panel;
    private readonly MainScenePanel _hud;

    protected PopUpTopRowTests(int width, int height) : base(width, height)
    {
        Show<CurrencyPanel>();
        _hud = Show<MainScenePanel>();
        _panel = Show<PopUpPanel>();
        Show<SettingPanel>();
        StepSeconds(0.5f);
    }

    [Theory]
    [InlineData("Not enough coins yet.")]
    [InlineData("A guest is waiting for a dish only this machine makes: serve it first.")]
    [InlineData("Some furniture stood in the way of guests and staff; it is waiting for you in storage.")]
    public void A_message_over_a_panel_covers_neither_the_counters_nor_the_gear_and_its_text_fits_its_box(string line)
    {
        _panel.ShowPopUp(line);
        // The boxes are read after a short wait, once the layout has run.
        StepSeconds(0.2f);
        var message = _panel.moveParent!.Find("PopUpMessage")!;
        var box = message.GetComponent<UiRect>()!.CanvasRect;
        var text = message.Children[0].GetComponent<Text>()!;
        var rating = _hud.Owner.FindDeep("ratingGroup")!.Find("pill")!.GetComponent<UiRect>()!.CanvasRect;
        var gear = _hud.btnSettingObj!.GetComponent<UiRect>()!.CanvasRect;

        Assert.True(box.XMin >= rating.XMax, $"the message {box} covers the rating counter {rating}");
        Assert.True(box.XMax <= gear.XMin, $"the message {box} covers the gear {gear}");
        // The height is measured at the box's real width, so wrapped lines count; half a unit
        // absorbs rounding.
        Assert.True(text.PreferredHeightAt(text.UiRect.Size.X) <= text.UiRect.Size.Y + 0.5f, "the text runs out of its box");
        // Long lines may shrink to fit, but not below this floor.
        Assert.True(text.FontSize >= ReadableLetters, $"the letters shrank to {text.FontSize}");
    }
}

public class PopUpTopRowWideTests() : PopUpTopRowTests(1280, 720);

public class PopUpTopRowSmallTests() : PopUpTopRowTests(800, 600);
