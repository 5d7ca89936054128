/*
 * Builds the scene objects that the icon layer copies while the café runs, and the layer's own
 * panel. Register files builders under template keys, and IconPanel.Create later asks for the same
 * keys, so Register must run first: a missing template gives null and no icon. A builder only
 * assembles the parts, hands them to the item's component and attaches its tap listener; target,
 * texts and pictures arrive later through the component's Init or Play. Anchored supplies the root
 * that follows a scene object and Tappable the touch surface, so a change in either reaches the
 * builders that use them.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Ui;
using static Cafe.Game.Ui.PanelWidgets;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Ui;

/// <summary>The templates of the icon layer's items, under "Prefeb/UI/Items/", and of the layer itself.</summary>
public static class IconItems
{
    /// <summary>
    /// The template keys. IconPanel's template fields start from these constants and Register files
    /// builders under them, so editing a string here changes both sides together.
    /// </summary>
    public const string CdIcon = PanelItems.Folder + "CdIcon";
    public const string EatingCdIcon = PanelItems.Folder + "EatingCdIcon";
    public const string OrderIcon = PanelItems.Folder + "OrderIcon";
    public const string CheckBillIcon = PanelItems.Folder + "CheckBillIcon";
    public const string HireStaffIcon = PanelItems.Folder + "HireStaffIcon";
    public const string SideStoryIcon = PanelItems.Folder + "SideStoryIcon";
    public const string PopupContent = PanelItems.Folder + "PopupContent";
    public const string AddCoin = PanelItems.Folder + "AddCoin";
    public const string FinishOrderBurst = PanelItems.Folder + "FinishOrderBurst";
    public const string GoodFeedBack = PanelItems.Folder + "GoodFeedBack";
    public const string ClickBurst = PanelItems.Folder + "ClickBurst";
    public const string OrderItemCell = PanelItems.Folder + "OrderItemCell";
    public const string CleanObj = PanelItems.Folder + "CleanObj";

    /// <summary>
    /// Side of the square bubbles and buttons, in UI units. Where Tappable is used on a root of
    /// this size, it is also the size of the touch area.
    /// </summary>
    public const float IconSize = 130;

    public static void Register()
    {
        // The panel's key is made from its class name, so renaming IconPanel changes the key as
        // well.
        Templates.Register(UIMgr.TemplateFolder + nameof(IconPanel), BuildPanel);
        Templates.Register(AddCoin, BuildAddCoin);
        Templates.Register(OrderIcon, BuildOrderIcon);
        Templates.Register(CheckBillIcon, BuildBillIcon);
        // Both rings come from one builder. IconPanel.ShowCDIcon picks the eating key when it is
        // given a customer and the plain one otherwise.
        Templates.Register(CdIcon, (w, p) => BuildRing(w, p, "CdIcon", eating: false));
        Templates.Register(EatingCdIcon, (w, p) => BuildRing(w, p, "EatingCdIcon", eating: true));
        Templates.Register(OrderItemCell, BuildOrderItemCell);
        Templates.Register(CleanObj, BuildCleanCell);
        Templates.Register(SideStoryIcon, BuildStoryIcon);
        Templates.Register(PopupContent, BuildSpeech);
        // A star in the middle and eight coins that fly 130 units out within 0.7 s.
        Templates.Register(FinishOrderBurst, (w, p) => BuildBurst(w, p, "FinishOrderBurst", UiIcons.Star, UiIcons.Coin, 8, 130, 0.7f));
        // No pieces, only the heart in the middle. Its 0.65 s equals the upward drift tween in
        // IconPanel.ShowGoodFeedBack; a shorter time would destroy the heart before the drift
        // ends.
        Templates.Register(GoodFeedBack, (w, p) => BuildBurst(w, p, "GoodFeedBack", UiIcons.Esteem, UiIcons.Esteem, 0, 0, 0.65f));
        Templates.Register(ClickBurst, (w, p) => BuildBurst(w, p, "ClickBurst", UiIcons.Sparkle, null, 6, 60, 0.4f));
    }

    private static SceneObject BuildPanel(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(IconPanel));
        // The part that SetPosAndIconState moves to the held point. A corner radius of 55 is half
        // of 110, which makes the square a disc.
        var ring = Rect(root, "rectRoot", Vector2.Zero, new Vector2(110, 110));
        ring.Image(UiPalette.Hud, 55);
        var fill = Fill(ring.Owner, "pressIcon", 8).Image(UiPalette.Gold);
        fill.SpriteKey = "circle";
        // The radial fill turns held time into an arc: after 0.4 s of the 0.8 s hold, FillAmount
        // is 0.5 and half the ring is gold.
        fill.FillMethod = FillMethod.Radial360;
        // Added after the fill so that it covers the middle and leaves only a band of the arc in
        // view.
        Rect(ring.Owner, "hole", Vector2.Zero, new Vector2(64, 64)).Image(UiPalette.Cream, 32);
        var panel = root.AddComponent<IconPanel>();
        panel.panelType = PanelType.MainScene;
        panel.needShowSound = false;
        // IconPanel.Init hides the ring and empties the arc through these two fields. It skips a
        // null field without complaint, so both have to be set here.
        panel.rectRoot = ring;
        panel.pressIcon = fill;
        return root;
    }

    /// <summary>The owner's tidy-up button: a round button with a sparkle and a caption.</summary>
    private static SceneObject BuildCleanCell(World world, SceneObject? parent)
    {
        var root = Anchored(world, parent, "CleanObj", new Vector2(IconSize, IconSize));
        var cell = root.AddComponent<cleanCell>();
        var button = RoundButton(root, "btnClean", Vector2.Zero, IconSize, UiIcons.Sparkle, UiPalette.Mint, "tutor_clean");
        button.OnClick.AddListener(cell.Clean);
        // The tutorial's highlight takes the button with its caption.
        cell.TutorPos = Rect(root, "TutorPos", new Vector2(0, -12), new Vector2(IconSize + 40, IconSize + 50)).Owner;
        return root;
    }

    /// <summary>
    /// An item that sits over a scene object. The bubbles a player reads or taps keep clear of
    /// each other: one that would lie over another is lifted above it.
    /// </summary>
    internal static SceneObject Anchored(World world, SceneObject? parent, string name, Vector2 size, bool keepsClear = false)
    {
        var root = PopUpItemTemplates.ItemRoot(world, parent, name, size);
        // The anchor has no target yet. OrderIcon.Init and IconPanel.Burst, for example, set
        // Target and Offset and then call PlaceNow. Items that leave keepsClear false, such as
        // coin texts and bursts, may lie over others.
        root.AddComponent<WorldAnchor>().KeepsClear = keepsClear;
        return root;
    }

    /// <summary>A tappable item: its whole box catches the tap and shrinks a little while pressed.</summary>
    internal static Button Tappable(SceneObject root)
    {
        // The clear image draws nothing but gives the button a surface to be hit on; without it,
        // only child pictures that take touches could be tapped.
        root.AddComponent<Image>().Color = Color.Clear;
        var button = root.AddComponent<Button>();
        button.PressedScale = 0.9f;
        return button;
    }

    private static SceneObject BuildAddCoin(World world, SceneObject? parent)
    {
        var root = Anchored(world, parent, "AddCoin", new Vector2(260, 70));
        // Lets taps through to whatever the floating coins cover.
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Picture(root, "coin", new Vector2(-70, 0), 62, UiIcons.Coin);
        // Made before the gold label so that it draws behind it, and set 3 units right and 3 down
        // to show as a shadow. Both labels start empty and need the same amount, which is why the
        // item receives both.
        var shadow = Rect(root, "shadow", new Vector2(33, -3), new Vector2(180, 70)).Label("", 50, UiPalette.Espresso.WithAlpha(0.6f), TextAlignment.MiddleLeft);
        shadow.Wrap = false;
        var label = Rect(root, "coinLbl", new Vector2(30, 0), new Vector2(180, 70)).Label("", 50, UiPalette.Gold, TextAlignment.MiddleLeft);
        // Without wrapping, a long amount runs past the 180 wide box instead of breaking onto a
        // second line.
        label.Wrap = false;
        var item = root.AddComponent<AddCoinItem>();
        item.coinLbl = label;
        item.coinShadow = shadow;
        return root;
    }

    private static SceneObject BuildOrderIcon(World world, SceneObject? parent)
    {
        var root = Anchored(world, parent, "OrderIcon", new Vector2(IconSize, IconSize), keepsClear: true);
        Picture(root, "bubble", new Vector2(0, 0), IconSize, UiIcons.Bubble);
        // The card and the dish take nearly the same place and are shown in turn:
        // OrderIcon.WaitingLook shows the card, OpenLook the dish.
        var card = Picture(root, "IconImage", new Vector2(0, 8), 76, UiIcons.Order);
        var dish = Picture(root, "DishImage", new Vector2(0, 10), 100, UiIcons.Dish);
        dish.Owner.SetActive(false);
        var count = Rect(root, "dishesLeft", new Vector2(48, 48), new Vector2(52, 52));
        count.Image(UiPalette.Berry, 26);
        // The number must stay a direct child of the badge, because OrderIcon.ShowDishesLeft shows
        // or hides the label's parent. The badge appears from two dishes up; with one left it
        // stays hidden.
        var countText = Fill(count.Owner, "count").Label("", 34, UiPalette.White);
        count.Owner.SetActive(false);
        var icon = root.AddComponent<OrderIcon>();
        icon.IconImage = card.Owner;
        icon.DishImage = dish;
        icon.DishesLeftText = countText;
        // ShowDish ignores taps while the order is open, so the listener can stay attached in both
        // looks.
        Tappable(root).OnClick.AddListener(icon.ShowDish);
        return root;
    }

    private static SceneObject BuildBillIcon(World world, SceneObject? parent)
    {
        var root = Anchored(world, parent, "CheckBillIcon", new Vector2(IconSize, IconSize), keepsClear: true);
        Picture(root, "bubble", Vector2.Zero, IconSize, UiIcons.Bubble);
        var bill = Picture(root, "IconImage", new Vector2(0, 8), 86, UiIcons.Bill);
        var icon = root.AddComponent<CheckBillIcon>();
        // The icon gets the bill picture alone, without the bubble around it.
        icon.IconImage = bill.Owner;
        Tappable(root).OnClick.AddListener(icon.CheckBill);
        return root;
    }

    /// <summary>A countdown ring: a dark disc, the filling arc, and a cream middle with a picture; an eating ring can be tapped.</summary>
    private static SceneObject BuildRing(World world, SceneObject? parent, string name, bool eating)
    {
        // The other measures follow from this one: the middle is 0.62 of it and the picture half,
        // so an eating ring has a middle of about 64 and a picture of 52.
        var size = eating ? 104f : 84f;
        var root = Anchored(world, parent, name, new Vector2(size, size), keepsClear: true);
        Rect(root, "shadow", new Vector2(0, -5), new Vector2(size, size)).Image(UiPalette.Shadow, size / 2);
        Fill(root, "back").Image(UiPalette.Hud, size / 2);
        var fill = Fill(root, "fillImage", 6).Image(eating ? UiPalette.Mint : UiPalette.Gold);
        fill.SpriteKey = "circle";
        fill.FillMethod = FillMethod.Radial360;
        // Starts the arc empty, so a new ring does not appear full.
        fill.FillAmount = 0;
        Rect(root, "middle", Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f)).Image(UiPalette.Cream, size * 0.31f);
        Picture(root, "picture", Vector2.Zero, size * 0.5f, eating ? UiIcons.Dish : UiIcons.Clock).Color = eating ? UiPalette.Cocoa : Color.White;
        var hand = Picture(root, "tutorHand", CDIcon.TutorHandOffset, 70, UiIcons.Arrow);
        hand.Owner.LocalEulerAngles = new Vector3(0, 0, 135);
        // Both kinds of ring carry the hand, turned and hidden; CDIcon receives it as tutorHand.
        hand.Owner.SetActive(false);
        var ring = root.AddComponent<CDIcon>();
        ring.fillImage = fill;
        ring.tutorHand = hand.Owner;
        // Only the eating ring gets a touch surface and a listener; the plain ring has no button.
        if (eating) Tappable(root).OnClick.AddListener(ring.speedUp);
        return root;
    }

    /// <summary>One dish row of an order list: picture, name and price.</summary>
    private static SceneObject BuildOrderItemCell(World world, SceneObject? parent)
    {
        // Uses ItemRoot rather than Anchored: the row belongs to a list and follows no scene
        // object.
        var root = PopUpItemTemplates.ItemRoot(world, parent, "OrderItemCell", new Vector2(560, 110));
        root.AddComponent<Image>().Color = UiPalette.White;
        var image = root.GetComponent<Image>()!;
        image.Kind = ImageKind.Rounded;
        image.CornerRadius = 26;
        // Keeps the row's background from taking touches meant for what lies behind it.
        image.RaycastTarget = false;
        var cell = root.AddComponent<OrderItemCell>();
        cell.icon = Picture(root, "icon", new Vector2(-215, 0), 92, UiIcons.Dish);
        cell.orderName = Rect(root, "orderName", new Vector2(-20, 0), new Vector2(280, 80)).Label("", 36, UiPalette.Espresso, TextAlignment.MiddleLeft);
        Picture(root, "coin", new Vector2(150, 0), 46, UiIcons.Coin);
        // The columns fit the half width of 280 without overlap: the name ends at 120, the coin
        // spans 127 to 173, and the price 175 to 275.
        cell.coinText = Rect(root, "coinText", new Vector2(225, 0), new Vector2(100, 80)).Label("", 36, UiPalette.DeepGold, TextAlignment.MiddleLeft);
        return root;
    }

    private static SceneObject BuildStoryIcon(World world, SceneObject? parent)
    {
        var root = Anchored(world, parent, "SideStoryIcon", new Vector2(IconSize, IconSize), keepsClear: true);
        var icon = root.AddComponent<SideStoryIcon>();
        // Both pictures lie on the same spot and are left active here; IconPanel.ShowStoryIcon
        // passes the kind of story to Init.
        icon.mainStoryIcon = Picture(root, "main", Vector2.Zero, IconSize, UiIcons.MainStory).Owner;
        icon.sideStoryIcon = Picture(root, "side", Vector2.Zero, IconSize, UiIcons.SideStory).Owner;
        Tappable(root).OnClick.AddListener(icon.ShowStory);
        return root;
    }

    private static SceneObject BuildSpeech(World world, SceneObject? parent)
    {
        var root = Anchored(world, parent, "PopupContent", new Vector2(400, 70), keepsClear: true);
        root.GetComponent<WorldAnchor>()!.Yields = true; // a line passes; the bubbles to tap stay put
        var background = Rect(root, "textBG", Vector2.Zero, new Vector2(400, 70));
        var image = background.Image(UiPalette.White, 35, catchesTouches: true);
        // A square turned by 45 degrees. Its lower corner reaches about 19 units below the
        // bubble's edge at -35, and the rest merges with the white background.
        Rect(root, "tail", new Vector2(10, -36), new Vector2(26, 26)).Image(UiPalette.White, 4).Owner.LocalEulerAngles = new Vector3(0, 0, 45);
        var text = Rect(root, "text", Vector2.Zero, new Vector2(400, 70)).Label("", 40, UiPalette.Espresso);
        text.Wrap = false;
        var bubble = root.AddComponent<PopUpContent>();
        bubble.textBG = image;
        bubble.text = text;
        // The button sits on the background instead of the root, so the background's own image
        // catches the tap and the press shrinks that part.
        var button = background.Owner.AddComponent<Button>();
        button.PressedScale = 0.96f;
        button.OnClick.AddListener(bubble.Click);
        return root;
    }

    private static SceneObject BuildBurst(World world, SceneObject? parent, string name, string corePicture, string? piecePicture,
        int pieces, float spread, float seconds)
    {
        // The root is only a point to anchor; the core and the pieces reach far beyond its 10
        // units.
        var root = Anchored(world, parent, name, new Vector2(10, 10));
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // Nothing moves until Play is called, and Play also destroys the object after Duration, so
        // a burst serves once.
        var effect = root.AddComponent<OneShotEffect>();
        effect.Duration = seconds;
        effect.Spread = spread;
        effect.core = Picture(root, "core", Vector2.Zero, 110, corePicture).UiRect;
        // Without a piece picture, or with a count of zero, only the core remains. The pieces
        // start stacked in the middle; Play spaces them evenly, 45 degrees apart when there are
        // eight.
        for (var i = 0; i < pieces && piecePicture != null; i++)
            effect.pieces.Add(Picture(root, "piece" + i, Vector2.Zero, 40, piecePicture).UiRect);
        return root;
    }
}
