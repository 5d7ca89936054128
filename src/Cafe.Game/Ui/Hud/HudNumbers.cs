using Cafe.Game.Economy;
using Cafe.Game.Save;

namespace Cafe.Game.Ui;

/// <summary>What the HUD shows, read where the game keeps it: the balance, the ratings, the hired staff.</summary>
public static class HudNumbers
{
    private static UserInfo User => (DBMgr.Instance ?? new DBMgr()).userInfo;

    public static BigValue Coins() => User.coin.value;

    public static int DecorationRating() => User.decorationRating.value;

    public static int StaffCount() => User.staffDict.Dict.Count;
}
