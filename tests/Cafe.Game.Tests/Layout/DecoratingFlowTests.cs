/*
 * Drives the decorating panels through their button callbacks and checks coins, ownership, rating
 * and the saved layout. A typical test opens the store, takes a card so that the piece is in hand,
 * sets it down on the grid, and then restarts the game to see what the save kept. A restart puts
 * new panels and pieces in place, so tests fetch them again afterwards instead of using the old
 * references. Time moves only when a test steps frames, which is why panel openings and closings
 * are followed by a wait.
 */
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Shell;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Layout;

/// <summary>
/// The store, the warehouse tab and the extension as a player uses them, and what the save
/// record holds when the game is stopped at any step and started again.
/// </summary>
public sealed class DecoratingFlowTests : LayoutTest
{
    /// <summary>
    /// Catalogue id of the table for sale that the purchase tests use. It costs 100 coins and adds
    /// 6 to the rating, and its category, TablesAndChairs, is the literal 2 in the ownership and
    /// record checks.
    /// </summary>
    private const int FourId = 2;

    public DecoratingFlowTests()
    {
        // Two extension steps chained by nextId: the first adds 2 to the width for 100 coins, the
        // second adds 3 to the depth for 2000, and nextId 0 ends the chain. From the 12x12 fixture
        // that gives 14x12 and then 14x15. The table is set before the game starts so the panels
        // find it.
        SetTable("extension_1", """
        [
          {"id": 1, "width": 2, "height": 0, "cost": "100", "nextId": 2, "unlock": 1},
          {"id": 2, "width": 0, "height": 3, "cost": "2e3", "nextId": 0, "unlock": 3}
        ]
        """);
        StartTheGame();
    }

    private UIMgr Ui => UIMgr.Instance!;

    /// <summary>The game scene's standing parts in the current world: the canvas, the decorating panels and the café.</summary>
    private void StartTheGame()
    {
        // Read afresh on each call, because after a restart the current world is the one that
        // needs its canvas, panels and camera.
        var world = World.Current!;
        world.Screen.Width = 1920;
        world.Screen.Height = 1080;
        UIMgr.Create(world);
        DecoratingTemplates.Register(world);
        CameraController.Create(world);
        Build();
        // Marks the catalogue's pieces as ones that may be put away, so that a refusal in a test
        // comes from another rule.
        foreach (var type in WareHouseMgr.Categories)
        foreach (var piece in Catalogue.PiecesOf(type).Values)
            piece.recyclable = 1;
        DBMgr.User.openFurnitureStore.value = 1;
    }

    private void RestartTheGame()
    {
        // The base class restarts the game, then the standing parts are built again so the panels
        // can be opened; pieces and panels fetched before this call belong to the earlier run.
        Restart();
        StartTheGame();
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the requested time passes.
    /// </summary>
    private void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>
    /// Setting writes straight into the user record, while reading goes through the currency
    /// manager, so an assertion sees the balance the game itself reports.
    /// </summary>
    private static BigValue Coins
    {
        get => CurrencyMgr.Instance.GetCurrentCoin();
        set => DBMgr.User.coin.value = value;
    }

    /// <summary>
    /// Tab 0 is the store and tab 1 the warehouse. The tab is filled before the panel is shown, and
    /// the wait lets the opening finish before a card is pressed.
    /// </summary>
    private FurnitureStorePanel OpenStore(int tab = 0)
    {
        var store = Ui.getPanel<FurnitureStorePanel>()!;
        store.InitPanel(tab);
        Ui.ShowPanel(store);
        StepSeconds(2.5f);
        return store;
    }

    /// <summary>Chooses the card of a piece and buys (or unpacks) it; the store closes and the piece waits in hand.</summary>
    private FurnitureItem? Take(FurnitureStorePanel store, SceneObjType type, int id)
    {
        // The panel's type decides which card list is searched and which button is pressed.
        // Inactive cards are skipped before their data is read, and First throws if the piece has
        // no visible card. The result is null when nothing ended up in hand, as when the coins do
        // not suffice.
        var cards = store.type == 0 ? store.tempList : store.wareHouseCells;
        var card = cards.First(c => c.Owner.ActiveSelf && c.data!.info.id == id && c.data.Category == type);
        store.RefreshDataByCell(card);
        if (store.type == 0) store.OnClickBtnBuyCallback();
        else store.OnClickBtnPutCallback();
        StepSeconds(2f);
        return Grid.targetTrans;
    }

    private void SetDown(GridType plane, int x, int y)
    {
        // The order matters: the preview moves the piece to the cell, the next call makes that
        // cell the one to place on, and only then can SureObj confirm it.
        Grid.PreviewAt(Grid.GetCell(plane, x, y)!);
        Grid.ChnageCurrentTempGridCell();
        Assert.True(Grid.SureObj());
    }

    /// <summary>
    /// Taking the piece must leave the 1000 coins and the ownership untouched; setting it down
    /// takes 100, leaving 900, and adds 6 to the rating. The restart then shows that the coins,
    /// rating and position were all saved, and that loading does not add the rating a second time.
    /// </summary>
    [Fact]
    public void A_bought_piece_is_paid_owned_and_rated_only_when_set_down_and_is_there_after_a_restart()
    {
        Coins = 1000;
        var rating = DBMgr.User.decorationRating.value;
        var store = OpenStore();
        var table = Take(store, SceneObjType.TablesAndChairs, FourId);
        Assert.NotNull(table);
        Assert.False(store.show);
        Assert.True(Grid.isEnterEditor);
        Assert.Equal(new BigValue(1000), Coins);
        Assert.False(Owned.CheckObjUnlockByTypeAndId(2, FourId));

        SetDown(GridType.XZ, 11, 3);
        Assert.Equal(new BigValue(900), Coins);
        Assert.True(Owned.CheckObjUnlockByTypeAndId(2, FourId));
        Assert.Equal(rating + 6, DBMgr.User.decorationRating.value);
        // Looks at the same panel without reopening it, so the card must go as part of the
        // purchase.
        Assert.DoesNotContain(store.tempList, c => c.Owner.ActiveSelf && c.data!.info.id == FourId && c.data.Category == SceneObjType.TablesAndChairs);

        RestartTheGame();
        Assert.Equal(new BigValue(900), Coins);
        Assert.Equal(rating + 6, DBMgr.User.decorationRating.value);
        Assert.Contains(Pieces(), p => p.Category == SceneObjType.TablesAndChairs && p.dataInfo!.info.id == FourId && p.currentGridCell is { x: 11, y: 3 });
    }

    [Fact]
    public void A_game_stopped_with_a_bought_piece_in_hand_took_nothing_and_still_sells_it()
    {
        Coins = 1000;
        Take(OpenStore(), SceneObjType.TablesAndChairs, FourId);
        Grid.PreviewAt(Grid.GetCell(GridType.XZ, 9, 2)!); // being dragged when the game stops

        // No confirm or cancel comes before the restart, so whatever the save holds now was
        // written before the piece was set down.
        RestartTheGame();
        Assert.Equal(new BigValue(1000), Coins);
        Assert.False(Owned.CheckObjUnlockByTypeAndId(2, FourId));
        Assert.DoesNotContain(StoredRecords(GridType.XZ), r => r.t == 2 && r.i == FourId);
        Assert.DoesNotContain(Pieces(), p => p.Category == SceneObjType.TablesAndChairs && p.dataInfo!.info.id == FourId);
        var store = OpenStore();
        Assert.Contains(store.tempList, c => c.Owner.ActiveSelf && c.data!.info.id == FourId && c.data.Category == SceneObjType.TablesAndChairs);
    }

    [Fact]
    public void A_game_stopped_while_a_placed_piece_is_moved_keeps_it_where_it_was_set_down()
    {
        // Single also asserts that the fixture café starts with exactly one table.
        var table = Pieces().Single(p => p.Category == SceneObjType.TablesAndChairs);
        var home = (table.currentGridCell!.x, table.currentGridCell.y);
        Grid.ReplaceFurnitureObj(table);
        // The piece is really in editing here, turned and previewed elsewhere, but never
        // confirmed. The restart must therefore bring back the cell and the unturned state that
        // were stored before.
        Grid.StartReplaceFurnitureObj();
        Grid.RotateObj();
        Grid.PreviewAt(Grid.GetCell(GridType.XZ, 10, 6)!);

        RestartTheGame();
        var again = Pieces().Single(p => p.Category == SceneObjType.TablesAndChairs);
        Assert.Equal(home, (again.currentGridCell!.x, again.currentGridCell.y));
        Assert.False(again.isRotation);
    }

    [Theory]
    [InlineData(12, true)]  // the lesson's hand brought the player here
    [InlineData(9, true)]   // the first chapter was cut short by quitting: the player came alone, before the lesson
    [InlineData(15, false)] // the first piece was shown already
    public void The_store_shows_how_to_buy_on_the_first_visit_however_the_player_came(int stepBefore, bool shows)
    {
        var asked = new List<int>();
        // The listener is added before the store opens, since the lesson is asked for while it
        // opens. The step numbers are collected and only searched for the buy step, so other
        // lesson steps raised meanwhile do not matter.
        EventCenter.instance.AddEventListener<Cafe.Game.Tutorial.TutorInfo>(EventName.ShowTutor, info => asked.Add(info.stepIndex));
        MainGameLogic.tutorStep = stepBefore;
        OpenStore();
        Assert.Equal(shows, asked.Contains(FurnitureStorePanel.StoreLessonBuyStep));
    }

    [Theory]
    [InlineData(FurnitureStorePanel.StoreLessonBuyStep, true)] // the lesson's next step holds the piece still: it must be seen whole
    [InlineData(15, false)]                                    // later the player drags it anywhere: the first free spot, by the front wall
    public void The_store_lesson_s_piece_appears_on_open_floor_clear_of_the_walls_and_the_other_pieces(int step, bool inTheOpen)
    {
        Coins = 1000;
        MainGameLogic.tutorStep = step;
        // Built only to read the footprint's width and height for the check below.
        var entry = new FurnitureDataInfo { info = Catalogue.GetFurnitureInfo((int)SceneObjType.TablesAndChairs, FourId)!, skinInfo = new SkinInfo() };
        Take(OpenStore(), SceneObjType.TablesAndChairs, FourId);
        var anchor = Grid.currentTempGridCell!;

        // Must run before SureObj: once the piece is set down its own cells become occupied and
        // the check would count them against it.
        Assert.Equal(inTheOpen, ClearAllRound(anchor, entry.info.width, entry.info.height));
        Assert.True(Grid.SureObj());
        Assert.True(Owned.CheckObjUnlockByTypeAndId(2, FourId));

        // The footprint and a ring of one cell round it lie on the floor, covered by nothing but the piece in hand.
        bool ClearAllRound(GridCell at, int w, int h)
        {
            // From its anchor an unturned piece extends towards lower x and higher y, covering
            // x-w+1 to x and y to y+h-1; the loops go one cell further on each side. With anchor
            // (8,3), w 2 and h 3, the footprint is columns 7–8 by rows 3–5 and the scan covers 6–9
            // by 2–6. A cell outside the current extension counts as not clear, so a piece against
            // a wall fails.
            for (var x = at.x + 1; x >= at.x - w; x--)
            for (var y = at.y - 1; y <= at.y + h; y++)
                if (x < 0 || y < 0 || x >= Grid.extensionX || y >= Grid.extensionZ || Grid.GetCell(GridType.XZ, x, y)!.state == GridCell.Occupied) return false;
            return true;
        }
    }

    [Fact]
    public void Too_few_coins_buy_nothing_and_a_cancelled_purchase_costs_nothing()
    {
        Coins = 50;
        var store = OpenStore();
        // With 50 coins for a price of 100 the purchase is refused at the button: nothing comes to
        // hand and the store stays open, so the same panel is used for the second try.
        Assert.Null(Take(store, SceneObjType.TablesAndChairs, FourId));
        Assert.True(store.show);
        Assert.Equal(new BigValue(50), Coins);

        Coins = 1000;
        Take(store, SceneObjType.TablesAndChairs, FourId);
        // Cancelling a new piece drops it. Nothing was paid when it was taken, so there is nothing
        // to refund and the balance is simply still 1000.
        Grid.CancelEditor(true);
        StepSeconds(0.1f);
        Assert.Equal(new BigValue(1000), Coins);
        Assert.False(Owned.CheckObjUnlockByTypeAndId(2, FourId));
        Assert.Contains(OpenStore().tempList, c => c.Owner.ActiveSelf && c.data!.info.id == FourId);
    }

    [Fact]
    public void Coins_spent_while_a_bought_piece_is_in_hand_refuse_its_placement_and_it_goes_back_to_the_store()
    {
        Coins = 100; // the price of the table
        var rating = DBMgr.User.decorationRating.value;
        Take(OpenStore(), SceneObjType.TablesAndChairs, FourId);
        // The piece was affordable when taken, but 100 - 60 leaves 40. The price therefore has to
        // be checked again at the moment of placement.
        CurrencyMgr.Instance.CostCoin(new BigValue(60)); // spent at the menu board opened over the piece in hand
        Grid.PreviewAt(Grid.GetCell(GridType.XZ, 11, 0)!);
        Grid.ChnageCurrentTempGridCell();

        // Unlike a blocked cell, which keeps the piece in hand for another try, a lack of coins
        // ends the editing: the piece is gone, no record is left and the store offers it again.
        Assert.False(Grid.SureObj());
        StepSeconds(0.1f);
        Assert.Equal(new BigValue(40), Coins);
        Assert.False(Owned.CheckObjUnlockByTypeAndId(2, FourId));
        Assert.Equal(rating, DBMgr.User.decorationRating.value);
        Assert.False(Grid.isEnterEditor);
        Assert.Null(Grid.targetTrans);
        Assert.DoesNotContain(Pieces(), p => p.Category == SceneObjType.TablesAndChairs && p.dataInfo!.info.id == FourId);
        Assert.DoesNotContain(StoredRecords(GridType.XZ), r => r.t == 2 && r.i == FourId);
        Assert.Contains(OpenStore().tempList, c => c.Owner.ActiveSelf && c.data!.info.id == FourId);
    }

    /// <summary>
    /// The balance falls to 900 at the first placement and must still be 900 after the piece is
    /// unpacked and set down again. Putting away and unpacking are on either side of a restart, so
    /// the warehouse entry has to come from the save.
    /// </summary>
    [Fact]
    public void A_piece_put_away_waits_in_the_warehouse_across_a_restart_and_comes_out_free()
    {
        Coins = 1000;
        Take(OpenStore(), SceneObjType.TablesAndChairs, FourId);
        SetDown(GridType.XZ, 11, 3);
        var bought = Pieces().Single(p => p.Category == SceneObjType.TablesAndChairs && p.dataInfo!.info.id == FourId);
        Grid.ReplaceFurnitureObj(bought);
        Grid.EnterEditor(bought.Surface);
        Assert.True(Grid.RecyclableFurnitureObj());

        RestartTheGame();
        Assert.DoesNotContain(Pieces(), p => p.Category == SceneObjType.TablesAndChairs && p.dataInfo!.info.id == FourId);
        var store = OpenStore(1);
        var card = Assert.Single(store.wareHouseCells, c => c.Owner.ActiveSelf);
        Assert.Equal(FourId, card.data!.info.id);
        Assert.NotNull(Take(store, SceneObjType.TablesAndChairs, FourId));
        // One row away from the first spot, so the last assertion cannot be met by a leftover
        // record of the old position.
        SetDown(GridType.XZ, 11, 4);
        Assert.Equal(new BigValue(900), Coins);
        // Setting the piece down takes it out of the warehouse; otherwise the player would have it
        // twice.
        Assert.Empty(WareHouseMgr.Instance.GetWareHouseList());

        RestartTheGame();
        Assert.Contains(Pieces(), p => p.Category == SceneObjType.TablesAndChairs && p.dataInfo!.info.id == FourId && p.currentGridCell is { x: 11, y: 4 });
    }

    /// <summary>
    /// A store card chosen while the warehouse tab is up (found by a chaos run: the hidden store
    /// list's card was pressed, then the warehouse's Place) must not be unpacked as if it were stored.
    /// </summary>
    [Fact]
    public void A_card_of_the_tab_not_shown_is_not_chosen_so_a_piece_not_owned_never_comes_out_of_the_warehouse()
    {
        // Enough coins for the table, so a lack of money cannot be what keeps it out of the café.
        Coins = 1000;
        var store = OpenStore();
        var forSale = store.tempList.First(c => c.Owner.ActiveSelf && c.data!.info.id == FourId && c.data.Category == SceneObjType.TablesAndChairs);
        store.OnClickBtnWareHouseCallback();
        // The card belongs to the store list, which the warehouse tab has just replaced. The press
        // must not count as a choice, so the put button that follows has nothing to unpack.
        forSale.OnClickBtnItemCallback();
        store.OnClickBtnPutCallback();
        StepSeconds(2f);

        Assert.Null(Grid.targetTrans);
        Assert.DoesNotContain(Pieces(), p => p.Category == SceneObjType.TablesAndChairs && p.dataInfo!.info.id == FourId);
        Assert.False(FurnitureDataMgr.Instance.CheckObjUnlockByTypeAndId((int)SceneObjType.TablesAndChairs, FourId));
    }

    /// <summary>The info card's name stays on its line, however long the piece's name (a chaos run found "Pastel ice-cream counter" running past it).</summary>
    [Theory]
    [InlineData("Fern", false)]
    [InlineData("Pastel ice-cream counter", true)]
    [InlineData("A grand round table for four with its cushions", true)]
    public void The_chosen_piece_s_name_fits_the_info_card_and_only_a_long_one_is_made_smaller(string name, bool smaller)
    {
        var store = OpenStore();
        var card = store.tempList.First(c => c.Owner.ActiveSelf && c.data != null && c.isUnlock);
        // Both names are set, so the result does not depend on which of the two the label is
        // filled from.
        card.data!.info.name = card.data.skinInfo.name = name;
        store.RefreshDataByCell(card);
        var label = store.parts.nameText!;

        // Only the end is compared, as the label may carry other text before the name.
        Assert.EndsWith(name, label.Value);
        // The lower bound catches an empty label, which would fit trivially, and the extra half
        // unit allows for rounding in the text measurement.
        Assert.InRange(label.PreferredWidth, 1, label.UiRect.Size.X + 0.5f);
        Assert.Equal(smaller, label.FontSize < DecorPanelParts.NameFontSize);
    }

    /// <summary>Every piece bought and nothing put away: each tab says why it is empty, and the badge shows the rating with no card chosen.</summary>
    [Theory]
    [InlineData(0, "UI_store_warning1")]
    [InlineData(1, "store_empty")]
    public void An_empty_tab_says_why_and_the_badge_shows_the_rating(int tab, string why)
    {
        // The list is copied first, so removing entries from the catalogue inside the loop cannot
        // disturb the enumeration.
        foreach (var entry in Catalogue.GetFurnitureDataInfoListForStore().ToList())
        {
            Owned.SetObjUnLockByType(entry.info.type, entry.info.id, new SaveObjData { s = entry.skinInfo.id });
            Catalogue.RemoveLockFurniture(entry.info);
        }
        ScoringMgr.Instance.AddScoreByType(418, ScoreType.Decoration);
        // Opens and closes the other tab first, so the tested tab is shown by a panel that has
        // already displayed something else and must switch its message.
        var store = OpenStore(tab == 0 ? 1 : 0);
        store.OnClickBtnCloseCallback();
        StepSeconds(2f);
        store = OpenStore(tab);

        Assert.True(store.emptyText!.Owner.ActiveInHierarchy);
        Assert.Equal(LanaguageManager.Instance.GetLocalizedValue(why), store.emptyText.Value);
        Assert.Equal(ScoringMgr.Instance.GetScoreByType(ScoreType.Decoration).ToString(System.Globalization.CultureInfo.InvariantCulture), store.parts.ratingText!.Value);
    }

    [Fact]
    public void A_locked_card_has_no_dot_until_the_rating_allows_it_then_the_dot_follows_the_coins()
    {
        // Coins are plentiful from the start, so the missing rating alone keeps the card locked
        // and without a dot.
        Coins = 5000;
        var store = OpenStore();
        var tea = store.tempList.First(c => c.data!.Category == SceneObjType.Device && c.data.info.id == 2); // needs rating 20
        Assert.False(tea.isUnlock);
        Assert.False(tea.isRegisterDot);
        Assert.True(tea.lockRoot!.ActiveSelf);

        // The score reaches the required 20 while the store is open, and the same card object must
        // unlock, register its dot and light it without the panel being filled again.
        ScoringMgr.Instance.AddScoreByType(20, ScoreType.Decoration);
        Assert.True(tea.isUnlock);
        Assert.True(tea.isRegisterDot);
        Assert.True(tea.dotInfo1!.active);
        Assert.False(tea.lockRoot.ActiveSelf);
    }

    /// <summary>
    /// Walks the conditions in order: with 0 stars only the star demand shows and neither button
    /// does; with 1 star and 99 coins the disabled button shows the price of 100; with 150 coins
    /// the extension is built and 50 remain.
    /// </summary>
    [Fact]
    public void The_extension_panel_asks_for_stars_then_coins_then_builds_and_charges_once()
    {
        var panel = Ui.getPanel<ExtensionInfoPanel>()!;
        DBMgr.User.star.value = 0;
        panel.InitPanel();
        Assert.Equal(("12x12", "14x12"), (panel.beforeText!.Value, panel.afterText!.Value));
        Assert.True(panel.starRoot!.ActiveSelf);
        Assert.False(panel.btnExtension!.ActiveSelf);
        Assert.False(panel.btnExtensionDisabled!.ActiveSelf);

        DBMgr.User.star.value = 1;
        Coins = 99;
        panel.InitPanel();
        Assert.False(panel.starRoot.ActiveSelf);
        Assert.True(panel.btnExtensionDisabled.ActiveSelf);
        Assert.Equal("100", panel.disabledPriceText!.Value);
        // Calls the handler directly although its button is not the one on show, so the handler
        // itself must refuse when a coin is missing.
        panel.OnClickBtnExtensionCallback();
        Assert.Equal((12, 12), (Grid.extensionX, Grid.extensionZ));

        Coins = 150;
        panel.InitPanel();
        Ui.ShowPanel(panel);
        panel.OnClickBtnExtensionCallback();
        // Leaves time for the building to run; size, coins and step count are read only after it.
        StepSeconds(6f);
        Assert.Equal((14, 12), (Grid.extensionX, Grid.extensionZ));
        Assert.Equal(new BigValue(50), Coins);
        Assert.Equal(1, GameDataMgr.getInteger(ExtensionInfoPanel.CountKey));

        RestartTheGame();
        Assert.Equal((14, 12), (Grid.extensionX, Grid.extensionZ));
        var next = Ui.getPanel<ExtensionInfoPanel>()!;
        next.InitPanel();
        // The second step starts from the saved size: the width stays 14 and the depth grows from
        // 12 to 15.
        Assert.Equal(("14x12", "14x15"), (next.beforeText!.Value, next.afterText!.Value));
    }

    [Fact]
    public void After_the_last_step_the_panel_says_the_cafe_is_as_big_as_it_gets()
    {
        // Writes the extension record directly, so the panel finds no further step without both
        // having been bought first.
        Owned.SetSaveExtensionData(1, 0);
        var panel = Ui.getPanel<ExtensionInfoPanel>()!;
        panel.InitPanel();
        var max = Cafe.Game.Shell.LanaguageManager.Instance.GetLocalizedValue("UI_extensiconDescMax");
        // The three texts all carry the same message, and the price is hidden because there is
        // nothing left to pay for.
        Assert.Equal((max, max, max), (panel.beforeText!.Value, panel.afterText!.Value, panel.starText!.Value));
        Assert.False(panel.coinRoot!.ActiveSelf);
    }
}
