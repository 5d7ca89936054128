/*
 * Serves texts from a dictionary that a test fills by path; an unknown path gives null.
 */
using Cafe.Engine.Content;

namespace Cafe.Game.Tests.Support;

public sealed class MemoryTextAssets : ITextAssets
{
    public Dictionary<string, string> Texts { get; } = new();

    public string? LoadText(string resourcePath) => Texts.GetValueOrDefault(resourcePath);

    /// <summary>
    /// Ending the folder in exactly one slash keeps "Config" from matching "ConfigOld/a".
    /// </summary>
    public IEnumerable<string> List(string folderPath) =>
        Texts.Keys.Where(k => k.StartsWith(folderPath.TrimEnd('/') + "/", StringComparison.Ordinal));
}
