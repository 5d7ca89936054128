using Cafe.Game.Economy;
using Cafe.Game.Save;

namespace Cafe.Game.Ui;

/// <summary>What the HUD shows, asked of the managers that own it: the balance, the ratings, the hired staff.</summary>
public static class HudNumbers
{
    public static BigValue Coins() => CurrencyMgr.Instance.GetCurrentCoin();

    /// <summary>The general text of the whole coins: a balance kept by an old save may carry a fraction.</summary>
    public static string CoinText(BigValue coins) => coins.Floor().ToString();

    public static int DecorationRating() => ScoringMgr.Instance.GetScoreByType(ScoreType.Decoration);

    /// <summary>Staff members hired so far, as the save records them.</summary>
    public static int StaffCount() => DBMgr.Instance.userInfo.staffDict.Dict.Count;
}
