/*
 * Builds the object tree of the sign board's star screen and wires its parts into the
 * SignBoradPanel component on the root. Register ties BuildPanel to a template name; BuildPanel
 * lays out the backdrop, window and header, then calls BuildStars, BuildEsteem and BuildRatings,
 * which store what they create in the panel's fields. The tutorial anchors read scoreObj and
 * starRow from those fields, so the builders have to run before them. Filled stars, glows, the
 * spark burst and the esteem row start inactive and the rating bars start at zero width, leaving
 * the panel to reveal them.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Tweening;
using Cafe.Engine.Ui;
using static Cafe.Game.Ui.PanelWidgets;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Ui;

/// <summary>The sign board's star screen, built in code under its "Prefeb/UI/" name.</summary>
public static class SignBoradPanelTemplates
{
    /// <summary>
    /// BuildStars spreads this many slots 90 apart from a fixed left end of -405, so a new count
    /// also needs a new start and row width.
    /// </summary>
    public const int StarSlots = 10;
    private static readonly Color GoldLight = Color.FromHex("#F7D77A");
    private static readonly Color Empty = Color.FromHex("#D9C3A3");

    /// <summary>A slot not yet earned: the star picture faded to a shadow of itself.</summary>
    private static readonly Color Unearned = UiPalette.Espresso.WithAlpha(0.22f);

    /// <summary>
    /// The key comes from the class name, so renaming SignBoradPanel also changes the name the
    /// template is found under.
    /// </summary>
    public static void Register() =>
        Templates.Register(UIMgr.TemplateFolder + nameof(SignBoradPanel), (world, parent) => BuildPanel(world, parent));

    private static SceneObject BuildPanel(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(SignBoradPanel));
        // Fills the whole root and catches touches, so a tap beside the window does not reach what
        // lies behind.
        Fill(root, "backdrop").Image(Color.Black.WithAlpha(0.4f), catchesTouches: true);
        var panel = root.AddComponent<SignBoradPanel>();
        panel.panelType = PanelType.PopUp;

        var window = Rect(root, "window", Vector2.Zero, new Vector2(1000, 700));
        var bg = Rect(window.Owner, "bgRect", new Vector2(0, 300), new Vector2(1000, SignBoradPanel.upH));
        // With the pivot on the top edge, a change of height moves the bottom edge while the top
        // stays at 300, under the header.
        bg.Pivot = new Vector2(0.5f, 1f);
        bg.Image(UiPalette.Cream, 44, catchesTouches: true);
        panel.bgRect = bg;
        var header = Rect(window.Owner, "header", new Vector2(0, 300), new Vector2(560, 96));
        header.Image(UiPalette.Espresso, 48);
        Localized(Fill(header.Owner, "title", 8).Label("", 44, UiPalette.White), "signboard_title");

        BuildStars(window.Owner, panel);
        BuildEsteem(window.Owner, panel);
        BuildRatings(window.Owner, panel);

        // A child of the background rather than the window: anchored to the background's bottom
        // edge, it follows that edge when the height changes.
        var claim = PillButton(bg.Owner, "btnUpgrade", Vector2.Zero, new Vector2(420, 100), "signboard_claim", UiPalette.Caramel);
        var claimRect = claim.Owner.GetComponent<UiRect>()!;
        claimRect.AnchorMin = claimRect.AnchorMax = new Vector2(0.5f, 0f);
        claimRect.AnchoredPosition = new Vector2(0, 80);
        claim.OnClick.AddListener(panel.OnClickBtnUpgradeCallback);

        // Tutorial anchors in the order the chapter explains them: ratings, stars, the claim.
        foreach (var target in new[] { panel.scoreObj!.Owner, panel.starRow!, claim.Owner })
            panel.Tutorpos.Add(Fill(target, "Tutorpos" + panel.Tutorpos.Count).Owner);

        var close = RoundButton(window.Owner, "btnClose", new Vector2(460, 260), 92, UiIcons.Close, UiPalette.Berry);
        close.ClosesPanel(panel, panel.OnClickBtnCloseCallback);
        // Starts untappable, and nothing in this builder enables it; the panel gets the button
        // through btnClose.
        close.Interactable = false;
        panel.btnClose = close;

        ScaleInAnimation(root, timer: 0.3f, Ease.OutBack, startScale: 0f);
        return root;
    }

    /// <summary>
    /// Fills starBgsList and starList in the same loop, so index i means the same slot in both. The
    /// filled star is a sibling of its slot background, not a child, so either can be shown, hidden
    /// or scaled without the other.
    /// </summary>
    private static void BuildStars(SceneObject window, SignBoradPanel panel)
    {
        var row = Rect(window, "stars", new Vector2(0, 185), new Vector2(900, 90));
        panel.starRow = row.Owner;
        for (var i = 0; i < StarSlots; i++)
        {
            // Ten slots centred on the row: slot 0 sits at -405 and slot 9 at -405 + 9 * 90 = 405.
            // Pictures 80 wide leave gaps of 10.
            var position = new Vector2(-405 + i * 90, 0);
            var slot = Rect(row.Owner, "starBg" + i, position, new Vector2(80, 80)).Owner;
            var glow = Rect(slot, "glow", Vector2.Zero, new Vector2(120, 120));
            glow.Image(GoldLight.WithAlpha(0.55f), 60);
            glow.Owner.SetActive(false);
            Picture(slot, "empty", Vector2.Zero, 80, UiIcons.Star).Color = Unearned;
            panel.starBgsList.Add(slot);
            var filled = Picture(row.Owner, "star" + i, position, 80, UiIcons.Star).Owner;
            filled.SetActive(false);
            panel.starList.Add(filled);
        }
        // A holder without size whose sparks start together at burstOrigin in alternating colours;
        // switching the holder off hides them all at once.
        var burst = Rect(row.Owner, "LevelUpParticle", Vector2.Zero, Vector2.Zero).Owner;
        for (var i = 0; i < SignBoradPanel.SparkCount; i++)
            Rect(burst, "spark" + i, panel.burstOrigin, new Vector2(26, 26)).Image(i % 2 == 0 ? UiPalette.Gold : GoldLight, 13);
        burst.SetActive(false);
        panel.LevelUpParticle = burst;
    }

    /// <summary>
    /// The row fits just below the stars: they reach down to 185 - 45 = 140, and this row's top is
    /// 110 + 28 = 138. It stays hidden until the panel activates esteemObj.
    /// </summary>
    private static void BuildEsteem(SceneObject window, SignBoradPanel panel)
    {
        var row = Rect(window, "esteemObj", new Vector2(0, 110), new Vector2(620, 56));
        row.Image(UiPalette.Latte, 28);
        Picture(row.Owner, "icon", new Vector2(-262, 0), 48, UiIcons.Esteem);
        panel.esteemText = Rect(row.Owner, "esteemText", new Vector2(20, 0), new Vector2(520, 50)).Label("", 30, UiPalette.Espresso);
        row.Owner.SetActive(false);
        panel.esteemObj = row.Owner;
    }

    /// <summary>
    /// Three rows 60 high stand 70 apart, so they span -100 to 100 inside the box; the hint, from
    /// -102 down to -182, hangs just below them and past the box's own edge.
    /// </summary>
    private static void BuildRatings(SceneObject window, SignBoradPanel panel)
    {
        var box = Rect(window, "scoreObj", new Vector2(0, SignBoradPanel.upY), new Vector2(880, 240));
        panel.scoreObj = box;
        (panel.decText, panel.descProgress) = RatingRow(box.Owner, "dec", 70, "signboard_decoration", UiIcons.Decoration, UiPalette.Caramel);
        (panel.serverText, panel.serverProgress) = RatingRow(box.Owner, "server", 0, "signboard_service", UiIcons.Service, UiPalette.Sky);
        (panel.dishText, panel.dishProgress) = RatingRow(box.Owner, "dish", -70, "signboard_dish", UiIcons.DishRating, UiPalette.Berry);
        // In the ratings box, so it moves down with it when the esteem row shows.
        // Two lines of the ratings' size: a refusal's reason is read in a small window too.
        var hint = Rect(box.Owner, "hint", new Vector2(0, -142), new Vector2(880, 80)).Label("", 32, SignBoradPanel.HintColor);
        panel.hintText = Localized(hint, SignBoradPanel.HintKey);
    }

    private static (Text Value, UiRect Bar) RatingRow(SceneObject box, string name, float y, string labelKey, string icon, Color color)
    {
        var row = Rect(box, name + "Row", new Vector2(0, y), new Vector2(880, 60));
        Picture(row.Owner, "icon", new Vector2(-410, 0), 56, icon);
        Localized(Rect(row.Owner, "label", new Vector2(-270, 0), new Vector2(200, 50)).Label("", 30, UiPalette.Espresso, TextAlignment.MiddleLeft), labelKey);
        // The track is 10 larger than a full bar both ways, which leaves a border of 5 all round
        // once the bar reaches maxW.
        var track = Rect(row.Owner, "track", new Vector2(20, 0), new Vector2(SignBoradPanel.maxW + 10, SignBoradPanel.maxH + 10));
        track.Image(Empty, (SignBoradPanel.maxH + 10) / 2);
        var bar = Rect(track.Owner, name + "Progress", new Vector2(5, 0), new Vector2(0, SignBoradPanel.maxH));
        // Anchor and pivot both sit at the left middle, so widening the bar from its starting
        // width of 0 extends it to the right only.
        bar.AnchorMin = bar.AnchorMax = new Vector2(0, 0.5f);
        bar.Pivot = new Vector2(0, 0.5f);
        bar.Image(color, SignBoradPanel.maxH / 2);
        var value = Rect(row.Owner, "value", new Vector2(330, 0), new Vector2(200, 50)).Label("", 32, UiPalette.Espresso, TextAlignment.MiddleLeft);
        return (value, bar);
    }
}
