using Cafe.Engine.Scene;

namespace Cafe.Engine.Content;

/// <summary>One world's shipped text assets and persistent data folder.</summary>
public sealed class AssetSettings
{
    public ITextAssets Text { get; set; } = new NoAssets();

    /// <summary>The persistent data folder (save, log, overrides, screenshots).</summary>
    public string DataPath { get; set; } = Path.Combine(Path.GetTempPath(), "corner-cafe");

    private sealed class NoAssets : ITextAssets
    {
        public string? LoadText(string resourcePath) => null;
        public IEnumerable<string> List(string folderPath) => [];
    }
}

/// <summary>
/// Where game code finds its shipped text assets and the persistent data folder: the current
/// world's. The start path sets both; tests point them at in-memory assets and a temporary folder.
/// </summary>
public static class Assets
{
    public static AssetSettings Current =>
        (World.Current ?? throw new InvalidOperationException("Assets belong to a world; none is current")).Services.Get<AssetSettings>();

    public static ITextAssets Text { get => Current.Text; set => Current.Text = value; }

    public static string DataPath { get => Current.DataPath; set => Current.DataPath = value; }
}
