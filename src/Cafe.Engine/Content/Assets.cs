namespace Cafe.Engine.Content;

/// <summary>
/// Where game code finds its shipped text assets and the persistent data folder. The host
/// sets both at start-up; tests point them at in-memory assets and a temporary folder.
/// </summary>
public static class Assets
{
    public static ITextAssets Text { get; set; } = new NoAssets();

    /// <summary>The persistent data folder (save, log, overrides, screenshots).</summary>
    public static string DataPath { get; set; } = Path.Combine(Path.GetTempPath(), "corner-cafe");

    private sealed class NoAssets : ITextAssets
    {
        public string? LoadText(string resourcePath) => null;
        public IEnumerable<string> List(string folderPath) => [];
    }
}
