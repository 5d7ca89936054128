using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Layout;

/// <summary>
/// What the player owns, over the save record: pieces with the skin each wears, skin copies,
/// the layout texts, the singletons, the first-visit flag and the extension progress. It also
/// counts, in memory, how many copies of each skin are owned and how many are in use.
/// </summary>
public sealed class FurnitureDataMgr(DBMgr db)
{
    public static FurnitureDataMgr Instance => GameWorld.Get<FurnitureDataMgr>();

    /// <summary>Skin id → (owned copies, copies in use).</summary>
    public readonly Dictionary<int, (int Owned, int Used)> currentSkinsDict = [];

    private UserInfo User => db.userInfo;

    private SaveDictionary<int, SaveObjData>? OwnedPieces(int type) => type switch
    {
        1 => User.deviceInfo,
        2 => User.tableInfo,
        3 => User.decInfo,
        4 => User.planeInfo,
        5 => User.wallInfo,
        6 => User.menuBoardInfo,
        7 => User.signInfo,
        8 => User.carpetInfo,
        _ => null,
    };

    private SaveDictionary<int, SaveSkinData>? OwnedSkins(int type) => type switch
    {
        1 => User.devicesSkinDict,
        2 => User.tablesSkinDict,
        3 => User.decsSkinDict,
        4 => User.planeSkinDict,
        5 => User.wallSkinDict,
        6 => User.menuBoardSkinDict,
        7 => User.signSkinDict,
        8 => User.carpetSkinDict,
        _ => null,
    };

    /// <summary>
    /// Counts every owned skin copy, then every copy a piece wears. Of the floors, walls and sign
    /// boards only the one in place wears its look: the free ones the player owns but never put
    /// up would otherwise hold copies of looks that were bought for the one in place.
    /// </summary>
    public void Init()
    {
        currentSkinsDict.Clear();
        for (var type = 1; type <= 8; type++)
            foreach (var family in OwnedSkins(type)!.Dict.Values)
            foreach (var id in family.u)
                AddOwnedCopy(id);
        for (var type = 1; type <= 8; type++)
            foreach (var (id, piece) in OwnedPieces(type)!.Dict)
                if (!IsSingleton(type) || GetOtherInfo(type) == id) ChangeUsed(piece.s, +1);
    }

    private static bool IsSingleton(int type) => type is (int)SceneObjType.Plane or (int)SceneObjType.Wall or (int)SceneObjType.Sign;

    public bool CheckObjUnlockByTypeAndId(int type, int id) => OwnedPieces(type)?.ContainsKey(id) ?? false;

    public SaveObjData? GetSaveObjDataByTypeAndId(int type, int id)
    {
        var owned = OwnedPieces(type);
        return owned != null && owned.ContainsKey(id) ? owned[id] : null;
    }

    /// <summary>Records the piece as owned; a piece already owned keeps its record.</summary>
    public void SetObjUnLockByType(int type, int id, SaveObjData data) => OwnedPieces(type)?.Add(id, data);

    /// <summary>The owned piece now wears <paramref name="skinId"/>; the copies in use follow.</summary>
    public void SetCurrentObjUseSkin(int type, int skinId, int id)
    {
        var owned = OwnedPieces(type);
        if (owned == null) return;
        var oldSkin = -1;
        if (owned.ContainsKey(id))
        {
            var record = owned[id];
            oldSkin = record.s;
            record.s = skinId;
            owned[id] = record; // written through by the assignment
        }
        else owned[id] = new SaveObjData { s = skinId };
        ChangeUsed(skinId, +1);
        ChangeUsed(oldSkin, -1);
    }

    public bool CheckSkinUnlockState(int id, int type, int skinType) =>
        GetUnlockSkinsByTypeAndSkinType(type, skinType)?.Contains(id) ?? false;

    /// <summary>The owned copies of a skin family, one entry per copy; null when none is owned.</summary>
    public List<int>? GetUnlockSkinsByTypeAndSkinType(int type, int skinType)
    {
        var skins = OwnedSkins(type);
        return skins != null && skins.ContainsKey(skinType) ? skins[skinType].u : null;
    }

    /// <summary>One more owned copy of the skin.</summary>
    public void SetUnlockSkinsByTypeAndSkinType(int type, int skinType, int id)
    {
        var skins = OwnedSkins(type);
        if (skins == null) return;
        var family = skins.ContainsKey(skinType) ? skins[skinType] : new SaveSkinData();
        family.u.Add(id);
        skins[skinType] = family;
        AddOwnedCopy(id);
    }

    public (int Owned, int Used) GetCurrentSkinUseInfo(int skinId) => currentSkinsDict.GetValueOrDefault(skinId);

    public bool IsInitScene() => User.initDict.ContainsKey(MainGameLogic.currentGameLevel) && User.initDict[MainGameLogic.currentGameLevel] == 1;

    public void SetInitSceneState() => User.initDict[MainGameLogic.currentGameLevel] = 1;

    public void SaveGridInfo(string content, int type) => User.gridSaveDict[type] = content;

    public string GetGridInfo(int type) => User.gridSaveDict.ContainsKey(type) ? User.gridSaveDict[type] ?? "" : "";

    public void SaveOtherInfo(int type, int id) => User.otherSaveDict[type] = id;

    public int GetOtherInfo(int type) => User.otherSaveDict.ContainsKey(type) ? User.otherSaveDict[type] : 0;

    public SaveExtensionData? GetSaveExtensionData()
    {
        var level = MainGameLogic.currentGameLevel;
        return User.extensionInfo.ContainsKey(level) ? User.extensionInfo[level] : null;
    }

    /// <summary>Records a bought step (0: none yet) and the step on offer; a bought one also counts for the tasks.</summary>
    public void SetSaveExtensionData(int id, int nextId, bool isNeedSave = true)
    {
        var level = MainGameLogic.currentGameLevel;
        var record = GetSaveExtensionData();
        if (record != null)
        {
            if (!record.s.Contains(id)) record.s.Add(id);
            record.n = nextId;
        }
        else record = new SaveExtensionData { s = id == 0 ? [] : [id], n = nextId };
        User.extensionInfo[level] = record;
        if (isNeedSave) AddExtensionCount();
    }

    public void AddExtensionCount() => User.extensionCount.value += 1;

    public void ReduceExtensionCount() => User.extensionCount.value -= 1;

    public int GetExtensionCount() => User.extensionCount.value;

    private void AddOwnedCopy(int skinId)
    {
        var (owned, used) = currentSkinsDict.GetValueOrDefault(skinId);
        currentSkinsDict[skinId] = (owned + 1, used);
    }

    private void ChangeUsed(int skinId, int by)
    {
        if (!currentSkinsDict.TryGetValue(skinId, out var counts)) return;
        currentSkinsDict[skinId] = (counts.Owned, counts.Used + by);
    }
}
