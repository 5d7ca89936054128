using System.Numerics;
using System.Text.Json;
using Cafe.Engine.Core;
using Cafe.Engine.Rendering;

namespace Cafe.Engine.Templates;

/// <summary>Readers of the engine's own component kinds.</summary>
internal static class BuiltInReaders
{
    private static readonly Color DefaultColor = new(0.8f, 0.8f, 0.8f);

    /// <summary>"model": { "primitives": [ { "shape", "color", "offset", "rotation", "scale" } ], "shadow", "enabled" }.</summary>
    public static Action<Scene.SceneObject> Model(JsonElement data, TemplateReadContext context)
    {
        TemplateJson.Object(data, "model");
        context.WarnUnknownFields(data, "model", "primitives", "shadow", "enabled");
        var shadow = TemplateJson.Float(data, "shadow", 0f);
        var enabled = TemplateJson.Bool(data, "enabled", true);
        var primitives = new List<Primitive>();
        var index = 0;
        foreach (var p in TemplateJson.Array(data, "primitives"))
        {
            try { primitives.Add(ReadPrimitive(p, context)); }
            catch (TemplateFormatException e)
            {
                Platform.Log.Error($"Template '{context.TemplatePath}' node '{context.NodePath}': model primitive {index}: {e.Message}; primitive skipped");
            }
            index++;
        }
        return obj =>
        {
            var model = obj.AddComponent<ModelRenderer>();
            model.Primitives.AddRange(primitives);
            model.ShadowRadius = shadow;
            model.Enabled = enabled;
        };
    }

    private static Primitive ReadPrimitive(JsonElement p, TemplateReadContext context)
    {
        TemplateJson.Object(p, "a primitive");
        context.WarnUnknownFields(p, "model primitive", "shape", "color", "offset", "rotation", "scale");
        var shapeName = TemplateJson.String(p, "shape", null) ?? throw new TemplateFormatException("'shape' is missing");
        if (!Enum.TryParse<PrimitiveShape>(shapeName, ignoreCase: true, out var shape) || !Enum.IsDefined(shape))
            throw new TemplateFormatException($"unknown shape '{shapeName}' (box, cylinder, sphere, capsule or plane)");
        return new Primitive(shape, TemplateJson.Color(p, "color", DefaultColor))
        {
            Offset = TemplateJson.Vector3(p, "offset", Vector3.Zero),
            Rotation = TemplateJson.Vector3(p, "rotation", Vector3.Zero),
            Scale = TemplateJson.Vector3(p, "scale", Vector3.One),
        };
    }

    /// <summary>"collider": { "center", "size", "enabled" }: a box in the node's local space.</summary>
    public static Action<Scene.SceneObject> Collider(JsonElement data, TemplateReadContext context)
    {
        TemplateJson.Object(data, "collider");
        context.WarnUnknownFields(data, "collider", "center", "size", "enabled");
        var center = TemplateJson.Vector3(data, "center", Vector3.Zero);
        var size = TemplateJson.Vector3(data, "size", Vector3.One);
        if (size.X < 0 || size.Y < 0 || size.Z < 0) throw new TemplateFormatException($"'size' must not be negative, not {size}");
        var enabled = TemplateJson.Bool(data, "enabled", true);
        return obj =>
        {
            var box = obj.AddComponent<Physics.BoxCollider>();
            box.Center = center;
            box.Size = size;
            box.Enabled = enabled;
        };
    }

    /// <summary>"animator": { "sitDrop", "walkBob", "stepsPerSecond" }, all optional.</summary>
    public static Action<Scene.SceneObject> Animator(JsonElement data, TemplateReadContext context)
    {
        TemplateJson.Object(data, "animator");
        context.WarnUnknownFields(data, "animator", "sitDrop", "walkBob", "stepsPerSecond");
        var defaults = new Rendering.Animator.Settings();
        var settings = defaults with
        {
            SitDrop = TemplateJson.Float(data, "sitDrop", defaults.SitDrop),
            WalkBob = TemplateJson.Float(data, "walkBob", defaults.WalkBob),
            StepsPerSecond = TemplateJson.Float(data, "stepsPerSecond", defaults.StepsPerSecond),
        };
        return obj => obj.AddComponent<Rendering.Animator>().Pose = settings;
    }
}
