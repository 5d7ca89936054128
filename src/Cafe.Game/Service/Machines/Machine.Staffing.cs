using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.Machines;

// Staff at the machine: the cook's queue of handed-over orders, and the line of waiters who
// prepare here themselves, one at a time, the others waiting beside the making point.
public sealed partial class Machine
{
    public Staff.Staff? Cooker;

    private readonly List<Staff.Staff> _makingLine = [];

    /// <summary>
    /// A waiter hands over an order: a cook standing idle starts on it at once; the customer
    /// joins the queue of orders the cook prepares in turn.
    /// </summary>
    public void BeginCooking(Customer customer, DishData currentDishData)
    {
        if (waitingCookinCount == 0 && Cooker != null) StartCook(currentDishData);
        cookingWaitCustomers.Add(customer);
        waitingCookinCount++;
    }

    /// <summary>The cook finished a dish: the next starts with the same recipe, and the dish goes to the first customer in the queue.</summary>
    public void FinishCookin()
    {
        if (cookingWaitCustomers.Count == 0) return;
        waitingCookinCount--;
        if (waitingCookinCount > 0 && Cooker?.currentDishData is { } dish) StartCook(dish);
        var customer = cookingWaitCustomers[0];
        cookingWaitCustomers.RemoveAt(0);
        EventCenter.instance.EventTrigger(EventName.CookingFinish, customer);
    }

    private void StartCook(DishData dish)
    {
        var cook = Cooker!;
        cook.currentMakinMachine = this;
        cook.currentDishData = dish;
        cook.m_staffState = Staff.Staff.StaffState.MakeOrder;
    }

    /// <summary>A waiter joins the line; its place in it (0: it prepares now).</summary>
    public int JoinMakingLine(Staff.Staff waiter)
    {
        if (!_makingLine.Contains(waiter))
        {
            _makingLine.Add(waiter);
            addMakingCount(1);
        }
        return _makingLine.IndexOf(waiter);
    }

    /// <summary>A waiter's place in the line, or −1 when it is not in it.</summary>
    public int MakingLinePlace(Staff.Staff waiter) => _makingLine.IndexOf(waiter);

    /// <summary>A waiter leaves the line; false when it was not in it. <paramref name="wasUsing"/>: it was the one preparing.</summary>
    public bool LeaveMakingLine(Staff.Staff waiter, out bool wasUsing)
    {
        var place = _makingLine.IndexOf(waiter);
        wasUsing = place == 0;
        if (place < 0) return false;
        _makingLine.RemoveAt(place);
        addMakingCount(-1);
        return true;
    }
}
