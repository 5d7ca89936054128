/*
 * Follows a hired waiter through an order, from walking to the guest to serving the dish, and then
 * through the ways this can be interrupted. The coffee maker placed in the constructor is shared
 * by the tests' waiters, and guests are seated well away so that there is time to step in during a
 * walk. A waiter and the player can compete for the same guest: the player can take over while the
 * waiter is still walking, but not once the order is taken. After an interruption the waiter must
 * drop the customer and go to BackOriginPos, ready for the next one.
 */
using System.Numerics;
using Cafe.Game.Economy;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;
using CustomerState = Cafe.Game.Service.Customers.Customer.CustomerState;
using StaffState = Cafe.Game.Service.Staff.Staff.StaffState;

namespace Cafe.Game.Tests.Service.Staff;

public sealed class WaiterTests : StaffCafe
{
    private readonly Machine _coffee;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with its own unused coffee
    /// maker.
    /// </summary>
    public WaiterTests() => _coffee = PlaceMachine(MachineType.coffeeMaker, 1, new Vector3(10, 0, 10));

    [Fact]
    public void A_hired_waiter_takes_the_order_makes_it_serves_it_and_collects_the_bill_on_its_own()
    {
        var waiter = Hire(1, new Vector3(0, 0, 0));
        var guest = Guest(Seat(new Vector3(-10, 0, 10)));
        var states = new List<StaffState>();
        var carried = new List<string>();
        var staffOrdered = 0;
        EventCenter.instance.AddEventListener<Customer>(EventName.StaffOrdered, c => staffOrdered += c == guest ? 1 : 0);

        // The condition also records. It runs once per check and adds a state only when it differs
        // from the last one, so ToOrder, ToOrder, Order is kept as ToOrder, Order.
        StepUntil(() =>
        {
            if (states.Count == 0 || states[^1] != waiter.m_staffState) states.Add(waiter.m_staffState);
            if (waiter.m_staffState == StaffState.DishUp && waiter.dishObj is { } dish && dish.Parent == waiter.dishPos) carried.Add(dish.Name);
            return guest.m_CustomerState == CustomerState.Eating;
        }, 40);
        Assert.False(guest.playerServe);
        Assert.Equal(1, staffOrdered);
        // Cuts out the stretch from the first ToOrder up to the walk back, so idling beforehand
        // does not matter. An extra or missing state in between fails the test.
        Assert.Equal([StaffState.ToOrder, StaffState.Order, StaffState.GotoMachine, StaffState.MakeOrder, StaffState.DishUp, StaffState.ServeFood],
            states.SkipWhile(s => s != StaffState.ToOrder).TakeWhile(s => s != StaffState.BackOriginPos));
        Assert.Equal(0, _coffee.currentMakingCount);
        Assert.False(_coffee.inUse);
        Assert.NotEmpty(carried); // the coffee rode on the waiter's dish holder to the table
        Assert.Null(waiter.dishObj);

        // Read while the guest is still eating, so the payment is not yet included. Nothing in the
        // test collects the 10 coins, which leaves the waiter.
        var coins = CurrencyMgr.Instance.GetCurrentCoin();
        StepUntil(() => guest.Owner.IsDestroyed || guest.m_CustomerState == CustomerState.Leave, 60);
        Assert.Equal(coins + (BigValue)10, CurrencyMgr.Instance.GetCurrentCoin());
    }

    [Fact]
    public void The_second_waiter_at_a_busy_machine_waits_beside_it_and_starts_when_the_first_leaves()
    {
        var first = Hire(1, new Vector3(4, 0, 4));
        var second = Hire(2, new Vector3(-4, 0, 4));
        Guest(Seat(new Vector3(-10, 0, 10)));
        Guest(Seat(new Vector3(-10, 0, -4)));
        StepUntil(() => first.m_staffState == StaffState.WaitToMakeOrder || second.m_staffState == StaffState.WaitToMakeOrder, 40);
        // Both waiters start equally far to the side, so either may reach the machine first. The
        // roles are taken from who ended up waiting.
        var (maker, waiting) = first.m_staffState == StaffState.WaitToMakeOrder ? (second, first) : (first, second);
        // Index 1 is the first place behind the maker, and the machine's count of 2 includes both
        // waiters.
        Assert.Equal(1, waiting.waitIndex);
        Assert.Equal(2, _coffee.currentMakingCount);
        StepUntil(() => waiting.waitOrderIdle, 10);
        // The waiting place is one unit along X from the making position, reached to within 0.3.
        Assert.True(Vector3.Distance(waiting.Owner.Position, _coffee.makingPos!.Position + Vector3.UnitX) < 0.3f);

        StepUntil(() => maker.m_staffState == StaffState.DishUp, 10);
        // A few steps let the line move up. The count falls from 2 to 1 while inUse stays true,
        // because the machine passes straight to the waiting waiter.
        Step(3);
        Assert.Equal(StaffState.GotoMachine, waiting.m_staffState);
        Assert.True(_coffee.inUse);
        Assert.Equal(1, _coffee.currentMakingCount);
    }

    [Fact]
    public void A_machine_removed_mid_preparation_lets_the_customer_go_back_to_be_served()
    {
        var waiter = Hire(1, new Vector3(0, 0, 0));
        var guest = Guest(Seat(new Vector3(-10, 0, 10)));
        StepUntil(() => waiter.m_staffState == StaffState.MakeOrder, 40);
        Assert.True(guest.staffOrdered);
        Assert.False(PlayerServing.Of(World).CanOpen(guest)); // the order is in the waiter's hands
        // Listening starts only now, so the guest's first announcement is not counted and exactly
        // one new one is expected.
        var reannounced = 0;
        EventCenter.instance.AddEventListener<Customer>(EventName.AddCustomerToServe, c => reannounced += c == guest ? 1 : 0);

        // Removing the machine makes the order impossible to finish. The waiter must give the
        // guest back by clearing both serving flags and announcing it again, or neither the player
        // nor the staff could take it.
        _coffee.Owner.Destroy();
        Step(4);
        Assert.Equal(StaffState.BackOriginPos, waiter.m_staffState);
        Assert.Null(waiter.currentServeCustomer);
        Assert.False(guest.inServing);
        Assert.False(guest.staffOrdered);
        Assert.Equal(1, reannounced);
        Assert.True(PlayerServing.Of(World).CanOpen(guest));
        Assert.Equal(CustomerState.WaitToServe, guest.m_CustomerState);
    }

    [Fact]
    public void A_customer_who_leaves_while_the_waiter_walks_to_it_leaves_no_waiter_stuck()
    {
        var waiter = Hire(1, new Vector3(0, 0, 0));
        var guest = Guest(Seat(new Vector3(-10, 0, 10)));
        StepUntil(() => waiter.m_staffState == StaffState.ToOrder, 40);
        // The waiter is still walking towards this guest, so it has to notice that its target is
        // gone.
        guest.Owner.Destroy();
        Step(4);
        Assert.Equal(StaffState.BackOriginPos, waiter.m_staffState);
        Assert.Null(waiter.currentServeCustomer);

        // A second guest proves that the waiter can still work, and playerServe being false shows
        // that the player did not serve.
        var next = Guest(Seat(new Vector3(10, 0, -10)));
        StepUntil(() => next.m_CustomerState == CustomerState.Eating, 40);
        Assert.False(next.playerServe);
    }

    [Fact]
    public void A_waiter_walking_to_a_table_gives_up_when_the_player_opens_that_order()
    {
        // Opposite corners, about 34 units apart, so the waiter is still on its way when the
        // player taps.
        var waiter = Hire(1, new Vector3(12, 0, -12));
        var guest = Guest(Seat(new Vector3(-12, 0, 12)));
        StepUntil(() => waiter.m_staffState == StaffState.ToOrder, 40);
        Assert.True(PlayerServing.Of(World).TapOrder(guest));
        Step();
        Assert.Equal(StaffState.BackOriginPos, waiter.m_staffState);
        Assert.DoesNotContain(guest, waiter.serverCustomers);
        // Ten more seconds make sure that the waiter does not turn round and take the order after
        // all.
        StepSeconds(10);
        Assert.NotEqual(StaffState.Order, waiter.m_staffState);
        Assert.False(guest.staffOrdered);
    }

    [Fact]
    public void Staff_stand_still_while_the_cafe_is_edited_and_carry_on_afterwards()
    {
        var waiter = Hire(1, new Vector3(0, 0, 0));
        Guest(Seat(new Vector3(-10, 0, 10)));
        StepUntil(() => waiter.m_staffState == StaffState.ToOrder, 40);
        EventCenter.instance.EventTrigger(EventName.EnterEditor);
        var at = waiter.Owner.Position;
        StepSeconds(3);
        Assert.Equal(at, waiter.Owner.Position);
        // The state is kept during editing, so the waiter can resume the same walk instead of
        // starting over.
        Assert.Equal(StaffState.ToOrder, waiter.m_staffState);
        EventCenter.instance.EventTrigger(EventName.ResetState);
        EventCenter.instance.EventTrigger(EventName.QuiteEditor);
        StepUntil(() => waiter.m_staffState == StaffState.Order, 20);
    }

    [Fact]
    public void A_cook_prepares_what_a_waiter_hands_over_and_the_waiter_fetches_it_from_that_machine()
    {
        // The oven's id 4 is the link of cook 4, so hiring that cook stations it here.
        var oven = PlaceMachine(MachineType.cakeMaker, 4, new Vector3(-10, 0, -10));
        var cook = Hire(4);
        StepSeconds(0.5f);
        Assert.Same(cook, oven.Cooker);
        // Only cake is ordered now, so the order goes to the cook.
        DishMgr.instance.currentDishList.RemoveAll(d => d.id == Coffee);
        var waiter = Hire(1, new Vector3(0, 0, 0));
        var guest = Guest(Seat(new Vector3(10, 0, 10)));

        StepUntil(() => cook.m_staffState == StaffState.MakeOrder, 40);
        // Handing over moves the guest to CookingCustomers and sets the waiter free, so it walks
        // back while the cook works.
        Assert.Contains(guest, waiter.CookingCustomers);
        Assert.Equal(StaffState.BackOriginPos, waiter.m_staffState);
        StepUntil(() => waiter.m_staffState == StaffState.PickDish, 10);
        Assert.Equal(StaffState.Idle, cook.m_staffState);
        // The waiter must remember this oven in order to fetch the dish from the right machine.
        Assert.Same(oven, waiter.currentMakinMachine);
        StepUntil(() => guest.m_CustomerState == CustomerState.Eating, 30);
        // The finished order must also leave the oven's count, or it would seem to have work
        // waiting.
        Assert.Equal(0, oven.waitingCookinCount);
    }
}
