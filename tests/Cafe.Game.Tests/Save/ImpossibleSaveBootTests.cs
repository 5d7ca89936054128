/*
 * Boots the whole game on a copy of a stored save in which three values were replaced by
 * impossible ones, then checks what the player gets and what was kept. The constructor edits the
 * store before creating the game, so the bad values are there when boot first loads them. The test
 * gathers the log through boot and the frames after it, and compares the managers, the coin
 * display and the ".corrupt" keys.
 */
using Cafe.Engine.Audio;
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Boot;
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Save;

/// <summary>The three-hour save with impossible coins, stars and a dish level, opened by the whole game.</summary>
public sealed class ImpossibleSaveBootTests : IDisposable
{
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Fixtures", "three-hours.save.db");
    private const string NoCoins = """{"1":{"mantissa":"NaN","exponent":0}}""";
    private const string TooManyStars = """{"1":99999}""";

    private readonly TempFolder _folder = new();
    private readonly SqliteKeyValueStore _store;
    private readonly GameStart _start;
    private readonly List<LogLine> _logged = [];
    private readonly string _dishes;

    public ImpossibleSaveBootTests()
    {
        // Works on a copy, so the shared fixture file is never written to.
        var save = _folder.File("save.db");
        File.Copy(Fixture, save);
        _store = new SqliteKeyValueStore(save);
        _store.SetString(GameDataKey.Coin, NoCoins);
        _store.SetString(GameDataKey.Star, TooManyStars);
        // Raises dish 101 from level 6 to 500 in the text itself and leaves the rest of the dishes
        // as saved. Replace changes nothing if the fixture text differs, and the dish assertions
        // would then fail.
        _dishes = _store.GetString(GameDataKey.Dish).Replace("""{"101":{"l":6}""", """{"101":{"l":500}""");
        _store.SetString(GameDataKey.Dish, _dishes);
        _start = GameStart.Create(new StartSettings(_folder.Path, new ShippedResources(), _store) { Seed = 4 });
        Log.ConsoleEnabled = false;
        // Short silent clips stand in for the sound files, so no audio is decoded.
        AudioClips.Loader = path => new AudioClip(path, 1000, new float[10]);
    }

    public void Dispose()
    {
        // The game goes first because it uses the store, and the store is closed before the folder
        // that holds its file is deleted.
        _start.Dispose();
        _store.Dispose();
        World.Current = null;
        _folder.Dispose();
    }

    [Fact]
    public void Each_impossible_value_is_logged_kept_aside_and_played_on_as_the_nearest_allowed()
    {
        // The sink is added before boot, since the values are checked while the game loads.
        using (Log.AddSink(_logged.Add, _start.World))
        {
            _start.Boot();
            // 300 frames at 1/60 second are five seconds of play, enough to show that the mended
            // values hold and log nothing further.
            for (var frame = 0; frame < 300; frame++) _start.World.Step(1f / 60f);
        }

        Assert.Equal(BigValue.Zero, CurrencyMgr.Instance.GetCurrentCoin());
        Assert.Equal("0", UIMgr.Instance?.getPanel<CurrencyPanel>()?.coinText?.Value);
        Assert.Equal(10, ScoringMgr.Instance.GetCurrentStar());
        Assert.Equal(12, DishMgr.instance.GetDishLevel(101));
        var errors = _logged.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        // Exactly three errors, one for each key: a value reported again, or any other error in
        // boot or play, fails here.
        Assert.Equal(3, errors.Count);
        foreach (var key in new[] { GameDataKey.Coin, GameDataKey.Star, GameDataKey.Dish })
            Assert.Single(errors, e => e.Contains($"'{key}'"));
        Assert.Equal(NoCoins, _store.GetString(GameDataKey.Coin + ".corrupt"));
        Assert.Equal(TooManyStars, _store.GetString(GameDataKey.Star + ".corrupt"));
        Assert.Equal(_dishes, _store.GetString(GameDataKey.Dish + ".corrupt"));
    }
}
