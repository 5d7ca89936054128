using System.Globalization;
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using static Cafe.Game.Ui.PanelWidgets;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Ui;

/// <summary>
/// The developer strip along the bottom of the HUD (shown with the --dev start option): a
/// number field and a button each to add coins, add esteem points and add decoration rating.
/// </summary>
public static class DevStrip
{
    public static SceneObject Build(SceneObject root, MainScenePanel panel)
    {
        var strip = Rect(root, "devStrip", new Vector2(-60, -470), new Vector2(1020, 110));
        strip.Image(UiPalette.Hud, 30, catchesTouches: true);
        panel.addCoinInput = Entry(strip, "coin", -330, "dev_coins", panel.OnClickBtnAddCoinCallback);
        panel.addEsteemInput = Entry(strip, "esteem", 0, "dev_esteem", panel.OnClickBtnAddEsteemCallback);
        panel.addScoreInput = Entry(strip, "score", 330, "dev_rating", panel.OnClickBtnAddScoreCallback);
        strip.Owner.SetActive(false);
        return strip.Owner;
    }

    private static InputField Entry(UiRect strip, string name, float x, string buttonKey, Action onAdd)
    {
        var box = Rect(strip.Owner, name + "Input", new Vector2(x - 80, 0), new Vector2(170, 76));
        box.Image(UiPalette.White, 18, catchesTouches: true);
        var text = Fill(box.Owner, "text", 12).Label("", 38, UiPalette.Espresso, TextAlignment.MiddleLeft);
        text.Wrap = false;
        text.Overflow = TextOverflow.Clip;
        var field = box.Owner.AddComponent<InputField>();
        field.TextComponent = text;
        field.CharacterLimit = 10;
        field.Accepts = c => char.IsAsciiDigit(c) || c == '-';
        field.PressedScale = 1f;
        field.OnSubmit.AddListener(_ => onAdd());
        PillButton(strip.Owner, name + "Add", new Vector2(x + 90, 0), new Vector2(150, 76), buttonKey, UiPalette.Caramel, fontSize: 30)
            .OnClick.AddListener(onAdd);
        return field;
    }

    /// <summary>A field's text as a whole number, or null when it is not one.</summary>
    public static int? Number(InputField? field) =>
        field != null && int.TryParse(field.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : null;
}
