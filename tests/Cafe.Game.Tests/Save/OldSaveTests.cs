/*
 * Boots the whole game on a temporary copy of a stored save database and steps its world for ten
 * seconds of game time before each test body runs. The tests then look at the result from two
 * sides: through the game's managers, for the values a player would have, and through plain SQL,
 * for the rows on disk. The fixture itself is opened read-only and serves as the picture of the
 * save before loading. The managers are reached through static instances, so they can be asked
 * only after the constructor has booted the game, and Dispose takes that session down again.
 */
using System.Text.Json;
using Cafe.Engine.Audio;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Boot;
using Cafe.Game.Economy;
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Layout;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;
using Cafe.Game.Story;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Cafe.Game.Tests.Save;

/// <summary>
/// A save written by an earlier build (three hours of play: three stars, an extension, every
/// machine, five staff) opened by today's game: everything in it must come back as it was.
/// A change that reads an old key differently, or rewrites it on the way in, fails here.
/// </summary>
public sealed class OldSaveTests : IDisposable
{
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Fixtures", "three-hours.save.db");

    // Written afresh at every start: the time the game came back and the clock of this session.
    private static readonly string[] SessionKeys = ["CurrentTime", "OffLineTime"];

    /// <summary>
    /// Released last in Dispose, because the database file that the store keeps open lies inside
    /// it.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly string _save;
    private readonly SqliteKeyValueStore _store;
    private readonly GameStart _start;

    /// <summary>
    /// xUnit makes a new instance for each test, so every test boots from its own fresh copy and
    /// cannot see what another one wrote.
    /// </summary>
    public OldSaveTests()
    {
        _save = _folder.File("save.db");
        File.Copy(Fixture, _save);
        _store = new SqliteKeyValueStore(_save);
        _start = GameStart.Create(new StartSettings(_folder.Path, new ShippedResources(), _store) { Seed = 4 });
        // Replaces the clip loader with one that returns ten zero samples, so booting needs no
        // audio file.
        AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]);
        _start.Boot();
        // 600 steps of 1/60 s are ten seconds of play, so whatever the running game writes shortly
        // after loading is covered as well as the loading itself.
        for (var frame = 0; frame < 600; frame++) _start.World.Step(1f / 60f);
    }

    /// <summary>
    /// The game goes before the store it writes to, and the static current world is cleared so that
    /// the next test does not find this one. The test that compares the rows closes the store
    /// itself, so there the store's Dispose is called a second time.
    /// </summary>
    public void Dispose()
    {
        _start.Dispose();
        _store.Dispose();
        World.Current = null;
        _folder.Dispose();
    }

    /// <summary>
    /// Maps each key to its kind and value joined by a colon, so an integer 4 of kind 1 would read
    /// "1:4". With the kind in the text, a value rewritten as another kind differs even when it
    /// prints the same.
    /// </summary>
    private static Dictionary<string, string> Rows(string file)
    {
        // Read-only mode fails on a missing file instead of creating an empty one, and without
        // pooling the file is let go as soon as the connection is disposed, so the folder can be
        // deleted.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM kv";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, string>();
        while (reader.Read()) rows[reader.GetString(0)] = $"{reader.GetInt32(1)}:{reader.GetValue(2)}";
        return rows;
    }

    [Fact]
    public void The_game_reads_every_value_back_as_it_was_written()
    {
        // Comes first because the checks below mean little without a built café. A missing
        // controller gives null, which also fails the assertion.
        Assert.True(GridController.Instance?.isLoadCompleted, "the café was built from the old layout");

        var coins = CurrencyMgr.Instance.GetCurrentCoin().ToDouble();
        Assert.Equal(13623.449855923646, coins, 6);
        var scoring = ScoringMgr.Instance;
        Assert.Equal(3, scoring.GetCurrentStar());
        Assert.Equal((272, 242, 301), (scoring.GetScoreByType(ScoreType.Decoration), scoring.GetScoreByType(ScoreType.Service), scoring.GetScoreByType(ScoreType.Dish)));
        Assert.Equal(82, scoring.GetEsteemCount());
        Assert.Equal(35, TaskMgr.instance.TaskIndex);
        Assert.Equal(52, MainGameLogic.tutorStep);
        Assert.True(StartCutSceneMgr.Seen);

        var staff = StaffMgr.instance!;
        // The unlocked ids are picked first and then paired with their levels, so the list also
        // proves who is locked: member 5 is asked about but must not appear.
        Assert.Equal([(1, 6), (2, 5), (3, 4), (4, 5), (6, 5)],
            new[] { 1, 2, 3, 4, 5, 6 }.Where(staff.CheckStaffUnlockState).Select(id => (id, staff.GetStaffLevel(id))));

        int[] dishes = [101, 102, 103, 104, 201, 202, 203, 301, 302, 303, 401, 402];
        Assert.All(dishes, id => Assert.Equal(6, DishMgr.instance.GetDishLevel(id)));
        Assert.All(dishes, id => Assert.True(DishMgr.instance.CheckUnlockState(id), $"dish {id} learned"));

        var owned = FurnitureDataMgr.Instance;
        // The loop runs up to and including the end of each range, unlike the usual reading of a
        // C# range: 1..4 checks ids 1, 2, 3 and 4.
        foreach (var (type, ids) in new[] { (SceneObjType.Device, 1..4), (SceneObjType.TablesAndChairs, 1..8), (SceneObjType.Decoration, 1..14), (SceneObjType.MenuBoard, 1..2), (SceneObjType.Carpet, 1..4) })
            for (var id = ids.Start.Value; id <= ids.End.Value; id++)
                Assert.True(owned.CheckObjUnlockByTypeAndId((int)type, id), $"{type} {id} owned");
        Assert.True(owned.CheckSkinUnlockState(202, (int)SceneObjType.TablesAndChairs, FurnitureMgr.Instance.GetSkinById(202)!.skinType), "the bought table skin");

        Assert.Equal(["dialogue1", "dialogue2", "dialogue3", "dialogue4", "dialogue5", "dialogue6", "dialogue7", "side1", "side2", "side3"], DialogueTriggerMgr.instance.ToldStories);
        // Sorted before comparing, so the test fixes which customer types are unlocked and not the
        // order in which that happened.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], CustomerMgr.Instance.currentUnlockList.Order());

        // Every piece of the stored layout, on the floor, the two walls and the carpets, stands in the café,
        // but for those that closed the way, which wait in storage.
        var stored = LayoutPieces(Rows(Fixture));
        // Guards the check below, which would pass on an empty list if the layout were parsed to
        // nothing.
        Assert.Equal(32, stored.Count);
        var standing = _start.World.FindBehaviours<FurnitureItem>().Where(f => f.dataInfo != null && !f.Owner.IsDestroyed).Select(f => (f.dataInfo!.info.type, f.dataInfo.info.id)).ToList();
        var putAway = PutAwayAtLoad();
        // Comparing the two answers with != demands exactly one of them: a piece found both in the
        // café and in storage fails, and so does one found in neither.
        Assert.All(stored, piece => Assert.True(standing.Contains(piece) != putAway.Contains(piece), $"{piece} stands in the café or waits in storage"));
    }

    /// <summary>
    /// Gives type and id pairs in the same shape as LayoutPieces, so the two lists can be compared.
    /// It needs a built grid, so it is called only after booting.
    /// </summary>
    private static List<(int Type, int Id)> PutAwayAtLoad() =>
        GridController.Instance!.storedInTheWay.Select(e => (e.info.type, e.info.id)).ToList();

    private static List<(int Type, int Id)> LayoutPieces(Dictionary<string, string> rows)
    {
        // Skips the kind digit and its colon, which Rows put in front, and takes the layout of
        // café level 1.
        var planes = JsonDocument.Parse(rows["GridSaveInfo"][2..]).RootElement.GetProperty("1");
        // Each plane's value is a string that holds a JSON array of its own, hence the second
        // parse. Sorting makes two layouts comparable whatever order their planes and pieces were
        // written in.
        return planes.EnumerateObject().SelectMany(plane => JsonDocument.Parse(plane.Value.GetString()!).RootElement.EnumerateArray())
            .Select(r => (r.GetProperty("t").GetInt32(), r.GetProperty("i").GetInt32())).Order().ToList();
    }

    [Fact]
    public void A_balance_kept_with_a_fraction_loads_as_it_is_and_the_counter_shows_its_whole_coins()
    {
        Assert.Equal(13623.449855923646, CurrencyMgr.Instance.GetCurrentCoin().ToDouble(), 6);
        var counter = Cafe.Game.Ui.UIMgr.Instance!.getPanel<Cafe.Game.Ui.CurrencyPanel>()!;
        Assert.Equal("13623", counter.coinText!.Value);
    }

    [Fact]
    public void Loading_rewrites_nothing_but_the_session_clock()
    {
        var before = Rows(Fixture);
        var putAway = PutAwayAtLoad();
        // Closes the session's store first, so the rows read next are what it left on disk.
        _store.Dispose();
        var after = Rows(_save);

        // Walks the old keys only: a key the session added is accepted, while one that was lost or
        // changed is not.
        foreach (var (key, value) in before.Where(r => !SessionKeys.Contains(r.Key)))
        {
            Assert.True(after.TryGetValue(key, out var now), $"{key} was lost");
            // Only a skin record that differs gets the lenient comparison; an unchanged one falls
            // through to the plain equality below.
            if (value != now && key.EndsWith("SkinInfo", StringComparison.Ordinal)) AssertKeptWithNewFreeSkins(key, value, now);
            // The layout loses exactly the pieces that closed the way and went into storage.
            else if (key == "GridSaveInfo") Assert.Equal(LayoutPieces(before).Except(putAway), LayoutPieces(after));
            else Assert.True(value == now, $"{key} was {value}, now {now}");
        }
    }

    // Pieces added to the catalogue since the save was written come with their free first skin,
    // so a skin record may grow; every family it held must stay exactly as it was.
    private static void AssertKeptWithNewFreeSkins(string key, string before, string now)
    {
        // Cuts at the first colon, which ends the kind; the later ones belong to the JSON.
        static JsonElement Body(string value) => JsonDocument.Parse(value[(value.IndexOf(':') + 1)..]).RootElement;
        Assert.True(before[..before.IndexOf(':')] == now[..now.IndexOf(':')], $"{key} changed its kind: was {before}, now {now}");
        var (old, grown) = (Body(before), Body(now));
        var added = 0;
        foreach (var level in grown.EnumerateObject())
        {
            // When the old record lacks the level, kept is false and oldLevel is not looked into,
            // so all its families are treated as new.
            var kept = old.TryGetProperty(level.Name, out var oldLevel);
            foreach (var family in level.Value.EnumerateObject())
            {
                if (kept && oldLevel.TryGetProperty(family.Name, out var oldFamily))
                {
                    // Raw text is compared, so even a reordering inside a family that was already
                    // there fails.
                    Assert.True(oldFamily.GetRawText() == family.Value.GetRawText(), $"{key} family {family.Name} was {oldFamily.GetRawText()}, now {family.Value.GetRawText()}");
                    continue;
                }
                foreach (var id in family.Value.GetProperty("u").EnumerateArray().Select(u => u.GetInt32()))
                {
                    var skin = FurnitureMgr.Instance.GetSkinById(id);
                    // A family is named by its skin type written as a number, so a new id must be
                    // both free and filed under its own type.
                    Assert.True(skin is { IsFree: true } && skin.skinType.ToString(System.Globalization.CultureInfo.InvariantCulture) == family.Name,
                        $"{key} gained skin {id} in family {family.Name}, which is not that family's free skin");
                    added++;
                }
            }
        }
        // The first walk visits only what the new record holds, so a vanished family would go
        // unnoticed without this walk from the old side.
        foreach (var level in old.EnumerateObject())
            foreach (var family in level.Value.EnumerateObject())
                Assert.True(grown.TryGetProperty(level.Name, out var l) && l.TryGetProperty(family.Name, out _), $"{key} lost family {family.Name}");
        // The method is called only for texts that differ. If no skin was added, the difference
        // has no accepted cause, for example families written in another order.
        Assert.True(added > 0, $"{key} was {before}, now {now}");
    }
}
