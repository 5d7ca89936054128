/*
 * Turns the JSON fields of a model, collider or animator into an action that adds that component
 * to an object. Each reader works in two stages: fields are read and checked once, when the reader
 * is called, and the returned action only copies the captured results, so it can run for many
 * instances without touching the JSON. TemplateComponents lists these readers under their kind
 * names. Bad data throws out of the reader, except that a model drops just the faulty primitive.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;

namespace Cafe.Engine.Templates;

/// <summary>Readers of the engine's own component kinds.</summary>
internal static class BuiltInReaders
{
    private static readonly Color DefaultColor = new(0.8f, 0.8f, 0.8f);

    /// <summary>"model": { "primitives": [ { "shape", "color", "offset", "rotation", "scale" } ], "shadow", "enabled" }.</summary>
    public static Action<Scene.SceneObject> Model(TemplateFields fields)
    {
        var shadow = fields.Float("shadow", 0f);
        var enabled = fields.Bool("enabled", true);
        var primitives = new List<Primitive>();
        var index = 0;
        foreach (var p in fields.Objects("primitives"))
        {
            // Caught per primitive, so with a bad shape in the second of three, the first and
            // third are still drawn.
            try
            {
                primitives.Add(ReadPrimitive(p));
                // Must follow ReadPrimitive, as fields count as known only once they are read.
                p.WarnUnread();
            }
            catch (TemplateFormatException e)
            {
                Platform.Log.Error($"Template '{fields.Context.TemplatePath}' node '{fields.Context.NodePath}': model primitive {index}: {e.Message}; primitive skipped");
            }
            // Skipped primitives are counted too, so the logged number is the zero-based position
            // in the JSON array.
            index++;
        }
        return obj =>
        {
            var model = obj.AddComponent<ModelRenderer>();
            // The captured list is shared by all instances of the template; it is only read here,
            // never changed.
            model.Primitives.AddRange(primitives);
            model.ShadowRadius = shadow;
            model.Enabled = enabled;
        };
    }

    private static Primitive ReadPrimitive(TemplateFields p)
    {
        var shapeName = p.RequiredString("shape");
        // TryParse also accepts numeric text such as "99", so IsDefined is needed to reject values
        // that name no shape.
        if (!Enum.TryParse<PrimitiveShape>(shapeName, ignoreCase: true, out var shape) || !Enum.IsDefined(shape))
            throw new TemplateFormatException($"unknown shape '{shapeName}' (box, cylinder, sphere, capsule or plane)");
        return new Primitive(shape, p.Color("color", DefaultColor))
        {
            Offset = p.Vector3("offset", Vector3.Zero),
            Rotation = p.Vector3("rotation", Vector3.Zero),
            Scale = p.Vector3("scale", Vector3.One),
        };
    }

    /// <summary>"collider": { "center", "size", "enabled" }: a box in the node's local space.</summary>
    public static Action<Scene.SceneObject> Collider(TemplateFields fields)
    {
        var center = fields.Vector3("center", Vector3.Zero);
        var size = fields.Vector3("size", Vector3.One);
        // One negative axis rejects the whole collider, while zero is allowed, for example for a
        // flat box.
        if (size.X < 0 || size.Y < 0 || size.Z < 0) throw new TemplateFormatException($"'size' must not be negative, not {size}");
        var enabled = fields.Bool("enabled", true);
        return obj =>
        {
            var box = obj.AddComponent<Physics.BoxCollider>();
            box.Center = center;
            box.Size = size;
            box.Enabled = enabled;
        };
    }

    /// <summary>"animator": { "sitDrop", "walkBob", "stepsPerSecond" }, all optional.</summary>
    public static Action<Scene.SceneObject> Animator(TemplateFields fields)
    {
        // Missing fields keep the values of a new Settings, so the defaults are defined there and
        // not repeated here.
        var defaults = new Rendering.Animator.Settings();
        var settings = defaults with
        {
            SitDrop = fields.Float("sitDrop", defaults.SitDrop),
            WalkBob = fields.Float("walkBob", defaults.WalkBob),
            StepsPerSecond = fields.Float("stepsPerSecond", defaults.StepsPerSecond),
        };
        return obj => obj.AddComponent<Rendering.Animator>().Pose = settings;
    }
}
