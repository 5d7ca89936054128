using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Platform;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Shell;

namespace Cafe.Game.Bench;

/// <summary>
/// A finished café of the largest size, to measure drawing with: about 150 placed pieces,
/// 40 customers (24 seated, 16 walking), 8 staff, 4 cars on the road and a HUD of 30 icons.
/// Built from its own templates under "Prefeb/Bench/", and the same every time.
/// </summary>
public static class BenchCafe
{
    public const string Folder = "Prefeb/Bench/";

    private static readonly string[] Shirts = ["#E98F6F", "#8FB7A4", "#6F8FA6", "#F2D28B", "#C8473A", "#B48EC0", "#7FA865", "#E7B7A3"];
    private static readonly string[] Hair = ["#5B3A28", "#3E2C22", "#C28A4A", "#2F2520", "#8B5A3C", "#E3C27A"];
    private static readonly string[] CarColours = ["#D9544D", "#5E7D93", "#F2D28B", "#7FA865"];

    /// <summary>Builds the café into the world; returns the number of placed pieces.</summary>
    public static int Build(World world)
    {
        // Drawn as the game would draw on this device.
        RenderSettings.Of(world).QualityPreset = MainGameLogic.TierSettings(MainGameLogic.DevicePerfomanceLevel(RunDevice.Of(world))).QualityPreset;
        BuildCamera(world);
        BenchRoom.Build(world);
        var placed = new Placer(world);
        var seats = PlaceDining(placed);
        PlaceLounge(placed);
        PlaceBar(placed);
        PlaceDecoration(placed);
        PlacePeople(world, seats);
        PlaceCars(world);
        BenchHud.Build(world);
        Log.Info($"Benchmark café: {placed.Count} pieces, {world.FindAllWithTag("Person").Count()} figures");
        return placed.Count;
    }

    private static void BuildCamera(World world)
    {
        var cameraObject = new SceneObject("Main Camera", world: world) { LocalEulerAngles = new Vector3(30, 45, 0) };
        var lookAt = new Vector3(-1.2f, 0, 0.9f);
        cameraObject.Position = lookAt - cameraObject.Forward * 80f;
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 10.5f;
        camera.NearClip = 1f;
        camera.FarClip = 200f;
        camera.MakeMain();
    }

    /// <summary>Twenty tables in rows, each with a chair on either side; returns the chairs.</summary>
    private static List<SceneObject> PlaceDining(Placer place)
    {
        var chairs = new List<SceneObject>();
        for (var row = 0; row < 4; row++)
        for (var column = 0; column < 5; column++)
        {
            var at = new Vector3(-10 + 3 * column, 0, -3.5f + 3 * row);
            place.Piece("Table", at, 0);
            chairs.AddRange(place.Pieces("Chair", (at - new Vector3(0.95f, 0, 0), 90), (at + new Vector3(0.95f, 0, 0), -90)));
        }
        return chairs;
    }

    /// <summary>Eight sofas with low tables on rugs, a lamp between the two columns.</summary>
    private static void PlaceLounge(Placer place)
    {
        foreach (var x in new[] { 6f, 9.5f })
        for (var row = 0; row < 4; row++)
        {
            var z = -4.2f + 2.8f * row;
            place.Piece("Rug", new Vector3(x, 0, z + 0.5f), 0);
            place.Piece("Sofa", new Vector3(x, 0, z), 0);
            place.Piece("LowTable", new Vector3(x, 0, z + 1f), 0);
        }
        for (var row = 0; row < 6; row++) place.Piece("Lamp", new Vector3(7.75f, 0, -4.5f + 2.5f * row), 0);
    }

    /// <summary>Three counters along the back wall, the machines behind them, shelves above.</summary>
    private static void PlaceBar(Placer place)
    {
        foreach (var x in new[] { -8f, -4f, 0f }) place.Piece("Counter", new Vector3(x, 0, 8.6f), 180);
        foreach (var x in new[] { -9f, -5f, -1f }) place.Piece("CoffeeMaker", new Vector3(x, 0, 9.5f), 180);
        foreach (var x in new[] { -7f, -3f, 1f }) place.Piece("TeaMaker", new Vector3(x, 0, 9.5f), 180);
        for (var i = 0; i < 10; i++) place.Piece("Shelf", new Vector3(BenchRoom.MinX + 1.2f + 2.4f * i, 2.4f, BenchRoom.MaxZ - 0.15f), 180);
    }

    /// <summary>Bookcases on the side wall, plants along the front and between the rooms, lamps, boards, street lamps.</summary>
    private static void PlaceDecoration(Placer place)
    {
        for (var i = 0; i < 6; i++) place.Piece("Bookcase", new Vector3(BenchRoom.MaxX - 0.3f, 0, -4.5f + 2.4f * i), -90);
        for (var i = 0; i < 11; i++) place.Piece("Plant", new Vector3(BenchRoom.MinX + 1.2f + 2.16f * i, 0, BenchRoom.MinZ + 0.5f), 30 * i);
        for (var i = 0; i < 9; i++) place.Piece("Plant", new Vector3(3.7f, 0, -4 + 1.5f * i), 45 * i);
        for (var i = 0; i < 6; i++) place.Piece("Lamp", new Vector3(BenchRoom.MinX + 0.6f, 0, -4 + 2.3f * i), 0);
        place.Piece("MenuBoard", new Vector3(-2.5f, 0, BenchRoom.PavementZ + 0.3f), 0);
        place.Piece("MenuBoard", new Vector3(2.5f, 0, BenchRoom.PavementZ + 0.3f), 0);
        place.Piece("MenuBoard", new Vector3(3f, 0, 7.8f), 200);
        place.Piece("MenuBoard", new Vector3(-11f, 0, 8f), 160);
        for (var i = 0; i < 6; i++) place.Piece("StreetLamp", new Vector3(-11 + 4.4f * i, 0, BenchRoom.PavementZ - 0.8f), 90);
    }

    private static void PlacePeople(World world, List<SceneObject> chairs)
    {
        // Customers on the chairs of the first twelve tables.
        for (var i = 0; i < 24; i++)
        {
            var chair = chairs[i];
            var sitter = Person(world, i, chair.Find("SitPos")?.Position ?? chair.Position, chair.Rotation);
            sitter?.GetComponent<Animator>()?.SetBool(Animator.Sit, true);
        }
        // Guests walking the aisles and passers-by on the pavement.
        for (var i = 0; i < 8; i++)
        {
            var x = -8.5f + 3 * (i % 4);
            var (near, far) = i < 4 ? (-4.8f, 1f) : (1f, 7.4f);
            Walker(world, 24 + i, 1.3f, Animator.Walk, new(x, 0, near), new(x, 0, far), new(x + 3, 0, far), new(x + 3, 0, near));
        }
        for (var i = 0; i < 8; i++)
        {
            var z = BenchRoom.PavementZ + (i % 2 == 0 ? 0.5f : -0.5f);
            var (from, to) = i % 2 == 0 ? (-18f + 4 * i, 18f) : (18f - 4 * i, -18f);
            Walker(world, 32 + i, 1.1f + 0.05f * i, Animator.Walk, new(from, 0, z), new(to, 0, z));
        }
        // Staff: six carrying trays between the counters and the tables, two behind the counters.
        for (var i = 0; i < 6; i++)
        {
            var x = -9f + 2 * i;
            Walker(world, 40 + i, 1.6f, Animator.HoldWalk, new(x, 0, 7.5f), new(x + 0.5f, 0, -2f + i), new(x + 1.5f, 0, -2f + i), new(x + 1f, 0, 7.5f));
        }
        foreach (var (x, n) in new[] { (-6f, 46), (-2f, 47) })
        {
            var barista = Person(world, n, new Vector3(x, 0, 9.3f), EulerMath.FromEuler(0, 180, 0));
            barista?.GetComponent<Animator>()?.SetBool(Animator.StandingTalk, true);
        }
    }

    private static void Walker(World world, int n, float speed, string gait, params Vector3[] points)
    {
        var person = Person(world, n, points[0], Quaternion.Identity);
        if (person == null) return;
        var mover = person.AddComponent<LoopMover>();
        mover.Points.AddRange(points);
        mover.Speed = speed;
        mover.Gait = gait;
        // Pavement walkers reappear at their start rather than turning on the spot.
        mover.JumpBack = points.Length == 2;
    }

    private static void PlaceCars(World world)
    {
        for (var i = 0; i < 4; i++)
        {
            var car = Templates.Instantiate(world, Folder + "Car");
            if (car == null) continue;
            ModelRenderer.RecolorTree(car, new Dictionary<Color, Color> { [Color.FromHex("#D9544D")] = Color.FromHex(CarColours[i]) });
            var eastbound = i % 2 == 0;
            var z = BenchRoom.RoadZ + (eastbound ? -1.3f : 1.3f);
            var (from, to) = eastbound ? (-22f + 10 * i, 22f) : (22f - 10 * i, -22f);
            var mover = car.AddComponent<LoopMover>();
            mover.Points.AddRange([new Vector3(from, 0, z), new Vector3(to, 0, z)]);
            mover.Speed = eastbound ? 5f : 6f; // one speed per lane, so no car drives through another
            mover.JumpBack = true;
        }
    }

    private static SceneObject? Person(World world, int n, Vector3 at, Quaternion facing)
    {
        var person = Templates.Instantiate(world, Folder + "Person");
        if (person == null) return null;
        person.Position = at;
        person.Rotation = facing;
        ModelRenderer.RecolorTree(person, new Dictionary<Color, Color>
        {
            [Color.FromHex("#E9A46A")] = Color.FromHex(Shirts[n % Shirts.Length]),
            [Color.FromHex("#5B3A28")] = Color.FromHex(Hair[n % Hair.Length]),
        });
        return person;
    }

    /// <summary>Places pieces from the bench templates and counts them.</summary>
    private sealed class Placer(World world)
    {
        public int Count { get; private set; }

        public SceneObject? Piece(string template, Vector3 at, float turn)
        {
            var obj = Templates.Instantiate(world, Folder + template);
            if (obj == null) return null;
            obj.Position = at;
            obj.LocalEulerAngles = new Vector3(0, turn, 0);
            Count++;
            return obj;
        }

        public List<SceneObject> Pieces(string template, params (Vector3 At, float Turn)[] spots) =>
            spots.Select(s => Piece(template, s.At, s.Turn)).OfType<SceneObject>().ToList();
    }
}
