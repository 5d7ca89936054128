/*
 * Builds a static HUD under one canvas, as drawing load for the benchmark café. Build lays out the
 * groups from fixed positions, using Counter for the two pills and Icon for each sprite. Nested
 * elements are placed relative to the element that owns them, so moving a pill, bar or panel takes
 * its contents along. No references are kept, and the numbers and labels shown are fixed text that
 * nothing here updates.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Ui;

namespace Cafe.Game.Bench;

/// <summary>
/// A HUD as busy as the game's: coin and star counters, round buttons along the top and the
/// bottom, a task list and order bubbles: 30 icons with their backgrounds and labels.
/// </summary>
public static class BenchHud
{
    /// <summary>
    /// The sum of the Icon calls in Build: 2 counters, 1 level badge, 10 for five top buttons with
    /// rings, 8 along the bottom, 3 tasks and 6 orders. It is not computed, so change it together
    /// with the layout.
    /// </summary>
    public const int IconCount = 30;

    private const string Circle = "circle", Ring = "ring";
    private static readonly Color Gold = Color.FromHex("#F2B441");
    private static readonly string[] BottomLabels = ["Store", "Dishes", "Staff", "Tasks", "Decor", "Bag", "Friends", "Events"];

    public static void Build(World world)
    {
        var root = new SceneObject("BenchHud", world: world);
        root.AddComponent<Canvas>().MatchWidthOrHeight = 0.5f;

        Counter(root, "Coins", new Vector2(-760, 490), Gold, "12.5K");
        Counter(root, "Stars", new Vector2(-470, 490), UiPalette.Berry, "38");
        Icon(UiElements.Rect(root, "Level", new Vector2(-900, 490), new Vector2(76, 76)), Circle, UiPalette.Mint);

        for (var i = 0; i < 5; i++)
        {
            // Runs leftwards from x = 880 in steps of 110, ending at 440.
            var button = UiElements.Rect(root, $"TopButton{i}", new Vector2(880 - 110 * i, 480), new Vector2(90, 90));
            Icon(button, Circle, UiPalette.Cream);
            // The ring gets a child of its own because the button's object already carries the
            // circle image.
            Icon(UiElements.Fill(button.Owner, "Ring", 12), Ring, UiPalette.Caramel);
        }

        var bar = UiElements.Rect(root, "BottomBar", new Vector2(0, -480), new Vector2(1300, 130));
        bar.Image(UiPalette.Espresso.WithAlpha(0.85f), 40);
        for (var i = 0; i < BottomLabels.Length; i++)
        {
            // Eight buttons span -560 to 560, centred on the bar; another label would need a new
            // start or spacing.
            var button = UiElements.Rect(bar.Owner, BottomLabels[i], new Vector2(-560 + 160 * i, 12), new Vector2(84, 84));
            Icon(button, Circle, i % 2 == 0 ? UiPalette.Latte : UiPalette.Mint);
            UiElements.Rect(button.Owner, "Label", new Vector2(0, -62), new Vector2(150, 34)).Label(BottomLabels[i], 24, UiPalette.Cream);
        }

        var tasks = UiElements.Rect(root, "Tasks", new Vector2(-780, 120), new Vector2(330, 300));
        tasks.Image(UiPalette.Cream.WithAlpha(0.92f), 24);
        for (var i = 0; i < 3; i++)
        {
            var row = UiElements.Rect(tasks.Owner, $"Task{i}", new Vector2(0, 90 - 90 * i), new Vector2(300, 76));
            row.Image(UiPalette.White, 16);
            Icon(UiElements.Rect(row.Owner, "Icon", new Vector2(-112, 0), new Vector2(52, 52)), Circle, Gold);
            UiElements.Rect(row.Owner, "Text", new Vector2(34, 0), new Vector2(210, 60)).Label($"Serve {5 + 5 * i} guests", 26, UiPalette.Espresso, TextAlignment.MiddleLeft);
        }

        for (var i = 0; i < 6; i++)
        {
            // Heights cycle through 140, 80 and 20, so neighbouring bubbles are staggered.
            var bubble = UiElements.Rect(root, $"Order{i}", new Vector2(-520 + 190 * i, 140 - 60 * (i % 3)), new Vector2(64, 64));
            Icon(bubble, Circle, UiPalette.White);
        }
    }

    private static void Counter(SceneObject root, string name, Vector2 at, Color iconColor, string value)
    {
        var pill = UiElements.Rect(root, name, at, new Vector2(250, 70));
        pill.Image(UiPalette.Espresso.WithAlpha(0.8f), 35);
        Icon(UiElements.Rect(pill.Owner, "Icon", new Vector2(-90, 0), new Vector2(60, 60)), Circle, iconColor);
        UiElements.Rect(pill.Owner, "Value", new Vector2(30, 0), new Vector2(160, 60)).Label(value, 34, UiPalette.Cream, TextAlignment.MiddleLeft);
    }

    /// <summary>
    /// Adds the image to the rect's own object, so each icon needs a separate rect.
    /// </summary>
    private static void Icon(UiRect rect, string sprite, Color color)
    {
        var image = rect.Owner.AddComponent<Image>();
        image.SpriteKey = sprite;
        image.Color = color;
        image.RaycastTarget = false;
    }
}
