/*
 * Tests two linked sheets: DeviceInfoPanel, which lists the dishes a placed machine can make, and
 * DishInfoPanel, which shows one dish and lets it be learned or upgraded. The tests write learned
 * dishes, ratings and coins into the save, fill a panel with InitPanel, press buttons by calling
 * their callbacks, and compare the labels with the save. The expected numbers come from the menu
 * in ProgressTest.
 */
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Service.Machines;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Ui.Progress;

public class DishSheetTests : ProgressTest
{
    public DishSheetTests() => Texts(("dish_1", "Espresso"), ("dish_2", "Latte"), ("UI_food_time", "Ready in {0}s"),
        ("UI_food_score", "Rating {0}"), ("menuboard_tips3", "Needs another star"));

    /// <summary>
    /// Builds a piece as the sheet expects it: FurnitureItem with its info and skin on the root,
    /// and the Machine on a child object. The machine type decides which dishes are listed.
    /// </summary>
    private FurnitureItem PlacedCoffeeMaker()
    {
        var piece = new SceneObject("CoffeeMaker", world: World);
        var item = piece.AddComponent<FurnitureItem>();
        item.dataInfo = new FurnitureDataInfo
        {
            info = new FurnitureInfo { id = 1, type = 1, name = "Coffee maker", currentSkinId = 101 },
            skinInfo = new SkinInfo { id = 101, type = 1, skinType = 1, name = "skin_coffee_red" },
        };
        new SceneObject("Rotate", piece).AddComponent<Machine>().machineType = MachineType.coffeeMaker;
        return item;
    }

    /// <summary>
    /// InitPanel fills the sheet before it is shown, and the thirty frames let it settle.
    /// </summary>
    private DeviceInfoPanel OpenDevice(FurnitureItem item)
    {
        var sheet = Ui.getPanel<DeviceInfoPanel>()!;
        sheet.InitPanel(item);
        Ui.ShowPanel(sheet);
        Step(30);
        return sheet;
    }

    [Fact]
    public void A_placed_machine_lists_the_learned_dishes_of_its_kind_in_menu_order_reusing_its_rows()
    {
        // Dishes are learned out of order to show that the list follows the menu, giving 1, 2.
        // Dish 4 belongs to the tea maker and must not appear.
        Learn(2);
        Learn(1);
        Learn(4);
        Dishes.Init();
        var sheet = OpenDevice(PlacedCoffeeMaker());

        Assert.Equal("Coffee maker", sheet.nameText!.Value);
        Assert.Equal([1, 2], sheet.itemList.Select(r => r.data!.id));
        Assert.Equal(["Espresso", "Latte"], sheet.itemList.Select(r => r.nameText!.Value));
        // ToList takes a snapshot, so the comparison after the second InitPanel shows that the
        // same row objects are still in use.
        var rows = sheet.content!.Owner.Children.ToList();

        sheet.InitPanel(PlacedCoffeeMaker());
        Assert.Equal(rows, sheet.content.Owner.Children);

        // This overload takes bare furniture info with no placed item. The list empties, while the
        // old rows stay as inactive children ready for reuse.
        sheet.InitPanel(new FurnitureInfo { id = 1, type = 1, name = "Coffee maker" });
        Assert.Empty(sheet.itemList);
        Assert.All(rows, r => Assert.False(r.ActiveSelf));
    }

    [Fact]
    public void A_row_opens_the_dish_sheet_whose_upgrade_charges_the_cost_it_shows_once()
    {
        Learn(1);
        Dishes.Init();
        SetCoins(1000);
        var sheet = OpenDevice(PlacedCoffeeMaker());

        sheet.itemList[0].OpenDish();
        var dish = Ui.getPanel<DishInfoPanel>()!;
        Assert.True(dish.show);
        Assert.Equal("LV.1", dish.levelText!.Value);
        // The menu gives dish 1 a produceTime of 3000 and a baseScore of 10, shown here as 3
        // seconds and rating 10.
        Assert.Equal("Ready in 3s", dish.productTimeText!.Value);
        Assert.Equal("Rating 10", dish.scoreText!.Value);
        // The cost is read before the press, because the label may change once the dish reaches
        // level 2.
        var shown = dish.costText!.Value;

        dish.OnClickBtnUpgradeCallback();
        dish.OnClickBtnUpgradeCallback();

        Assert.Equal(new BigValue(1000) - BigValue.Parse(shown), Coins);
        Assert.Equal(2, Dishes.GetDishLevel(1));
        Assert.Equal("LV.2", dish.levelText.Value);
    }

    [Fact]
    public void The_dish_sheet_learns_a_dish_once_and_shows_the_star_cap()
    {
        // Dish 2 has an unlockValue of 30, so this rating is just enough to learn it.
        SetRatings(decoration: 30);
        var dish = Ui.getPanel<DishInfoPanel>()!;
        dish.InitPanel(Dishes.GetDish(2)!);
        Assert.True(dish.btnUnlockObj!.ActiveSelf);

        dish.OnClickBtnUnlockCallback();
        dish.OnClickBtnUnlockCallback();
        Assert.Equal(1, Dishes.GetDishLevel(2));
        Assert.True(dish.btnUpgradeObj!.ActiveSelf);

        // With no stars the menu's "0:3" caps the dish at level 3, so the upgrade button gives way
        // to the cap text. The save is changed directly, hence the call to SetBtnState.
        Learn(2, level: 3);
        dish.SetBtnState();
        Assert.False(dish.btnUpgradeObj.ActiveSelf);
        Assert.Equal("Needs another star", dish.maxDescText!.Value);
    }
}
