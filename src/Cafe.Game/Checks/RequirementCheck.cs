using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Checks;

/// <summary>
/// What the content asks of the player is within what the level gives: no extension step
/// asks for more stars than the level has, and no piece, look, dish or star asks for more
/// decoration than the whole catalogue brings; the publisher's pages are https: addresses.
/// </summary>
internal static class RequirementCheck
{
    public static void Run(CheckContext context)
    {
        var level = MainGameLogic.currentGameLevel;
        var catalogue = FurnitureMgr.Instance;
        var stars = ScoringMgr.Instance.GetCurrentLevelScoreInfo()?.maxStar ?? 0;
        var extensions = FurnitureTables.PerLevel(FurnitureTables.Extensions, level);
        foreach (var step in catalogue.extensionDict.Values.Where(s => s.unlock > stars))
            context.Report(extensions, context.Rows.OfId(extensions, step.id), "unlock", $"{step.unlock} stars, but the level has {stars}");

        var reach = DecorationReach(catalogue);
        var beyond = $"more decoration than the whole catalogue brings (every piece, each in every look of its family: {reach})";
        foreach (var (type, prefix) in FurnitureTables.LoadOrder)
        {
            var table = FurnitureTables.PerLevel(prefix, level);
            foreach (var piece in catalogue.PiecesOf((int)type).Values.Where(p => p.unlockValue > reach))
                context.Report(table, context.Rows.OfId(table, piece.id), "unlockValue", $"{piece.unlockValue} is {beyond}");
        }
        var skins = FurnitureTables.PerLevel(FurnitureTables.Skins, level);
        foreach (var skin in catalogue.skinsDict.Values.Where(s => s.unlockValue > reach))
            context.Report(skins, context.Rows.OfId(skins, skin.id), "unlockValue", $"{skin.unlockValue} is {beyond}");
        foreach (var dish in DishMgr.instance.dict.Values.Where(d => d.unlockValue > reach))
            context.Report(DishMgr.TablePath, context.Rows.OfId(DishMgr.TablePath, dish.id), "unlockValue", $"{dish.unlockValue} is {beyond}");
        foreach (var (star, needs) in ScoringMgr.Instance.currentDict.Where(s => s.Value.Decoration > reach).OrderBy(s => s.Key))
            context.Report(ScoringMgr.TablePath, context.Rows.OfId(ScoringMgr.TablePath, level), "decScore", $"star {star} needs {needs.Decoration}, {beyond}");

        CheckPublisher(context);
    }

    /// <summary>
    /// The decoration rating of a café that owns every piece of the catalogue, each dressed in
    /// a copy of every look of its family (a copy of a look dresses one piece).
    /// </summary>
    private static long DecorationReach(FurnitureMgr catalogue) =>
        FurnitureTables.LoadOrder.Sum(t => catalogue.PiecesOf((int)t.Type).Values.Sum(p => (long)p.baseScore))
        + catalogue.skinsDict.Values.Sum(s => (long)s.scoreValue * catalogue.FamiliesOf(s.type).GetValueOrDefault(s.skinType)?.Count ?? 0);

    /// <summary>The legal pages hang off the publisher's site, which the browser is given: an https: address only.</summary>
    private static void CheckPublisher(CheckContext context)
    {
        if (PublisherSite.Address is not { } site) return;
        if (!Uri.TryCreate(site, UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttps)
            context.Report(PublisherSite.TablePath, "0", "site", $"\"{site}\" is not an https: address");
    }
}
