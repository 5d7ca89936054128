/*
 * Builds the menu board's object tree in code and wires it to a DishPanel component. Register
 * hands the template system a builder; BuildPanel then creates the root and the panel component,
 * and the chalkboard, score box, info box and bottom bar builders fill in the panel's fields and
 * attach its callbacks to the buttons. The builders only lay out widgets, with empty or starting
 * texts, and leave it to the panel to fill them. Dish cards are not made with the board: the panel
 * receives BuildCell as a delegate and calls it with a holder. CostButton also serves the dish
 * sheet.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Service.Machines;
using Quibbet;
using static Cafe.Game.Ui.PanelWidgets;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Ui;

/// <summary>The menu board and its dish card, built in code under their "Prefeb/UI/" names.</summary>
public static class DishPanelTemplates
{
    /// <summary>
    /// Size of a card's slot in the bottom row. The visible face in BuildCell is 210 by 244, which
    /// leaves 10 units at each side and 9 above and below for its offset and tilt; a larger face
    /// needs a larger cell.
    /// </summary>
    public const float CellWidth = 230f;
    public const float CellHeight = 262f;
    public static readonly Color Board = Color.FromHex("#2F4A3A");
    public static readonly Color Wood = Color.FromHex("#8A5A3B");
    public static readonly Color Chalk = Color.FromHex("#F2EFE6");

    /// <summary>
    /// The key contains the class name through nameof, so renaming DishPanel also changes the name
    /// the template is found under.
    /// </summary>
    public static void Register() =>
        Templates.Register(UIMgr.TemplateFolder + nameof(DishPanel), (world, parent) => BuildPanel(world, parent));

    private static SceneObject BuildPanel(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(DishPanel));
        // Fills the whole root and catches touches, so a tap beside the widgets ends here instead
        // of reaching what lies behind the panel.
        Fill(root, "backdrop").Image(Color.Black.WithAlpha(0.45f), catchesTouches: true);
        // The component has to exist before the builders below run, because they write into its
        // fields and hand its methods to the buttons.
        var panel = root.AddComponent<DishPanel>();
        panel.panelType = PanelType.GameScene;

        panel.rolePic = BuildChalkboard(root);
        BuildScoreBox(root, panel);
        var infoCard = BuildInfoBox(root, panel);
        BuildBottom(root, panel);

        CloseButton(infoCard).ClosesPanel(panel, panel.OnClickBtnCloseCallback);

        // Hands over the builder itself, not a card: each call makes a new card under the holder
        // it is given.
        panel.cellTemplate = holder => BuildCell(holder);
        ScaleInAnimation(root, timer: 0.25f, Ease.OutQuad, startScale: 1f);
        return root;
    }

    // Low and a little smaller, so that its top stays under the HUD's task line (two lines of
    // title and three of progress) and its board above the dish cards, in any window shape.
    private static UiRect BuildChalkboard(SceneObject root)
    {
        var easel = Rect(root, "rolePic", new Vector2(-720, -100), new Vector2(360, 560));
        // The scale applies to the children too: the frame's top, 40 + 210 = 250 above the easel's
        // centre, ends up at -100 + 0.8 * 250 = 100 in the root's units.
        easel.Owner.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        // The two legs lean by the same angle in opposite directions; the degrees are converted
        // because CreateFromAxisAngle takes radians.
        Rect(easel.Owner, "legLeft", new Vector2(-110, -210), new Vector2(26, 200)).Image(Wood, 10).Owner.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 8f * MathF.PI / 180f);
        Rect(easel.Owner, "legRight", new Vector2(110, -210), new Vector2(26, 200)).Image(Wood, 10).Owner.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -8f * MathF.PI / 180f);
        Rect(easel.Owner, "frame", new Vector2(0, 40), new Vector2(340, 420)).Image(Wood, 26);
        var board = Rect(easel.Owner, "board", new Vector2(0, 40), new Vector2(300, 380));
        board.Image(Board, 18);
        // The label is created empty because Localized supplies its text from the key; the other
        // localized labels here work the same way.
        Localized(Rect(board.Owner, "title", new Vector2(0, 130), new Vector2(280, 80)).Label("", 54, Chalk), "menuboard_title");
        // Plain bars that look like menu lines and carry no data. They sit at y = 40, -22, -84 and
        // -146, so the last one stays inside the board, whose lower edge is at -190.
        for (var i = 0; i < 4; i++)
        {
            Rect(board.Owner, "line" + i, new Vector2(-30, 40 - i * 62), new Vector2(170, 10)).Image(Chalk.WithAlpha(0.75f), 5);
            Rect(board.Owner, "price" + i, new Vector2(100, 40 - i * 62), new Vector2(40, 10)).Image(Chalk.WithAlpha(0.75f), 5);
        }
        Rect(easel.Owner, "ledge", new Vector2(0, -170), new Vector2(340, 22)).Image(Wood, 8);
        return easel;
    }

    private static void BuildScoreBox(SceneObject root, DishPanel panel)
    {
        var box = Rect(root, "scoreBox", new Vector2(960, 330), new Vector2(380, 120));
        // With the pivot on the right edge, x = 960 is where the box ends, and it starts at 960 -
        // 380 = 580. A wider box grows to the left.
        box.Pivot = new Vector2(1f, 0.5f);
        box.Image(UiPalette.Espresso.WithAlpha(0.92f), 30);
        Localized(Rect(box.Owner, "label", new Vector2(-10, 26), new Vector2(320, 40)).Label("", 28, UiPalette.Latte), "menuboard_decoration");
        panel.currentScoreText = Rect(box.Owner, "currentScoreText", new Vector2(-10, -22), new Vector2(320, 60)).Label("0", 50, UiPalette.White);
        panel.scoreBox = box;
    }

    /// <summary>Builds the info box; returns its card, which carries the close button.</summary>
    private static UiRect BuildInfoBox(SceneObject root, DishPanel panel)
    {
        var box = Card(root, "infoBox", new Vector2(110, 150), new Vector2(1000, 540));
        // The panel keeps the parent of the returned rect, while the widgets and the close button
        // go on the rect itself. A change to how Card nests its objects changes what this field
        // points to.
        panel.infoBox = box.Owner.Parent;

        var plate = Rect(box.Owner, "plate", new Vector2(-300, 70), new Vector2(300, 300));
        // A corner radius of half the side turns the square into a disc; a new plate size needs a
        // new radius.
        plate.Image(UiPalette.Latte, 150);
        var glow = Rect(plate.Owner, "upgradeParticle", Vector2.Zero, new Vector2(300, 300));
        glow.Image(UiPalette.White.WithAlpha(0.7f), 150);
        // A plain translucent disc as large as the plate, hidden from the start; the panel gets
        // the object so that it can switch it on.
        glow.Owner.SetActive(false);
        panel.upgradeParticle = glow.Owner;
        panel.icon = Picture(plate.Owner, "icon", Vector2.Zero, 250, UiIcons.Dish);
        // Wide enough for the longest word ("NOUVEAU"), which is made smaller rather than cut.
        var newIcon = Rect(box.Owner, "newIconObj", new Vector2(-395, 210), new Vector2(180, 52));
        newIcon.Image(UiPalette.Berry, 26);
        var newLabel = Fill(newIcon.Owner, "label", 10).Label("", 30, UiPalette.White);
        // Without wrapping the text stays on one line, so the width is what the fit has to reduce:
        // 180 less the margin of 10 on both sides, 160 units.
        newLabel.Wrap = false;
        newLabel.Fit = TextFit.Width;
        Localized(newLabel, "tips_new");
        panel.newIconObj = newIcon.Owner;
        var level = Rect(box.Owner, "levelObj", new Vector2(-300, -120), new Vector2(160, 56));
        level.Image(UiPalette.Caramel, 28);
        panel.levelText = Fill(level.Owner, "levelText").Label("LV.1", 32, UiPalette.White);
        panel.levelObj = level.Owner;

        panel.nameText = Rect(box.Owner, "nameText", new Vector2(170, 200), new Vector2(560, 70)).Label("", 54, UiPalette.Espresso);
        var desc = Rect(box.Owner, "descText", new Vector2(170, 120), new Vector2(560, 90)).Label("", 28, UiPalette.Cocoa);
        panel.descText = desc;

        var (curSell, nextSellObj, nextSell) = StatRow(box.Owner, "sell", 30, "menuboard_price", UiPalette.Caramel);
        var (curScore, nextScoreObj, nextScore) = StatRow(box.Owner, "score", -40, "menuboard_score", UiPalette.Mint);
        panel.curSellText = curSell;
        panel.nextSellObj = nextSellObj;
        panel.nextSellText = nextSell;
        panel.curScoreText = curScore;
        panel.nextScoreObj = nextScoreObj;
        panel.nextScoreText = nextScore;
        // This row has only a current value and no dot, so its label starts at -170 - 110 = -280,
        // about where the dots of the rows above begin.
        var timeRow = Rect(box.Owner, "timeRow", new Vector2(170, -110), new Vector2(560, 56));
        Localized(Rect(timeRow.Owner, "label", new Vector2(-170, 0), new Vector2(220, 50)).Label("", 28, UiPalette.Cocoa, TextAlignment.MiddleLeft), "menuboard_time");
        panel.produceTimeText = Rect(timeRow.Owner, "produceTimeText", new Vector2(60, 0), new Vector2(200, 50)).Label("", 32, UiPalette.Espresso, TextAlignment.MiddleLeft);

        // The learn button, the upgrade button and the "max" plate all sit at the centre of this
        // holder and are all created active, so they overlap until the panel leaves only one
        // visible.
        var buttons = Rect(box.Owner, "buttons", new Vector2(170, -205), new Vector2(420, 100));
        // The tutorial slot gets the shared holder rather than a button, so it stays valid
        // whichever of the three is shown.
        panel.TutorPos[0] = buttons.Owner;
        var learn = PillButton(buttons.Owner, "btnUnlockObj", Vector2.Zero, new Vector2(400, 96), "menuboard_learn", UiPalette.Mint);
        learn.OnClick.AddListener(panel.OnClickBtnUnlockCallback);
        panel.btnUnlockObj = learn.Owner;

        var (upgrade, upgradeFace, costText) = CostButton(buttons.Owner, "btnUpgradeObj", Vector2.Zero, new Vector2(440, 96), "menuboard_upgrade");
        panel.costText = costText;
        panel.upgradeIconObj = Picture(upgrade.Owner, "upgradeIconObj", new Vector2(200, 46), 56, UiIcons.Arrow).Owner;
        // The badge says "can go up": the arrow points upwards.
        panel.upgradeIconObj.LocalEulerAngles = new Vector3(0, 0, 90);
        upgrade.OnClick.AddListener(panel.OnClickBtnUpgradeCallback);
        panel.btnUpgradeObj = upgrade.Owner;
        panel.btnUpgradeImage = upgradeFace;

        var max = Rect(buttons.Owner, "maxObj", Vector2.Zero, new Vector2(520, 90));
        max.Image(UiPalette.Latte, 45);
        panel.maxText = Fill(max.Owner, "maxText", 10).Label("", 30, UiPalette.Cocoa);
        panel.maxObj = max.Owner;
        return box;
    }

    /// <summary>A label, the current value, an arrow and the next value.</summary>
    private static (Text Current, SceneObject NextRoot, Text Next) StatRow(SceneObject box, string name, float y, string labelKey, Color dot)
    {
        var row = Rect(box, name + "Row", new Vector2(170, y), new Vector2(560, 56));
        Rect(row.Owner, "dot", new Vector2(-265, 0), new Vector2(26, 26)).Image(dot, 13);
        Localized(Rect(row.Owner, "label", new Vector2(-130, 0), new Vector2(220, 50)).Label("", 28, UiPalette.Cocoa, TextAlignment.MiddleLeft), labelKey);
        var current = Rect(row.Owner, "cur", new Vector2(60, 0), new Vector2(140, 50)).Label("", 34, UiPalette.Espresso, TextAlignment.MiddleLeft);
        // The arrow and the next value share this root, so the panel can hide them together by
        // switching off one object.
        var next = Rect(row.Owner, "nextRoot", new Vector2(200, 0), new Vector2(200, 50));
        Rect(next.Owner, "arrow", new Vector2(-70, 0), new Vector2(34, 10)).Image(UiPalette.Mint, 5);
        // A square of 18 turned by 45 degrees is a diamond about 25 across. Placed at the end of
        // the bar (-70 + 17 = -53), it reads as an arrow head.
        Rect(next.Owner, "head", new Vector2(-52, 0), new Vector2(18, 18)).Image(UiPalette.Mint, 3).Owner.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var nextText = Rect(next.Owner, "next", new Vector2(30, 0), new Vector2(140, 50)).Label("", 34, Color.FromHex("#4E9A61"), TextAlignment.MiddleLeft);
        return (current, next.Owner, nextText);
    }

    /// <summary>
    /// Used both for the label's room and for the pill's place, so a change here moves the two
    /// together and keeps them from overlapping.
    /// </summary>
    private const float CostPillWidth = 200, CostPillRight = 15, CostLabelGap = 12;

    /// <summary>A pill with its label on the left and, on the right, a coin and the price.</summary>
    internal static (Button Button, Image Face, Text Cost) CostButton(SceneObject parent, string name, Vector2 position, Vector2 size, string key)
    {
        var button = PillButton(parent, name, position, size, key, UiPalette.Caramel);
        // Relies on how PillButton builds its result: the target graphic must be an Image whose
        // owner has a direct child named "label" with a UiRect and a LocalizedText. First throws
        // if that child is missing.
        var face = (Image)button.TargetGraphic!;
        // The word keeps a gap before the price; a long one ("Améliorer") is drawn smaller rather than touching it.
        var label = face.Owner.Children.First(c => c.Name == "label");
        // The 8 is the left margin. For a button 440 wide the room is 440 - 8 - 15 - 200 - 12 =
        // 205, so the label runs from -212 to -7 and the pill starts at 5, which is the gap of 12.
        var room = size.X - 8 - CostPillRight - CostPillWidth - CostLabelGap;
        var box = label.GetComponent<UiRect>()!;
        // With both anchors on the centre, SizeDelta is the label's real size and AnchoredPosition
        // counts from the middle of the face; with stretched anchors the two values below would
        // mean something else.
        box.AnchorMin = box.AnchorMax = new Vector2(0.5f, 0.5f);
        box.SizeDelta = new Vector2(room, size.Y - 16);
        box.AnchoredPosition = new Vector2(-size.X / 2 + 8 + room / 2, 0);
        label.GetComponent<LocalizedText>()!.shrinkToFit = true;
        var cost = Rect(face.Owner, "cost", new Vector2(size.X / 2 - CostPillRight - CostPillWidth / 2, 0), new Vector2(CostPillWidth, size.Y - 26));
        cost.Image(UiPalette.White.WithAlpha(0.85f), (size.Y - 26) / 2);
        // The coin ends at -68 + 25 = -43 and the price starts at 24 - 65 = -41, so neither can
        // grow without touching the other.
        Picture(cost.Owner, "coin", new Vector2(-68, 0), 50, UiIcons.Coin);
        var text = Rect(cost.Owner, "costText", new Vector2(24, 0), new Vector2(130, 60)).Label("0", 36, UiPalette.Espresso);
        return (button, face, text);
    }

    private static void BuildBottom(SceneObject root, DishPanel panel)
    {
        var bottom = Rect(root, "bottomBG", new Vector2(0, -390), new Vector2(1920, 300));
        // The bar catches touches itself, so a tap between the cards does not fall through to the
        // backdrop.
        bottom.Image(Wood, 0, catchesTouches: true);
        Rect(bottom.Owner, "rim", new Vector2(0, 144), new Vector2(4000, 14)).Image(Color.FromHex("#6E4630"));
        panel.bottomBG = bottom;

        // The order matters: entry i names the tab that reports number i + 1 to the panel and
        // whose widgets are added to tabWidgets at position i.
        var names = new[] { "menuboard_tab1", "menuboard_tab2", "menuboard_tab3", "menuboard_tab4" };
        for (var i = 0; i < 4; i++)
        {
            var widgets = new DishTabWidgets();
            // Tabs are 280 wide at steps of 300, centred at -450, -150, 150 and 450. Their lower
            // edge, 190 - 38 = 152, rests just above the bar's top at 150.
            var tab = Rect(bottom.Owner, "tab" + (i + 1), new Vector2(-450 + i * 300, 190), new Vector2(280, 76));
            widgets.tabImage = tab.Image(UiPalette.Latte, 26, catchesTouches: true);
            var outline = Fill(tab.Owner, "outline", 4).Image(UiPalette.White, 22);
            outline.Kind = ImageKind.Outlined;
            outline.OutlineThickness = 4;
            widgets.tabOutline = outline;
            widgets.tabLabel = Localized(Fill(tab.Owner, "label", 8).Label("", 32, UiPalette.Cocoa), names[i]);
            // The handler runs long after the loop, and all handlers would share the one loop
            // variable, by then 4, and report 5. A copy made in each pass keeps 1 to 4.
            var machine = i + 1;
            tab.Owner.AddComponent<Button>().OnClick.AddListener(() => panel.OnClickBtnCategoryCallback(machine));
            (widgets.redDot, widgets.countText) = CountDot(tab.Owner, new Vector2(130, 30));

            // The four lists lie on the same spot and are all created active, so the panel has to
            // show just the one of the open tab.
            var viewport = Rect(bottom.Owner, "scroll" + (i + 1), new Vector2(0, -6), new Vector2(1860, 290));
            // Invisible, but it gives the list a surface that catches touches in the gaps between
            // cards.
            viewport.Image(Color.Clear, catchesTouches: true);
            var scroll = viewport.Owner.AddComponent<ScrollList>();
            scroll.Direction = ScrollDirection.Horizontal;
            var content = new SceneObject("content", viewport.Owner).AddComponent<UiRect>();
            // Anchored to the viewport's left edge and stretched over its height; with the pivot
            // on the left, the content grows to the right as cards are added.
            content.AnchorMin = new Vector2(0, 0);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = Vector2.Zero;
            var row = content.Owner.AddComponent<HorizontalLayout>();
            row.Spacing = 26;
            row.Padding = new Padding(30, 30, 0, 0);
            row.ChildAlignment = TextAlignment.MiddleLeft;
            // The row sets the content's width from its children, which is why SizeDelta can start
            // at zero. Three cards of 230 need 30 + 690 + 2 * 26 + 30 = 802.
            row.FitContent = true;
            scroll.Content = content;
            widgets.scroll = scroll;
            widgets.content = content;
            panel.tabWidgets.Add(widgets);
        }
    }

    /// <summary>
    /// Nests slot, card and face: the slot has the size the row reckons with, while the card and
    /// the tilted face inside can move without pushing the neighbours.
    /// </summary>
    private static DishItemCell BuildCell(SceneObject holder)
    {
        var slot = new SceneObject("DishItemCell", holder).AddComponent<UiRect>();
        slot.SizeDelta = new Vector2(CellWidth, CellHeight);
        var cell = slot.Owner.AddComponent<DishItemCell>();
        var card = Rect(slot.Owner, "card", Vector2.Zero, new Vector2(CellWidth, CellHeight));
        cell.card = card;
        // The face starts in the lowered pose, taken from DishItemCell's own values so that the
        // built card and the cell's later movement agree.
        var face = Rect(card.Owner, "face", DishItemCell.vecMoveDown, new Vector2(210, 244));
        face.Owner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, DishItemCell.rotateDown * MathF.PI / 180f);
        cell.tiltPart = face;
        Rect(face.Owner, "shadow", new Vector2(6, -8), new Vector2(210, 244)).Image(Color.Black.WithAlpha(0.22f), 24);
        var paper = Fill(face.Owner, "paper").Image(UiPalette.White, 24, catchesTouches: true);
        cell.btnItem = face.Owner.AddComponent<Button>();
        // The button sits on the face, which has no image of its own, so the paper is named as its
        // graphic.
        cell.btnItem.TargetGraphic = paper;
        Rect(face.Owner, "pin", new Vector2(0, 108), new Vector2(24, 24)).Image(UiPalette.Cocoa, 12);
        cell.icon = Picture(face.Owner, "icon", new Vector2(0, 30), 150, UiIcons.Dish);
        cell.nameText = Rect(face.Owner, "name", new Vector2(0, -80), new Vector2(196, 64)).Label("", 26, UiPalette.Espresso);
        cell.TutorPos = face.Owner;

        var level = Rect(face.Owner, "levelObj", new Vector2(-62, 96), new Vector2(78, 38));
        level.Image(UiPalette.Caramel, 19);
        cell.levelText = Fill(level.Owner, "levelText").Label("lv.1", 24, UiPalette.White);
        cell.levelObj = level.Owner;

        // Covers the whole face, catches touches and has its own button, so while it is active a
        // tap goes to btnLock and not to btnItem.
        var lockCover = Fill(face.Owner, "lockObj");
        lockCover.Image(UiPalette.Espresso.WithAlpha(0.72f), 24, catchesTouches: true);
        var lockBody = Rect(lockCover.Owner, "lock", new Vector2(0, 40), new Vector2(70, 56));
        lockBody.Image(UiPalette.Latte, 12);
        // A ring, since the radius is half the side. Its lower part reaches down to 53, behind or
        // over the body's top at 68 in the same colour, so only the arch stands out.
        var shackle = Rect(lockCover.Owner, "shackle", new Vector2(0, 78), new Vector2(50, 50)).Image(UiPalette.Latte, 25);
        shackle.Kind = ImageKind.Outlined;
        shackle.OutlineThickness = 9;
        cell.lockText = Rect(lockCover.Owner, "lockText", new Vector2(0, -40), new Vector2(190, 90)).Label("", 26, UiPalette.White);
        cell.btnLock = lockCover.Owner.AddComponent<Button>();
        cell.lockObj = lockCover.Owner;

        // The root only holds the position and stays active; the dot inside it is what starts
        // hidden. The cell gets both.
        var dotRoot = Rect(face.Owner, "redDotRoot", new Vector2(92, 110), new Vector2(40, 40));
        var dot = Fill(dotRoot.Owner, "redDot");
        cell.redDotImage = dot.Image(UiPalette.Berry, 20);
        Rect(dot.Owner, "shine", new Vector2(-6, 6), new Vector2(12, 12)).Image(UiPalette.White.WithAlpha(0.7f), 6);
        dot.Owner.SetActive(false);
        cell.redDotRoot = dotRoot.Owner;
        cell.redDotObj = dot.Owner;
        return cell;
    }
}
