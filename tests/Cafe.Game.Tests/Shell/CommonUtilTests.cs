/*
 * Tests small shared helpers: reading a config text, parsing and listing enums, and looking up
 * values in nested or flat lists. Config text comes from a file in the data folder if there is
 * one, and otherwise from the shipped resource set up in the constructor. The lookups answer with
 * null or zero instead of throwing when an index is out of range.
 */
using System.ComponentModel;
using Cafe.Engine.Content;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Shell;

public class CommonUtilTests : GameTest
{
    /// <summary>
    /// A new folder for each test, so an override written by one is not seen by another.
    /// </summary>
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("cafe-data-").FullName;

    public CommonUtilTests()
    {
        Assets.DataPath = _dataFolder;
        TextAssets.Texts["Config/Audio/AudioData"] = "[shipped]";
    }

    [Fact]
    public void Without_an_override_file_and_resource_path_the_text_is_empty()
    {
        Assert.Equal("", CommonUtil.getJsonContent("AudioData.db"));
    }

    [Fact]
    public void Without_an_override_file_the_shipped_resource_is_read()
    {
        Assert.Equal("[shipped]", CommonUtil.getJsonContent("AudioData.db", "Config/Audio/AudioData"));
    }

    [Fact]
    public void A_file_in_the_data_folder_overrides_the_shipped_resource()
    {
        File.WriteAllText(Path.Combine(_dataFolder, "AudioData.db"), "[override]");
        Assert.Equal("[override]", CommonUtil.getJsonContent("AudioData.db", "Config/Audio/AudioData"));
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("..")]
    [InlineData("sub/AudioData.db")]
    [InlineData("sub\\AudioData.db")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void An_override_name_that_is_not_a_plain_file_name_is_refused_and_logged(string name)
    {
        // Real files are put where two kinds of bad name would lead, next to the data folder and
        // in a subfolder. Without them the shipped text would come back simply because nothing was
        // found, and the test would prove less.
        string outside = Path.Combine(Path.GetDirectoryName(_dataFolder)!, "secret.txt");
        File.WriteAllText(outside, "[outside]");
        Directory.CreateDirectory(Path.Combine(_dataFolder, "sub"));
        File.WriteAllText(Path.Combine(_dataFolder, "sub", "AudioData.db"), "[nested]");
        try
        {
            Assert.Equal("[shipped]", CommonUtil.getJsonContent(name, "Config/Audio/AudioData"));
            Assert.Contains(Errors, e => e.Contains("not a plain file name"));
        }
        finally
        {
            // This file lies outside the test's own folder, so it is deleted even when an
            // assertion fails.
            File.Delete(outside);
        }
    }

    private enum Sample
    {
        /// <summary>
        /// The values are out of order on purpose and one is negative. Enum.GetValues sorts by
        /// unsigned value and would put -1 last, but the list must start with it.
        /// </summary>
        [Description("the first")] First = 3,
        Second = -1,
        Third = 10,
    }

    [Fact]
    public void ToEnum_takes_exact_names_only()
    {
        Assert.Equal(Sample.Third, CommonUtil.ToEnum<Sample>("Third"));
        Assert.Throws<ArgumentException>(() => CommonUtil.ToEnum<Sample>("third"));
        // Enum.Parse would accept a number or a comma-separated list, so ToEnum has to be stricter
        // than that.
        Assert.Throws<ArgumentException>(() => CommonUtil.ToEnum<Sample>("3"));
        Assert.Throws<ArgumentException>(() => CommonUtil.ToEnum<Sample>("First, Third"));
    }

    [Fact]
    public void EnumToList_lists_every_value_in_ascending_order_with_descriptions()
    {
        Assert.Equal(
            [new EnumberEntity("", "Second", -1), new EnumberEntity("the first", "First", 3), new EnumberEntity("", "Third", 10)],
            EnumberHelper.EnumToList<Sample>());
    }

    [Theory]
    [InlineData(1, 1, "b")]
    [InlineData(1, 2, null)]
    [InlineData(1, -1, null)]
    [InlineData(7, 0, null)]
    [InlineData(2, 0, null)]
    public void GetValueWithIdx_reads_a_list_under_a_key(int x, int y, string? expected)
    {
        // Key 2 holds a null list, which must give null just like the missing key 7.
        var grid = new Dictionary<int, List<string>> { [1] = ["a", "b"], [2] = null! };
        Assert.Equal(expected, CommonUtil.GetValueWithIdx(grid, x, y));
    }

    [Theory]
    [InlineData(0, 2, 30)]
    [InlineData(1, 0, 40)]
    [InlineData(2, 0, 0)]
    [InlineData(-1, 0, 0)]
    public void GetValueWithIdx_reads_a_flat_list_as_rows(int x, int y, int expected)
    {
        // With rows of 3 the index is x × 3 + y: (1, 0) gives 3, hence 40. (2, 0) gives 6, past
        // the five items, and so returns 0, as does a negative row.
        Assert.Equal(expected, CommonUtil.GetValueWithIdx(new List<int> { 10, 20, 30, 40, 50 }, x, y, 3));
    }
}
