/*
 * Builds the scene objects of the two HUD panels in code: the coin counter, and the main panel
 * with rating, settings, task line and menu. Register stores one builder per panel under its
 * template name; each builder makes a root, attaches the panel component and hands it the objects
 * it will drive later. The builders set only the starting layout and the click listeners.
 * MainScenePanel's Init, CheckFuncState and SetTaskContent then decide which parts show and with
 * what text, so a panel field left unassigned here usually makes a part silently stop updating,
 * because the panel checks for null.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Ui;
using static Cafe.Game.Ui.PanelWidgets;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Ui;

/// <summary>
/// The templates of the heads-up display, laid out on the 1920 × 1080 reference: the coins and
/// the rating at the top left, settings at the top right, the menu buttons at the bottom right.
/// Each corner group sits near its edge so the screen adaptation keeps it there.
/// </summary>
public static class HudPanelTemplates
{
    /// <summary>
    /// Also passed to RedDot, so a button and its dot must be given the same size.
    /// </summary>
    public const float MenuButton = 150;

    public static void Register()
    {
        // The key is the shared folder plus the class name, the same form FeaturePanels.Exists
        // checks; renaming the class changes the key.
        Templates.Register(UIMgr.TemplateFolder + nameof(MainScenePanel), BuildMain);
        Templates.Register(UIMgr.TemplateFolder + nameof(CurrencyPanel), BuildCurrency);
    }

    private static SceneObject BuildCurrency(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(CurrencyPanel));
        // Positions count from the screen centre, so x -930 lies 30 units inside the left edge at
        // -960. The group is only a small origin; its children spread rightwards by their own
        // offsets.
        var group = Rect(root, "coinGroup", new Vector2(-930, 470), new Vector2(10, 100));
        var pill = Rect(group.Owner, "pill", new Vector2(230, 0), new Vector2(420, 92));
        pill.Image(UiPalette.Hud, 46);
        var icon = Picture(group.Owner, "coinIcon", new Vector2(60, 0), 104, UiIcons.Coin);
        var text = Rect(group.Owner, "coinText", new Vector2(270, 0), new Vector2(300, 80)).Label("0", 50, UiPalette.White);
        text.Wrap = false;

        var panel = root.AddComponent<CurrencyPanel>();
        panel.panelType = PanelType.MainScene;
        panel.needShowSound = false;
        panel.coinText = text;
        panel.coinIcon = icon.Owner;
        return root;
    }

    /// <summary>
    /// The component is added before any child, since the buttons below take its methods as
    /// listeners.
    /// </summary>
    private static SceneObject BuildMain(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(MainScenePanel));
        var panel = root.AddComponent<MainScenePanel>();
        panel.panelType = PanelType.MainScene;
        panel.needShowSound = false;

        var rating = Rect(root, "ratingGroup", new Vector2(-930, 470), new Vector2(10, 100));
        // The group shares the coin group's origin, so the two pills must not overlap: coins span
        // 230 ± 210, ending at 440, and this one spans 640 ± 135, starting at 505. TopRowRoom
        // measures from this pill's right edge.
        panel.ratingPill = Rect(rating.Owner, "pill", new Vector2(640, 0), new Vector2(270, 92));
        panel.ratingPill.Image(UiPalette.Hud, 46);
        Picture(rating.Owner, "ratingIcon", new Vector2(540, 0), 86, UiIcons.Decoration);
        panel.scoreText = Rect(rating.Owner, "scoreText", new Vector2(680, 0), new Vector2(170, 80)).Label("0", 48, UiPalette.White);
        panel.scoreText.Wrap = false;
        panel.coinText = Rect(rating.Owner, "coinText", Vector2.Zero, new Vector2(10, 10)).Label("", 10, Color.Clear);

        var top = Rect(root, "topRight", new Vector2(870, 460), new Vector2(10, 10));
        var setting = RoundButton(top.Owner, "btnSetting", Vector2.Zero, 124, UiIcons.Gear, UiPalette.Cocoa);
        setting.OnClick.AddListener(panel.ShowSettingPanel);
        panel.btnSettingObj = setting.Owner;

        BuildTaskLine(root, panel);
        BuildMenu(root, panel);
        panel.devStrip = DevStrip.Build(root, panel);
        return root;
    }

    private static void BuildTaskLine(SceneObject root, MainScenePanel panel)
    {
        var left = Rect(root, "bottomLeft", new Vector2(-850, -420), new Vector2(10, 10));
        var task = RoundButton(left.Owner, "btnTask", Vector2.Zero, MenuButton, UiIcons.Task, UiPalette.Caramel, "hud_task");
        task.OnClick.AddListener(panel.OnClickBtnTaskCallback);
        panel.btnTask = task.Owner;
        panel.taskRedObj = RedDot(task.Owner, MenuButton);

        var line = Rect(root, "taskRoot", new Vector2(-930, 300), new Vector2(10, 10));
        // Centred on 0 with height 150, the card has its top at 75, the value of TaskLineTop that
        // ResizeTaskLine holds fixed. Moving the card here alone would make it jump at the first
        // resize.
        var card = Rect(line.Owner, "taskBG", new Vector2(250, 0), new Vector2(480, 150));
        card.Image(UiPalette.Cream.WithAlpha(0.94f), 28);
        panel.taskBGRect = card;
        panel.taskTitle = Rect(card.Owner, "taskTitle", new Vector2(0, 40), new Vector2(400, 50)).Label("", 36, UiPalette.Espresso);
        var content = Rect(card.Owner, "taskContentRoot", new Vector2(0, -25), new Vector2(400, 60));
        panel.taskContent = Fill(content.Owner, "taskContent").Label("", 32, UiPalette.Cocoa);
        panel.taskContentRoot = content.Owner;
        // Its height counts in ResizeTaskLine while a finished task waits: with a title 50 high
        // the card becomes 3 × 20 + 50 + 70 = 180, centred at 75 - 90 = -15.
        var complete = PillButton(card.Owner, "taskCompleteRoot", new Vector2(0, -30), new Vector2(260, 70), "hud_task_claim", UiPalette.Mint);
        complete.OnClick.AddListener(panel.OnClickBtnCompletedTaskCallback);
        panel.taskCompleteRoot = complete.Owner;
        // SetTaskContent shows either this button or the progress text, and ResizeTaskLine takes
        // whichever is active as the body.
        complete.Owner.SetActive(false);
        panel.taskRoot = line.Owner;
        line.Owner.SetActive(false); // until there is a current task
    }

    private static void BuildMenu(SceneObject root, MainScenePanel panel)
    {
        var corner = Rect(root, "bottomRight", new Vector2(850, -420), new Vector2(10, 10));
        var store = RoundButton(corner.Owner, "btnFurnitureStore", Vector2.Zero, MenuButton, UiIcons.Store, UiPalette.Caramel, "hud_store");
        store.OnClick.AddListener(panel.OnClickBtnFurnitureStoreCallback);
        panel.btnFurnitureStoreObj = store.Owner;
        panel.funiturBtnRedDot = RedDot(store.Owner, MenuButton);

        var manager = RoundButton(corner.Owner, "btnMgr", new Vector2(-200, 0), MenuButton, UiIcons.Manager, UiPalette.Cocoa, "hud_manager");
        manager.OnClick.AddListener(panel.OnClickBtnMgrCallback);
        panel.mgrRedObj = RedDot(manager.Owner, MenuButton);
        // Two fields differ only in the case of their first letter: this one holds the manager
        // button, BtnDishTutorPos below the dish button that OnClickBtnMgrCallback points the
        // tutorial at.
        panel.btnDishTutorPos = manager.Owner;

        // The sub-menu: a see-through layer that closes it when tapped, and a column of buttons over the manager button.
        var mask = Fill(root, "maskparent");
        mask.Image(UiPalette.Espresso.WithAlpha(0.25f), catchesTouches: true);
        mask.Owner.AddComponent<Button>().OnClick.AddListener(panel.OnClickBtnCancelCallback);
        // The whole column hangs under the mask, so toggling this one object opens or closes the
        // sub-menu. It is built active; Init hides it through HideRoot.
        panel.maskObj = mask.Owner;
        // Repeats the bottomRight position, so the cancel button at -200 lands exactly on the
        // manager button, at x 650.
        var column = Rect(mask.Owner, "subMenu", new Vector2(850, -420), new Vector2(10, 10));
        var cancel = RoundButton(column.Owner, "btnCancel", new Vector2(-200, 0), MenuButton, UiIcons.Close, UiPalette.Berry, "common_close");
        cancel.OnClick.AddListener(panel.OnClickBtnCancelCallback);
        panel.btnStoreHouseObj = SubMenuButton(column, "btnStoreHouse", UiIcons.Warehouse, "hud_warehouse", panel.OnClickBtnStoreHouseCallback);
        panel.btnDishObj = SubMenuButton(column, "btnDish", UiIcons.Dish, "hud_dish", panel.OnClickBtnDishCallback);
        panel.BtnDishTutorPos = panel.btnDishObj;
        panel.dishRedObj = RedDot(panel.btnDishObj, MenuButton);
        panel.btnStaffObj = SubMenuButton(column, "btnStaff", UiIcons.Staff, "hud_staff", panel.OnClickBtnStaffCallback);
        panel.staffRedObj = RedDot(panel.btnStaffObj, MenuButton);
        panel.btnExtensionObj = SubMenuButton(column, "btnExtension", UiIcons.Extension, "hud_extension", panel.OnClickBtnExtensionWAndHCallback);
    }

    /// <summary>
    /// Every button starts at height 0; StackSubMenu spreads the visible ones 190 apart. With the
    /// dish button hidden, warehouse, staff and extension stand at 190, 380 and 570. A new button
    /// must join its list too, or it stays at the cancel button's place.
    /// </summary>
    private static SceneObject SubMenuButton(UiRect column, string name, string picture, string caption, Action onClick)
    {
        var button = RoundButton(column.Owner, name, new Vector2(-200, 0), MenuButton, picture, UiPalette.Caramel, caption);
        button.OnClick.AddListener(onClick);
        return button.Owner;
    }
}
