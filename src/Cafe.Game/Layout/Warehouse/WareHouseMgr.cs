using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Layout;

/// <summary>
/// The pieces the player took out of the café, kept in the save record per category and skin
/// family until they are placed again. Only the many-placed categories can be stored; a stored
/// piece stays owned.
/// </summary>
public sealed class WareHouseMgr(DBMgr db, FurnitureMgr furniture)
{
    /// <summary>The categories the warehouse keeps, in the order its list shows them.</summary>
    public static readonly int[] Categories = [1, 2, 3, 6, 8];

    public static WareHouseMgr Instance => GameWorld.Get<WareHouseMgr>();

    /// <summary>The reused list handed to the store panel.</summary>
    public readonly List<FurnitureDataInfo> list = [];

    private SaveDictionary<int, List<int>>? Stored(int type)
    {
        var user = db.userInfo;
        return type switch
        {
            1 => user.deviceWHDict,
            2 => user.tableWHDict,
            3 => user.decWHDict,
            6 => user.menuBoardWHDict,
            8 => user.carpetWHDict,
            _ => null,
        };
    }

    /// <summary>Puts the piece away under its skin's family (once).</summary>
    public void Recyclable(FurnitureDataInfo? info)
    {
        if (info == null || Stored(info.info.type) is not { } stored) return;
        var family = info.skinInfo.skinType;
        var ids = stored.ContainsKey(family) ? stored[family] : [];
        if (ids.Contains(info.info.id)) return;
        ids.Add(info.info.id);
        stored[family] = ids; // the assignment writes it through
    }

    /// <summary>Takes the piece out again; the family's list stays, perhaps empty.</summary>
    public void Placement(FurnitureDataInfo? info)
    {
        if (info == null || Stored(info.info.type) is not { } stored) return;
        var family = info.skinInfo.skinType;
        if (!stored.ContainsKey(family)) return;
        var ids = stored[family];
        if (!ids.Remove(info.info.id)) return;
        stored[family] = ids;
    }

    /// <summary>Whether the piece is in the warehouse, in whichever family it was put away.</summary>
    public bool Contains(int type, int id) => Stored(type)?.Dict.Values.Any(ids => ids.Contains(id)) ?? false;

    /// <summary>
    /// One entry per family with stored pieces: its first stored piece in its default skin,
    /// carrying how many of the family are stored. A family whose first id is no longer in the
    /// catalogue, or whose default skin is unknown, is left out. The list is reused.
    /// </summary>
    public List<FurnitureDataInfo> GetWareHouseList()
    {
        list.Clear();
        var catalogue = furniture;
        foreach (var type in Categories)
        foreach (var ids in Stored(type)!.Dict.Values)
        {
            if (ids.Count == 0 || catalogue.GetFurnitureInfo(type, ids[0]) is not { } info) continue;
            if (catalogue.GetSkinById(info.currentSkinId) is not { } skin) continue;
            list.Add(new FurnitureDataInfo { info = info, skinInfo = skin, maxCount = ids.Count });
        }
        return list;
    }
}
