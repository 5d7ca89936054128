using Cafe.Engine.Scene;
using System.Numerics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Templates;
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;
using Cafe.Game.Tutorial;

namespace Cafe.Game.Service.Customers;

// Ordering and being served: by the player (a tap on the order, then one tap per dish on the
// right machine) or by a waiter; then paying the bill and walking away.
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

    /// <summary>The dishes of the order still to be made, the current one included.</summary>
    public int DishesLeft => Math.Max(0, currentOrderInfo.Count - index);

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
        if (IsStoryCustomer) StoryGuest.MarkStoryServed();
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

    /// <summary>
    /// The bill was collected (a tap on the bill icon, or a waiter): the order is counted,
    /// every dish is paid at its learned level (raised by the staff's revenue boost for its
    /// machine type), the café may earn esteem, and the customer leaves.
    /// </summary>
    private void CheckBillFinish(Customer customer)
    {
        if (customer != this) return;
        GameDataMgr.setInteger(GameDataKey.CompleteOrder, GameDataMgr.getInteger(GameDataKey.CompleteOrder, 0) + 1);
        EventCenter.instance.EventTrigger(EventName.FnishOrder);

        var esteem = ScoringMgr.Instance.GetEsteem();
        if (esteem > 0) Complimented?.Invoke(this, esteem);

        var dishes = DishMgr.instance;
        foreach (var dish in currentOrderInfo)
        {
            var revenue = dish.GetRevenue(dishes.GetDishLevel(dish.id));
            var boost = dishes.GetDisghRevenue(dish.MachineType);
            // The boost is a percentage; a guest pays whole coins, so each dish is rounded as it is paid.
            if (boost != 0) revenue = (revenue * new BigValue(boost) / new BigValue(100)).Round();
            CurrencyMgr.Instance.AddCoin(revenue, false);
            addValue += revenue;
        }
        currentOrderInfo.Clear();
        Paid?.Invoke(this, addValue);

        isCanShow = false;
        if (CheckBillIconObj is { IsDestroyed: false }) CheckBillIconObj.Destroy();
        CheckBillIconObj = null;
        DropDish();
        if (IsStoryCustomer) StoryGuest.StoryOrderPaid();
        m_CustomerState = CustomerState.Leave;
    }

    /// <summary>The bill was paid: the customer and the coins it paid in all.</summary>
    public event Action<Customer, BigValue>? Paid;

    /// <summary>The customer complimented the café: esteem points earned.</summary>
    public event Action<Customer, int>? Complimented;

    /// <summary>The customer is leaving: a review for the player, then the seat is given back.</summary>
    private void StartLeaving()
    {
        if (targetTablePos != null && !notShowpopContent)
        {
            // A customer that complained tells the street half of the time; one that did not leaves a kind word.
            if (!nothappy) Reviewed?.Invoke(this, false);
            else if (GameRandom.Range(0f, 100f) >= 50f) Reviewed?.Invoke(this, true);
        }
        LeaveTip();
        ReleaseSeat();
        DropDish();
        isTake = false;
        Signal(Animator.Walk);
        WalkTo(leavePos, true);
        if (IsStoryCustomer) StoryGuest.LogStoryVisit();
        if (leavePos == null) Owner.Destroy();
    }

    /// <summary>A leaving customer's review: true for a rumour, false for kind feedback.</summary>
    public event Action<Customer, bool>? Reviewed;

    /// <summary>Leaving a table may leave a tip on it, sized by the bill (nothing paid, the least tip).</summary>
    private void LeaveTip()
    {
        if (targetTablePos?.GetTipPos() is not { } spot) return;
        if (TipMgr.Instance.IsCanGetTip(spot)) TipMgr.Instance.GetTip(addValue, spot);
    }

    /// <summary>Lets go of the seat: detached, forgotten by the table, put at the way in, and the seat is free again.</summary>
    private void ReleaseSeat()
    {
        var seat = targetTablePos;
        if (seat == null) return;
        targetTablePos = null;
        if (isTake)
        {
            seat.DetachChildrenForParentObj();
            seat.RemoveCustomer();
            if (!Owner.IsDestroyed)
            {
                Owner.Position = seat.GetCurrentPos().Position;
                Owner.LocalRotation = System.Numerics.Quaternion.Identity;
            }
        }
        seat.setFree();
    }

    private void DropDish()
    {
        if (dishObj is { IsDestroyed: false }) dishObj.Destroy();
        dishObj = null;
    }
}
