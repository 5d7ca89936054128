/*
 * Exercises one built piece at a time: its skins, seats, dishes and machine link, then the same
 * skin calls on the walls and floor. The constructor builds the fixture café, so each test starts
 * from a fresh one. Skin calls for a piece act on Grid.targetTrans, which has to be set first,
 * while wall and floor skins need no target. CreateSkinByType previews, ResetSkinByType goes back
 * to the worn skin, and ChangeSkinByType keeps the choice and writes it to the save.
 */
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Game.Layout;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Seating;

namespace Cafe.Game.Tests.Layout;

public sealed class FurnitureObjectTests : LayoutTest
{
    public FurnitureObjectTests() => Build();

    /// <summary>
    /// Looked up again on each use, so after a restart it gives the table of the new world. Single
    /// throws unless exactly one table stands in the café.
    /// </summary>
    private FurnitureItem Table => Pieces().Single(p => p.Category == SceneObjType.TablesAndChairs);

    private SkinInfo Skin(int id) => Catalogue.GetSkinById(id)!;

    [Fact]
    public void Previewing_skins_and_reverting_leaves_the_worn_skin_alone()
    {
        Grid.targetTrans = Table;
        // Skin 21 comes up twice on purpose: the second showing must reuse its key, leaving the
        // worn 20 plus 21 and 23.
        foreach (var id in new[] { 21, 23, 21 }) Grid.CreateSkinByType(Skin(id));
        Assert.Equal([20, 21, 23], Table.currentSkins.Keys.Order());
        Assert.True(Table.currentSkins[21].ActiveSelf);
        Assert.False(Table.currentSkins[20].ActiveSelf);

        Grid.ResetSkinByType(Skin(21));
        Step();
        Assert.Equal([20], Table.currentSkins.Keys);
        Assert.True(Table.currentSkins[20].ActiveSelf);
        Assert.Single(Table.objRoot!.Children, c => !c.IsDestroyed);
        // The arguments are type then id, the reverse of GetFurnitureDataInfoByIdAndType. The
        // record still says 20 because a preview is not saved.
        Assert.Equal(20, Owned.GetSaveObjDataByTypeAndId(2, 1)!.s);
    }

    [Fact]
    public void Applying_a_previewed_skin_keeps_it_records_it_and_survives_a_restart()
    {
        Grid.targetTrans = Table;
        Grid.CreateSkinByType(Skin(23));
        Grid.CreateSkinByType(Skin(21));
        // The commit drops both the old skin 20 and the other preview 23, so 21 is the one key
        // left.
        Grid.ChangeSkinByType(Skin(21));
        Step();
        Assert.Equal([21], Table.currentSkins.Keys);
        Assert.Equal(21, Table.dataInfo!.skinInfo.id);
        Assert.Equal(21, Owned.GetSaveObjDataByTypeAndId(2, 1)!.s);

        // The restart keeps the save but makes a new world, so the skin seen below can come only
        // from the stored record.
        Restart();
        Build();
        Assert.Equal(21, Table.dataInfo!.skinInfo.id);
        Assert.Equal("table_mint", Table.currentSkin!.Name);
    }

    [Fact]
    public void A_new_skin_moves_a_seated_guest_onto_its_chair_of_the_same_name()
    {
        var guest = new SceneObject("Guest", world: World).AddComponent<Sitter>();
        Table.AddCustomer("Seat1", guest);
        Grid.targetTrans = Table;
        Grid.CreateSkinByType(Skin(21));

        var chair = Table.GetChairPos("Seat1")!.sitPos!;
        // The chair sits two levels below the root of its skin, so this proves the seat now points
        // into skin 21 and not into the hidden skin 20.
        Assert.Equal(Table.currentSkins[21], chair.Parent!.Parent);
        // The sit offset is in the chair's own space, so it is turned by the chair's rotation
        // before it is added to the chair's position.
        Assert.True(Vector3.Distance(chair.Position + Vector3.Transform(guest.GetSitOffset(), chair.Rotation), guest.Owner.Position) < 1e-4f);
        Assert.True(Vector3.Distance(chair.Forward, guest.Owner.Forward) < 1e-4f);
        // The seat's serving spot moved with the skin: to the new chair's stand point (the chair itself here).
        Assert.True(Vector3.Distance(chair.Position, Table.posDict["Seat1"].Owner.Position) < 1e-4f);
        // Still one: the guest was carried over to the new chair, not seated a second time.
        Assert.Equal(1, Table.GetCurrentCustomerss());
    }

    [Fact]
    public void Seats_spots_and_dishes_come_from_the_template_and_the_skin()
    {
        Assert.Equal(["Seat1", "Seat2"], Table.posDict.Keys);
        Assert.All(Table.list, seat => Assert.Same(Table, seat.item));
        var tip = Table.GetTipPos("Seat2")!;
        var skinTip = Table.currentSkin!.Find("Tips/Seat2")!;
        Assert.True(Vector3.Distance(skinTip.Position, tip.Position) < 1e-4f);

        var first = new SceneObject("Latte", world: World);
        var second = new SceneObject("Cake", world: World);
        Table.SetDishPos("Seat1", first);
        // A seat holds one dish, so the second destroys the first. A dish for an unknown seat name
        // adds no entry, which is why the dictionary ends with one.
        Table.SetDishPos("Seat1", second);
        Table.SetDishPos("Nowhere", new SceneObject("Lost", world: World));
        Assert.True(first.IsDestroyed);
        Assert.Same(Table.dishUpDict["Seat1"], second.Parent);
        Assert.Single(Table.dishObjDict);
    }

    [Fact]
    public void A_device_hands_its_record_and_its_skins_outline_to_its_machine()
    {
        var device = Pieces().Single(p => p.Category == SceneObjType.Device);
        Assert.NotNull(device.machine);
        Assert.Same(device.machine, MachineMgr.instance!.machineWithId[1]);
        Assert.Same(device.currentSkin!.GetComponent<Outline>(), device.machine!.outline);
        Assert.NotNull(device.machine.makingPos);

        // Switching on the outline through the machine must light the models of the skin, which
        // shows that both sides share one component.
        device.machine.outline!.SetOn(true);
        var models = device.currentSkin.GetComponentsInChildren<Cafe.Engine.Rendering.ModelRenderer>();
        Assert.All(models, m => Assert.True(m.Highlighted));
    }

    /// <summary>
    /// Last digit 2 gives index 1 and 3 gives index 2; other endings, here 0, 1 and 4, fall back to
    /// 0. So 12 and 502 give the same colour.
    /// </summary>
    [Theory]
    [InlineData(502, 1)]
    [InlineData(503, 2)]
    [InlineData(12, 1)]
    [InlineData(501, 0)]
    [InlineData(504, 0)]
    [InlineData(510, 0)]
    public void A_wall_skin_picks_the_low_walls_colour_by_its_last_digit(int skinId, int index) =>
        Assert.Equal(index, WallItem.LowWallIndex(skinId));

    [Fact]
    public void Dressing_the_walls_recolours_the_low_walls_and_reverting_brings_them_back()
    {
        var floor = Grid.curPlaneItem!;
        Assert.Equal(1, floor.lowWallMat); // the fixture's wall skin 2 ends in 2
        Grid.CreateSkinByType(Skin(3));
        Assert.Equal(2, floor.lowWallMat);
        // Children already destroyed are skipped, so the colour is read from a low wall that is
        // still in use.
        Assert.Equal(floor.mats[2], floor.lowWalls!.Children.First(c => !c.IsDestroyed).GetComponent<Cafe.Engine.Rendering.ModelRenderer>()!.Primitives[0].Color);
        Grid.ResetSkinByType(Skin(3));
        Assert.Equal(1, floor.lowWallMat);
        Step();
        Assert.Single(Grid.curWallItem!.currentSkins);
    }

    [Fact]
    public void A_floor_skin_is_laid_over_the_whole_floor_and_can_be_swapped()
    {
        var floor = Grid.curPlaneItem!;
        // Taken once and read again after the café grows, so the tiles must be laid again in this
        // same pattern object: 14 / 2 = 7 by 12 / 2 = 6.
        var tiles = floor.currentSkin!.Pattern!;
        Assert.Equal(6 * 6, tiles.PrimitiveCount); // tiles two cells wide over 12 × 12
        Grid.ExtensionSceneByWidthAndHeight(Catalogue.extensionDict[1]);
        Assert.Equal(7 * 6, tiles.PrimitiveCount); // two columns more: the tiles are laid again
        Grid.CreateSkinByType(Skin(5));
        Grid.ChangeSkinByType(Skin(5));
        Step();
        Assert.Equal([5], floor.currentSkins.Keys);
        Assert.Equal(5, Owned.GetSaveObjDataByTypeAndId(4, 1)!.s);
    }

    private sealed class Sitter : Behaviour, ISeatedCustomer
    {
        /// <summary>
        /// The part along z makes the result depend on the chair's rotation, so a guest placed
        /// without turning the offset would fail the test.
        /// </summary>
        public Vector3 GetSitOffset() => new(0, 0.2f, -0.1f);
    }
}
