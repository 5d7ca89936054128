/*
 * Checks that the café is built from its stored layout, and that editing, growing and restarting
 * keep the two in step. Build loads the catalogue and creates the scene; on the first visit it
 * writes the default layout before building it. Place commits pieces and rewrites the stored
 * texts. Restart opens a new world on the same store, so a second Build shows what was really
 * saved. Expected positions follow from a floor that starts at −6 on both axes with cells one unit
 * wide.
 */
using System.Numerics;
using Cafe.Engine.Physics;
using Cafe.Engine.Scene;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Machines;

namespace Cafe.Game.Tests.Layout;

public sealed class SceneBuildTests : LayoutTest
{
    [Fact]
    public void A_first_visit_writes_the_levels_default_layout_and_builds_it()
    {
        Build();
        // The table is 2 wide at column 3, row 4: anchored at its highest column.
        Assert.Contains(StoredRecords(GridType.XZ), r => (r.x, r.y, r.i, r.r, r.t) == (4, 4, 1, 0, 2));
        Assert.Contains(StoredRecords(GridType.XZ), r => (r.x, r.y, r.i, r.t) == (6, 9, 1, 1));
        Assert.Contains(StoredRecords(GridType.XZ), r => (r.x, r.y, r.i, r.t) == (0, 0, 3, 3));
        // This flag keeps later builds from writing the default layout over the player's own.
        Assert.True(Owned.IsInitScene());
        Assert.Equal((1, 1, 1), (Owned.GetOtherInfo(4), Owned.GetOtherInfo(5), Owned.GetOtherInfo(7)));
        Assert.Equal(50, (int)User.coin.value);
        Assert.Equal(1, Owned.GetSaveExtensionData()!.n);

        Assert.NotNull(Grid.curPlaneItem);
        Assert.NotNull(Grid.curWallItem);
        Assert.NotNull(Grid.curSignBoardItem);
        Assert.Equal(3, Pieces().Count());
        Assert.Equal([1], Grid.tables);
        // The machine in the scene and the one in the registry must be the same object, or orders
        // would go to a machine that nobody sees.
        Assert.Same(Pieces().Single(p => p.Category == SceneObjType.Device).machine, MachineMgr.instance!.getMachine(MachineType.coffeeMaker));
        Assert.Equal(2, Catalogue.GetSceneChairsCount());
        // The table's cells are occupied and the piece stands centred on them.
        var table = Pieces().Single(p => p.Category == SceneObjType.TablesAndChairs);
        // Cell (3, 6) is the corner farthest from the anchor (4, 4), so the whole 2 × 3 footprint
        // has been taken.
        Assert.Equal(GridCell.Occupied, Grid.GetCell(GridType.XZ, 3, 6)!.state);
        // Columns 3–4 run from x −3 to −1 with the centre at −2, and rows 4–6 from z −2 to 1 with
        // the centre at −0.5.
        Assert.Equal(new Vector3(-2f, 0, -0.5f), table.Owner.LocalPosition);
        Assert.Equal("Table4X4", table.Owner.Name);
        Assert.DoesNotContain(Errors, e => e.Contains("Layout") || e.Contains("Template"));
    }

    [Fact]
    public void The_first_visit_layout_is_written_once_then_the_stored_layout_alone_decides()
    {
        Build();
        // Holds the coin balance after the first visit, to compare with the one after the restart.
        var coffee = User.coin.value;
        // Clears the stored floor but leaves the first-visit flag set. The next build must then
        // give an empty floor and not bring the default pieces back.
        Owned.SaveGridInfo("", (int)GridType.XZ);
        var world = Restart();
        Build();
        Assert.Empty(Pieces());
        Assert.Equal(coffee, User.coin.value); // no second round of starting coins
        Assert.NotSame(World, world);
    }

    [Fact]
    public void A_committed_layout_is_rebuilt_the_same_after_a_restart()
    {
        Build();
        // Place looks the piece up among the owned ones and throws when it is missing, so it has
        // to be owned first.
        Own(SceneObjType.TablesAndChairs, 2);
        Assert.True(Place(SceneObjType.TablesAndChairs, 2, GridType.XZ, 9, 0, quarterTurns: 3));
        Assert.True(Place(SceneObjType.Decoration, 4, GridType.XY, 3, 2));
        Own(SceneObjType.Decoration, 5);
        Assert.True(Place(SceneObjType.Decoration, 5, GridType.YZ, 1, 7));
        Assert.True(Place(SceneObjType.Carpet, 1, GridType.Carpet, 9, 8, quarterTurns: 1));
        // Taken before the restart, because Pieces and the stored texts are read from the current
        // game afterwards.
        var before = Snapshot();
        var stored = new[] { GridType.XZ, GridType.YZ, GridType.XY, GridType.Carpet }.ToDictionary(p => p, p => Owned.GetGridInfo((int)p));

        Restart();
        Build();

        Assert.Equal(before, Snapshot());
        // A rebuild must not change the stored texts either, or the layout could drift a little
        // with each start.
        foreach (var (plane, text) in stored) Assert.Equal(text, Owned.GetGridInfo((int)plane));
        var turned = Pieces().Single(p => p.dataInfo!.info.id == 2 && p.Category == SceneObjType.TablesAndChairs);
        Assert.True(turned.isRotation);
        // 270° and 90° swap the footprint alike, so the record has to keep the angle itself for
        // the piece to face the same way again.
        Assert.Contains(StoredRecords(GridType.XZ), r => r.i == 2 && r.t == 2 && r.r == 270);
    }

    /// <summary>
    /// Describes each piece by name, cell, position and angles. Sorting makes the comparison
    /// independent of the order in which pieces were created.
    /// </summary>
    private List<string> Snapshot() =>
        Pieces().Select(p => $"{p.Owner.Name} {p.Category} {p.currentGridCell} {Round(p.Owner.Position)} {Round(p.rotaionObj!.LocalEulerAngles)} {Round(p.Owner.EulerAngles)}")
            .Order().ToList();

    /// <summary>
    /// Two decimals hide floating-point noise but still show a piece that is off by part of a cell.
    /// </summary>
    private static string Round(Vector3 v) => $"({MathF.Round(v.X, 2)}, {MathF.Round(v.Y, 2)}, {MathF.Round(v.Z, 2)})";

    [Fact]
    public void A_wall_piece_faces_the_room_on_either_wall()
    {
        Build();
        Assert.True(Place(SceneObjType.Decoration, 4, GridType.XY, 3, 2));
        Assert.True(Place(SceneObjType.Decoration, 4, GridType.YZ, 1, 7));
        var back = Pieces().Single(p => p.currentGridCell!.type == GridType.XY);
        var left = Pieces().Single(p => p.currentGridCell!.type == GridType.YZ);
        // The back wall stands at positive z, so its pieces look along −z; those on the left wall
        // look along +x.
        Assert.True(Vector3.Distance(back.Owner.Forward, -Vector3.UnitZ) < 1e-4f);
        Assert.True(Vector3.Distance(left.Owner.Forward, Vector3.UnitX) < 1e-4f);
        // Columns 3–4 have their centre at x −2 and levels 2–3 at y 3; 5.9 is the depth of the
        // wall's cells.
        Assert.Equal(new Vector3(-2f, 3f, 5.9f), Rounded(back.Owner.LocalPosition));
        // This list holds the pieces that move when the back wall moves, so a piece on the left
        // wall does not belong in it.
        Assert.Contains(back, Grid.xyObjTransList);
        Assert.DoesNotContain(left, Grid.xyObjTransList);
    }

    private static Vector3 Rounded(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    [Fact]
    public void A_wall_commit_in_the_editor_rewrites_both_walls_texts()
    {
        Build();
        // Plants a text that does not match the empty left wall. A commit on the back wall must
        // replace it, because save-all writes both walls from the pieces in the scene.
        Owned.SaveGridInfo("stale", (int)GridType.YZ);
        Assert.True(Place(SceneObjType.Decoration, 4, GridType.XY, 3, 2)); // committed with save-all, as the editor does
        Assert.Equal("", Owned.GetGridInfo((int)GridType.YZ));
        Assert.Single(StoredRecords(GridType.XY));
    }

    [Fact]
    public void Growing_the_cafe_adds_cells_and_moves_the_back_wall_and_its_pieces_back()
    {
        Build();
        Assert.True(Place(SceneObjType.Decoration, 4, GridType.XY, 3, 2));
        var picture = Pieces().Single(p => p.currentGridCell!.type == GridType.XY);
        // Both depths are read before growing, as the later checks compare against them.
        var z = picture.Owner.LocalPosition.Z;
        var cellZ = Grid.GetCell(GridType.XY, 0, 0)!.Owner.LocalPosition.Z;

        Grid.ExtensionSceneByWidthAndHeight(Catalogue.extensionDict[2]); // 3 rows at the back
        Assert.Equal((12, 15), (Grid.extensionX, Grid.extensionZ));
        // The wall moves back by the three new rows, and its pieces and cells must move by the
        // same amount or they would hang in the room.
        Assert.Equal(z + 3, picture.Owner.LocalPosition.Z, 3);
        Assert.All(Grid.gridXYDict.Values.SelectMany(c => c), c => Assert.Equal(cellZ + 3, c.Owner.LocalPosition.Z, 3));
        // The new rows are needed on the floor, the carpet plane and the left wall, which all run
        // along the depth.
        Assert.Equal(15, Grid.gridXZDict[11].Count);
        Assert.Equal(15, Grid.gridYZDict[0].Count);
        Assert.NotNull(Grid.GetCell(GridType.Carpet, 11, 14));

        Grid.ExtensionSceneByWidthAndHeight(Catalogue.extensionDict[3]); // 2 columns on the right
        Assert.Equal(14, Grid.gridXYDict.Count);
        Assert.Equal(cellZ + 3, Grid.GetCell(GridType.XY, 13, 5)!.Owner.LocalPosition.Z, 3); // new columns at the wall's new depth
        Assert.Equal(15, Grid.gridXZDict[13].Count);
        // The bought steps are stored in the order they were bought, so a restart can apply them
        // again.
        Assert.Equal([2, 3], Owned.GetSaveExtensionData()!.s);
        Assert.Equal((14, 15), (Grid.curPlaneItem!.width, Grid.curPlaneItem.height));
        // The right part of the wall mesh follows the columns and the left part the rows.
        Assert.Equal(14, Grid.curWallItem!.rightWidth);
        Assert.Equal(15, Grid.curWallItem.leftWidth);

        // A step without rows or columns must not be recorded as bought.
        Grid.ExtensionSceneByWidthAndHeight(new ExtensionInfo { id = 9 }); // nothing to add: nothing happens
        Assert.Equal([2, 3], Owned.GetSaveExtensionData()!.s);
    }

    [Fact]
    public void After_two_bought_steps_the_floor_shows_its_second_surroundings()
    {
        Build();
        Grid.ExtensionSceneByWidthAndHeight(Catalogue.extensionDict[1]);
        Grid.ExtensionSceneByWidthAndHeight(Catalogue.extensionDict[2]);
        var floor = Grid.curPlaneItem!;
        Assert.False(floor.extensionDefault!.ActiveSelf);
        Assert.Equal([false, true, false], floor.extensions.Select(e => e!.ActiveSelf));
        // Step 1 adds 2 columns and step 2 adds 3 rows. What stands at the right edge moves by 2
        // in x, and what stands at the back by 3 in z.
        Assert.Equal(8 + 2, floor.rightObj!.LocalPosition.X, 3);
        Assert.Equal(5 + 3, floor.rightQuad!.LocalPosition.Z, 3);
        Assert.True(floor.rightRootList[0].ActiveSelf);
        Assert.Equal(8 + 2, floor.rightRootList[0].LocalPosition.X, 3);
        Assert.Equal(new Vector3(14, 1, 15), floor.planeTrans!.LocalScale with { Y = 1 });
        // The floor grows only to the right and the back: x runs from −6 to 8 with its centre at
        // 1, z from −6 to 9 with its centre at 1.5. Height is left out of the comparison.
        Assert.Equal(new Vector3(1, 0, 1.5f), floor.planeTrans.LocalPosition with { Y = 0 });
    }

    [Fact]
    public void A_rebuild_after_growing_the_cafe_has_the_grown_grid()
    {
        Build();
        Grid.ExtensionSceneByWidthAndHeight(Catalogue.extensionDict[1]);
        Own(SceneObjType.Decoration, 6);
        // Column 13 exists only in the grown grid. The rebuild must therefore apply the stored
        // growth before it places the pieces, or this one would have no cell.
        Assert.True(Place(SceneObjType.Decoration, 6, GridType.XZ, 13, 11));
        Restart();
        Build();
        Assert.Equal((14, 12), (Grid.extensionX, Grid.extensionZ));
        Assert.Contains(Pieces(), p => p.currentGridCell is { x: 13, y: 11 });
    }

    [Fact]
    public void Committing_a_piece_records_it_and_counts_the_purchase_once()
    {
        Build();
        Own(SceneObjType.TablesAndChairs, 2);
        var bought = 0;
        var item = Grid.CreateFurnitureObj(Catalogue.GetFurnitureDataInfoByIdAndType(2, 2), () => bought++)!;
        Assert.Same(item, Grid.targetTrans);
        Assert.NotNull(Grid.currentTempGridCell);
        Assert.Null(Catalogue.GetSceneObjCount(2, 2)); // registered only when the placement is confirmed

        Assert.True(Grid.SaveCurrentGridInfo(Grid.currentTempGridCell!, true));
        Assert.Equal(1, bought);
        Assert.Single(Catalogue.GetSceneObjCount(2, 2)!);
        // The callback is dropped after the commit, so that moving the piece later does not count
        // as a second purchase.
        Assert.Null(item.callback);
        Assert.Null(Grid.targetTrans);
        Assert.Equal(Grid.sceneGridObjsRoot, item.Owner.Parent);
        Assert.Equal(0f, item.Owner.LocalPosition.Y);
        Assert.Contains(StoredRecords(GridType.XZ), r => r.i == 2 && r.t == 2);
        // The default table has 2 chairs and the new one adds 4.
        Assert.Equal(6, Catalogue.GetSceneChairsCount());
    }

    [Fact]
    public void People_standing_where_a_piece_is_set_down_are_moved_out_of_its_footprint()
    {
        Build();
        // The point (2.5, 2.5) lies inside the footprint the table is about to take.
        var staff = Person("Waiter", "Staff", new Vector3(2.5f, 0, 2.5f));
        Assert.True(Place(SceneObjType.TablesAndChairs, 1, GridType.XZ, 9, 8)); // columns 8–9, rows 8–10: x 2..4, z 2..5
        var p = staff.Position;
        // The bounds are wider than the table, by 0.5 on each side in x and by 1 in z, so a person
        // left half under its edge fails too.
        Assert.False(p.X >= 1.5f && p.X <= 4.5f && p.Z >= 1f && p.Z <= 6f, $"still under the table at {p}");
        Assert.InRange(p.X, -6f, 6f);
        Assert.InRange(p.Z, -6f, 6f);
        // Being clear of this table is not enough, as the person could land in another piece. The
        // box is 1 unit wide and starts 0.1 above the floor.
        Assert.False(World.Physics.CheckBox(p + new Vector3(0, 0.6f, 0), new Vector3(0.5f), Quaternion.Identity, FurnitureLayers.NavigationObstacles), "moved into furniture");
    }

    [Fact]
    public void A_table_with_a_guest_at_a_spot_cannot_go_to_the_warehouse()
    {
        Build();
        var table = Pieces().Single(p => p.Category == SceneObjType.TablesAndChairs);
        Assert.True(table.IsCanRecyclableWithTableState());
        // Called for its effect: it takes a spot, and with a single table in the café the spot
        // must be at this one.
        Cafe.Game.Service.Seating.TablePosMgr.instance.getFreeTable();
        Assert.False(table.IsCanRecyclableWithTableState());
        Assert.Contains(Logged, l => l.Text.Contains("tips_cantmove"));
    }

    /// <summary>
    /// A stand-alone body with the tag, layer and collider by which a person is found; the box is
    /// centred at height 1 so that its foot is on the floor.
    /// </summary>
    private SceneObject Person(string name, string tag, Vector3 at)
    {
        var person = new SceneObject(name, world: World) { Tag = tag, Layer = FurnitureLayers.Person, Position = at };
        var box = person.AddComponent<Cafe.Engine.Physics.BoxCollider>();
        box.Center = new Vector3(0, 1, 0);
        box.Size = new Vector3(0.8f, 2, 0.8f);
        return person;
    }
}
