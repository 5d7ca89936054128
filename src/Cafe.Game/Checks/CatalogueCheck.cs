/*
 * Cross-checks the furniture catalogue of the current level and reports rows that do not hold
 * together. Run relies on the managers being loaded beforehand, as ContentCheck does, and passes
 * over the pieces of each category, then the skins, the first café and the extension steps. The
 * data comes from FurnitureMgr, while the table paths serve to find rows and to name the place in
 * a report. The passes share only the context, which collects the problems and the text keys; a
 * fault is reported and the check goes on wherever it still can.
 */
using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;
using Cafe.Game.Story;

namespace Cafe.Game.Checks;

/// <summary>
/// The furniture catalogue of every level: pieces, skins, the first café and the extension
/// steps name what exists, and what needs a higher rating costs no less.
/// </summary>
internal static class CatalogueCheck
{
    public static void Run(CheckContext context)
    {
        var catalogue = FurnitureMgr.Instance;
        var level = MainGameLogic.currentGameLevel;
        foreach (var (type, prefix) in FurnitureTables.LoadOrder)
            CheckPieces(context, catalogue, type, FurnitureTables.PerLevel(prefix, level));
        CheckSkins(context, catalogue, FurnitureTables.PerLevel(FurnitureTables.Skins, level));
        CheckFirstCafe(context, catalogue);
        CheckExtensions(context, catalogue, FurnitureTables.PerLevel(FurnitureTables.Extensions, level));
    }

    private static void CheckPieces(CheckContext context, FurnitureMgr catalogue, SceneObjType category, string table)
    {
        var type = (int)category;
        var pieces = catalogue.PiecesOf(type).Values.ToList();
        // An empty category is reported against the table as a whole, since there is no row to
        // name.
        if (pieces.Count == 0)
        {
            context.Report(table, null, null, $"no piece of category {category} loads");
            return;
        }
        foreach (var piece in pieces)
        {
            var row = context.Rows.OfId(table, piece.id);
            context.NeedsTemplate(FurnitureMgr.FurnitureFolder + piece.assetName, table, row, "assetName");
            // The pattern matches only when the id finds a skin, so the category is compared only
            // for a skin that exists.
            if (catalogue.GetSkinById(piece.currentSkinId) is { } skin && skin.type != type)
                context.Report(table, row, "currentSkinId", $"skin {skin.id} is a look of category {skin.type}, not of this table's {type}");
            // Only devices are tested, because varietyOfDishes is read here as the kind of
            // machine; text that maps to no kind gives MachineType.None.
            if (category == SceneObjType.Device && MachineTypes.OfCategory(piece.varietyOfDishes) == MachineType.None)
                context.Report(table, row, "varietyOfDishes", $"\"{piece.varietyOfDishes}\" is not a machine type");
        }
        // Runs after the loop because it compares the pieces of the category with one another, not
        // one row by itself.
        Rising.PricesByRating(context, table, pieces, p => p.id, p => p.price, p => p.unlockValue, p => p.name);
    }

    private static void CheckSkins(CheckContext context, FurnitureMgr catalogue, string table)
    {
        // Keyed by category and skinType together, so family 2 of category 1 and family 2 of
        // category 5 stay apart.
        var families = new HashSet<(int, int)>();
        // Covers the category numbers 1 to 8, both included. A skin whose type lies outside that
        // range, other than 0, finds no family here and is reported below, so a new category
        // number needs this bound raised.
        for (var type = 1; type <= 8; type++)
            foreach (var piece in catalogue.PiecesOf(type).Values)
                if (catalogue.GetSkinById(piece.currentSkinId) is { } look) families.Add((type, look.skinType));

        foreach (var skin in catalogue.skinsDict.Values)
        {
            var row = context.Rows.OfId(table, skin.id);
            context.UsesText(skin.name, table, row, "name");
            context.UsesText(skin.skinDesc, table, row, "skinDesc");
            // An empty assetName names no template, so there is nothing to look for.
            if (skin.assetName.Length > 0) context.NeedsTemplate(FurnitureMgr.SkinFolder + skin.assetName, table, row, "assetName");
            // Type 0 is exempt from the family test and from the price test below. A skin of type
            // 2 and skinType 3 passes when some piece of category 2 has a current skin of skinType
            // 3.
            if (skin.type != 0 && !families.Contains((skin.type, skin.skinType)))
                context.Report(table, row, "skinType", $"no piece of category {skin.type} wears skin family {skin.skinType}");
        }
        // Prices are compared within one family only; looks of different families may cost what
        // they like.
        foreach (var family in catalogue.skinsDict.Values.Where(s => s.type != 0).GroupBy(s => (s.type, s.skinType)))
            Rising.PricesByRating(context, table, family.ToList(), s => s.id, s => s.price, s => s.unlockValue, s => s.name);
    }

    /// <summary>The level's owner exists, and the pieces a new café starts with exist and fit on its first floor.</summary>
    private static void CheckFirstCafe(CheckContext context, FurnitureMgr catalogue)
    {
        var table = FurnitureTables.Folder + FurnitureTables.DefaultScene;
        if (catalogue.GetCurrentLevelDefaultInfo() is not { } first)
        {
            context.Report(table, null, "gameLevel", $"no row for level {MainGameLogic.currentGameLevel}");
            return;
        }
        var row = context.Rows.Of(table, "gameLevel", first.gameLevel);
        context.NeedsTemplate(StartCutSceneMgr.OwnerTemplateFolder + first.gameLevel, table, row, "gameLevel");
        // The floor is kept because its width and height bound the placed pieces below; the wall
        // and the sign only have to exist.
        var floor = Piece(context, catalogue, SceneObjType.Plane, first.defaultPlaneId, table, row, "defaultPlaneId");
        Piece(context, catalogue, SceneObjType.Wall, first.defaultWallId, table, row, "defaultWallId");
        Piece(context, catalogue, SceneObjType.Sign, first.defaultSignId, table, row, "defaultSignId");
        var placed = new[]
        {
            (SceneObjType.Device, first.defaultMachineId, "defaultMachineId", first.defaultMachinePos, "defaultMachinePos"),
            (SceneObjType.TablesAndChairs, first.defaultTableId, "defaultTableId", first.defaultTablePos, "defaultTablePos"),
            (SceneObjType.Decoration, first.defaultDecorationId, "defaultDecorationId", first.defaultDecPos, "defaultDecPos"),
        };
        // Holds the pieces already gone through, so each new one is compared with the earlier ones
        // and an overlapping pair is reported once, against the later piece.
        var standing = new List<(FurnitureInfo Piece, int X, int Z, string Field)>();
        foreach (var (category, id, idField, pos, posField) in placed)
        {
            var piece = Piece(context, catalogue, category, id, table, row, idField);
            if (DefaultSceneInfo.ParsePos(pos) is not { } at)
            {
                context.Report(table, row, posField, $"\"{pos}\" is not a column and a row joined by '|'");
                continue;
            }
            // Both sizes are needed from here on, and Piece has already reported whichever is
            // missing. On a floor 10 wide, a piece 2 wide fits at column 8, as 8 + 2 is not above
            // 10, but not at column 9.
            if (piece == null || floor == null) continue;
            // The position is the footprint's lowest column and row.
            if (at.X < 0 || at.Z < 0 || at.X + piece.width > floor.width || at.Z + piece.height > floor.height)
                context.Report(table, row, posField, $"{piece.name} ({piece.width} × {piece.height}) at {pos} does not lie on the {floor.width} × {floor.height} floor");
            foreach (var other in standing.Where(o => Overlap(o.X, o.Z, o.Piece, at.X, at.Z, piece)))
                context.Report(table, row, posField, $"{piece.name} at {pos} stands on {other.Piece.name} ({other.Field})");
            // A piece that reaches off the floor is added too, so later pieces are still tested
            // against it.
            standing.Add((piece, at.X, at.Z, posField));
        }
    }

    /// <summary>
    /// The footprints must cross on both axes, with width along x and height along z. Touching
    /// edges do not count: a piece 2 wide at column 0 and another at column 2 stand side by side,
    /// since 2 &lt; 0 + 2 is false.
    /// </summary>
    private static bool Overlap(int x1, int z1, FurnitureInfo a, int x2, int z2, FurnitureInfo b) =>
        x1 < x2 + b.width && x2 < x1 + a.width && z1 < z2 + b.height && z2 < z1 + a.height;

    /// <summary>
    /// Looks the id up within the given category and reports a miss itself, so callers only have to
    /// skip the null.
    /// </summary>
    private static FurnitureInfo? Piece(CheckContext context, FurnitureMgr catalogue, SceneObjType category, int id, string table, string row, string field)
    {
        var piece = catalogue.GetFurnitureInfo((int)category, id);
        if (piece == null) context.Report(table, row, field, $"{category} {id} is not in the catalogue");
        return piece;
    }

    /// <summary>The steps form one chain from the first, each dearer and needing no less rating than the one before.</summary>
    private static void CheckExtensions(CheckContext context, FurnitureMgr catalogue, string table)
    {
        var steps = catalogue.extensionDict;
        if (steps.Count == 0) return;
        // Serves twice: it stops a chain that loops, and afterwards tells which steps the chain
        // never reached.
        var seen = new HashSet<int>();
        ExtensionInfo? before = null;
        // Follows nextId until it is 0 or names no step. If the first id is not in the table the
        // body never runs, and the last loop reports each step as unreached.
        for (var id = catalogue.firstExtensionId; id != 0 && steps.TryGetValue(id, out var step); id = step.nextId)
        {
            var row = context.Rows.OfId(table, step.id);
            // Without the break a loop would never end. In a chain 1, 2, 3, 2 the second visit to
            // step 2 is reported on the row of step 2.
            if (!seen.Add(step.id))
            {
                context.Report(table, row, "nextId", $"the chain of steps comes back to step {step.id}");
                break;
            }
            // Equal costs pass; only a lower one is reported. The comparison is skipped when the
            // cost before is not a number, which was reported on its own row.
            if (!BigValue.TryParse(step.cost, out var cost))
                context.Report(table, row, "cost", $"\"{step.cost}\" is not a number");
            else if (before != null && BigValue.TryParse(before.cost, out var earlier) && cost < earlier)
                context.Report(table, row, "cost", $"{step.cost} is less than the step before it ({before.cost})");
            if (before != null && step.unlock < before.unlock)
                context.Report(table, row, "unlock", $"{step.unlock} is less than the step before it needs ({before.unlock})");
            // Reported here because the loop condition would just end the walk on an unknown id.
            if (step.nextId != 0 && !steps.ContainsKey(step.nextId))
                context.Report(table, row, "nextId", $"step {step.nextId} is not in the table");
            before = step;
        }
        foreach (var step in steps.Values.Where(s => !seen.Contains(s.id)))
            context.Report(table, context.Rows.OfId(table, step.id), "id", $"step {step.id} is never reached from the first step");
    }
}
