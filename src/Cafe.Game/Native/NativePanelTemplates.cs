/*
 * Builds the sponsor break's card as an object tree and registers the builder under the panel's
 * template name. Headings and the collect label get a localization key here, while the dish name,
 * tip and countdown stay empty until SponsorBreakPanel.Begin fills them for each break. The panel
 * component is added last and receives the finished widgets; its Init then connects the two
 * buttons, which have no listeners here.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Ui;
using Quibbet;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Native;

/// <summary>The sponsor break's card, built in code under its "Prefeb/UI/" name.</summary>
public static class NativePanelTemplates
{
    /// <summary>
    /// SponsorBreak asks UIMgr for the panel by this same type name.
    /// </summary>
    public static void Register() =>
        Templates.Register(UIMgr.TemplateFolder + nameof(SponsorBreakPanel), (world, parent) => BuildSponsorBreak(world, parent));

    private static SceneObject BuildSponsorBreak(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(SponsorBreakPanel));
        root.AddComponent<Image>().Color = Color.Clear; // the darkening backdrop, which also swallows taps
        var card = Rect(root, "card", Vector2.Zero, new Vector2(1100, 640));
        card.Image(UiPalette.Cream, 44, catchesTouches: true);
        Localized(Rect(card.Owner, "title", new Vector2(0, 258), new Vector2(900, 80)).Label("", 54, UiPalette.Espresso), "sponsor_title");

        var special = Rect(card.Owner, "special", new Vector2(-270, 20), new Vector2(440, 390));
        special.Image(UiPalette.Latte, 32);
        Localized(Rect(special.Owner, "specialTitle", new Vector2(0, 158), new Vector2(400, 50)).Label("", 32, UiPalette.Cocoa), "sponsor_special");
        var pictureArea = Rect(special.Owner, "picture", new Vector2(0, 10), new Vector2(240, 240));
        // Ordered by enum value, and Begin uses one index for both this list and DishKeys, so the
        // two orders must match: index 2 shows the third picture beside "sponsor_dish_icecream".
        // ToList builds the pictures here, once, instead of when the list is later read.
        var pictures = Enum.GetValues<DishArt.Dish>().Select(d => DishArt.Build(pictureArea.Owner, d)).ToList();
        var dishName = Rect(special.Owner, "dishName", new Vector2(0, -150), new Vector2(420, 60)).Label("", 40, UiPalette.Espresso);

        Localized(Rect(card.Owner, "tipTitle", new Vector2(250, 170), new Vector2(480, 56)).Label("", 38, UiPalette.Caramel, TextAlignment.MiddleLeft), "sponsor_tip_title");
        var tip = Rect(card.Owner, "tip", new Vector2(250, 20), new Vector2(480, 230)).Label("", 36, UiPalette.Espresso, TextAlignment.UpperLeft);

        var countdown = Rect(card.Owner, "countdown", new Vector2(-185, -240), new Vector2(620, 70)).Label("", 36, UiPalette.Cocoa, TextAlignment.MiddleRight);
        var ringBack = Rect(card.Owner, "ring", new Vector2(175, -240), new Vector2(84, 84));
        ringBack.Image(UiPalette.Latte, 42);
        var ring = Fill(ringBack.Owner, "ringFill").Image(UiPalette.Caramel);
        ring.SpriteKey = "circle";
        // The panel sets the fill to timeLeft / BreakSeconds, so 2 of 5 seconds left shows 0.4 of
        // the circle.
        ring.FillMethod = FillMethod.Radial360;
        // A disc in the card's own colour covers the middle, leaving a band of (84 - 58) / 2 = 13
        // units.
        Rect(ringBack.Owner, "ringHole", Vector2.Zero, new Vector2(58, 58)).Image(UiPalette.Cream, 29);

        var collect = Rect(card.Owner, "btnCollect", new Vector2(395, -240), new Vector2(270, 96));
        collect.Image(UiPalette.Caramel, 48, catchesTouches: true);
        Localized(Fill(collect.Owner, "label").Label("", 42, UiPalette.White), "sponsor_collect");
        // Begin disables this button through RefreshCountdown, and it wakes when the countdown
        // reaches zero.
        var collectBtn = collect.Owner.AddComponent<Button>();

        var close = Rect(card.Owner, "btnClose", new Vector2(515, 285), new Vector2(76, 76));
        close.Image(UiPalette.Cocoa, 38, catchesTouches: true);
        Fill(close.Owner, "label").Label("×", 52, UiPalette.White);
        var closeBtn = close.Owner.AddComponent<Button>();

        ScaleInAnimation(root, timer: 0.3f, Ease.OutBack, startScale: 0.6f);
        var panel = root.AddComponent<SponsorBreakPanel>();
        panel.panelType = PanelType.Tips;
        panel.needShowSound = false;
        panel.dishNameText = dishName;
        panel.tipText = tip;
        panel.countdownText = countdown;
        panel.countdownRing = ring;
        // Both buttons must be assigned before Init runs: it skips a null button silently, which
        // would leave that button dead.
        panel.collectBtn = collectBtn;
        panel.closeBtn = closeBtn;
        panel.dishPictures.AddRange(pictures);
        return root;
    }

    /// <summary>
    /// Attaches the key to the text's own object instead of looking the wording up while building.
    /// </summary>
    private static void Localized(Text text, string key) => text.Owner.AddComponent<LocalizedText>().key = key;
}
