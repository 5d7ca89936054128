/*
 * Registers the builder for the TipsPanel template and assembles its object tree in code. UIMgr
 * instantiates the template by the same folder-plus-name path when the panel is first requested,
 * which runs BuildPanel. The rects, images and texts are made first; TipsCell then receives
 * references to them, and TipsPanel receives the cell. Siblings are created back to front, so the
 * shadow lies under the background and the texts lie above both.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Ui;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Ui;

/// <summary>The unlock banner's panel, built in code under its "Prefeb/UI/" name.</summary>
public static class TipsPanelTemplates
{
    public static void Register() =>
        Templates.Register(UIMgr.TemplateFolder + nameof(TipsPanel), (world, parent) => BuildPanel(world, parent));

    private static SceneObject BuildPanel(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(TipsPanel));
        // A full-canvas holder: edge adaptation leaves the sliding banner inside it alone.
        var overlay = Fill(root, "overlay").Owner;

        // AdaptToCanvas goes into a holder's children only when its name contains "parent".
        // "overlay" does not, so the banner keeps this position.
        var banner = Rect(overlay, "TipsObj", new Vector2(2000, 280), new Vector2(TipsCell.BGwidth, 0));
        banner.Pivot = new Vector2(0.5f, 1f);
        var shadow = TopRect(banner.Owner, "shadow", new Vector2(8, -8));
        shadow.Image(UiPalette.Shadow, 30);
        var bg = TopRect(banner.Owner, "BG", Vector2.Zero);
        bg.Image(UiPalette.Cream, 30);
        var border = Fill(bg.Owner, "border", 6).Image(UiPalette.Caramel.WithAlpha(0.55f), 26);
        border.Kind = ImageKind.Outlined;
        border.OutlineThickness = 4;

        var before = Line(banner.Owner, "unlockText", 30, UiPalette.Espresso);
        var name = Line(banner.Owner, "nameText", 42, TipsCell.NameColor);
        var after = Line(banner.Owner, "afterText", 30, UiPalette.Cocoa);
        var image = PanelWidgets.Picture(banner.Owner, "unlockImage", Vector2.Zero, TipsCell.ImageSize, UiIcons.Sparkle);

        // The centre is 66 units in from the banner's left edge and half the width is 75, so the
        // ribbon sticks out 9 units past that edge.
        var ribbon = Rect(banner.Owner, "newRibbon", new Vector2(-TipsCell.BGwidth / 2 + 66, 4), new Vector2(150, 44));
        ribbon.Image(UiPalette.Berry, 22);
        var label = PanelWidgets.Localized(Fill(ribbon.Owner, "label", 6).Label("", 26, UiPalette.White), "tips_new");
        label.Wrap = false;

        var cell = banner.Owner.AddComponent<TipsCell>();
        cell.BG = bg;
        cell.shadow = shadow;
        cell.unlockImage = image;
        cell.unlockText = before;
        cell.nameText = name;
        cell.afterText = after;

        var panel = root.AddComponent<TipsPanel>();
        // The type picks the layer in panelSetParent, and any type but PopUpQueue opens without
        // waiting in the queue.
        panel.panelType = PanelType.Tips;
        panel.needShowSound = false;
        panel.TipsObj = cell;
        return root;
    }

    // Hangs from the banner's top edge and grows downwards.
    private static UiRect TopRect(SceneObject parent, string name, Vector2 offset)
    {
        var rect = Rect(parent, name, offset, new Vector2(TipsCell.BGwidth, 200));
        rect.Pivot = new Vector2(0.5f, 1f);
        return rect;
    }

    /// <summary>
    /// The text starts empty at the parent's centre, with 18 units left free on each side of
    /// BGwidth.
    /// </summary>
    private static Text Line(SceneObject parent, string name, float fontSize, Color color) =>
        Rect(parent, name, Vector2.Zero, new Vector2(TipsCell.BGwidth - 36, 40)).Label("", fontSize, color);
}
