/*
 * Stores damaged or contradictory layout texts in a save, builds the café from them and checks
 * which pieces stand, what was logged and what the layout holds afterwards. A typical test marks
 * the first visit as done, stores floor, walls and sign, writes the plane texts and only then
 * calls Build, since Build reads all of these. The last three tests take away a template or a
 * table row instead and let the default pieces be placed. The extension class at the end collects
 * log lines for the builds that follow a restart.
 */
using Cafe.Engine.Platform;
using Cafe.Engine.Scene;
using Cafe.Game.Layout;
using Cafe.Game.Save;

namespace Cafe.Game.Tests.Layout;

/// <summary>Broken layout texts and content: what can be built is, the rest is logged and kept in the save.</summary>
public sealed class BadLayoutTests : LayoutTest
{
    /// <summary>
    /// Keeps Build from laying out the default pieces, so only the records a test wrote can appear.
    /// Tests that leave this out get the fixture's coffee maker, table and plant.
    /// </summary>
    private void FirstVisitDone() => User.initDict[1] = 1;

    /// <summary>
    /// Types 4, 5 and 7 are the floor, the walls and the sign in the fixture, and each gets id 1 as
    /// the one in place.
    /// </summary>
    private void Singletons()
    {
        Owned.SaveOtherInfo(4, 1);
        Owned.SaveOtherInfo(5, 1);
        Owned.SaveOtherInfo(7, 1);
    }

    [Fact]
    public void A_plane_whose_text_is_not_json_builds_nothing_and_keeps_its_text_while_the_other_planes_build()
    {
        FirstVisitDone();
        Singletons();
        // The array breaks off inside its first object, so the whole text is unreadable, while the
        // picture on plane XY is a valid record.
        Owned.SaveGridInfo("[{\"x\":4,\"y\":4", (int)GridType.XZ);
        Owned.SaveGridInfo("""[{"x":3,"y":2,"i":4,"r":0,"t":3}]""", (int)GridType.XY);
        Build();

        Assert.Single(Pieces());
        Assert.Equal("[{\"x\":4,\"y\":4", Owned.GetGridInfo((int)GridType.XZ));
        Assert.Contains(Errors, e => e.Contains("plane XZ") && e.Contains("not JSON"));
        Assert.Equal(1, Owned.GetOtherInfo(4)); // nothing else of the save is touched
    }

    [Fact]
    public void An_entry_the_catalogue_does_not_know_is_skipped_logged_and_kept_when_the_plane_is_written_again()
    {
        FirstVisitDone();
        Singletons();
        // Counted from 0, entries 0 and 3 are the table and the coffee maker, entry 1 has an id
        // missing from the tables, and entry 2 has text for x and lacks the other fields. Two
        // pieces are therefore built.
        Owned.SaveGridInfo("""[{"x":4,"y":4,"i":1,"r":0,"t":2},{"x":9,"y":9,"i":77,"r":0,"t":2},{"x":"a","y":1},{"x":6,"y":9,"i":1,"r":0,"t":1}]""", (int)GridType.XZ);
        Build();

        Assert.Equal(2, Pieces().Count());
        Assert.Contains(Errors, e => e.Contains("plane XZ") && e.Contains("\"i\":77"));
        Assert.Contains(Errors, e => e.Contains("plane XZ, entry 2"));

        // Placing the plant makes the plane's text be written anew, which is the moment a skipped
        // entry could get lost.
        Assert.True(Place(SceneObjType.Decoration, 3, GridType.XZ, 0, 0));
        var text = Owned.GetGridInfo((int)GridType.XZ);
        Assert.Contains("\"i\":77", text);
        Assert.Contains("{\"x\":\"a\",\"y\":1}", text);
        // The malformed entry is cut out before the text is read as records. Without id 77, the
        // table, the coffee maker and the new plant remain, which makes 3. The search text starts
        // with a comma, so it matches only while that entry is not the first in the list.
        Assert.Equal(3, Records(text.Replace(",{\"x\":\"a\",\"y\":1}", "")).Count(r => r.i != 77));
    }

    [Fact]
    public void An_entry_that_overlaps_an_earlier_one_is_skipped_and_kept()
    {
        FirstVisitDone();
        Singletons();
        // Two tables at the same place, and a plant that would leave the floor.
        User.tableInfo[2] = new SaveObjData { s = 22 };
        // The 3 by 3 table at (5,5) meets the 2 by 3 table at (4,4), and x 40 lies beyond the 12
        // cells of the floor. Table 2 was entered in tableInfo first, so that the overlap rejects
        // it and not missing ownership.
        Owned.SaveGridInfo("""[{"x":4,"y":4,"i":1,"r":0,"t":2},{"x":5,"y":5,"i":2,"r":90,"t":2},{"x":40,"y":0,"i":3,"r":0,"t":3}]""", (int)GridType.XZ);
        Build();

        Assert.Single(Pieces());
        Assert.Contains(Errors, e => e.Contains("\"x\":5,\"y\":5") && e.Contains("overlaps"));
        Assert.Contains(Errors, e => e.Contains("\"x\":40") && e.Contains("not on the grid"));
        Assert.Equal(3, Records(Owned.GetGridInfo((int)GridType.XZ)).Count);
    }

    // Each case: the stored layout by plane, where the one plant (decoration 3) or picture (decoration 4) stands afterwards.
    public static TheoryData<string, string, string, GridType, int, int> RecordsOfOnePiece => new()
    {
        { "the same plant twice", """[{"x":0,"y":0,"i":3,"r":0,"t":3},{"x":6,"y":6,"i":3,"r":0,"t":3}]""", "", GridType.XZ, 0, 0 },
        { "a plant that cannot stand, then one that can",
            """[{"x":4,"y":4,"i":1,"r":0,"t":2},{"x":4,"y":4,"i":3,"r":0,"t":3},{"x":9,"y":9,"i":3,"r":0,"t":3}]""", "", GridType.XZ, 9, 9 },
        { "a picture on both walls", "", """[{"x":3,"y":2,"i":4,"r":0,"t":3}]""", GridType.YZ, 3, 2 },
    };

    /// <summary>
    /// The first record that can stand wins, and the left wall wins over the back wall. In the
    /// second case the plant at (4,4) is blocked by the table, so its later record at (9,9) is the
    /// one built.
    /// </summary>
    [Theory, MemberData(nameof(RecordsOfOnePiece))]
    public void A_piece_with_two_layout_records_is_built_once_and_the_other_record_leaves_the_layout(
        string what, string floor, string leftWall, GridType plane, int x, int y)
    {
        FirstVisitDone();
        Singletons();
        Owned.SaveGridInfo(floor, (int)GridType.XZ);
        Owned.SaveGridInfo(leftWall, (int)GridType.YZ);
        // Gives the picture its second record, on the other wall. The floor cases leave this wall
        // empty.
        if (leftWall.Length > 0) Owned.SaveGridInfo("""[{"x":5,"y":1,"i":4,"r":0,"t":3}]""", (int)GridType.XY);
        // Taken after the last write and before Build, because the copy kept under the ".corrupt"
        // key must equal the text as it was before the repair.
        var original = Stored(GameDataKey.GridSaveInfo);
        Build();

        var piece = Assert.Single(Pieces(), p => p.Category == SceneObjType.Decoration);
        Assert.Equal((plane, x, y), (piece.currentGridCell!.type, piece.currentGridCell.x, piece.currentGridCell.y));
        var error = Assert.Single(Errors, e => e.Contains("twice") || e.Contains("again"));
        Assert.Contains(GameDataKey.GridSaveInfo, error);
        Assert.Equal(original, Stored(GameDataKey.GridSaveInfo + ".corrupt"));
        // Gathers the records of all three planes, because the losing record may lie on another
        // plane than the winner. Type 3 leaves out the table of the second case.
        var records = new[] { GridType.XZ, GridType.YZ, GridType.XY }.SelectMany(StoredRecords).Where(r => r.t == 3).ToList();
        Assert.True(records is [{ } only] && only.x == x && only.y == y, $"{what}: the layout still holds {records.Count} records of the piece");

        // The repaired layout was stored, so the next start finds nothing to complain about.
        Reported(again: 0);
    }

    [Fact]
    public void A_record_of_a_piece_the_save_does_not_own_stays_unbuilt_for_good_and_is_reported_once()
    {
        FirstVisitDone();
        Singletons();
        // Written by a commit whose purchase never came: the game was killed in between.
        Owned.SaveGridInfo("""[{"x":0,"y":0,"i":2,"r":0,"t":1}]""", (int)GridType.XZ);
        Build();

        Assert.DoesNotContain(Pieces(), p => p.Category == SceneObjType.Device);
        Assert.Contains("\"i\":2", Assert.Single(Errors, e => e.Contains("does not own")));
        // Unlike an entry with an unknown id, which is kept, a record of a known but unowned piece
        // is taken out. Otherwise it would compete with the place the player chooses after buying
        // it.
        Assert.DoesNotContain(StoredRecords(GridType.XZ), r => r.t == 1);

        // Bought later and placed elsewhere: the café has it once, where it was placed.
        Own(SceneObjType.Device, 2);
        Assert.True(Place(SceneObjType.Device, 2, GridType.XZ, 6, 6));
        var world = Restart();
        // The sink belongs to the world that Restart returned and has to be added before Build, or
        // the lines logged while building would be missed.
        using var log = new List<LogLine>().Capture(world, out var lines);
        Build();

        var tea = Assert.Single(Pieces(), p => p.Category == SceneObjType.Device && p.dataInfo!.info.id == 2);
        Assert.Equal((6, 6), (tea.currentGridCell!.x, tea.currentGridCell.y));
        Assert.DoesNotContain(lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>Builds again after a restart and counts the layout errors of that start.</summary>
    private void Reported(int again)
    {
        var world = Restart();
        using var log = new List<LogLine>().Capture(world, out var lines);
        Build();
        Assert.Equal(again, lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void A_piece_stored_on_the_wrong_surface_is_not_built()
    {
        FirstVisitDone();
        Singletons();
        Owned.SaveGridInfo("""[{"x":3,"y":2,"i":1,"r":0,"t":2}]""", (int)GridType.XY); // a table on the back wall
        Build();
        Assert.Empty(Pieces());
        // The fixture's table row gives no gridType, while the picture's gives 1, and the message
        // names the table's surface as 0.
        Assert.Contains(Errors, e => e.Contains("plane XY") && e.Contains("surface 0"));
    }

    [Fact]
    public void A_piece_whose_template_is_missing_is_logged_and_the_rest_of_the_cafe_is_built()
    {
        // Without FirstVisitDone the default coffee maker, table and plant are due. Only the
        // coffee maker uses this template, so two pieces remain.
        TextAssets.Remove("Prefeb/Furnitures/Device");
        Build();
        Assert.DoesNotContain(Pieces(), p => p.Category == SceneObjType.Device);
        Assert.Equal(2, Pieces().Count());
        Assert.Contains(Errors, e => e.Contains("Prefeb/Furnitures/Device"));
        Assert.Contains(StoredRecords(GridType.XZ), r => r.t == 1); // still the player's, still in the layout
    }

    [Fact]
    public void A_skin_without_its_template_leaves_the_piece_standing_bare()
    {
        // The default table wears skin 20, whose asset is TableSkinA. The table itself comes from
        // another template and can still be built.
        TextAssets.Remove("Prefeb/Skins/TableSkinA");
        Build();
        var table = Pieces().Single(p => p.Category == SceneObjType.TablesAndChairs);
        Assert.Null(table.currentSkin);
        Assert.Contains(Errors, e => e.Contains("skin 20 has no template"));
    }

    [Fact]
    public void Without_a_floor_there_are_no_cells_and_nothing_is_placed()
    {
        SetTable("plane_1", "[]");
        Build();
        Assert.Null(Grid.curPlaneItem);
        Assert.Empty(Grid.gridXZDict);
        Assert.Empty(Pieces());
    }
}

internal static class LogCaptureExtensions
{
    /// <summary>Collects the lines logged in <paramref name="world"/> until disposed.</summary>
    public static IDisposable Capture(this List<LogLine> lines, World world, out List<LogLine> captured)
    {
        // Hands the receiver back under a name, so a caller can create the list and start
        // capturing in one statement. Both names refer to the same list, which goes on filling
        // until the returned object is disposed.
        captured = lines;
        return Log.AddSink(lines.Add, world);
    }
}
