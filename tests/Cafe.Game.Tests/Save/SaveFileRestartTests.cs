/*
 * Writes progress through UserInfo into a real SQLite file, closes it, and reads it back through a
 * second store and a second record. Both go through the static GameDataMgr.Store, which must be
 * set before a record is created.
 */
using Cafe.Game.Economy;
using Cafe.Engine.Storage;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Save;

/// <summary>Progress written through the save record is there again after the game restarts.</summary>
public class SaveFileRestartTests : GameTest
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cafe-restart-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        // The test leaves the static store pointing at a closed database, so the in-memory one is
        // put back before the base class cleans up.
        GameDataMgr.Store = Store;
        // Delete throws if the folder is missing. The test does not create it, so opening the
        // store must.
        Directory.Delete(_folder, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void Coins_levels_and_dictionaries_survive_closing_and_reopening_the_save_file()
    {
        var file = Path.Combine(_folder, "save.db");
        using (var store = new SqliteKeyValueStore(file))
        {
            GameDataMgr.Store = store;
            var record = new UserInfo();
            record.coin.value = new BigValue(2.5, 40);
            record.dishDict[101] = new SaveDishData { l = 3 };
            record.openDish.value = 1;
        }

        using (var store = new SqliteKeyValueStore(file))
        {
            GameDataMgr.Store = store;
            // A new record holds nothing from the first block, so its values can come only from
            // the reopened file.
            var record = new UserInfo();
            Assert.Equal(new BigValue(2.5, 40), record.coin.value);
            Assert.Equal(3, record.dishDict[101].l);
            Assert.Equal(1, record.openDish.value);
            Assert.Equal("""{"1":{"101":{"l":3}}}""", store.GetString(GameDataKey.Dish));
        }
    }
}
