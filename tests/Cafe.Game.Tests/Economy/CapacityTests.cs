/*
 * Checks how staff boosts are folded into running totals, and how the boost table of a level is
 * loaded. The fold tests build CapacityData objects with Boost, and Fold runs them in order
 * through CapacityMgr into one new CurCapacityData, whose fields are then compared. Depending on
 * the boost type, values are added up, kept as a maximum or collected per machine. The table test
 * works differently: it puts JSON into TextAssets, calls Init, and then looks at the loaded
 * dictionary and the logged errors.
 */
using Cafe.Game.Economy;
using Cafe.Game.Service.Machines;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Economy;

public sealed class CapacityTests : GameTest
{
    private static CapacityData Boost(CapacityType type, Action<CapacityData> fill)
    {
        // The type is stored as an int, as in the JSON table. The fill action sets only the field
        // that belongs to that type, so the other fields keep their defaults.
        var data = new CapacityData { type = (int)type };
        fill(data);
        return data;
    }

    private static CurCapacityData Fold(params CapacityData[] boosts)
    {
        // UpdateStaffCapacityByData changes this object in place, so a new one for each call keeps
        // totals from leaking between folds.
        var total = new CurCapacityData();
        foreach (var boost in boosts) CapacityMgr.instance.UpdateStaffCapacityByData(boost, total);
        return total;
    }

    /// <summary>
    /// The two numbers are compared separately: the low tip is max(5, 3) = 5 and the total tip is
    /// max(10, 20) = 20, so the result mixes both boosts.
    /// </summary>
    [Fact]
    public void Tip_boosts_keep_the_largest_of_each_number_rather_than_the_sum()
    {
        var total = Fold(Boost(CapacityType.AddTip, b => b.AddTip = "5|10"), Boost(CapacityType.AddTip, b => b.AddTip = "3|20"));
        Assert.Equal(5, total.lowTip);
        Assert.Equal(20, total.totalTip);
    }

    /// <summary>
    /// The key 1 names the same machine as coffeeMaker, so 500 + 300 = 800 lands under one key and
    /// the dictionary holds two entries, not three.
    /// </summary>
    [Fact]
    public void Preparation_boosts_add_up_per_machine_type_written_by_name_or_number()
    {
        var total = Fold(
            Boost(CapacityType.ReduceProductionTime, b => b.ReduceProductionTime = "coffeeMaker:500"),
            Boost(CapacityType.ReduceProductionTime, b => b.ReduceProductionTime = "1:300|teaMaker:200"));
        Assert.Equal(800, total.reduceTimeDict[MachineType.coffeeMaker]);
        Assert.Equal(200, total.reduceTimeDict[MachineType.teaMaker]);
        Assert.Equal(2, total.reduceTimeDict.Count);
    }

    /// <summary>
    /// The cases are a missing colon, a third part, an unknown machine, an amount that is not a
    /// number, and empty text. None may throw or leave an entry behind.
    /// </summary>
    [Theory]
    [InlineData("coffeeMaker500")]
    [InlineData("coffeeMaker:500:1")]
    [InlineData("grinder:500")]
    [InlineData("coffeeMaker:lots")]
    [InlineData("")]
    public void Revenue_pairs_that_do_not_read_add_nothing(string text)
    {
        var total = Fold(Boost(CapacityType.IncreaseRevenue, b => b.IncreaseRevenue = text));
        Assert.Empty(total.upRevenue);
    }

    /// <summary>
    /// The same text goes through both parsers. In "7|x" the first half is readable, yet the 7 must
    /// not be stored either.
    /// </summary>
    [Theory]
    [InlineData("7")]
    [InlineData("7|x")]
    [InlineData("1|2|3")]
    public void Group_and_tip_texts_need_exactly_two_whole_numbers(string text)
    {
        var total = Fold(Boost(CapacityType.SpawnerMore, b => b.SpawnerMore = text), Boost(CapacityType.AddTip, b => b.AddTip = text));
        Assert.Equal((0, 0, 0, 0), (total.spawnnerCount, total.upSpawnner, total.lowTip, total.totalTip));
    }

    [Fact]
    public void Sums_for_speed_chance_spawn_time_and_tip_chance_and_reset_clears_everything()
    {
        var total = Fold(
            Boost(CapacityType.IncreaseMovementSpeed, b => b.IncreaseMovementSpeed = 300),
            Boost(CapacityType.IncreaseMovementSpeed, b => b.IncreaseMovementSpeed = 200),
            Boost(CapacityType.IncreaseProbability, b => b.IncreaseProbability = 20),
            Boost(CapacityType.SpawnerTime, b => b.SpawnerTime = 1500),
            Boost(CapacityType.IncreaseTip, b => b.IncreaseTip = 10),
            Boost(CapacityType.SpawnerMore, b => b.SpawnerMore = "3|30"),
            Boost(CapacityType.IncreaseRevenue, b => b.IncreaseRevenue = "cakeMaker:120"));
        Assert.Equal((500, 20, 1500, 10, 3, 30), (total.upSpeed, total.upProbability, total.produceTime, total.upTip, total.spawnnerCount, total.upSpawnner));
        Assert.Equal(120, total.upRevenue[MachineType.cakeMaker]);

        total.Reset();
        Assert.Equal((0, 0, 0, 0, 0, 0), (total.upSpeed, total.upProbability, total.produceTime, total.upTip, total.spawnnerCount, total.upSpawnner));
        Assert.Empty(total.upRevenue);
    }

    [Fact]
    public void The_table_of_the_level_loads_by_id_and_rows_with_a_wrong_field_are_logged_and_skipped()
    {
        // Rows are counted from 0 in the log. Rows 1 to 4 fail on an unknown type, an unknown
        // machine, a missing id and a text where a number belongs.
        TextAssets["Config/PersonConfig/Capacity_1"] = """
            [
              {"id": 1, "type": 1, "IncreaseMovementSpeed": 300},
              {"id": 2, "type": 9},
              {"id": 3, "type": 3, "IncreaseRevenue": "fryer:10"},
              {"type": 5, "SpawnerTime": 100},
              {"id": 4, "type": 5, "SpawnerTime": "soon"},
              {"id": 5, "type": 8, "SpawnerMore": "2|25"},
              {"id": 1, "type": 5, "SpawnerTime": 100}
            ]
            """;
        CapacityMgr.instance.Init();

        Assert.Equal([1, 5], CapacityMgr.instance.dict.Keys.Order());
        // Row 6 repeats id 1 with type 5. The first row wins, and the four expected errors are
        // those of rows 1 to 4.
        Assert.Equal(1, CapacityMgr.instance.GetCapacityDataById(1)!.type);
        Assert.Null(CapacityMgr.instance.GetCapacityDataById(2));
        var errors = Errors.ToList();
        Assert.Equal(4, errors.Count);
        Assert.All(errors, e => Assert.Contains("'Config/PersonConfig/Capacity_1'", e));
        Assert.Contains(errors, e => e.Contains("row 1") && e.Contains("'type'"));
        Assert.Contains(errors, e => e.Contains("row 2") && e.Contains("IncreaseRevenue"));
        Assert.Contains(errors, e => e.Contains("row 3") && e.Contains("id"));
        Assert.Contains(errors, e => e.Contains("row 4") && e.Contains("SpawnerTime"));
    }
}
