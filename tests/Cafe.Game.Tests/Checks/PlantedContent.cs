/*
 * Lays planted texts over the shipped resource files, so a test can alter content without touching
 * the disk. Edit, Set and Remove write to the overlay and return the object for chaining, while
 * LoadText and List consult the overlay before the shipped files.
 */
using System.Text.Json.Nodes;
using Cafe.Engine.Content;

namespace Cafe.Game.Tests.Checks;

/// <summary>The shipped Resources with a few files changed, added or taken away: a fault planted in real content.</summary>
public sealed class PlantedContent : ITextAssets
{
    public static readonly string ShippedRoot = Path.Combine(AppContext.BaseDirectory, "Resources");

    private readonly FileTextAssets _shipped = new(ShippedRoot);
    /// <summary>
    /// A null value marks a file as removed, which differs from a missing key: that one falls
    /// through to the shipped file.
    /// </summary>
    private readonly Dictionary<string, string?> _planted = new(StringComparer.Ordinal);

    /// <summary>Changes one JSON file as it stands in the shipped content.</summary>
    public PlantedContent Edit(string path, Action<JsonNode> change)
    {
        // Loading goes through the overlay, so a second Edit of one path builds on the first. A
        // path that is absent or removed throws.
        var node = JsonNode.Parse(LoadText(path) ?? throw new FileNotFoundException(path))!;
        change(node);
        _planted[path] = node.ToJsonString();
        return this;
    }

    public PlantedContent Set(string path, string text)
    {
        _planted[path] = text;
        return this;
    }

    public PlantedContent Remove(string path)
    {
        _planted[path] = null;
        return this;
    }

    public string? LoadText(string resourcePath) =>
        _planted.TryGetValue(resourcePath, out var planted) ? planted : _shipped.LoadText(resourcePath);

    public IEnumerable<string> List(string folderPath)
    {
        var prefix = folderPath.TrimEnd('/') + "/";
        // Planted files are added, removed ones dropped, and Distinct merges a shipped file with
        // its edited version, which is in both lists.
        return _shipped.List(folderPath)
            .Concat(_planted.Where(p => p.Value != null && p.Key.StartsWith(prefix, StringComparison.Ordinal)).Select(p => p.Key))
            .Where(p => !_planted.TryGetValue(p, out var text) || text != null)
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();
    }
}
