/*
 * Plays orders by tapping icons and machines, and checks which icons the panel's layer holds after
 * each step. SitAndOrder brings up the bubble, ShowDish opens its order in PlayerServing, and
 * TapMachine makes one dish of the open order. When the order is complete the eating ring follows,
 * and after the meal the bill. PlayerServing holds the one open order of the world, so tests read
 * it to see whether a tap was taken. Tables and texts have to be set before the call that reads
 * them.
 */
using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Layout;
using Cafe.Game.Save;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Icons;

/// <summary>One customer served by hand through the icons alone: the bubble, the machine, the ring, the bill.</summary>
public class ServingIconsTests : HudTest
{
    /// <summary>
    /// Dish 1 is made on the coffee maker that the constructor places. Dish 2 needs a tea maker,
    /// which is missing unless a test adds one.
    /// </summary>
    private const string Menu = """
        [{"id": 1, "IconName": "Espresso", "DishName": "dish_espresso", "Category": "coffeeMaker", "maxLevel": 5, "baseValue": 10},
         {"id": 2, "IconName": "GreenTea", "DishName": "dish_tea", "Category": "teaMaker", "maxLevel": 5, "baseValue": 10}]
        """;

    private readonly IconPanel _icons;
    private readonly Machine _coffee;
    private readonly Customer _guest;

    public ServingIconsTests()
    {
        var cam = new SceneObject("Main Camera", world: World) { Position = new Vector3(0, 0, -50) };
        cam.AddComponent<Camera>().OrthographicSize = 20;
        cam.GetComponent<Camera>()!.MakeMain();
        // Has to be in place before DishMgr.Init below, which loads the dishes from it.
        TextAssets["Config/dishdata"] = Menu;
        GameWorld.Place<MachineMgr>(new SceneObject("MachineMgr", world: World));
        _coffee = new SceneObject("Coffee", world: World).AddComponent<Machine>();
        _coffee.machineType = MachineType.coffeeMaker;
        _coffee.SetMachineInfo(new FurnitureInfo { id = 1, type = 1 });
        // The entry under id 1 is what counts the espresso as learned; a later test removes it to
        // get a refusal.
        DBMgr.User.dishDict[1] = new SaveDishData { l = 1 };
        DishMgr.instance.Init();
        _icons = Show<IconPanel>();
        _guest = new SceneObject("Guest", world: World).AddComponent<Customer>();
        Step();
    }

    /// <summary>
    /// Destroyed children are left out, so a count speaks only of live icons. The order is that of
    /// the layer's children.
    /// </summary>
    private List<T> Icons<T>() where T : Behaviour => _icons.Layer.Children
        .Where(c => !c.IsDestroyed).Select(c => c.GetComponent<T>()).OfType<T>().ToList();

    private void SitAndOrder()
    {
        // The state is set directly, without the guest walking in or finding a seat. The bubble
        // can be looked up only after the step.
        _guest.m_CustomerState = Customer.CustomerState.WaitToServe;
        Step();
    }

    [Fact]
    public void Order_bubble_then_machine_then_ring_then_bill_then_coins()
    {
        SitAndOrder();
        var bubble = Assert.Single(Icons<OrderIcon>());
        Assert.Same(bubble.Owner, _guest.orderIcon);
        Assert.Equal(1, Played("hasOrder"));
        Assert.Equal(DishIcons.KeyOf("Espresso"), bubble.DishImage!.SpriteKey);

        bubble.ShowDish();
        Assert.True(bubble.clicked);
        Assert.True(bubble.DishImage.Owner.ActiveSelf);
        Assert.False(bubble.IconImage!.ActiveSelf);
        // The order is not yet asked for right after the tap; the tests give it this short time
        // before they read PlayerServing or tap a machine.
        StepSeconds(0.05f);
        Assert.True(PlayerServing.Of(World).isSelectOrder);

        PlayerServing.Of(World).TapMachine(_coffee);
        Step();
        Assert.True(bubble.Owner.IsDestroyed, "the served order's bubble goes");
        var ring = Assert.Single(Icons<CDIcon>());
        Assert.Same(_guest, ring.customer);

        // One second more than the meal, so that the ring has gone and the bill has taken its
        // place.
        StepSeconds(Customer.MealSeconds + 1f);
        Assert.Empty(Icons<CDIcon>());
        var bill = Assert.Single(Icons<CheckBillIcon>());
        Assert.Same(bill.Owner, _guest.CheckBillIconObj);

        // Read before paying, because the price is not fixed here: the coin text is compared with
        // the actual rise in the balance.
        var coins = CurrencyMgr.Instance.GetCurrentCoin();
        bill.CheckBill();
        Step();
        Assert.True(CurrencyMgr.Instance.GetCurrentCoin() > coins);
        Assert.True(bill.Owner.IsDestroyed);
        var paid = Assert.Single(Icons<AddCoinItem>());
        Assert.Equal((CurrencyMgr.Instance.GetCurrentCoin() - coins).ToString(), paid.coinLbl!.Value);
    }

    [Theory]
    [InlineData(1, new int[0])]
    [InlineData(2, new[] { 2 })]       // two espressos: the picture stays the same, the count says a tap was taken
    [InlineData(3, new[] { 3, 2 })]
    public void The_open_bubble_counts_down_the_dishes_still_to_make_while_more_than_one(int dishes, int[] shownBeforeEachTap)
    {
        SitAndOrder();
        var espresso = _guest.currentOrderInfo[0];
        // The guest's own order is swapped for a known number of espressos before the bubble is
        // opened, so the badge counts exactly these.
        _guest.currentOrderInfo.Clear();
        for (var i = 0; i < dishes; i++) _guest.currentOrderInfo.Add(espresso);
        var bubble = Assert.Single(Icons<OrderIcon>());
        var badge = bubble.DishesLeftText!.Owner.Parent!;
        Assert.False(badge.ActiveSelf, "a waiting bubble shows no count");

        bubble.ShowDish();
        StepSeconds(0.05f);
        // For three dishes: the badge says 3, tap, it says 2, tap, and then it is hidden for the
        // last dish. For one dish the loop does not run and the badge never shows.
        foreach (var left in shownBeforeEachTap)
        {
            Assert.True(badge.ActiveSelf);
            Assert.Equal(left.ToString(), bubble.DishesLeftText.Value);
            PlayerServing.Of(World).TapMachine(_coffee);
            Step();
        }
        Assert.True(bubble.Owner.IsDestroyed || !badge.ActiveSelf, "the last dish shows no count");
        // Makes the dish still left after the loop, unless the order is already complete.
        if (!bubble.Owner.IsDestroyed) PlayerServing.Of(World).TapMachine(_coffee);
        Step();
        Assert.True(bubble.Owner.IsDestroyed, "the whole order was served");
    }

    [Fact]
    public void Five_taps_on_the_eating_ring_end_a_thirty_second_meal_five_seconds_early_for_both()
    {
        SitAndOrder();
        Icons<OrderIcon>().Single().ShowDish();
        StepSeconds(0.05f);
        PlayerServing.Of(World).TapMachine(_coffee);
        Step();
        var ring = Icons<CDIcon>().Single();
        for (var i = 0; i < 5; i++) ring.speedUp();
        // The five taps take 5 s off the meal, so 30 s become 25 s. This stops half a second short
        // of that, and the next second goes past it. Ring and customer must agree at both moments,
        // or the ring would end before or after the meal.
        StepSeconds(Customer.MealSeconds - 5f - 0.5f);
        Assert.False(ring.Owner.IsDestroyed);
        Assert.Equal(Customer.CustomerState.Eating, _guest.m_CustomerState);
        StepSeconds(1f);
        Assert.True(ring.Owner.IsDestroyed);
        Assert.Equal(Customer.CustomerState.CheckBill, _guest.m_CustomerState);
    }

    [Fact]
    public void A_staff_ring_ignores_taps_and_a_second_ring_for_one_customer_is_its_own()
    {
        var waiter = new SceneObject("Waiter", world: World);
        // Raised by event for a plain object with no Customer on it, as for a member of staff. The
        // same object is used twice, and the second ring must not replace the first.
        EventCenter.instance.EventTrigger(EventName.ShowCDIcon, new CDIconParam(waiter, 4f, null));
        EventCenter.instance.EventTrigger(EventName.ShowCDIcon, new CDIconParam(waiter, 4f, null));
        var rings = Icons<CDIcon>();
        Assert.Equal(2, rings.Count);
        rings[0].speedUp();
        // No time has passed since the ring was made, so anything but 0 would come from the tap.
        Assert.Equal(0f, rings[0].currentTimer);
        StepSeconds(2f);
        // Two of the four seconds make one half; the margin allows for single frames.
        Assert.InRange(rings[0].fillImage!.FillAmount, 0.45f, 0.55f);
    }

    /// <summary>
    /// Leaves the guest's order open and the other customer's bubble waiting. The new customer gets
    /// a step before its state is changed, as the guest does in the constructor.
    /// </summary>
    private (OrderIcon First, OrderIcon Second, Customer Other) TwoOrdersTheFirstOpen()
    {
        SitAndOrder();
        var other = new SceneObject("Other", world: World).AddComponent<Customer>();
        Step();
        other.m_CustomerState = Customer.CustomerState.WaitToServe;
        Step();
        var first = _guest.orderIcon!.GetComponent<OrderIcon>()!;
        var second = other.orderIcon!.GetComponent<OrderIcon>()!;
        first.ShowDish();
        StepSeconds(0.05f);
        return (first, second, other);
    }

    [Fact]
    public void A_tap_on_a_second_bubble_puts_the_open_order_back_and_opens_that_one()
    {
        var (first, second, other) = TwoOrdersTheFirstOpen();

        second.ShowDish();
        StepSeconds(0.05f);

        var serving = PlayerServing.Of(World);
        Assert.Same(other, serving.Current);
        Assert.True(serving.isSelectOrder);
        Assert.True(second.clicked);
        // Only one order can be open, so opening the second has to reset the first bubble, or it
        // would look chosen while PlayerServing holds another customer.
        Assert.False(first.clicked, "the order put back waits again");
        Assert.True(first.IconImage!.ActiveSelf);
        serving.TapMachine(_coffee);
        Step();
        Assert.True(second.Owner.IsDestroyed, "the machine served the order opened last");
        Assert.False(first.Owner.IsDestroyed);
        // The dish went to the other customer, and the first guest has lost nothing and can still
        // be served.
        Assert.Equal(Customer.CustomerState.WaitToServe, _guest.m_CustomerState);
    }

    [Fact]
    public void During_a_lesson_a_second_bubble_shakes_and_says_to_finish_the_open_order()
    {
        Texts(("order_finish_first", "Serve this order first"));
        var messages = Show<PopUpPanel>();
        var (first, second, _) = TwoOrdersTheFirstOpen();
        // Set only after the first order is open, so the lesson bears on the second tap alone.
        MainGameLogic.InTutor = true;

        second.ShowDish();
        StepSeconds(0.1f);

        Assert.False(second.clicked);
        // Read 0.1 s into the shake, while the bubble is still tilted; later it could be upright
        // again.
        Assert.NotEqual(0f, second.Owner.LocalEulerAngles.Z);
        Assert.Same(_guest, PlayerServing.Of(World).Current);
        Assert.True(first.clicked);
        // The message's text sits on its first child, so the count is checked before that child is
        // read.
        Assert.Contains(messages.moveParent!.Children.Where(c => !c.IsDestroyed),
            m => m.Children.Count > 0 && m.Children[0].GetComponent<Cafe.Engine.Ui.Text>()?.Value == "Serve this order first");
    }

    [Fact]
    public void An_unlearned_dish_is_explained_and_the_bubble_waits_again()
    {
        Texts(("menuboard_tips8", "Not on the menu yet: "), ("dish_espresso", "Espresso"));
        var popUps = Show<PopUpPanel>();
        SitAndOrder();
        // Taken away after the order was placed, which leaves the guest waiting for a dish that is
        // no longer learned.
        DBMgr.User.dishDict.Remove(1);
        var bubble = Icons<OrderIcon>().Single();
        bubble.ShowDish();
        var message = popUps.moveParent!.Children.Single(c => c.Name == "PopUpMessage");
        Assert.Equal("Not on the menu yet: Espresso", message.Children[0].GetComponent<Cafe.Engine.Ui.Text>()!.Value);
        // A refused bubble stays open until ResetAfterRefusal has passed, and only then shows its
        // waiting icon and can be tapped anew.
        Assert.True(bubble.clicked);
        StepSeconds(OrderIcon.ResetAfterRefusal + 0.05f);
        Assert.False(bubble.clicked);
        Assert.True(bubble.IconImage!.ActiveSelf);
        Assert.False(PlayerServing.Of(World).isSelectOrder);
    }

    [Fact]
    public void A_dish_whose_machine_the_cafe_lacks_says_which_machine_to_find()
    {
        Texts(("menuboard_tips8", "Not on the menu yet: "), ("dish_tea", "Green tea"),
            (MachineWants.NeedsMachineKey(MachineType.teaMaker), "{0} needs a tea maker."));
        var popUps = Show<PopUpPanel>();
        SitAndOrder();
        // The order is changed after the bubble has appeared. The menuboard_tips8 text is loaded
        // too, so the result shows that the missing machine is named in preference to it.
        _guest.currentOrderInfo[0] = DishMgr.instance.GetDish(2)!; // a story guest's dish, brewed with tea

        Icons<OrderIcon>().Single().ShowDish();

        var message = popUps.moveParent!.Children.Single(c => c.Name == "PopUpMessage");
        Assert.Equal("Green tea needs a tea maker.", message.Children[0].GetComponent<Cafe.Engine.Ui.Text>()!.Value);
        Assert.False(PlayerServing.Of(World).isSelectOrder);
    }

    [Theory]
    // a tea maker placed?, what the bubble says
    [InlineData(false, "Green tea needs a tea maker.")]
    [InlineData(true, "Green tea needs a cook at the tea maker. Hire Mei!")]
    public void A_dish_whose_machine_cannot_serve_says_what_is_missing(bool teaMakerPlaced, string said)
    {
        Texts(("menuboard_tips8", "Not on the menu yet: "), ("dish_tea", "Green tea"), ("staff_name_9", "Mei"),
            (MachineWants.NeedsMachineKey(MachineType.teaMaker), "{0} needs a tea maker."),
            (MachineWants.NeedsCookKey(MachineType.teaMaker), "{0} needs a cook at the tea maker. Hire {1}!"));
        // The table's key ends in the current game level, and the row must be there before Init.
        // Its name key, staff_name_9, supplies the "Mei" that fills {1} in the message.
        TextAssets[StaffMgr.TablePrefix + MainGameLogic.currentGameLevel] =
            """[{"id": 9, "name": "staff_name_9", "assetName": "Cook_Mei", "type": 2, "baseScore": 1, "baseCoin": 1, "baseSpeed": 3000, "upgradeRatio": 1, "machineLink": 2}]""";
        StaffMgr.Create(World).Init();
        if (teaMakerPlaced)
        {
            var tea = new SceneObject("Tea", world: World).AddComponent<Machine>();
            tea.machineType = MachineType.teaMaker;
            // isNeedCook makes the machine depend on a cook, and none is hired here, so a placed
            // tea maker still cannot serve.
            tea.SetMachineInfo(new FurnitureInfo { id = 2, type = 1, isNeedCook = 1 });
        }
        var popUps = Show<PopUpPanel>();
        SitAndOrder();
        _guest.currentOrderInfo[0] = DishMgr.instance.GetDish(2)!;

        Icons<OrderIcon>().Single().ShowDish();

        var message = popUps.moveParent!.Children.Single(c => c.Name == "PopUpMessage");
        Assert.Equal(said, message.Children[0].GetComponent<Cafe.Engine.Ui.Text>()!.Value);
        Assert.False(PlayerServing.Of(World).isSelectOrder);
    }

    [Fact]
    public void A_waiting_complaint_replaces_the_order_bubble_until_it_is_tapped_away()
    {
        TextAssets[PopUpContentMgr.TablePath] = """[{"id":1,"type":2,"content":"wait1"}]""";
        PopUpContentMgr.Instance.LoadConf();
        SitAndOrder();
        var bubble = Icons<OrderIcon>().Single();
        // Leaves almost nothing of the waiting time, so the complaint comes within the next 0.2 s.
        _guest.waitingServeTimer = 0.01f;
        StepSeconds(0.2f);
        var speech = Assert.Single(Icons<PopUpContent>());
        Assert.True(speech.Clickable);
        // The order bubble is only hidden, not destroyed, so the same one can return when the
        // complaint is tapped away.
        Assert.False(bubble.Owner.ActiveSelf);
        StepSeconds(0.4f);
        speech.Click();
        StepSeconds(0.2f);
        Assert.True(bubble.Owner.ActiveSelf);
    }
}
