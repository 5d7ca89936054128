using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Game.Layout;

/// <summary>
/// The look of a floor or wall skin, rebuilt for the size of the café: planks, tiles or a
/// checkerboard on the floor; paint, stripes, panelling or bricks with a wainscot on a wall.
/// Built in its object's x–z plane from the origin (floor), or along x and up y with the room
/// on the −z side (wall).
/// </summary>
public sealed class SurfacePattern : Component
{
    public string kind = "paint";
    public List<Color> colors = [Color.FromHex("#E8D2B0")];

    /// <summary>Size of one plank, tile or stripe, in cells.</summary>
    public float tile = 2f;

    /// <summary>Wall skins: height of the wainscot (0: none), its colour and the trim's.</summary>
    public float wainscot;
    public Color wainscotColor = Color.FromHex("#9C6B4A");
    public Color trimColor = Color.FromHex("#7A4E33");

    public int PrimitiveCount => Model.Primitives.Count;

    private ModelRenderer Model => Owner.GetComponent<ModelRenderer>() ?? Owner.AddComponent<ModelRenderer>();

    public void BuildFloor(int width, int depth)
    {
        var model = Model;
        model.Primitives.Clear();
        var c = colors.Count > 0 ? colors : [Color.FromHex("#C99A6B")];
        var size = Math.Max(0.5f, tile);
        switch (kind)
        {
            case "planks":
                for (var row = 0; row < depth; row++)
                {
                    var start = -(row % 3) * size / 3f;
                    for (var x = start; x < width; x += size)
                    {
                        var x0 = Math.Max(0, x);
                        var x1 = Math.Min(width, x + size);
                        if (x1 - x0 < 0.05f) continue;
                        var shade = c[(row * 7 + (int)(x * 3)) % c.Count];
                        model.Add(Box(shade, new Vector3((x0 + x1) / 2, 0.02f, row + 0.5f), new Vector3(x1 - x0 - 0.05f, 0.04f, 0.94f)));
                    }
                }
                break;
            default: // "tiles" and "checker": squares of the tile size
                for (var z = 0f; z < depth; z += size)
                for (var x = 0f; x < width; x += size)
                {
                    var w = Math.Min(size, width - x);
                    var d = Math.Min(size, depth - z);
                    var index = kind == "checker" ? ((int)(x / size) + (int)(z / size)) % c.Count : ((int)(x / size) * 3 + (int)(z / size) * 5) % c.Count;
                    var gap = kind == "checker" ? 0f : 0.08f;
                    model.Add(Box(c[index], new Vector3(x + w / 2, 0.02f, z + d / 2), new Vector3(w - gap, 0.04f, d - gap)));
                }
                break;
        }
    }

    public void BuildWall(int length, int height)
    {
        var model = Model;
        model.Primitives.Clear();
        var c = colors.Count > 0 ? colors : [Color.FromHex("#F2E6D0")];
        var top = height - wainscot;
        switch (kind)
        {
            case "stripes":
                for (var x = 0f; x < length; x += tile)
                {
                    var w = Math.Min(tile, length - x);
                    model.Add(Box(c[(int)(x / tile) % c.Count], new Vector3(x + w / 2, wainscot + top / 2, -0.02f), new Vector3(w, top, 0.04f)));
                }
                break;
            case "bricks":
                model.Add(Box(c[0], new Vector3(length / 2f, wainscot + top / 2, -0.01f), new Vector3(length, top, 0.02f)));
                for (var row = 0; row < (int)(top / 0.8f); row++)
                for (var x = (row % 2) * tile / 2 - tile / 2; x < length; x += tile)
                {
                    var x0 = Math.Max(0, x + 0.06f);
                    var x1 = Math.Min(length, x + tile - 0.06f);
                    if (x1 - x0 < 0.1f) continue;
                    // The first brick of a row starts left of the wall, so the index can be negative.
                    var shade = c[((row * 5 + (int)(x * 2)) % c.Count + c.Count) % c.Count];
                    model.Add(Box(shade, new Vector3((x0 + x1) / 2, wainscot + row * 0.8f + 0.4f, -0.04f), new Vector3(x1 - x0, 0.68f, 0.04f)));
                }
                break;
            default: // "paint", and "panels": paint with raised frames
                model.Add(Box(c[0], new Vector3(length / 2f, wainscot + top / 2, -0.02f), new Vector3(length, top, 0.04f)));
                if (kind == "panels" && c.Count > 1)
                    for (var x = 0.5f; x + tile - 0.5f <= length; x += tile)
                        model.Add(Box(c[1], new Vector3(x + (tile - 1) / 2, wainscot + top / 2, -0.05f), new Vector3(tile - 1, top - 1.2f, 0.03f)));
                break;
        }
        if (wainscot <= 0) return;
        model.Add(Box(wainscotColor, new Vector3(length / 2f, wainscot / 2, -0.05f), new Vector3(length, wainscot, 0.1f)));
        for (var x = 1f; x < length; x += 2f)
            model.Add(Box(trimColor, new Vector3(x, wainscot / 2, -0.11f), new Vector3(0.08f, wainscot - 0.4f, 0.03f)));
        model.Add(Box(trimColor, new Vector3(length / 2f, wainscot, -0.1f), new Vector3(length, 0.16f, 0.2f)));
        model.Add(Box(trimColor, new Vector3(length / 2f, 0.15f, -0.08f), new Vector3(length, 0.3f, 0.16f)));
    }

    private static Primitive Box(Color color, Vector3 at, Vector3 size) =>
        new(PrimitiveShape.Box, color) { Offset = at, Scale = size };
}
