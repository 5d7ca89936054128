using System.Text.Json;
using Cafe.Engine.Scene;

namespace Cafe.Engine.Templates;

/// <summary>
/// Reads one component kind's fields once, when its template is loaded, and returns what
/// adds the component to each new instance. Fields nobody read are reported afterwards.
/// Throw a <see cref="TemplateFormatException"/> (or any exception) for bad data: the
/// component is then skipped and the error logged with the file, node and field.
/// </summary>
public delegate Action<SceneObject> TemplateComponentReader(TemplateFields fields);

/// <summary>Where a reader is: for warnings that name the template and node.</summary>
public sealed class TemplateReadContext(string templatePath, string nodePath)
{
    public string TemplatePath { get; } = templatePath;
    public string NodePath { get; } = nodePath;

    public void Warn(string message) =>
        Platform.Log.Warn($"Template '{TemplatePath}' node '{NodePath}': {message}");
}

/// <summary>
/// The component kinds templates may name under "components", by name, in the current world.
/// The engine's own kinds are built in; the game registers its behaviours at start-up.
/// </summary>
public static class TemplateComponents
{
    /// <summary>One world's component kinds.</summary>
    public sealed class Registry
    {
        internal readonly object Gate = new();
        internal readonly Dictionary<string, TemplateComponentReader> Readers = new(StringComparer.Ordinal)
        {
            ["model"] = BuiltInReaders.Model,
            ["animator"] = BuiltInReaders.Animator,
            ["collider"] = BuiltInReaders.Collider,
        };

        /// <summary>Bumped on every registration, so cached templates are read again with the new kinds.</summary>
        internal int Version;
    }

    private static Registry Current =>
        (World.Current ?? throw new InvalidOperationException("Component kinds belong to a world; none is current")).Services.Get<Registry>();

    internal static int Version => Current.Version;

    public static void Register(string kind, TemplateComponentReader reader)
    {
        var registry = Current;
        lock (registry.Gate)
        {
            registry.Readers[kind] = reader;
            registry.Version++;
        }
    }

    /// <summary>Registers a kind that only adds a component with its defaults.</summary>
    public static void Register<T>(string kind) where T : Component, new() =>
        Register(kind, _ => obj => obj.AddComponent<T>());

    public static bool IsKnown(string kind)
    {
        var registry = Current;
        lock (registry.Gate) return registry.Readers.ContainsKey(kind);
    }

    internal static TemplateComponentReader? Find(string kind)
    {
        var registry = Current;
        lock (registry.Gate) return registry.Readers.GetValueOrDefault(kind);
    }
}
