using Cafe.Engine.Platform;

namespace Cafe.Engine.Content;

/// <summary>
/// Text assets read from a Resources folder on disk. A resource path names a file by its
/// stem; the extensions tried, in this order, are .json, .txt and .bytes, and the first
/// file that exists is read. Paths that are malformed or would leave the root are refused
/// with a logged error.
/// </summary>
public sealed class FileTextAssets : ITextAssets
{
    /// <summary>Extensions a resource file may carry, in lookup order.</summary>
    public static readonly IReadOnlyList<string> Extensions = [".json", ".txt", ".bytes"];

    private readonly string _root;

    public FileTextAssets(string root) => _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    public string Root => _root;

    public string? LoadText(string resourcePath)
    {
        if (Resolve(resourcePath, allowRoot: false) is not { } stem) return null;
        foreach (var extension in Extensions)
        {
            var file = stem + extension;
            if (!File.Exists(file)) continue;
            try
            {
                return File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Assets: could not read {file}: {e.Message}");
                return null;
            }
        }
        return null;
    }

    /// <summary>
    /// Resource paths (no extension) of every asset under the folder, sorted ordinally, each
    /// once. A folder that cannot be read is logged and left out; the rest is listed.
    /// </summary>
    public IEnumerable<string> List(string folderPath)
    {
        if (Resolve(folderPath, allowRoot: true) is not { } folder || !Directory.Exists(folder)) return [];
        return FilesUnder(folder)
            .Where(file => Extensions.Contains(Path.GetExtension(file)))
            .Select(file => Path.GetRelativePath(_root, Path.ChangeExtension(file, null)).Replace(Path.DirectorySeparatorChar, '/'))
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private static List<string> FilesUnder(string folder)
    {
        var files = new List<string>();
        var folders = new Stack<string>([folder]);
        while (folders.TryPop(out var next))
        {
            try
            {
                files.AddRange(Directory.EnumerateFiles(next));
                foreach (var inner in Directory.EnumerateDirectories(next)) folders.Push(inner);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Assets: the folder {next} cannot be read: {e.Message}");
            }
        }
        return files;
    }

    /// <summary>The full path the resource path names under the root, or null (logged) when it is not allowed.</summary>
    private string? Resolve(string resourcePath, bool allowRoot)
    {
        if (ResourcePath.IsValid(resourcePath, allowRoot))
        {
            var full = Path.GetFullPath(Path.Combine(_root, resourcePath));
            if (full == _root || full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                return full;
        }
        Log.Error($"Assets: refused resource path \"{resourcePath}\" (must be relative to {_root}, '/' separated, without '..').");
        return null;
    }
}
