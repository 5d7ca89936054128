/*
 * Checks two cases where staff and orders meet out of the usual order: a waiter hired after the
 * guest has ordered, and one order announced twice. Both run a real guest and waiter in the staff
 * café; the second also compares the guest's own Paid event with the totals of SimulatedCrew.
 */
using System.Numerics;
using Cafe.Engine.Scene;
using Cafe.Game.Boot.Simulation;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;
using CustomerState = Cafe.Game.Service.Customers.Customer.CustomerState;
using StaffState = Cafe.Game.Service.Staff.Staff.StaffState;

namespace Cafe.Game.Tests.Service.Staff;

public sealed class LateHireTests : StaffCafe
{
    public LateHireTests() => PlaceMachine(MachineType.coffeeMaker, 1, new Vector3(10, 0, 10));

    [Fact]
    public void A_waiter_hired_after_a_guest_ordered_goes_to_that_guest()
    {
        var guest = Guest(Seat(new Vector3(-10, 0, 10)));
        StepUntil(() => guest.m_CustomerState == CustomerState.WaitToServe, 30);
        // The guest waits with no staff about, so the new waiter has to find an order made before
        // it was hired.
        StepSeconds(1);

        var waiter = Hire(1, new Vector3(0, 0, 0));
        StepUntil(() => waiter.m_staffState == StaffState.ToOrder, 10);
        Assert.Same(guest, waiter.currentServeCustomer);
    }

    [Fact]
    public void An_order_taken_twice_and_paid_once_is_not_a_bill_paid_twice()
    {
        var crew = new SceneObject("Crew", world: World).AddComponent<SimulatedCrew>();
        Hire(1, new Vector3(0, 0, 0));
        var guest = Guest(Seat(new Vector3(-10, 0, 10)));
        var payments = 0;
        guest.Paid += (_, _) => payments++;
        StepUntil(() => guest.staffOrdered, 40);
        // The order is taken again, as after a waiter let the guest go and another came.
        EventCenter.instance.EventTrigger(EventName.StaffOrdered, guest);
        StepUntil(() => payments > 0, 120);
        // Ten more steps give a second payment time to show up.
        Step(10);

        crew.Finish();
        Assert.Equal(1, payments);
        Assert.Equal(0, crew.PaidTwice);
        // One order comes from the waiter and one from the event raised above; only the payment
        // must stay single.
        Assert.Equal(2, crew.OrdersTaken);
    }
}
