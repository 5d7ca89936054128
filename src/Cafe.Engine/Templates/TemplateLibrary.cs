using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Templates;

/// <summary>
/// Object templates by resource path: JSON files read through the text assets (parsed
/// once and cached) and builders registered from code, which win over files of the same path.
/// </summary>
public sealed class TemplateLibrary(Func<ITextAssets> assets)
{
    private readonly object _gate = new();
    private readonly Dictionary<string, TemplateNode?> _parsed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<World, SceneObject?, SceneObject>> _builders = new(StringComparer.Ordinal);
    private int _kindsVersion = -1;

    public TemplateLibrary(ITextAssets assets) : this(() => assets) { }

    /// <summary>Makes <paramref name="path"/> build its objects in code (panels, generated pieces).</summary>
    public void Register(string path, Func<World, SceneObject?, SceneObject> build)
    {
        lock (_gate) _builders[Normalize(path)] = build;
    }

    /// <summary>The paths that are built in code, in no particular order.</summary>
    public IReadOnlyList<string> BuiltInPaths
    {
        get { lock (_gate) return [.. _builders.Keys]; }
    }

    public bool Exists(string path)
    {
        path = Normalize(path);
        lock (_gate)
            if (_builders.ContainsKey(path)) return true;
        return GetParsed(path, out var found) != null || found;
    }

    /// <summary>
    /// A new object tree from the template, under <paramref name="parent"/> (or a scene root),
    /// with the template's own local transform. Null when there is no such template or it
    /// cannot be read; the reason is logged.
    /// </summary>
    public SceneObject? Instantiate(World world, string path, SceneObject? parent = null)
    {
        path = Normalize(path);
        Func<World, SceneObject?, SceneObject>? build;
        lock (_gate) build = _builders.GetValueOrDefault(path);
        if (build != null) return RunBuilder(world, path, parent, build);

        var node = GetParsed(path, out var found);
        if (node == null)
        {
            if (!found) Log.Error($"Template not found: {path}");
            return null;
        }
        return Create(world, path, node, parent);
    }

    /// <summary>
    /// The file template's JSON with its bases applied, keys in order and numbers in one
    /// spelling, so two files that build the same tree give the same text. Null when the
    /// template cannot be read (the reason is logged).
    /// </summary>
    public string? ResolvedText(string path)
    {
        path = Normalize(path);
        var source = assets();
        var text = source.LoadText(path);
        if (text == null) return null;
        return TemplateInheritance.Resolve(path, text, source.LoadText) is { } root ? CanonicalJson.Write(root) : null;
    }

    /// <summary>Forgets parsed files, so edited content is read again.</summary>
    public void ClearCache()
    {
        lock (_gate) _parsed.Clear();
    }

    private static SceneObject? RunBuilder(World world, string path, SceneObject? parent, Func<World, SceneObject?, SceneObject> build)
    {
        try { return build(world, parent); }
        catch (Exception e)
        {
            Log.Error($"Template '{path}' builder failed: {e}");
            return null;
        }
    }

    /// <summary>The parsed tree, or null; <paramref name="found"/> tells a broken file from a missing one.</summary>
    private TemplateNode? GetParsed(string path, out bool found)
    {
        lock (_gate)
        {
            if (_kindsVersion != TemplateComponents.Version)
            {
                _parsed.Clear();
                _kindsVersion = TemplateComponents.Version;
            }
            if (_parsed.TryGetValue(path, out var cached))
            {
                found = true;
                return cached;
            }
        }
        var source = assets();
        var text = source.LoadText(path);
        found = text != null;
        if (text == null) return null;
        var root = TemplateInheritance.Resolve(path, text, source.LoadText);
        var node = root == null ? null : TemplateParser.Parse(path, root);
        lock (_gate) _parsed[path] = node;
        return node;
    }

    private static SceneObject Create(World world, string path, TemplateNode root, SceneObject? parent)
    {
        var obj = new SceneObject(root.Name, parent, world);
        // Built switched off so behaviours wake up only when the whole tree is there.
        obj.SetActive(false);
        Fill(path, obj, root);
        obj.SetActive(root.Active);
        return obj;
    }

    private static void Fill(string path, SceneObject obj, TemplateNode node)
    {
        obj.Tag = node.Tag;
        obj.Layer = node.Layer;
        obj.LocalPosition = node.Position;
        obj.LocalEulerAngles = node.Rotation;
        obj.LocalScale = node.Scale;
        foreach (var (kind, add) in node.Components)
        {
            try { add(obj); }
            catch (Exception e)
            {
                Log.Error($"Template '{path}' node '{node.Path}': component '{kind}' could not be added: {e.Message}");
            }
        }
        foreach (var childNode in node.Children)
        {
            var child = new SceneObject(childNode.Name, obj);
            child.SetActive(childNode.Active);
            Fill(path, child, childNode);
        }
    }

    private static string Normalize(string path) => path.Trim().Trim('/');
}
