/*
 * Loads the catalogue from the fixture, or from a table a test has replaced, and checks what it
 * derives: owned and locked pieces, the rating, unlock news, the store list, seats, skin copies
 * and extension steps. Tables have to be replaced before LoadConfig, while ratings, purchases and
 * placed pieces are set after it. The catalogue, the player's data and the save are shared state
 * within a test, so many tests load or initialise twice to show that a second start adds nothing
 * twice. Most expected numbers can be worked out from the rows in CafeFixture.
 */
using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Game.Tests.Layout;

public sealed class CatalogueTests : LayoutTest
{
    [Fact]
    public void Free_pieces_become_the_players_once_and_raise_the_decoration_rating_by_their_score_once()
    {
        Catalogue.LoadConfig();
        // Free: coffee (5), table 1 (3), plant (2), picture (2), rug (1), floor, walls and sign (0).
        Assert.Equal(13, User.decorationRating.value);
        Assert.True(Owned.CheckObjUnlockByTypeAndId(1, 1));
        Assert.False(Owned.CheckObjUnlockByTypeAndId(1, 2));
        // The save holds the skin each piece wears, and a newly owned free piece starts with its
        // row's currentSkinId, here 10.
        Assert.Equal(10, Owned.GetSaveObjDataByTypeAndId(1, 1)!.s);

        // Loads again over the same save, as a later start would. The free pieces are already
        // owned, so their 13 points must not be added again.
        Catalogue.LoadConfig();
        Assert.Equal(13, User.decorationRating.value);
        Assert.Single(Catalogue.FamiliesOf(2)[1]);
        Assert.Equal([20], Owned.GetUnlockSkinsByTypeAndSkinType(2, 1)); // the free table skin once, not twice
    }

    [Fact]
    public void Lock_lists_hold_what_is_not_owned_by_the_rating_it_needs_and_a_type_0_skin_is_in_no_family()
    {
        Catalogue.LoadConfig();
        Assert.Equal([2], Catalogue.LockedOf(1).Select(p => p.id));
        // Ordered by unlockValue: 5, 8, 9, 12 and 20. Skins without a price are owned at once and
        // so do not appear.
        Assert.Equal([21, 5, 23, 11, 3], Catalogue.lockSkinList.Select(s => s.id));
        Assert.NotNull(Catalogue.GetSkinById(99));
        Assert.DoesNotContain(Catalogue.lockSkinList, s => s.id == 99);
        for (var type = 1; type <= 8; type++) Assert.DoesNotContain(Catalogue.GetSkinsBySkinTypeAndType(type, 1), s => s.id == 99);
    }

    [Fact]
    public void Rating_changes_announce_what_the_rating_allows_until_it_is_bought()
    {
        // Four tables needing 0, 5, 10 and 20; rating 10 allows three, the fourth stops the walk.
        SetTable("tablesAndChairs_1", """
        [
          {"id": 1, "width": 2, "height": 3, "currentSkinId": 20, "assetName": "Table2", "type": 2, "price": 10},
          {"id": 2, "width": 2, "height": 3, "currentSkinId": 20, "assetName": "Table2", "type": 2, "price": 10, "unlockValue": 5},
          {"id": 3, "width": 2, "height": 3, "currentSkinId": 20, "assetName": "Table2", "type": 2, "price": 10, "unlockValue": 10},
          {"id": 4, "width": 2, "height": 3, "currentSkinId": 20, "assetName": "Table2", "type": 2, "price": 10, "unlockValue": 20}
        ]
        """);
        // The only skin is a free one, so no skin for sale can slip into the announced list.
        SetTable("skinsInfo_1", """[{"id": 20, "name": "table_oak", "assetName": "TableSkinA", "type": 2, "skinType": 1}]""");
        var told = new List<TipsInfo>();
        EventCenter.instance.AddEventListener<TipsInfo>(EventName.HasNewUnlockTips, told.Add);
        Catalogue.LoadConfig();
        // Set after loading, because LoadConfig itself raises the rating by the scores of free
        // pieces.
        User.decorationRating.value = 10;

        // The limit is inclusive: table 3 needs exactly 10 and is announced.
        Catalogue.CheckUnlockByScoreChange();
        Assert.Equal([1, 2, 3], told.Select(t => t.id));
        Assert.All(told, t => Assert.Equal(TipsType.Tables, t.type));
        // The picture is named after the skin the piece comes with, table_oak for skin 20, and not
        // after the piece.
        Assert.Equal("FurnitureIcon/table_oak", told[0].UnlockImageName);

        told.Clear();
        // Takes table 2 off the locked list, as a purchase does. The check keeps no memory of what
        // it told, so the tables still locked are announced a second time.
        Catalogue.RemoveLockFurniture(Catalogue.GetFurnitureInfo(2, 2)!);
        Catalogue.CheckUnlockByScoreChange();
        Assert.Equal([1, 3], told.Select(t => t.id));
    }

    [Fact]
    public void Only_what_a_rise_of_the_rating_brings_is_announced_never_what_the_cafe_allowed_when_it_opened()
    {
        SetTable("tablesAndChairs_1", """
        [
          {"id": 1, "width": 2, "height": 3, "currentSkinId": 20, "assetName": "Table2", "type": 2, "price": 10},
          {"id": 2, "width": 2, "height": 3, "currentSkinId": 20, "assetName": "Table2", "type": 2, "price": 10, "unlockValue": 5},
          {"id": 3, "width": 2, "height": 3, "currentSkinId": 20, "assetName": "Table2", "type": 2, "price": 10, "unlockValue": 20},
          {"id": 4, "width": 2, "height": 3, "currentSkinId": 20, "assetName": "Table2", "type": 2, "price": 10, "unlockValue": 40}
        ]
        """);
        SetTable("skinsInfo_1", """[{"id": 20, "name": "table_oak", "assetName": "TableSkinA", "type": 2, "skinType": 1}]""");
        var told = new List<TipsInfo>();
        EventCenter.instance.AddEventListener<TipsInfo>(EventName.HasNewUnlockTips, told.Add);
        Catalogue.LoadConfig();
        User.decorationRating.value = 10;
        // One instance stays subscribed for the whole test, because it has to remember between
        // events what the rating had already allowed. It is created with the rating at 10, so
        // tables 1 and 2 count as known.
        EventCenter.instance.AddEventListener(EventName.ChangeScore, new RatingUnlockNews().Check);

        EventCenter.instance.EventTrigger(EventName.ChangeScore);
        Assert.Empty(told);

        // Rising from 10 to 25 passes the 20 of table 3 but not the 40 of table 4.
        User.decorationRating.value = 25;
        EventCenter.instance.EventTrigger(EventName.ChangeScore);
        Assert.Equal([3], told.Select(t => t.id));

        told.Clear();
        // No unlock value lies between 22 and 25, so falling and rising again brings nothing new
        // and table 3 is not told twice.
        User.decorationRating.value = 22;
        EventCenter.instance.EventTrigger(EventName.ChangeScore);
        User.decorationRating.value = 25;
        EventCenter.instance.EventTrigger(EventName.ChangeScore);
        Assert.Empty(told);
    }

    [Fact]
    public void The_store_lists_unowned_pieces_of_the_five_placed_categories_only()
    {
        Catalogue.LoadConfig();
        var listed = Catalogue.GetFurnitureDataInfoListForStore().Select(e => (e.info.type, e.info.id)).ToList();
        // These are the tea maker, the four-seat table, the clock and the vase. The rug belongs to
        // a placed category too, but it is free and therefore owned.
        Assert.Equal([(1, 2), (2, 2), (3, 5), (3, 6)], listed);
        Assert.All(Catalogue.GetFurnitureDataInfoListForStore(), e => Assert.Equal(e.info.currentSkinId, e.skinInfo.id));
    }

    [Fact]
    public void A_bad_row_is_logged_with_its_table_and_row_and_left_out()
    {
        SetTable("machine_1", """
        [
          {"id": 1, "width": 2, "height": 2, "currentSkinId": 10, "assetName": "Device", "type": 1},
          {"id": 2, "width": 2, "height": 2, "currentSkinId": 777, "assetName": "Device", "type": 1},
          {"id": 3, "width": 0, "height": 2, "currentSkinId": 10, "assetName": "Device", "type": 1},
          {"id": 4, "width": 2, "height": 2, "currentSkinId": 10, "assetName": "Device", "type": 2},
          {"id": 5, "width": "wide", "height": 2, "currentSkinId": 10, "assetName": "Device", "type": 1},
          {"id": 1, "width": 3, "height": 3, "currentSkinId": 10, "assetName": "Device", "type": 1}
        ]
        """);
        Catalogue.LoadConfig();

        // Rows are counted from 0 in the messages. Row 1 names an unknown skin, row 2 has no
        // width, row 3 has the type of a table, row 4 has text for a width and row 5 repeats id 1,
        // so only row 0 survives.
        Assert.Equal([1], Catalogue.deviceDict.Keys);
        Assert.Equal(2, Catalogue.deviceDict[1].width); // the first row of an id wins
        var errors = Errors.Where(e => e.Contains("machine_1")).ToList();
        Assert.Contains(errors, e => e.Contains("row 1") && e.Contains("currentSkinId"));
        Assert.Contains(errors, e => e.Contains("row 2") && e.Contains("width"));
        Assert.Contains(errors, e => e.Contains("row 3") && e.Contains("type"));
        Assert.Contains(errors, e => e.Contains("row 4") && e.Contains("width"));
        Assert.Contains(errors, e => e.Contains("id 1 is listed twice"));
    }

    [Fact]
    public void Seats_count_placed_pieces_times_their_familys_seats()
    {
        Catalogue.LoadConfig();
        Own(SceneObjType.TablesAndChairs, 2);
        // The id comes first and the type second here, so (1, 2) is the two-seat table.
        var two = Catalogue.GetFurnitureDataInfoByIdAndType(1, 2)!;
        var four = Catalogue.GetFurnitureDataInfoByIdAndType(2, 2)!;
        // Makes a piece without placing it on the grid and registers it by hand under type 2 and
        // the family of its skin, since the seat count works from this registry.
        FurnitureItem Piece(FurnitureDataInfo entry)
        {
            var item = new Cafe.Engine.Scene.SceneObject("T", world: World).AddComponent<FurnitureItem>();
            item.Init(entry);
            Catalogue.AddSceneObj(2, entry.skinInfo.skinType, item);
            return item;
        }
        Piece(four);
        var second = Piece(four);
        Piece(two);
        Catalogue.AddSceneObj(2, 2, second); // registering twice counts once

        // Two four-seat tables and one two-seat table give 4 + 4 + 2 = 10. Counting the second
        // registration would have given 14.
        Assert.Equal(10, Catalogue.GetSceneChairsCount());
        Catalogue.RemoveSceneObj(2, 2, second);
        Assert.Equal(6, Catalogue.GetSceneChairsCount());
        Catalogue.AddSceneObj(4, 1, second); // the floor is not counted in the registry
        Assert.Null(Catalogue.GetSceneObjCount(4, 1));
    }

    [Fact]
    public void Owned_skin_copies_and_copies_in_use_are_counted()
    {
        Catalogue.LoadConfig();
        // Buys the same skin twice, because copies are counted and each copy can dress one piece.
        Owned.SetUnlockSkinsByTypeAndSkinType(2, 1, 21);
        Owned.SetUnlockSkinsByTypeAndSkinType(2, 1, 21);
        // Counts the copies again from the save. The pairs below are copies owned and copies in
        // use.
        Owned.Init();
        Assert.Equal((2, 0), Owned.GetCurrentSkinUseInfo(21));
        Assert.Equal((1, 1), Owned.GetCurrentSkinUseInfo(20)); // the free table skin, worn by the free table

        // The arguments are type, skin and piece id. Table 1 changes from skin 20 to 21, so one
        // copy of 21 is taken and the copy of 20 becomes free again.
        Owned.SetCurrentObjUseSkin(2, 21, 1);
        Assert.Equal((2, 1), Owned.GetCurrentSkinUseInfo(21));
        Assert.Equal((1, 0), Owned.GetCurrentSkinUseInfo(20));
        Assert.Equal(21, Owned.GetSaveObjDataByTypeAndId(2, 1)!.s);
        Assert.Contains("\"s\":21", Stored(GameDataKey.TableInfo)); // written through
        // An unknown skin gives zeros and no exception.
        Assert.Equal((0, 0), Owned.GetCurrentSkinUseInfo(12345));
    }

    /// <summary>
    /// A second free floor or wall whose own look is a bought one: the player buys that look and
    /// dresses the one in place with it. Only the floor or walls in place wear a copy, after a
    /// restart too.
    /// </summary>
    [Theory]
    [InlineData(4, "plane_1", "Floor", 1, 5)]
    [InlineData(5, "wall_1", "Walls", 2, 3)]
    public void Only_the_floor_or_walls_in_place_wear_a_copy_of_their_look(int type, string table, string asset, int freeSkin, int boughtSkin)
    {
        // The two dollar signs make single braces plain JSON, and only double braces are filled
        // in. Neither row has a price, so both pieces are owned, although the second one's look is
        // for sale as a skin.
        SetTable(table, $$"""
            [{"id": 1, "name": "Plain", "width": 12, "height": 6, "currentSkinId": {{freeSkin}}, "assetName": "{{asset}}", "type": {{type}}, "gridType": 1},
             {"id": 2, "name": "Fancy", "width": 12, "height": 6, "currentSkinId": {{boughtSkin}}, "assetName": "{{asset}}", "type": {{type}}, "gridType": 1}]
            """);
        Catalogue.LoadConfig();
        Owned.Init();
        Assert.True(Owned.CheckObjUnlockByTypeAndId(type, 2), "the second one is free, so it is owned");
        // Puts piece 1 in place. Piece 2 is owned but not in use, so its look must not take up a
        // copy.
        Owned.SaveOtherInfo(type, 1);
        Owned.SetUnlockSkinsByTypeAndSkinType(type, 1, boughtSkin);
        Owned.SetCurrentObjUseSkin(type, boughtSkin, 1);
        Assert.Equal((1, 1), Owned.GetCurrentSkinUseInfo(boughtSkin));

        // Counting afresh must give the same result as the running count. If the second piece were
        // included, two copies would be in use with only one owned.
        Owned.Init(); // as the next start counts them
        Assert.Equal((1, 1), Owned.GetCurrentSkinUseInfo(boughtSkin));

        // Changing the look and back has to release the copy and take it once more, so the count
        // cannot drift.
        Owned.SetCurrentObjUseSkin(type, freeSkin, 1);
        Owned.SetCurrentObjUseSkin(type, boughtSkin, 1);
        Assert.Equal((1, 1), Owned.GetCurrentSkinUseInfo(boughtSkin));
    }

    [Fact]
    public void Bought_extension_steps_add_up_and_are_stored()
    {
        Catalogue.LoadConfig();
        Assert.Equal(1, Catalogue.firstExtensionId);
        // Starts the save with no step bought and step 1 as the next one.
        Owned.SetSaveExtensionData(0, Catalogue.firstExtensionId, false);
        Assert.Equal(1, Catalogue.GetCurrentExtensionInfo()!.id);

        // Each call buys the current step and moves on to its nextId. Step 1 adds 2 to the width
        // and step 2 adds 3 to the height, which gives (2, 3) with one step to the right and one
        // to the top.
        Catalogue.SetCurrentExtensionInfo(Catalogue.GetCurrentExtensionInfo());
        Catalogue.SetCurrentExtensionInfo(Catalogue.GetCurrentExtensionInfo());
        var grown = Catalogue.GetCurrentExtensionData();
        Assert.Equal((2, 3, 1, 1), (grown.w, grown.h, grown.rightCount, grown.topCount));
        Assert.Equal(3, Catalogue.GetCurrentExtensionInfo()!.id);
        Assert.Equal(2, Owned.GetExtensionCount());

        // The sums are rebuilt from nothing on loading. Adding to the old ones would give (4, 6).
        Catalogue.LoadConfig(); // a restart adds the bought steps up again from the save
        grown = Catalogue.GetCurrentExtensionData();
        Assert.Equal((2, 3, 1, 1), (grown.w, grown.h, grown.rightCount, grown.topCount));
    }

    [Fact]
    public void The_info_panels_figures_count_a_familys_pieces_owned_pieces_and_owned_skins()
    {
        // Gives the copper skin a score of 4. Replace leaves the table unchanged when the text is
        // not found, so this fragment has to match the fixture's row exactly.
        SetTable("skinsInfo_1", CafeFixture.Tables["skinsInfo_1"].Replace(
            "\"name\": \"coffee_copper\", \"assetName\": \"BoxSkin\", \"type\": 1, \"skinType\": 1, \"price\": 100",
            "\"name\": \"coffee_copper\", \"assetName\": \"BoxSkin\", \"type\": 1, \"skinType\": 1, \"scoreValue\": 4, \"price\": 100"));
        Catalogue.LoadConfig();
        // Both copies count towards the skin score, so the last figure is 2 × 4 = 8. The free red
        // skin has no score and adds nothing.
        Owned.SetUnlockSkinsByTypeAndSkinType(1, 1, 11);
        Owned.SetUnlockSkinsByTypeAndSkinType(1, 1, 11);
        // Both devices are of family 1; the free coffee maker (score 5) is owned, the tea maker is not.
        Assert.Equal((2, 1, 5, 8), Catalogue.GetInfoByTypeAndSkinType(1, 1));
        // An unknown family or type gives zeros, so a caller needs no check of its own.
        Assert.Equal((0, 0, 0, 0), Catalogue.GetInfoByTypeAndSkinType(1, 42));
        Assert.Equal((0, 0, 0, 0), Catalogue.GetInfoByTypeAndSkinType(9, 1));
        Assert.Equal(0, ScoringMgr.Instance.GetFurnitureSkinScoreByType(0, 1));
        // Loading left the rating at 13, which is below 20. At exactly 20 the skin becomes
        // available.
        Assert.False(Catalogue.CheckSkinsUnlockState(5, 1)); // the wall skin for sale needs 20; the free one does not count
        User.decorationRating.value = 20;
        Assert.True(Catalogue.CheckSkinsUnlockState(5, 1));
    }
}
