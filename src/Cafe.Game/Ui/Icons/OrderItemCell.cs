using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>One dish of an order in a list: its picture, its name and what it sells for at its learned level.</summary>
public sealed class OrderItemCell : Behaviour
{
    public Image? icon;
    public Text? orderName;
    public Text? coinText;
    public DishData? data;
    public int level;

    public void Init(DishData? dish)
    {
        data = dish;
        if (dish == null) return;
        if (orderName != null) orderName.Value = LanaguageManager.Instance.GetLocalizedValue(dish.DishName);
        if (coinText != null) coinText.Value = dish.GetRevenue(DishMgr.instance.GetDishLevel(dish.id)).ToString();
        var key = DishIcons.KeyOf(dish.IconName);
        if (icon != null && icon.SpriteKey != key) icon.SpriteKey = key;
    }
}
