/*
 * Measures how many files and folders declare each class and fails when a class goes over either
 * limit. One theory runs the measurement on the real projects. The other plants small source trees
 * in a temporary folder to prove that Spread reports what it should. Both go through
 * SourceFolders, which reads the declarations from source text, so nothing planted has to compile.
 */
namespace Cafe.Game.Tests.Architecture;

/// <summary>
/// A class is read in a few places: its declarations (a partial class's parts) stand in at most
/// three files and two folders. A class that outgrows that is split into parts it owns.
/// </summary>
public class TypeSpreadTests
{
    /// <summary>
    /// Both limits are inclusive: three files in two folders still pass.
    /// </summary>
    public const int MostFiles = 3;
    public const int MostFolders = 2;

    [Theory]
    [InlineData("src/Cafe.Engine")]
    [InlineData("src/Cafe.Game")]
    [InlineData("src/Cafe.Desktop")]
    public void No_class_spans_more_than_three_files_or_two_folders(string project)
    {
        var spread = Spread(new SourceFolders(SourceTree.Project(project)));
        Assert.True(spread.Count == 0, $"{project} has classes spread too wide:\n" + string.Join("\n", spread));
    }

    /// <summary>
    /// The cases break the file limit alone (four files, one folder), break the folder limit alone
    /// (three files, three folders), sit exactly on both limits, and stay well below them.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A/Wide.cs", "A/Wide.One.cs", "A/Wide.Two.cs", "A/Wide.Three.cs" }, true)]
    [InlineData(new[] { "A/Wide.cs", "B/Wide.One.cs", "C/Wide.Two.cs" }, true)]
    [InlineData(new[] { "A/Wide.cs", "A/Wide.One.cs", "B/Wide.Two.cs" }, false)]
    [InlineData(new[] { "Wide.cs" }, false)]
    public void A_class_spread_too_wide_is_caught(string[] files, bool caught)
    {
        var root = Path.Combine(Path.GetTempPath(), "type-spread-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var file in files)
            {
                var path = Path.Combine(root, file);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, "namespace Planted;\n\npublic sealed partial class Wide\n{\n}\n");
            }
            // A class beside it in one file is never reported.
            File.WriteAllText(Path.Combine(root, "Narrow.cs"), "namespace Planted;\n\npublic sealed class Narrow\n{\n}\n");

            var spread = Spread(new SourceFolders(root));

            // The colon ends the type name in a report line, so a longer name beginning with Wide
            // would not match.
            Assert.Equal(caught, spread.Exists(line => line.StartsWith("Planted.Wide:", StringComparison.Ordinal)));
            Assert.DoesNotContain(spread, line => line.StartsWith("Planted.Narrow", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static List<string> Spread(SourceFolders sources) =>
        sources.Files
            .Where(type => type.Value.Count > MostFiles || sources.FoldersOf(type.Key).Count > MostFolders)
            .Select(type => Describe(type.Key, type.Value, sources.FoldersOf(type.Key).Count))
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// The first planted case reads "Planted.Wide: 4 files in 1 folder (...)". Ordinal order keeps
    /// the message the same from run to run.
    /// </summary>
    private static string Describe(string type, HashSet<string> files, int folders) =>
        $"{type}: {files.Count} files in {folders} folder{(folders == 1 ? "" : "s")} ({string.Join(", ", files.Order(StringComparer.Ordinal))})";
}
