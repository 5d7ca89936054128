/*
 * Presses buttons with a reported finger and checks how TextMove shifts their labels. The
 * constructor puts one button in a card on the PopUp layer and steps once before any test reads a
 * position. Each test notes the label's resting place, reports a finger, steps the world and
 * compares.
 */
using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Ui;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui;

public class TextMoveTests : HudTest
{
    private readonly Button _ok;
    private readonly TextMove _dip;

    public TextMoveTests()
    {
        var card = PanelWidgets.Card(Ui.panelLayers["PopUp"].layer, "card", Vector2.Zero, new Vector2(600, 400));
        _ok = PanelWidgets.PillButton(card.Owner, "ok", Vector2.Zero, new Vector2(300, 100), "common_ok", UiPalette.Mint);
        _dip = _ok.Owner.GetComponent<TextMove>()!;
        Step();
    }

    private InputState Input => World.GetSystem<InputState>();

    [Fact]
    public void A_held_button_dips_its_label_and_lets_it_up_on_release()
    {
        var rest = _dip.moveObj!.AnchoredPosition;
        Input.ReportFinger(0, new Vector2(960, 540));
        Step();
        Assert.Equal(rest.Y - TextMove.Dip, _dip.moveObj.AnchoredPosition.Y);
        Assert.True(_ok.IsPressed);
        // No finger is reported for this step, and that alone counts as the release.
        Step();
        Assert.Equal(rest, _dip.moveObj.AnchoredPosition);
    }

    [Fact]
    public void A_label_moved_aside_after_the_button_was_made_comes_back_to_its_new_place_after_a_press()
    {
        var card = PanelWidgets.Card(Ui.panelLayers["PopUp"].layer, "menu", new Vector2(0, 300), new Vector2(600, 200));
        var (upgrade, _, _) = DishPanelTemplates.CostButton(card.Owner, "upgrade", Vector2.Zero, new Vector2(440, 96), "menuboard_upgrade");
        var label = upgrade.Owner.GetComponent<TextMove>()!.moveObj!;
        // Read once CostButton has returned, so this is the label's place in the finished button.
        var rest = label.AnchoredPosition;
        Step();

        Input.ReportFinger(0, upgrade.Owner.GetComponent<UiRect>()!.ScreenRect.Center);
        Step();
        Step();

        Assert.Equal(rest, label.AnchoredPosition);
    }

    [Fact]
    public void A_disabled_button_keeps_its_label_still()
    {
        _ok.Interactable = false;
        var rest = _dip.moveObj!.AnchoredPosition;
        Input.ReportFinger(0, new Vector2(960, 540));
        // One step with the finger down is enough to dip an enabled button's label.
        Step();
        Assert.Equal(rest, _dip.moveObj.AnchoredPosition);
    }
}
