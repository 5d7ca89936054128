/*
 * Assembles the room from coloured boxes and a few cylinders, gathered on two ModelRenderers, one
 * for the floor and one for the walls, under the object that Build returns. The floor's surface is
 * y = 0 and the inner wall faces lie at HalfSize, so details are placed relative to those planes.
 * Pieces that lie on each other are offset by small steps, which keeps their faces from sharing a
 * plane and flickering.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Game.Boot.Demo;

/// <summary>The demo café's shell: a wooden floor with a tile grid, two walls, a window and a picture.</summary>
internal static class DemoRoom
{
    /// <summary>
    /// The floor runs from -6 to 6 on both axes. DemoScene sizes its path grid from this value, but
    /// its furniture and walking stops are fixed numbers and would not follow a change.
    /// </summary>
    public const float HalfSize = 6f;
    private const float WallHeight = 3f;

    private static readonly Color Floor = Color.FromHex("#D8B48A");
    private static readonly Color FloorLine = Color.FromHex("#C29A70");
    private static readonly Color Plinth = Color.FromHex("#B99B7A");
    private static readonly Color Wall = Color.FromHex("#F5EBDB");
    private static readonly Color Wainscot = Color.FromHex("#A9C39E");
    private static readonly Color Trim = Color.FromHex("#8B5A3C");
    private static readonly Color Glass = Color.FromHex("#CFE6EE");

    public static SceneObject Build(World world)
    {
        var room = new SceneObject("Room", world: world);
        var floor = new SceneObject("Floor", room).AddComponent<ModelRenderer>();
        // The plinth reaches 0.3 beyond the floor on each side, and its top at -0.05 ends inside
        // the floor slab.
        floor.Add(Box(Plinth, new Vector3(0, -0.35f, 0), new Vector3(2 * HalfSize + 0.6f, 0.6f, 2 * HalfSize + 0.6f)));
        // Centred at -0.05 and 0.1 thick, the slab has its top exactly at y = 0, where furniture
        // and people stand.
        floor.Add(Box(Floor, new Vector3(0, -0.05f, 0), new Vector3(2 * HalfSize, 0.1f, 2 * HalfSize)));
        // Runs from -5 to 5, giving 11 lines each way one unit apart; the outer edges get none.
        for (var i = -HalfSize + 1; i < HalfSize; i++)
        {
            floor.Add(Box(FloorLine, new Vector3(i, 0.002f, 0), new Vector3(0.035f, 0.004f, 2 * HalfSize)));
            floor.Add(Box(FloorLine, new Vector3(0, 0.002f, i), new Vector3(2 * HalfSize, 0.004f, 0.035f)));
        }

        // A rug under the front table.
        floor.Add(Box(Color.FromHex("#C9775A"), new Vector3(-1.5f, 0.01f, -0.5f), new Vector3(3.4f, 0.02f, 3.4f)));
        // Each smaller layer tops the one below by 0.005 (0.02, 0.025, 0.03), so the larger ones
        // show as borders.
        floor.Add(Box(Color.FromHex("#EBC49A"), new Vector3(-1.5f, 0.015f, -0.5f), new Vector3(3.0f, 0.02f, 3.0f)));
        floor.Add(Box(Color.FromHex("#D98E6C"), new Vector3(-1.5f, 0.02f, -0.5f), new Vector3(2.5f, 0.02f, 2.5f)));

        var walls = new SceneObject("Walls", room).AddComponent<ModelRenderer>();
        var t = 0.2f;
        // One thickness longer than the floor, so both walls run from -6 to 6.2 and fill the
        // corner where they meet.
        var length = 2 * HalfSize + t;
        // Back-right wall along x = +6, back-left wall along z = +6.
        walls.Add(Box(Wall, new Vector3(HalfSize + t / 2, WallHeight / 2, t / 2), new Vector3(t, WallHeight, length)));
        walls.Add(Box(Wall, new Vector3(t / 2, WallHeight / 2, HalfSize + t / 2), new Vector3(length, WallHeight, t)));
        // The panel spans 5.97 to 6.01 in x: slightly sunk into the wall, with its face 0.03 in
        // front of it.
        walls.Add(Box(Wainscot, new Vector3(HalfSize - 0.01f, 0.5f, 0), new Vector3(0.04f, 1f, 2 * HalfSize)));
        walls.Add(Box(Wainscot, new Vector3(0, 0.5f, HalfSize - 0.01f), new Vector3(2 * HalfSize, 1f, 0.04f)));
        // The rail covers heights 0.99 to 1.05 and so hides the panel's upper edge at 1.
        walls.Add(Box(Trim, new Vector3(HalfSize - 0.03f, 1.02f, 0), new Vector3(0.06f, 0.06f, 2 * HalfSize)));
        walls.Add(Box(Trim, new Vector3(0, 1.02f, HalfSize - 0.03f), new Vector3(2 * HalfSize, 0.06f, 0.06f)));
        walls.Add(Box(Trim, new Vector3(HalfSize + t / 2, WallHeight + 0.04f, t / 2), new Vector3(t + 0.06f, 0.08f, length + 0.06f)));
        walls.Add(Box(Trim, new Vector3(0, WallHeight + 0.04f, HalfSize + t / 2), new Vector3(length + 0.06f, 0.08f, t + 0.06f)));

        // A window in the right wall and a picture on the left one.
        walls.Add(Box(Trim, new Vector3(HalfSize - 0.03f, 1.95f, -2.5f), new Vector3(0.06f, 1.3f, 2.2f)));
        // The glass is 0.18 smaller than the frame both ways, leaving a rim of 0.09, and its face
        // stands 0.02 in front of the frame's.
        walls.Add(Box(Glass, new Vector3(HalfSize - 0.05f, 1.95f, -2.5f), new Vector3(0.06f, 1.12f, 2.02f)));
        walls.Add(Box(Trim, new Vector3(HalfSize - 0.07f, 1.95f, -2.5f), new Vector3(0.04f, 1.12f, 0.05f)));
        walls.Add(Box(Trim, new Vector3(HalfSize - 0.1f, 1.3f, -2.5f), new Vector3(0.16f, 0.06f, 2.3f)));
        walls.Add(Box(Trim, new Vector3(-3f, 2f, HalfSize - 0.03f), new Vector3(1.1f, 0.8f, 0.05f)));
        walls.Add(Box(Color.FromHex("#F3D9A4"), new Vector3(-3f, 2f, HalfSize - 0.06f), new Vector3(0.95f, 0.65f, 0.03f)));
        walls.Add(Box(Color.FromHex("#E98F6F"), new Vector3(-3.15f, 1.92f, HalfSize - 0.08f), new Vector3(0.35f, 0.3f, 0.02f)));
        // This patch overlaps the previous one slightly, so it sits 0.005 further out.
        walls.Add(Box(Color.FromHex("#8FB7A4"), new Vector3(-2.85f, 2.05f, HalfSize - 0.085f), new Vector3(0.3f, 0.35f, 0.02f)));
        // A shelf with cups above the counter.
        walls.Add(Box(Trim, new Vector3(1.5f, 2.1f, HalfSize - 0.15f), new Vector3(2.2f, 0.06f, 0.3f)));
        // Centres run from 0.8 to 2.15 in x, within the shelf's 0.4 to 2.6.
        for (var i = 0; i < 4; i++)
            walls.Add(new Primitive(PrimitiveShape.Cylinder, i % 2 == 0 ? Color.FromHex("#FFFFFF") : Color.FromHex("#E7B7A3"))
            {
                Offset = new Vector3(0.8f + i * 0.45f, 2.22f, HalfSize - 0.15f),
                Scale = new Vector3(0.16f, 0.18f, 0.16f),
            });
        return room;
    }

    /// <summary>
    /// The position is the box's centre and the size its full edge lengths, so a box standing on
    /// the floor needs half its height as y.
    /// </summary>
    private static Primitive Box(Color color, Vector3 at, Vector3 size) =>
        new(PrimitiveShape.Box, color) { Offset = at, Scale = size };
}
