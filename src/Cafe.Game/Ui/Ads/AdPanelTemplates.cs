/*
 * Registers builders for the café TV panel, the reward overlay and the coin burst, so that they
 * can be made by template name. The TV's builder adds its panel component before the buttons,
 * because their listeners are methods of that component, and fills its fields as the parts come
 * into being. Amounts, state and remaining time start as empty labels that the panel writes when
 * it is shown. The reward overlay has no picture of its own here and refers to the burst by name,
 * so both must be registered.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using static Cafe.Game.Ui.PanelWidgets;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Ui;

/// <summary>The café TV panel, the reward overlay and its coin burst, built in code under their "Prefeb/UI/" names.</summary>
public static class AdPanelTemplates
{
    /// <summary>
    /// Used both to register the burst and as the reward panel's coinEffect, so the two cannot
    /// drift apart.
    /// </summary>
    public const string CoinBurst = UIMgr.TemplateFolder + "CoinBurst";

    public static void Register()
    {
        Templates.Register(UIMgr.TemplateFolder + nameof(ADPanel), BuildAdPanel);
        Templates.Register(UIMgr.TemplateFolder + nameof(RewardPanel), BuildRewardPanel);
        Templates.Register(CoinBurst, BuildCoinBurst);
    }

    private static SceneObject BuildAdPanel(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(ADPanel));
        Backdrop(root);
        var card = Card(root, "card", Vector2.Zero, new Vector2(1300, 780));
        Title(card, "UI_ad_title");
        ScaleInAnimation(root, timer: 0.3f, Ease.OutBack, startScale: 0.6f);
        var panel = root.AddComponent<ADPanel>();
        panel.panelType = PanelType.PopUp;
        CloseButton(card).ClosesPanel(panel, panel.OnClickBtnCloseCallback);

        var coins = Section(card, "coins", -320);
        Picture(coins.Owner, "coinPicture", new Vector2(0, 130), 150, UiIcons.Coin);
        panel.coinLbl = Rect(coins.Owner, "coinLbl", new Vector2(0, 20), new Vector2(540, 84)).Label("", 68, UiPalette.Espresso);
        Localized(Rect(coins.Owner, "coinDesc", new Vector2(0, -50), new Vector2(500, 56)).Label("", 32, UiPalette.Cocoa), "UI_ad_coin_desc");
        // The label given here is a starting value: Show switches it to "UI_ad_coin_free" while
        // the stored FirstAD value is 0, and back to this key afterwards.
        var adBtn = PillButton(coins.Owner, "adBtn", new Vector2(0, -160), new Vector2(420, 104), "UI_ad_coin_watch", UiPalette.Mint);
        adBtn.OnClick.AddListener(panel.OnClickBtnADCoinCallback);
        panel.adBtn = adBtn.Owner;
        // The panel needs the Text itself to find the LocalizedText beside it and change its key.
        // Inactive children are searched too, so the lookup does not depend on the button being
        // active.
        panel.adBtnLabel = adBtn.Owner.GetComponentInChildren<Text>(includeInactive: true);

        var guests = Section(card, "guests", 320);
        Guests(guests.Owner, new Vector2(0, 130));
        panel.customerText = Rect(guests.Owner, "customerText", new Vector2(0, 20), new Vector2(540, 84)).Label("", 68, UiPalette.Espresso);
        panel.stateText = Rect(guests.Owner, "stateText", new Vector2(0, -50), new Vector2(520, 56)).Label("", 30, UiPalette.Cocoa);
        // This button, the watch button and the cooldown pill share one place and size, because
        // SetCDText leaves exactly one active. With two calls left and no pause it is this one,
        // with none left the watch button, and during a pause the pill.
        var free = PillButton(guests.Owner, "btnFree", new Vector2(0, -160), new Vector2(420, 104), "UI_ad_call_free", UiPalette.Caramel);
        free.OnClick.AddListener(panel.OnClickBtnFreeCallback);
        panel.btnFreeObj = free.Owner;
        var watch = PillButton(guests.Owner, "btnCustomerAd", new Vector2(0, -160), new Vector2(420, 104), "UI_ad_call_watch", UiPalette.Mint);
        watch.OnClick.AddListener(panel.OnClickBtnADCustomerCallback);
        panel.btnCustomerAdObj = watch.Owner;
        var (cooldown, time) = CooldownPill(guests.Owner);
        cooldown.AddComponent<Button>().OnClick.AddListener(panel.OnClickBtnCDCallback);
        panel.btnCDObj = cooldown;
        panel.timeText = time;
        return root;
    }

    /// <summary>
    /// The x is the section's centre in the card. At 320 and 580 wide it spans 30 to 610, which
    /// leaves 60 between the two sections and 40 to the edge of the 1300-wide card; the centre at
    /// -60 leaves room for the title above.
    /// </summary>
    private static UiRect Section(UiRect card, string name, float x)
    {
        var section = Rect(card.Owner, name, new Vector2(x, -60), new Vector2(580, 520));
        section.Image(UiPalette.Latte, 36);
        return section;
    }

    /// <summary>Three little guests side by side, drawn from rounded shapes.</summary>
    private static void Guests(SceneObject parent, Vector2 at)
    {
        var group = Rect(parent, "guestsPicture", at, new Vector2(240, 150));
        (float X, Color Coat, Color Hair)[] people =
            [(-72, UiPalette.Mint, UiPalette.Espresso), (72, UiPalette.Berry, UiPalette.Caramel), (0, UiPalette.Sky, UiPalette.Cocoa)];
        // The middle guest comes last in the list, so it is drawn in front of the two beside it,
        // whose bodies it partly covers.
        foreach (var (x, coat, hair) in people)
        {
            // The front guest is 12 percent larger. Heights, sizes and radii all take the factor,
            // so the parts keep their fit: the head grows from 62 to about 69.4 and its radius
            // from 31 to about 34.7, still a circle.
            var scale = x == 0 ? 1.12f : 1f;
            Rect(group.Owner, "body", new Vector2(x, -38 * scale), new Vector2(86, 74) * scale).Image(coat, 34 * scale);
            Rect(group.Owner, "head", new Vector2(x, 28 * scale), new Vector2(62, 62) * scale).Image(Color.FromHex("#F1C8A0"), 31 * scale);
            // Slightly wider than the head and drawn after it, so it caps the top of the circle.
            Rect(group.Owner, "hair", new Vector2(x, 48 * scale), new Vector2(64, 30) * scale).Image(hair, 15 * scale);
        }
    }

    /// <summary>The pause's pill: a clock and the time left; it answers no tap.</summary>
    private static (SceneObject Pill, Text Time) CooldownPill(SceneObject parent)
    {
        var pill = Rect(parent, "btnCD", new Vector2(0, -160), new Vector2(420, 104));
        // The radius is half the height of 104, which makes the ends fully round. The pill catches
        // touches so that a tap during the pause does not pass through it.
        pill.Image(UiPalette.Cocoa.WithAlpha(0.55f), 52, catchesTouches: true);
        Picture(pill.Owner, "clock", new Vector2(-130, 0), 64, UiIcons.Clock);
        var time = Rect(pill.Owner, "timeText", new Vector2(40, 0), new Vector2(260, 80)).Label("", 44, UiPalette.White);
        return (pill.Owner, time);
    }

    private static SceneObject BuildRewardPanel(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(RewardPanel));
        var panel = root.AddComponent<RewardPanel>();
        panel.panelType = PanelType.Tips;
        panel.needShowSound = false;
        // A template name, not an object: the burst is built separately from this panel.
        panel.coinEffect = CoinBurst;
        return root;
    }

    private static SceneObject BuildCoinBurst(World world, SceneObject? parent)
    {
        var burst = new SceneObject("CoinBurst", parent, world) { Layer = PanelLayer.UiObjectLayer };
        // With zero size the burst is a mere point, and its coins start stacked on it.
        burst.AddComponent<UiRect>().SizeDelta = Vector2.Zero;
        // The count comes from RewardPanel, so the number of coins built follows the constant
        // there.
        for (var i = 0; i < RewardPanel.CoinCount; i++) Picture(burst, "coin" + i, Vector2.Zero, 72, UiIcons.Coin);
        return burst;
    }
}
