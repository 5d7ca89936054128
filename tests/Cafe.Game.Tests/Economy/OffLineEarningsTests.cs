/*
 * Follows time away from the café from the stored departure to the coins paid for it. The
 * constructor sets up a single dish and collects each offer raised; Away stores a departure before
 * the fixed Now, and CheckWithSeats runs the check with a given number of seats. An offer alone
 * leaves the OffLineTime key in place, and GrantOffLineReward removes it. The key's presence
 * therefore tells the tests whether a departure is still pending.
 */
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Economy;

public sealed class OffLineEarningsTests : GameTest
{
    /// <summary>
    /// The time is passed into the calls under test, so spans such as 299 and 300 seconds come out
    /// exact.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 14, 18, 0, 0);
    private readonly List<(TimeSpan away, int reward, int orders)> _offers = [];

    public OffLineEarningsTests()
    {
        // One dish priced 30: the average and the top price.
        TextAssets["Config/dishdata"] = """[{"id": 1, "Category": "teaMaker", "maxLevel": 10, "baseValue": 30}]""";
        // The dish table and the saved dish are both in place before DishMgr.Init runs, so its
        // price of 30 counts in the rewards.
        DBMgr.User.dishDict[1] = new SaveDishData { l = 1 };
        DishMgr.instance.Init();
        CurrencyMgr.Instance.OffLine.OffLineOffered += (a, r, o) => _offers.Add((a, r, o));
    }

    /// <summary>
    /// The default of 11 is the lowest task index at which departures are checked; with 10 nothing
    /// would happen.
    /// </summary>
    private static void Away(TimeSpan span, int taskIndex = 11)
    {
        GameDataMgr.setInteger(GameDataKey.TaskIndex, taskIndex);
        GameDataMgr.setString(GameDataKey.OffLineTime, Fun.DateTime2Str(Now - span));
    }

    [Fact]
    public void Nine_hours_away_with_ten_seats_count_as_four_hours_of_orders()
    {
        // The four hours are passed in directly, so the cap itself is not exercised here but in
        // the next test. Ten seats with one order per twenty minutes make 0.5 orders a minute, or
        // 120 in 240 minutes.
        var (reward, orders) = CurrencyMgr.Instance.OffLine.GetOffLineReward(TimeSpan.FromHours(4), 10);
        Assert.Equal(3600, reward); // 0.5 × 30 × 240
        Assert.Equal(120, orders);
        Assert.Equal("3.6K", CurrencyMgr.FormatNumber(reward));
    }

    [Fact]
    public void Coming_back_after_the_limit_offers_the_four_hour_reward_and_keeps_the_departure()
    {
        Away(TimeSpan.FromHours(9));
        CheckWithSeats(10);
        Assert.Equal([(TimeSpan.FromHours(4), 3600, 120)], _offers);
        Assert.True(GameDataMgr.HasKey(GameDataKey.OffLineTime));
        Assert.Equal(Fun.DateTime2Str(Now), GameDataMgr.getString(GameDataKey.LastLoginTime));
    }

    /// <summary>
    /// LastLoginTime is written whenever the check gets past the task gate, so its presence shows
    /// that the check ran, apart from whether it made an offer.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void Only_a_player_past_the_tenth_task_is_checked(int taskIndex, bool checkedAtAll)
    {
        Away(TimeSpan.FromHours(1), taskIndex);
        CheckWithSeats(4);
        Assert.Equal(checkedAtAll, GameDataMgr.HasKey(GameDataKey.LastLoginTime));
        Assert.Equal(checkedAtAll ? 1 : 0, _offers.Count);
    }

    /// <summary>
    /// Both assertions share one flag: at 300 seconds the offer is made and the departure waits for
    /// it to be taken, while at 299 the departure is removed at once.
    /// </summary>
    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    public void Less_than_five_minutes_away_settles_the_departure_without_an_offer(int seconds, bool offered)
    {
        Away(TimeSpan.FromSeconds(seconds));
        CheckWithSeats(20);
        Assert.Equal(offered, _offers.Count == 1);
        Assert.Equal(offered, GameDataMgr.HasKey(GameDataKey.OffLineTime));
    }

    [Fact]
    public void Without_seats_there_is_no_offer_and_the_departure_stays_pending()
    {
        Away(TimeSpan.FromHours(2));
        CheckWithSeats(0);
        Assert.Empty(_offers);
        Assert.True(GameDataMgr.HasKey(GameDataKey.OffLineTime));
    }

    /// <summary>
    /// Unreadable text gives an absence of zero, which falls under the five-minute limit and so
    /// clears the key. The log has to name both the key and the text.
    /// </summary>
    [Fact]
    public void A_stored_time_that_is_not_a_date_counts_as_now_and_is_settled()
    {
        GameDataMgr.setInteger(GameDataKey.TaskIndex, 20);
        GameDataMgr.setString(GameDataKey.OffLineTime, "yesterday-ish");
        CheckWithSeats(10);
        Assert.Empty(_offers);
        Assert.False(GameDataMgr.HasKey(GameDataKey.OffLineTime));
        Assert.Contains(Logged, l => l.Text.Contains("'OffLineTime'") && l.Text.Contains("yesterday-ish"));
    }

    [Fact]
    public void Taking_the_doubled_reward_adds_coins_with_the_count_up_orders_esteem_and_settles_the_departure()
    {
        Away(TimeSpan.FromHours(1));
        var anim = 0;
        EventCenter.instance.AddEventListener(EventName.CoinChangedAnim, () => anim++);
        GameDataMgr.setInteger(GameDataKey.CompleteOrder, 7);

        // 450 coins at a ratio of 2 make 900, the order count goes from 7 to 8, and the last
        // argument adds 2 esteem.
        CurrencyMgr.Instance.OffLine.GrantOffLineReward(2, 450, 0, 2);

        Assert.Equal(new BigValue(900), CurrencyMgr.Instance.GetCurrentCoin());
        Assert.Equal(1, anim);
        Assert.Equal(8, GameDataMgr.getInteger(GameDataKey.CompleteOrder)); // a count of 0 counts as 1
        Assert.Equal(2, ScoringMgr.Instance.GetEsteemCount());
        Assert.False(GameDataMgr.HasKey(GameDataKey.OffLineTime));
    }

    // Ten seats, one dish of 30: one order per seat every twenty minutes.
    [Theory]
    [InlineData(10, 0, 10, 150)] // ten minutes asleep are offered as ten minutes away
    [InlineData(10, 60, 60, 900)] // an unrewarded departure an hour ago still counts from then
    [InlineData(3, 0, 0, 0)] // less than five minutes: nothing
    public void A_sleep_of_the_computer_counts_as_time_away(int sleptMinutes, int pendingMinutesBefore, int awayMinutes, int reward)
    {
        GameDataMgr.setInteger(GameDataKey.TaskIndex, 11);
        if (pendingMinutesBefore > 0) GameDataMgr.setString(GameDataKey.OffLineTime, Fun.DateTime2Str(Now.AddMinutes(-pendingMinutesBefore)));
        // With a departure already pending for 60 minutes, the ten minutes asleep lie within that
        // hour and are not added to it: 30 orders × 30 = 900.
        CurrencyMgr.Instance.OffLine.ReturnFromSleep(TimeSpan.FromMinutes(sleptMinutes), Now, () => 10);
        if (reward == 0) Assert.Empty(_offers);
        else Assert.Equal([(TimeSpan.FromMinutes(awayMinutes), reward, awayMinutes / 2)], _offers);
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void A_departure_is_stored_only_past_the_tenth_task(int taskIndex, bool stored)
    {
        GameDataMgr.setInteger(GameDataKey.TaskIndex, taskIndex);
        CurrencyMgr.Instance.OffLine.RecordDeparture(Now);
        // The empty default is what comes back when no departure was stored.
        Assert.Equal(stored ? Fun.DateTime2Str(Now) : "", GameDataMgr.getString(GameDataKey.OffLineTime, ""));
    }

    /// <summary>
    /// Doubling 1,500,000,000 in int would wrap to -1,294,967,296, so the multiplication has to
    /// happen in BigValue.
    /// </summary>
    [Theory]
    [InlineData(2, 1_500_000_000, 3e9)]
    [InlineData(2, int.MaxValue, 4294967294.0)]
    [InlineData(1, int.MaxValue, 2147483647.0)]
    public void A_large_offer_is_doubled_in_big_numbers_and_never_turns_the_balance_negative(int ratio, int reward, double balance)
    {
        Away(TimeSpan.FromHours(4));
        CurrencyMgr.Instance.OffLine.GrantOffLineReward(ratio, reward, 1, -1);
        Assert.Equal(new BigValue(balance), CurrencyMgr.Instance.GetCurrentCoin());
    }

    // The café's seats come from the placed tables; here the check is given them directly.
    private static void CheckWithSeats(int seats) => CurrencyMgr.Instance.OffLine.CheckShowOffLinePanel(Now, () => seats);
}
