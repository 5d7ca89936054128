using Cafe.Game.Service.Customers;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;

namespace Cafe.Game.Service.Machines;

// Serving by hand: while the player holds a customer's order, the machine of the current
// dish lights up; a tap on it delivers that dish at once.
public sealed partial class Machine
{
    public Customer? currentServeCustomer;
    public readonly List<Customer> cookingWaitCustomers = [];

    private void SubscribeServing()
    {
        var bus = EventCenter.instance;
        bus.AddEventListener<Customer>(EventName.ReceiveOrdered, OrderDishToCustomer);
        bus.AddEventListener(EventName.MachineNotHit, MachineNotHit);
        bus.AddEventListener<Machine>(EventName.HitMachine, hitMachine);
        bus.AddEventListener<Customer>(EventName.CurrenOfferOrder, ShowCurrenSelectMachine);
    }

    private void UnsubscribeServing()
    {
        var bus = EventCenter.instance;
        bus.RemoveEventListener<Customer>(EventName.ReceiveOrdered, OrderDishToCustomer);
        bus.RemoveEventListener(EventName.MachineNotHit, MachineNotHit);
        bus.RemoveEventListener<Machine>(EventName.HitMachine, hitMachine);
        bus.RemoveEventListener<Customer>(EventName.CurrenOfferOrder, ShowCurrenSelectMachine);
    }

    /// <summary>The player opened a customer's order: a customer this machine was serving before is let go.</summary>
    private void OrderDishToCustomer(Customer customer)
    {
        if (currentServeCustomer != null && currentServeCustomer != customer) currentServeCustomer.OrderCancel();
        currentServeCustomer = customer;
        customer.OrderAccept();
        EventCenter.instance.EventTrigger(EventName.ShowTutor, new TutorInfo(TutorPos, new(120, -150, 0), TutorType.HandWithFocus, 3,
            new(180, 200), new(450, 0), "guiding1_3", 0, 0.2f));
    }

    /// <summary>Lights up when the customer's current dish is made here.</summary>
    private void ShowCurrenSelectMachine(Customer customer)
    {
        if (customer.getCurrentDish() is not { } dish) return;
        selected = dish.MachineType == machineType;
        outline?.SetOn(selected);
        ordering = selected;
    }

    /// <summary>A tap on this machine while it is the one to tap: one dish of the order is done.</summary>
    private void hitMachine(Machine machine)
    {
        if (machine != this || !selected || currentServeCustomer is not { } customer) return;
        CommonUtil.SelectAnimation(Owner);
        selected = false;
        EventCenter.instance.EventTrigger(EventName.PlayerOrdered, customer);
        customer.ServeFoodByMachineClick(machineType);
        outline?.SetOn(false);
        customer.NextDish();
        EventCenter.instance.EventTrigger(EventName.CurrenOfferOrder, customer);
        EventCenter.instance.EventTrigger(EventName.ShowTutor, new TutorInfo(null, default, TutorType.Tips, 4, default, default, "tips1", 0, 0.2f));
        EventCenter.instance.EventTrigger(EventName.HideTutor);
    }

    /// <summary>A tap that hit no machine: the order the player held goes back.</summary>
    private void MachineNotHit()
    {
        if (!ordering) return;
        StopOrdering();
        PlayerServing.Of(World).isSelectOrder = false;
        if (currentServeCustomer != null) EventCenter.instance.EventTrigger(EventName.PlayerOrderedCanceled, currentServeCustomer);
    }

    /// <summary>Stops waiting for a tap: no longer lit.</summary>
    public void StopOrdering()
    {
        ordering = false;
        selected = false;
        outline?.SetOn(false);
    }
}
