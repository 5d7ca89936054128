/*
 * Ties the component names used in café templates to the code that builds those components on
 * scene objects. Register hands the reader methods to TemplateComponents by name; plain kinds go
 * in by type alone. A reader works in two steps: it first takes its values from the template's
 * fields, then returns an action that adds the component to an object and fills it with the
 * captured values. Checks sit in the first step, so a bad value throws TemplateFormatException
 * before that action exists.
 */
using Cafe.Engine.Templates;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Seating;
using Cafe.Game.Service.Street;
using Cafe.Game.Shell;

namespace Cafe.Game.Layout;

/// <summary>The component kinds that furniture, floor (with its street), wall and skin templates use, and the café's collider layers.</summary>
public static class LayoutTemplateKinds
{
    /// <summary>
    /// The strings are the keys that templates are written with, so renaming one here breaks the
    /// templates that use it. The street's kinds are registered with whichever world is current at
    /// the time of this call.
    /// </summary>
    public static void Register()
    {
        FurnitureLayers.Register();
        TemplateComponents.Register("furnitureItem", FurnitureItemReader);
        TemplateComponents.Register("tablePos", TablePosReader);
        TemplateComponents.Register("machine", MachineReader);
        TemplateComponents.Register<AttachInfo>("attachInfo");
        TemplateComponents.Register<ChairPos>("chairPos");
        TemplateComponents.Register("planeItem", PlaneItemReader);
        TemplateComponents.Register<PlaneSkinItem>("planeSkinItem");
        TemplateComponents.Register<WallItem>("wallItem");
        TemplateComponents.Register<WallSkinItem>("wallSkinItem");
        TemplateComponents.Register("surfacePattern", SurfacePatternReader);
        TemplateComponents.Register("gridLines", GridLinesReader);
        // The floor carries its street, and the street its way-points and movers.
        StreetTemplateKinds.Register(GameWorld.Current);
    }

    private static Action<Cafe.Engine.Scene.SceneObject> FurnitureItemReader(TemplateFields f)
    {
        // This instance is never attached to an object; it only supplies the fallback values. A
        // field left out of the template thus keeps the component's own default, and changing that
        // default changes such templates too.
        var defaults = new FurnitureItem();
        var rotation = f.String("rotation", defaults.rotationPath)!;
        var skinRoot = f.String("skinRoot", defaults.skinRootPath)!;
        var tips = f.String("tips", defaults.tipsPath)!;
        var dishes = f.String("dishes", defaults.dishesPath)!;
        var tutor = f.String("tutor", defaults.tutorPath)!;
        return obj =>
        {
            // The paths are set only after AddComponent returns, so code that runs during the
            // adding still sees the default paths.
            var item = obj.AddComponent<FurnitureItem>();
            item.rotationPath = rotation;
            item.skinRootPath = skinRoot;
            item.tipsPath = tips;
            item.dishesPath = dishes;
            item.tutorPath = tutor;
        };
    }

    /// <summary>"tablePos": { "vip", "side", "door" }: a sofa seat for story guests, a side-story place, the story door.</summary>
    private static Action<Cafe.Engine.Scene.SceneObject> TablePosReader(TemplateFields f)
    {
        // The three flags are read independently and are false when left out, so a template may
        // set more than one.
        var vip = f.Bool("vip", false);
        var side = f.Bool("side", false);
        var door = f.Bool("door", false);
        return obj =>
        {
            var seat = obj.AddComponent<TablePos>();
            seat.IsVipPos = vip;
            seat.SideStoryPos = side;
            seat.VipDoorPos = door;
        };
    }

    /// <summary>"machine": { "type" (coffeeMaker, teaMaker, icecreamMaker or cakeMaker), "making", "cook", "tutor" }.</summary>
    private static Action<Cafe.Engine.Scene.SceneObject> MachineReader(TemplateFields f)
    {
        var typeName = f.RequiredString("type");
        // TryParse matches names case-sensitively but also accepts a number written as text, which
        // need not belong to a member. IsDefined turns such numbers away, and None is refused
        // although it parses.
        if (!Enum.TryParse<MachineType>(typeName, out var type) || type == MachineType.None || !Enum.IsDefined(type))
            throw new TemplateFormatException($"'type': '{typeName}' is not a machine type (coffeeMaker, teaMaker, icecreamMaker, cakeMaker)");
        var defaults = new Machine();
        var making = f.String("making", defaults.makingPath)!;
        var cook = f.String("cook", defaults.cookPath)!;
        var tutor = f.String("tutor", defaults.tutorPath)!;
        return obj =>
        {
            var machine = obj.AddComponent<Machine>();
            machine.machineType = type;
            machine.makingPath = making;
            machine.cookPath = cook;
            machine.tutorPath = tutor;
        };
    }

    /// <summary>"planeItem": { "lowWallColors": [three colours], "doorStart", "doorWidth" }.</summary>
    private static Action<Cafe.Engine.Scene.SceneObject> PlaneItemReader(TemplateFields f)
    {
        var defaults = new PlaneItem();
        // A null from Colours means no colours were listed, so an empty list keeps the default
        // colours instead of clearing them.
        var colours = Colours(f, "lowWallColors") ?? defaults.mats;
        var doorStart = f.Int("doorStart", defaults.doorStart);
        var doorWidth = f.Int("doorWidth", defaults.doorWidth);
        if (doorWidth < 1) throw new TemplateFormatException($"'doorWidth' must be at least 1, not {doorWidth}");
        return obj =>
        {
            var floor = obj.AddComponent<PlaneItem>();
            // Copied for each object, so that changing one floor's colours does not alter
            // another's or the captured list.
            floor.mats = [.. colours];
            floor.doorStart = doorStart;
            floor.doorWidth = doorWidth;
        };
    }

    /// <summary>"surfacePattern": { "kind", "colors", "tile", "wainscot", "wainscotColor", "trimColor" }.</summary>
    private static Action<Cafe.Engine.Scene.SceneObject> SurfacePatternReader(TemplateFields f)
    {
        var defaults = new SurfacePattern();
        var kind = f.String("kind", defaults.kind)!;
        if (kind is not ("planks" or "tiles" or "checker" or "paint" or "stripes" or "panels" or "bricks"))
            throw new TemplateFormatException($"'kind': '{kind}' is not planks, tiles, checker, paint, stripes, panels or bricks");
        var colours = Colours(f, "colors") ?? defaults.colors;
        var tile = f.Float("tile", defaults.tile);
        // Written as a negated comparison so that NaN is refused as well; "tile < 0.5f" would let
        // it through.
        if (!(tile >= 0.5f)) throw new TemplateFormatException($"'tile' must be at least 0.5, not {tile}");
        var wainscot = f.Float("wainscot", defaults.wainscot);
        var wainscotColor = f.Color("wainscotColor", defaults.wainscotColor);
        var trimColor = f.Color("trimColor", defaults.trimColor);
        return obj =>
        {
            var pattern = obj.AddComponent<SurfacePattern>();
            pattern.kind = kind;
            // A fresh copy here too, as the captured colours may serve several objects.
            pattern.colors = [.. colours];
            pattern.tile = tile;
            pattern.wainscot = wainscot;
            pattern.wainscotColor = wainscotColor;
            pattern.trimColor = trimColor;
        };
    }

    private static Action<Cafe.Engine.Scene.SceneObject> GridLinesReader(TemplateFields f)
    {
        // Read now and not inside the action, so the action holds just a bool and not the
        // template's fields.
        var vertical = f.Bool("vertical", false);
        return obj => obj.AddComponent<GridLines>().Vertical = vertical;
    }

    /// <summary>
    /// Turns a field's items into colours, or gives null when there are none, which callers replace
    /// with their defaults. One bad item fails the whole list.
    /// </summary>
    private static List<Cafe.Engine.Core.Color>? Colours(TemplateFields f, string field)
    {
        var items = f.Array(field).ToList();
        if (items.Count == 0) return null;
        // The kind is tested first because GetString throws on a number or an object. The index in
        // the message counts from 0, so a bad second colour is reported as item 1. The closing
        // ToList runs the conversion at once; without it the exception would surface only when the
        // colours are first enumerated.
        return items.Select((e, i) => e.ValueKind == System.Text.Json.JsonValueKind.String && Cafe.Engine.Core.Color.TryParseHex(e.GetString()) is { } c
            ? c
            : throw new TemplateFormatException($"'{field}' item {i} must be a colour like \"#RRGGBB\"")).ToList();
    }
}
