/*
 * Scans the game's sources and prefab templates for text keys and compares them with the language
 * tables on disk. FindRepo locates the repository from the test binaries, UsedKeys gathers keys by
 * regex and from the lists the game builds at run time, and ShippedTables reads each table into a
 * set of IDs. A key composed in a new way must be added to UsedKeys, or its absence from a table
 * goes unnoticed.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Cafe.Game.Native;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Shell;

/// <summary>Every text key the game uses must be in every shipped language table.</summary>
public partial class LanguageTableCoverageTests
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so Repo must stay above
    /// GameSource, and GameSource above Tables.
    /// </summary>
    private static readonly string Repo = FindRepo();
    private static readonly string GameSource = Path.Combine(Repo, "src", "Cafe.Game");
    private static readonly string Tables = Path.Combine(GameSource, "Resources", "Config", "Language");

    /// <summary>
    /// Walks up from the binaries' folder until a folder holds Cafe.slnx, so the tests do not
    /// depend on the working directory or the build configuration.
    /// </summary>
    private static string FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cafe.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (with Cafe.slnx) is not above the test binaries");
    }

    /// <summary>
    /// The literal must be followed by a comma or closing bracket, so a key glued together as
    /// "star" + n is not taken for a whole key.
    /// </summary>
    [GeneratedRegex("""(?:GetLocalizedValue|ShowKey)\(\s*"([^"]+)"\s*[,)]""")]
    private static partial Regex LookupInCode();

    /// <summary>
    /// The first form is a member assignment such as label.key = "x", caught in group 1; the second
    /// is an entry in an initialiser such as { key = "x" }, caught in group 2.
    /// </summary>
    [GeneratedRegex("""\.key\s*=\s*"([^"]+)"|key\s*=\s*"([^"]+)"\s*[,}]""")]
    private static partial Regex KeyAssignedInCode();

    // Tutorial steps carry their text keys as plain literals.
    [GeneratedRegex("\"((?:guiding\\d+_\\d+)|(?:tips\\d+))\"")]
    private static partial Regex TutorialTextKey();

    [GeneratedRegex("\"key\"\\s*:\\s*\"([^\"]+)\"")]
    private static partial Regex KeyInTemplate();

    /// <summary>
    /// Yields keys lazily and with repeats; callers put them in a set.
    /// </summary>
    private static IEnumerable<string> UsedKeys()
    {
        foreach (var file in Directory.EnumerateFiles(GameSource, "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj holds generated sources, which are not the game's own text.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            var text = File.ReadAllText(file);
            foreach (Match m in LookupInCode().Matches(text)) yield return m.Groups[1].Value;
            foreach (Match m in TutorialTextKey().Matches(text)) yield return m.Groups[1].Value;
            // Only one of the two groups takes part in a match, so the one that succeeded holds
            // the key.
            foreach (Match m in KeyAssignedInCode().Matches(text))
                yield return m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value;
        }
        var templates = Path.Combine(GameSource, "Resources", "Prefeb");
        if (Directory.Exists(templates))
            foreach (var file in Directory.EnumerateFiles(templates, "*.json", SearchOption.AllDirectories))
            foreach (Match m in KeyInTemplate().Matches(File.ReadAllText(file)))
                yield return m.Groups[1].Value;
        // Keys put together at run time.
        foreach (var star in Enumerable.Range(1, 10)) yield return SignBoradPanel.StarTextKey(star);
        foreach (var key in SplashPanel.LoadingTextKeys) yield return key;
        foreach (var key in Cafe.Game.Service.Owner.MainCharacter.ChatKeys) yield return key;
        foreach (var key in MachineWants.Keys) yield return key;
        foreach (var (title, body) in LegalPagePanel.Pages.Select(LegalPagePanel.Keys)) { yield return title; yield return body; }
        foreach (var key in SponsorBreakPanel.TipKeys.Concat(SponsorBreakPanel.DishKeys)) yield return key;
    }

    /// <summary>
    /// Maps a table's file name without extension, such as "English", to its IDs. Repeated IDs
    /// collapse in the set, so duplicates are not reported here.
    /// </summary>
    private static Dictionary<string, HashSet<string>> ShippedTables() =>
        Directory.EnumerateFiles(Tables, "*.json").ToDictionary(
            f => Path.GetFileNameWithoutExtension(f),
            f => JsonSerializer.Deserialize<List<LocalizedItemData>>(File.ReadAllText(f))!.Select(r => r.ID).ToHashSet());

    [Fact]
    public void English_and_a_second_language_are_shipped()
    {
        var tables = ShippedTables();
        Assert.Contains(LanaguageManager.FallbackLanguage, tables.Keys);
        Assert.True(tables.Count >= 2, "a second language table is shipped");
    }

    [Fact]
    public void Every_used_key_is_in_every_table()
    {
        var used = UsedKeys().ToHashSet();
        Assert.Contains("loading_content1", used); // the scan itself works
        // Builds entries such as "French: bye", so one failure lists the gaps of all tables
        // together.
        var missing = ShippedTables()
            .SelectMany(t => used.Where(k => !t.Value.Contains(k)).Select(k => $"{t.Key}: {k}"))
            .ToList();
        Assert.True(missing.Count == 0, "missing keys: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_table_has_the_keys_of_English()
    {
        var tables = ShippedTables();
        var english = tables[LanaguageManager.FallbackLanguage];
        // Compares one way only: a key that another language has and English lacks is not
        // reported.
        var missing = tables.Where(t => t.Key != LanaguageManager.FallbackLanguage)
            .SelectMany(t => english.Except(t.Value).Select(k => $"{t.Key}: {k}")).ToList();
        Assert.True(missing.Count == 0, "missing keys: " + string.Join(", ", missing));
    }
}
