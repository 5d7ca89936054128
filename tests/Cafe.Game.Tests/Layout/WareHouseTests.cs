/*
 * Tests the store of put-away furniture and the loading of café extension steps against small
 * tables written in the test itself. The first class fills the skin and furniture tables, loads
 * the catalogue, and then stores, lists and places pieces through WareHouseMgr. Stored ids are
 * grouped by skin family within a category, and each family shows as one card. The second class
 * feeds broken extension rows to the same loader and reads the errors.
 */
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Layout;

public sealed class WareHouseTests : GameTest
{
    public WareHouseTests()
    {
        // Skins 20 and 21 share type 2 and family 1, and both tables below default to skin 20, so
        // the two tables fall into one family. The text has to be in place before LoadConfig reads
        // it.
        TextAssets[FurnitureTables.Folder + "skinsInfo_1"] = """
        [
          {"id": 20, "name": "table_oak", "assetName": "T", "type": 2, "skinType": 1},
          {"id": 21, "name": "table_mint", "assetName": "T", "type": 2, "skinType": 1, "price": 50, "unlockValue": 5},
          {"id": 30, "name": "plant", "assetName": "P", "type": 3, "skinType": 7},
          {"id": 40, "name": "rug", "assetName": "R", "type": 8, "skinType": 2}
        ]
        """;
        TextAssets[FurnitureTables.Folder + "tablesAndChairs_1"] = """
        [
          {"id": 1, "name": "Small", "width": 2, "height": 2, "currentSkinId": 20, "assetName": "T", "type": 2},
          {"id": 2, "name": "Other", "width": 2, "height": 2, "currentSkinId": 20, "assetName": "T", "type": 2, "price": 10}
        ]
        """;
        TextAssets[FurnitureTables.Folder + "decorations_1"] = """
        [{"id": 5, "name": "Plant", "width": 1, "height": 1, "currentSkinId": 30, "assetName": "P", "type": 3}]
        """;
        TextAssets[FurnitureTables.Folder + "carpet_1"] = """
        [{"id": 1, "name": "Rug", "width": 3, "height": 2, "currentSkinId": 40, "assetName": "R", "type": 8, "gridType": 2}]
        """;
        FurnitureMgr.Instance.LoadConfig();
    }

    /// <summary>
    /// Both lookups must succeed: an id missing from the tables above would put a null into the
    /// entry.
    /// </summary>
    private static FurnitureDataInfo Entry(SceneObjType type, int id, int skinId) => new()
    {
        info = FurnitureMgr.Instance.GetFurnitureInfo((int)type, id)!,
        skinInfo = FurnitureMgr.Instance.GetSkinById(skinId)!,
    };

    [Fact]
    public void Putting_a_piece_away_twice_keeps_one_id_and_is_written_to_the_save()
    {
        var wareHouse = WareHouseMgr.Instance;
        wareHouse.Recyclable(Entry(SceneObjType.TablesAndChairs, 1, 21));
        // The same piece in another skin of the family must not add a second id. The dictionary
        // key 1 below is the family, and its list holds piece ids.
        wareHouse.Recyclable(Entry(SceneObjType.TablesAndChairs, 1, 20));
        Assert.Equal([1], new UserInfo().tableWHDict[1]); // a fresh read of the store
        var listed = Assert.Single(wareHouse.GetWareHouseList());
        Assert.Equal(20, listed.skinInfo.id); // back in its default skin
        Assert.Equal(1, listed.maxCount);
    }

    [Fact]
    public void Two_stored_pieces_of_one_family_give_one_card_and_placing_takes_the_first()
    {
        var wareHouse = WareHouseMgr.Instance;
        wareHouse.Recyclable(Entry(SceneObjType.TablesAndChairs, 2, 20));
        wareHouse.Recyclable(Entry(SceneObjType.TablesAndChairs, 1, 20));
        var card = Assert.Single(wareHouse.GetWareHouseList());
        // The card shows the piece stored first, id 2, and not the lowest id; maxCount is the
        // number of ids in the family. Placing it takes id 2 out and leaves a card for id 1 with
        // count 1.
        Assert.Equal((2, 2), (card.info.id, card.maxCount));

        wareHouse.Placement(card);
        var left = Assert.Single(wareHouse.GetWareHouseList());
        Assert.Equal((1, 1), (left.info.id, left.maxCount));
        wareHouse.Placement(left);
        Assert.Empty(wareHouse.GetWareHouseList());
        Assert.False(wareHouse.Contains(2, 1));
    }

    [Fact]
    public void The_list_runs_by_category_and_a_family_whose_first_piece_left_the_catalogue_is_hidden()
    {
        var user = DBMgr.User;
        // Filled with the carpet first, so the expected order can only come from the categories:
        // decoration (3) before carpet (8).
        user.carpetWHDict[2] = [1];
        user.decWHDict[7] = [5];
        // Piece 1 still exists, but the family is judged by its first id, so the unknown 9 hides
        // the whole card.
        user.tableWHDict[1] = [9, 1]; // 9 is not in the table any more
        var listed = WareHouseMgr.Instance.GetWareHouseList();
        Assert.Equal([SceneObjType.Decoration, SceneObjType.Carpet], listed.Select(e => e.Category));
    }

    [Theory]
    [InlineData(SceneObjType.Plane)]
    [InlineData(SceneObjType.Wall)]
    [InlineData(SceneObjType.Sign)]
    public void Single_pieces_are_never_stored(SceneObjType type)
    {
        // Built by hand because the tables above have no rows for these categories. Its skin is a
        // valid one, so only the category can be the reason for refusal.
        var entry = new FurnitureDataInfo
        {
            info = new FurnitureInfo { id = 1, type = (int)type, currentSkinId = 20 },
            skinInfo = FurnitureMgr.Instance.GetSkinById(20)!,
        };
        WareHouseMgr.Instance.Recyclable(entry);
        Assert.False(WareHouseMgr.Instance.Contains((int)type, 1));
        Assert.Empty(WareHouseMgr.Instance.GetWareHouseList());
    }
}

/// <summary>
/// Covers rows of the extension table that lack a usable field: they are dropped one by one while
/// the good rows stay.
/// </summary>
public sealed class ExtensionRowTests : GameTest
{
    [Theory]
    [InlineData("""{"id": 2, "width": 2, "height": 0, "nextId": 3}""", "cost")]              // no price
    [InlineData("""{"id": 2, "width": 2, "height": 0, "cost": "cheap", "nextId": 3}""", "cost")]
    [InlineData("""{"width": 2, "height": 0, "cost": "100", "nextId": 3}""", "id")]
    public void A_step_with_a_missing_or_broken_field_is_logged_with_its_table_and_row_and_not_offered(string row, string field)
    {
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert the
        // row. The broken row comes second, and rows are counted from 0, hence "row 1" in the
        // message.
        TextAssets[FurnitureTables.Folder + "extension_1"] = $$"""[{"id": 1, "width": 2, "height": 0, "cost": "100", "nextId": 2}, {{row}}]""";
        FurnitureMgr.Instance.LoadConfig();
        // Step 1 stays on offer even though its nextId points at the dropped step.
        Assert.Equal([1], FurnitureMgr.Instance.extensionDict.Keys);
        Assert.Contains(Errors, e => e.Contains("extension_1") && e.Contains("row 1") && e.Contains(field));
    }
}
