/*
 * Fills a world with the demo café in an order that matters. The room and furniture come first,
 * because chairs are placed on the tables' seat anchors and the seated guest on a chair; the floor
 * is scanned once the furniture stands, and only then is the walking guest added. A template that
 * yields no object is skipped, along with whatever depends on it, and the rest is still built. The
 * UI panel comes last.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Navigation;
using Cafe.Engine.Platform;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;

namespace Cafe.Game.Boot.Demo;

/// <summary>
/// A small café to look at until the game itself starts here: furniture from templates,
/// a guest walking A* paths around them, a seated guest, a barista and a UI panel.
/// </summary>
internal static class DemoScene
{
    /// <summary>
    /// Put in front of each template name; the spelling is part of the key, so it has to match the
    /// templates' own.
    /// </summary>
    private const string Folder = "Prefeb/Demo/";

    public static void Build(World world)
    {
        BuildCamera(world);
        DemoRoom.Build(world);

        Place(world, "Counter", new Vector3(1.5f, 0, 4.7f), 180);
        var table = Place(world, "Table", new Vector3(-1.5f, 0, -0.5f), 0);
        Place(world, "Table", new Vector3(2.8f, 0, -2.4f), 90);
        Place(world, "Plant", new Vector3(5.2f, 0, 5.2f), 0);
        Place(world, "Plant", new Vector3(-5.2f, 0, 5.2f), 40);
        Place(world, "Plant", new Vector3(5.2f, 0, -5.0f), 80);

        // Chairs go where the tables' seat anchors are.
        var seats = new List<SceneObject>();
        // ToList completes the search before the loop adds chairs to the world, so objects are not
        // added while it is still being enumerated.
        foreach (var t in world.FindAllWithTag("Furniture").Where(o => o.Name == "Table").ToList())
        foreach (var seat in t.Find("Seats")!.Children)
        {
            var chair = Templates.Instantiate(world, Folder + "Chair");
            if (chair == null) continue;
            chair.Position = seat.Position;
            chair.Rotation = seat.Rotation;
            seats.Add(chair);
        }

        var machine = world.Find("CoffeeMaker");
        if (machine != null) ModelRenderer.HighlightTree(machine, true);

        if (table != null && seats.Count > 0)
        {
            // The guest is placed at the chair's SitPos anchor, not at the chair's origin, and
            // takes the chair's rotation to face the same way.
            var sitter = Person(world, seats[0].Find("SitPos")!.Position, seats[0].Rotation, "#8FB7A4", "#3E2C22");
            sitter?.GetComponent<Animator>()?.SetBool(Animator.Sit, true);
        }
        // At z = 5.55 the barista stands between the counter at 4.7 and the wall at 6, turned to
        // look over the counter into the room.
        var barista = Person(world, new Vector3(0.6f, 0, 5.55f), EulerMath.FromEuler(0, 180, 0), "#F6F1E7", "#2F2520");
        barista?.GetComponent<Animator>()?.SetBool(Animator.StandingTalk, true);

        // The grid is scanned only here, so furniture placed later would not be taken into account
        // by the paths.
        ScanFloor(world);
        var walker = Person(world, new Vector3(-4.5f, 0, -4.5f), Quaternion.Identity, "#E98F6F", "#6B4430");
        if (walker != null)
        {
            var path = walker.AddComponent<PathWalker>();
            // The first stop is where the figure already stands, and all four lie inside the
            // room's half size of 6.
            path.Stops.AddRange([new(-4.5f, 0, -4.5f), new(4.2f, 0, -4.2f), new(3.8f, 0, 2.6f), new(-4.2f, 0, 2.8f)]);
        }

        DemoPanel.Build(world);
    }

    private static void BuildCamera(World world)
    {
        var lookAt = new Vector3(1.2f, 0, 0.6f);
        // The angles are set on creation because Right and Forward, read below, follow from them.
        var cameraObject = new SceneObject("Main Camera", world: world) { LocalEulerAngles = new Vector3(30, 45, 0) };
        // The camera keeps its distance behind the point it looks at; the café sits left of
        // the panel, so the point is moved right along the camera's right axis.
        lookAt += cameraObject.Right * 3.1f;
        // In an orthographic view the distance of 80 does not change how large things look; it
        // only has to keep the café between the clip planes at 1 and 200.
        cameraObject.Position = lookAt - cameraObject.Forward * 80f;
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 7.1f;
        camera.NearClip = 1f;
        camera.FarClip = 200f;
        camera.MakeMain();
    }

    private static SceneObject? Place(World world, string template, Vector3 at, float turn)
    {
        var obj = Templates.Instantiate(world, Folder + template);
        if (obj == null) return null;
        obj.Position = at;
        obj.LocalEulerAngles = new Vector3(0, turn, 0);
        return obj;
    }

    /// <summary>
    /// The two fixed colours are the template's shirt and hair and must match it exactly, or the
    /// figure keeps its looks. The shirt is done first, so a shirt given the template's hair colour
    /// would be recoloured again by the second call.
    /// </summary>
    private static SceneObject? Person(World world, Vector3 at, Quaternion facing, string shirt, string hair)
    {
        var person = Templates.Instantiate(world, Folder + "Person");
        if (person == null) return null;
        person.Position = at;
        person.Rotation = facing;
        Recolour(person, "#E9A46A", Color.FromHex(shirt));
        Recolour(person, "#5B3A28", Color.FromHex(hair));
        return person;
    }

    /// <summary>Gives one figure its own clothes: every primitive of the template colour gets the new one.</summary>
    private static void Recolour(SceneObject root, string from, Color to)
    {
        // Compared by exact value. A match is replaced in the list by a changed copy, which is why
        // the loop below goes by index.
        var old = Color.FromHex(from);
        foreach (var model in root.GetComponentsInChildren<ModelRenderer>())
            for (var i = 0; i < model.Primitives.Count; i++)
                if (model.Primitives[i].Color == old) model.Primitives[i] = model.Primitives[i] with { Color = to };
    }

    private static void ScanFloor(World world)
    {
        var graph = world.Pathfinder.Graph;
        graph.Center = Vector3.Zero;
        graph.CellSize = 0.5f;
        // CellSize must be set before this: 2 * 6 / 0.5 gives 24 cells each way, which cover the
        // floor exactly.
        graph.Width = graph.Depth = (int)(2 * DemoRoom.HalfSize / graph.CellSize);
        // A failed scan is only logged, and the walker and the panel are still built.
        if (!graph.Scan()) Log.Error("Demo: the floor grid could not be scanned");
    }
}
