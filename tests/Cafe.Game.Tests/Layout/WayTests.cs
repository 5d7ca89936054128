using Cafe.Game.Layout;

namespace Cafe.Game.Tests.Layout;

/// <summary>Guests and staff keep their way through the door to every seat and machine, whatever is set down.</summary>
public sealed class WayTests : LayoutTest
{
    private void FirstVisitDone() => User.initDict[1] = 1;

    private void Singletons()
    {
        Owned.SaveOtherInfo(4, 1);
        Owned.SaveOtherInfo(5, 1);
        Owned.SaveOtherInfo(7, 1);
    }

    private FurnitureItem BuyTea()
    {
        Own(SceneObjType.Device, 2);
        var tea = Grid.CreateFurnitureObj(Catalogue.GetFurnitureDataInfoByIdAndType(2, (int)SceneObjType.Device)!, () => { })!;
        Grid.EnterEditor(tea.Surface, false);
        return tea;
    }

    [Fact]
    public void A_piece_on_a_machines_making_point_is_red_though_the_cells_beside_it_are_open()
    {
        Build();
        BuyTea();
        // The coffee maker stands on columns 5–6, rows 9–10; its making point is in row 8.
        Grid.PreviewAt(Grid.GetCell(GridType.XZ, 6, 7)!);
        Assert.True(Grid.PreviewBlockedByPath);
        Assert.False(Grid.SureObj());

        Grid.PreviewAt(Grid.GetCell(GridType.XZ, 10, 2)!);
        Grid.ChnageCurrentTempGridCell();
        Assert.False(Grid.PreviewBlockedByPath);
        Assert.True(Grid.SureObj());
    }

    [Fact]
    public void A_bought_piece_appears_where_it_may_stand_not_on_the_first_free_cells()
    {
        Build();
        // Columns 1 and 3 are taken, so the first free cells for a machine are those right inside the door.
        foreach (var column in new[] { 1, 3 })
            for (var row = 0; row < CafeFixture.Size; row++)
                if (Grid.GetCell(GridType.XZ, column, row) is { state: GridCell.Free } cell) cell.ChangeState(GridCell.Occupied);
        BuyTea();
        Assert.True(Grid.PreviewFits);
        Assert.False(Grid.PreviewBlockedByPath);
        Assert.True(Grid.SureObj());
    }

    [Fact]
    public void A_stored_layout_that_closes_a_machine_in_is_opened_as_the_cafe_is_built()
    {
        FirstVisitDone();
        Singletons();
        Owned.SetObjUnLockByType((int)SceneObjType.Device, 2, new Cafe.Game.Save.SaveObjData { s = 10 });
        // The tea maker stands on the coffee maker's making point, as an older version let it.
        Owned.SaveGridInfo("""[{"x":6,"y":9,"i":1,"r":0,"t":1},{"x":4,"y":4,"i":1,"r":0,"t":2},{"x":6,"y":7,"i":2,"r":0,"t":1}]""", (int)GridType.XZ);
        Build();

        Assert.Empty(Grid.UnreachedPlaces());
        Assert.Equal([(1, 2)], WareHouseMgr.Instance.GetWareHouseList().Select(e => (e.info.type, e.info.id)));
        Assert.Equal([(1, 1), (2, 1)], StoredRecords(GridType.XZ).Select(r => (r.t, r.i)).Order());
        Assert.Equal([(1, 1), (2, 1)], Pieces().Select(p => (p.dataInfo!.info.type, p.dataInfo.info.id)).Order());
        Step((int)((WayOpener.NoticeDelay + 0.5f) / Frame)); // the player is told once the café is on screen
        Assert.Contains(Logged, l => l.Text.Contains(WayOpener.StoredInTheWayKey));
        Assert.Contains(Logged, l => l.Text.Contains("the making point of Coffee"));
    }
}
