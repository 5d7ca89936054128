/*
 * Checks how the grid splits the café's floor and walls into cells, and how pieces claim them. The
 * constructor builds a café without pieces for each test, 12 columns by 12 rows by 6 levels, so a
 * test knows which cells are taken. Pieces then go through the base class: Hold creates one and
 * previews it at a cell, while Place also commits it. A preview marks cells as PreviewFits or
 * PreviewBlocked, a commit makes them Occupied, and releasing a piece returns them to Free. The
 * searches for a spot are tested by filling cells by hand and asking what is left.
 */
using Cafe.Game.Layout;

namespace Cafe.Game.Tests.Layout;

public sealed class GridTests : LayoutTest
{
    public GridTests()
    {
        // An empty café: no default pieces, so every cell starts free.
        SetTable("defaultObj", """[{"gameLevel": 1, "defaultMachineId": 0, "defaultTableId": 0, "defaultTablePos": "3|4", "defaultDecorationId": 0}]""");
        // The table must be replaced before Build, which loads the catalogue. Its position stays
        // at "3|4" although no table is placed, because the search for new tables still divides
        // the floor at column 3.
        Build();
    }

    [Fact]
    public void The_planes_have_one_cell_per_unit_of_the_floor_and_walls()
    {
        // The tuple lists columns, then rows, then levels, so the wall height comes last.
        Assert.Equal((12, 12, 6), (Grid.extensionX, Grid.extensionZ, Grid.extensionY));
        Assert.Equal(12, Grid.gridXZDict.Count);
        Assert.All(Grid.gridXZDict.Values, column => Assert.Equal(12, column.Count));
        Assert.Equal(Enumerable.Range(0, 6).Reverse(), Grid.gridYZDict.Keys); // the left wall from the top down
        var cell = Grid.GetCell(GridType.XZ, 0, 0)!;
        Assert.Equal("XZ_0X0", cell.Owner.Name);
        // The floor runs from −6 to 6 on both axes, so the first one-unit cell has its centre at
        // −5.5.
        Assert.Equal(new System.Numerics.Vector3(-5.5f, 0.1f, -5.5f), cell.Owner.LocalPosition);
        // On the left wall the first index is the level and the second the depth: level 3 gives y
        // = 3.5 and depth 6 gives z = −6 + 6.5 = 0.5. The back wall takes the column first and the
        // level second.
        Assert.Equal(new System.Numerics.Vector3(-5.9f, 3.5f, 0.5f), Grid.GetCell(GridType.YZ, 3, 6)!.Owner.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(0.5f, 2.5f, 5.9f), Grid.GetCell(GridType.XY, 6, 2)!.Owner.LocalPosition);
        Assert.Null(Grid.GetCell(GridType.XZ, 12, 0));
        Assert.Null(Grid.GetCell(GridType.XZ, 0, 12));
    }

    /// <summary>
    /// Adding 6 to a floor coordinate and dropping the fraction gives the index: x 0.2 becomes 6.2
    /// and column 6, z 3.7 becomes 9.7 and row 9. On the walls a height is its own level, so y 2.5
    /// lies in level 2.
    /// </summary>
    [Theory]
    [InlineData(GridType.XZ, -5.9f, 0f, -5.9f, 0, 0)]
    [InlineData(GridType.XZ, 0.2f, 0f, 3.7f, 6, 9)]
    [InlineData(GridType.Carpet, 5.99f, 0f, 5.99f, 11, 11)]
    [InlineData(GridType.YZ, -6f, 2.5f, -5.5f, 2, 0)]
    [InlineData(GridType.XY, 1.5f, 5.5f, 6f, 7, 5)]
    public void The_cell_under_a_point_of_a_plane_is_found(GridType plane, float x, float y, float z, int a, int b) =>
        Assert.Same(Grid.GetCell(plane, a, b), Grid.GetGridCellByWorldPos(plane, new System.Numerics.Vector3(x, y, z)));

    /// <summary>
    /// The floor ends at x = 6, so 6.5 would fall in column 12, one past the last. The answer is
    /// null and not the nearest cell.
    /// </summary>
    [Fact]
    public void A_point_off_the_plane_has_no_cell() =>
        Assert.Null(Grid.GetGridCellByWorldPos(GridType.XZ, new System.Numerics.Vector3(6.5f, 0, 0)));

    /// <summary>
    /// The direction of growth depends on the plane. On the floor a footprint runs from its anchor
    /// to lower columns and higher rows, on the back wall to higher columns and higher levels. On
    /// the left wall the width runs along the depth and the height up the levels.
    /// </summary>
    [Theory]
    [InlineData(GridType.XZ, 1, 0, 2, 3, true)]    // a 2 × 3 piece anchored at column 1 covers columns 0–1
    [InlineData(GridType.XZ, 0, 0, 2, 3, false)]   // at column 0 it would need column −1
    [InlineData(GridType.XZ, 11, 9, 2, 3, true)]   // rows 9–11, the last rows
    [InlineData(GridType.XZ, 11, 10, 2, 3, false)] // past the far edge
    [InlineData(GridType.YZ, 4, 0, 3, 2, true)]    // left wall: levels 4–5, columns 0–2
    [InlineData(GridType.YZ, 5, 0, 3, 2, false)]   // level 6 does not exist
    [InlineData(GridType.XY, 10, 0, 2, 6, true)]   // back wall: columns 10–11, every level
    [InlineData(GridType.XY, 11, 0, 2, 1, false)]
    [InlineData(GridType.XZ, 0, 0, 0, 3, true)]    // no width: nothing to test but the anchor
    public void A_footprint_fits_where_every_covered_cell_is_on_the_plane_and_free(GridType plane, int x, int y, int w, int h, bool fits) =>
        Assert.Equal(fits, Grid.IsCanPut(Grid.GetCell(plane, x, y), w, h));

    [Fact]
    public void An_occupied_cell_anywhere_under_the_footprint_blocks_it_and_a_preview_does_not()
    {
        Grid.GetCell(GridType.XZ, 3, 5)!.ChangeState(GridCell.Occupied);
        // Anchored at (4, 4), a 2 × 3 piece covers columns 3–4 and rows 4–6. The occupied cell (3,
        // 5) is therefore inside the footprint but is not the anchor, which shows that the other
        // cells are tested too.
        Assert.False(Grid.IsCanPut(Grid.GetCell(GridType.XZ, 4, 4), 2, 3));
        Assert.False(Grid.IsCanPut(Grid.GetCell(GridType.XZ, 3, 5), 1, 1));
        // Preview marks must not count as taken, or a held piece would be blocked by its own marks
        // at the next test.
        Grid.GetCell(GridType.XZ, 3, 5)!.ChangeState(GridCell.PreviewBlocked);
        Assert.True(Grid.IsCanPut(Grid.GetCell(GridType.XZ, 4, 4), 2, 3));
    }

    [Fact]
    public void A_turned_piece_covers_its_height_in_columns_and_its_width_in_rows()
    {
        var item = Hold(SceneObjType.TablesAndChairs, 1, Grid.GetCell(GridType.XZ, 5, 5)!); // 2 × 3
        Assert.Equal(6, Covered().Count);
        Assert.All(Covered(), c => Assert.True(c.x is 4 or 5 && c.y is >= 5 and <= 7));

        item.RotateWithObj(90);
        // The preview is drawn again at the same anchor after the turn. Columns 4–5 by rows 5–7
        // become columns 3–5 by rows 5–6, and a count that is still 6 shows that the old marks in
        // row 7 were cleared.
        Grid.ChangeGridInfo(Grid.GetCell(GridType.XZ, 5, 5)!);
        Assert.True(item.isRotation);
        Assert.Equal((3, 2), GridController.EffectiveFootprint(item));
        Assert.All(Covered(), c => Assert.True(c.x is >= 3 and <= 5 && c.y is 5 or 6));
        Assert.Equal(6, Covered().Count);

        // Reads the live cell states at each call, so the same helper serves before and after the
        // turn.
        List<GridCell> Covered() => Grid.gridXZDict.Values.SelectMany(c => c).Where(c => c.state == GridCell.PreviewFits).ToList();
    }

    [Fact]
    public void Turning_a_piece_four_times_brings_it_back_and_a_wall_piece_never_turns()
    {
        var table = Hold(SceneObjType.TablesAndChairs, 1, Grid.GetCell(GridType.XZ, 5, 5)!);
        var turns = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            table.RotateWithObj(90);
            turns.Add(table.isRotation);
        }
        // isRotation tells whether width and height are swapped, not whether the piece has been
        // turned at all: at 180° it is false again.
        Assert.Equal([true, false, true, false], turns);
        Assert.Equal((2, 3), GridController.EffectiveFootprint(table));
        // Rounding absorbs floating-point error from four quarter turns, and the remainder lets
        // 360 count as 0.
        Assert.Equal(0, MathF.Round(table.GetCurrentRotation()) % 360);
        // The grid works on one held piece at a time, so the table is dropped before the picture
        // is made.
        Grid.ResetCurrentGridInfo();

        var picture = Hold(SceneObjType.Decoration, 4, Grid.GetCell(GridType.XY, 2, 2)!);
        picture.RotateWithObj(90);
        Assert.False(picture.isRotation);
        Assert.Equal((2, 2), GridController.EffectiveFootprint(picture));
        Assert.Equal(0f, picture.GetCurrentRotation());
    }

    [Fact]
    public void A_preview_past_the_far_edge_is_blocked_and_still_marks_the_cells_inside()
    {
        var item = Hold(SceneObjType.TablesAndChairs, 1, Grid.GetCell(GridType.XZ, 5, 10)!); // rows 10–12 of 0–11
        var marked = Grid.gridXZDict.Values.SelectMany(c => c).Where(c => c.state != GridCell.Free).ToList();
        // Columns 4–5 by rows 10–11 make four cells, since row 12 does not exist. One missing row
        // blocks the whole preview, so these four are marked blocked although they are free
        // themselves.
        Assert.Equal(4, marked.Count);
        Assert.All(marked, c => Assert.Equal(GridCell.PreviewBlocked, c.state));
        Assert.Equal(RenderQuad.Blocked, item.renderQuadObj!.Look);
        Assert.False(Grid.SaveCurrentGridInfo(Grid.GetCell(GridType.XZ, 5, 10)!));
    }

    [Fact]
    public void Moving_a_preview_frees_the_cells_it_left_but_never_an_occupied_one()
    {
        Assert.True(Place(SceneObjType.Decoration, 3, GridType.XZ, 3, 3)); // the plant takes (3, 3)
        var table = Hold(SceneObjType.TablesAndChairs, 1, Grid.GetCell(GridType.XZ, 4, 3)!); // over (3..4, 3..5): blocked
        Assert.Equal(GridCell.PreviewBlocked, Grid.GetCell(GridType.XZ, 4, 4)!.state);

        Grid.ChangeGridInfo(Grid.GetCell(GridType.XZ, 5, 3)!); // one column on: (4..5, 3..5), fits
        // The blocked preview lay over the plant's cell. Clearing a preview may reset only preview
        // marks, otherwise moving a piece across the plant would open its cell to others.
        Assert.Equal(GridCell.Occupied, Grid.GetCell(GridType.XZ, 3, 3)!.state);
        Assert.Equal(GridCell.Free, Grid.GetCell(GridType.XZ, 3, 4)!.state);
        Assert.Equal(GridCell.PreviewFits, Grid.GetCell(GridType.XZ, 5, 5)!.state);
        Assert.Equal(RenderQuad.Fits, table.renderQuadObj!.Look);
        Assert.Equal((2, 3), table.renderQuadObj.Tiling);
    }

    [Fact]
    public void A_full_floor_leaves_no_spot_for_a_new_device()
    {
        foreach (var cell in Grid.gridXZDict.Values.SelectMany(c => c)) cell.ChangeState(GridCell.Occupied);
        // With no free cell the search gives null, and creating the piece gives null as well:
        // nothing is left in hand, and the player gets a message.
        Assert.Null(Grid.GetGridCell(Catalogue.GetFurnitureDataInfoByIdAndType(1, 1)));
        Assert.Null(Grid.CreateFurnitureObj(Catalogue.GetFurnitureDataInfoByIdAndType(1, 1), () => { }));
        Assert.Null(Grid.targetTrans);
        Assert.Contains(Logged, l => l.Text.Contains("UI_interface_placed"));
    }

    [Fact]
    public void A_new_table_goes_right_of_the_default_tables_column_first_then_left_of_it_never_at_it()
    {
        // The level's default table stands at column 3; a table 2 wide first tries anchors ≥ 4.
        var table = Catalogue.GetFurnitureDataInfoByIdAndType(1, 2);
        // The anchor is the highest column a piece covers, so a table at 4 takes columns 3–4.
        Assert.Equal((4, 0), Anchor(Grid.GetGridCell(table)));
        foreach (var cell in Grid.gridXZDict.Where(c => c.Key >= 3).SelectMany(c => c.Value)) cell.ChangeState(GridCell.Occupied);
        // Only columns 0–2 are still free. The left side starts at the lowest anchor that fits, 1,
        // which covers columns 0–1.
        Assert.Equal((1, 0), Anchor(Grid.GetGridCell(table)));
        foreach (var column in new[] { 1, 2 })
        foreach (var cell in Grid.gridXZDict[column]) cell.ChangeState(GridCell.Occupied);
        // Column 0 alone is too narrow for a table 2 wide.
        Assert.Null(Grid.GetGridCell(table));

        static (int, int)? Anchor(GridCell? c) => c == null ? null : (c.x, c.y);
    }

    [Fact]
    public void An_open_spot_lies_in_the_middle_with_free_floor_all_round_and_there_is_none_when_only_a_wall_has_room()
    {
        const int ring = GridPlacement.OpenFloorRing;
        var table = Catalogue.GetFurnitureDataInfoByIdAndType(1, 2)!; // 2 × 3
        var open = Grid.Placement.GetOpenFloorCell(table)!;
        // Columns open.x − 1 … open.x and rows open.y … open.y + 2: the middle of the 12 × 12 floor.
        Assert.InRange(open.x - 0.5f, 5f, 6f);
        Assert.InRange(open.y + 1f, 5f, 6f);

        var (px, py) = (open.x + 1, open.y);
        Grid.GetCell(GridType.XZ, px, py)!.ChangeState(GridCell.Occupied); // a piece right beside that spot
        var beside = Grid.Placement.GetOpenFloorCell(table)!;
        // The table covers two columns up to its anchor and three rows from it. The piece has to
        // lie beyond the ring on at least one side; distance along one axis is enough.
        Assert.True(px > beside.x + ring || px < beside.x - 1 - ring || py < beside.y - ring || py > beside.y + 2 + ring,
            $"{beside} keeps {ring} cells between it and the piece at ({px}, {py})");

        // Five free rows along the front wall: room for one free row on each side, not two.
        foreach (var cell in Grid.gridXZDict.Values.SelectMany(c => c)) cell.ChangeState(cell.y < 5 ? GridCell.Free : GridCell.Occupied);
        // Rows 0–4 are free and the table needs three: starting at row 1 it covers rows 1–3 and
        // leaves rows 0 and 4 open.
        Assert.Equal(1, Grid.Placement.GetOpenFloorCell(table)!.y);
        // Three: a table fits there, but not with a free row on both sides.
        foreach (var cell in Grid.gridXZDict.Values.SelectMany(c => c)) cell.ChangeState(cell.y < 3 ? GridCell.Free : GridCell.Occupied);
        Assert.Null(Grid.Placement.GetOpenFloorCell(table));
        // The ordinary search asks only that the footprint fits, so it still finds a spot where
        // the open-floor search gives up.
        Assert.NotNull(Grid.GetGridCell(table));
    }

    [Theory]
    [InlineData("")]
    [InlineData("seven|1")]
    [InlineData("3")]
    [InlineData("3|4|5")]
    public void Without_a_readable_default_table_position_new_tables_divide_at_column_7(string pos)
    {
        Catalogue.defaultSceneDict[1].defaultTablePos = pos;
        // Clearing defaultInfo makes the search take the changed row instead of one kept from the
        // build.
        Grid.defaultInfo = null;
        // The right side starts one column past the divide, so 7 gives 8, just as column 3 gives 4
        // for a readable position.
        Assert.Equal(8, Grid.GetGridCell(Catalogue.GetFurnitureDataInfoByIdAndType(1, 2))!.x);
    }

    [Fact]
    public void The_search_never_offers_the_last_rows_where_the_footprint_would_just_fit()
    {
        // Columns 1..11 full but for the top three rows of column 11: a 1 × 3 piece would fit there, yet is not offered.
        foreach (var (x, column) in Grid.gridXZDict)
        foreach (var cell in column)
            if (!(x == 11 && cell.y >= 9)) cell.ChangeState(GridCell.Occupied);
        // A hand-made entry, since the test needs a 1 × 3 footprint.
        var narrow = new FurnitureDataInfo { info = new FurnitureInfo { width = 1, height = 3, type = 1 }, skinInfo = new SkinInfo() };
        Assert.True(Grid.IsCanPut(Grid.GetCell(GridType.XZ, 11, 9), 1, 3));
        // Row 9 is 12 − 3, the last start row that fits. IsCanPut accepts it but the search stops
        // short of it, so the two answers differ here on purpose.
        Assert.Null(Grid.GetGridCell(narrow));
    }

    [Fact]
    public void Wall_pieces_are_offered_a_spot_on_a_wall_from_the_top()
    {
        var picture = Catalogue.GetFurnitureDataInfoByIdAndType(4, 3)!;
        var spot = Grid.GetGridCell(picture)!;
        Assert.True(spot.type is GridType.XY or GridType.YZ);
        // The level is the second coordinate on the back wall and the first on the left wall. A
        // picture 2 high starting at level 4 covers levels 4–5, the top two.
        Assert.True(spot.type == GridType.XY ? spot.y == 4 : spot.x <= 4); // level 6 − 2 is the highest that fits
        Assert.True(Grid.IsCanPut(spot, 2, 2));
    }

    [Fact]
    public void Releasing_a_placed_piece_frees_its_cells_and_holds_its_record_for_an_undo()
    {
        Assert.True(Place(SceneObjType.TablesAndChairs, 1, GridType.XZ, 6, 2, quarterTurns: 1)); // 3 × 2 turned
        var table = Pieces().Single(p => p.Category == SceneObjType.TablesAndChairs);
        Assert.Equal(6, Grid.gridXZDict.Values.SelectMany(c => c).Count(c => c.state == GridCell.Occupied));

        // Releasing must find the turned footprint, 3 × 2, to free the right six cells. The record
        // moves from the save list to tempSaveInfo, so position and turn can be restored.
        Grid.CleanGridCell(table);
        Assert.DoesNotContain(Grid.gridXZDict.Values.SelectMany(c => c), c => c.state == GridCell.Occupied);
        Assert.Equal((6, 2, 90), (Grid.tempSaveInfo!.x, Grid.tempSaveInfo.y, Grid.tempSaveInfo.r));
        Assert.Empty(Grid.saveList_XZ);
    }

    [Theory]
    [InlineData(1, 5, false, 2, 5)]   // turned 3 columns wide at column 1 would need column −1: moved to column 2
    [InlineData(5, 10, true, 5, 9)]   // unturned 3 rows from row 10 run off the far edge: moved to row 9
    [InlineData(6, 6, false, 6, 6)]   // fits: unchanged
    public void After_a_turn_the_preview_cell_is_pulled_back_onto_the_floor(int x, int y, bool unturned, int expectX, int expectY)
    {
        var item = Hold(SceneObjType.TablesAndChairs, 1, Grid.GetCell(GridType.XZ, 6, 6)!);
        if (!unturned) item.RotateWithObj(90);
        // CheckRotationCell reads and replaces changeGridCell, so the test sets it directly. For a
        // turned piece 3 wide the lowest anchor is column 2; for an unturned one 3 deep the last
        // start row is 12 − 3 = 9.
        Grid.changeGridCell = Grid.GetCell(GridType.XZ, x, y);
        Grid.CheckRotationCell();
        Assert.Equal((expectX, expectY), (Grid.changeGridCell!.x, Grid.changeGridCell.y));
    }

    [Fact]
    public void Showing_a_surface_shows_its_cells_markers_and_grid_lines_only()
    {
        Assert.True(Place(SceneObjType.Decoration, 3, GridType.XZ, 2, 2));
        Assert.True(Place(SceneObjType.Carpet, 1, GridType.Carpet, 8, 1));
        var plant = Grid.sceneGridXZObjRenders.Single();
        var rug = Grid.sceneGridCarpetObjRenders.Single();

        // The argument picks the surface: 2 shows the carpet cells, 1 the walls, and −1 hides
        // everything. Each call must also switch off what the call before it showed.
        Grid.SetGridRootActiveByType(2);
        Assert.Equal((false, true, false), (Grid.xzCellRoot.ActiveSelf, Grid.carpetCellRoot.ActiveSelf, Grid.yzCellRoot.ActiveSelf));
        Assert.Equal((false, true), (plant.Owner.ActiveSelf, rug.Owner.ActiveSelf));
        Assert.True(Grid.curPlaneItem!.rendererTex!.Owner.ActiveSelf);
        Assert.False(Grid.curWallItem!.renderTex_Left!.Owner.ActiveSelf);

        Grid.SetGridRootActiveByType(1);
        Assert.True(Grid.curWallItem.renderTex_Left.Owner.ActiveSelf);
        Assert.False(Grid.curPlaneItem.rendererTex.Owner.ActiveSelf);
        Grid.SetGridRootActiveByType(-1);
        Assert.False(Grid.xzCellRoot.ActiveSelf || Grid.xyCellRoot.ActiveSelf || rug.Owner.ActiveSelf || plant.Owner.ActiveSelf);
    }
}
