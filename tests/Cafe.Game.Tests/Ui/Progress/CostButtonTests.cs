/*
 * Builds an upgrade button on a bare card and checks that its label, in short and long
 * translations, neither reaches the price nor outgrows its box. The word is registered before the
 * button is built, and the rectangles are read after a short wait for layout.
 */
using System.Numerics;
using Cafe.Engine.Ui;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui.Progress;

/// <summary>The upgrade button's word stands clear of its price, whatever the language makes of it.</summary>
public class CostButtonTests : HudTest
{
    [Theory]
    [InlineData("Upgrade")]
    [InlineData("Améliorer")]
    [InlineData("Verbesserung kaufen")]
    public void The_word_keeps_a_gap_before_the_price_and_fits_its_box(string word)
    {
        Texts(("menuboard_upgrade", word));
        var card = PanelWidgets.Card(Ui.panelLayers["PopUp"].layer, "menu", Vector2.Zero, new Vector2(600, 200));
        var (upgrade, _, cost) = DishPanelTemplates.CostButton(card.Owner, "upgrade", Vector2.Zero, new Vector2(440, 96), "menuboard_upgrade");
        StepSeconds(0.2f);

        // The label is reached through TextMove's moveObj, the object that component moves, rather
        // than by name.
        var label = upgrade.Owner.GetComponent<TextMove>()!.moveObj!.Owner.GetComponent<Text>()!;
        Assert.Equal(word, label.Value);
        var box = label.UiRect.ScreenRect;
        // The cost text's parent is the pill drawn around the price.
        var pill = cost.Owner.Parent!.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(box.X + box.Width < pill.X, $"the word's box {box} reaches the price {pill}");
        Assert.True(label.PreferredWidth <= label.UiRect.Size.X + 0.5f, $"'{word}' is {label.PreferredWidth} wide in {label.UiRect.Size.X}");
    }
}
