using Cafe.Engine.Scene;
using System.Numerics;
using Cafe.Engine.Platform;
using Cafe.Engine.Templates;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;

namespace Cafe.Game.Service.Customers;

// Ordering and being served: by the player (a tap on the order, then one tap per dish on the
// right machine) or by a waiter.
public sealed partial class Customer
{
    public const string DishFolder = "Prefeb/Dish/";

    private void Order()
    {
        waitingServeTimer = Draw(60f, 90f);
        if (currentDialogueTrigger is { HasOrder: true } story)
        {
            if (DishMgr.instance.GetDish(story.OrderID) is { } dish) currentOrderInfo.Add(dish);
        }
        else
        {
            isCanShow = true;
            if (DishMgr.instance.GetRandomOrder(customerData?.GetPreferList()) is { } order) currentOrderInfo.AddRange(order);
        }
        AnnounceOrder();
    }

    /// <summary>The order is shown and, for an ordinary customer, handed to the waiters. Nothing to show for an empty order.</summary>
    private void AnnounceOrder()
    {
        if (currentOrderInfo.Count == 0) return;
        OrderShown?.Invoke(this);
        ShowTutor(orderIcon, new Vector3(80, -80, 0), TutorType.HandWithFocus, 2, default, new Vector2(-450, 0), "guiding1_2", 0);
        if (!IsStoryCustomer) EventCenter.instance.EventTrigger(EventName.AddCustomerToServe, this);
    }

    /// <summary>The order bubble should be shown over this customer (again).</summary>
    public event Action<Customer>? OrderShown;

    private void WaitForService(float dt)
    {
        if (IsStoryCustomer) return;
        // An order that came out empty (no usable machine or dish yet) is asked again, so a
        // customer seated before the first machine still gets to order.
        if (currentOrderInfo.Count == 0 && DishMgr.instance.GetRandomOrder(customerData?.GetPreferList()) is { } order)
        {
            currentOrderInfo.AddRange(order);
            AnnounceOrder();
        }
        waitingServeTimer -= dt;
        if (waitingServeTimer <= 0)
        {
            nothappy = true;
            waitingServeTimer = Draw(60f, 90f);
            Complained?.Invoke(this, Complaint.Service);
        }
        testServeWaitTimer -= dt;
        if (testServeWaitTimer > 0) return;
        EventCenter.instance.EventTrigger(EventName.OrderFinish, this);
        m_CustomerState = CustomerState.Leave;
    }

    public List<DishData> selectOrderMachineTypeList() => currentOrderInfo;

    /// <summary>One dish of the order at random, with its machine type; (None, null) for an empty order.</summary>
    public (MachineType type, DishData? dish) selectOrderMachineType()
    {
        if (currentOrderInfo.Count == 0) return (MachineType.None, null);
        var dish = currentOrderInfo[GameRandom.Range(0, currentOrderInfo.Count)];
        return (dish.MachineType, dish);
    }

    public DishData? getCurrentDish() => index < currentOrderInfo.Count ? currentOrderInfo[index] : null;

    public void NextDish() => index++;

    public void OrderAccept()
    {
        index = 0;
        orderAccept = true;
        SetHighlight(true);
    }

    public void OrderCancel()
    {
        index = 0;
        orderAccept = false;
        SetHighlight(false);
    }

    public bool getOrderAccept() => orderAccept;

    /// <summary>A waiter took this order and has not served it yet: the player cannot open it meanwhile.</summary>
    public bool staffOrdered;

    /// <summary>
    /// The waiter who took this order could not finish it (its machine went away, say): the
    /// order is shown again, for the player and every waiter.
    /// </summary>
    public void ReleaseFromStaff()
    {
        staffOrdered = false;
        inServing = false;
        if (IsStoryCustomer || currentOrderInfo.Count == 0 || m_CustomerState != CustomerState.WaitToServe) return;
        OrderShown?.Invoke(this);
        EventCenter.instance.EventTrigger(EventName.AddCustomerToServe, this);
    }

    public void SetInServing() => inServing = true;
    public void SetFree() => inServing = false;
    public bool getInServing() => inServing;

    public void InitMachineDishType() => currentDishMachienType = currentOrderInfo.Select(d => d.MachineType).ToList();

    /// <summary>One correct machine tap: that dish is done; the last one serves the whole order.</summary>
    public void ServeFoodByMachineClick(MachineType machineType)
    {
        if (currentDishMachienType == null || !currentDishMachienType.Remove(machineType)) return;
        if (currentDishMachienType.Count > 0) return;
        PlayerServing.Of(World).isSelectOrder = false;
        ServeFood(true, "");
    }

    /// <summary>The order arrives: one dish is set on the table and the customer starts eating.</summary>
    public void ServeFood(bool _playerServe, string dishName = "")
    {
        playerServe = _playerServe;
        staffOrdered = false;
        if (IsStoryCustomer) MarkStoryServed();
        else eatingTimer = MealSeconds;
        if (currentOrderInfo.Count > 0)
        {
            var dish = currentOrderInfo[GameRandom.Range(0, currentOrderInfo.Count)];
            if (dishName.Length == 0) dishName = dish.Category;
            if (targetTablePos != null && Templates.Instantiate(World, DishFolder + dishName) is { } model)
            {
                dishObj = model;
                targetTablePos.SetDishPos(model);
            }
        }
        m_CustomerState = CustomerState.Eating;
    }

    /// <summary>The player put this customer's order back: the waiters may take it again.</summary>
    private void PlayerOrderedCanceled(Customer customer)
    {
        if (customer != this) return;
        if (!IsStoryCustomer) EventCenter.instance.EventTrigger(EventName.AddCustomerToServe, this);
        SetHighlight(false);
        inServing = false;
    }
}
