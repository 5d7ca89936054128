using Cafe.Engine.Content;

namespace Cafe.Game.Checks;

/// <summary>Text assets that remember which paths were read, so a table nothing reads can be told.</summary>
internal sealed class ReadRecorder(ITextAssets assets) : ITextAssets
{
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public bool WasRead(string resourcePath) => _read.Contains(resourcePath);

    public string? LoadText(string resourcePath)
    {
        _read.Add(resourcePath);
        return assets.LoadText(resourcePath);
    }

    public IEnumerable<string> List(string folderPath) => assets.List(folderPath);
}
