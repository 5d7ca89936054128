/*
 * Builds the message pop-up and the small card panels in code, element by element. Register only
 * hands the builder methods to the template registry, each under a name made from the panel's
 * class. A builder makes the root, adds the panel component to it, points the component's public
 * fields at the new elements and hooks its callbacks to the buttons. The card panels start from
 * CardPanel for their common frame, and the switches of the settings come from SwitchRow. No state
 * is kept here: what a panel needs later must be in its fields before the root is returned.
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

/// <summary>The templates of the message layer and the small one-job panels, on the 1920 × 1080 reference.</summary>
public static class SmallPanelTemplates
{
    /// <summary>
    /// Each key ends in the panel's class name through nameof, so renaming a panel class renames
    /// its template as well. Whatever asks for a template has to use the same folder and name.
    /// </summary>
    public static void Register()
    {
        Templates.Register(UIMgr.TemplateFolder + nameof(PopUpPanel), BuildPopUp);
        Templates.Register(UIMgr.TemplateFolder + nameof(SettingPanel), BuildSetting);
        Templates.Register(UIMgr.TemplateFolder + nameof(FuncTipPanel), BuildFuncTip);
        Templates.Register(UIMgr.TemplateFolder + nameof(ConfirmPanel), BuildConfirm);
        Templates.Register(UIMgr.TemplateFolder + nameof(OffLinePanel), BuildOffLine);
        Templates.Register(UIMgr.TemplateFolder + nameof(InfoPanel), BuildInfo);
        Templates.Register(UIMgr.TemplateFolder + nameof(LegalPagePanel), BuildLegalPage);
    }

    private static SceneObject BuildInfo(World world, SceneObject? parent)
    {
        var (root, card, close) = CardPanel(world, parent, nameof(InfoPanel), new Vector2(1000, 640), "info_title");
        var panel = root.AddComponent<InfoPanel>();
        panel.panelType = PanelType.PopUp;
        close.ClosesPanel(panel, panel.OnClickBtnCloseCallback);
        var frame = Rect(card.Owner, "iconFrame", new Vector2(-300, 20), new Vector2(280, 280));
        frame.Image(UiPalette.White, 40);
        panel.icon = Picture(frame.Owner, "icon", Vector2.Zero, 250, UiIcons.Decoration);
        panel.nameText = Rect(card.Owner, "nameText", new Vector2(150, 130), new Vector2(560, 70)).Label("", 50, UiPalette.Espresso, TextAlignment.MiddleLeft);
        panel.descText = Rect(card.Owner, "descText", new Vector2(150, 20), new Vector2(560, 150)).Label("", 36, UiPalette.Cocoa, TextAlignment.UpperLeft);
        var score = Rect(card.Owner, "score", new Vector2(150, -110), new Vector2(560, 70));
        score.Image(UiPalette.Latte, 35);
        Picture(score.Owner, "star", new Vector2(-240, 0), 56, UiIcons.Decoration);
        panel.scoreText = Rect(score.Owner, "scoreText", new Vector2(30, 0), new Vector2(460, 60)).Label("", 36, UiPalette.Espresso, TextAlignment.MiddleLeft);
        var skins = PillButton(card.Owner, "btnSkin", new Vector2(0, -230), new Vector2(360, 100), "info_skins", UiPalette.Caramel);
        skins.OnClick.AddListener(panel.OnClickBtnSkinCallback);
        // The field holds the button's scene object rather than the Button, because the whole pill
        // is shown or hidden. It starts hidden, so it appears only once something activates it.
        panel.btnSkin = skins.Owner;
        skins.Owner.SetActive(false);
        return root;
    }

    /// <summary>
    /// Unlike the card panels this has no backdrop, card or close button: the root carries nothing
    /// but the component and its settings.
    /// </summary>
    private static SceneObject BuildPopUp(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(PopUpPanel));
        var panel = root.AddComponent<PopUpPanel>();
        panel.panelType = PanelType.Tips;
        panel.needShowSound = false;
        return root;
    }

    /// <summary>A card panel's frame: backdrop, card, title and close button; its type and opening animation.</summary>
    internal static (SceneObject Root, UiRect Card, Button Close) CardPanel(World world, SceneObject? parent, string name, Vector2 size, string titleKey)
    {
        var root = PanelRoot(world, parent, name);
        Backdrop(root);
        var card = Card(root, "card", Vector2.Zero, size);
        Title(card, titleKey);
        // The button comes back with no close action attached here. Each caller has to wire it,
        // since the panel component does not exist until the caller adds it to the root.
        var close = CloseButton(card);
        ScaleInAnimation(root, timer: 0.3f, Ease.OutBack, startScale: 0.6f);
        return (root, card, close);
    }

    /// <summary>
    /// SettingPanel.Init fills the version text and sets the vibration look, skipping null fields
    /// without a word. Those fields must therefore be set before Init runs; the version text is not
    /// filled again later.
    /// </summary>
    private static SceneObject BuildSetting(World world, SceneObject? parent)
    {
        var (root, card, close) = CardPanel(world, parent, nameof(SettingPanel), new Vector2(1000, 1040), "setting_title");
        var panel = root.AddComponent<SettingPanel>();
        panel.panelType = PanelType.PopUp;
        close.ClosesPanel(panel, panel.OnClickBtnCloseCallback);

        // The rows stand 135 apart (290, 155, 20, -115) and are 120 high, which leaves 15 between
        // them. A fifth row would need the buttons below to move and the card to grow.
        var music = SwitchRow(card, "music", 290, UiIcons.Music, "setting_music", panel.OnClickBtnMusicCallback);
        (panel.musicOnImg, panel.musicOffImg, panel.musicBtn) = (music.On, music.Off, music.IconButton);
        // As with music, the icon button goes to the panel, which makes it interactable only while
        // the setting is on. Turning the setting back on is then done with the switch.
        var sound = SwitchRow(card, "sound", 155, UiIcons.Sound, "setting_sound", panel.OnClickBtnVoiceCallback);
        (panel.voiceOnImg, panel.voiceOffImg, panel.soundBtn) = (sound.On, sound.Off, sound.IconButton);
        // This row's icon button is not handed to the panel, so it stays tappable in both states.
        // The panel takes the icon instead, because it swaps the picture between vibrate and
        // vibrate-off.
        var vibrate = SwitchRow(card, "vibrate", 20, UiIcons.Vibrate, "setting_vibrate", panel.OnClickBtnVibrateCallback);
        panel.vibrateImg = vibrate.Icon;
        panel.vibrateSetCloseImg = vibrate.Off;
        // The panel switches only the off look of this row. The on look stays active underneath,
        // and the off look, made after it and filling the same track, covers it when shown.
        vibrate.On.SetActive(true);
        var analytics = SwitchRow(card, "analytics", -115, UiIcons.Analytics, "setting_analytics", panel.OnClickBtnAnalyticsCallback);
        (panel.analyticsOnImg, panel.analyticsOffImg) = (analytics.On, analytics.Off);

        var privacy = PillButton(card.Owner, "btnPrivacy", new Vector2(-225, -305), new Vector2(400, 100), "setting_privacy", UiPalette.Cocoa);
        privacy.OnClick.AddListener(panel.OnClickBtnPravicyCallback);
        var terms = PillButton(card.Owner, "btnTerms", new Vector2(225, -305), new Vector2(400, 100), "setting_terms", UiPalette.Cocoa);
        terms.OnClick.AddListener(panel.OnClickBtnTermOfUseCallback);
        var report = PillButton(card.Owner, "btnReport", new Vector2(0, -420), new Vector2(850, 100), "setting_report", UiPalette.Cocoa);
        report.OnClick.AddListener(panel.OnClickBtnReportCallback);
        // The text is 44 high and centred at -492, so its top edge at -470 meets the bottom of the
        // report button (-420 - 50). Moving either one means moving both.
        panel.versionText = Rect(card.Owner, "versionText", new Vector2(0, -492), new Vector2(860, 44)).Label("", 28, UiPalette.Cocoa);
        return root;
    }

    /// <summary>A legal page: its title, its text in a scrolled box, the online address (a tap copies it), the open button and a status line.</summary>
    private static SceneObject BuildLegalPage(World world, SceneObject? parent)
    {
        // The title key is empty because one template serves more than one page; the panel sets
        // the title through titleText.
        var (root, card, close) = CardPanel(world, parent, nameof(LegalPagePanel), new Vector2(1400, 960), "");
        var panel = root.AddComponent<LegalPagePanel>();
        panel.panelType = PanelType.PopUp;
        close.OnClick.AddListener(panel.OnClickBtnCloseCallback);
        // This path relies on the child names that Title gives its elements. If one is renamed,
        // the lookup fails with a null reference while the panel is being built.
        panel.titleText = card.Owner.Find("titleBand")!.Find("title")!.GetComponent<Text>();

        var viewport = Rect(card.Owner, "scroll", new Vector2(0, 30), new Vector2(1300, 560));
        viewport.Image(UiPalette.White.WithAlpha(0.7f), 30, catchesTouches: true);
        var scroll = viewport.Owner.AddComponent<ScrollList>();
        scroll.ClipsViewport = true;
        var content = new SceneObject("content", viewport.Owner).AddComponent<UiRect>();
        // Both anchors lie on the viewport's top edge and span its width, so a SizeDelta width of
        // 0 means as wide as the viewport. With the pivot at the top, a greater height extends the
        // content downwards and the first line stays in place.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 560);
        // The width leaves the padding free on both sides and 20 more. With a padding of 40, for
        // example, it would be 1300 - 80 - 20 = 1200.
        var body = Rect(content.Owner, "bodyText", Vector2.Zero, new Vector2(1300 - 2 * LegalPagePanel.ContentPadding - 20, 500));
        body.AnchorMin = body.AnchorMax = new Vector2(0.5f, 1);
        body.Pivot = new Vector2(0.5f, 1);
        // Set after the anchors and pivot, because the offset is measured from them: the text
        // begins one padding below the content's top.
        body.AnchoredPosition = new Vector2(0, -LegalPagePanel.ContentPadding);
        panel.bodyText = body.Label("", 32, UiPalette.Espresso, TextAlignment.UpperLeft);
        scroll.Content = content;
        panel.scroll = scroll;
        panel.content = content;

        // The address spans -630 to 270 and the open button 295 to 655, which leaves 25 between
        // them. Widening one needs the other to shrink or shift.
        var address = Rect(card.Owner, "btnAddress", new Vector2(-180, -320), new Vector2(900, 84));
        address.Image(UiPalette.Latte, 42, catchesTouches: true);
        panel.btnAddress = address.Owner.AddComponent<Button>();
        panel.btnAddress.PressedScale = 0.96f;
        panel.btnAddress.OnClick.AddListener(panel.OnClickBtnAddressCallback);
        panel.addressText = Fill(address.Owner, "addressText", 10).Label("", 32, UiPalette.Espresso);
        // An address is kept on one line and fitted to the width of its button instead of
        // wrapping.
        panel.addressText.Wrap = false;
        panel.addressText.Fit = TextFit.Width;
        panel.btnOpen = PillButton(card.Owner, "btnOpen", new Vector2(475, -320), new Vector2(360, 96), "legal_open", UiPalette.Caramel, 36);
        panel.btnOpen.OnClick.AddListener(panel.OnClickBtnOpenCallback);
        panel.statusText = Rect(card.Owner, "statusText", new Vector2(0, -420), new Vector2(1300, 60)).Label("", 32, UiPalette.Cocoa);
        return root;
    }

    /// <summary>
    /// One setting: its picture (a button that is live only while the setting is on), its name,
    /// and a switch, always live, that shows the on or the off look.
    /// </summary>
    private static (SceneObject On, SceneObject Off, Button IconButton, Image Icon) SwitchRow(UiRect card, string name, float y,
        string picture, string labelKey, Action onTap)
    {
        var row = Rect(card.Owner, name + "Row", new Vector2(0, y), new Vector2(860, 120));
        row.Image(UiPalette.White, 30);
        var iconButton = RoundButton(row.Owner, name + "Btn", new Vector2(-360, 0), 96, picture, UiPalette.Caramel);
        iconButton.OnClick.AddListener(onTap);
        // The picture is looked up by the child names RoundButton uses, "face" and then "icon". A
        // change of either name there breaks every switch row.
        var icon = iconButton.Owner.Find("face")!.Find("icon")!.GetComponent<Image>()!;
        Localized(Rect(row.Owner, "label", new Vector2(-80, 0), new Vector2(420, 90)).Label("", 46, UiPalette.Espresso, TextAlignment.MiddleLeft), labelKey);

        var track = Rect(row.Owner, name + "Switch", new Vector2(300, 0), new Vector2(190, 84));
        // The track takes the taps and stays active while the on and off looks on it are swapped,
        // so the switch works in both states.
        track.Image(UiPalette.Latte, 42, catchesTouches: true);
        var toggle = track.Owner.AddComponent<Button>();
        toggle.PressedScale = 0.94f;
        toggle.OnClick.AddListener(onTap);
        var on = Fill(track.Owner, "on");
        on.Image(UiPalette.Mint, 42);
        Localized(Rect(on.Owner, "text", new Vector2(-34, 0), new Vector2(100, 70)).Label("", 32, UiPalette.White), "setting_on");
        // The knob reaches from 17 to 87 on a track that ends at 95, and the text box ends at 16,
        // just short of it. The off look mirrors these numbers.
        Rect(on.Owner, "knob", new Vector2(52, 0), new Vector2(70, 70)).Image(UiPalette.White, 35);
        var off = Fill(track.Owner, "off");
        off.Image(UiPalette.Latte, 42);
        Localized(Rect(off.Owner, "text", new Vector2(34, 0), new Vector2(100, 70)).Label("", 32, UiPalette.Cocoa), "setting_off");
        Rect(off.Owner, "knob", new Vector2(-52, 0), new Vector2(70, 70)).Image(UiPalette.White, 35);
        // A row is built in its on look so that the two never show together. The panel corrects it
        // from the stored setting: vibration in Init, the others at each Show.
        off.Owner.SetActive(false);
        return (on.Owner, off.Owner, iconButton, icon);
    }

    /// <summary>
    /// The OK button and the close button run the same callback, so this panel has one way out and
    /// no answer to report.
    /// </summary>
    private static SceneObject BuildFuncTip(World world, SceneObject? parent)
    {
        var (root, card, close) = CardPanel(world, parent, nameof(FuncTipPanel), new Vector2(960, 600), "functip_title");
        var panel = root.AddComponent<FuncTipPanel>();
        panel.panelType = PanelType.PopUp;
        close.ClosesPanel(panel, panel.OnClickBtnCloseCallback);
        panel.tipsDescText = Rect(card.Owner, "tipsDescText", new Vector2(0, 20), new Vector2(820, 260)).Label("", BodySize, UiPalette.Espresso);
        PillButton(card.Owner, "btnOk", new Vector2(0, -210), new Vector2(340, 100), "common_ok", UiPalette.Mint)
            .OnClick.AddListener(panel.OnClickBtnCloseCallback);
        return root;
    }

    /// <summary>
    /// Cancel and close have callbacks of their own in ConfirmPanel. A change to what declining
    /// does has to consider both. The coin is only the starting picture.
    /// </summary>
    private static SceneObject BuildConfirm(World world, SceneObject? parent)
    {
        var (root, card, close) = CardPanel(world, parent, nameof(ConfirmPanel), new Vector2(960, 640), "confirm_title");
        var panel = root.AddComponent<ConfirmPanel>();
        panel.panelType = PanelType.PopUp;
        close.ClosesPanel(panel, panel.OnClickBtnCloseCallback);
        var frame = Rect(card.Owner, "iconFrame", new Vector2(0, 100), new Vector2(190, 190));
        frame.Image(UiPalette.White, 40);
        panel.icon = Picture(frame.Owner, "icon", Vector2.Zero, 160, UiIcons.Coin);
        panel.desc = Rect(card.Owner, "desc", new Vector2(0, -60), new Vector2(820, 90)).Label("", 46, UiPalette.Espresso);
        PillButton(card.Owner, "btnCancel", new Vector2(-200, -220), new Vector2(320, 100), "common_cancel", UiPalette.Cocoa)
            .OnClick.AddListener(panel.OnClickBtnCancelCallback);
        PillButton(card.Owner, "btnOk", new Vector2(200, -220), new Vector2(320, 100), "common_ok", UiPalette.Mint)
            .OnClick.AddListener(panel.OnClickBtnOkCallback);
        return root;
    }

    private static SceneObject BuildOffLine(World world, SceneObject? parent)
    {
        var (root, card, close) = CardPanel(world, parent, nameof(OffLinePanel), new Vector2(1120, 760), "offline_title");
        var panel = root.AddComponent<OffLinePanel>();
        // This is the one panel here with the queue type; the other card panels use PopUp.
        panel.panelType = PanelType.PopUpQueue;
        close.ClosesPanel(panel, panel.OnClickBtnCloseCallback);

        Picture(card.Owner, "clock", new Vector2(-420, 170), 130, UiIcons.Clock);
        panel.OffeLineDesc = Rect(card.Owner, "OffeLineDesc", new Vector2(70, 170), new Vector2(800, 130))
            .Label("", BodySize, UiPalette.Espresso, TextAlignment.MiddleLeft);

        var earnings = Rect(card.Owner, "earnings", new Vector2(0, -10), new Vector2(1000, 170));
        earnings.Image(UiPalette.White, 36);
        // The amounts stand in a centred row: without esteem the other two close up.
        var row = Rect(earnings.Owner, "row", Vector2.Zero, new Vector2(900, 150));
        // Three amounts take 3 × 300 + 2 × 20 = 940, and two take 300 + 20 + 300 = 620. The row's
        // width therefore follows its active children.
        var layout = row.Owner.AddComponent<HorizontalLayout>();
        layout.Spacing = 20;
        layout.FitContent = true;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        panel.rewardCoin_Text = Amount(row, "coins", UiIcons.Coin, UiPalette.DeepGold);
        panel.orderCount_Text = Amount(row, "orders", UiIcons.Order, UiPalette.Cocoa);
        panel.esteemCount_Text = Amount(row, "esteemRoot", UiIcons.Esteem, UiPalette.Berry);
        // Amount returns the number's Text, whose parent is the group with the icon. Hiding only
        // the text would leave the icon and its gap in the row.
        panel.esteemRoot = panel.esteemCount_Text.Owner.Parent;

        // The names do not match the labels: btnCancel collects the plain earnings, and btnOk
        // below is the offer to double them.
        PillButton(card.Owner, "btnCancel", new Vector2(-250, -255), new Vector2(420, 110), "offline_collect", UiPalette.Mint)
            .OnClick.AddListener(panel.OnClickBtnCancelCallback);
        var twice = PillButton(card.Owner, "btnOk", new Vector2(250, -255), new Vector2(420, 110), "offline_double", UiPalette.Caramel);
        twice.OnClick.AddListener(panel.OnClickBtnOkCallback);
        return root;
    }

    /// <summary>A picture and a big number side by side; returns the number.</summary>
    private static Text Amount(UiRect parent, string name, string picture, Color color)
    {
        // The position is zero because the row's layout places the group. Inside it the icon ends
        // at -30, exactly where the value's box begins.
        var group = Rect(parent.Owner, name, Vector2.Zero, new Vector2(300, 150));
        Picture(group.Owner, "icon", new Vector2(-80, 0), 100, picture);
        var text = Rect(group.Owner, "value", new Vector2(60, 0), new Vector2(180, 100)).Label("", 58, color, TextAlignment.MiddleLeft);
        text.Wrap = false;
        return text;
    }
}
