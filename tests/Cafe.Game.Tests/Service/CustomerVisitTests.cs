/*
 * Plays café visits from spawn to exit in a simulated world and checks the customer's state, its
 * timers, the seat list, the coins and the events raised. A test calls Open first, which seeds the
 * random numbers, builds the café and starts recording events. It then spawns customers, lets
 * simulated time pass with Run or RunUntil, and acts as the player through Serving. Seats, dishes,
 * coins and events sit in game-wide managers, so the tests read results there as well as on the
 * customer. Order swaps a random order for fixed dishes once the customer waits to be served.
 */
using Cafe.Engine.Navigation;
using Cafe.Engine.Platform;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Seating;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Support;
using State = Cafe.Game.Service.Customers.Customer.CustomerState;

namespace Cafe.Game.Tests.Service;

public sealed class CustomerVisitTests : GameTest
{
    /// <summary>
    /// Holds event names in the order they were raised. Tests compare the whole list, so an extra,
    /// missing or reordered event fails them.
    /// </summary>
    private readonly List<string> _events = [];

    /// <summary>
    /// Seeds before building the café so that random choices repeat from run to run. The listeners
    /// go on after construction, so the list covers the visit and not the set-up.
    /// </summary>
    private ServiceCafe Open(int seats = 2, bool tea = false)
    {
        GameRandom.Seed(21);
        var cafe = new ServiceCafe(World, TextAssets, seats, tea);
        var bus = EventCenter.instance;
        // These three events share a Customer payload and can share one loop; the two below carry
        // a different payload or none and need their own listeners.
        foreach (var name in new[] { EventName.AddCustomerToServe, EventName.OrderFinish, EventName.CustomerCheckBill })
            bus.AddEventListener<Customer>(name, _ => _events.Add(name));
        bus.AddEventListener<CDIconParam>(EventName.ShowCDIcon, p => _events.Add($"{EventName.ShowCDIcon} {p.cd}"));
        bus.AddEventListener(EventName.FnishOrder, () => _events.Add(EventName.FnishOrder));
        return cafe;
    }

    [Fact]
    public void A_customer_walks_to_a_free_seat_orders_is_served_by_taps_eats_pays_and_walks_away()
    {
        var cafe = Open();
        var customer = cafe.Spawn();
        Assert.Equal(State.GoToTable, customer.m_CustomerState); // nobody queues and a seat is free
        var seat = customer.targetTablePos!;
        // The seat leaves the free list as soon as it is assigned, while the customer is still
        // walking to it.
        Assert.DoesNotContain(seat, TablePosMgr.instance.freeTablePos);

        cafe.RunUntil(customer, State.WaitToServe);
        Assert.NotEmpty(customer.currentOrderInfo);
        Assert.All(customer.currentOrderInfo, d => Assert.Equal("coffeeMaker", d.Category)); // the only machine
        // Worked out from the dishes and their levels before anything is served, so the coins
        // checked at the end are compared with an independent sum.
        var bill = customer.currentOrderInfo.Aggregate(BigValue.Zero, (sum, d) => sum + d.GetRevenue(DishMgr.instance.GetDishLevel(d.id)));

        cafe.ServeByHand(customer);
        Assert.Equal(State.Eating, customer.m_CustomerState);
        Assert.NotNull(customer.dishObj); // a cup stands on the table
        // Brackets the meal length: half a second before its end the customer must still be
        // eating, and within the next second it must ask for the bill.
        cafe.Run(Customer.MealSeconds - 0.5f);
        Assert.Equal(State.Eating, customer.m_CustomerState);
        cafe.RunUntil(customer, State.CheckBill, 1);

        Assert.True(cafe.Serving.TapBill(customer));
        Assert.Equal(State.Leave, customer.m_CustomerState);
        Assert.Equal(bill, CurrencyMgr.Instance.GetCurrentCoin());
        Assert.Equal(1, GameDataMgr.getInteger(GameDataKey.CompleteOrder));
        Assert.Contains(seat, TablePosMgr.instance.freeTablePos);
        // The customer drops its seat on leaving, which is why the test kept its own reference
        // from the start.
        Assert.Null(customer.targetTablePos);

        // The condition ends the run as soon as the customer is gone; 60 is only the upper limit.
        cafe.Run(60, () => customer.Owner.IsDestroyed);
        Assert.True(customer.Owner.IsDestroyed);
        Assert.Equal([EventName.AddCustomerToServe, EventName.OrderFinish, $"{EventName.ShowCDIcon} 30", EventName.CustomerCheckBill, EventName.FnishOrder], _events);
    }

    [Fact]
    public void A_newcomer_joins_the_queue_when_someone_waits_even_if_a_seat_is_free()
    {
        // With no seats the first customer has to queue, which sets up the case of a seat turning
        // up while someone waits.
        var cafe = Open(seats: 0);
        var first = cafe.Spawn();
        Assert.Equal(State.Spawn, first.m_CustomerState);
        Assert.Same(cafe.Queue.lineUpPosList[0], first.lineUpPos);

        var seat = new SceneObject("LateSeat", world: World).AddComponent<TablePos>();
        // One step lets the seat register. More steps could let the first customer claim it, and
        // then no free seat would be left to tempt the second.
        World.Step(1 / 60f); // the seat lists itself; the first customer has at most set off
        Assert.True(TablePosMgr.instance.CanGetFreeTable());
        var second = cafe.Spawn();
        Assert.Same(cafe.Queue.lineUpPosList[1], second.lineUpPos);
        Assert.NotEqual(State.GoToTable, second.m_CustomerState);

        cafe.RunUntil(first, State.GoToTable);
        Assert.Same(seat, first.targetTablePos); // the head of the queue took it
    }

    [Fact]
    public void At_the_head_of_the_queue_without_a_seat_a_customer_idles_once_complains_once_and_leaves_at_ninety_seconds()
    {
        var cafe = Open(seats: 0);
        var customer = cafe.Spawn();
        var complaints = new List<float>();
        // Stores the customer's age at each complaint, so that one list gives both the number of
        // complaints and their timing.
        customer.Complained += (c, _) => complaints.Add(c.Age);
        var idles = 0;
        cafe.RunUntil(customer, State.LineUpIdle);
        var arrived = customer.Age;
        var wasIdle = false;
        cafe.Run(Customer.QueuePatience + 1, () =>
        {
            // Runs during the simulation and counts only the change into the idle animation, so an
            // idle lasting many steps counts as one.
            if (customer.currentAnimName == Animator.Idle && !wasIdle) idles++;
            wasIdle = customer.currentAnimName == Animator.Idle;
            return customer.m_CustomerState == State.Leave;
        });
        Assert.Equal(State.Leave, customer.m_CustomerState);
        Assert.Equal(1, idles);
        var complaint = Assert.Single(complaints);
        // Measured from arrival at the queue spot, not from spawn, because the walk there takes
        // time of its own. The margins leave room for the step length.
        Assert.InRange(complaint - arrived, 59.9f, 60.2f);
        Assert.InRange(customer.Age - arrived, 89.9f, 90.2f);
        // The spot is free once the customer is in Leave, even though it may still be walking out.
        Assert.True(cafe.Queue.lineUpPosList[0].free());
        Assert.True(customer.nothappy);
    }

    [Fact]
    public void Stepping_up_the_queue_does_not_use_up_patience()
    {
        var cafe = Open(seats: 0);
        var first = cafe.Spawn();
        var second = cafe.Spawn();
        cafe.RunUntil(second, State.LineUpIdle);
        cafe.Run(30);
        // Destroying the first customer empties the front spot without any seat appearing, so the
        // second can only step forward in the queue.
        first.Owner.Destroy(); // the spot in front frees
        cafe.RunUntil(second, State.ToLineUpPos, 1);
        var walkStart = second.Age;
        cafe.RunUntil(second, State.LineUpIdle, 20);
        var walked = second.Age - walkStart;
        // The walk must last longer than the slack in the last check, or counting it by mistake
        // would go unnoticed.
        Assert.True(walked > 0.5f);
        Assert.Same(cafe.Queue.lineUpPosList[0], second.lineUpPos);
        // The wait time counts down. After 30 s of standing, about 60 of the 90 s remain; a walk
        // of over 0.5 s charged to it would leave less than 59.5, below the range.
        Assert.InRange(second.lineupWaitTime, Customer.QueuePatience - 30.3f - 0.2f, Customer.QueuePatience - 29.8f);
    }

    [Fact]
    public void Never_served_a_customer_complains_every_sixty_to_ninety_seconds_and_leaves_unpaid_after_five_minutes()
    {
        var cafe = Open();
        var customer = cafe.Spawn();
        var complaints = 0;
        // Counts only complaints about service, so one of another kind cannot raise the number.
        customer.Complained += (_, why) => { if (why == Customer.Complaint.Service) complaints++; };
        cafe.RunUntil(customer, State.WaitToServe);
        // Read while the customer is seated, because leaving clears its targetTablePos.
        var seat = customer.targetTablePos!;
        var sat = customer.Age;
        cafe.RunUntil(customer, State.Leave, Customer.ServicePatience + 2);
        Assert.InRange(customer.Age - sat, Customer.ServicePatience - 0.1f, Customer.ServicePatience + 1.4f); // 1 s of sitting down counts
        // Five minutes hold three complaints at 90 s apart (90, 180, 270) and at most five at 60 s
        // apart, the fifth falling right at the end.
        Assert.InRange(complaints, 3, 5);
        Assert.Equal(BigValue.Zero, CurrencyMgr.Instance.GetCurrentCoin());
        Assert.Equal(0, GameDataMgr.getInteger(GameDataKey.CompleteOrder));
        Assert.Contains(seat, TablePosMgr.instance.freeTablePos);
        // No meal countdown, bill or finished order may follow, since the order was taken but
        // never served.
        Assert.Equal([EventName.AddCustomerToServe, EventName.OrderFinish], _events);
    }

    /// <summary>
    /// Zero seats hold the guest in the queue and two let it sit down, so both patience timers go
    /// through the same steps.
    /// </summary>
    [Theory]
    // where the guest waits while a lesson is on the screen, the patience there
    [InlineData(0, State.LineUpIdle, Customer.QueuePatience)]
    [InlineData(2, State.WaitToServe, Customer.ServicePatience)]
    public void While_a_lesson_is_on_the_screen_waiting_guests_keep_their_patience(int seats, State waiting, float patience)
    {
        var cafe = Open(seats);
        var customer = cafe.Spawn();
        var complaints = 0;
        customer.Complained += (_, _) => complaints++;
        cafe.RunUntil(customer, waiting);
        // Set only after the guest has begun to wait, so the lesson has to stop a timer that is
        // already running.
        MainGameLogic.InTutor = true;

        // Ten seconds beyond the full patience: a timer that kept running would have sent the
        // guest away by now.
        cafe.Run(patience + 10);

        Assert.Equal(waiting, customer.m_CustomerState);
        Assert.Equal(0, complaints);
        Assert.False(customer.nothappy);
        // Ending the lesson lets the timer run again, so the guest leaves within its normal
        // patience. This shows that the wait was paused and not cancelled.
        MainGameLogic.InTutor = false;
        cafe.RunUntil(customer, State.Leave, patience + 2);
        Assert.Equal(State.Leave, customer.m_CustomerState);
    }

    [Fact]
    public void Two_dishes_of_one_machine_take_two_taps_and_the_wrong_machine_does_nothing()
    {
        var cafe = Open(tea: true);
        var customer = cafe.Spawn();
        cafe.RunUntil(customer, State.WaitToServe);
        // Both dishes come from the coffee machine, so one machine has to be tapped once per dish.
        Order(customer, 101, 102);

        Assert.True(cafe.Serving.TapOrder(customer));
        // Time must pass between opening the order and checking the machines, as their selection
        // is read after a short run.
        cafe.Run(0.1f);
        Assert.True(cafe.Coffee.selected);
        Assert.False(cafe.Tea!.selected);
        cafe.Serving.TapMachine(cafe.Tea);
        // The index stays at the first dish, so a tap on the wrong machine does not count towards
        // the order.
        Assert.Equal(0, customer.index);
        // The first of two dishes is done, so the customer keeps waiting and the order stays open.
        cafe.Serving.TapMachine(cafe.Coffee);
        Assert.Equal(State.WaitToServe, customer.m_CustomerState);
        Assert.True(cafe.Coffee.selected); // lit again for the second coffee
        cafe.Serving.TapMachine(cafe.Coffee);
        Assert.Equal(State.Eating, customer.m_CustomerState);
        Assert.False(cafe.Serving.isSelectOrder);
        Assert.False(cafe.Coffee.selected);
    }

    [Fact]
    public void A_tap_on_the_floor_puts_the_order_back_for_the_waiters()
    {
        var cafe = Open();
        var customer = cafe.Spawn();
        cafe.RunUntil(customer, State.WaitToServe);
        // Drops the events of arriving and ordering, so the check below sees only what putting the
        // order back raises.
        _events.Clear();
        cafe.Serving.TapOrder(customer);
        cafe.Run(0.1f);
        var cancelled = 0;
        EventCenter.instance.AddEventListener<Customer>(EventName.PlayerOrderedCanceled, _ => cancelled++);

        // Null stands for a tap that hit no machine.
        cafe.Serving.TapMachine(null);

        Assert.Equal(1, cancelled);
        Assert.False(cafe.Serving.isSelectOrder);
        Assert.False(cafe.Coffee.selected);
        // The customer is announced for serving a second time, which is how the order becomes
        // available again.
        Assert.Equal([EventName.AddCustomerToServe], _events);
        Assert.True(cafe.Serving.TapOrder(customer)); // and it can be opened again
    }

    [Fact]
    public void An_order_whose_dish_no_machine_makes_can_still_be_put_back()
    {
        var cafe = Open();
        var customer = cafe.Spawn();
        cafe.RunUntil(customer, State.WaitToServe);
        DBMgr.User.dishDict[201] = new SaveDishData { l = 1 }; // tea, learned, but the café has no tea maker
        // Init reads the learned dishes from the save, so it has to follow the new entry.
        DishMgr.instance.Init();
        Order(customer, 201);
        Assert.True(cafe.Serving.TapOrder(customer));
        cafe.Run(0.1f);
        // The order counts as open even though no machine lights up for it, so it would block the
        // next one if it could not be closed.
        Assert.True(cafe.Serving.isSelectOrder);
        Assert.False(cafe.Coffee.selected);

        cafe.Serving.TapMachine(null);

        Assert.False(cafe.Serving.isSelectOrder);
        var other = cafe.Spawn();
        cafe.RunUntil(other, State.WaitToServe);
        Assert.True(cafe.Serving.TapOrder(other)); // another order opens
    }

    // Prices 10 and 15; each dish is paid in whole coins, rounded once when it is paid.
    [Theory]
    [InlineData(0, 25.0)]
    [InlineData(120, 30.0)]
    [InlineData(110, 28.0)] // 11 and 16.5
    [InlineData(105, 27.0)] // 10.5 and 15.75: rounding the whole bill would give 26
    public void The_bill_pays_every_dish_at_its_level_raised_by_the_staff_boost(int boost, double paid)
    {
        TextAssets["Config/dishdata"] = ""; // replaced below, after the shipped menu is copied
        var cafe = Open();
        TextAssets["Config/dishdata"] = """
            [{"id": 1, "Category": "coffeeMaker", "maxLevel": 5, "baseValue": 10, "incomeRatio": 4, "isDefault": 1},
             {"id": 2, "Category": "coffeeMaker", "maxLevel": 5, "baseValue": 10, "incomeRatio": 4}]
            """;
        DBMgr.User.dishDict[1] = new SaveDishData { l = 1 };
        // Level 3 gives 10 + 2 × 10 / 4 = 15, while the first dish stays at its base price of 10.
        DBMgr.User.dishDict[2] = new SaveDishData { l = 3 };
        DishMgr.instance.Init();
        // The boost is a percentage of the price: 120 turns 10 and 15 into 12 and 18, 30 in all.
        // At 105 the dishes round to 11 and 16, giving 27. Zero skips the call and leaves the
        // plain prices.
        if (boost != 0) DishMgr.instance.UpdateDishRevenue(MachineType.coffeeMaker, boost);
        var customer = cafe.Spawn();
        BigValue shown = default;
        // The amount announced to listeners is caught separately, to prove that it equals the
        // coins added.
        customer.Paid += (_, amount) => shown = amount;
        cafe.RunUntil(customer, State.WaitToServe);
        Order(customer, 1, 2);
        cafe.ServeByHand(customer);
        cafe.RunUntil(customer, State.CheckBill, 31);
        cafe.Serving.TapBill(customer);

        Assert.Equal(new BigValue(paid), CurrencyMgr.Instance.GetCurrentCoin());
        Assert.Equal(new BigValue(paid), shown);
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), shown.ToString());
    }

    [Fact]
    public void A_customer_that_complained_leaves_a_rumour_half_of_the_time_and_never_kind_words()
    {
        var cafe = Open(seats: 1);
        var (rumours, kind, leaves) = (0, 0, 0);
        for (var i = 0; i < 200; i++)
        {
            var customer = cafe.Spawn();
            customer.Reviewed += (_, rumour) => { if (rumour) rumours++; else kind++; };
            cafe.RunUntil(customer, State.WaitToServe);
            // Set by hand to spare the simulation a long wait in every round.
            customer.nothappy = true;
            // The review has to come from this assignment itself, because the customer is
            // destroyed before any more time passes.
            customer.m_CustomerState = State.Leave;
            leaves++;
            customer.Owner.Destroy();
            // Lets the removal take effect and the only seat return, so the next customer can sit
            // down instead of queueing.
            cafe.Run(0.05f);
        }
        Assert.Equal(200, leaves);
        Assert.Equal(0, kind);
        // Half of 200 is 100, with a standard deviation of about 7, so the range allows nearly
        // three deviations either way.
        Assert.InRange(rumours, 80, 120);
    }

    [Fact]
    public void A_customer_that_can_reach_no_seat_gives_up_after_a_while_and_leaves_the_seat_free()
    {
        var cafe = Open(seats: 1);
        // A box round the only seat: no path reaches it.
        var wall = new SceneObject("Walls", world: World) { Position = cafe.Seats[0].Owner.Position + new System.Numerics.Vector3(0, 0.5f, 0) };
        wall.AddComponent<Cafe.Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(4, 1, 4);
        // The path graph must be scanned again after the wall is added, and before the spawn, or
        // the customer would be given a path through it.
        World.Pathfinder.Graph.Scan();
        var customer = cafe.Spawn();
        // The seat is assigned at spawn although no path leads to it, so giving up has to hand it
        // back.
        var seat = customer.targetTablePos!;

        cafe.RunUntil(customer, State.Leave, Customer.SeatSearchPatience + 1);

        Assert.InRange(customer.Age, Customer.SeatSearchPatience - 0.1f, Customer.SeatSearchPatience + 0.2f);
        Assert.True(customer.nothappy);
        Assert.Contains(seat, TablePosMgr.instance.freeTablePos);
    }

    [Fact]
    public void A_leaving_customer_walled_in_is_let_out_once_its_patience_for_a_way_out_is_spent()
    {
        var cafe = Open(seats: 1);
        var customer = cafe.Spawn();
        cafe.RunUntil(customer, State.WaitToServe);
        // Four walls set down round the seated customer: no path leads from it to the way out.
        var at = customer.Owner.Position;
        // Each entry is an offset and a size. The walls overlap at the corners and enclose a clear
        // square 3 wide, so the customer stands on open ground with no gap to slip through.
        foreach (var (dx, dz, width, depth) in new[] { (0f, 2f, 5f, 1f), (0f, -2f, 5f, 1f), (2f, 0f, 1f, 5f), (-2f, 0f, 1f, 5f) })
        {
            var wall = new SceneObject("Walls", world: World) { Position = at + new System.Numerics.Vector3(dx, 0.5f, dz) };
            wall.AddComponent<Cafe.Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(width, 1, depth);
        }
        World.Pathfinder.Graph.Scan();

        var reviews = 0;
        customer.Reviewed += (_, _) => reviews++;
        customer.m_CustomerState = State.Leave;
        // Stops one second short of the limit and then runs two more, so letting the customer out
        // too early fails as well as too late.
        cafe.Run(Customer.LeavePathPatience - 1);
        Assert.False(customer.Owner.IsDestroyed, "let out before its patience was spent");
        cafe.Run(2);

        Assert.True(customer.Owner.IsDestroyed, $"still standing in {customer.m_CustomerState} at {customer.Owner.Position}");
        Assert.Single(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains("no way out"));
        Assert.Single(TablePosMgr.instance.freeTablePos);
        // Every failed path asks again, but the leaver's review comes once.
        Assert.Equal(1, reviews);
    }

    [Fact]
    public void A_customer_removed_while_seated_gives_its_seat_back()
    {
        var cafe = Open(seats: 1);
        var customer = cafe.Spawn();
        cafe.RunUntil(customer, State.WaitToServe);
        // Shows that the only seat is really taken, without which the last check would prove
        // nothing.
        Assert.Empty(TablePosMgr.instance.freeTablePos);
        // Destroys the seated customer directly, without passing through Leave, so the seat must
        // come back through the removal itself.
        customer.Owner.Destroy();
        cafe.Run(0.05f);
        Assert.Single(TablePosMgr.instance.freeTablePos);
    }

    /// <summary>
    /// Call it after the customer has reached WaitToServe, when its own order is already there to
    /// be replaced. The ids must exist in the loaded menu.
    /// </summary>
    private static void Order(Customer customer, params int[] dishes)
    {
        customer.currentOrderInfo.Clear();
        customer.currentOrderInfo.AddRange(dishes.Select(id => DishMgr.instance.GetDish(id)!));
    }
}
