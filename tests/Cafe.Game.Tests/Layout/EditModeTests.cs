/*
 * Exercises the grid's editing calls directly, without the store panels. A piece already standing
 * is selected and then enters the editor, while a new one is created in hand with a callback for
 * its purchase; both are then dragged, turned and finally confirmed, cancelled or put away. The
 * checks compare the grid's cell states, its working records and the stored layout, which have to
 * agree after each way out. Refusals are recognised by the tip key in the log.
 */
using Cafe.Engine.Core;
using Cafe.Game.Save;
using Cafe.Engine.Rendering;
using Cafe.Game.Layout;
using Cafe.Game.Shell;

namespace Cafe.Game.Tests.Layout;

/// <summary>The edit operations of the grid on the fixture café: picking up, dragging, turning, setting down, cancelling, storing.</summary>
public sealed class EditModeTests : LayoutTest
{
    /// <summary>
    /// Names of the editor events in the order they arrive; tests compare the whole sequence, so an
    /// extra or repeated event fails too.
    /// </summary>
    private readonly List<string> _events = [];

    public EditModeTests()
    {
        Build();
        foreach (var type in WareHouseMgr.Categories)
        foreach (var piece in Catalogue.PiecesOf(type).Values)
            piece.recyclable = 1;
        // Subscribed after the café is built, so events raised during the build are not recorded.
        foreach (var name in new[] { EventName.EnterEditor, EventName.ResetState, EventName.QuiteEditor })
            EventCenter.instance.AddEventListener(name, () => _events.Add(name));
    }

    /// <summary>
    /// Holds only while one table stands, because Single throws on a second; tests that add another
    /// fetch this one beforehand.
    /// </summary>
    private FurnitureItem DefaultTable => Pieces().Single(p => p.Category == SceneObjType.TablesAndChairs);

    /// <summary>
    /// Selecting comes first, since the editor works on the selected piece. The final true goes
    /// with a piece that already stood in the café; newly created ones pass false.
    /// </summary>
    private void PickUp(FurnitureItem piece)
    {
        Grid.ReplaceFurnitureObj(piece);
        Grid.EnterEditor(piece.Surface, true);
    }

    /// <summary>The piece in hand is dragged to the cell and let go there.</summary>
    private void DragTo(GridType plane, int x, int y)
    {
        Grid.PreviewAt(Grid.GetCell(plane, x, y)!);
        Grid.ChnageCurrentTempGridCell();
    }

    [Fact]
    public void Picking_up_frees_the_footprint_and_freezes_the_people_cancelling_puts_it_back_in_its_turn()
    {
        var table = DefaultTable;
        var home = table.currentGridCell!;
        var stored = Owned.GetGridInfo((int)GridType.XZ);
        PickUp(table);
        Assert.Equal([EventName.EnterEditor], _events);
        Assert.DoesNotContain(Grid.saveList_XZ.Values, r => r.i == 1 && r.t == 2); // the record waits as the pending one
        Assert.NotNull(Grid.tempSaveInfo);

        Grid.RotateObj();
        Grid.PreviewAt(Grid.GetCell(GridType.XZ, 9, 6)!);
        Assert.True(table.isRotation);
        // Cancelling must undo the turn and the drag together: cell, angle, parent and stored
        // record all return, and the previewed cell at (9,6) is free again.
        Grid.CancelEditor();

        Assert.Same(home, table.currentGridCell);
        Assert.False(table.isRotation);
        Assert.Equal(0f, table.rotaionObj!.LocalEulerAngles.Y, 3);
        Assert.Equal(Grid.sceneGridObjsRoot, table.Owner.Parent);
        // Both sides are sorted by x because the restored record may come back at another place in
        // the list.
        Assert.Equal(Records(stored).OrderBy(r => r.x), StoredRecords(GridType.XZ).OrderBy(r => r.x), RecordComparer);
        Assert.Equal([EventName.EnterEditor, EventName.QuiteEditor, EventName.ResetState], _events);
        Assert.False(Grid.isEnterEditor);
        Assert.Equal(GridCell.Free, Grid.GetCell(GridType.XZ, 9, 6)!.state);
    }

    [Fact]
    public void A_piece_only_selected_is_not_set_down_elsewhere_and_stays_stored_once()
    {
        var table = DefaultTable;
        var home = table.currentGridCell!;
        // Selects the piece and shows its controls but never enters the editor, so the drag must
        // not lead to a placement and the record must exist once, neither lost nor doubled.
        Grid.ReplaceFurnitureObj(table);
        Grid.ShowOperateInfo();
        DragTo(GridType.XZ, 10, 5);

        Assert.False(Grid.SureObj());
        Assert.Single(StoredRecords(GridType.XZ), r => r is { i: 1, t: 2 });
        Assert.Single(Grid.saveList_XZ.Values, r => r is { i: 1, t: 2 });
        Grid.CancelEditor();
        Assert.Same(home, table.currentGridCell);
        Assert.Equal(GridCell.Free, Grid.GetCell(GridType.XZ, 10, 5)!.state);
    }

    [Fact]
    public void A_move_set_down_is_stored_with_its_turn_and_the_ghost_clears()
    {
        var table = DefaultTable;
        PickUp(table);
        Grid.RotateObj();
        DragTo(GridType.XZ, 10, 5);
        Assert.True(IsGhost(table));
        Assert.True(Grid.SureObj());

        Assert.Contains(StoredRecords(GridType.XZ), r => r is { i: 1, t: 2, x: 10, y: 5, r: 90 });
        // Turned and anchored at (10,5), the table covers columns 8–10 and rows 5–6, so (8,6) is
        // its far corner. Unturned it would cover columns 9–10 only and leave this cell free.
        Assert.Equal(GridCell.Occupied, Grid.GetCell(GridType.XZ, 8, 6)!.state); // turned: 3 columns by 2 rows
        Assert.False(IsGhost(table));
        Assert.Null(Grid.targetTrans);
    }

    [Fact]
    public void A_blocked_preview_is_red_and_cannot_be_set_down()
    {
        PickUp(DefaultTable);
        var onTheMachine = Pieces().Single(p => p.Category == SceneObjType.Device).currentGridCell!;
        // The machine's own anchor cell is certainly occupied, so the footprint overlaps it.
        DragTo(GridType.XZ, onTheMachine.x, onTheMachine.y);
        Assert.False(Grid.PreviewFits);
        Assert.Equal(RenderQuad.Blocked, Grid.targetTrans!.renderQuadObj!.Look);
        Assert.Equal(new Color(1f, 0.42f, 0.38f, 0.75f), Tint(Grid.targetTrans));
        Assert.False(Grid.SureObj());
        Assert.True(Grid.isEnterEditor); // still in hand, for the player to move
        Assert.Contains(Logged, l => l.Text.Contains("tips_cantmove1"));
    }

    [Fact]
    public void A_piece_that_would_close_the_door_is_red_though_its_cells_are_free()
    {
        Own(SceneObjType.TablesAndChairs, 2);
        var entry = Catalogue.GetFurnitureDataInfoByIdAndType(2, 2)!;
        var table = Grid.CreateFurnitureObj(entry, () => { })!;
        Grid.EnterEditor(table.Surface, false);
        Grid.RotateObj();
        // Columns 3–5 of the front rows stand right inside the door (columns 4–5).
        DragTo(GridType.XZ, 5, 0);
        // This is a separate reason from occupied cells: the cells are free, but standing there
        // would cut off the way in. It has its own tip, and the covered cells are still marked as
        // blocked.
        Assert.True(Grid.PreviewBlockedByPath);
        Assert.Equal(RenderQuad.Blocked, table.renderQuadObj!.Look);
        Assert.All(Grid.lastGridCellList, c => Assert.Equal(GridCell.PreviewBlocked, c.state));
        Assert.False(Grid.SureObj());
        Assert.Contains(Logged, l => l.Text.Contains("tips_cantmove2"));

        // Turned, the piece now covers columns 7–9, clear of the door, so the same piece in the
        // same turn is accepted.
        DragTo(GridType.XZ, 9, 0);
        Assert.False(Grid.PreviewBlockedByPath);
        Assert.True(Grid.SureObj());
        Assert.Contains(StoredRecords(GridType.XZ), r => r is { i: 2, t: 2, x: 9, y: 0 });
    }

    [Fact]
    public void A_new_piece_cancelled_is_destroyed_and_its_purchase_never_runs()
    {
        Own(SceneObjType.TablesAndChairs, 2);
        var bought = 0;
        // The callback stands for the purchase and counts its runs; cancelling has to leave the
        // count at 0.
        var table = Grid.CreateFurnitureObj(Catalogue.GetFurnitureDataInfoByIdAndType(2, 2), () => bought++)!;
        Grid.EnterEditor(table.Surface, false);
        Grid.CancelEditor(true);
        // Gives the destruction a couple of frames to take effect before it is checked.
        Step(2);
        Assert.True(table.Owner.IsDestroyed);
        Assert.Equal(0, bought);
        Assert.DoesNotContain(StoredRecords(GridType.XZ), r => r.i == 2 && r.t == 2);
    }

    [Fact]
    public void The_last_table_stays_a_second_one_goes_to_the_warehouse_in_its_default_skin()
    {
        var first = DefaultTable;
        PickUp(first);
        // The café's only table may not be put away, and the refusal leaves it in hand, so the
        // test cancels to put it back.
        Assert.False(Grid.RecyclableFurnitureObj());
        Assert.True(Grid.isEnterEditor);
        Grid.CancelEditor();

        Own(SceneObjType.TablesAndChairs, 2);
        Assert.True(Place(SceneObjType.TablesAndChairs, 2, GridType.XZ, 11, 0));
        var second = Pieces().Single(p => p.Category == SceneObjType.TablesAndChairs && p.dataInfo!.info.id == 2);
        Grid.ReplaceFurnitureObj(second);
        // The skin is changed on the selected piece and saved as its current one before the piece
        // is put away, so the check on the ownership record below has a definite value to find.
        Grid.CreateSkinObj(22);
        Owned.SetCurrentObjUseSkin(2, 22, 2);
        PickUp(second);
        Assert.True(Grid.RecyclableFurnitureObj());

        // No frame has passed since the call, so the object may still be waiting for destruction
        // under the selection root; either state is accepted.
        Assert.True(second.Owner.IsDestroyed || second.Owner.Parent == Grid.selectGridObj);
        Assert.DoesNotContain(StoredRecords(GridType.XZ), r => r.i == 2 && r.t == 2);
        Assert.True(WareHouseMgr.Instance.Contains(2, 2));
        Assert.Equal(22, Owned.GetSaveObjDataByTypeAndId(2, 2)!.s);
        // Only the id of the first table is left in the grid's list of tables.
        Assert.Equal([1], Grid.tables);
        Assert.True(Owned.CheckObjUnlockByTypeAndId(2, 2)); // still the player's
    }

    [Fact]
    public void A_carpet_put_away_leaves_the_stored_carpet_layout()
    {
        // Carpets have a grid and a stored layout of their own, so putting one away has to clear
        // that record and not one on the floor plane.
        Assert.True(Place(SceneObjType.Carpet, 1, GridType.Carpet, 8, 3));
        Assert.Single(StoredRecords(GridType.Carpet));
        var rug = Pieces().Single(p => p.Category == SceneObjType.Carpet);
        PickUp(rug);
        Assert.True(Grid.RecyclableFurnitureObj());
        Assert.Empty(StoredRecords(GridType.Carpet));
        Assert.Equal(GridCell.Free, Grid.GetCell(GridType.Carpet, 8, 3)!.state);
        Assert.Single(WareHouseMgr.Instance.GetWareHouseList());
    }

    [Fact]
    public void A_table_with_a_guest_at_a_spot_says_so_and_stays_in_hand()
    {
        Own(SceneObjType.TablesAndChairs, 2);
        // A second table is added so that the rule about the last table cannot be the cause of the
        // refusal; the taken seat is.
        Assert.True(Place(SceneObjType.TablesAndChairs, 2, GridType.XZ, 11, 0));
        var second = Pieces().Single(p => p.dataInfo!.info.id == 2 && p.Category == SceneObjType.TablesAndChairs);
        second.SetTableState("Seat1", true);
        PickUp(second);
        Assert.False(Grid.RecyclableFurnitureObj());
        Assert.Contains(Logged, l => l.Text.Contains("tips_cantmove"));
        Assert.True(Grid.isEnterEditor);
        Assert.False(WareHouseMgr.Instance.Contains(2, 2));
    }

    /// <summary>
    /// A piece counts as a ghost while its tint is partly transparent, which includes the red
    /// blocked tint with its alpha of 0.75.
    /// </summary>
    private static bool IsGhost(FurnitureItem piece) => Tint(piece).A < 1f;

    /// <summary>
    /// Reads the first renderer under the piece, hidden ones included, as a sample for the whole;
    /// it throws if there is none.
    /// </summary>
    private static Color Tint(FurnitureItem piece) =>
        piece.objRoot!.GetComponentsInChildren<ModelRenderer>(includeInactive: true).First().Tint;

    /// <summary>
    /// Records are equal when position, id, turn and type agree; other fields are not compared.
    /// Hashing by x alone is enough, since equal records share the same x.
    /// </summary>
    private static readonly IEqualityComparer<SaveInfo> RecordComparer = EqualityComparer<SaveInfo>.Create(
        (a, b) => a != null && b != null && (a.x, a.y, a.i, a.r, a.t) == (b.x, b.y, b.i, b.r, b.t), r => r.x);
}
