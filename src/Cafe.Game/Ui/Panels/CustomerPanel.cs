/*
 * Fills a sheet with one customer's details and the priced dishes they ordered. InitPanel is the
 * entry point: it redraws the customer part only when the name differs from the last one shown,
 * then refills the rows and sums the prices on each call with a customer. Row cells are made on
 * demand by NewRow and kept in rows, so a shorter order later hides the surplus cells and a longer
 * one adds to them.
 */
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Ui;
using Cafe.Game.Economy;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;
using Cafe.Game.Story;

namespace Cafe.Game.Ui;

/// <summary>A customer's sheet: portrait, name and words, the kinds of dish they like, and what they ordered with its price.</summary>
public sealed class CustomerPanel : UIPanel
{
    public PictureView? customerPic;
    public Text? customerName;
    public Text? customerDesc;

    /// <summary>One icon per machine type, coffee first; shown when the customer likes that kind.</summary>
    public readonly List<SceneObject> preferIcons = [];
    public SceneObject? rowParent;
    public readonly List<OrderItemCell> rows = [];
    public Text? orderCoin;

    public CustomerData? customerData;
    public List<DishData>? dishDatas;
    public string shownName = "";

    public void InitPanel(CustomerData? data, List<DishData> dishes)
    {
        if (data == null)
        {
            // A null customer empties the caller's own list and leaves the sheet as it was.
            dishes.Clear();
            return;
        }
        customerData = data;
        dishDatas = dishes;
        if (data.name != shownName)
        {
            customerPic?.Show(data.customerPic);
            var likes = data.GetPreferList();
            // Icon i stands for the machine type with value i + 1, matched by its enum name, so
            // the icons must be added in enum order.
            for (var i = 0; i < preferIcons.Count; i++)
                preferIcons[i].SetActive(likes.Contains(((MachineType)(i + 1)).ToString()));
            if (customerName != null) customerName.Value = LanaguageManager.Instance.GetLocalizedValue(data.name);
            if (customerDesc != null) customerDesc.Value = LanaguageManager.Instance.GetLocalizedValue(data.description);
            shownName = data.name;
        }
        foreach (var row in rows) row.Owner.SetActive(false);
        var total = BigValue.Zero;
        for (var i = 0; i < dishes.Count; i++)
        {
            // The list grows by at most one cell per pass; when none can be made the loop ends,
            // and the total covers the dishes that got a row.
            if (i == rows.Count && NewRow(i) is { } row) rows.Add(row);
            if (i >= rows.Count) break;
            rows[i].Owner.SetActive(true);
            rows[i].Init(dishes[i]);
            total += dishes[i].GetRevenue(DishMgr.instance.GetDishLevel(dishes[i].id));
        }
        if (orderCoin != null) orderCoin.Value = CurrencyMgr.FormatNumber(total);
    }

    public void OnClickBtnCloseCallback() => ClickHideBtn();

    /// <summary>A row from the order-row template, stacked under the rows before it.</summary>
    private OrderItemCell? NewRow(int index)
    {
        if (rowParent == null || Templates.Instantiate(World, IconItems.OrderItemCell, rowParent) is not { } obj) return null;
        obj.SetActive(true);
        obj.LocalScale = System.Numerics.Vector3.One;
        // Rows 0, 1 and 2 land at y 116, 0 and -116.
        if (obj.GetComponent<UiRect>() is { } rect)
            rect.AnchoredPosition = new System.Numerics.Vector2(0, CustomerPanelTemplate.RowHeight - index * CustomerPanelTemplate.RowHeight);
        return obj.GetComponent<OrderItemCell>();
    }
}
