using System.Reflection;
using Cafe.Game.Boot;

namespace Cafe.Game.Tests.Architecture;

/// <summary>
/// The game's base layer (core helpers, events, languages, the save, sound and the big numbers)
/// names nothing of the features built on it, so it can be read, tested and changed alone.
/// Read from the compiled game: every type a base type uses must be written in a base folder
/// (or come from the engine or the runtime).
/// </summary>
public class BaseLayerTests
{
    public static readonly string[] BaseFolders =
        ["Shell/Core", "Shell/Events", "Shell/Localization", "Save", "Audio", "Economy/Numbers"];

    [Fact]
    public void The_base_layer_reaches_no_feature_folder()
    {
        var upward = UpwardReferences(typeof(GameStart).Assembly, new SourceFolders(SourceTree.Project("src/Cafe.Game")));
        Assert.True(upward.Count == 0, "the base layer uses features:\n" + string.Join("\n", upward));
    }

    [Fact]
    public void A_planted_upward_reference_is_caught()
    {
        // A base folder (Save) that used a feature (Layout) would be named with both types.
        var folders = new SourceFolders(SourceTree.Project("src/Cafe.Game"));
        var planted = new[] { (typeof(Cafe.Game.Save.DBMgr), typeof(Cafe.Game.Layout.FurnitureMgr)) };

        Assert.Contains("Save/DBMgr uses Layout/Catalogue/FurnitureMgr", Upward(planted, folders));
    }

    internal static List<string> UpwardReferences(Assembly game, SourceFolders folders) =>
        Upward(TypeReferences.Of(game), folders);

    private static List<string> Upward(IEnumerable<(Type From, Type To)> references, SourceFolders folders) =>
        references
            .SelectMany(r => Pairs(folders.Of(r.From), folders.Of(r.To)).Select(p => (p.From, p.To, r.From, r.To)))
            .Where(r => IsBase(r.Item1) && !IsBase(r.Item2))
            .Select(r => $"{r.Item1}/{r.Item3.Name} uses {r.Item2}/{r.Item4.Name}")
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

    private static IEnumerable<(string From, string To)> Pairs(IReadOnlySet<string> from, IReadOnlySet<string> to) =>
        from.SelectMany(f => to.Select(t => (f, t)));

    private static bool IsBase(string folder) =>
        BaseFolders.Any(b => folder == b || folder.StartsWith(b + "/", StringComparison.Ordinal));
}
