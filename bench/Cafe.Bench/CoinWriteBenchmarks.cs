using Cafe.Game.Economy;
using BenchmarkDotNet.Attributes;
using Cafe.Engine.Content;
using Cafe.Engine.Scene;
using Cafe.Engine.Storage;
using Cafe.Game.Boot;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Bench;

/// <summary>
/// One coin change written through: set, serialise every level, hand the text to the store.
/// In memory it shows our own cost; on SQLite what a player's coin change really costs.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CoinWriteBenchmarks
{
    private SaveBigDouble _coin = null!;
    private BigValue _balance;
    private string _folder = null!;
    private GameStart _start = null!;

    [Params(1, 5)]
    public int Levels { get; set; }

    [Params(false, true)]
    public bool Sqlite { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The coin's value lives in the world's store, handed to the world when it starts.
        _folder = Path.Combine(Path.GetTempPath(), "cafe-bench-coin-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        IKeyValueStore store = Sqlite ? new SqliteKeyValueStore(Path.Combine(_folder, "save.db")) : new MemoryKeyValueStore();
        _start = GameStart.Create(new StartSettings(_folder, new FileTextAssets(ResourceRoot.Find()), store));
        for (int level = Levels; level >= 1; level--)
        {
            MainGameLogic.currentGameLevel = level;
            _coin = new SaveBigDouble(GameDataKey.Coin);
            _coin.value = 1000 * level;
        }
        _balance = _coin.value;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _start.Dispose(); // and with it the store
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void AddCoin()
    {
        _balance += 25;
        _coin.value = _balance;
    }
}
