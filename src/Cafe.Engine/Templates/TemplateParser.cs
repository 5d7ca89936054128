/*
 * Turns a resolved template tree into TemplateNode objects. Parse hands the root to ParseNode,
 * which reads the node's own fields, then its components through the readers found in
 * TemplateComponents, then its children by calling itself. A format error ends in the ParseNode
 * call it arose in, which returns null, so a bad child costs only its own subtree while a bad root
 * costs the whole template. Component errors are caught inside ReadComponents and cost only that
 * component.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Cafe.Engine.Platform;

namespace Cafe.Engine.Templates;

/// <summary>
/// Turns a template's JSON tree into a node tree. A bad node or component is logged with its node path and
/// left out, so the rest of the template still works.
/// </summary>
internal static class TemplateParser
{
    /// <summary>
    /// Used only to warn about unknown names: a field newly read in ParseNode must be added here
    /// too, or it is reported as ignored although it takes effect.
    /// </summary>
    private static readonly string[] NodeFields =
        ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];

    /// <param name="root">The template's root node, its bases already applied.</param>
    public static TemplateNode? Parse(string templatePath, JsonObject root)
    {
        // "props/lamp" gives "lamp"; without a slash LastIndexOf is -1, so the slice starts at 0
        // and keeps the whole path.
        var defaultName = templatePath[(templatePath.LastIndexOf('/') + 1)..];
        return ParseNode(templatePath, JsonSerializer.SerializeToElement(root), defaultName, parentPath: null);
    }

    private static TemplateNode? ParseNode(string templatePath, JsonElement json, string defaultName, string? parentPath)
    {
        var name = defaultName;
        // Set before the try so the catch can name the node even when reading its name fails.
        var path = parentPath == null ? name : $"{parentPath}/{name}";
        try
        {
            TemplateJson.Object(json, "a node");
            name = TemplateJson.String(json, "name", defaultName) ?? defaultName;
            path = parentPath == null ? name : $"{parentPath}/{name}";
            var context = new TemplateReadContext(templatePath, path);
            foreach (var field in json.EnumerateObject())
                if (Array.IndexOf(NodeFields, field.Name) < 0) context.Warn($"node: unknown field '{field.Name}' ignored");
            var layer = ReadLayer(json);
            var node = new TemplateNode
            {
                Name = name,
                Path = path,
                Tag = TemplateJson.String(json, "tag", null) ?? Scene.SceneObject.Untagged,
                Layer = layer,
                Active = TemplateJson.Bool(json, "active", true),
                Position = TemplateJson.Vector3(json, "position", Vector3.Zero),
                Rotation = TemplateJson.Vector3(json, "rotation", Vector3.Zero),
                Scale = TemplateJson.Vector3(json, "scale", Vector3.One),
            };
            ReadComponents(json, node, context);
            var index = 0;
            foreach (var child in TemplateJson.Array(json, "children"))
            {
                // The index counts skipped children too, so a nameless third child is "child2"
                // even when the second was dropped.
                var parsed = ParseNode(templatePath, child, $"child{index}", path);
                if (parsed != null) node.Children.Add(parsed);
                index++;
            }
            return node;
        }
        catch (Exception e) when (e is TemplateFormatException or FormatException)
        {
            Log.Error($"Template '{templatePath}' node '{path}': {e.Message}; node skipped");
            return null;
        }
    }

    /// <summary>A layer number 0..31 or a layer name known to <see cref="Physics.LayerMask"/>.</summary>
    private static int ReadLayer(JsonElement json)
    {
        // Text goes through the name lookup, where a negative result means an unknown name;
        // anything else is read as a number, 0 when missing. Throwing here loses the whole node,
        // not just its layer.
        if (json.TryGetProperty("layer", out var v) && v.ValueKind == JsonValueKind.String)
        {
            var named = Physics.LayerMask.NameToLayer(v.GetString()!);
            return named >= 0 ? named : throw new TemplateFormatException($"'layer': no layer is named '{v.GetString()}'");
        }
        var layer = TemplateJson.Int(json, "layer", 0);
        return layer is >= 0 and <= 31 ? layer : throw new TemplateFormatException($"'layer' must be 0..31, not {layer}");
    }

    private static void ReadComponents(JsonElement json, TemplateNode node, TemplateReadContext context)
    {
        if (!json.TryGetProperty("components", out var components)) return;
        TemplateJson.Object(components, "'components'");
        foreach (var entry in components.EnumerateObject())
        {
            var reader = TemplateComponents.Find(entry.Name);
            if (reader == null)
            {
                Log.Error($"Template '{context.TemplatePath}' node '{node.Path}': unknown component kind '{entry.Name}'; component skipped");
                continue;
            }
            try
            {
                var fields = new TemplateFields(entry.Value, entry.Name, context);
                // The reader must run before WarnUnread, because its reads are what mark fields as
                // known. If it throws, nothing is added and the unread fields are not reported.
                node.Components.Add((entry.Name, reader(fields)));
                fields.WarnUnread();
            }
            catch (Exception e)
            {
                Log.Error($"Template '{context.TemplatePath}' node '{node.Path}': component '{entry.Name}': {e.Message}; component skipped");
            }
        }
    }
}
