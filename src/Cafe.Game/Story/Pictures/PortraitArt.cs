/*
 * Turns a PortraitLook and a pose into a flat list of PictureShape, which PictureView scales into
 * its element and builds one by one. Shapes runs the helpers from back to front, and each appends
 * to the same list, so the order of the calls decides what covers what. Coordinates run from the
 * centre of the box with y up, and all of them are tuned to one head, centred at (0, 30) and 230
 * by 262 in size. Nothing is kept between calls, so the same look and pose give the same shapes.
 */
namespace Cafe.Game.Story;

/// <summary>
/// Draws a character's bust from its look: shoulders in the shirt colour, a head in the skin
/// colour, hair in its style, and a face whose eyes, brows and mouth follow the pose.
/// </summary>
public static class PortraitArt
{
    /// <summary>
    /// PictureView scales by this box, not by the shapes' real extent. Shapes may reach past it:
    /// the box ends at 240 above and below the centre, while the shoulders go down to -285 and the
    /// toque up to 305.
    /// </summary>
    public const float Width = 400;
    public const float Height = 480;

    /// <summary>The poses a portrait knows; any other draws as "smile".</summary>
    public static readonly IReadOnlyList<string> Poses = ["smile", "laugh", "sad", "surprised", "think", "worried", "wink"];

    public static List<PictureShape> Shapes(PortraitLook look, string pose)
    {
        var s = new List<PictureShape>();
        // Neck and ears take this darker skin so that they stand apart from the head.
        var skinShade = Shade(look.skin, 0.9f);

        // Comes before the shirt and head, so long hair, which reaches down to -175, falls behind
        // the shoulders.
        BackHair(s, look);
        s.Add(Round(0, -180, 340, 210, look.shirt, 95));
        if (look.Has("apron"))
        {
            s.Add(Round(0, -205, 190, 170, look.accent, 24));
            // The straps end at -145 and the bib starts at -120, so they overlap by 25 and no gap
            // shows.
            s.Add(Rect(-70, -110, 16, 70, look.accent, 0));
            s.Add(Rect(70, -110, 16, 70, look.accent, 0));
        }
        s.Add(Rect(0, -78, 74, 70, skinShade, 0));
        // One neckpiece at most: tie wins over bowtie, bowtie over scarf. The plain collar comes
        // last and is left out under an apron.
        if (look.Has("tie"))
        {
            s.Add(Round(0, -104, 130, 44, look.accent, 20));
            s.Add(new PictureShape { kind = "round", x = 0, y = -170, w = 34, h = 120, color = look.hat, radius = 12 });
            s.Add(new PictureShape { kind = "round", x = 0, y = -110, w = 40, h = 30, color = Shade(look.hat, 0.85f), radius = 10 });
        }
        else if (look.Has("bowtie"))
        {
            s.Add(Round(0, -104, 130, 44, look.accent, 20));
            s.Add(new PictureShape { kind = "round", x = -30, y = -110, w = 54, h = 40, color = look.hat, radius = 12, rotation = -12 });
            s.Add(new PictureShape { kind = "round", x = 30, y = -110, w = 54, h = 40, color = look.hat, radius = 12, rotation = 12 });
            s.Add(Circle(0, -110, 26, Shade(look.hat, 0.8f)));
        }
        else if (look.Has("scarf")) s.Add(Round(0, -98, 190, 44, look.accent, 22));
        else if (!look.Has("apron")) s.Add(Round(0, -98, 120, 40, look.accent, 20));
        // Added before the head, which is 115 wide on each side; it hides the ear's inner part and
        // leaves about 26 showing, up to 141.
        s.Add(Circle(-118, 22, 46, skinShade));
        s.Add(Circle(118, 22, 46, skinShade));
        if (look.Has("earrings"))
        {
            s.Add(Circle(-118, -8, 16, "#E6C35C"));
            s.Add(Circle(118, -8, 16, "#E6C35C"));
        }
        s.Add(Round(0, 30, 230, 262, look.skin, 112));
        // Lies over the head but under the face, so nose and mouth stay visible on it.
        if (look.Has("beard")) s.Add(Round(0, -40, 214, 130, look.hair, 80));
        FrontHair(s, look);
        Face(s, look, pose);
        if (look.Has("glasses"))
        {
            // Same centres as the eyes in Face (46 to each side, y 40); move both together. The
            // lenses' inner edges are at 9 and the bridge reaches 11, so they join.
            foreach (var side in new[] { -1, 1 })
                s.Add(new PictureShape { kind = "ring", x = side * 46, y = 40, w = 74, h = 58, color = "#3A2A20", radius = 20, thickness = 6 });
            s.Add(Rect(0, 46, 22, 6, "#3A2A20", 0));
        }
        Hat(s, look);
        return s;
    }

    private static void BackHair(List<PictureShape> s, PortraitLook look)
    {
        // Styles without a case here, such as "short" and "spiky", have no hair behind the head.
        switch (look.hairStyle)
        {
            case "long": s.Add(Round(0, -10, 270, 330, look.hair, 120)); break;
            case "bob": s.Add(Round(0, 20, 272, 250, look.hair, 115)); break;
            // Spans 115 to 225; the front hair ends at 176, so the upper part shows as the knot.
            case "bun": s.Add(Circle(0, 170, 110, look.hair)); break;
            case "curly":
                foreach (var (x, y) in new[] { (-120, 60), (120, 60), (-100, 130), (100, 130), (-50, 170), (50, 170), (0, 180) })
                    s.Add(Circle(x, y, 100, look.hair));
                break;
        }
    }

    private static void FrontHair(List<PictureShape> s, PortraitLook look)
    {
        switch (look.hairStyle)
        {
            case "short":
                s.Add(Round(0, 130, 244, 96, look.hair, 48));
                s.Add(Round(-104, 90, 40, 90, look.hair, 20));
                s.Add(Round(104, 90, 40, 90, look.hair, 20));
                break;
            case "spiky":
                // Five spikes at x -88 to 88. The even ones stand 12 higher, and the tilt mirrors
                // around the upright middle one.
                for (var i = -2; i <= 2; i++)
                    s.Add(new PictureShape { kind = "round", x = i * 44, y = 150 + (i % 2 == 0 ? 12 : 0), w = 60, h = 90, color = look.hair, radius = 18, rotation = -i * 12 });
                // Added after the spikes to cover their lower ends with one hairline.
                s.Add(Round(0, 128, 236, 60, look.hair, 30));
                break;
            case "long":
            case "bob":
                s.Add(Round(-40, 132, 160, 84, look.hair, 42));
                s.Add(Round(60, 140, 130, 70, look.hair, 35));
                break;
            case "bun":
                s.Add(Round(0, 136, 236, 80, look.hair, 40));
                break;
            case "curly":
                foreach (var x in new[] { -80, -27, 27, 80 })
                    s.Add(Circle(x, 145, 78, look.hair));
                break;
            // "bald": the head shows; a little shine sits on top.
            default:
                // Reached by every style not listed above, so a misspelt style also draws bald.
                // The last two digits are alpha: 55 is a third opaque.
                s.Add(Round(-40, 130, 60, 24, "#FFFFFF55", 12));
                break;
        }
    }

    private static void Face(List<PictureShape> s, PortraitLook look, string pose)
    {
        // The match is case-sensitive: "Sad" draws a smile. So does the empty pose that
        // PictureLibrary.Find gives when the whole name is a picture.
        if (!Poses.Contains(pose)) pose = "smile";
        // Brows: inner ends up when worried or sad, tilted down when thinking hard.
        var browTilt = pose switch { "sad" or "worried" => 14f, "think" => -10f, "surprised" => 0f, _ => 4f };
        var browY = pose == "surprised" ? 96 : 82;
        // The two brows take opposite signs to mirror each other: "sad" gives -14 here and 14 for
        // the other.
        s.Add(new PictureShape { kind = "round", x = -46, y = browY, w = 54, h = 11, color = Shade(look.hair, 0.85f), radius = 5, rotation = -browTilt });
        s.Add(new PictureShape { kind = "round", x = 46, y = browY, w = 54, h = 11, color = Shade(look.hair, 0.85f), radius = 5, rotation = browTilt });

        var eyeH = pose switch { "surprised" => 38f, "laugh" => 10f, _ => 30f };
        foreach (var side in new[] { -1, 1 })
        {
            if (pose == "wink" && side == 1)
            {
                s.Add(new PictureShape { kind = "arcUp", x = 46, y = 36, w = 36, h = 24, color = look.eyes, thickness = 6 });
                continue;
            }
            // PictureView rounds a circle by half its shorter side, so 26 by 38 is a tall capsule
            // and 26 by 10 a flat slit.
            s.Add(new PictureShape { kind = "circle", x = side * 46, y = 40, w = 26, h = eyeH, color = look.eyes });
            // The glint spans y 44 to 52. A laughing eye ends at 45, so the glint would float
            // above it. The -5 is not mirrored, so both eyes catch light from the same side.
            if (pose != "laugh") s.Add(Circle(side * 46 - 5, 48, 8, "#FFFFFF"));
        }
        s.Add(Circle(-72, -2, 38, "#E58C8C55"));
        s.Add(Circle(72, -2, 38, "#E58C8C55"));
        s.Add(Round(0, 10, 20, 34, Shade(look.skin, 0.88f), 10));
        if (look.Has("freckles"))
            foreach (var (x, y) in new[] { (-80, 8), (-66, -4), (-90, -6), (80, 8), (66, -4), (90, -6) })
                s.Add(Circle(x, y, 6, Shade(look.skin, 0.7f)));
        if (look.Has("mustache")) s.Add(Round(0, -22, 96, 24, look.hair, 12));

        switch (pose)
        {
            case "laugh":
                // An open laugh: the lower half of a dark disc with the tongue in it.
                s.Add(new PictureShape { kind = "arcDown", x = 0, y = -28, w = 66, h = 66, color = "#8A3A3A", thickness = 33 });
                // Both arcs are as thick as their radius (66 / 2 = 33, 30 / 2 = 15), which makes
                // PictureView fill them. Enlarge one without its thickness and it becomes an
                // outline.
                s.Add(new PictureShape { kind = "arcDown", x = 0, y = -44, w = 34, h = 30, color = "#E58C8C", thickness = 15 });
                break;
            case "sad":
                s.Add(new PictureShape { kind = "arcUp", x = 0, y = -56, w = 62, h = 36, color = "#8A3A3A", thickness = 7 });
                break;
            case "surprised":
                s.Add(new PictureShape { kind = "ring", x = 0, y = -46, w = 34, h = 40, color = "#8A3A3A", radius = 20, thickness = 8 });
                break;
            case "think":
                s.Add(new PictureShape { kind = "round", x = 10, y = -46, w = 50, h = 9, color = "#8A3A3A", radius = 4, rotation = 8 });
                break;
            case "worried":
                s.Add(new PictureShape { kind = "round", x = -14, y = -48, w = 30, h = 9, color = "#8A3A3A", radius = 4, rotation = -12 });
                s.Add(new PictureShape { kind = "round", x = 14, y = -48, w = 30, h = 9, color = "#8A3A3A", radius = 4, rotation = 12 });
                break;
            default:
                // An arc shows only half its box, with y at the flat edge: this one fills -59 to
                // -34, just under the mustache.
                s.Add(new PictureShape { kind = "arcDown", x = 0, y = -34, w = 70, h = 50, color = "#8A3A3A", thickness = 8 });
                break;
        }
    }

    private static void Hat(List<PictureShape> s, PortraitLook look)
    {
        // The first match wins, so only one piece of headwear is drawn. The toque has fixed
        // colours; the others use look.hat, which also colours a tie or bowtie.
        if (look.Has("toque"))
        {
            s.Add(Round(0, 226, 270, 150, "#FFFFFF", 75));
            s.Add(Circle(-80, 250, 110, "#FFFFFF"));
            s.Add(Circle(80, 250, 110, "#FFFFFF"));
            // The band comes last to cover the lower edge of the puffs.
            s.Add(Round(0, 152, 236, 64, "#F1EFEA", 22));
        }
        else if (look.Has("cap"))
        {
            s.Add(Round(0, 158, 250, 90, look.hat, 45));
            s.Add(Round(70, 118, 180, 26, Shade(look.hat, 0.8f), 13));
        }
        else if (look.Has("beret"))
        {
            s.Add(new PictureShape { kind = "round", x = -14, y = 166, w = 250, h = 70, color = look.hat, radius = 35, rotation = 8 });
            s.Add(Circle(-14, 206, 22, look.hat));
        }
        else if (look.Has("bow"))
        {
            s.Add(new PictureShape { kind = "round", x = 70, y = 170, w = 54, h = 40, color = look.hat, radius = 14, rotation = 25 });
            s.Add(new PictureShape { kind = "round", x = 124, y = 150, w = 54, h = 40, color = look.hat, radius = 14, rotation = -25 });
            // The knot sits midway between the loops: (70 + 124) / 2 = 97 and (170 + 150) / 2 =
            // 160.
            s.Add(Circle(97, 160, 24, Shade(look.hat, 0.8f)));
        }
    }

    private static PictureShape Rect(float x, float y, float w, float h, string color, float rotation) =>
        new() { kind = "rect", x = x, y = y, w = w, h = h, color = color, rotation = rotation };

    private static PictureShape Round(float x, float y, float w, float h, string color, float radius) =>
        new() { kind = "round", x = x, y = y, w = w, h = h, color = color, radius = radius };

    /// <summary>
    /// The size is the diameter. The radius stays 0 because PictureView works it out for circles.
    /// </summary>
    private static PictureShape Circle(float x, float y, float size, string color) =>
        new() { kind = "circle", x = x, y = y, w = size, h = size, color = color };

    /// <summary>The colour darkened (factor below 1) as "#RRGGBBAA"; an unreadable colour stays as written.</summary>
    private static string Shade(string hex, float factor)
    {
        // An unreadable colour passes through and PictureView then draws it white.
        if (Cafe.Engine.Core.Color.TryParseHex(hex) is not { } c) return hex;
        static int B(float v) => (int)Math.Clamp(MathF.Round(v * 255), 0, 255);
        // Alpha is not scaled, so see-through colours stay so: "#C98B4B80" at 0.8 gives
        // "#A16F3C80" (201 * 0.8 = 160.8, rounded to 161, A1).
        return $"#{B(c.R * factor):X2}{B(c.G * factor):X2}{B(c.B * factor):X2}{B(c.A):X2}";
    }
}
