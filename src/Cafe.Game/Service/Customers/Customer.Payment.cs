using Cafe.Engine.Scene;
using Cafe.Engine.Platform;
using Cafe.Engine.Rendering;
using Cafe.Game.Economy;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;

namespace Cafe.Game.Service.Customers;

// Paying the bill and walking away.
public sealed partial class Customer
{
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
        if (IsStoryCustomer) StoryOrderPaid();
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
        if (IsStoryCustomer) LogStoryVisit();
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
