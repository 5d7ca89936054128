/*
 * Draws the game's icons from discs, rings, boxes, strokes and polygons, and pairs each key with
 * its drawing in one list. The coordinates centre on 64, 64 with y growing upwards, and boxes and
 * discs are placed by their centre. Later shapes cover earlier ones, so the order of calls in a
 * method is its layering: shadow first, details last. Ring angles are in degrees, clockwise from
 * the top, so 45 to 135 opens to the right and 270 to 450 is the upper half.
 */
using Cafe.Engine.Rendering.Pictures;

namespace Cafe.Game.Ui;

// The drawings themselves: white shapes for icons on coloured buttons, full colour for the
// ones that stand on their own (coin, bill, star, bubbles).
public static partial class UiIcons
{
    /// <summary>
    /// A new icon needs its key and an entry here. On and off variants share one method through a
    /// lambda that fixes the flag, so a change to the base shape reaches both.
    /// </summary>
    private static IEnumerable<(string Key, Action<VectorPicture> Draw)> Drawings() =>
    [
        (Coin, DrawCoin), (Bill, DrawBill), (Gear, DrawGear), (Music, p => DrawMusic(p, false)), (MusicOff, p => DrawMusic(p, true)),
        (Sound, p => DrawSound(p, false)), (SoundOff, p => DrawSound(p, true)), (Vibrate, p => DrawVibrate(p, false)),
        (VibrateOff, p => DrawVibrate(p, true)), (Close, DrawClose), (Check, DrawCheck), (Store, DrawStore), (Manager, DrawManager),
        (Dish, DrawDish), (Staff, DrawStaff), (Extension, DrawExtension), (Warehouse, DrawWarehouse), (Task, DrawTask),
        (Star, DrawStar), (Esteem, DrawEsteem), (Decoration, DrawDecoration), (Service, DrawService), (DishRating, DrawDishRating),
        (Arrow, DrawArrow), (Hire, DrawHire), (MainStory, DrawMainStory), (SideStory, DrawSideStory), (Bubble, DrawBubble),
        (Sparkle, DrawSparkle), (Clock, DrawClock), (Order, DrawOrder), (Privacy, DrawPrivacy), (Terms, DrawTerms), (Info, DrawInfo), (Analytics, DrawAnalytics),
    ];

    private static void DrawCoin(VectorPicture p)
    {
        // The shadow is the same disc 6 lower: it spans y 2 to 118 and the coin 8 to 124, so only
        // a thin crescent shows below. Other icons with Shade use the same trick.
        p.Disc(64, 60, 58, Shade);
        p.Disc(64, 66, 58, DeepGold);
        p.Disc(64, 68, 50, Gold);
        p.Ring(64, 68, 42, 5, DeepGold);
        StarShape(p, 64, 67, 26, DeepGold);
        // A short arc at the upper left, from 300 to 350 degrees, serves as the highlight.
        p.Ring(64, 68, 50, 5, Paper.WithAlpha(0.55f), 300, 350);
    }

    private static void DrawBill(VectorPicture p)
    {
        p.Box(64, 60, 84, 108, Shade, 10);
        p.Box(62, 66, 84, 108, Paper, 10);
        for (var i = 0; i < 4; i++) p.Box(56, 96 - i * 18, 52, 7, Latte, 3);
        p.Box(62, 22, 84, 6, Latte);
        p.Disc(92, 34, 24, DeepGold);
        p.Disc(92, 35, 19, Gold);
        p.Box(92, 35, 6, 20, DeepGold, 3);
    }

    private static void DrawGear(VectorPicture p)
    {
        // Eight teeth, 45 degrees apart. The position uses radians and the box's turn uses
        // degrees, and both must describe the same angle: tooth 1 sits at about 93.7, 93.7 and is
        // turned by 45. The teeth reach from 30 to 54 off the centre, so they overlap the ring,
        // which ends at 42.
        for (var i = 0; i < 8; i++)
            p.Box(64 + 42 * MathF.Cos(i * MathF.PI / 4), 64 + 42 * MathF.Sin(i * MathF.PI / 4), 24, 22, Paper, 4, i * 45);
        p.Ring(64, 64, 42, 22, Paper);
    }

    private static void DrawMusic(VectorPicture p, bool off)
    {
        p.Box(50, 70, 9, 60, Paper);
        p.Box(96, 78, 9, 60, Paper);
        // The beam is a slanted polygon over the tops of both stems, given as x, y pairs.
        p.Polygon(Paper, 46, 104, 100, 114, 100, 96, 46, 86);
        p.Disc(38, 40, 15, Paper);
        p.Disc(84, 48, 15, Paper);
        if (off) Slash(p);
    }

    private static void DrawSound(VectorPicture p, bool off)
    {
        p.Box(28, 64, 24, 36, Paper, 4);
        p.Polygon(Paper, 36, 46, 70, 20, 70, 108, 36, 82);
        // The off look has its own cross in the place of the sound waves rather than the shared
        // slash, and returns before the waves are drawn.
        if (off)
        {
            p.Stroke(9, Paper, 84, 46, 112, 82);
            p.Stroke(9, Paper, 84, 82, 112, 46);
            return;
        }
        p.Ring(70, 64, 26, 8, Paper, 45, 135);
        p.Ring(70, 64, 44, 8, Paper, 45, 135);
    }

    private static void DrawVibrate(VectorPicture p, bool off)
    {
        p.Box(64, 64, 48, 84, Paper, 10);
        p.Box(64, 66, 36, 60, Caramel.WithAlpha(0.45f), 4);
        p.Disc(64, 30, 4, Caramel);
        p.Stroke(6, Paper, 22, 40, 14, 52, 22, 64, 14, 76, 22, 88);
        p.Stroke(6, Paper, 106, 40, 114, 52, 106, 64, 114, 76, 106, 88);
        if (off) Slash(p);
    }

    private static void Slash(VectorPicture p)
    {
        // A wide red stroke with a narrow white one on the same line leaves 4.5 of red on each
        // side. It has to be called last, or the icon would cover it.
        p.Stroke(14, Berry, 20, 20, 108, 108);
        p.Stroke(5, Paper, 20, 20, 108, 108);
    }

    private static void DrawClose(VectorPicture p)
    {
        p.Stroke(16, Paper, 34, 34, 94, 94);
        p.Stroke(16, Paper, 34, 94, 94, 34);
    }

    /// <summary>
    /// One stroke through three points: down to 52, 40 and up to the right.
    /// </summary>
    private static void DrawCheck(VectorPicture p) => p.Stroke(16, Paper, 26, 66, 52, 40, 102, 92);

    private static void DrawStore(VectorPicture p)
    {
        p.Box(64, 44, 88, 60, Paper, 6);
        p.Box(64, 34, 26, 40, Caramel.WithAlpha(0.6f), 4);
        p.Polygon(Paper, 14, 78, 114, 78, 104, 108, 24, 108);
        // Five discs of radius 10, 20 apart, touch edge to edge from x 14 to 114, exactly the
        // width of the awning's lower edge. Even ones are red, so both ends are.
        for (var i = 0; i < 5; i++) p.Disc(24 + i * 20, 78, 10, i % 2 == 0 ? Berry : Paper);
    }

    private static void DrawManager(VectorPicture p)
    {
        // The handle is a half ring centred on y 88, the top edge of the case, so its ends meet
        // the case without a gap.
        p.Ring(64, 88, 18, 8, Paper, 270, 450);
        p.Box(64, 56, 96, 64, Paper, 10);
        p.Box(64, 64, 96, 6, Caramel.WithAlpha(0.6f));
        p.Box(64, 64, 18, 16, Caramel, 3);
    }

    private static void DrawDish(VectorPicture p)
    {
        p.Box(64, 34, 108, 10, Paper, 5);
        // A ring as thick as its radius has no hole, so the upper half becomes a solid dome. Its
        // top is at 84, where the knob overlaps it.
        p.Ring(64, 40, 44, 44, Paper, 270, 450);
        p.Disc(64, 90, 8, Paper);
        p.Ring(64, 40, 32, 6, Caramel.WithAlpha(0.45f), 290, 340);
    }

    private static void DrawStaff(VectorPicture p)
    {
        p.Disc(64, 70, 20, Paper);
        p.Box(64, 30, 72, 40, Paper, 18);
        p.Disc(50, 100, 12, Paper);
        p.Disc(64, 106, 14, Paper);
        p.Disc(78, 100, 12, Paper);
        p.Box(64, 92, 34, 10, Paper, 2);
    }

    private static void DrawExtension(VectorPicture p)
    {
        p.Polygon(Paper, 16, 64, 64, 106, 112, 64);
        p.Box(64, 42, 72, 46, Paper, 4);
        p.Box(64, 34, 22, 30, Caramel.WithAlpha(0.6f), 3);
        // The badge comes last so that it covers the corner of the house; its plus is two crossed
        // boxes.
        p.Disc(100, 28, 22, Mint);
        p.Box(100, 28, 26, 7, Paper, 3);
        p.Box(100, 28, 7, 26, Paper, 3);
    }

    private static void DrawWarehouse(VectorPicture p)
    {
        p.Box(64, 56, 92, 72, Paper, 6);
        p.Box(64, 92, 100, 14, Paper, 4);
        p.Box(64, 60, 16, 72, Caramel.WithAlpha(0.45f));
        p.Box(64, 46, 34, 12, Caramel, 4);
    }

    private static void DrawTask(VectorPicture p)
    {
        p.Box(64, 58, 80, 96, Paper, 10);
        p.Box(64, 106, 40, 16, Caramel, 6);
        // Rows at y 82, 58 and 34; the tick and its line take the same offset and stay level.
        for (var i = 0; i < 3; i++)
        {
            p.Stroke(6, Mint, 38, 82 - i * 24, 44, 76 - i * 24, 54, 88 - i * 24);
            p.Box(80, 82 - i * 24, 30, 7, Latte, 3);
        }
    }

    private static void DrawStar(VectorPicture p)
    {
        StarShape(p, 64, 60, 56, Shade);
        StarShape(p, 64, 66, 56, DeepGold);
        StarShape(p, 64, 68, 46, Gold);
    }

    private static void StarShape(VectorPicture p, float x, float y, float r, Cafe.Engine.Core.Color color)
    {
        // The list starts with the centre, then alternates tips and notches every 36 degrees from
        // the top. Eleven points are added for ten corners: the last repeats the first tip, so
        // triangles fanned out from the centre close the star. For r 56 the notches lie at 25.2.
        var xy = new List<float> { x, y };
        for (var i = 0; i <= 10; i++)
        {
            var angle = MathF.PI / 2 + i * MathF.PI / 5;
            var radius = i % 2 == 0 ? r : r * 0.45f;
            xy.Add(x + radius * MathF.Cos(angle));
            xy.Add(y + radius * MathF.Sin(angle));
        }
        p.Polygon(color, [.. xy]);
    }

    private static void DrawEsteem(VectorPicture p)
    {
        p.Disc(44, 78, 26, Berry);
        p.Disc(84, 78, 26, Berry);
        // The triangle's top edge lies below the discs' centres and overlaps them, so the three
        // shapes merge into one heart.
        p.Polygon(Berry, 20, 70, 108, 70, 64, 18);
        p.Disc(40, 84, 8, Paper.WithAlpha(0.6f));
    }

    private static void DrawDecoration(VectorPicture p)
    {
        p.Box(64, 34, 100, 30, Caramel, 12);
        p.Box(64, 62, 80, 40, Caramel, 14);
        p.Box(18, 46, 20, 50, DeepGold, 8);
        p.Box(110, 46, 20, 50, DeepGold, 8);
        p.Box(46, 52, 30, 18, Latte, 6);
        p.Box(82, 52, 30, 18, Latte, 6);
        p.Box(26, 14, 8, 14, Ink);
        p.Box(102, 14, 8, 14, Ink);
    }

    private static void DrawService(VectorPicture p)
    {
        p.Box(64, 30, 108, 12, DeepGold, 6);
        p.Ring(64, 36, 42, 42, Gold, 270, 450);
        p.Disc(64, 84, 9, DeepGold);
        p.Ring(64, 36, 32, 6, Paper.WithAlpha(0.6f), 300, 345);
    }

    private static void DrawDishRating(VectorPicture p)
    {
        p.Box(62, 26, 88, 12, Paper, 6);
        p.Box(60, 56, 68, 52, Caramel, 16);
        // The handle's left part lies over the cup in the same colour, so only the part outside
        // the cup is seen.
        p.Ring(96, 58, 16, 8, Caramel);
        p.Box(60, 80, 68, 10, Latte, 5);
        p.Box(48, 104, 8, 22, Latte.WithAlpha(0.8f), 4);
        p.Box(66, 110, 8, 22, Latte.WithAlpha(0.8f), 4);
    }

    private static void DrawArrow(VectorPicture p)
    {
        // The shaft ends at 82, past the head's base at 76, so no seam shows between them.
        p.Box(50, 64, 64, 24, Mint, 8);
        p.Polygon(Mint, 76, 100, 116, 64, 76, 28);
    }

    private static void DrawHire(VectorPicture p)
    {
        p.Disc(64, 60, 58, Shade);
        p.Disc(64, 66, 56, Mint);
        p.Disc(58, 82, 17, Paper);
        p.Box(58, 44, 54, 32, Paper, 14);
        p.Disc(96, 96, 20, Gold);
        p.Box(96, 96, 22, 7, Paper, 3);
        p.Box(96, 96, 7, 22, Paper, 3);
    }

    private static void DrawMainStory(VectorPicture p)
    {
        p.Disc(64, 60, 58, Shade);
        p.Disc(64, 66, 56, Gold);
        p.Disc(64, 66, 46, DeepGold);
        p.Box(64, 76, 16, 44, Paper, 8);
        p.Disc(64, 40, 9, Paper);
    }

    private static void DrawSideStory(VectorPicture p)
    {
        p.Box(64, 66, 112, 80, Shade, 30);
        p.Box(64, 72, 108, 76, Mint, 30);
        p.Polygon(Mint, 30, 40, 52, 40, 26, 12);
        for (var i = 0; i < 3; i++) p.Disc(38 + i * 26, 72, 9, Paper);
    }

    private static void DrawBubble(VectorPicture p)
    {
        p.Box(64, 66, 118, 100, Shade, 36);
        p.Box(64, 72, 116, 100, Paper, 36);
        // The tail starts at y 26, inside the body, whose lower edge is at 22, so the two join
        // without a line.
        p.Polygon(Paper, 50, 26, 78, 26, 56, 2);
    }

    private static void DrawSparkle(VectorPicture p)
    {
        // As in StarShape, the centre comes first and the top point is repeated at the end to
        // close the outline.
        p.Polygon(Paper, 64, 64, 64, 124, 74, 74, 124, 64, 74, 54, 64, 4, 54, 54, 4, 64, 54, 74, 64, 124);
        p.Disc(64, 64, 14, Gold);
    }

    private static void DrawClock(VectorPicture p)
    {
        p.Disc(64, 60, 56, Shade);
        p.Disc(64, 66, 56, Caramel);
        p.Disc(64, 66, 46, Paper);
        // Twelve marks, 30 degrees apart, on a radius of 38 inside the face of 46. Each third one
        // is larger: i 0, 3, 6 and 9 fall on the right, top, left and bottom.
        for (var i = 0; i < 12; i++)
            p.Disc(64 + 38 * MathF.Cos(i * MathF.PI / 6), 66 + 38 * MathF.Sin(i * MathF.PI / 6), i % 3 == 0 ? 4 : 2.5f, Ink);
        p.Stroke(7, Ink, 64, 66, 64, 96);
        p.Stroke(7, Ink, 64, 66, 86, 58);
        // Drawn after the hands to cover the point where they meet.
        p.Disc(64, 66, 6, Berry);
    }

    private static void DrawOrder(VectorPicture p)
    {
        p.Box(64, 56, 92, 108, Caramel, 13);
        p.Box(64, 60, 84, 100, Paper, 10);
        for (var i = 0; i < 4; i++) p.Box(64, 90 - i * 20, 56, 7, Caramel.WithAlpha(0.7f), 3);
        p.Box(64, 114, 36, 12, Caramel, 5);
    }

    private static void DrawPrivacy(VectorPicture p)
    {
        // The shield's six corners mirror each other about x 64.
        p.Polygon(Paper, 64, 116, 108, 100, 104, 54, 64, 12, 24, 54, 20, 100);
        p.Stroke(10, Mint, 44, 64, 58, 50, 86, 80);
    }

    private static void DrawTerms(VectorPicture p)
    {
        p.Box(60, 64, 76, 100, Paper, 8);
        for (var i = 0; i < 4; i++) p.Box(60, 92 - i * 18, 48, 7, Caramel.WithAlpha(0.7f), 3);
        p.Stroke(8, Caramel, 84, 22, 110, 60);
    }

    /// <summary>A little bar chart on a page: the play notes kept on this computer.</summary>
    private static void DrawAnalytics(VectorPicture p)
    {
        p.Box(64, 64, 92, 96, Paper, 10);
        // The bars share a foot at y 34: 48 - 14, 56 - 22 and 66 - 32. As a box is placed by its
        // centre, a bar of height h needs y 34 + h / 2; changing the height alone would lift or
        // sink its foot.
        p.Box(42, 48, 14, 28, Mint, 3);
        p.Box(64, 56, 14, 44, Caramel, 3);
        p.Box(86, 66, 14, 64, Berry, 3);
        p.Box(64, 30, 64, 5, Latte, 2);
    }

    private static void DrawInfo(VectorPicture p)
    {
        // The dot ends at y 86 and the stem begins at 80, which leaves a gap of 6.
        p.Disc(64, 96, 10, Paper);
        p.Box(64, 52, 18, 56, Paper, 8);
    }
}
