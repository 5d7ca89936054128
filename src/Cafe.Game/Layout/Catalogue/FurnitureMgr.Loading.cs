/*
 * Fills the manager's lookups from the level's config tables and reconciles them with what the
 * player owns. Skins have to be loaded before any furniture category, because pieces are checked
 * against skinsDict and grouped by their default skin's family. Free skins and pieces not yet
 * owned are granted along the way, so loading also writes to the save record. What is still not
 * owned ends up in lists ordered by unlock value.
 */
using Cafe.Engine.Platform;
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Layout;

// Reading the level's tables. Bad rows are logged with their table and row and left out; a
// missing table leaves its category empty.
public sealed partial class FurnitureMgr
{
    private void LoadDefaultScenes()
    {
        // Rows are keyed by game level, so one load serves all levels. A blank table leaves the
        // dictionary empty, and the next call tries again.
        if (defaultSceneDict.Count > 0) return; // once per run
        var path = FurnitureTables.Folder + FurnitureTables.DefaultScene;
        var text = TableText(path);
        if (string.IsNullOrWhiteSpace(text)) return;
        foreach (var row in ConfigTable.Parse<DefaultSceneInfo>(text, path))
            defaultSceneDict.TryAdd(row.gameLevel, row);
    }

    private void LoadSkins(int level)
    {
        skinsDict.Clear();
        lockSkinList.Clear();
        foreach (var families in _skinFamilies) families.Clear();
        var path = FurnitureTables.PerLevel(FurnitureTables.Skins, level);
        var owned = _owned;
        var index = 0;
        foreach (var skin in ConfigTable.Parse<SkinInfo>(TableText(path) ?? "", path, FurnitureRowChecks.Skin))
        {
            index++;
            // The first row with an id wins; a repeated one must not reach the family lists or be
            // granted.
            if (!skinsDict.TryAdd(skin.id, skin))
            {
                Log.Error($"Config table '{path}': skin id {skin.id} is listed twice; the later row is ignored.");
                continue;
            }
            // A skin of type 0 can still be found by id, but it joins no family and is neither
            // granted nor listed as locked.
            if (skin.type == 0) continue;
            if (!_skinFamilies[skin.type].TryGetValue(skin.skinType, out var family)) _skinFamilies[skin.type][skin.skinType] = family = [];
            family.Add(skin);
            var ownsIt = owned.CheckSkinUnlockState(skin.id, skin.type, skin.skinType);
            // Each grant appends another owned copy, so without the ownership test every load
            // would add one more.
            if (skin.IsFree && !ownsIt)
            {
                owned.SetUnlockSkinsByTypeAndSkinType(skin.type, skin.skinType, skin.id);
                ownsIt = true;
            }
            if (!ownsIt) lockSkinList.Add(skin);
        }
        SortByUnlock(lockSkinList, s => s.unlockValue);
    }

    private void LoadCategory(SceneObjType category, string path)
    {
        var type = (int)category;
        // Cleared before the table is read, so a missing table leaves no pieces of the previous
        // level in these two lookups.
        _byId[type].Clear();
        _byFamily[type].Clear();
        var text = TableText(path);
        if (string.IsNullOrWhiteSpace(text)) return;
        var locked = _locked[type];
        locked.Clear();
        var owned = _owned;
        foreach (var piece in ConfigTable.Parse<FurnitureInfo>(text, path, row => FurnitureRowChecks.Furniture(row, category, skinsDict)))
        {
            if (!_byId[type].TryAdd(piece.id, piece))
            {
                Log.Error($"Config table '{path}': piece id {piece.id} is listed twice; the later row is ignored.");
                continue;
            }
            var ownsIt = owned.CheckObjUnlockByTypeAndId(type, piece.id);
            // The score is added only together with the ownership record. A free piece with a
            // baseScore of 5 adds 5 on the first load and nothing later, when the record is found.
            if (piece.IsFree && !ownsIt)
            {
                owned.SetObjUnLockByType(type, piece.id, new SaveObjData { s = piece.currentSkinId });
                AddDecorationScore(piece.baseScore);
                ownsIt = true;
            }
            // The indexer throws for an unknown skin, so skinsDict must already hold this level's
            // skins.
            var family = skinsDict[piece.currentSkinId].skinType;
            if (!_byFamily[type].TryGetValue(family, out var members)) _byFamily[type][family] = members = [];
            members.Add(piece);
            if (!ownsIt) locked.Add(piece);
        }
        SortByUnlock(locked, p => p.unlockValue);
    }

    private void LoadExtensions(int level)
    {
        // Reset first, so a level without a table has no growth and a first id of -1.
        extensionDict.Clear();
        currentExtensionData = new ExtensionData();
        firstExtensionId = -1;
        var path = FurnitureTables.PerLevel(FurnitureTables.Extensions, level);
        var text = TableText(path);
        if (string.IsNullOrWhiteSpace(text)) return;
        // The save is read for MainGameLogic.currentGameLevel, not for the parameter, so the two
        // must agree.
        var bought = _owned.GetSaveExtensionData()?.s ?? [];
        foreach (var step in ConfigTable.Parse<ExtensionInfo>(text, path, FurnitureRowChecks.Extension))
        {
            if (firstExtensionId < 0) firstExtensionId = step.id;
            // A repeated id is skipped before the growth is summed; otherwise a bought step would
            // count twice. A bought step of width 2 and height 0 adds 2 to w and 1 to rightCount.
            if (!extensionDict.TryAdd(step.id, step)) continue;
            if (bought.Contains(step.id)) currentExtensionData.Add(step);
        }
    }

    /// <summary>The decoration rating now.</summary>
    private static int DecorationRating => ScoringMgr.Instance.GetScoreByType(ScoreType.Decoration);

    /// <summary>A free piece raises the decoration rating once, when it becomes the player's; quietly, while loading.</summary>
    private static void AddDecorationScore(int score)
    {
        if (score != 0) ScoringMgr.Instance.AddScoreByType(score, ScoreType.Decoration, isNeedUpdate: true, isNeedCheck: false, isNeedShow: false);
    }

    // A stable sort: pieces that need the same rating keep their table order.
    private static void SortByUnlock<T>(List<T> list, Func<T, int> unlockValue)
    {
        // ToList finishes the sort before the source is cleared, since OrderBy alone is lazy and
        // would read an empty list. Refilling the same list keeps references to it valid.
        var sorted = list.OrderBy(unlockValue).ToList();
        list.Clear();
        list.AddRange(sorted);
    }
}
