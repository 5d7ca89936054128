namespace Cafe.Game.Tests.Architecture;

/// <summary>The repository the tests were built from, found by walking up from the test binaries.</summary>
internal static class SourceTree
{
    public static string Project(string relative)
    {
        for (var folder = AppContext.BaseDirectory; folder != null; folder = Path.GetDirectoryName(folder))
            if (File.Exists(Path.Combine(folder, "Cafe.slnx"))) return Path.Combine(folder, relative);
        throw new DirectoryNotFoundException("no Cafe.slnx above " + AppContext.BaseDirectory);
    }
}
