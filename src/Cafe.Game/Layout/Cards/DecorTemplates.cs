/*
 * Builds the widget trees of the decorating panels in code and hands the live parts to the objects
 * that later drive them. Card binds its pieces to a new DecorCellItem, while Bar, InfoCard and
 * ScoreBadge fill fields of the DecorPanelParts passed in, which then slides, scales and writes
 * them. Texts start empty or at "0" and pictures start with a stock icon until those objects set
 * them. Bar builds its list through List. InfoButton needs a card that InfoCard has already built,
 * because it finds its parent by name.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Ui;
using static Cafe.Game.Ui.PanelWidgets;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Layout;

/// <summary>
/// The parts the store and the skin panel are built of, on the 1920 × 1080 reference: a card
/// of the list, the bar along the bottom with its scrolling list, the info card and the badge
/// with the decoration rating.
/// </summary>
public static class DecorTemplates
{
    /// <summary>
    /// List derives its heights from this too: a 340 viewport and a 330 content row, so a taller
    /// card also needs a taller BarHeight.
    /// </summary>
    public static readonly Vector2 CardSize = new(230, 290);
    public const float BarHeight = 360;

    /// <summary>A card under <paramref name="content"/>, its component added and its parts bound.</summary>
    public static T Card<T>(SceneObject content) where T : DecorCellItem, new()
    {
        // The list's layout places the holder, while DecorCellItem.Pop moves the inner card.
        // Keeping them apart lets a card rise without disturbing its slot in the row.
        var holder = Rect(content, "cellItem", Vector2.Zero, CardSize);
        var card = Fill(holder.Owner, "card");
        Rect(card.Owner, "shadow", new Vector2(0, -8), CardSize).Image(UiPalette.Shadow, 30);
        var face = Fill(card.Owner, "face").Image(UiPalette.White, 30, catchesTouches: true);
        var item = holder.Owner.AddComponent<T>();
        item.cardRect = card;
        item.background = face;
        // Both colour pairs are read by index, so they keep two entries: ResetPos paints entry 0,
        // the resting face.
        item.backgroundColors = [UiPalette.White, Color.FromHex("#FFF3D6")];
        item.nameColors = [UiPalette.Espresso, UiPalette.Cocoa.WithAlpha(0.7f)];
        var well = Rect(card.Owner, "well", new Vector2(0, 32), new Vector2(196, 186));
        well.Image(UiPalette.Cream, 24);
        item.icon = Picture(well.Owner, "icon", Vector2.Zero, 176, LayoutIcons.Lock);
        item.nameText = Rect(card.Owner, "name", new Vector2(0, -104), new Vector2(214, 60)).Label("", 28, UiPalette.Espresso);
        item.nameText.Wrap = true;

        // Position here and turn below are the values Pop gives a lowered card, so a new card is
        // at rest without calling ResetPos.
        var badge = Rect(card.Owner, "badge", DecorCellItem.moveDown, new Vector2(128, 50));
        // Anchoring to the card's top-right corner makes moveUp and moveDown offsets from that
        // corner. At rest, before the turn, the badge's own corner sits 11 right of it and 6
        // below.
        badge.AnchorMin = badge.AnchorMax = Vector2.One;
        badge.Pivot = Vector2.One; // it hangs inside the corner, clear of the next card
        badge.Owner.LocalEulerAngles = new Vector3(0, 0, DecorCellItem.moveDownRot);
        badge.Image(UiPalette.Gold, 22);
        Picture(badge.Owner, "coin", new Vector2(-40, 0), 40, UiIcons.Coin);
        item.badgeText = Rect(badge.Owner, "price", new Vector2(16, 0), new Vector2(86, 44)).Label("", 28, UiPalette.Espresso);
        item.badgeText.Wrap = false;
        item.badgeRect = badge;

        // The half-clear veil fills the whole card and stays active here, so the code that fills
        // the card must switch lockRoot off for an open piece.
        var lockRoot = Fill(card.Owner, "lockRoot");
        lockRoot.Image(UiPalette.Espresso.WithAlpha(0.55f), 30);
        Picture(lockRoot.Owner, "lock", new Vector2(0, 36), 96, LayoutIcons.Lock);
        item.lockText = Rect(lockRoot.Owner, "lockText", new Vector2(0, -50), new Vector2(210, 50)).Label("", 28, UiPalette.White);
        item.lockRoot = lockRoot.Owner;

        // The button sits on the holder but tints and reacts through the face, the graphic that
        // catches touches.
        item.button = holder.Owner.AddComponent<Button>();
        item.button.TargetGraphic = face;
        item.button.PressedScale = 0.95f;
        return item;
    }

    /// <summary>The bar along the bottom edge; its list (returned) scrolls sideways.</summary>
    public static (UiRect Bar, ScrollList List, UiRect Content) Bar(SceneObject root, DecorPanelParts parts)
    {
        // The centre is -540 + 180 = -360, so the bar spans -540 to -180 on the reference height.
        // PlaceOffScreen remembers this Y on its first call, and SlideBarIn returns to it.
        var bar = Rect(root, "bottomBar", new Vector2(0, -540 + BarHeight / 2), new Vector2(1920, BarHeight));
        bar.Image(UiPalette.Cream.WithAlpha(0.97f), 40, catchesTouches: true);
        // Its centre is 180 - 6 = 174 and it is 12 high, so its top is flush with the bar's. With
        // the anchors stretched from 0 to 1, a width of 0 means the bar's full width, and the edge
        // follows FitBarToCanvas.
        var edge = Rect(bar.Owner, "edge", new Vector2(0, BarHeight / 2 - 6), new Vector2(0, 12));
        edge.AnchorMin = new Vector2(0, 0.5f);
        edge.AnchorMax = new Vector2(1, 0.5f);
        edge.Image(UiPalette.Caramel, 6);
        parts.bottomBar = bar;
        var (list, content) = List(bar.Owner, "list");
        return (bar, list, content);
    }

    /// <summary>A sideways list of cards filling the bar (a little lower than its middle).</summary>
    public static (ScrollList List, UiRect Content) List(SceneObject bar, string name)
    {
        // Under stretched anchors the width is relative: -60 leaves the viewport 60 narrower than
        // the bar, or 1860 on a 1920 canvas.
        var viewport = Rect(bar, name, new Vector2(0, -14), new Vector2(-60, CardSize.Y + 50));
        viewport.AnchorMin = new Vector2(0, 0.5f);
        viewport.AnchorMax = new Vector2(1, 0.5f);
        // The image is invisible but catches touches, so a drag that starts in a gap between cards
        // still lands on the list.
        viewport.Image(Color.Clear, catchesTouches: true);
        var list = viewport.Owner.AddComponent<ScrollList>();
        list.Direction = ScrollDirection.Horizontal;
        list.Movement = ScrollMovement.Elastic;
        var content = new SceneObject("content", viewport.Owner) { Layer = PanelLayer.UiObjectLayer }.AddComponent<UiRect>();
        // Pinned by its left middle, the content grows to the right as cards are added. Three
        // cards with their gaps take 3 × 230 + 2 × 26 = 742 before padding.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(0, CardSize.Y + 40);
        var row = content.Owner.AddComponent<HorizontalLayout>();
        row.FitContent = true;
        row.Spacing = 26;
        row.Padding = new Padding(20, 20, 0, 0);
        row.ChildAlignment = TextAlignment.MiddleLeft;
        list.Content = content;
        return (list, content);
    }

    /// <summary>The info card of the chosen card: picture, name, description, score, price and a button row.</summary>
    public static UiRect InfoCard(SceneObject root, DecorPanelParts parts, Vector2 position)
    {
        var card = PanelWidgets.Card(root, "infoCard", position, new Vector2(820, 330));
        // The shared widget returns an inner rect, and its parent must carry a UiRect. The parent
        // goes to parts.infoCard so that ScaleInfoIn and ScaleInfoOut scale the whole card, while
        // the caller gets the inner rect to add buttons to.
        var holder = card.Owner.Parent!.GetComponent<UiRect>()!;
        parts.infoCard = holder;
        // Two groups fill the same card: this one for a piece that is open, lockRoot for one that
        // is not. They overlap, so only one should be active at a time.
        var unlock = Fill(card.Owner, "unlockRoot");
        parts.unlockRoot = unlock.Owner;
        var frame = Rect(unlock.Owner, "iconFrame", new Vector2(-270, 10), new Vector2(240, 240));
        frame.Image(UiPalette.Latte, 36);
        parts.icon = Picture(frame.Owner, "icon", Vector2.Zero, 220, LayoutIcons.Lock);
        parts.nameText = Rect(unlock.Owner, "name", new Vector2(130, 115), new Vector2(520, 64)).Label("", DecorPanelParts.NameFontSize, UiPalette.Espresso, TextAlignment.MiddleLeft);
        parts.nameText.Wrap = false;
        parts.descText = Rect(unlock.Owner, "desc", new Vector2(130, 35), new Vector2(520, 92)).Label("", 28, UiPalette.Cocoa, TextAlignment.UpperLeft);
        var score = Rect(unlock.Owner, "score", new Vector2(-10, -55), new Vector2(240, 60));
        score.Image(UiPalette.White, 30);
        Picture(score.Owner, "icon", new Vector2(-84, 0), 52, UiIcons.Decoration);
        parts.scoreText = Rect(score.Owner, "text", new Vector2(26, 0), new Vector2(170, 54)).Label("", 34, UiPalette.Espresso);
        var price = Rect(unlock.Owner, "priceRoot", new Vector2(-10, -125), new Vector2(240, 60));
        price.Image(UiPalette.White, 30);
        Picture(price.Owner, "coin", new Vector2(-84, 0), 52, UiIcons.Coin);
        parts.priceText = Rect(price.Owner, "text", new Vector2(26, 0), new Vector2(170, 54)).Label("", 34, UiPalette.Espresso);
        parts.priceText.Wrap = false;
        parts.priceRoot = price.Owner;

        var locked = Fill(card.Owner, "lockRoot");
        Picture(locked.Owner, "lock", new Vector2(-270, 0), 170, LayoutIcons.Lock);
        parts.lockText = Rect(locked.Owner, "text", new Vector2(110, 0), new Vector2(540, 200)).Label("", 38, UiPalette.Espresso);
        parts.lockRoot = locked.Owner;
        // A new card shows the open state until a panel switches the two groups.
        locked.Owner.SetActive(false);
        return card;
    }

    /// <summary>The pill button at the info card's lower right.</summary>
    public static Button InfoButton(UiRect card, string name, string key, Color color)
    {
        // Pass the rect InfoCard returned, since the group is looked up by name under it. Being
        // inside that group, the button hides with it. Buttons made here share one place, so show
        // one at a time.
        var unlock = card.Owner.Find("unlockRoot")!;
        return PillButton(unlock, name, new Vector2(255, -95), new Vector2(250, 96), key, color);
    }

    /// <summary>The badge near the top right with the decoration rating.</summary>
    public static void ScoreBadge(SceneObject root, DecorPanelParts parts)
    {
        // The right edge is 790 + 140 = 930, 30 short of the reference canvas edge at 960.
        // SlideBadgeIn returns to the X that PlaceOffScreen stored.
        var badge = Rect(root, "scoreBadge", new Vector2(790, 330), new Vector2(280, 96));
        badge.Image(UiPalette.Hud, 48);
        Picture(badge.Owner, "icon", new Vector2(-90, 0), 80, UiIcons.Decoration);
        parts.ratingText = Rect(badge.Owner, "rating", new Vector2(40, 0), new Vector2(170, 80)).Label("0", 48, UiPalette.White);
        parts.ratingText.Wrap = false;
        parts.scoreBadge = badge;
    }
}
