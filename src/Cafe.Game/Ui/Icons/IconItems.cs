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

    public const float IconSize = 130;

    public static void Register()
    {
        Templates.Register(UIMgr.TemplateFolder + nameof(IconPanel), BuildPanel);
        Templates.Register(AddCoin, BuildAddCoin);
        Templates.Register(SideStoryIcon, BuildStoryIcon);
        Templates.Register(PopupContent, BuildSpeech);
        Templates.Register(FinishOrderBurst, (w, p) => BuildBurst(w, p, "FinishOrderBurst", UiIcons.Star, UiIcons.Coin, 8, 130, 0.7f));
        Templates.Register(GoodFeedBack, (w, p) => BuildBurst(w, p, "GoodFeedBack", UiIcons.Esteem, UiIcons.Esteem, 0, 0, 0.65f));
        Templates.Register(ClickBurst, (w, p) => BuildBurst(w, p, "ClickBurst", UiIcons.Sparkle, null, 6, 60, 0.4f));
    }

    private static SceneObject BuildPanel(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(IconPanel));
        var ring = Rect(root, "rectRoot", Vector2.Zero, new Vector2(110, 110));
        ring.Image(UiPalette.Hud, 55);
        var fill = Fill(ring.Owner, "pressIcon", 8).Image(UiPalette.Gold);
        fill.SpriteKey = "circle";
        fill.FillMethod = FillMethod.Radial360;
        Rect(ring.Owner, "hole", Vector2.Zero, new Vector2(64, 64)).Image(UiPalette.Cream, 32);
        var panel = root.AddComponent<IconPanel>();
        panel.panelType = PanelType.MainScene;
        panel.needShowSound = false;
        panel.rectRoot = ring;
        panel.pressIcon = fill;
        return root;
    }

    /// <summary>An item that sits over a scene object.</summary>
    internal static SceneObject Anchored(World world, SceneObject? parent, string name, Vector2 size)
    {
        var root = PopUpItemTemplates.ItemRoot(world, parent, name, size);
        root.AddComponent<WorldAnchor>();
        return root;
    }

    /// <summary>A tappable item: its whole box catches the tap and shrinks a little while pressed.</summary>
    internal static Button Tappable(SceneObject root)
    {
        root.AddComponent<Image>().Color = Color.Clear;
        var button = root.AddComponent<Button>();
        button.PressedScale = 0.9f;
        return button;
    }

    private static SceneObject BuildAddCoin(World world, SceneObject? parent)
    {
        var root = Anchored(world, parent, "AddCoin", new Vector2(260, 70));
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Picture(root, "coin", new Vector2(-70, 0), 62, UiIcons.Coin);
        var shadow = Rect(root, "shadow", new Vector2(33, -3), new Vector2(180, 70)).Label("", 50, UiPalette.Espresso.WithAlpha(0.6f), TextAlignment.MiddleLeft);
        shadow.Wrap = false;
        var label = Rect(root, "coinLbl", new Vector2(30, 0), new Vector2(180, 70)).Label("", 50, UiPalette.Gold, TextAlignment.MiddleLeft);
        label.Wrap = false;
        var item = root.AddComponent<AddCoinItem>();
        item.coinLbl = label;
        item.coinShadow = shadow;
        return root;
    }

    private static SceneObject BuildStoryIcon(World world, SceneObject? parent)
    {
        var root = Anchored(world, parent, "SideStoryIcon", new Vector2(IconSize, IconSize));
        var icon = root.AddComponent<SideStoryIcon>();
        icon.mainStoryIcon = Picture(root, "main", Vector2.Zero, IconSize, UiIcons.MainStory).Owner;
        icon.sideStoryIcon = Picture(root, "side", Vector2.Zero, IconSize, UiIcons.SideStory).Owner;
        Tappable(root).OnClick.AddListener(icon.ShowStory);
        return root;
    }

    private static SceneObject BuildSpeech(World world, SceneObject? parent)
    {
        var root = Anchored(world, parent, "PopupContent", new Vector2(400, 70));
        var background = Rect(root, "textBG", Vector2.Zero, new Vector2(400, 70));
        var image = background.Image(UiPalette.White, 35, catchesTouches: true);
        Rect(root, "tail", new Vector2(10, -36), new Vector2(26, 26)).Image(UiPalette.White, 4).Owner.LocalEulerAngles = new Vector3(0, 0, 45);
        var text = Rect(root, "text", Vector2.Zero, new Vector2(400, 70)).Label("", 34, UiPalette.Espresso);
        text.Wrap = false;
        var bubble = root.AddComponent<PopUpContent>();
        bubble.textBG = image;
        bubble.text = text;
        var button = background.Owner.AddComponent<Button>();
        button.PressedScale = 0.96f;
        button.OnClick.AddListener(bubble.Click);
        return root;
    }

    private static SceneObject BuildBurst(World world, SceneObject? parent, string name, string corePicture, string? piecePicture,
        int pieces, float spread, float seconds)
    {
        var root = Anchored(world, parent, name, new Vector2(10, 10));
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var effect = root.AddComponent<OneShotEffect>();
        effect.Duration = seconds;
        effect.Spread = spread;
        effect.core = Picture(root, "core", Vector2.Zero, 110, corePicture).UiRect;
        for (var i = 0; i < pieces && piecePicture != null; i++)
            effect.pieces.Add(Picture(root, "piece" + i, Vector2.Zero, 40, piecePicture).UiRect);
        return root;
    }
}
