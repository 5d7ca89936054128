/*
 * Shows one dish in a machine's list and opens that dish's sheet when tapped.
 */
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>One dish of a machine's list on the device sheet; tapped, it opens the dish's sheet.</summary>
public sealed class DeviceDishCellItem : Behaviour
{
    public Text? nameText;
    public Image? icon;
    public Button? button;

    public int idx;
    public DishData? data;

    private bool _bound;

    public void Init(int index, DishData dish)
    {
        idx = index;
        data = dish;
        if (nameText != null) nameText.Value = LanaguageManager.Instance.GetLocalizedValue(dish.DishName);
        if (icon != null) icon.SpriteKey = DishIcons.KeyOf(dish.IconName);
        // DeviceInfoPanel reuses rows and calls Init again, so the listener is added just once; a
        // second one would open the sheet twice per tap. OpenDish reads data at the tap, so a
        // reused row opens its current dish.
        if (_bound || button == null) return;
        _bound = true;
        button.OnClick.AddListener(OpenDish);
    }

    public void OpenDish()
    {
        if (data == null || UIMgr.Instance?.getPanel<DishInfoPanel>() is not { } sheet) return;
        sheet.InitPanel(data);
        UIMgr.Instance.ShowPanel(sheet);
    }
}
