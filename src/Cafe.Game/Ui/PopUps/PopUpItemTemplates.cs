/*
 * Builds the two scene objects that PopUpPanel instantiates as pop-ups: a text line on a rounded
 * background, and a banner whose parts are wired to a ScorePopupIcon. Both start from ItemRoot and
 * carry a CanvasGroup, which the later fade looks up and requires. Texts start empty and sizes are
 * provisional, since the panel or the banner sets them once the content is known.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Ui;

/// <summary>The templates of a message line and of a rating banner.</summary>
internal static class PopUpItemTemplates
{
    public static SceneObject BuildMessage(World world, SceneObject? parent)
    {
        var root = ItemRoot(world, parent, "PopUpMessage", new Vector2(400, PopUpPanel.Height));
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // PopUpPanel finds this text as Children[0], so it must stay the first child. The
        // background sits on the root for the same reason: FitWidth resizes the text's parent.
        var text = Rect(root, "text", Vector2.Zero, new Vector2(320, PopUpPanel.Height)).Label("", 40, UiPalette.White);
        text.Wrap = false;
        var background = root.AddComponent<Image>();
        background.Color = UiPalette.Espresso.WithAlpha(0.9f);
        background.Kind = ImageKind.Rounded;
        background.CornerRadius = PopUpPanel.Height / 2;
        background.RaycastTarget = false;
        return root;
    }

    public static SceneObject BuildScoreBanner(World world, SceneObject? parent)
    {
        var root = ItemRoot(world, parent, "ScorePopup", new Vector2(400, 80));
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var background = Fill(root, "bg");
        background.Image(UiPalette.Espresso.WithAlpha(0.9f), 40);
        // Both anchors meet at the centre so that the background stays centred while
        // ScorePopupIcon.LayOut replaces the 400 with the measured width.
        background.AnchorMin = background.AnchorMax = new Vector2(0.5f, 0.5f);
        background.SizeDelta = new Vector2(400, 80);
        var icon = PanelWidgets.Picture(root, "kind", Vector2.Zero, 64, UiIcons.Decoration);
        var first = Rect(root, "value1", Vector2.Zero, new Vector2(100, 80)).Label("", 44, UiPalette.White);
        first.Wrap = false;
        var arrow = PanelWidgets.Picture(root, "arrow", Vector2.Zero, 56, UiIcons.Arrow);
        var second = Rect(root, "value2", Vector2.Zero, new Vector2(100, 80)).Label("", 44, UiPalette.Gold);
        second.Wrap = false;
        // ScorePopupIcon skips a part that is null and counts its width as 0, so a forgotten
        // assignment here shows as a gap in the content, not as an error.
        var banner = root.AddComponent<ScorePopupIcon>();
        banner.desc = icon;
        banner.valueText_1 = first;
        banner.valueText_2 = second;
        banner.arrowRect = arrow.UiRect;
        banner.background = background;
        return root;
    }

    internal static SceneObject ItemRoot(World world, SceneObject? parent, string name, Vector2 size)
    {
        var root = new SceneObject(name, parent, world) { Layer = PanelLayer.UiObjectLayer };
        root.AddComponent<UiRect>().SizeDelta = size;
        return root;
    }
}
