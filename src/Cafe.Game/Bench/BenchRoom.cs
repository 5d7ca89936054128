/*
 * Builds the static setting of the benchmark café entirely from coloured boxes. Build makes a Room
 * object with three children, and each of BuildFloor, BuildWalls and BuildStreet fills one child's
 * renderer through Box. The public bounds also position furniture, walkers and cars in BenchCafe,
 * so the two must change together. The floor and pavement surfaces both lie at y = 0, the height
 * where pieces and people are placed, and thin details are offset slightly so that they show above
 * the surface beneath them.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;

namespace Cafe.Game.Bench;

/// <summary>The benchmark café's shell: a large tiled floor, two walls with windows, the pavement and the road.</summary>
public static class BenchRoom
{
    /// <summary>
    /// The floor is 24 by 16 units. BenchCafe mixes these bounds with literal positions, so
    /// changing them moves only some of its pieces.
    /// </summary>
    public const float MinX = -12f, MaxX = 12f, MinZ = -6f, MaxZ = 10f;
    public const float PavementZ = -7.2f;
    public const float RoadZ = -10f;
    private const float WallHeight = 3.2f, Wall = 0.2f;

    private static readonly Color Floor = Color.FromHex("#D8B48A");
    private static readonly Color FloorLine = Color.FromHex("#C29A70");
    private static readonly Color Plinth = Color.FromHex("#B99B7A");
    private static readonly Color WallColor = Color.FromHex("#F5EBDB");
    private static readonly Color Wainscot = Color.FromHex("#A9C39E");
    private static readonly Color Trim = Color.FromHex("#8B5A3C");
    private static readonly Color Glass = Color.FromHex("#CFE6EE");
    private static readonly Color Pavement = Color.FromHex("#CFC8BD");
    private static readonly Color Kerb = Color.FromHex("#A59E94");
    private static readonly Color Road = Color.FromHex("#6E6A66");
    private static readonly Color Marking = Color.FromHex("#F4F0E6");

    public static void Build(World world)
    {
        var room = new SceneObject("Room", world: world);
        BuildFloor(new SceneObject("Floor", room).AddComponent<ModelRenderer>());
        BuildWalls(new SceneObject("Walls", room).AddComponent<ModelRenderer>());
        BuildStreet(new SceneObject("Street", room).AddComponent<ModelRenderer>());
    }

    private static void BuildFloor(ModelRenderer floor)
    {
        var centre = new Vector3((MinX + MaxX) / 2, 0, (MinZ + MaxZ) / 2);
        var size = new Vector3(MaxX - MinX, 0, MaxZ - MinZ);
        // The plinth reaches 0.3 past the floor on each side, and its top at -0.05 stays hidden
        // inside the floor slab.
        floor.Add(Box(Plinth, centre + new Vector3(0, -0.35f, 0), size + new Vector3(0.6f, 0.6f, 0.6f)));
        floor.Add(Box(Floor, centre + new Vector3(0, -0.05f, 0), size + new Vector3(0, 0.1f, 0)));
        // Lines run at whole units from -11 to 11, leaving out the edges; each rises 0.004 above
        // the floor so it is not level with it.
        for (var x = MinX + 1; x < MaxX; x++)
            floor.Add(Box(FloorLine, new Vector3(x, 0.002f, centre.Z), new Vector3(0.035f, 0.004f, size.Z)));
        for (var z = MinZ + 1; z < MaxZ; z++)
            floor.Add(Box(FloorLine, new Vector3(centre.X, 0.002f, z), new Vector3(size.X, 0.004f, 0.035f)));
    }

    private static void BuildWalls(ModelRenderer walls)
    {
        // Half a wall thickness extra at either end lets the two walls meet at the corner; the
        // panelling subtracts Wall again to span just the floor.
        var lengthX = MaxX - MinX + Wall;
        var lengthZ = MaxZ - MinZ + Wall;
        var midX = (MinX + MaxX) / 2;
        var midZ = (MinZ + MaxZ) / 2;
        // The back wall runs along the far z edge, the side wall along the far x edge.
        walls.Add(Box(WallColor, new Vector3(midX, WallHeight / 2, MaxZ + Wall / 2), new Vector3(lengthX, WallHeight, Wall)));
        walls.Add(Box(WallColor, new Vector3(MaxX + Wall / 2, WallHeight / 2, midZ), new Vector3(Wall, WallHeight, lengthZ)));
        walls.Add(Box(Wainscot, new Vector3(midX, 0.5f, MaxZ - 0.01f), new Vector3(lengthX - Wall, 1f, 0.04f)));
        walls.Add(Box(Wainscot, new Vector3(MaxX - 0.01f, 0.5f, midZ), new Vector3(0.04f, 1f, lengthZ - Wall)));
        // Covers the top edge of the panelling, which ends at 1.0, and stands out 0.06 against its
        // 0.03.
        walls.Add(Box(Trim, new Vector3(midX, 1.02f, MaxZ - 0.03f), new Vector3(lengthX - Wall, 0.06f, 0.06f)));
        walls.Add(Box(Trim, new Vector3(MaxX - 0.03f, 1.02f, midZ), new Vector3(0.06f, 0.06f, lengthZ - Wall)));
        walls.Add(Box(Trim, new Vector3(midX, WallHeight + 0.04f, MaxZ + Wall / 2), new Vector3(lengthX + 0.06f, 0.08f, Wall + 0.06f)));
        walls.Add(Box(Trim, new Vector3(MaxX + Wall / 2, WallHeight + 0.04f, midZ), new Vector3(Wall + 0.06f, 0.08f, lengthZ + 0.06f)));
        foreach (var z in new[] { -3.5f, 0.5f, 4.5f })
        {
            // Windows are layered onto the solid wall, not cut into it. Frame, glass and centre
            // bar reach 0.06, 0.08 and 0.09 into the room, so each shows in front of the last.
            walls.Add(Box(Trim, new Vector3(MaxX - 0.03f, 2.0f, z), new Vector3(0.06f, 1.3f, 2.2f)));
            walls.Add(Box(Glass, new Vector3(MaxX - 0.05f, 2.0f, z), new Vector3(0.06f, 1.12f, 2.02f)));
            walls.Add(Box(Trim, new Vector3(MaxX - 0.07f, 2.0f, z), new Vector3(0.04f, 1.12f, 0.05f)));
        }
    }

    private static void BuildStreet(ModelRenderer street)
    {
        // The street spans -20 to 20, eight units past the room on both sides.
        const float from = MinX - 8, to = MaxX + 8;
        var length = to - from;
        var mid = (from + to) / 2;
        street.Add(Box(Pavement, new Vector3(mid, -0.04f, PavementZ), new Vector3(length, 0.08f, 2.4f)));
        street.Add(Box(Kerb, new Vector3(mid, -0.03f, PavementZ - 1.25f), new Vector3(length, 0.1f, 0.15f)));
        // The surface lies at -0.06, below the pavement, and the near edge at z = -7.4 tucks under
        // the pavement, which ends at -8.4.
        street.Add(Box(Road, new Vector3(mid, -0.1f, RoadZ), new Vector3(length, 0.08f, 5.2f)));
        // Dashes start at -19, three apart; those at -1 and 2 are skipped.
        for (var x = from + 1; x < to; x += 3)
            if (MathF.Abs(x) > 2.5f) // leaves the crossing clear
                street.Add(Box(Marking, new Vector3(x, -0.055f, RoadZ), new Vector3(1.4f, 0.01f, 0.15f)));
        // Six stripes centred from -1.5 to 1.5, each 0.35 wide with gaps of 0.25.
        for (var i = 0; i < 6; i++)
            street.Add(Box(Marking, new Vector3(-1.5f + i * 0.6f, -0.05f, RoadZ), new Vector3(0.35f, 0.01f, 4.6f)));
    }

    /// <summary>
    /// The position is the box's centre and the size its full extent, so a box standing on the
    /// floor needs y at half its height.
    /// </summary>
    private static Primitive Box(Color color, Vector3 at, Vector3 size) =>
        new(PrimitiveShape.Box, color) { Offset = at, Scale = size };
}
