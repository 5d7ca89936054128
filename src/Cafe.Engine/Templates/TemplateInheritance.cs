using System.Text.Json;
using System.Text.Json.Nodes;
using Cafe.Engine.Platform;

namespace Cafe.Engine.Templates;

/// <summary>
/// Templates that build on another: a root naming <c>"base"</c> starts from that template's
/// resolved tree and states only its differences. Fields of a node replace the base's;
/// components merge by kind, their objects field by field (a null kind removes it); a list is
/// replaced whole by a list, or changed item by item by an object keyed by the items' indexes
/// in the base (each entry merges into its item, null removes it; a list under <c>"+"</c> follows the base's items); children merge by name (the n-th child of a name meets the base's n-th
/// of that name), a child with <c>"remove": true</c> takes the base's away, and new children
/// follow the base's. The root keeps its own name.
/// </summary>
internal static class TemplateInheritance
{
    public const string BaseField = "base";
    public const string RemoveField = "remove";
    public const string AppendKey = "+";

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The template's tree with its bases applied; null (and the reason logged) when a file cannot be read or its bases are broken.</summary>
    public static JsonObject? Resolve(string path, string text, Func<string, string?> load) => Resolve(path, load, [], text);

    private static JsonObject? Resolve(string path, Func<string, string?> load, List<string> chain, string text)
    {
        chain.Add(path);
        var own = ParseRoot(path, text, chain);
        if (own == null) return null;
        if (!own.TryGetPropertyValue(BaseField, out var baseValue)) return own;
        own.Remove(BaseField);

        if (baseValue is not JsonValue value || !value.TryGetValue<string>(out var basePath) || string.IsNullOrWhiteSpace(basePath))
        {
            Log.Error($"Template '{path}': '{BaseField}' must name a template");
            return null;
        }
        basePath = basePath.Trim().Trim('/');
        if (chain.Contains(basePath))
        {
            Log.Error($"Template '{path}': its bases form a cycle ({string.Join(" → ", chain.Append(basePath))})");
            return null;
        }
        var baseText = load(basePath);
        if (baseText == null)
        {
            Log.Error($"Template '{path}': base '{basePath}' not found");
            return null;
        }
        var resolvedBase = Resolve(basePath, load, chain, baseText);
        if (resolvedBase == null)
        {
            Log.Error($"Template '{path}': base '{basePath}' cannot be read");
            return null;
        }
        var ownName = own["name"]?.DeepClone() ?? JsonValue.Create(path[(path.LastIndexOf('/') + 1)..]);
        try { MergeNode(resolvedBase, own); }
        catch (TemplateFormatException e)
        {
            Log.Error($"Template '{path}': {e.Message}");
            return null;
        }
        resolvedBase["name"] = ownName;
        return resolvedBase;
    }

    private static JsonObject? ParseRoot(string path, string text, List<string> chain)
    {
        try
        {
            if (JsonNode.Parse(text, documentOptions: DocumentOptions) is JsonObject root) return root;
            Log.Error($"Template '{path}': the file must hold one node (a JSON object)");
            return null;
        }
        catch (JsonException e)
        {
            var used = chain.Count > 1 ? $" (a base of '{chain[0]}')" : "";
            Log.Error($"Template '{path}'{used} is not valid JSON at line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}: {FirstSentence(e.Message)}");
            return null;
        }
    }

    private static void MergeNode(JsonObject target, JsonObject diff)
    {
        foreach (var (field, value) in diff.ToList())
        {
            switch (field)
            {
                case "components" when target["components"] is JsonObject baseComponents && value is JsonObject components:
                    MergeComponents(baseComponents, components);
                    break;
                case "children" when target["children"] is JsonArray baseChildren && value is JsonArray children:
                    MergeChildren(baseChildren, children);
                    break;
                case RemoveField:
                    break;
                default:
                    target[field] = value?.DeepClone();
                    break;
            }
        }
    }

    private static void MergeComponents(JsonObject target, JsonObject diff)
    {
        foreach (var (kind, value) in diff.ToList())
        {
            if (value == null) target.Remove(kind);
            else if (target[kind] is JsonObject baseFields && value is JsonObject fields) MergeObject(baseFields, fields);
            else target[kind] = value.DeepClone();
        }
    }

    private static void MergeObject(JsonObject target, JsonObject diff)
    {
        foreach (var (field, value) in diff.ToList())
        {
            if (target[field] is JsonObject baseObject && value is JsonObject obj) MergeObject(baseObject, obj);
            else if (target[field] is JsonArray baseList && value is JsonObject byIndex) MergeItems(baseList, byIndex);
            else target[field] = value?.DeepClone();
        }
    }

    private static void MergeItems(JsonArray target, JsonObject byIndex)
    {
        var removed = new List<JsonNode?>();
        JsonArray? added = null;
        foreach (var (key, value) in byIndex.ToList())
        {
            if (key == AppendKey)
            {
                added = value as JsonArray ?? throw new TemplateFormatException($"'{AppendKey}' must hold a list of the items that follow the base's");
                continue;
            }
            if (!int.TryParse(key, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index) || index >= target.Count)
                throw new TemplateFormatException($"'{key}' is not the index of an item of the base's list (0..{target.Count - 1})");
            if (value == null) removed.Add(target[index]);
            else if (target[index] is JsonObject item && value is JsonObject fields) MergeObject(item, fields);
            else target[index] = value.DeepClone();
        }
        foreach (var gone in removed) target.Remove(gone);
        if (added != null)
            foreach (var item in added) target.Add(item?.DeepClone());
    }

    private static void MergeChildren(JsonArray target, JsonArray diff)
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var removed = new List<JsonNode>();
        foreach (var child in diff)
        {
            if (child is not JsonObject childObject || childObject["name"]?.GetValue<string>() is not { } name)
            {
                target.Add(child?.DeepClone()); // a nameless child cannot meet a base child: it is new
                continue;
            }
            var occurrence = seen[name] = seen.GetValueOrDefault(name) + 1;
            var match = target.OfType<JsonObject>().Where(c => c["name"]?.GetValue<string>() == name).Skip(occurrence - 1).FirstOrDefault();
            var remove = childObject[RemoveField] is JsonValue flag && flag.TryGetValue<bool>(out var yes) && yes;
            if (match == null)
            {
                if (!remove) target.Add(WithoutRemoveFlag(childObject));
            }
            else if (remove) removed.Add(match);
            else MergeNode(match, childObject);
        }
        foreach (var gone in removed) target.Remove(gone);
    }

    private static JsonObject WithoutRemoveFlag(JsonObject child)
    {
        var copy = child.DeepClone().AsObject();
        copy.Remove(RemoveField);
        return copy;
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut].TrimEnd() : message;
    }
}
