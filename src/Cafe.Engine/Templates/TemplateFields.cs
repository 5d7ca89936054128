using System.Numerics;
using System.Text.Json;
using Cafe.Engine.Core;

namespace Cafe.Engine.Templates;

/// <summary>
/// The fields of one JSON object in a template, read by name. A reader names each field once:
/// reading it marks it known, and <see cref="WarnUnread"/> reports the rest (usually typos).
/// Bad values throw a <see cref="TemplateFormatException"/> naming the field; the template
/// reader adds the file and node.
/// </summary>
public sealed class TemplateFields
{
    private readonly JsonElement _obj;
    private readonly string _what;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public TemplateFields(JsonElement obj, string what, TemplateReadContext context)
    {
        _obj = TemplateJson.Object(obj, what);
        _what = what;
        Context = context;
    }

    /// <summary>The template and node being read, for warnings.</summary>
    public TemplateReadContext Context { get; }

    public float Float(string name, float fallback) => TemplateJson.Float(_obj, Mark(name), fallback);
    public int Int(string name, int fallback) => TemplateJson.Int(_obj, Mark(name), fallback);
    public bool Bool(string name, bool fallback) => TemplateJson.Bool(_obj, Mark(name), fallback);
    public string? String(string name, string? fallback) => TemplateJson.String(_obj, Mark(name), fallback);
    public Color Color(string name, Color fallback) => TemplateJson.Color(_obj, Mark(name), fallback);
    public Vector3 Vector3(string name, Vector3 fallback) => TemplateJson.Vector3(_obj, Mark(name), fallback);

    /// <summary>A text field that must be there.</summary>
    public string RequiredString(string name) =>
        String(name, null) ?? throw new TemplateFormatException($"'{name}' is missing");

    /// <summary>The objects of an array field (none when it is missing), each to be read by name.</summary>
    public IEnumerable<TemplateFields> Objects(string name) =>
        TemplateJson.Array(_obj, Mark(name)).Select((e, i) => new TemplateFields(e, $"{_what} '{name}' item {i}", Context));

    /// <summary>The raw elements of an array field, for values that are not objects.</summary>
    public IEnumerable<JsonElement> Array(string name) => TemplateJson.Array(_obj, Mark(name));

    /// <summary>Warns once for every field no read asked for.</summary>
    public void WarnUnread()
    {
        foreach (var p in _obj.EnumerateObject())
            if (!_read.Contains(p.Name)) Context.Warn($"{_what}: unknown field '{p.Name}' ignored");
    }

    private string Mark(string name)
    {
        _read.Add(name);
        return name;
    }
}
