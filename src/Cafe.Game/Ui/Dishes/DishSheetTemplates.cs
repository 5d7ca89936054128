/*
 * Builds the device sheet, the rows of its dish list and the dish sheet in code, and registers a
 * builder for each under a template name. Both sheets start from SmallPanelTemplates.CardPanel:
 * the panel component goes on the returned root, the widgets on the card, and the close button is
 * tied to the panel's callback. The device sheet is built with an empty list and gets BuildRow as
 * a delegate for adding rows. Texts that depend on a dish or device are left for the panels to
 * fill.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Ui;
using static Cafe.Game.Ui.PanelWidgets;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Ui;

/// <summary>The device sheet, its dish row and the dish sheet, built in code under their "Prefeb/UI/" names.</summary>
public static class DishSheetTemplates
{
    /// <summary>
    /// The key the row is registered under, public so that other code can ask for it without
    /// repeating the path.
    /// </summary>
    public const string DeviceDishRow = PanelItems.Folder + nameof(DeviceDishCellItem);

    public static void Register()
    {
        Templates.Register(UIMgr.TemplateFolder + nameof(DeviceInfoPanel), (world, parent) => BuildDevice(world, parent));
        Templates.Register(UIMgr.TemplateFolder + nameof(DishInfoPanel), (world, parent) => BuildDish(world, parent));
        // BuildRow returns the cell component, while a template has to deliver the scene object,
        // hence Owner.
        Templates.Register(DeviceDishRow, (world, parent) => BuildRow(world, parent).Owner);
    }

    private static SceneObject BuildDevice(World world, SceneObject? parent)
    {
        var (root, card, close) = SmallPanelTemplates.CardPanel(world, parent, nameof(DeviceInfoPanel), new Vector2(1000, 860), "device_title");
        var panel = root.AddComponent<DeviceInfoPanel>();
        panel.panelType = PanelType.PopUp;
        close.ClosesPanel(panel, panel.OnClickBtnCloseCallback);

        var plate = Rect(card.Owner, "plate", new Vector2(-300, 170), new Vector2(250, 250));
        plate.Image(UiPalette.Latte, 125);
        panel.picture = Picture(plate.Owner, "picture", Vector2.Zero, 220, UiIcons.Store);
        panel.nameText = Rect(card.Owner, "nameText", new Vector2(130, 220), new Vector2(540, 70)).Label("", 50, UiPalette.Espresso);
        Localized(Rect(card.Owner, "listTitle", new Vector2(130, 140), new Vector2(540, 50)).Label("", 32, UiPalette.Cocoa), "device_menu");

        var viewport = Rect(card.Owner, "scroll", new Vector2(0, -180), new Vector2(880, 360));
        viewport.Image(UiPalette.Latte.WithAlpha(0.45f), 30, catchesTouches: true);
        var scroll = viewport.Owner.AddComponent<ScrollList>();
        var content = new SceneObject("content", viewport.Owner).AddComponent<UiRect>();
        // Anchored to the viewport's top edge over its full width; with the pivot at the top, the
        // content grows downwards as rows are added.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var column = content.Owner.AddComponent<VerticalLayout>();
        column.Spacing = 14;
        column.Padding = new Padding(20, 20, 20, 20);
        column.ChildAlignment = TextAlignment.UpperCenter;
        // The column sets the content's height. Two rows need 20 + 220 + 14 + 20 = 274 and fit the
        // viewport's 360; three need 398, so from there on the list has to scroll.
        column.FitContent = true;
        scroll.Content = content;
        panel.scroll = scroll;
        panel.content = content;
        // Keeps the world for later calls, so the panel only has to pass the holder for a new row.
        panel.rowTemplate = holder => BuildRow(world, holder);
        return root;
    }

    /// <summary>
    /// Serves both the registered template and the device sheet's rowTemplate, so a change here
    /// shows in both.
    /// </summary>
    private static DeviceDishCellItem BuildRow(World world, SceneObject? parent)
    {
        // The parent may be null when the row comes from the template, so the world is passed
        // along and the UI layer is set explicitly.
        var row = new SceneObject(nameof(DeviceDishCellItem), parent, world) { Layer = PanelLayer.UiObjectLayer };
        var rect = row.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(820, 110);
        var face = rect.Image(UiPalette.White, 30, catchesTouches: true);
        var cell = row.AddComponent<DeviceDishCellItem>();
        cell.icon = Picture(row, "icon", new Vector2(-340, 0), 96, UiIcons.Dish);
        cell.nameText = Rect(row, "nameText", new Vector2(10, 0), new Vector2(560, 80)).Label("", 38, UiPalette.Espresso, TextAlignment.MiddleLeft);
        Picture(row, "more", new Vector2(350, 0), 60, UiIcons.Info);
        cell.button = row.AddComponent<Button>();
        // The button and its background are on the same object, but the graphic is still named
        // explicitly, as for the dish cards.
        cell.button.TargetGraphic = face;
        cell.button.PressedScale = 0.96f;
        return cell;
    }

    private static SceneObject BuildDish(World world, SceneObject? parent)
    {
        var (root, card, close) = SmallPanelTemplates.CardPanel(world, parent, nameof(DishInfoPanel), new Vector2(900, 760), "dishinfo_title");
        var panel = root.AddComponent<DishInfoPanel>();
        panel.panelType = PanelType.PopUp;
        close.ClosesPanel(panel, panel.OnClickBtnCloseCallback);

        var plate = Rect(card.Owner, "plate", new Vector2(-250, 110), new Vector2(260, 260));
        plate.Image(UiPalette.Latte, 130);
        panel.icon = Picture(plate.Owner, "icon", Vector2.Zero, 230, UiIcons.Dish);
        var level = Rect(card.Owner, "level", new Vector2(-250, -50), new Vector2(150, 54));
        level.Image(UiPalette.Caramel, 27);
        panel.levelText = Fill(level.Owner, "levelText").Label("LV.1", 32, UiPalette.White);

        panel.nameText = Rect(card.Owner, "nameText", new Vector2(140, 190), new Vector2(460, 70)).Label("", 48, UiPalette.Espresso);
        var sell = Rect(card.Owner, "sell", new Vector2(140, 110), new Vector2(460, 56));
        // The coin ends at -190 + 24 = -166 and the price starts at 30 - 190 = -160, leaving a gap
        // of 6.
        Picture(sell.Owner, "coin", new Vector2(-190, 0), 48, UiIcons.Coin);
        panel.sellText = Rect(sell.Owner, "sellText", new Vector2(30, 0), new Vector2(380, 56)).Label("", 38, UiPalette.Espresso, TextAlignment.MiddleLeft);
        panel.productTimeText = Rect(card.Owner, "productTimeText", new Vector2(140, 40), new Vector2(460, 50)).Label("", 30, UiPalette.Cocoa, TextAlignment.MiddleLeft);
        panel.scoreText = Rect(card.Owner, "scoreText", new Vector2(140, -20), new Vector2(460, 50)).Label("", 30, UiPalette.Cocoa, TextAlignment.MiddleLeft);

        // The learn button, the upgrade button and the "max" plate share the spot at y = -240 and
        // are all created active; the panel gets each one's object so that it can show the one
        // that applies.
        var learn = PillButton(card.Owner, "btnUnlockObj", new Vector2(0, -240), new Vector2(420, 100), "menuboard_learn", UiPalette.Mint);
        learn.OnClick.AddListener(panel.OnClickBtnUnlockCallback);
        panel.btnUnlockObj = learn.Owner;
        // The button's face is dropped because this panel takes only the price text and the
        // button's object. At a width of 460 the label gets 460 - 235 = 225 units.
        var (upgrade, _, costText) = DishPanelTemplates.CostButton(card.Owner, "btnUpgradeObj", new Vector2(0, -240), new Vector2(460, 100), "menuboard_upgrade");
        panel.costText = costText;
        upgrade.OnClick.AddListener(panel.OnClickBtnUpgradeCallback);
        panel.btnUpgradeObj = upgrade.Owner;
        var max = Rect(card.Owner, "maxDescObj", new Vector2(0, -240), new Vector2(640, 90));
        max.Image(UiPalette.Latte, 45);
        // Fills the plate with a margin of 10, so the text has 620 by 70 units.
        panel.maxDescText = Fill(max.Owner, "maxDescText", 10).Label("", 30, UiPalette.Cocoa);
        panel.maxDescObj = max.Owner;
        return root;
    }
}
