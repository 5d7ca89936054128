/*
 * Checks how ConfigTable turns JSON text into rows and what it logs when the text does not fit.
 * Most tests put a text at one asset path, load it as DishRow and compare both the rows and the
 * log. The rule they pin down has two levels: a text that is no readable array gives no rows at
 * all, while a bad row is dropped alone and its neighbours are kept.
 */
using Cafe.Engine.Platform;
using System.Text.Json.Serialization;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Shell;

public class ConfigTableTests : GameTest
{
    /// <summary>
    /// Columns are public fields, not properties, and a field missing from the JSON keeps the
    /// initial value given here.
    /// </summary>
    public sealed class DishRow
    {
        /// <summary>
        /// Unlike the other fields, a row without an id is an error and is skipped.
        /// </summary>
        [JsonRequired] public int id;
        public string name = "";
        public float price;
        public List<int> levels = new();
    }

    private const string Path = "Config/dishdata";

    [Fact]
    public void Rows_map_public_fields_by_exact_name_and_unknown_members_are_warned_of_with_row_and_field()
    {
        // The second row writes Name with a capital; names must match exactly, so it counts as
        // unknown and name stays empty. An unknown member costs a warning, not the row.
        TextAssets[Path] = """[{"id":1,"name":"Latte","price":2.5,"levels":[1,2],"extra":true},{"id":2,"Name":"ignored"}]""";
        var rows = ConfigTable.Load<DishRow>(Path);
        Assert.Equal([1, 2], rows.Select(r => r.id));
        Assert.Equal("Latte", rows[0].name);
        Assert.Equal(2.5f, rows[0].price);
        Assert.Equal([1, 2], rows[0].levels);
        Assert.Equal("", rows[1].name);
        // Rows are counted from zero in the messages.
        Assert.Equal([$"Config table '{Path}' row 0, field 'extra': not a field of this table; ignored.",
                      $"Config table '{Path}' row 1, field 'Name': not a field of this table; ignored."],
            Logged.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text));
        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_missing_table_logs_one_line_naming_it_and_gives_no_rows()
    {
        Assert.Empty(ConfigTable.Load<DishRow>(Path));
        // Single also fails on a second line, so a missing table must not be reported twice.
        var line = Assert.Single(Logged);
        Assert.Contains("'Config/dishdata'", line.Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_table_gives_no_rows(string text)
    {
        TextAssets[Path] = text;
        Assert.Empty(ConfigTable.Load<DishRow>(Path));
        Assert.Contains("'Config/dishdata'", Assert.Single(Logged).Text);
    }

    [Fact]
    public void Malformed_json_logs_the_file_line_and_position_and_gives_no_rows()
    {
        TextAssets[Path] = "[\n  {\"id\":1},\n  {\"id\":2,,}\n]";
        Assert.Empty(ConfigTable.Load<DishRow>(Path));
        var error = Assert.Single(Errors);
        Assert.Contains("'Config/dishdata'", error);
        // Line and position are counted from one: the second comma is the eleventh character of
        // the third line.
        Assert.Contains("line 3, position 11", error);
    }

    [Fact]
    public void A_table_that_is_not_an_array_gives_no_rows()
    {
        TextAssets[Path] = """{"id":1}""";
        Assert.Empty(ConfigTable.Load<DishRow>(Path));
        Assert.Contains("not an array", Assert.Single(Errors));
    }

    [Theory]
    [InlineData("""{"id":"two"}""", "field 'id'")]
    [InlineData("""{"id":2,"price":"cheap"}""", "field 'price'")]
    [InlineData("""{"id":2,"levels":[1,"x"]}""", "field 'levels[1]'")]
    [InlineData("""{"name":"no id"}""", "'id'")]
    [InlineData("null", "null")]
    [InlineData("7", "row 1")]
    public void A_row_that_does_not_fit_is_logged_with_file_row_and_field_and_skipped_alone(string badRow, string named)
    {
        // With two dollar signs only double braces insert a value, so the single braces stay part
        // of the JSON. The bad row sits between two good ones to show that reading goes on after
        // it.
        TextAssets[Path] = $$"""[{"id":1},{{badRow}},{"id":3}]""";
        var rows = ConfigTable.Load<DishRow>(Path);
        Assert.Equal([1, 3], rows.Select(r => r.id));
        var error = Assert.Single(Errors);
        Assert.Contains("'Config/dishdata' row 1", error);
        // The message leads to the element at fault: in a list of 1 and "x" it is levels[1],
        // counted from zero.
        Assert.Contains(named, error);
        Assert.EndsWith("row skipped.", error);
    }

    [Fact]
    public void A_row_check_skips_rows_it_rejects()
    {
        TextAssets[Path] = """[{"id":1,"price":2},{"id":2,"price":-1}]""";
        // The check returns null to accept a row, or a reason that is put into the log line as it
        // stands.
        var rows = ConfigTable.Load<DishRow>(Path, row => row.price < 0 ? "field 'price' must not be negative" : null);
        Assert.Equal([1], rows.Select(r => r.id));
        Assert.Equal("Config table 'Config/dishdata' row 1: field 'price' must not be negative; row skipped.", Assert.Single(Errors));
    }

    [Fact]
    public void Parse_names_the_source_it_is_given()
    {
        // Parse takes the text itself, so no asset is needed; the second argument is only the name
        // used in messages. The unclosed bracket forces an error that must carry it.
        Assert.Empty(ConfigTable.Parse<DishRow>("[", "AudioData.db (override)"));
        Assert.Contains("'AudioData.db (override)'", Assert.Single(Errors));
    }
}
