using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Quibbet;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Ui;

/// <summary>
/// The start picture: a cream page with a steaming cup, the name and the tagline. The splash
/// scene shows it on its own and the splash panel draws its progress over the same picture, so
/// nothing jumps when the panel goes and the café loads.
/// </summary>
public static class SplashArt
{
    /// <summary>Adds the picture's elements under a full-canvas parent; returns the page.</summary>
    public static Image Build(SceneObject root)
    {
        var page = Fill(root, "splashBG").Image(UiPalette.Cream, catchesTouches: true);

        Rect(root, "saucer", new Vector2(0, 228), new Vector2(300, 34)).Image(UiPalette.Latte, 17);
        var handle = Rect(root, "cupHandle", new Vector2(108, 312), new Vector2(84, 92)).Image(UiPalette.Caramel, 40);
        handle.Kind = ImageKind.Outlined;
        handle.OutlineThickness = 16;
        Rect(root, "cup", new Vector2(0, 318), new Vector2(200, 170)).Image(UiPalette.Caramel, 36);
        Rect(root, "cupBand", new Vector2(0, 330), new Vector2(200, 26)).Image(UiPalette.White.WithAlpha(0.85f));
        for (var i = 0; i < 3; i++)
        {
            var steam = Rect(root, "steam" + i, new Vector2(-44 + i * 44, 452 + (i == 1 ? 14 : 0)), new Vector2(16, 70));
            steam.Image(UiPalette.Cocoa.WithAlpha(0.35f), 8)
                .TweenAlpha(0.1f, 1.1f + i * 0.2f).WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo);
        }

        Rect(root, "title", new Vector2(0, 90), new Vector2(1500, 170))
            .Label("Corner Café", 132, UiPalette.Espresso).Owner.AddComponent<LocalizedText>().key = "game_title";
        Rect(root, "tagline", new Vector2(0, -10), new Vector2(1500, 70))
            .Label("", 44, UiPalette.Cocoa).Owner.AddComponent<LocalizedText>().key = "splash_tagline";
        return page;
    }

    /// <summary>The "Splash" scene: the picture on a canvas of its own, under every panel layer.</summary>
    public static void BuildScene(World world)
    {
        var root = new SceneObject("SplashScreen", world: world) { Layer = PanelLayer.UiObjectLayer };
        var canvas = root.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = UIMgr.Instance?.MainCanvas.MatchWidthOrHeight ?? 1f;
        Build(root);
    }
}
