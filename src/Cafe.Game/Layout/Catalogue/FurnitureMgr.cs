using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Layout;

/// <summary>
/// The level's furniture and skins: loaded from the tables, grouped by category and skin family,
/// the pieces and skins still to buy sorted by the rating they need, and the pieces standing in
/// the café. Free pieces and skins become the player's as they load.
/// </summary>
public sealed partial class FurnitureMgr
{
    public const string FurnitureFolder = "Prefeb/Furnitures/";
    public const string SkinFolder = "Prefeb/Skins/";

    public static FurnitureMgr Instance => GameWorld.Get<FurnitureMgr>();

    private readonly Dictionary<int, FurnitureInfo>[] _byId = NewTables<Dictionary<int, FurnitureInfo>>();
    private readonly Dictionary<int, List<FurnitureInfo>>[] _byFamily = NewTables<Dictionary<int, List<FurnitureInfo>>>();
    private readonly List<FurnitureInfo>[] _locked = NewTables<List<FurnitureInfo>>();
    private readonly Dictionary<int, List<FurnitureItem>>[] _inScene = NewTables<Dictionary<int, List<FurnitureItem>>>();
    private readonly Dictionary<int, List<SkinInfo>>[] _skinFamilies = NewTables<Dictionary<int, List<SkinInfo>>>();
    private readonly List<SkinInfo> _familySkins = [];
    private readonly List<FurnitureDataInfo> _storeList = [];

    public readonly Dictionary<int, SkinInfo> skinsDict = [];
    public readonly List<SkinInfo> lockSkinList = [];
    public readonly Dictionary<int, DefaultSceneInfo> defaultSceneDict = [];
    public readonly Dictionary<int, ExtensionInfo> extensionDict = [];
    public ExtensionData currentExtensionData = new();

    private readonly FurnitureDataMgr _owned;
    private readonly DBMgr _db;
    private readonly EventCenter _events;

    public FurnitureMgr(FurnitureDataMgr owned, DBMgr db, EventCenter events)
    {
        _owned = owned;
        _db = db;
        _events = events;
        MainGameLogic.currentGameLevel = GameDataMgr.getInteger(GameDataKey.CurrentGameLevel, 1);
    }

    /// <summary>Id of the first extension row; −1 when the level has none.</summary>
    public int firstExtensionId { get; private set; } = -1;

    public Dictionary<int, FurnitureInfo> deviceDict => _byId[1];
    public Dictionary<int, FurnitureInfo> tablesDict => _byId[2];
    public Dictionary<int, FurnitureInfo> decorationDict => _byId[3];
    public Dictionary<int, FurnitureInfo> planeDict => _byId[4];
    public Dictionary<int, FurnitureInfo> wallDict => _byId[5];
    public Dictionary<int, FurnitureInfo> menuBoardDict => _byId[6];
    public Dictionary<int, FurnitureInfo> signDict => _byId[7];
    public Dictionary<int, FurnitureInfo> carpetDict => _byId[8];

    /// <summary>The category's pieces by id (empty outside 1..8).</summary>
    public IReadOnlyDictionary<int, FurnitureInfo> PiecesOf(int type) => IsCategory(type) ? _byId[type] : new Dictionary<int, FurnitureInfo>();

    /// <summary>The category's pieces grouped by skin family.</summary>
    public IReadOnlyDictionary<int, List<FurnitureInfo>> FamiliesOf(int type) => IsCategory(type) ? _byFamily[type] : new Dictionary<int, List<FurnitureInfo>>();

    /// <summary>The category's pieces not owned yet, by the rating they need.</summary>
    public IReadOnlyList<FurnitureInfo> LockedOf(int type) => IsCategory(type) ? _locked[type] : [];

    public void LoadConfig()
    {
        var level = MainGameLogic.currentGameLevel;
        ClearInfo();
        LoadDefaultScenes();
        LoadSkins(level);
        foreach (var (type, prefix) in FurnitureTables.LoadOrder) LoadCategory(type, FurnitureTables.PerLevel(prefix, level));
        LoadExtensions(level);
    }

    public FurnitureInfo? GetFurnitureInfo(int type, int id) =>
        IsCategory(type) ? _byId[type].GetValueOrDefault(id) : null;

    /// <summary>A new entry for an owned piece, wearing the skin recorded for it; null when any part is missing.</summary>
    public FurnitureDataInfo? GetFurnitureDataInfoByIdAndType(int id, int type)
    {
        var info = GetFurnitureInfo(type, id);
        if (info == null) return null;
        var owned = _owned.GetSaveObjDataByTypeAndId(type, id);
        if (owned == null) return null;
        var skin = GetSkinById(owned.s);
        if (skin == null) return null;
        var entry = new FurnitureDataInfo { info = info, skinInfo = skin };
        if (type is (int)SceneObjType.Plane or (int)SceneObjType.Wall) entry.extensionData = currentExtensionData.Copy();
        return entry;
    }

    public SkinInfo? GetSkinById(int id) => skinsDict.GetValueOrDefault(id);

    /// <summary>The skins of one family. The list is reused: read it before the next call.</summary>
    public List<SkinInfo> GetSkinsBySkinTypeAndType(int type, int skinType)
    {
        _familySkins.Clear();
        if (IsCategory(type) && _skinFamilies[type].TryGetValue(skinType, out var skins)) _familySkins.AddRange(skins);
        return _familySkins;
    }

    /// <summary>Whether the family has a skin for sale that the decoration rating already allows.</summary>
    public bool CheckSkinsUnlockState(int type, int skinType)
    {
        var rating = DecorationRating;
        return GetSkinsBySkinTypeAndType(type, skinType).Any(s => !s.IsFree && s.unlockValue <= rating);
    }

    /// <summary>
    /// For the info panel: the pieces of a family, how many of them are owned, the rating the
    /// owned ones brought, and the rating the family's owned skins brought.
    /// </summary>
    public (int Pieces, int Owned, int PieceScore, int SkinScore) GetInfoByTypeAndSkinType(int type, int skinType)
    {
        if (!IsCategory(type) || !_byFamily[type].TryGetValue(skinType, out var family) || family.Count == 0) return (0, 0, 0, 0);
        var owned = family.Where(p => _owned.CheckObjUnlockByTypeAndId(type, p.id)).ToList();
        return (family.Count, owned.Count, owned.Sum(p => p.baseScore), ScoringMgr.Instance.GetFurnitureSkinScoreByType(family[0].type, skinType));
    }

    /// <summary>A tap on the sign board opens its panel once a task has opened it.</summary>
    public void OpenSignBoardPanel()
    {
        if (_db.userInfo.openSignBoard.value != 1) return;
        Audio.AudioMgr.Instance?.PlaySoundByName("selected");
        if (Ui.UIMgr.Instance?.getPanel(nameof(Ui.SignBoradPanel)) is Ui.SignBoradPanel panel)
        {
            panel.InitPanel();
            Ui.UIMgr.Instance.ShowPanel(panel);
        }
    }

    /// <summary>
    /// One entry for every piece not owned yet among devices, tables, decorations, menu boards and
    /// carpets, in that order, each wearing its default skin. The list is reused.
    /// </summary>
    public List<FurnitureDataInfo> GetFurnitureDataInfoListForStore()
    {
        _storeList.Clear();
        var owned = _owned;
        foreach (var type in new[] { 1, 2, 3, 6, 8 })
        foreach (var info in _byId[type].Values)
        {
            if (owned.CheckObjUnlockByTypeAndId(type, info.id)) continue;
            var skin = GetSkinById(info.currentSkinId);
            if (skin != null) _storeList.Add(new FurnitureDataInfo { info = info, skinInfo = skin });
        }
        return _storeList;
    }

    public DefaultSceneInfo? GetCurrentLevelDefaultInfo() => defaultSceneDict.GetValueOrDefault(MainGameLogic.currentGameLevel);

    /// <summary>A new piece object from its template; null (logged) when the template is missing.</summary>
    public SceneObject? CreateObj(string assetsName, SceneObject? parent) =>
        Templates.Instantiate(parent?.World ?? GameWorld.Current, FurnitureFolder + assetsName, parent);

    /// <summary>A new skin object named after the skin; null when the skin is unknown or has no visual.</summary>
    public SceneObject? CreateSkins(int skinId, SceneObject? parent)
    {
        var skin = GetSkinById(skinId);
        if (skin == null || string.IsNullOrEmpty(skin.assetName)) return null;
        var obj = Templates.Instantiate(parent?.World ?? GameWorld.Current, SkinFolder + skin.assetName, parent);
        if (obj != null) obj.Name = skin.name;
        return obj;
    }

    public void AddSceneObj(int type, int skinType, FurnitureItem item)
    {
        if (!FurnitureTables.IsManyPlaced(type)) return;
        if (!_inScene[type].TryGetValue(skinType, out var list)) _inScene[type][skinType] = list = [];
        if (!list.Contains(item)) list.Add(item);
    }

    public void RemoveSceneObj(int type, int skinType, FurnitureItem item)
    {
        if (FurnitureTables.IsManyPlaced(type) && _inScene[type].TryGetValue(skinType, out var list)) list.Remove(item);
    }

    /// <summary>The placed pieces of one family, or null.</summary>
    public List<FurnitureItem>? GetSceneObjCount(int type, int skinType) =>
        FurnitureTables.IsManyPlaced(type) ? _inScene[type].GetValueOrDefault(skinType) : null;

    /// <summary>Seats in the café: per family, placed pieces times the seats of the family's first piece.</summary>
    public int GetSceneChairsCount()
    {
        var seats = 0;
        foreach (var placed in _inScene[(int)SceneObjType.TablesAndChairs].Values)
            if (placed.Count > 0) seats += placed.Count * placed[0].dataInfo!.info.numberOfPassengers;
        return seats;
    }

    public void RemoveLockFurniture(FurnitureInfo info)
    {
        if (IsCategory(info.type)) _locked[info.type].Remove(info);
    }

    public void RemoveLockSkin(SkinInfo skin) => lockSkinList.Remove(skin);

    /// <summary>A task reward opens the sign board's panel for good.</summary>
    public void UnlockSignBoard()
    {
        var user = _db.userInfo;
        if (user.openSignBoard.value == 0) user.openSignBoard.value = 1;
    }

    public ExtensionData GetCurrentExtensionData() => currentExtensionData;

    /// <summary>The step on offer now, or null.</summary>
    public ExtensionInfo? GetCurrentExtensionInfo()
    {
        var saved = _owned.GetSaveExtensionData();
        return saved == null ? null : extensionDict.GetValueOrDefault(saved.n);
    }

    /// <summary>A bought step: the café grows by it and the purchase is stored.</summary>
    public void SetCurrentExtensionInfo(ExtensionInfo? info)
    {
        if (info == null) return;
        currentExtensionData.Add(info);
        _owned.SetSaveExtensionData(info.id, info.nextId, true);
    }

    /// <summary>
    /// Announces every piece and skin the decoration rating now allows and that is not bought
    /// yet, leaving out what a rating of <paramref name="above"/> allowed already.
    /// </summary>
    public void CheckUnlockByScoreChange(int above = int.MinValue)
    {
        var rating = DecorationRating;
        for (var type = 1; type <= 8; type++)
            foreach (var piece in _locked[type].TakeWhile(p => p.unlockValue <= rating).Where(p => p.unlockValue > above))
                if (GetSkinById(piece.currentSkinId) is { } skin) Announce(skin.name, piece.id, (TipsType)type);
        foreach (var skin in lockSkinList.TakeWhile(s => s.unlockValue <= rating).Where(s => s.unlockValue > above))
            Announce(skin.name, skin.id, TipsType.Skin);
    }

    private void Announce(string name, int id, TipsType kind) =>
        _events.EventTrigger(EventName.HasNewUnlockTips,
            new TipsInfo { id = id, type = kind, UnlockName = name, UnlockImageName = "FurnitureIcon/" + name });

    private static bool IsCategory(int type) => type is >= 1 and <= 8;

    private static T[] NewTables<T>() where T : new()
    {
        var tables = new T[9];
        for (var i = 0; i < tables.Length; i++) tables[i] = new T();
        return tables;
    }

    /// <summary>The table's text, or null when the level ships none.</summary>
    private static string? TableText(string path) => Assets.Text.LoadText(path);
}
