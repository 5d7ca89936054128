/*
 * Draws a dish from flat rounded rectangles placed as child objects. Build makes a 240 by 240
 * holder, scales it to the requested size and passes it to the one method for that dish, which
 * adds its pieces mostly through Part. Coordinates in those methods are therefore in unscaled
 * units from the centre, with y growing upwards. Pieces are added from back to front, so the order
 * of the calls is part of the picture.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Ui;

/// <summary>
/// The café's four dishes drawn from rounded shapes, for panels that show a dish larger
/// than an icon. Drawn on a 240-unit square centred on the parent and scaled to its size.
/// </summary>
public static class DishArt
{
    public enum Dish { Coffee, Tea, IceCream, Cake }

    private static readonly Color Strawberry = Color.FromHex("#F2A0A8");
    private static readonly Color Chocolate = Color.FromHex("#6B3F2A");
    private static readonly Color Tea = Color.FromHex("#D9A441");
    private static readonly Color Cherry = Color.FromHex("#C8343C");

    /// <summary>Adds the picture of <paramref name="dish"/> as one child of <paramref name="parent"/>; returns it.</summary>
    public static SceneObject Build(SceneObject parent, Dish dish, float size = 240)
    {
        var holder = Rect(parent, "dish_" + dish, Vector2.Zero, new Vector2(240, 240));
        // Scaling the holder resizes its pieces together: a size of 120 gives 0.5 in x and y.
        holder.Owner.LocalScale = new Vector3(size / 240f, size / 240f, 1);
        // A value outside the enum matches no case and gives an empty holder.
        switch (dish)
        {
            case Dish.Coffee: Coffee(holder.Owner); break;
            case Dish.Tea: TeaCup(holder.Owner); break;
            case Dish.IceCream: Sundae(holder.Owner); break;
            case Dish.Cake: LayerCake(holder.Owner); break;
        }
        return holder.Owner;
    }

    /// <summary>
    /// A radius of half the height rounds the ends fully, as with the 26-high saucer and its radius
    /// of 13.
    /// </summary>
    private static void Part(SceneObject parent, string name, float x, float y, float w, float h, Color color, float radius = 0) =>
        Rect(parent, name, new Vector2(x, y), new Vector2(w, h)).Image(color, radius);

    private static void Coffee(SceneObject p)
    {
        Part(p, "saucer", 0, -78, 210, 26, UiPalette.White, 13);
        // Spans x 40 to 104 while the cup ends at 75, so the cup, added next, covers the inner
        // side and leaves a loop.
        var handle = Rect(p, "handle", new Vector2(72, -10), new Vector2(64, 70)).Image(UiPalette.Caramel, 30);
        handle.Kind = ImageKind.Outlined;
        handle.OutlineThickness = 14;
        Part(p, "cup", 0, -10, 150, 124, UiPalette.Caramel, 30);
        Part(p, "foam", 0, 44, 142, 22, UiPalette.Cream, 11);
        Part(p, "heart", 0, 45, 30, 12, UiPalette.Caramel.WithAlpha(0.6f), 6);
        // Wisps stand at x -32, 0 and 32, the middle one 10 units higher.
        for (var i = 0; i < 3; i++) Part(p, "steam" + i, -32 + i * 32, 88 + (i == 1 ? 10 : 0), 12, 48, UiPalette.Cocoa.WithAlpha(0.3f), 6);
    }

    private static void TeaCup(SceneObject p)
    {
        Part(p, "saucer", 0, -70, 220, 26, UiPalette.White, 13);
        // Reaches x 110 against the cup's edge at 88, so 22 units show beside it.
        var handle = Rect(p, "handle", new Vector2(82, -16), new Vector2(56, 56)).Image(UiPalette.Mint, 26);
        handle.Kind = ImageKind.Outlined;
        handle.OutlineThickness = 12;
        Part(p, "cup", 0, -22, 176, 92, UiPalette.Mint, 40);
        Part(p, "tea", 0, 20, 166, 18, Tea, 9);
        Part(p, "string", 40, 60, 4, 76, UiPalette.Cocoa);
        Part(p, "tag", 40, 100, 34, 28, UiPalette.Cream, 4);
        // Two wisps at x -40 and -4, clear of the tag's string at 40.
        for (var i = 0; i < 2; i++) Part(p, "steam" + i, -40 + i * 36, 66 + i * 8, 12, 44, UiPalette.Cocoa.WithAlpha(0.3f), 6);
    }

    private static void Sundae(SceneObject p)
    {
        Part(p, "foot", 0, -96, 96, 18, UiPalette.Latte, 9);
        Part(p, "stem", 0, -70, 22, 50, UiPalette.Latte, 6);
        Part(p, "bowl", 0, -30, 180, 52, UiPalette.White, 26);
        Part(p, "scoopLeft", -44, 14, 86, 80, Strawberry, 40);
        Part(p, "scoopRight", 44, 14, 86, 80, UiPalette.Cream, 40);
        // The side scoops stop at x -1 and 1; this one, added after them, covers the upper part of
        // that gap.
        Part(p, "scoopTop", 0, 58, 90, 84, Chocolate, 42);
        Part(p, "cherry", 0, 106, 32, 32, Cherry, 16);
        Part(p, "wafer", 66, 70, 20, 70, UiPalette.Caramel, 6);
    }

    private static void LayerCake(SceneObject p)
    {
        Part(p, "plate", 0, -86, 230, 22, UiPalette.White, 11);
        // Neighbouring layers overlap by one unit (this one ends at y -22, the filling starts at
        // -23), so no seam shows.
        Part(p, "bottom", 0, -50, 190, 56, Chocolate, 10);
        Part(p, "filling", 0, -16, 190, 14, UiPalette.Cream, 7);
        Part(p, "top", 0, 16, 190, 52, Chocolate, 10);
        Part(p, "frosting", 0, 46, 196, 22, UiPalette.Cream, 11);
        // Heights alternate between 26 and 38; the tops, at y 43 and 49, stay within the
        // frosting's 35 to 57, so the drips seem to run out of it.
        for (var i = 0; i < 4; i++) Part(p, "drip" + i, -66 + i * 44, 30, 16, 26 + (i % 2) * 12, UiPalette.Cream, 8);
        Part(p, "cherry", 0, 74, 34, 34, Cherry, 17);
    }
}
