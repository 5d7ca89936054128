/*
 * Drives the scoring and currency managers, then reads back the JSON lines their events leave in
 * an analytics file. The constructor registers that file as a world service before a test acts,
 * because the events reach it through the world and not by a direct reference. The tests then
 * check how many lines came, their order, and whether a parameter was written as a number or as
 * text.
 */
using System.Text.Json.Nodes;
using Cafe.Game.Economy;
using Cafe.Game.Native;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Native;

/// <summary>The play notes the economy writes, with their parameters as the events table has them.</summary>
public class AnalyticsEventsTests : GameTest
{
    private readonly TempFolder _folder = new();
    private readonly AnalyticsFile _file;

    public AnalyticsEventsTests()
    {
        _file = new AnalyticsFile(_folder.Path);
        World.Services.Set(_file);
    }

    public override void Dispose()
    {
        _folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A missing file reads as an empty list, so a test with no events fails on its own assertion
    /// and not on a file exception.
    /// </summary>
    private List<JsonObject> Lines() => File.Exists(_file.FilePath)
        ? File.ReadAllLines(_file.FilePath).Select(l => JsonNode.Parse(l)!.AsObject()).ToList()
        : [];

    [Theory]
    [InlineData(ScoreType.Decoration, "dec_rate")]
    [InlineData(ScoreType.Service, "staff_rate")]
    [InlineData(ScoreType.Dish, "food_rate")]
    public void A_rating_shown_rising_is_noted_with_its_new_value_as_a_number(ScoreType type, string name)
    {
        // The rate is the running total: 5, then 5 + 7 = 12. The third call has isNeedShow false
        // and must add no line, which leaves two.
        ScoringMgr.Instance.AddScoreByType(5, type);
        ScoringMgr.Instance.AddScoreByType(7, type);
        ScoringMgr.Instance.AddScoreByType(3, type, isNeedShow: false);
        var lines = Lines();
        Assert.Equal([name, name], lines.Select(l => (string)l["event"]!));
        Assert.Equal(12, lines[1]["params"]!["rate"]!.GetValue<int>());
    }

    [Fact]
    public void Each_esteem_gain_is_noted_with_the_points_now_as_text()
    {
        // The calls add up, so the noted values are 2 and then 2 + 1 = 3.
        ScoringMgr.Instance.SetEsteemCount(2);
        ScoringMgr.Instance.SetEsteemCount(1);
        Assert.Equal(["2", "3"], Lines().Select(l => l["params"]!["value"]!.GetValue<string>()));
    }

    [Fact]
    public void The_offline_check_notes_the_minutes_since_the_previous_check_with_two_decimals()
    {
        var now = new DateTime(2026, 5, 1, 10, 0, 0);
        Store.SetInt(GameDataKey.TaskIndex, 11);
        // 90 minutes and 30 seconds before now gives "90.50". The other time, two minutes back,
        // would give "2.00", so the result shows which key is measured from. The second check at
        // the same moment must add no line.
        Store.SetString(GameDataKey.LastLoginTime, Fun.DateTime2Str(now.AddMinutes(-90).AddSeconds(-30)));
        Store.SetString(GameDataKey.OffLineTime, Fun.DateTime2Str(now.AddMinutes(-2)));
        CurrencyMgr.Instance.OffLine.CheckShowOffLinePanel(now, () => 4);
        CurrencyMgr.Instance.OffLine.CheckShowOffLinePanel(now, () => 4);
        var line = Assert.Single(Lines(), l => (string)l["event"]! == "time_interval");
        Assert.Equal("90.50", line["params"]!["time"]!.GetValue<string>());
    }
}
