/*
 * Draws the picture of each task kind from rounded rectangles, without any image files. BuildAll
 * makes one 120-unit object per kind, Draw picks the shapes for it, and the drawing methods place
 * them through Part. Coordinates are measured from the middle of the square, so they should stay
 * within -60 to 60. Parts added later lie over earlier ones, so the order of calls within a
 * drawing matters.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Economy.Tasks;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Ui;

/// <summary>One small picture per task kind, drawn from shapes on a 120-unit square.</summary>
public static class TaskKindIcons
{
    private static readonly Color Gold = Color.FromHex("#F2C14E");
    private static readonly Color Wood = Color.FromHex("#A8714A");
    private static readonly Color Green = Color.FromHex("#4E9A61");

    /// <summary>Adds one hidden icon per kind, in kind order, under <paramref name="parent"/>.</summary>
    public static void BuildAll(SceneObject parent)
    {
        // Sorting by the numeric value fixes the order of the children, so a child's position
        // follows the enum's numbering.
        foreach (var kind in Enum.GetValues<TaskKind>().OrderBy(k => (int)k))
        {
            var icon = Rect(parent, kind.ToString(), Vector2.Zero, new Vector2(120, 120)).Owner;
            Draw(icon, kind);
            // Icons start hidden because they all lie on the same spot; the caller activates the
            // one it needs and can find it by the kind's name.
            icon.SetActive(false);
        }
    }

    private static void Draw(SceneObject p, TaskKind kind)
    {
        // There is no default case, so a kind added to the enum without a line here gets an empty
        // icon.
        switch (kind)
        {
            case TaskKind.CompleteOrders: DishArt.Build(p, DishArt.Dish.Coffee, 110); break;
            case TaskKind.OwnFurniture: Chair(p); break;
            case TaskKind.LearnDish: DishArt.Build(p, DishArt.Dish.Cake, 110); break;
            case TaskKind.WatchAds: Screen(p); break;
            case TaskKind.HireStaff: Person(p, 0); break;
            case TaskKind.ReachStar: Star(p, 0, 0, 90); break;
            // Moving the person 12 to the left puts the head's right edge at 12, clear of the
            // arrow's disc, which begins at 14.
            case TaskKind.StaffLevel: Person(p, -12); Arrow(p); break;
            case TaskKind.DishLevel: DishArt.Build(p, DishArt.Dish.Tea, 100); Arrow(p); break;
            case TaskKind.Extensions: Extension(p); break;
            case TaskKind.DecorationRating: Plant(p); break;
            case TaskKind.EsteemPoints: Heart(p); break;
            case TaskKind.LearnedDishCount: Plates(p); break;
            case TaskKind.DishRating: DishArt.Build(p, DishArt.Dish.IceCream, 100); Star(p, 36, 36, 40); break;
            case TaskKind.ServiceRating: Bell(p); break;
            case TaskKind.UnlockSkin: Palette(p); break;
        }
    }

    private static Image Part(SceneObject p, string name, float x, float y, float w, float h, Color color, float radius = 0, float degrees = 0)
    {
        var image = Rect(p, name, new Vector2(x, y), new Vector2(w, h)).Image(color, radius);
        // Positive angles turn counterclockwise; a radius of half the side turns a square part
        // into a circle.
        if (degrees != 0) image.Owner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        return image;
    }

    private static void Chair(SceneObject p)
    {
        // The back reaches down to -17, past the seat's lower edge at -16, so no gap shows between
        // them.
        Part(p, "back", -22, 18, 16, 70, Wood, 6);
        Part(p, "seat", 4, -8, 70, 16, Wood, 6);
        Part(p, "legFront", 32, -36, 12, 44, Wood, 4);
        Part(p, "legBack", -22, -36, 12, 44, Wood, 4);
        Part(p, "cushion", 4, 2, 62, 10, UiPalette.Berry, 5);
    }

    private static void Screen(SceneObject p)
    {
        Part(p, "frame", 0, 8, 100, 70, UiPalette.Espresso, 10);
        // The glass is 14 units smaller than the frame both ways, which leaves a border of 7 all
        // round.
        Part(p, "glass", 0, 8, 86, 56, Color.FromHex("#7FB7C9"), 6);
        Part(p, "play", 2, 8, 24, 24, UiPalette.White, 3, 45);
        Part(p, "stand", 0, -36, 12, 22, UiPalette.Espresso);
        Part(p, "foot", 0, -46, 50, 8, UiPalette.Espresso, 4);
    }

    private static void Person(SceneObject p, float x)
    {
        Part(p, "body", x, -26, 70, 56, UiPalette.Caramel, 26);
        Part(p, "apron", x, -30, 40, 40, UiPalette.White, 10);
        Part(p, "head", x, 22, 48, 48, Color.FromHex("#F1C9A5"), 24);
        Part(p, "hair", x, 40, 48, 16, UiPalette.Espresso, 8);
    }

    /// <summary>An eight-pointed star from two turned squares, with a shine.</summary>
    private static void Star(SceneObject p, float x, float y, float size)
    {
        // All measures scale with size: at 90 the squares have sides of 55.8, the corners a radius
        // of about 6.7 and the round shine a diameter of 37.8.
        var side = size * 0.62f;
        Part(p, "starA", x, y, side, side, Gold, side * 0.12f);
        Part(p, "starB", x, y, side, side, Gold, side * 0.12f, 45);
        Part(p, "starCore", x, y, size * 0.42f, size * 0.42f, Color.FromHex("#F7D77A"), size * 0.21f);
    }

    private static void Arrow(SceneObject p)
    {
        Part(p, "arrowBack", 36, 34, 44, 44, Green, 22);
        // The turned square's upper corner forms the arrow's tip, and the stem covers its lower
        // corner.
        Part(p, "arrowHead", 36, 40, 18, 18, UiPalette.White, 2, 45);
        Part(p, "arrowStem", 36, 28, 8, 18, UiPalette.White, 2);
    }

    private static void Extension(SceneObject p)
    {
        var room = Part(p, "room", -10, -6, 70, 70, UiPalette.Cocoa, 8);
        // Only the outline is drawn, so the room looks empty; the plus straddles its upper right
        // corner at (25, 29).
        room.Kind = ImageKind.Outlined;
        room.OutlineThickness = 7;
        Part(p, "plusH", 34, 30, 36, 10, Green, 5);
        Part(p, "plusV", 34, 30, 10, 36, Green, 5);
    }

    private static void Plant(SceneObject p)
    {
        Part(p, "leafL", -16, 16, 40, 56, Green, 20, 25);
        Part(p, "leafR", 16, 16, 40, 56, Green, 20, -25);
        Part(p, "leafM", 0, 26, 36, 60, Color.FromHex("#6DB27C"), 18);
        // The pot and its rim come after the leaves so that they cover the lower ends.
        Part(p, "pot", 0, -30, 56, 42, Color.FromHex("#C8693E"), 8);
        Part(p, "rim", 0, -10, 64, 12, Color.FromHex("#B55A32"), 4);
    }

    private static void Heart(SceneObject p)
    {
        Part(p, "left", -16, 10, 44, 44, UiPalette.Berry, 22);
        Part(p, "right", 16, 10, 44, 44, UiPalette.Berry, 22);
        // The turned square reaches about 32.5 down from its centre, so the heart's point ends
        // near -40, under the two overlapping circles.
        Part(p, "point", 0, -8, 46, 46, UiPalette.Berry, 6, 45);
    }

    private static void Plates(SceneObject p)
    {
        for (var i = 0; i < 3; i++)
        {
            // The plates climb to the right, at (-30, -20), (0, -2) and (30, 16), each partly
            // covering the one before.
            Part(p, "plate" + i, -30 + i * 30, -20 + i * 18, 54, 54, UiPalette.White, 27);
            Part(p, "food" + i, -30 + i * 30, -20 + i * 18, 30, 30, i == 1 ? UiPalette.Caramel : UiPalette.Berry, 15);
        }
    }

    private static void Bell(SceneObject p)
    {
        // A radius of 32 is half the dome's height, which rounds its ends fully; the base hides
        // the lower curve.
        Part(p, "dome", 0, 6, 80, 64, Gold, 32);
        Part(p, "base", 0, -28, 100, 14, UiPalette.Cocoa, 7);
        Part(p, "knob", 0, 42, 16, 16, UiPalette.Cocoa, 8);
    }

    private static void Palette(SceneObject p)
    {
        Part(p, "board", 0, 0, 100, 80, Color.FromHex("#E8C9A0"), 38);
        // The hole is a cream disc painted over the board, not a real opening, so it only looks
        // right on a similar background.
        Part(p, "hole", 26, -16, 18, 18, UiPalette.Cream, 9);
        Part(p, "red", -26, 14, 18, 18, UiPalette.Berry, 9);
        Part(p, "green", 0, 24, 18, 18, Green, 9);
        Part(p, "blue", 24, 14, 18, 18, Color.FromHex("#6C9BD2"), 9);
        Part(p, "gold", -28, -14, 18, 18, Gold, 9);
    }
}
