/*
 * Builds the object trees of the two extension panels in code and hands their parts to the panel
 * components. Register stores one builder per panel under the UI template folder and the panel's
 * class name; the builders run only when a template is built. Each makes a root, adds the panel
 * component to it and fills that component's public fields as the children are created. The panels
 * animate and switch those parts later, so positions and nesting here also decide how they move.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Ui;
using static Cafe.Game.Ui.PanelWidgets;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Layout;

/// <summary>The extension panels' templates: the offer card, and the builders' sign and tools.</summary>
public static class ExtensionPanelTemplates
{
    public static void Register()
    {
        Templates.Register(UIMgr.TemplateFolder + nameof(ExtensionInfoPanel), BuildInfo);
        Templates.Register(UIMgr.TemplateFolder + nameof(ExtensionLoadingPanel), BuildLoading);
    }

    private static SceneObject BuildInfo(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(ExtensionInfoPanel));
        Backdrop(root);
        var card = Card(root, "card", Vector2.Zero, new Vector2(1040, 680));
        Title(card, "extension_title");
        var panel = root.AddComponent<ExtensionInfoPanel>();
        panel.panelType = PanelType.PopUp;
        CloseButton(card).ClosesPanel(panel, panel.OnClickBtnCloseCallback);
        ScaleInAnimation(root, timer: 0.3f, Ease.OutBack, startScale: 0.6f);

        panel.icon = Picture(card.Owner, "icon", new Vector2(0, 140), 150, LayoutIcons.Plans);
        // The boxes are 360 wide and centred at -250 and 250, so their inner edges lie at -70 and
        // 70, which leaves a gap of 140 for the 90-unit arrow.
        panel.beforeText = SizeBox(card, "before", new Vector2(-250, -20), "extension_now", UiPalette.White);
        panel.afterText = SizeBox(card, "after", new Vector2(250, -20), "extension_next", Color.FromHex("#E3F1E6"));
        Picture(card.Owner, "arrow", new Vector2(0, -20), 90, UiIcons.Arrow);

        var star = Rect(card.Owner, "starRoot", new Vector2(0, -215), new Vector2(760, 100));
        star.Image(UiPalette.Latte, 50);
        Picture(star.Owner, "star", new Vector2(-320, 0), 80, UiIcons.Star);
        panel.starText = Rect(star.Owner, "text", new Vector2(40, 0), new Vector2(640, 90)).Label("", 38, UiPalette.Espresso);
        panel.starRoot = star.Owner;

        // Sits at the same place on the card as starRoot, so the two rows would overlap if both
        // were active; the panel gets both roots to switch between them.
        var coins = Rect(card.Owner, "coinRoot", new Vector2(0, -215), new Vector2(420, 110)).Owner;
        panel.coinRoot = coins;
        var buy = PriceButton(coins, "btnExtension", UiPalette.Mint, out panel.priceText);
        buy.OnClick.AddListener(panel.OnClickBtnExtensionCallback);
        panel.btnExtension = buy.Owner;
        // Lies exactly over the mint button, with the same size and position, and has a price text
        // of its own. Clicks on it go to the same callback as the active one, so the wiring does
        // not tell the two apart.
        var disabled = PriceButton(coins, "btnExtensionDisabled", Color.FromHex("#B9AFA4"), out panel.disabledPriceText);
        disabled.OnClick.AddListener(panel.OnClickBtnExtensionCallback);
        panel.btnExtensionDisabled = disabled.Owner;
        return root;
    }

    /// <summary>A rounded box with a caption above a big "width x depth".</summary>
    private static Text SizeBox(UiRect card, string name, Vector2 at, string captionKey, Color color)
    {
        var box = Rect(card.Owner, name, at, new Vector2(360, 170));
        box.Image(color, 34);
        Localized(Rect(box.Owner, "caption", new Vector2(0, 45), new Vector2(330, 56)).Label("", 32, UiPalette.Cocoa), captionKey);
        var size = Rect(box.Owner, "size", new Vector2(0, -22), new Vector2(330, 80)).Label("", 58, UiPalette.Espresso);
        // Keeps the size on a single line however long the numbers get.
        size.Wrap = false;
        return size;
    }

    /// <summary>A wide pill with the coin and the price: the purchase.</summary>
    private static Button PriceButton(SceneObject parent, string name, Color color, out Text? price)
    {
        var button = PillButton(parent, name, Vector2.Zero, new Vector2(420, 110), "extension_buy", color);
        // Relies on PillButton naming its children "face" and "label"; if either is renamed,
        // building the panel throws here. The label is then squeezed to the left to make room for
        // the coin and price: on a face 420 wide, 20 off the left and 200 off the right leave 200
        // for the word.
        var label = button.Owner.Find("face")!.Find("label")!.GetComponent<UiRect>()!;
        label.FillParent(0);
        label.OffsetMin = new Vector2(20, 0);
        label.OffsetMax = new Vector2(-200, 0);
        var face = button.Owner.Find("face")!;
        Picture(face, "coin", new Vector2(50, 0), 64, UiIcons.Coin);
        price = Rect(face, "price", new Vector2(140, 0), new Vector2(130, 80)).Label("", 42, UiPalette.White);
        price.Wrap = false;
        return button;
    }

    private static SceneObject BuildLoading(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(ExtensionLoadingPanel));
        var backdrop = Backdrop(root);
        // A quarter opaque, so the café can be seen changing behind the sign.
        backdrop.Color = UiPalette.Espresso.WithAlpha(0.25f);
        var panel = root.AddComponent<ExtensionLoadingPanel>();
        panel.panelType = PanelType.PopUp;
        panel.needShowSound = false;

        // The height of 300 is where the sign comes to rest, since the panel reads it in Init.
        // Ropes, shadow and board are children of the sign and so drop, rise and scale with it.
        var sign = Rect(root, "topImage", new Vector2(0, 300), new Vector2(940, 230));
        Rect(sign.Owner, "ropeLeft", new Vector2(-330, 190), new Vector2(10, 170)).Image(UiPalette.Cocoa);
        Rect(sign.Owner, "ropeRight", new Vector2(330, 190), new Vector2(10, 170)).Image(UiPalette.Cocoa);
        Rect(sign.Owner, "shadow", new Vector2(0, -10), new Vector2(940, 230)).Image(UiPalette.Shadow, 34);
        var board = Fill(sign.Owner, "board");
        board.Image(Color.FromHex("#C98B4B"), 34);
        Fill(board.Owner, "inner", 14).Image(Color.FromHex("#E0A866"), 26);
        Localized(Rect(board.Owner, "text", new Vector2(0, 22), new Vector2(860, 90)).Label("", 62, UiPalette.Espresso), "extension_building");
        Localized(Rect(board.Owner, "sub", new Vector2(0, -52), new Vector2(860, 56)).Label("", 34, UiPalette.Cocoa), "extension_building_sub");
        panel.topImage = sign;

        var stripes = Rect(root, "BotImage", new Vector2(0, -510), new Vector2(1920, 60));
        stripes.Image(Color.FromHex("#F2B441"));
        // The stripes run from -920 to -920 + 23 * 80 = 920, across the whole 1920 band. They are
        // 90 tall and tilted, so they stick out of the 60-unit band until ClipChildren cuts them
        // off.
        for (var i = 0; i < 24; i++)
            Rect(stripes.Owner, "stripe" + i, new Vector2(-920 + i * 80, 0), new Vector2(34, 90)).Image(UiPalette.Espresso).Owner.LocalEulerAngles = new Vector3(0, 0, 35);
        stripes.ClipChildren = true;
        panel.BotImage = stripes;

        var tools = Rect(root, "animObj", new Vector2(0, -200), new Vector2(900, 420));
        // One alpha fades hammer, saw, dust and chips together, so whatever should vanish with the
        // tools belongs under this object.
        panel.animObj = tools.Owner.AddComponent<CanvasGroup>();
        var dust = Rect(tools.Owner, "Smoke", new Vector2(0, -90), new Vector2(700, 200));
        // Even and odd puffs alternate: x is -270, -90, 90, 270, with heights 0, 30, 0, 30 and
        // sizes 220, 180, 220, 180.
        for (var i = 0; i < 4; i++) Picture(dust.Owner, "puff" + i, new Vector2(-270 + i * 180, (i % 2) * 30), 220 - (i % 2) * 40, LayoutIcons.Dust);
        panel.Smoke = dust.Owner;
        panel.hammer = Picture(tools.Owner, "hammer", new Vector2(-170, 40), 240, LayoutIcons.Hammer).Owner;
        var saw = Picture(tools.Owner, "Saw", new Vector2(200, 0), 260, LayoutIcons.Saw);
        // Puts the turning point near the right end, so the panel's rotation swings the left end
        // widest instead of spinning the saw about its middle.
        saw.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0.85f, 0.5f);
        panel.Saw = saw.Owner;
        var chips = Picture(tools.Owner, "hitParticle", new Vector2(120, -40), 140, UiIcons.Sparkle);
        // Stays off until the saw's first bite, when Hit switches it on.
        chips.Owner.SetActive(false);
        panel.hitParticle = chips.Owner;
        // Shares the hammer's x of -170 and sits lower, so the three lines, tilted -30, 0 and 30
        // degrees, fan out beneath it.
        var lines = Rect(tools.Owner, "HitLineParticle", new Vector2(-170, -60), new Vector2(200, 120));
        for (var i = 0; i < 3; i++)
            Rect(lines.Owner, "line" + i, new Vector2(-60 + i * 60, 0), new Vector2(12, 70)).Image(UiPalette.White, 6).Owner.LocalEulerAngles = new Vector3(0, 0, -30 + i * 30);
        panel.HitLineParticle = lines.Owner;
        return root;
    }
}
