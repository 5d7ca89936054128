using Cafe.Game.Save;

namespace Cafe.Game.Economy;

public sealed partial class CurrencyMgr
{
    /// <summary>The most coins the game counts: where the coin text's suffixes end, 10^84.</summary>
    public static readonly BigValue MostCoins = new(1.0, 3L * ABBREVIATIONS.Count);

    /// <summary>
    /// A saved balance the game cannot reach (below zero, not a number, past the most coins)
    /// becomes the nearest one it can, the stored one kept aside. A fraction from an old save
    /// is a reachable balance and stays.
    /// </summary>
    public void CheckSavedBalance()
    {
        var balance = Coin.value;
        BigValue? nearest = balance.IsNaN || balance < BigValue.Zero ? BigValue.Zero
            : balance > MostCoins ? MostCoins
            : null;
        if (nearest is not { } allowed) return;
        SetAside.Impossible(GameDataKey.Coin, $"a balance of {balance} coins", $"{allowed} coins");
        Coin.value = allowed;
    }
}
