/*
 * Serves text assets from disk for tests that need the real game data, taking resource paths
 * without the .json extension and answering null for a missing file.
 */
using Cafe.Engine.Content;

namespace Cafe.Game.Tests.Audio;

/// <summary>The game's shipped Resources folder as copied next to the test binaries.</summary>
public sealed class ShippedResources : ITextAssets
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "Resources");

    public string? LoadText(string resourcePath)
    {
        var file = Path.Combine(Root, resourcePath + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    /// <summary>
    /// Turns paths back into the form LoadText accepts: Root\Audio\x.json becomes "Audio/x", with
    /// forward slashes on each platform.
    /// </summary>
    public IEnumerable<string> List(string folderPath) =>
        Directory.EnumerateFiles(Path.Combine(Root, folderPath), "*.json", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(Root, f), null).Replace('\\', '/'));
}
