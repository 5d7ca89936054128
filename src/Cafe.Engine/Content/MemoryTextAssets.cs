namespace Cafe.Engine.Content;

/// <summary>Text assets held in a dictionary, for tests of the subsystems that load content.</summary>
public sealed class MemoryTextAssets : ITextAssets
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public MemoryTextAssets() { }

    public MemoryTextAssets(IEnumerable<KeyValuePair<string, string>> texts)
    {
        foreach (var (path, text) in texts) this[path] = text;
    }

    /// <summary>Sets or replaces the text under a resource path.</summary>
    public string this[string resourcePath]
    {
        set
        {
            if (!ResourcePath.IsValid(resourcePath))
                throw new ArgumentException($"not a resource path: \"{resourcePath}\"", nameof(resourcePath));
            _texts[resourcePath] = value;
        }
    }

    public string? LoadText(string resourcePath) => _texts.GetValueOrDefault(resourcePath);

    public IEnumerable<string> List(string folderPath)
    {
        var prefix = folderPath.Length == 0 ? "" : folderPath.TrimEnd('/') + "/";
        return _texts.Keys.Where(path => path.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
    }
}
