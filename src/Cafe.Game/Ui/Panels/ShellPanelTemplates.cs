/*
 * Builds the object trees of the splash, loading and save problem panels. Register stores one
 * builder per panel under the template folder plus the class name, so it must run before a panel
 * is instantiated by that name. Each builder takes the same path: make the root, lay out the
 * widgets, add the opening animation, then add the panel component and hand it the widgets it will
 * drive. Fixed texts carry a LocalizedText key, while changing ones start empty.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using Cafe.Game.Shell;
using Quibbet;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Ui;

/// <summary>The templates of the start-up panels, built in code under their "Prefeb/UI/" names.</summary>
public static class ShellPanelTemplates
{
    public static void Register()
    {
        Templates.Register(UIMgr.TemplateFolder + nameof(SplashPanel), (world, parent) => BuildSplash(world, parent));
        Templates.Register(UIMgr.TemplateFolder + nameof(LoadingPanel), (world, parent) => BuildLoading(world, parent));
        Templates.Register(UIMgr.TemplateFolder + nameof(SaveProblemPanel), (world, parent) => BuildSaveProblem(world, parent));
    }

    private static SceneObject BuildSplash(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(SplashPanel));
        var bg = SplashArt.Build(root);

        var barBack = Rect(root, "loadingBar", new Vector2(0, -250), new Vector2(900, 40));
        barBack.Image(UiPalette.Latte, 20);
        var fill = Fill(barBack.Owner, "loadingProgress").Image(UiPalette.Caramel, 20);
        // With a horizontal fill the bar's length follows FillAmount, from 0 for empty to 1 for
        // full.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var text = Rect(root, "loadingTxt", new Vector2(0, -330), new Vector2(1500, 70)).Label("", 40, UiPalette.Cocoa);

        var dotsParent = Rect(root, "dotsparent", new Vector2(0, -190), new Vector2(200, 40));
        var dots = new List<UiRect>();
        // Dots stand at x -40, 0 and 40, centred on their parent, and reach the panel in that
        // left-to-right order.
        for (var i = 0; i < 3; i++)
        {
            var dot = Rect(dotsParent.Owner, "dot" + i, new Vector2(-40 + i * 40, 0), new Vector2(20, 20));
            dot.Image(UiPalette.Caramel, 10);
            dots.Add(dot);
        }

        // A start scale of 1 means the splash opens at full size, without the growth the other two
        // panels show.
        ScaleInAnimation(root, timer: 0.25f, Ease.OutQuad, startScale: 1f);
        var panel = root.AddComponent<SplashPanel>();
        panel.panelType = PanelType.splash;
        panel.needShowSound = false;
        panel.splashBG = bg;
        panel.loadingProgress = fill;
        panel.loadingTxt = text;
        panel.loadingDots.AddRange(dots);
        return root;
    }

    private static SceneObject BuildLoading(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(LoadingPanel));
        root.AddComponent<Image>().Color = Color.Clear; // the darkening backdrop
        var card = Rect(root, "card", Vector2.Zero, new Vector2(760, 260));
        card.Image(UiPalette.Cream, 36, catchesTouches: true);
        Rect(card.Owner, "label", new Vector2(0, 50), new Vector2(700, 80))
            .Label("", 54, UiPalette.Espresso).Owner.AddComponent<LocalizedText>().key = "loading";
        var barBack = Rect(card.Owner, "bar", new Vector2(0, -50), new Vector2(600, 32));
        barBack.Image(UiPalette.Latte, 16);
        var fill = Fill(barBack.Owner, "loadingFill").Image(UiPalette.Caramel, 16);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;

        // Grows from nothing in 0.3 seconds, a small part of the 2.5 seconds LoadingPanel stays
        // up.
        ScaleInAnimation(root, timer: 0.3f, Ease.OutBack, startScale: 0f);
        var panel = root.AddComponent<LoadingPanel>();
        panel.panelType = PanelType.PopUp;
        panel.needShowSound = false;
        // LoadingPanel sets this image's FillAmount as time passes; without the link it would
        // still hide on time but the bar would stay empty.
        panel.loadingFill = fill;
        return root;
    }

    private static SceneObject BuildSaveProblem(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(SaveProblemPanel));
        // Near the top edge, so it keeps its distance from the top on any window shape.
        var banner = Rect(root, "banner", new Vector2(0, 445), new Vector2(1160, 150));
        banner.Image(UiPalette.Berry, 28, catchesTouches: true);
        Rect(banner.Owner, "title", new Vector2(-60, 32), new Vector2(980, 56))
            .Label("", 40, UiPalette.White).Owner.AddComponent<LocalizedText>().key = SaveProblemPanel.TitleKey;
        // Gets no key here: SaveProblemPanel.ShowProblem sets it from the kind of problem before
        // it opens the banner.
        var reason = Rect(banner.Owner, "reason", new Vector2(-60, -30), new Vector2(980, 50))
            .Label("", 30, UiPalette.Cream).Owner.AddComponent<LocalizedText>();
        // Spans x 445 to 555, inside the banner's edge at 580. The title and reason end at 430,
        // which leaves 15 units between text and button, so widening either needs the other moved.
        var close = Rect(banner.Owner, "closeBtn", new Vector2(500, 0), new Vector2(110, 90));
        close.Image(UiPalette.White, 24, catchesTouches: true);
        Rect(close.Owner, "label", Vector2.Zero, new Vector2(100, 80))
            .Label("", 34, UiPalette.Berry).Owner.AddComponent<LocalizedText>().key = "save_problem_ok";

        ScaleInAnimation(root, timer: 0.25f, Ease.OutBack, startScale: 0.8f);
        var panel = root.AddComponent<SaveProblemPanel>();
        panel.panelType = PanelType.Tips;
        panel.reasonText = reason;
        // No click listener is added here: SaveProblemPanel.Init adds it and skips a null button,
        // so this field must be set before Init runs.
        panel.closeBtn = close.Owner.AddComponent<Button>();
        return root;
    }
}
