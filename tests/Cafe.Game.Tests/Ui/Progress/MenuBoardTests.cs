/*
 * Exercises the menu board: learning and upgrading dishes, the star cap, category tabs, the
 * tutorial lesson and the red dots. The tests set ratings, coins and dish levels straight in the
 * save, open the board, call its button callbacks and then compare the save, the widgets and the
 * sounds played. Expected numbers come from the menu and star tables in ProgressTest, so editing
 * those tables changes the results here.
 */
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Engine.Scene;
using Cafe.Game.Layout;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui.Progress;

public class MenuBoardTests : ProgressTest
{
    /// <summary>
    /// The board's texts are compared word for word, so the keys it looks up need known values; {0}
    /// takes the rating a locked dish requires.
    /// </summary>
    public MenuBoardTests() => Texts(
        ("menuboard_tips2", "Not enough coins"), ("menuboard_tips3", "Needs another star"), ("menuboard_tips4", "Place a tea maker"),
        ("UI_food_massage_max", "At its best"), ("UI_score", "Needs decoration {0}"), ("dish_1", "Espresso"), ("dish_2", "Latte"));

    [Fact]
    public void Learning_is_free_counts_once_and_a_second_press_does_not_upgrade_the_new_dish()
    {
        // 30 is exactly the unlockValue of dish 2, so the dish is learnable at its boundary.
        SetRatings(decoration: 30);
        SetCoins(1000);
        var board = OpenMenuBoard();
        board.SetSelectContent(Card(board, 2));
        Assert.True(board.btnUnlockObj!.ActiveSelf);

        board.OnClickBtnUnlockCallback();
        // The frame between the presses lets the board swap its buttons, so the second press meets
        // a dish that is already learned.
        Step();
        board.OnClickBtnUnlockCallback();

        Assert.Equal(1, Dishes.GetDishLevel(2));
        Assert.Equal(new BigValue(1000), Coins);
        Assert.Equal(1, Store.GetInt("LearnDishCount"));
        Assert.False(board.btnUnlockObj.ActiveSelf);
        Assert.True(board.btnUpgradeObj!.ActiveSelf);
    }

    [Fact]
    public void An_upgrade_pressed_twice_in_one_frame_charges_the_next_cost_once()
    {
        Learn(1);
        SetCoins(1000);
        var board = OpenMenuBoard();
        var cost = Card(board, 1).NextCost;
        // Dish 1 has baseValue 10 and costRatio 5, and its first upgrade costs 50.
        Assert.Equal(new BigValue(50), cost);
        Assert.Equal("50", board.costText!.Value);

        board.OnClickBtnUpgradeCallback();
        // Nothing steps between the two calls, so the second falls in the same frame and must be
        // ignored: 1000 - 50 = 950.
        board.OnClickBtnUpgradeCallback();

        Assert.Equal(2, Dishes.GetDishLevel(1));
        Assert.Equal(new BigValue(950), Coins);
        Assert.Equal(1, Store.GetInt("UpgradeDishCount"));

        // A new frame accepts presses again. The step from level 2 to 3 costs 100, which leaves
        // 850.
        Step();
        board.OnClickBtnUpgradeCallback();
        Assert.Equal(3, Dishes.GetDishLevel(1));
        Assert.Equal(new BigValue(850), Coins);
    }

    /// <summary>The dish shown, and its level (0: not learned): one the upgrade button is hidden for.</summary>
    [Theory]
    [InlineData(2, 0)] // not learned: learning is the free button's
    [InlineData(1, 3)] // held back by the star cap
    [InlineData(1, 5)] // at its best
    public void An_upgrade_of_a_dish_that_cannot_rise_now_charges_nothing_and_changes_nothing(int dish, int level)
    {
        SetRatings(decoration: 30);
        // Level 0 means no entry in the save at all, rather than an entry holding zero.
        if (level > 0) Learn(dish, level: level);
        SetCoins(10_000);
        var board = OpenMenuBoard();
        board.SetSelectContent(Card(board, dish));
        Assert.False(board.btnUpgradeObj!.ActiveSelf);

        // The button is hidden, but the callback is called directly to prove that it checks the
        // dish itself.
        board.OnClickBtnUpgradeCallback();

        Assert.Equal(new BigValue(10_000), Coins);
        Assert.Equal(level > 0, Dishes.CheckUnlockState(dish));
        // GetDishLevel gives 1 even for a dish that was not learned, so the unlock state above is
        // what tells the two cases apart.
        Assert.Equal(Math.Max(level, 1), Dishes.GetDishLevel(dish));
        Assert.Equal(0, Store.GetInt("UpgradeDishCount"));
    }

    [Fact]
    public void An_unaffordable_upgrade_charges_nothing_and_says_why()
    {
        Learn(1);
        // One coin short of the cost of 50.
        SetCoins(49);
        var board = OpenMenuBoard();

        board.OnClickBtnUpgradeCallback();

        Assert.Equal(1, Dishes.GetDishLevel(1));
        Assert.Equal(new BigValue(49), Coins);
        Assert.Equal(1, Played("notsatisfied"));
    }

    [Fact]
    public void A_dish_held_back_by_the_star_cap_shows_the_cap_text_and_comes_back_with_the_next_star()
    {
        // levelLimited "0:3|1:4|2:5" caps a dish at level 3 without stars and at level 4 with one.
        Learn(1, level: 3);
        SetCoins(10_000);
        var board = OpenMenuBoard();
        var card = Card(board, 1);

        Assert.False(board.btnUpgradeObj!.ActiveSelf);
        Assert.True(board.maxObj!.ActiveSelf);
        Assert.Equal("Needs another star", board.maxText!.Value);
        // A capped dish has no dot at all, even though the balance would cover the upgrade.
        Assert.Null(card.dotInfo);

        // Decoration 20, service 0 and dish 10 are exactly what the first star asks for.
        SetRatings(decoration: 20, dish: 10);
        Assert.True(ScoringMgr.Instance.UpdateStar());
        board.RefreshItem(false);

        Assert.True(board.btnUpgradeObj.ActiveSelf);
        Assert.NotNull(card.dotInfo);
        Assert.True(card.dotInfo!.getActive());
    }

    [Fact]
    public void A_dish_at_its_highest_level_reads_at_its_best_without_next_level_rows()
    {
        // Level 5 is the dish's maxLevel, so no star can raise it and the text differs from the
        // star cap's.
        Learn(1, level: 5);
        var board = OpenMenuBoard();

        Assert.Equal("At its best", board.maxText!.Value);
        Assert.False(board.nextSellObj!.ActiveSelf);
        Assert.False(board.nextScoreObj!.ActiveSelf);
        Assert.False(board.btnUpgradeObj!.ActiveSelf);
    }

    [Fact]
    public void A_tab_without_its_machine_stays_closed_and_names_the_machine_it_needs()
    {
        var board = OpenMenuBoard();

        // ProgressTest places a coffee machine but no tea maker, so this press is refused and the
        // coffee tab stays selected.
        board.OnClickBtnCategoryCallback((int)MachineType.teaMaker);

        Assert.Equal(MachineType.coffeeMaker, board.type);
        Assert.Equal(1, Played("notsatisfied"));

        PlaceMachine(MachineType.teaMaker, 2);
        board.OnClickBtnCategoryCallback((int)MachineType.teaMaker);
        Assert.Equal(MachineType.teaMaker, board.type);
        Assert.True(board.tabs[MachineType.teaMaker].widgets.scroll!.Owner.ActiveSelf);
        Assert.False(board.tabs[MachineType.coffeeMaker].widgets.scroll!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_tab_whose_machine_waits_for_its_cook_names_the_cook()
    {
        Texts(("staff_name_9", "Mei"), (MachineWants.TabNeedsCookKey(MachineType.teaMaker), "The tea maker waits for {0}"));
        // machineLink 2 ties this cook to the furniture with id 2 below. The table has to be in
        // place before Init reads it.
        TextAssets[StaffMgr.TablePrefix + MainGameLogic.currentGameLevel] =
            """[{"id": 9, "name": "staff_name_9", "assetName": "Cook_Mei", "type": 2, "baseScore": 1, "baseCoin": 1, "baseSpeed": 3000, "upgradeRatio": 1, "machineLink": 2}]""";
        StaffMgr.Create(World).Init();
        // The machine is put together by hand because PlaceMachine does not set isNeedCook.
        var tea = new SceneObject("Tea", world: World).AddComponent<Machine>();
        tea.machineType = MachineType.teaMaker;
        tea.SetMachineInfo(new FurnitureInfo { id = 2, type = 1, isNeedCook = 1 });
        var popUps = Show<PopUpPanel>();
        var board = OpenMenuBoard();

        board.OnClickBtnCategoryCallback((int)MachineType.teaMaker);

        Assert.Equal(MachineType.coffeeMaker, board.type);
        var message = popUps.moveParent!.Children.Single(c => c.Name == "PopUpMessage");
        Assert.Equal("The tea maker waits for Mei", message.Children[0].GetComponent<Cafe.Engine.Ui.Text>()!.Value);
    }

    [Fact]
    public void A_locked_card_only_explains_and_a_learnable_one_shows_its_first_level()
    {
        Learn(1);
        SetRatings(decoration: 30);
        var board = OpenMenuBoard();

        // Dish 3 needs a rating of 500, so the press leaves the selection on dish 1.
        Card(board, 3).OnClickBtnItemInfoCallback();
        Assert.Equal(1, board.CurrentCell!.data!.id);
        Assert.True(Card(board, 3).lockObj!.ActiveSelf);
        Assert.Equal("Needs decoration 500", Card(board, 3).lockText!.Value);

        Card(board, 2).OnClickBtnItemInfoCallback();
        Assert.Equal(2, board.CurrentCell!.data!.id);
        Assert.True(board.btnUnlockObj!.ActiveSelf);
        // At level 1 the income and score shown are dish 2's baseValue and baseScore from the
        // table.
        Assert.Equal("20", board.curSellText!.Value);
        Assert.Equal("6", board.curScoreText!.Value);
        Assert.Equal("Latte", board.nameText!.Value);
    }

    [Fact]
    public void At_the_menu_lesson_the_board_points_at_the_first_coffee_to_learn_and_moves_the_lesson_on()
    {
        Learn(1);
        SetRatings(decoration: 30);
        MainGameLogic.tutorStep = 20;
        var requests = new List<TutorInfo>();
        // The listener is added before the board opens, because opening it is what sends the
        // request.
        EventCenter.instance.AddEventListener<TutorInfo>(EventName.ShowTutor, requests.Add);

        var board = OpenMenuBoard();

        var lesson = Assert.Single(requests, r => r.stepIndex == 22);
        Assert.Same(Card(board, 2).TutorPos, lesson.target);
        Assert.Equal("guiding3_3", lesson.dialogueTxt);
        Assert.Equal(21, MainGameLogic.tutorStep);

        // The step is set by hand to stand in for the player following the hint; learning the dish
        // then asks for step 23.
        MainGameLogic.tutorStep = 22;
        board.SetSelectContent(Card(board, 2));
        board.OnClickBtnUnlockCallback();
        Assert.Contains(requests, r => r is { stepIndex: 23, dialogueTxt: "guiding3_4", nextTutorIndex: 24 });
    }

    [Fact]
    public void Card_dots_count_into_their_tab_and_the_hud_parent_learnable_ones_whatever_the_balance()
    {
        Learn(1);
        SetRatings(decoration: 30);
        SetCoins(0);
        // A bare parent without widgets is enough to count the dots that the cards report upwards.
        var hud = new Cafe.Game.Economy.RedDots.RedDotParentInfo(null, null, "mainScene");
        var board = Ui.getPanel<DishPanel>()!;
        board.InitPanel(hud);
        var tab = board.tabs[MachineType.coffeeMaker].redDot;

        Assert.True(Card(board, 2).dotInfo!.getActive(), "a learnable dish always shows its dot");
        Assert.False(Card(board, 1).dotInfo!.getActive());
        // A dish still locked gets no dot object, while one that is too expensive has a dot that
        // is inactive.
        Assert.Null(Card(board, 3).dotInfo);
        Assert.Equal(1, tab.activeCount);
        Assert.Equal(1, hud.activeCount);

        // The balance changes through the currency manager, and the dots follow at once without a
        // frame step. 50 coins just cover dish 1's upgrade.
        CurrencyMgr.Instance.AddCoin(new BigValue(50));
        Assert.True(Card(board, 1).dotInfo!.getActive());
        Assert.Equal(2, hud.activeCount);

        // 49 coins no longer cover the upgrade, so the count falls back to the learnable dish.
        CurrencyMgr.Instance.CostCoin(new BigValue(1));
        Assert.Equal(1, hud.activeCount);
        Assert.Equal("1", board.tabs[MachineType.coffeeMaker].widgets.countText!.Value);
    }
}
