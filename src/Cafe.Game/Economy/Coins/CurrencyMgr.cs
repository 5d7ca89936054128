using System.Globalization;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;

namespace Cafe.Game.Economy;

public sealed partial class CurrencyMgr
{
    private readonly DBMgr db;
    private readonly EventCenter events;
    private readonly DishMgr dishes;

    public CurrencyMgr(DBMgr db, EventCenter events, DishMgr dishes, FurnitureMgr furniture, ScoringMgr scoring)
    {
        this.db = db;
        this.events = events;
        this.dishes = dishes;
        OffLine = new OffLineEarnings(this, dishes, furniture, scoring);
    }

    public static CurrencyMgr Instance => GameWorld.Get<CurrencyMgr>();

    /// <summary>The offline earnings, offered when the player comes back.</summary>
    public OffLineEarnings OffLine { get; }

    /// <summary>One average-priced order per seat every 20 minutes: (coins, orders).</summary>
    public (int reward, int orderCount) GetOffLineReward(TimeSpan timeSpan) => OffLine.GetOffLineReward(timeSpan);

    /// <summary>The offline check, run at the first game start and when the game comes back from the computer's sleep.</summary>
    public void CheckShowOffLinePanel() => OffLine.CheckShowOffLinePanel();

    /// <summary>Suffix per power of a thousand, from none up to 10^81.</summary>
    public static readonly IReadOnlyList<string> ABBREVIATIONS =
    [
        "", "K", "M", "B", "T", "q", "Q", "s", "S", "a", "b", "c", "aa", "bb", "ee", "ss", "tt",
        "dd", "cc", "ff", "zz", "rr", "gg", "hh", "jj", "kk", "ll", "uu",
    ];

    /// <summary>
    /// Short coin text: "0" below 1, whole numbers below a thousand, then one decimal and a
    /// suffix (12.3K, 2.5B). The logarithm is taken in single precision on purpose, which is
    /// why 999 999 shows as 1000.0K but 999 999 999 as 1.0B. From 10^84 on, where the suffix
    /// table ends, the general number text is shown.
    /// </summary>
    public static string FormatNumber(BigValue number)
    {
        if (number < 1) return "0";

        float thousands = (float)number.Log10() / 3f;
        if (!(thousands < ABBREVIATIONS.Count)) return number.ToString();

        int group = (int)MathF.Floor(thousands);
        var scaled = new BigValue(number.mantissa, number.exponent - 3L * group);
        if (group < 1) return scaled.Floor().ToString();

        string suffix = ABBREVIATIONS[group];
        Span<char> text = stackalloc char[40];
        scaled.ToDouble().TryFormat(text, out int length, "F1", NumberFormatInfo.InvariantInfo);
        suffix.CopyTo(text[length..]);
        return new string(text[..(length + suffix.Length)]);
    }
}
