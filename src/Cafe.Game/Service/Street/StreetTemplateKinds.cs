/*
 * Teaches the template system to build the street's components and supplies the moving pose of a
 * car's parts. Register takes the world and runs before any street template is made; for kinds
 * with fields it gives a reader that parses them and returns an action, which then sets up the
 * component on an object. Way-point links stay plain names here, and StreetGraph.Resolve turns
 * them into references once the points exist.
 */
using Cafe.Game.Shell;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;

namespace Cafe.Game.Service.Street;

/// <summary>
/// The street's component kinds for templates, and the cars' driving pose:
/// "scenePos": { "next": [names], "crossing": name }, "crossing": {},
/// "streetLife": { "cars": [paths], "pedestrians": [paths], "carSpawns": [names], "pedestrianSpawns": [names] },
/// "streetLifeSpot": { "template": path }, "carEntity": {}, "pedestrianEntity": {}.
/// </summary>
public static class StreetTemplateKinds
{
    public const string Folder = "Prefeb/Street/";
    public const string StreetLife = Folder + "StreetLife";

    /// <summary>Wheel turns per second at the cars' speed (wheels of 0.6 units across).</summary>
    public const float WheelTurnsPerSecond = 5.3f;

    public static void Register(World world)
    {
        StreetLayers.Register();
        TemplateComponents.Register("scenePos", fields =>
        {
            // Empty names are kept here, unlike in Strings, so StreetGraph.Resolve can log them as
            // unknown points.
            var next = fields.Array("next").Select(e => e.GetString() ?? "").ToList();
            var crossing = fields.String("crossing", null);
            return obj =>
            {
                var point = obj.AddComponent<ScenePos>();
                point.nextNames.AddRange(next);
                point.crossingName = crossing;
            };
        });
        TemplateComponents.Register<CrosingLine>("crossing");
        TemplateComponents.Register("streetLife", fields =>
        {
            var cars = Strings(fields, "cars");
            var pedestrians = Strings(fields, "pedestrians");
            var carSpawns = Strings(fields, "carSpawns");
            var pedestrianSpawns = Strings(fields, "pedestrianSpawns");
            return obj =>
            {
                // The lists are filled after Place returns, so code that runs while the manager is
                // being added does not see these entries yet.
                var manager = GameWorld.Place<CarAndPedestrianMgr>(obj);
                manager.carsPres.AddRange(cars);
                manager.pederstrianPres.AddRange(pedestrians);
                manager.carSpawnNames.AddRange(carSpawns);
                manager.pedestrianSpawnNames.AddRange(pedestrianSpawns);
            };
        });
        TemplateComponents.Register("streetLifeSpot", fields =>
        {
            var template = fields.String("template", StreetLife) ?? StreetLife;
            return obj => obj.AddComponent<StreetLifeSpot>().template = template;
        });
        TemplateComponents.Register<CarEntity>("carEntity");
        TemplateComponents.Register<PedestrianEntity>("pedestrianEntity");
        // The world must already hold its AnimatorPoses service at this point.
        world.Services.Get<AnimatorPoses>().Register(CarEntity.Drive, DrivePose);
    }

    /// <summary>Wheels ("Wheel…" parts) roll; the body sits a touch low and hums.</summary>
    public static PartPose DrivePose(float time, string part, Animator.Settings settings)
    {
        // The remainder keeps the angle below a full turn: at 1 second, 1908 degrees becomes 108.
        if (part.StartsWith("Wheel", StringComparison.Ordinal)) return PartPose.Turn(360f * WheelTurnsPerSecond * time % 360f);
        // Swings 0.012 either side of rest nine times a second, first peaking at 1/36 second.
        if (part == "Chassis") return PartPose.Lift(0.012f * MathF.Sin(MathF.Tau * 9f * time));
        return PartPose.Rest;
    }

    private static List<string> Strings(TemplateFields fields, string name) =>
        fields.Array(name).Select(e => e.GetString() ?? "").Where(s => s.Length > 0).ToList();
}
