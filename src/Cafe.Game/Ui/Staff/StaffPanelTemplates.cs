/*
 * Builds the object trees of the staff screens in code and registers each builder with Templates
 * under its key. A builder makes the root, adds the panel, cell or icon component, then creates
 * the widgets, stores those that change in the component's fields and wires the clicks to its
 * methods. Texts that depend on the member start empty and are filled by the component later,
 * while fixed captions get a language key through Localized. Positions are offsets from the
 * parent's centre with y upwards, unless a builder sets other anchors, and later children lie over
 * earlier ones, so the order of creation matters.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Story;
using static Cafe.Game.Ui.PanelWidgets;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Ui;

/// <summary>
/// The templates of the staff screens on the 1920 × 1080 reference: the staff list with its
/// card row along the bottom and the detail card on the left (the member stands in the café
/// to the right), a card of the row, the staff sheet, and the hire icon over a candidate.
/// </summary>
public static class StaffPanelTemplates
{
    public const string CellTemplate = UIMgr.TemplateFolder + "Items/EmployeeItemCell";
    /// <summary>
    /// Shared by the cell's root, both of its shadows and the place of its red dot, so a change
    /// here resizes them together; the portrait, texts and buttons inside have fixed offsets and
    /// must be adjusted by hand.
    /// </summary>
    public static readonly Vector2 CardSize = new(224, 276);

    public static void Register(World world)
    {
        // The panel keys are built from the class names, so renaming a panel class also changes
        // the key its template is found under.
        Templates.Register(UIMgr.TemplateFolder + nameof(EmployeePanel), BuildEmployee);
        Templates.Register(UIMgr.TemplateFolder + nameof(StaffPanel), BuildSheet);
        Templates.Register(CellTemplate, BuildCell);
        Templates.Register(IconItems.HireStaffIcon, BuildHireIcon);
        // The sheet shows its turning figure through "StaffModel/" picture keys, which resolve
        // only once this resolver is added to the same world.
        StaffModelPictures.Register(world);
    }

    /// <summary>
    /// Builds the staff list. The detail card comes before the bar, so the bar lies on top wherever
    /// the two meet.
    /// </summary>
    private static SceneObject BuildEmployee(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(EmployeePanel));
        var panel = root.AddComponent<EmployeePanel>();
        panel.panelType = PanelType.PopUp;
        var mask = Backdrop(root);
        // A much lighter shade than the sheet's 0.35, because the member stands in the café behind
        // this panel and has to stay visible.
        mask.Color = UiPalette.Espresso.WithAlpha(0.12f);
        // The button sits on the root, so a tap on the backdrop closes the list through the same
        // callback as the card's close button.
        panel.maskObj = root.AddComponent<Button>();
        panel.maskObj.OnClick.AddListener(panel.OnClickBtnCloseCallback);

        BuildDetail(root, panel);
        BuildBar(root, panel);
        return root;
    }

    private static void BuildDetail(SceneObject root, EmployeePanel panel)
    {
        // The card covers y from -225 to 375 (75 ± 300), which leaves 25 units above the bar,
        // whose top is at -250.
        var card = Card(root, "infoRect", new Vector2(-560, 75), new Vector2(640, 600));
        // Card returns a rect that lies inside a holder; the holder's rect is the one kept, so
        // that moving infoRect takes the whole card along.
        panel.infoRect = card.Owner.Parent!.GetComponent<UiRect>();
        CloseButton(card).ClosesPanel(panel, panel.OnClickBtnCloseCallback);

        var frame = Rect(card.Owner, "portraitFrame", new Vector2(-185, 175), new Vector2(200, 200));
        frame.Image(UiPalette.Latte, 40);
        frame.ClipChildren = true;
        panel.portrait = Fill(frame.Owner, "portrait", 6).Owner.AddComponent<PictureView>();

        panel.staffNameText = Rect(card.Owner, "staffNameText", new Vector2(95, 215), new Vector2(330, 70))
            .Label("", 54, UiPalette.Espresso, TextAlignment.MiddleLeft);
        var tag = Rect(card.Owner, "typeTag", new Vector2(30, 150), new Vector2(200, 48));
        tag.Image(UiPalette.Caramel, 24);
        panel.staffTypeText = Fill(tag.Owner, "staffTypeText", 4).Label("", 30, UiPalette.White);
        panel.staffDescText = Rect(card.Owner, "staffDescText", new Vector2(0, 25), new Vector2(570, 110))
            .Label("", 30, UiPalette.Cocoa, TextAlignment.MiddleLeft);

        (panel.serverScoreText, panel.scoreNextRoot, panel.scoreNextText) = StatRow(card, "score", -68, UiIcons.Service, "employe_score");
        (panel.spawnTimeText, panel.spawnNextRoot, panel.spawnNextText) = StatRow(card, "spawn", -146, UiIcons.Clock, "employe_spawn");

        // The upgrade button, the hire button and the maximum notice all sit at y -232 and would
        // cover one another, so each is handed to the panel separately to be switched on and off.
        var upgrade = PriceButton(card.Owner, "btnUpgrade", new Vector2(0, -232), new Vector2(380, 100), "employe_upgrade");
        upgrade.Button.OnClick.AddListener(panel.OnClickBtnUpgradeCallback);
        panel.btnUpgradeObj = upgrade.Button.Owner;
        panel.upgradeFace = upgrade.Face;
        panel.costText = upgrade.Cost;

        var hire = PillButton(card.Owner, "btnUnlock", new Vector2(0, -232), new Vector2(380, 100), "employe_hire", UiPalette.Mint, 36);
        hire.OnClick.AddListener(panel.OnClickBtnUnlockCallback);
        panel.btnUnlockObj = hire.Owner;

        var max = Rect(card.Owner, "maxRoot", new Vector2(0, -232), new Vector2(520, 90));
        max.Image(UiPalette.Latte, 45);
        panel.maxDescText = Fill(max.Owner, "maxDescText", 10).Label("", 32, UiPalette.Cocoa);
        panel.maxRoot = max.Owner;
    }

    /// <summary>A line of the detail card: picture, name, value, and the value at the next level after an arrow.</summary>
    private static (Text Value, SceneObject NextRoot, Text Next) StatRow(UiRect card, string name, float y, string picture, string labelKey)
    {
        // The row is 570 wide, so it runs from -285 to 285: picture to -217, label from -210 to 0,
        // value from -5 to 125, next value from 115 to the right edge. Widening one part means
        // moving its neighbours.
        var row = Rect(card.Owner, name + "Row", new Vector2(0, y), new Vector2(570, 70));
        row.Image(UiPalette.White, 24);
        Picture(row.Owner, "icon", new Vector2(-245, 0), 56, picture);
        Localized(Rect(row.Owner, "label", new Vector2(-105, 0), new Vector2(210, 64)).Label("", 26, UiPalette.Cocoa, TextAlignment.MiddleLeft), labelKey);
        var value = Rect(row.Owner, "value", new Vector2(60, 0), new Vector2(130, 60)).Label("", 38, UiPalette.Espresso);
        value.Wrap = false;
        // The arrow and the next value share one root, so the panel can show or hide them with a
        // single switch.
        var next = Rect(row.Owner, "nextRoot", new Vector2(200, 0), new Vector2(170, 60));
        Rect(next.Owner, "arrow", new Vector2(-60, 0), new Vector2(40, 14)).Image(UiPalette.Mint, 7);
        // A 22-unit square turned by 45 degrees gives the arrow its point: half its diagonal is
        // about 15.6, so the tip reaches x -26, beyond the shaft's end at -40.
        Rect(next.Owner, "arrowHead", new Vector2(-42, 0), new Vector2(22, 22)).Image(UiPalette.Mint, 4).Owner.LocalEulerAngles = new Vector3(0, 0, 45);
        var nextText = Rect(next.Owner, "nextText", new Vector2(25, 0), new Vector2(120, 60)).Label("", 38, Color.FromHex("#4E9466"));
        nextText.Wrap = false;
        return (value, next.Owner, nextText);
    }

    /// <summary>A pill button with a caption on the left and a coin with a price on the right.</summary>
    private static (Button Button, Image Face, Text Cost) PriceButton(SceneObject parent, string name, Vector2 position, Vector2 size, string key)
    {
        var rect = Rect(parent, name, position, size);
        // Created before the face so that it lies beneath it; a corner radius of half the height
        // gives both their round ends.
        Rect(rect.Owner, "shadow", new Vector2(0, -8), size).Image(UiPalette.Shadow, size.Y / 2);
        var face = Fill(rect.Owner, "face").Image(UiPalette.Mint, size.Y / 2);
        // The label always ends at x 10, the coin fills 2 to 58 and the cost starts at 60,
        // whatever the width. At 380 wide the label runs from -180 to 10 and the cost from 60 to
        // 180; at 420 they reach -200 and 200.
        Localized(Rect(face.Owner, "label", new Vector2(-size.X / 4 + 10, 0), new Vector2(size.X / 2, size.Y - 16)).Label("", 38, UiPalette.White), key);
        Picture(face.Owner, "coin", new Vector2(30, 0), 56, UiIcons.Coin);
        var cost = Rect(face.Owner, "costText", new Vector2(size.X / 4 + 25, 0), new Vector2(size.X / 2 - 70, size.Y - 16)).Label("", 38, UiPalette.White);
        cost.Wrap = false;
        // Draws nothing, but puts a graphic over the full rect on the object that carries the
        // Button, since the visible face is a child.
        rect.Owner.AddComponent<Image>().Color = Color.Clear;
        var button = rect.Owner.AddComponent<Button>();
        // The same face is returned to the caller, and StaffPanel.Refresh recolours it by whether
        // the price is affordable.
        button.TargetGraphic = face;
        button.PressedScale = 0.92f;
        return (button, face, cost);
    }

    private static void BuildBar(SceneObject root, EmployeePanel panel)
    {
        // With its centre at -395 and a height of 290, the bar ends at -540, the bottom of the
        // 1080-high reference.
        var bar = Rect(root, "bottomBG", new Vector2(0, -395), new Vector2(1920, 290));
        // The backdrop behind closes the panel when tapped, so the bar catches touches that land
        // between the cards.
        bar.Image(UiPalette.Cream.WithAlpha(0.96f), 0, catchesTouches: true);
        Rect(bar.Owner, "edge", new Vector2(0, 141), new Vector2(1920, 8)).Image(UiPalette.Caramel, 0);
        panel.bottomBGRect = bar;

        // The tab spans y 140 to 220 in the bar, overlapping the bar's top at 145 by 5 units so
        // that no gap shows.
        var tab = Rect(bar.Owner, "tab", new Vector2(760, 180), new Vector2(320, 80));
        tab.Image(UiPalette.Caramel, 30);
        Picture(tab.Owner, "icon", new Vector2(-110, 0), 60, UiIcons.Staff);
        Localized(Rect(tab.Owner, "title", new Vector2(30, 0), new Vector2(220, 70)).Label("", 40, UiPalette.White), "employe_title");
        (panel.redDot, panel.countText) = CountDot(tab.Owner, new Vector2(150, 34));

        // The viewport is 340 high against the bar's 290 and the cards' 276, which leaves room
        // above and below a card.
        var viewport = Rect(bar.Owner, "scrollRect", new Vector2(0, 4), new Vector2(1880, 340));
        var scroll = viewport.Owner.AddComponent<ScrollList>();
        scroll.Direction = ScrollDirection.Horizontal;
        var contentRect = Rect(viewport.Owner, "content", Vector2.Zero, new Vector2(2000, 300));
        // Anchor and pivot are both at the left middle, so a change of the content's width extends
        // it to the right and the first card keeps its place.
        contentRect.AnchorMin = contentRect.AnchorMax = new Vector2(0, 0.5f);
        contentRect.Pivot = new Vector2(0, 0.5f);
        scroll.Content = contentRect;
        panel.scrollRect = scroll;
        panel.content = contentRect;
    }

    private static SceneObject BuildCell(World world, SceneObject? parent)
    {
        var root = new SceneObject("EmployeeItemCell", parent, world) { Layer = PanelLayer.UiObjectLayer };
        var rect = root.AddComponent<UiRect>();
        // Anchored to the left middle of its parent, so a card's x is measured from the left edge
        // of the row's content and does not depend on its width.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
        rect.SizeDelta = CardSize;
        var cell = root.AddComponent<EmployeeItemCell>();
        root.AddComponent<Image>().Color = Color.Clear;
        var tap = root.AddComponent<Button>();
        tap.PressedScale = 0.96f;
        tap.OnClick.AddListener(cell.OnClickItem);

        // The card has two full-size faces, this one and lockRoot, lying over each other; the cell
        // holds both roots and has to show one at a time.
        var unlocked = Fill(root, "unlockRoot");
        Rect(unlocked.Owner, "shadow", new Vector2(0, -8), CardSize).Image(UiPalette.Shadow, 30);
        Fill(unlocked.Owner, "body").Image(UiPalette.White, 30);
        var frame = Rect(unlocked.Owner, "portraitFrame", new Vector2(0, 36), new Vector2(180, 146));
        frame.Image(UiPalette.Latte, 26);
        frame.ClipChildren = true;
        cell.icon = Fill(frame.Owner, "icon", 4).Owner.AddComponent<PictureView>();
        cell.nameText = Rect(unlocked.Owner, "nameText", new Vector2(0, -60), new Vector2(210, 44)).Label("", 32, UiPalette.Espresso);
        cell.nameText.Wrap = false;

        var upgrade = Rect(unlocked.Owner, "btnUpgrade", new Vector2(0, -106), new Vector2(190, 50));
        // This button lies within the larger button of the whole card; catching touches here lets
        // a tap on the price upgrade the member instead of counting as a tap on the card.
        upgrade.Image(UiPalette.Mint, 26, catchesTouches: true);
        Picture(upgrade.Owner, "coin", new Vector2(-62, 0), 40, UiIcons.Coin);
        cell.costText = Rect(upgrade.Owner, "costText", new Vector2(20, 0), new Vector2(130, 44)).Label("", 30, UiPalette.White);
        cell.costText.Wrap = false;
        var upgradeButton = upgrade.Owner.AddComponent<Button>();
        upgradeButton.PressedScale = 0.9f;
        upgradeButton.OnClick.AddListener(cell.OnClickBtnUpgrade);
        cell.upgradeBtnObj = upgrade.Owner;

        var info = RoundButton(unlocked.Owner, "btnInfo", new Vector2(-84, 110), 54, UiIcons.Info, UiPalette.Cocoa);
        info.OnClick.AddListener(cell.OnClickBtnInfo);

        var badge = Rect(unlocked.Owner, "levelBadge", new Vector2(70, 112), new Vector2(96, 44));
        badge.Image(UiPalette.Gold, 22);
        cell.levelText = Fill(badge.Owner, "levelText", 2).Label("", 28, UiPalette.Espresso);
        cell.levelText.Wrap = false;
        cell.levelBadge = badge;
        cell.levelBadgeBase = new Vector2(60, 122);
        cell.unlockRoot = unlocked.Owner;

        var locked = Fill(root, "lockRoot");
        Rect(locked.Owner, "shadow", new Vector2(0, -8), CardSize).Image(UiPalette.Shadow, 30);
        Fill(locked.Owner, "body").Image(UiPalette.Latte, 30);
        var silhouette = Rect(locked.Owner, "silhouette", new Vector2(0, 36), new Vector2(180, 146));
        silhouette.Image(UiPalette.Cocoa.WithAlpha(0.25f), 26);
        // A radius of 35 on a 70-unit square makes the head a circle, and the question mark below
        // shares its centre at y 22.
        Rect(silhouette.Owner, "head", new Vector2(0, 22), new Vector2(70, 70)).Image(UiPalette.Cocoa.WithAlpha(0.45f), 35);
        Rect(silhouette.Owner, "shoulders", new Vector2(0, -48), new Vector2(130, 56)).Image(UiPalette.Cocoa.WithAlpha(0.45f), 28);
        Rect(silhouette.Owner, "mark", new Vector2(0, 22), new Vector2(60, 60)).Label("?", 48, UiPalette.Cream);
        cell.lockText = Rect(locked.Owner, "lockText", new Vector2(0, -84), new Vector2(200, 90)).Label("", 26, UiPalette.Cocoa);
        cell.lockRoot = locked.Owner;

        // Added last and outside both faces, so the dot lies on top and does not vanish when the
        // cell switches between them.
        var redRoot = Rect(root, "redRoot", new Vector2(0, 0), CardSize);
        cell.redRoot = redRoot.Owner;
        cell.redDot = RedDot(redRoot.Owner, CardSize.Y);
        // Replaces the position RedDot gave it with one 12 units in from the top right corner:
        // (100, 126) for a card of 224 by 276.
        cell.redDot.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(CardSize.X / 2 - 12, CardSize.Y / 2 - 12);
        return root;
    }

    /// <summary>
    /// Builds the staff sheet, with the figure on the left and the member's data on the right.
    /// Unlike BuildEmployee, it puts no closing button on the root.
    /// </summary>
    private static SceneObject BuildSheet(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(StaffPanel));
        Backdrop(root).Color = UiPalette.Espresso.WithAlpha(0.35f);
        var card = Card(root, "card", Vector2.Zero, new Vector2(1180, 720));
        var panel = root.AddComponent<StaffPanel>();
        panel.panelType = PanelType.PopUp;
        Title(card, "employe_sheet_title");
        CloseButton(card).ClosesPanel(panel, panel.OnClickBtnCloseCallback);

        var stage = Rect(card.Owner, "StaffShowPos", new Vector2(-300, -40), new Vector2(440, 520));
        stage.Image(UiPalette.Latte, 40);
        Rect(stage.Owner, "floor", new Vector2(0, -190), new Vector2(300, 60)).Image(UiPalette.Cocoa.WithAlpha(0.2f), 30);
        // White leaves the picture's own colours untinted; StaffPanel.ShowTurn sets the picture
        // key, and changes it as the figure turns.
        panel.StaffModel = Rect(stage.Owner, "StaffModel", new Vector2(0, 10), new Vector2(420, 480)).Image(Color.White);

        var frame = Rect(card.Owner, "portraitFrame", new Vector2(120, 150), new Vector2(170, 170));
        frame.Image(UiPalette.Latte, 36);
        frame.ClipChildren = true;
        panel.icon = Fill(frame.Owner, "icon", 6).Owner.AddComponent<PictureView>();
        panel.StaffNameLbl = Rect(card.Owner, "StaffNameLbl", new Vector2(370, 185), new Vector2(300, 70)).Label("", 54, UiPalette.Espresso, TextAlignment.MiddleLeft);
        var tag = Rect(card.Owner, "typeTag", new Vector2(330, 115), new Vector2(220, 48));
        tag.Image(UiPalette.Caramel, 24);
        panel.staffTypeText = Fill(tag.Owner, "staffTypeText", 4).Label("", 30, UiPalette.White);

        panel.levelText = SheetRow(card, "level", 0, UiIcons.Star, "employe_level");
        panel.scoreText = SheetRow(card, "score", -90, UiIcons.Service, "employe_score");

        var upgrade = PriceButton(card.Owner, "btnUpgrade", new Vector2(250, -230), new Vector2(420, 104), "employe_upgrade");
        upgrade.Button.OnClick.AddListener(panel.OnClickBtnUpgradeCallback);
        panel.btnUpgrade = upgrade.Button.Owner;
        panel.upgradeFace = upgrade.Face;
        panel.costText = upgrade.Cost;
        // Found by the child names that PriceButton gives; renaming "face" or "coin" there breaks
        // this lookup.
        panel.coinObj = upgrade.Button.Owner.Find("face")!.Find("coin");

        // Shares its place with the upgrade button. StaffPanel.Refresh never shows both, because
        // upgrading needs a hired member and this button one who is not.
        var hire = PillButton(card.Owner, "btnHire", new Vector2(250, -230), new Vector2(420, 104), "employe_hire", UiPalette.Mint, 36);
        hire.OnClick.AddListener(panel.OnClickBtnHireCallback);
        panel.btnHire = hire.Owner;

        // The browse buttons sit at 620 either side while the card ends at 590, so they straddle
        // its edges.
        var left = RoundButton(card.Owner, "btnLeft", new Vector2(-620, 0), 96, UiIcons.Arrow, UiPalette.Caramel);
        // Both buttons use the same arrow picture, and the left one is turned half round to point
        // the other way.
        left.Owner.Find("face")!.Find("icon")!.LocalEulerAngles = new Vector3(0, 0, 180);
        left.OnClick.AddListener(panel.OnClickBtnLeftCallback);
        panel.btnLeft = left.Owner;
        var right = RoundButton(card.Owner, "btnRight", new Vector2(620, 0), 96, UiIcons.Arrow, UiPalette.Caramel);
        right.OnClick.AddListener(panel.OnClickBtnRightCallback);
        panel.btnRight = right.Owner;

        // The sheet grows from 0.6 of its size in 0.3 seconds; OutBack overshoots slightly before
        // it settles.
        ScaleInAnimation(root, timer: 0.3f, Ease.OutBack, startScale: 0.6f);
        return root;
    }

    /// <summary>
    /// Builds a row 74 high and returns only its value text, since the caption never changes. The
    /// callers place rows 90 apart, which leaves a gap of 16.
    /// </summary>
    private static Text SheetRow(UiRect card, string name, float y, string picture, string labelKey)
    {
        var row = Rect(card.Owner, name + "Row", new Vector2(250, y), new Vector2(480, 74));
        row.Image(UiPalette.White, 26);
        Picture(row.Owner, "icon", new Vector2(-195, 0), 58, picture);
        Localized(Rect(row.Owner, "label", new Vector2(-40, 0), new Vector2(220, 60)).Label("", 32, UiPalette.Cocoa, TextAlignment.MiddleLeft), labelKey);
        var value = Rect(row.Owner, "value", new Vector2(160, 0), new Vector2(130, 60)).Label("", 40, UiPalette.Espresso);
        value.Wrap = false;
        return value;
    }

    /// <summary>
    /// Builds the icon without a member: IconPanel.ShowStaffHireIcon calls Init on the component
    /// after creating it, and that has to happen before a tap reaches Hire.
    /// </summary>
    private static SceneObject BuildHireIcon(World world, SceneObject? parent)
    {
        var size = new Vector2(IconItems.IconSize, IconItems.IconSize);
        var root = IconItems.Anchored(world, parent, "HireStaffIcon", size, keepsClear: true);
        var icon = root.AddComponent<HireStaffIcon>();
        Picture(root, "hire", Vector2.Zero, IconItems.IconSize, UiIcons.Hire);
        root.AddComponent<Image>().Color = Color.Clear;
        var button = root.AddComponent<Button>();
        button.PressedScale = 0.9f;
        button.OnClick.AddListener(icon.Hire);
        return root;
    }
}
