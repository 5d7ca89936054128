/*
 * Builds the demo's whole UI in one pass under a single canvas object. Build lays out the name
 * card and the menu panel itself, then hands over to BuildMenuList for the scrolling rows and to
 * BuildOrderBadge for the animated badge. Each visible piece goes through Element, which makes a
 * child object with a placed UiRect; Rounded and Label then put an image or a text on top of that.
 * After Build returns, only the button's click handler and the badge's tweens keep the UI
 * changing.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;

namespace Cafe.Game.Boot.Demo;

/// <summary>The demo's UI: a name card, a menu panel with a scroll list and a button, and a bobbing order badge.</summary>
internal static class DemoPanel
{
    private static readonly Color Cream = Color.FromHex("#FFF7EA");
    private static readonly Color Brown = Color.FromHex("#6B4430");
    private static readonly Color Wood = Color.FromHex("#C29A70");
    private static readonly Color Green = Color.FromHex("#7FA865");
    private static readonly Color Gold = Color.FromHex("#F2B441");

    /// <summary>
    /// Rows appear in this order, and the scrolling content grows with the number of entries, so a
    /// dish can be added here alone.
    /// </summary>
    private static readonly (string Dish, int Price)[] Menu =
    [
        ("Cappuccino", 12), ("Flat white", 14), ("Green tea", 9), ("Chai latte", 13), ("Vanilla ice cream", 11),
        ("Strawberry cake", 18), ("Croissant", 8), ("Hot chocolate", 12), ("Lemonade", 7), ("Cheesecake", 19),
    ];

    public static void Build(World world)
    {
        var root = new SceneObject("DemoCanvas", world: world);
        var canvas = root.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 0.5f;

        // Anchor and pivot are both the top-left corner, so the card's corner sits 40 units in
        // from the left and 40 down; y grows upwards, hence the minus.
        var card = Element("NameCard", root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -40), new Vector2(520, 130));
        Rounded(card, Brown.WithAlpha(0.92f), 26);
        Label(card, "Corner Café", 52, Cream, TextAlignment.UpperLeft, new Vector2(30, -16), new Vector2(470, 64));
        Label(card, "A cosy café on the corner", 28, Color.FromHex("#F3D9A4"), TextAlignment.UpperLeft, new Vector2(30, -78), new Vector2(470, 36));

        var panel = Element("MenuPanel", root, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(520, 900), pivot: new Vector2(1, 0.5f));
        Rounded(panel, Cream, 30);
        // Anchors from zero to one with no extra size stretch the border over the whole panel, so
        // it follows the panel's size without numbers of its own.
        var border = Element("Border", panel, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var borderImage = border.AddComponent<Image>();
        borderImage.Kind = ImageKind.Outlined;
        borderImage.CornerRadius = 30;
        borderImage.OutlineThickness = 4;
        borderImage.Color = Wood;
        // The border covers the full panel, so it is kept out of pointer hits that are meant for
        // the list and the button.
        borderImage.RaycastTarget = false;

        Label(panel, "Today's menu", 44, Brown, TextAlignment.UpperCenter, new Vector2(0, -30), new Vector2(500, 60), anchor: new Vector2(0.5f, 1));
        BuildMenuList(panel);

        // The lower part is stacked from the panel's bottom edge: the button takes 90 to 190, this
        // label 190 to 240, and the list ends at 250 (900 - 110 - 540). Changing one height means
        // moving its neighbours.
        var served = Label(panel, "Served today: 0", 34, Brown, TextAlignment.MiddleCenter, new Vector2(0, 190), new Vector2(500, 50), anchor: new Vector2(0.5f, 0));
        var button = Element("ServeButton", panel, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(400, 100));
        Rounded(button, Green, 50);
        Label(button, "Serve a coffee", 38, Color.White, TextAlignment.MiddleCenter, Vector2.Zero, new Vector2(380, 90), anchor: new Vector2(0.5f, 0.5f));
        // The click handler captures this local, so the count lasts as long as the handler and
        // starts at zero with each Build.
        var count = 0;
        button.AddComponent<Button>().OnClick.AddListener(() =>
        {
            count++;
            served.GetComponent<Text>()!.Value = $"Served today: {count}";
            // A fast second click can land in the middle of the pulse. Stopping the old tween and
            // resetting the scale makes each pulse start from 1; otherwise it would start from a
            // half-grown size and return to that.
            Tweens.Kill(served);
            served.LocalScale = Vector3.One;
            // Two yoyo loops are one pulse: up to 1.18 in 0.12 seconds and back in the same time.
            served.TweenScale(1.18f, 0.12f).WithEase(Ease.OutQuad).WithLoops(2, LoopType.Yoyo);
        });

        BuildOrderBadge(root);
    }

    private static void BuildMenuList(SceneObject panel)
    {
        var viewport = Element("MenuList", panel, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(460, 540), pivot: new Vector2(0.5f, 1));
        var background = viewport.AddComponent<Image>();
        background.Kind = ImageKind.Rounded;
        background.CornerRadius = 18;
        background.Color = Color.FromHex("#F3E3CC");
        var list = viewport.AddComponent<ScrollList>();
        list.Movement = ScrollMovement.Elastic;

        // The content is as wide as the viewport and hangs from its top edge with no height of its
        // own; FitContent supplies that from the rows. Ten rows give 10 * 78 + 9 * 10 + 2 * 12 =
        // 894, more than the viewport's 540, so the list has something to scroll.
        var content = Element("Content", viewport, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 0), pivot: new Vector2(0.5f, 1));
        var layout = content.AddComponent<VerticalLayout>();
        layout.Spacing = 10;
        layout.Padding = Padding.All(12);
        layout.FitContent = true;
        layout.ControlCrossSize = true;
        list.Content = content.GetComponent<UiRect>();

        for (var i = 0; i < Menu.Length; i++)
        {
            var (dish, price) = Menu[i];
            // The width of 436 is the viewport's 460 less the padding of 12 on both sides.
            var row = Element($"Row{i}", content, new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(436, 78));
            Rounded(row, i % 2 == 0 ? Color.FromHex("#FFFDF8") : Color.FromHex("#FBF0E0"), 16);
            Label(row, dish, 32, Brown, TextAlignment.MiddleLeft, new Vector2(26, 0), new Vector2(320, 60), anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f));
            // The coin takes 30 to 64 units from the row's right edge; the price ends at 74, which
            // leaves a gap of 10.
            var coin = Element("Coin", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(34, 34), pivot: new Vector2(1, 0.5f));
            var coinImage = coin.AddComponent<Image>();
            coinImage.Kind = ImageKind.Sprite;
            coinImage.SpriteKey = "circle";
            coinImage.Color = Gold;
            coinImage.RaycastTarget = false;
            Label(row, price.ToString(System.Globalization.CultureInfo.InvariantCulture), 32, Brown, TextAlignment.MiddleRight,
                new Vector2(-74, 0), new Vector2(80, 60), anchor: new Vector2(1, 0.5f), pivot: new Vector2(1, 0.5f));
        }
    }

    /// <summary>A badge that slides in and then bobs, to show tweens on UI elements.</summary>
    private static void BuildOrderBadge(SceneObject root)
    {
        // The pivot is the top edge, so at y = 140 a badge 84 high has its bottom 56 units above
        // the canvas and starts out of sight.
        var badge = Element("OrderBadge", root, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-170, 140), new Vector2(330, 84), pivot: new Vector2(0.5f, 1));
        Rounded(badge, Gold, 42);
        Label(badge, "New order!", 36, Brown, TextAlignment.MiddleCenter, Vector2.Zero, new Vector2(300, 70), anchor: new Vector2(0.5f, 0.5f));
        var rect = badge.GetComponent<UiRect>()!;
        // The bob starts only when the slide has completed, because both tweens drive the same y.
        // It then swings between -36 and -52 without end, as -1 sets no loop limit.
        rect.TweenAnchoredPositionY(-36, 0.6f).WithEase(Ease.OutBack).WithDelay(0.3f)
            .OnComplete(() => rect.TweenAnchoredPositionY(-52, 0.9f).WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo));
    }

    private static SceneObject Element(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // Without a pivot of its own, an element hangs by the same corner it is anchored to, so
        // position is the plain offset between the two corners.
        rect.Pivot = pivot ?? anchorMin;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    private static void Rounded(SceneObject obj, Color color, float radius)
    {
        // An image already on the object is restyled rather than joined by a second one.
        var image = obj.GetComponent<Image>() ?? obj.AddComponent<Image>();
        image.Kind = ImageKind.Rounded;
        image.CornerRadius = radius;
        image.Color = color;
    }

    /// <summary>
    /// Returns the text's object rather than its Text component, so a caller can tween it as Build
    /// does with the served count. With no anchor given it hangs from the parent's top-left corner,
    /// and the pivot follows the anchor.
    /// </summary>
    private static SceneObject Label(SceneObject parent, string text, float size, Color color, TextAlignment alignment,
        Vector2 position, Vector2 box, Vector2? anchor = null, Vector2? pivot = null)
    {
        var a = anchor ?? new Vector2(0, 1);
        var obj = Element("Text", parent, a, a, position, box, pivot ?? a);
        var label = obj.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Wrap = false;
        return obj;
    }
}
