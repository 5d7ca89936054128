/*
 * Drives the skin panel and the touch controls on a built café, with screen, UI, camera and
 * raycaster set up by the constructor. Skin tests open the panel through OpenSkins, pick a look
 * with Choose, call the button callbacks directly and then compare the panel with the ownership
 * counts and the save record. Touch tests turn a world position into pixels through the camera,
 * feed it to the input system frame by frame with Hold, and end the touch with Lift. Since those
 * pixels depend on the camera, it must have come to rest before a test measures anything.
 */
using System.Numerics;
using Cafe.Engine.Input;
using Cafe.Engine.Rendering;
using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Layout;

/// <summary>The skin panel's buttons and previews, and the finger on the café: tap, hold, drag.</summary>
public sealed class SkinAndTouchTests : LayoutTest
{
    private const int Oak = 20, Mint = 21, Walnut = 23;

    /// <summary>
    /// Needs the World.Current that the base class leaves behind. The screen size is fixed first
    /// because the tests work in pixels; panel templates, camera and raycaster are in place before
    /// the café is built.
    /// </summary>
    public SkinAndTouchTests()
    {
        var world = Cafe.Engine.Scene.World.Current!;
        world.Screen.Width = 1920;
        world.Screen.Height = 1080;
        UIMgr.Create(world);
        DecoratingTemplates.Register(world);
        CameraController.Create(world);
        new Cafe.Engine.Scene.SceneObject("Touch", world: world).AddComponent<RaycastController>();
        Build();
        DBMgr.User.openFurnitureStore.value = 1;
        MainGameLogic.tutorStep = 100;
        Step(30); // the camera settles
    }

    private UIMgr Ui => UIMgr.Instance!;
    /// <summary>
    /// Looked up afresh at each use, and Single throws if the café ever holds a second table, so
    /// tests that place another one need their own lookup.
    /// </summary>
    private FurnitureItem Table => Pieces().Single(p => p.Category == SceneObjType.TablesAndChairs);
    private SkinPanel Skins => Ui.getPanel<SkinPanel>()!;

    /// <summary>
    /// The grid's target is set to the table before the panel is filled from the same piece. The 90
    /// steps give the panel time to finish opening before a test reads its buttons.
    /// </summary>
    private SkinPanel OpenSkins()
    {
        Grid.ReplaceFurnitureObj(Table);
        var panel = Skins;
        panel.InitPanel(Table);
        Ui.ShowPanel(panel);
        Step(90);
        return panel;
    }

    /// <summary>
    /// The ActiveSelf test comes first, so skinInfo is read on active cells and a hidden one
    /// without it does no harm. First throws when the look is not listed.
    /// </summary>
    private void Choose(SkinPanel panel, int skinId) => panel.SelectItem(panel.list.First(c => c.Owner.ActiveSelf && c.skinInfo!.id == skinId));

    [Theory]
    [InlineData(2, 1, true, false)]  // a spare copy: use it
    [InlineData(2, 2, false, true)]  // every copy dresses a piece: buy another
    [InlineData(0, 0, false, true)]
    [InlineData(1, 0, true, false)]
    public void A_look_for_sale_offers_use_while_a_copy_is_spare_and_buy_otherwise(int owned, int used, bool use, bool buy)
    {
        var panel = OpenSkins();
        // The pair is copies owned and copies in use, and the look is usable while owned exceeds
        // used: (2, 1) leaves one spare, (2, 2) none. It is written before Choose because the
        // buttons are checked right after the selection.
        Owned.currentSkinsDict[Mint] = (owned, used);
        Choose(panel, Mint);
        Assert.Equal(use, panel.parts.btnUse!.Owner.ActiveSelf);
        Assert.Equal(buy, panel.parts.btnBuy!.Owner.ActiveSelf);
        Assert.False(panel.parts.btnUsing!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_free_look_dresses_any_number_of_pieces_and_the_worn_one_says_in_use()
    {
        var panel = OpenSkins();
        Assert.Equal(Oak, panel.lastCell?.skinInfo?.id);
        Assert.True(panel.parts.btnUsing!.Owner.ActiveSelf); // the worn look is chosen first
        // Walnut is made the worn look so that Oak can no longer count as in use.
        Owned.SetCurrentObjUseSkin(2, Walnut, 1);
        panel.currentSkinInfo = Catalogue.GetSkinById(Walnut);
        // One owned and five in use would mean "buy" for a look with a price. Oak is free, so it
        // must still offer use. Choosing Mint in between makes the choice of Oak a real change of
        // cell.
        Owned.currentSkinsDict[Oak] = (1, 5);
        Choose(panel, Mint);
        Choose(panel, Oak);
        Assert.True(panel.parts.btnUse!.Owner.ActiveSelf);
        Assert.False(panel.parts.btnBuy!.Owner.ActiveSelf);
    }

    [Fact]
    public void Closing_after_trying_three_looks_leaves_the_worn_one_alone()
    {
        var panel = OpenSkins();
        Choose(panel, Mint);
        Choose(panel, Walnut);
        Choose(panel, Oak);
        // Each look tried on stays attached to the piece, so three are present until the panel
        // closes.
        Assert.Equal(3, Table.currentSkins.Count);
        panel.OnClickBtnCloseCallback();
        Step(90);
        Assert.False(panel.show);
        // Closing must drop the two that were only tried. The saved record's skin is compared as
        // well, since a preview must not reach the save.
        var only = Assert.Single(Table.currentSkins);
        Assert.Equal(Oak, only.Key);
        Assert.Equal(Oak, Owned.GetSaveObjDataByTypeAndId(2, 1)!.s);
    }

    [Fact]
    public void Buying_a_look_charges_it_and_rates_each_copy_then_using_it_records_it()
    {
        DBMgr.User.coin.value = new BigValue(200);
        // Set by hand so the rating sum below does not depend on the table: two copies at 4 points
        // add 8.
        Catalogue.GetSkinById(Mint)!.scoreValue = 4;
        var rating = DBMgr.User.decorationRating.value;
        var panel = OpenSkins();
        Choose(panel, Mint);
        panel.OnClickBtnUnLockCallback();
        panel.OnClickBtnUnLockCallback(); // a second copy, for another table one day
        // 200 coins less two purchases leaves 100, so one copy costs 50.
        Assert.Equal(new BigValue(100), CurrencyMgr.Instance.GetCurrentCoin());
        Assert.Equal(rating + 8, DBMgr.User.decorationRating.value);
        // Buying raises the owned count alone; the used count moves to 1 when the look is put on
        // further down.
        Assert.Equal((2, 0), Owned.GetCurrentSkinUseInfo(Mint));

        panel.OnClickBtnUseCallback();
        Step(90);
        Assert.Equal(Mint, Owned.GetSaveObjDataByTypeAndId(2, 1)!.s);
        Assert.Equal((2, 1), Owned.GetCurrentSkinUseInfo(Mint));
        Assert.Equal(Mint, Assert.Single(Table.currentSkins).Key);
    }

    // The finger.

    private Vector2 ScreenOf(FurnitureItem piece)
    {
        // Aims 0.05 below the top of the first collider, at its centre, so the ray meets the box
        // instead of grazing its upper face. With a centre at height 0.5 and a box 1 high, the
        // point is at 0.5 + 0.5 - 0.05 = 0.95.
        var box = piece.boxColliders[0].WorldBounds;
        var at = Camera.Main(Cafe.Engine.Scene.World.Current!)!.WorldToScreenPoint(box.Center + new Vector3(0, box.Size.Y / 2 - 0.05f, 0));
        return new Vector2(at.X, at.Y);
    }

    /// <summary>
    /// Reports the finger again before every frame, because a frame without a report counts as the
    /// finger being up. It returns with the finger still down, so a second Hold straight after
    /// continues the same touch, which is how the drags below are made.
    /// </summary>
    private void Hold(Vector2 at, float seconds)
    {
        var input = Cafe.Engine.Scene.World.Current!.GetSystem<InputState>();
        for (var t = 0f; t < seconds; t += Frame)
        {
            input.ReportFinger(0, at);
            Step();
        }
    }

    /// <summary>
    /// Runs two frames with no finger reported, which the game sees as the release.
    /// </summary>
    private void Lift() => Step(2);

    [Fact]
    public void A_tap_on_a_piece_selects_it_and_opens_its_tap_fan()
    {
        Hold(ScreenOf(Table), 0.1f);
        Lift();
        var fan = Ui.getPanel<OperatePanel>()!;
        Assert.True(fan.show);
        Assert.True(fan.clickRoot!.ActiveSelf);
        Assert.Same(Table, Grid.targetTrans);
        Assert.False(Grid.isEnterEditor);
    }

    [Fact]
    public void A_tap_on_a_piece_on_the_wall_selects_it_too()
    {
        Assert.True(Place(SceneObjType.Decoration, 4, GridType.XY, 3, 2));
        var picture = Pieces().Single(p => p.Category == SceneObjType.Decoration && p.dataInfo!.info.id == 4);

        Hold(ScreenOf(picture), 0.1f);
        Lift();

        Assert.True(Ui.getPanel<OperatePanel>()!.show);
        Assert.Same(picture, Grid.targetTrans);
    }

    [Fact]
    public void Held_half_a_second_it_is_a_tap_held_over_a_second_it_is_picked_up()
    {
        Hold(ScreenOf(Table), 0.5f);
        Lift();
        Assert.False(Grid.isEnterEditor);
        Assert.True(Ui.getPanel<OperatePanel>()!.clickRoot!.ActiveSelf);
        // Drops the selection and its fan, so the long hold starts from a clean state.
        Grid.CancelEditor();

        Hold(ScreenOf(Table), 1.1f);
        // Checked before Lift: the pick-up happens while the finger is still down, not on release.
        Assert.True(Grid.isEnterEditor);
        Lift();
        Assert.True(Ui.getPanel<OperatePanel>()!.longPressRoot!.ActiveSelf);
    }

    [Theory]
    [InlineData(0.3f, false)] // still serving: the tap is for the dish
    [InlineData(2f, true)]    // a while later it is a piece of the café again
    public void A_machine_tapped_just_after_a_dish_was_served_does_not_open_its_fan(float after, bool opens)
    {
        var machine = Pieces().Single(p => p.Category == SceneObjType.Device);
        var serving = Cafe.Game.Service.Machines.PlayerServing.Of(Cafe.Engine.Scene.World.Current!);
        // TapMachine is called with an order selected so that it counts as serving, and the flag
        // is cleared at once. What holds the fan back afterwards is the time since that tap, not
        // the flag.
        serving.isSelectOrder = true;
        serving.TapMachine(machine.Owner.GetComponentInChildren<Cafe.Game.Service.Machines.Machine>());
        serving.isSelectOrder = false; // that was the order's last dish

        // Seconds become whole frames, with the fraction cut off.
        Step((int)(after / Frame));
        Hold(ScreenOf(machine), 0.1f);
        Lift();

        // A panel that was never created gives null, which compares as not open.
        Assert.Equal(opens, Ui.getPanel<OperatePanel>()?.show == true);
    }

    [Fact]
    public void A_tap_that_finds_no_order_while_serving_keeps_the_next_machine_tap_for_serving()
    {
        var machine = Pieces().Single(p => p.Category == SceneObjType.Device);
        var serving = Cafe.Game.Service.Machines.PlayerServing.Of(Cafe.Engine.Scene.World.Current!);
        serving.isSelectOrder = true;
        serving.TapMachine(machine.Owner.GetComponentInChildren<Cafe.Game.Service.Machines.Machine>());
        serving.isSelectOrder = false;

        // A second later the player taps the next order, which a waiter took from under the finger: bare floor.
        Step((int)(1f / Frame));
        var floor = Camera.Main(Cafe.Engine.Scene.World.Current!)!.WorldToScreenPoint(Grid.GetCell(GridType.XZ, 10, 2)!.Owner.Position);
        Hold(new Vector2(floor.X, floor.Y), 0.1f);
        Lift();
        // Then the machine, past the moment the served dish alone would have kept.
        Step((int)(0.8f / Frame));
        // This tap comes about 1.9 seconds after the dish but 0.8 seconds after the tap on the
        // floor. The fan stays shut because the floor tap started the wait again.
        Hold(ScreenOf(machine), 0.1f);
        Lift();

        Assert.False(Ui.getPanel<OperatePanel>()?.show == true);
    }

    [Theory]
    [InlineData(0.5f, 0.98f)] // a piece at the top edge: the fan hangs below it
    [InlineData(0.01f, 0.5f)] // at the left edge
    [InlineData(0.99f, 0.5f)] // at the right edge
    [InlineData(0.5f, 0.4f)]  // in the middle, where it opens upwards
    public void A_fan_keeps_every_button_on_the_screen(float across, float up)
    {
        var world = Cafe.Engine.Scene.World.Current!;
        var camera = Camera.Main(world)!;
        var screen = new Vector2(world.Screen.Width, world.Screen.Height);
        // The point of the café that shows where asked, found along the floor and upwards.
        var point = Enumerable.Range(0, 4000).Select(i => new Vector3((i % 80 - 40) * 0.5f, (i / 80) * 0.5f, 0))
            .MinBy(p =>
            {
                var s = camera.WorldToScreenPoint(p);
                return Vector2.Distance(new Vector2(s.X, s.Y), screen * new Vector2(across, up));
            });
        var fan = Ui.getPanel<OperatePanel>()!;
        Ui.ShowPanel(fan);
        fan.ShowOperateInfo(Table.dataInfo, Table.Owner, true, point);
        Step(60);

        // Which buttons show depends on the piece, so hidden ones are left out; the next line
        // makes sure the loop has something to check.
        var buttons = new[] { fan.btnEdit, fan.btnInfo, fan.btnSkin }.Where(b => b!.Owner.ActiveInHierarchy).ToList();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var r = button!.Owner.GetComponent<Cafe.Engine.Ui.UiRect>()!.ScreenRect;
            Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= screen.X && r.YMax <= screen.Y, $"{button.Owner.Name} at {r} leaves the {screen} screen");
        }
    }

    [Fact]
    public void Escape_closes_the_tap_fan_and_puts_a_piece_in_hand_back()
    {
        var input = Cafe.Engine.Scene.World.Current!.GetSystem<InputState>();
        var table = Table;
        // Taken before the piece is touched, to compare with where it ends up.
        var home = table.Owner.Position;
        Hold(ScreenOf(table), 0.1f);
        Lift();
        input.ReportKey(Key.Back);
        Step(30);
        Assert.False(Ui.getPanel<OperatePanel>()!.show, "the tap fan stayed open");

        Hold(ScreenOf(table), 1.1f);
        // The finger is still down from the hold above, so this shift of 120 pixels drags the
        // piece in hand. Without it, a piece that had not moved would pass the position check.
        Hold(ScreenOf(table) + new Vector2(120, 0), 0.3f);
        Lift();
        Assert.True(Grid.isEnterEditor);
        input.ReportKey(Key.Back);
        Step(30);
        Assert.False(Grid.isEnterEditor, "the piece stayed in hand");
        Assert.Equal(home, Table.Owner.Position);
    }

    [Theory]
    [InlineData(2f, true)]  // two pixels is still a tap
    [InlineData(3f, false)] // three is the camera's drag
    public void A_touch_that_moves_more_than_two_pixels_drags_the_camera_instead_of_selecting(float moved, bool selects)
    {
        // Measured once, so both holds share the same base point and differ by exactly the tested
        // number of pixels.
        var at = ScreenOf(Table);
        Hold(at, 0.05f);
        Hold(at + new Vector2(moved, 0), 0.05f);
        Lift();
        Assert.Equal(selects, Grid.targetTrans == Table);
    }

    [Fact]
    public void The_piece_in_hand_follows_the_finger_in_whole_cells_and_stays_on_the_grid()
    {
        var table = Table;
        var start = table.currentGridCell!;
        Hold(ScreenOf(table), 1.1f); // picked up, finger still down
        var camera = Camera.Main(Cafe.Engine.Scene.World.Current!)!;
        // The floor point under the finger, not the piece's own position, is the base for the
        // drag, because the finger rests on the upper part of the table. Moving it 3 units in x
        // and 2 in z must shift the anchor by 3 columns and 2 rows.
        var from = Grid.PointOnSurface(GridType.XZ, ScreenOf(table))!.Value;
        var to = camera.WorldToScreenPoint(from + new Vector3(3, 0, 2));
        Hold(new Vector2(to.X, to.Y), 0.2f);
        Assert.Equal((start.x + 3, start.y + 2), (Grid.changeGridCell!.x, Grid.changeGridCell.y));
        // Forty units lie beyond the grid, so the cell has to be held at the last column.
        var far = camera.WorldToScreenPoint(from + new Vector3(40, 0, 0));
        Hold(new Vector2(far.X, far.Y), 0.2f);
        Assert.Equal(Grid.extensionX - 1, Grid.changeGridCell.x); // the anchor is the piece's highest column
        Lift();
        Assert.Same(Grid.changeGridCell, Grid.currentTempGridCell); // the next drag starts here
    }

    [Fact]
    public void A_wall_piece_carried_past_the_corner_hangs_at_the_far_end_of_the_other_wall_at_its_level()
    {
        Assert.True(Place(SceneObjType.Decoration, 4, GridType.XY, 3, 2));
        var picture = Pieces().Single(p => p.Category == SceneObjType.Decoration && p.dataInfo!.info.id == 4);
        // Talks to the grid directly, without the raycaster. The piece must be the target and in
        // the editor before SetClickPoint records where the drag begins; ChangeGridInfoByPos then
        // moves it relative to that point.
        Grid.ReplaceFurnitureObj(picture);
        Grid.EnterEditor(picture.Surface);
        var camera = Camera.Main(Cafe.Engine.Scene.World.Current!)!;
        var onWall = camera.WorldToScreenPoint(picture.Owner.Position);
        Grid.SetClickPoint(new Vector2(onWall.X, onWall.Y));
        // The corner is at x = -amountX / 2; two units further out, at the picture's own height
        // and depth, lies past the end of its wall.
        var pastCorner = camera.WorldToScreenPoint(new Vector3(-Grid.amountX / 2f - 2, picture.Owner.Position.Y, picture.Owner.Position.Z));
        Grid.ChangeGridInfoByPos(new Vector2(pastCorner.X, pastCorner.Y));
        Assert.Equal(GridType.YZ, Grid.changeGridCell!.type);
        // On the YZ wall x counts the height, so the level 2 that was y on the XY wall comes back
        // as x, and y is the place along the wall.
        Assert.Equal((2, Grid.extensionZ - 2), (Grid.changeGridCell.x, Grid.changeGridCell.y));
    }
}
