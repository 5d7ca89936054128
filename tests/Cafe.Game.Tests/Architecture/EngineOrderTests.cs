/*
 * Checks that references between the engine's types only point to the same or a lower top-level
 * folder. The compiled references are matched with the source folders of both types, Upward turns
 * each breach into a line of text, and a planted pair proves that a breach is noticed.
 */
using Cafe.Engine.Scene;

namespace Cafe.Game.Tests.Architecture;

/// <summary>
/// The engine's folders stand in one order, Core at the bottom: each uses only the folders
/// below it (a folder's subfolders count as the folder). Read from the compiled engine.
/// </summary>
public class EngineOrderTests
{
    /// <summary>
    /// The position is the rank, so moving a name changes what is allowed.
    /// </summary>
    public static readonly string[] Order =
    [
        "Core", "Platform", "Scene", "Content", "Storage", "Input", "Physics", "Navigation",
        "Tweening", "Rendering", "Audio", "Templates", "Ui",
    ];

    [Fact]
    public void Every_engine_folder_uses_only_the_folders_below_it()
    {
        var folders = new SourceFolders(SourceTree.Project("src/Cafe.Engine"));
        var references = TypeReferences.Of(typeof(World).Assembly).ToList();

        // Has to come before the upward check: an unlisted folder gets index -1, so references
        // into it would rank lowest and pass unnoticed.
        var unplaced = references.SelectMany(r => folders.Of(r.From).Concat(folders.Of(r.To))).Select(Top)
            .Where(f => Array.IndexOf(Order, f) < 0).Distinct().ToList();
        Assert.True(unplaced.Count == 0, "folders missing from the order: " + string.Join(", ", unplaced));
        var upward = Upward(references, folders);
        Assert.True(upward.Count == 0, "engine folders reaching up:\n" + string.Join("\n", upward));
    }

    [Fact]
    public void A_planted_upward_reference_is_caught()
    {
        var folders = new SourceFolders(SourceTree.Project("src/Cafe.Engine"));
        var planted = new[] { (typeof(Cafe.Engine.Core.Clock), typeof(World)) };

        Assert.Equal(["Core/Clock uses Scene/World"], Upward(planted, folders));
    }

    /// <summary>
    /// A type may have several folders, so each pairing is compared. Equal ranks pass, which lets a
    /// folder use itself and its subfolders.
    /// </summary>
    private static List<string> Upward(IEnumerable<(Type From, Type To)> references, SourceFolders folders) =>
        references
            .SelectMany(r => folders.Of(r.From).SelectMany(f => folders.Of(r.To).Select(t => (f, t, r.From, r.To))))
            .Where(r => Array.IndexOf(Order, Top(r.t)) > Array.IndexOf(Order, Top(r.f)))
            .Select(r => $"{r.f}/{r.From.Name} uses {r.t}/{r.To.Name}")
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

    private static string Top(string folder) => folder.Split('/')[0];
}
