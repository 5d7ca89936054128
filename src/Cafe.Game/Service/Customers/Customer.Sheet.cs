using Cafe.Game.Ui;

namespace Cafe.Game.Service.Customers;

// The customer's sheet, opened by a tap on a customer who has ordered.
public sealed partial class Customer
{
    /// <summary>Shows the customer panel with this customer and its order; false when there is nothing to show yet.</summary>
    public bool ShowCustomerPanel()
    {
        if (!isCanShow) return false;
        UIMgr.Instance?.ShowPanel<CustomerPanel>()?.InitPanel(customerData, currentOrderInfo);
        return true;
    }
}
