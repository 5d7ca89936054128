using BenchmarkDotNet.Attributes;
using Cafe.Game.Save;
using Cafe.Game.Shell;

namespace Cafe.Bench;

/// <summary>One coin change written through: set, serialise every level, hand the text to the store.</summary>
[MemoryDiagnoser]
public class CoinWriteBenchmarks
{
    private SaveBigDouble _coin = null!;
    private BigValue _balance;

    [Params(1, 5)]
    public int Levels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameDataMgr.Store = new InMemoryStore();
        for (int level = Levels; level >= 1; level--)
        {
            MainGameLogic.currentGameLevel = level;
            _coin = new SaveBigDouble(GameDataKey.Coin);
            _coin.value = 1000 * level;
        }
        _balance = _coin.value;
    }

    [Benchmark]
    public void AddCoin()
    {
        _balance += 25;
        _coin.value = _balance;
    }
}
