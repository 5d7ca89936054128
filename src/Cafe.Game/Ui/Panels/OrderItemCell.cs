/*
 * Fills one row of an order from a dish; CustomerPanel reuses the cells between orders and calls
 * Init each time.
 */
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>One dish of a customer's order on the customer sheet: its picture, name and price.</summary>
public sealed class OrderItemCell : Behaviour
{
    public Image? icon;
    public Text? orderName;
    public Text? coinText;
    public DishData? data;

    public void Init(DishData? dish)
    {
        data = dish;
        // A null dish is stored, but the old texts and picture remain.
        if (dish == null) return;
        if (orderName != null) orderName.Value = LanaguageManager.Instance.GetLocalizedValue(dish.DishName);
        // The same level-based revenue that CustomerPanel adds to its total.
        if (coinText != null) coinText.Value = dish.GetRevenue(DishMgr.instance.GetDishLevel(dish.id)).ToString();
        var picture = DishIcons.KeyOf(dish.IconName);
        if (icon != null && icon.SpriteKey != picture) icon.SpriteKey = picture;
    }
}
