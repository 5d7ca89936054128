using System.Numerics;
using Cafe.Game.Service.Staff;

namespace Cafe.Game.Ui;

// The staff's icons: the hire icon over a candidate at the door.
public sealed partial class IconPanel
{
    public Engine.Scene.SceneObject? ShowStaffHireIcon(Staff staff, Vector2 offset)
    {
        var item = Create(HireStaffIconPrefeb);
        if (item == null) return null;
        item.GetComponent<HireStaffIcon>()?.Init(staff, offset);
        Grow(item);
        return item;
    }
}
