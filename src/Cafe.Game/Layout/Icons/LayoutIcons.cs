using Cafe.Engine.Core;
using Cafe.Engine.Rendering.Pictures;
using Cafe.Engine.Scene;

namespace Cafe.Game.Layout;

/// <summary>
/// The pictures of the decorating panels, drawn in a 128-unit box (y up): white shapes for the
/// round buttons, full colour for the lock, the builder's tools and the size frame.
/// </summary>
public static class LayoutIcons
{
    public const string Move = "Icon/move";
    public const string Brush = "Icon/brush";
    public const string Rotate = "Icon/rotate";
    public const string Lock = "Icon/lock";
    public const string Hammer = "Icon/hammer";
    public const string Saw = "Icon/saw";
    public const string Plans = "Icon/plans";
    public const string Dust = "Icon/dust";

    private static readonly Color Paper = Color.FromHex("#FFFDF8");
    private static readonly Color Ink = Color.FromHex("#4A2E1F");
    private static readonly Color Wood = Color.FromHex("#B07A45");
    private static readonly Color Steel = Color.FromHex("#AEB6BF");
    private static readonly Color DarkSteel = Color.FromHex("#6E7781");
    private static readonly Color Gold = Color.FromHex("#F2B441");
    private static readonly Color Sky = Color.FromHex("#8CB8D6");

    public static void Register(World world)
    {
        var pictures = PictureLibrary.Of(world);
        foreach (var (key, draw) in Drawings)
        {
            var picture = new VectorPicture(128, 128);
            draw(picture);
            pictures.Register(key, picture);
        }
    }

    public static readonly IReadOnlyList<(string Key, Action<VectorPicture> Draw)> Drawings =
    [
        (Move, DrawMove), (Brush, DrawBrush), (Rotate, DrawRotate), (Lock, DrawLock), (Hammer, DrawHammer), (Saw, DrawSaw),
        (Plans, DrawPlans), (Dust, DrawDust),
    ];

    /// <summary>Four arrows out of the middle: pick the piece up and move it.</summary>
    private static void DrawMove(VectorPicture p)
    {
        p.Box(64, 64, 76, 12, Paper, 4);
        p.Box(64, 64, 12, 76, Paper, 4);
        p.Polygon(Paper, 64, 118, 44, 94, 84, 94);
        p.Polygon(Paper, 64, 10, 44, 34, 84, 34);
        p.Polygon(Paper, 10, 64, 34, 44, 34, 84);
        p.Polygon(Paper, 118, 64, 94, 44, 94, 84);
    }

    /// <summary>A paint brush with a wet tip: a new look.</summary>
    private static void DrawBrush(VectorPicture p)
    {
        p.Box(78, 78, 18, 62, Paper, 8, -40);
        p.Box(54, 50, 26, 16, Steel, 3, -40);
        p.Polygon(Paper, 34, 30, 50, 40, 40, 58, 20, 52, 22, 30);
        p.Disc(26, 22, 9, Paper);
    }

    /// <summary>A round arrow: a quarter turn.</summary>
    private static void DrawRotate(VectorPicture p)
    {
        p.Ring(64, 62, 38, 14, Paper, 20, 290);
        p.Polygon(Paper, 98, 92, 118, 58, 80, 60);
    }

    /// <summary>A padlock for what the decoration rating does not allow yet.</summary>
    private static void DrawLock(VectorPicture p)
    {
        p.Ring(64, 74, 26, 10, DarkSteel, 0, 180);
        p.Box(64, 50, 72, 56, Gold, 10);
        p.Box(64, 50, 60, 44, Color.FromHex("#F6C965"), 8);
        p.Disc(64, 56, 8, Ink);
        p.Box(64, 44, 6, 16, Ink, 2);
    }

    private static void DrawHammer(VectorPicture p)
    {
        p.Box(64, 50, 16, 84, Wood, 6);
        p.Box(64, 98, 70, 26, DarkSteel, 6);
        p.Box(64, 102, 70, 10, Steel, 4);
    }

    private static void DrawSaw(VectorPicture p)
    {
        p.Polygon(Steel, 16, 56, 104, 76, 104, 44, 16, 44);
        for (var i = 0; i < 8; i++) p.Polygon(DarkSteel, 18 + i * 11, 44, 24 + i * 11, 36, 29 + i * 11, 44);
        p.Box(110, 62, 22, 40, Wood, 8);
        p.Box(110, 62, 8, 22, Color.FromHex("#7A5238"), 3);
    }

    /// <summary>A blueprint with a floor plan: the café's size.</summary>
    private static void DrawPlans(VectorPicture p)
    {
        p.Box(64, 64, 104, 92, Sky, 8);
        p.Box(64, 64, 90, 78, Color.FromHex("#A9CDE6"), 6);
        p.Stroke(5, Paper, 28, 34, 28, 94, 100, 94, 100, 34, 28, 34);
        p.Stroke(4, Paper, 64, 94, 64, 62, 100, 62);
        p.Stroke(4, Paper, 28, 56, 46, 56);
    }

    /// <summary>A puff of building dust.</summary>
    private static void DrawDust(VectorPicture p)
    {
        var puff = Color.FromHex("#E8D2B0").WithAlpha(0.9f);
        p.Disc(42, 54, 30, puff);
        p.Disc(76, 62, 36, puff);
        p.Disc(98, 46, 24, puff);
        p.Disc(60, 38, 24, Paper.WithAlpha(0.85f));
    }
}
