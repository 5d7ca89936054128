/*
 * Prepares the world shared by the progression tests and offers helpers to set up the save and
 * open panels. The constructor puts the tables in TextAssets, initialises the managers that read
 * them, places a machine and registers the panel templates. A derived test then writes ratings,
 * coins and dishes straight into the save and opens its panel afterwards, so that the panel is
 * built from that state.
 */
using Cafe.Game.Shell;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui.Progress;

/// <summary>
/// The HUD world plus a small menu, a two-star level, a coffee machine in the café and the
/// progression panels' templates.
/// </summary>
public abstract class ProgressTest : HudTest
{
    // Coffee: 1 default, 2 learnable at decoration 30, 3 locked until 500. Levels capped by stars.
    protected const string Menu = """
        [
          {"id": 1, "IconName": "Espresso", "DishName": "dish_1", "description": "desc_1", "Category": "coffeeMaker", "maxLevel": 5, "baseValue": 10, "baseScore": 10, "incomeRatio": 4, "costRatio": 5, "stateRatio": "5:2", "isDefault": 1, "levelLimited": "0:3|1:4|2:5", "produceTime": 3000},
          {"id": 2, "IconName": "Latte", "DishName": "dish_2", "description": "desc_2", "Category": "coffeeMaker", "maxLevel": 5, "baseValue": 20, "baseScore": 6, "incomeRatio": 2, "costRatio": 3, "stateRatio": "5:1", "unlockValue": 30, "levelLimited": "0:3|1:4|2:5", "produceTime": 4000},
          {"id": 3, "IconName": "Mocha", "DishName": "dish_3", "description": "desc_3", "Category": "coffeeMaker", "maxLevel": 5, "baseValue": 30, "baseScore": 8, "costRatio": 3, "unlockValue": 500, "levelLimited": "0:3"},
          {"id": 4, "IconName": "Green", "DishName": "dish_4", "description": "desc_4", "Category": "teaMaker", "maxLevel": 5, "baseValue": 12, "baseScore": 8, "costRatio": 2, "isDefault": 1, "levelLimited": "0:3"}
        ]
        """;

    /// <summary>
    /// The bars separate the values for successive stars: the first needs decoration 20, service 0,
    /// dish 10 and no esteem, the second 40, 10, 30 and 1.
    /// </summary>
    protected const string Stars = """
        [{"id": 1, "baseEsteem": 0, "maxStar": 2, "decScore": "20|40", "serverScore": "0|10", "dishScore": "10|30", "esteemCount": "0|1", "unlockTipStar": 1, "starCapacity": "|"}]
        """;

    /// <summary>
    /// The order matters: tables go in before Init, the machine manager before the first machine,
    /// and templates before a test asks for a panel.
    /// </summary>
    protected ProgressTest(int screenWidth = 1920, int screenHeight = 1080) : base(screenWidth, screenHeight)
    {
        TextAssets[DishMgr.TablePath] = Menu;
        TextAssets[ScoringMgr.TablePath] = Stars;
        ScoringMgr.Instance.Init();
        DishMgr.instance.Init();
        GameWorld.Place<MachineMgr>(new SceneObject("MachineMgr", world: World));
        PlaceMachine(MachineType.coffeeMaker, 1);
        DishPanelTemplates.Register();
        TaskPanelTemplates.Register();
        SignBoradPanelTemplates.Register();
        DishSheetTemplates.Register();
        Step();
    }

    protected UserInfo User => DBMgr.Instance!.userInfo;

    protected static DishMgr Dishes => DishMgr.instance;

    protected static BigValue Coins => CurrencyMgr.Instance.GetCurrentCoin();

    /// <summary>
    /// The type is set before the furniture data, and one frame runs so that the machine is in
    /// place when the method returns.
    /// </summary>
    protected void PlaceMachine(MachineType type, int id)
    {
        var machine = new SceneObject(type.ToString(), world: World).AddComponent<Machine>();
        machine.machineType = type;
        machine.SetMachineInfo(new FurnitureInfo { id = id, type = 1 });
        Step();
    }

    /// <summary>
    /// Writes the saved balance directly and does not go through CurrencyMgr's adding or spending.
    /// </summary>
    protected void SetCoins(int coins) => User.coin.value = new BigValue(coins);

    /// <summary>
    /// Replaces any saved entry for the dish, at no cost and without raising the LearnDishCount
    /// counter.
    /// </summary>
    protected void Learn(int id, int level = 1) => User.dishDict[id] = new SaveDishData { l = level };

    /// <summary>
    /// Overwrites all three ratings, so an argument left out resets that rating to 0.
    /// </summary>
    protected void SetRatings(int decoration, int service = 0, int dish = 0)
    {
        User.decorationRating.value = decoration;
        User.serviceRating.value = service;
        User.dishRating.value = dish;
    }

    /// <summary>The menu board, built and shown as the HUD's dish button does.</summary>
    protected DishPanel OpenMenuBoard()
    {
        // InitPanel builds the cards from the current save before the panel is shown; the two
        // seconds let it settle.
        var panel = Ui.getPanel<DishPanel>()!;
        panel.InitPanel();
        Ui.ShowPanel(panel);
        StepSeconds(2f);
        return panel;
    }

    /// <summary>
    /// Searches the cards of all tabs. The panel must have been initialised, and Single throws when
    /// the id is missing or appears twice.
    /// </summary>
    protected static DishItemCell Card(DishPanel panel, int dishId) =>
        panel.tabs.Values.SelectMany(t => t.cells).Single(c => c.data!.id == dishId);

    /// <summary>
    /// Takes a complete JSON array and initialises the shared manager again, so an earlier task
    /// table is replaced.
    /// </summary>
    protected TaskMgr LoadTasks(string rows)
    {
        TextAssets[TaskMgr.TablePath] = rows;
        TaskMgr.instance.Init();
        return TaskMgr.instance;
    }
}
