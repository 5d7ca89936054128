/*
 * Checks how the layout of one plane is turned into text and back. Write takes the records plus
 * the raw elements that Read could not use, so that rewriting a plane does not lose them. Read
 * returns the usable records, fills the kept list, and sets its out flag only when the text as a
 * whole is not a list.
 */
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Tests.Support;

namespace Cafe.Game.Tests.Layout;

public sealed class LayoutTextTests : GameTest
{
    [Fact]
    public void A_plane_is_written_as_a_compact_array_of_five_whole_numbers_in_a_fixed_order()
    {
        var text = LayoutText.Write([new SaveInfo { x = 12, y = 3, i = 4, r = 90, t = 1 }, new SaveInfo { x = 5, y = 0, i = 2, r = 0, t = 2 }], []);
        Assert.Equal("""[{"x":12,"y":3,"i":4,"r":90,"t":1},{"x":5,"y":0,"i":2,"r":0,"t":2}]""", text);
        // No records and nothing kept gives an empty text, not an empty array.
        Assert.Equal("", LayoutText.Write([], []));
    }

    [Fact]
    public void Reading_gives_back_the_records_and_keeps_the_elements_it_cannot_use()
    {
        var kept = new List<string>();
        // A bare number and a fractional x are refused; the last element passes, as key order and
        // extra keys do not matter.
        var records = LayoutText.Read("""[{"x":12,"y":3,"i":4,"r":90,"t":1}, 7, {"x":1.5,"y":0,"i":1,"r":0,"t":2}, {"y":1,"x":2,"t":3,"r":0,"i":9,"extra":true}]""", GridType.XZ, kept, out var whole);
        Assert.False(whole);
        Assert.Equal([(12, 3, 4, 90, 1), (2, 1, 9, 0, 3)], records.Select(r => (r.x, r.y, r.i, r.r, r.t)));
        Assert.Equal(["7", """{"x":1.5,"y":0,"i":1,"r":0,"t":2}"""], kept);
        Assert.Equal(2, Errors.Count(e => e.Contains("plane XZ")));
        // Kept elements go after the records, so 7 moves from second place to third, and the extra
        // key is gone.
        Assert.Equal("""[{"x":12,"y":3,"i":4,"r":90,"t":1},{"x":2,"y":1,"i":9,"r":0,"t":3},7,{"x":1.5,"y":0,"i":1,"r":0,"t":2}]""", LayoutText.Write(records, kept));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"x\":1}")]
    [InlineData("[{\"x\":1,")]
    public void A_text_that_is_not_a_list_gives_nothing_and_says_so(string text)
    {
        var kept = new List<string>();
        Assert.Empty(LayoutText.Read(text, GridType.Carpet, kept, out var whole));
        Assert.True(whole);
        Assert.Empty(kept);
        Assert.Contains(Errors, e => e.Contains("plane Carpet"));
    }

    [Fact]
    public void An_empty_text_is_an_empty_plane()
    {
        Assert.Empty(LayoutText.Read("", GridType.YZ, [], out var whole));
        Assert.False(whole);
        Assert.Empty(Errors);
    }
}
