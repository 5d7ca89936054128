/*
 * Pins down the saved user record: its members and their order, the key each is stored under, and
 * whether a key keeps one value per café level or one for the whole game. The first two tests walk
 * UserInfo by reflection against Table, so a new member of the record needs a row at the same
 * position there. The others go through DBMgr and GameDataMgr and watch the test store, which logs
 * its writes. They cover the feature switches, the single record of a DBMgr, the two names of the
 * customer count, and a record that stays in use while the level changes.
 */
using Cafe.Game.Economy;
using System.Reflection;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Save;

public class SaveRecordTests : GameTest
{
    // Member, key and whether it keeps one value per level, in the record's order.
    private static readonly (string Member, string Key, bool PerLevel)[] Table =
    [
        ("initDict", "InitScene", false), ("devicesSkinDict", "DeviceSkinInfo", true), ("tablesSkinDict", "TableSkinInfo", true),
        ("decsSkinDict", "DecsSkinInfo", true), ("planeSkinDict", "PlaneSkinInfo", true), ("wallSkinDict", "WallSkinInfo", true),
        ("menuBoardSkinDict", "MenuBoardSkinInfo", true), ("signSkinDict", "SignSkinInfo", true), ("carpetSkinDict", "CarpetSkinInfo", true),
        ("planeInfo", "PlaneInfo", true), ("deviceInfo", "DeviceInfo", true), ("tableInfo", "TableInfo", true), ("decInfo", "DecInfo", true),
        ("wallInfo", "WallInfo", true), ("menuBoardInfo", "MenuBoardInfo", true), ("signInfo", "SignInfo", true), ("carpetInfo", "CarpetInfo", true),
        ("extensionInfo", "Extension", false), ("extensionCount", "ExtensionShop", true), ("gridSaveDict", "GridSaveInfo", true),
        ("otherSaveDict", "OtherSaveInfo", true), ("deviceWHDict", "DeviceWHInfo", true), ("tableWHDict", "TableWHInfo", true),
        ("decWHDict", "DecWHInfo", true), ("menuBoardWHDict", "MenuBoardWHInfo", true), ("carpetWHDict", "CarpetWHInfo", true),
        ("openSignBoard", "OpenSignboard", false), ("openEsteem", "OpenEsteem", false), ("openFurnitureStore", "OpenFurnitureStore", false),
        ("openDish", "OpenDish", false), ("openStaff", "OpenStaff", false), ("openExtension", "OpenExtension", false),
        ("decorationRating", "DecorationRating", true), ("serviceRating", "ServiceRating", true), ("dishRating", "DishRating", true),
        ("coin", "Coin", true), ("esteemCount", "EsteemCount", true), ("star", "Star", true), ("staffDict", "Staff", true),
        ("customerDict", "CustomerUnlock", false), ("cookPosDict", "CookPos", true), ("dishDict", "Dish", true),
    ];

    [Fact]
    public void The_record_has_every_member_in_order()
    {
        // GetFields promises no order; sorting by metadata token gives the order of declaration.
        var fields = typeof(UserInfo).GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken);
        Assert.Equal(Table.Select(t => t.Member), fields.Select(f => f.Name));
    }

    [Fact]
    public void Every_member_writes_its_own_key_in_its_own_scope()
    {
        var record = new UserInfo();
        foreach (var (member, key, perLevel) in Table)
        {
            // The key is not asked of the member. It comes from Table, and the store is then
            // checked for a value under exactly that key.
            object field = typeof(UserInfo).GetField(member)!.GetValue(record)!;
            WriteSomething(field);
            // Three shapes are possible. A global integer is stored as a bare 1. A per-level
            // number and a global dictionary have one layer, {"1":…, where the 1 is the level or
            // the entry's key. A per-level dictionary has both layers, {"1":{"1":…, level first.
            if (field is SaveInt32 && !perLevel)
                Assert.Equal(1, Store.Values[key]);
            else
                Assert.StartsWith(perLevel && field is not SaveInt32 and not SaveBigDouble ? """{"1":{"1":""" : """{"1":""", Stored(key));
        }
        // Two members sharing a key would leave fewer entries than rows, and a member writing a
        // second key would leave more.
        Assert.Equal(Table.Length, Store.Values.Count);
    }

    /// <summary>
    /// Changes a member just enough to make it save itself: numbers are set to 1, and dictionaries
    /// get one entry under key 1.
    /// </summary>
    private static void WriteSomething(object field)
    {
        switch (field)
        {
            case SaveInt32 i: i.value = 1; break;
            case SaveBigDouble b: b.value = 1; break;
            default:
                // The second type argument is the dictionary's value type. A string has no
                // parameterless constructor for Activator to call, so it gets an empty text; other
                // types are created with their defaults, such as 0 for an int.
                var valueType = field.GetType().GetGenericArguments()[1];
                object value = valueType == typeof(string) ? "" : Activator.CreateInstance(valueType)!;
                // GetMethod throws when a name is overloaded, so this relies on the dictionaries
                // having a single public Add.
                field.GetType().GetMethod("Add")!.Invoke(field, [1, value]);
                break;
        }
    }

    [Fact]
    public void A_fresh_install_writes_nothing_and_opens_only_the_sign_board()
    {
        var db = new DBMgr();
        // Touching the record makes it, so the empty write log at the end covers its creation as
        // well as the getters.
        _ = db.userInfo;
        Assert.Equal(1, db.GetOpenSignboardState());
        Assert.Equal(0, db.GetFurnitureStoreState());
        Assert.Equal(0, db.GetDishState());
        Assert.Equal(0, db.GetStaffState());
        Assert.Equal(0, db.GetExtensionState());
        Assert.Empty(Store.Writes);
    }

    /// <summary>
    /// Each row holds the key, the setter and a way to read the state back. The sign board is read
    /// from the record itself, because its getter answers 1 on a fresh install and would say
    /// nothing about the setter.
    /// </summary>
    public static TheoryData<string, Action<DBMgr>, Func<DBMgr, int>> Switches => new()
    {
        { "OpenSignboard", db => db.SetOpenSignboardState(), db => db.userInfo.openSignBoard.value },
        { "OpenFurnitureStore", db => db.SetFurnitureStoreState(), db => db.GetFurnitureStoreState() },
        { "OpenDish", db => db.SetDishState(), db => db.GetDishState() },
        { "OpenStaff", db => db.SetStaffState(), db => db.GetStaffState() },
        { "OpenExtension", db => db.SetExtensionState(), db => db.GetExtensionState() },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_feature_setter_called_twice_writes_once(string key, Action<DBMgr> open, Func<DBMgr, int> state)
    {
        var db = new DBMgr();
        open(db);
        open(db);
        Assert.Equal(1, state(db));
        // The log must hold one pair of key and value, so the second call has to notice that the
        // switch is already 1.
        Assert.Equal([(key, (object)1)], Store.Writes);
    }

    [Fact]
    public void A_feature_already_open_in_the_store_is_not_written_again()
    {
        // This planting is itself logged as a write, so a single entry at the end means the setter
        // added none.
        Store.SetInt(GameDataKey.OpenDish, 1);
        new DBMgr().SetDishState();
        Assert.Single(Store.Writes);
    }

    [Fact]
    public void The_world_s_DBMgr_is_made_at_its_start_another_one_does_not_take_its_place_and_its_record_is_made_once()
    {
        // The world's own instance is fetched before the second one is made, so a constructor that
        // registered itself would show up as a changed Instance. The other tests here rely on this
        // when they make a DBMgr of their own.
        var world = DBMgr.Instance;
        var other = new DBMgr();
        Assert.NotSame(other, DBMgr.Instance);
        Assert.Same(world, DBMgr.Instance);
        Assert.Same(world.userInfo, world.userInfo);
    }

    [Fact]
    public void The_customer_unlock_count_reads_one_when_absent_under_both_names()
    {
        Assert.Equal(1, GameDataMgr.getInteger(GameDataKey.CustomerUnlockCount, 1));
        // Both constants hold the same key text, so a count written under one name is read under
        // the other, and the default of 1 no longer applies.
        GameDataMgr.setInteger(GameDataKey.CustomerCurrentUnlockCount, 4);
        Assert.Equal(4, GameDataMgr.getInteger(GameDataKey.CustomerUnlockCount, 1));
    }

    [Fact]
    public void A_record_made_on_level_one_shows_empty_level_members_on_level_two_and_keeps_the_global_ones()
    {
        var db = new DBMgr();
        var record = db.userInfo;
        record.coin.value = 250;
        record.star.value = 2;
        record.dishDict.Add(101, new SaveDishData { l = 3 });
        record.gridSaveDict.Add(0, "[]");
        record.customerDict.Add(1, [1, 2]);
        record.extensionInfo.Add(1, new SaveExtensionData { s = [7], n = 8 });
        record.initDict.Add(1, 1);
        db.SetDishState();

        // The record object stays the same while only the static level changes, so its per-level
        // members must choose their level at the moment of each access, not when they are made.
        MainGameLogic.currentGameLevel = 2;

        Assert.True(record.coin.value.IsZero);
        Assert.Equal(0, record.star.value);
        Assert.Empty(record.dishDict.Dict);
        Assert.False(record.gridSaveDict.ContainsKey(0));
        // From here on the members are global, and what was stored on level 1 must still be
        // visible.
        Assert.Equal([1, 2], record.customerDict[1]);
        Assert.Equal(8, record.extensionInfo[1].n);
        Assert.Equal(1, record.initDict[1]);
        Assert.Equal(1, db.GetDishState());

        // Going back shows that level 2 only hid the values: the 250 coins and dish 101 at level 3
        // were not cleared.
        MainGameLogic.currentGameLevel = 1;
        Assert.Equal(new BigValue(250), record.coin.value);
        Assert.Equal(3, record.dishDict[101].l);
    }

    [Fact]
    public void Key_names_are_their_own_names_except_the_customer_count_alias()
    {
        var fields = typeof(GameDataKey).GetFields(BindingFlags.Public | BindingFlags.Static);
        // A key added to or removed from GameDataKey changes this number, so it has to be adjusted
        // here on purpose.
        Assert.Equal(64, fields.Length);
        foreach (var field in fields.Where(f => f.Name != nameof(GameDataKey.CustomerCurrentUnlockCount)))
            Assert.Equal(field.Name, field.GetValue(null));
        Assert.Equal("CustomerUnlockCount", GameDataKey.CustomerCurrentUnlockCount);
    }
}
