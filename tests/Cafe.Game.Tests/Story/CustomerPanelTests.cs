/*
 * Opens the customer sheet over the shipped customer and dish data and checks what it shows for a
 * guest and an order. The constructor puts the resources in place, loads the language, customers
 * and dishes, registers the templates and icons, and shows the panel last, because the panel is
 * built from what came before. The tests then call InitPanel and read the panel's fields.
 */
using Cafe.Engine.Content;
using Cafe.Game.Economy;
using Cafe.Game.Service.Customers;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;
using Cafe.Game.Tests.Audio;
using Cafe.Game.Tests.Support;
using Cafe.Game.Ui;

namespace Cafe.Game.Tests.Story;

/// <summary>The customer sheet over the shipped customer types and menu.</summary>
public class CustomerPanelTests : WorldGameTest
{
    private readonly CustomerPanel _panel;

    public CustomerPanelTests()
    {
        Assets.Text = new ShippedResources();
        LanaguageManager.Instance.InitLanaguageSystem();
        CustomerMgr.Instance.Init();
        DishMgr.instance.Init();
        PanelItems.Register();
        UiIcons.Register(World);
        IconItems.Register();
        CustomerPanelTemplate.Register();
        _panel = Ui.ShowPanel<CustomerPanel>()!;
    }

    [Fact]
    public void The_sheet_shows_the_guest_what_they_like_and_their_order_with_its_price()
    {
        var mia = CustomerMgr.Instance.GetCustomerData(1)!;
        var order = new List<DishData> { DishMgr.instance.GetDish(101)!, DishMgr.instance.GetDish(201)! };
        _panel.InitPanel(mia, order);

        Assert.Equal("Mia", _panel.customerPic!.Shown);
        Assert.True(_panel.customerPic.HasPicture);
        Assert.Equal("Mia", _panel.customerName!.Value);
        // Mia likes coffee and tea (machine types 1 and 2), not ice cream or cake.
        Assert.Equal([true, true, false, false], _panel.preferIcons.Select(i => i.ActiveSelf));
        // Rows are kept and hidden rather than destroyed, so the active ones have to be picked out
        // first.
        var shown = _panel.rows.Where(r => r.Owner.ActiveSelf).ToList();
        Assert.Equal(["Espresso", "Green Tea"], shown.Select(r => r.orderName!.Value));
        // The expected total is worked out from the same dish data, so a change of prices in the
        // shipped menu does not break the test.
        var total = order[0].GetRevenue(1) + order[1].GetRevenue(1);
        Assert.Equal(CurrencyMgr.FormatNumber(total), _panel.orderCoin!.Value);

        // A shorter order hides the row it no longer needs.
        _panel.InitPanel(mia, [order[1]]);
        Assert.Single(_panel.rows, r => r.Owner.ActiveSelf);
        // The second row is still in the list, inactive and ready for a longer order.
        Assert.Equal(2, _panel.rows.Count);
    }

    [Fact]
    public void Without_a_record_the_sheet_clears_the_order_it_was_given()
    {
        var order = new List<DishData> { DishMgr.instance.GetDish(101)! };
        _panel.InitPanel(null, order);
        // InitPanel empties the very list it was handed, so a caller that still needs the order
        // must pass a copy.
        Assert.Empty(order);
        Assert.Null(_panel.customerData);
    }
}
