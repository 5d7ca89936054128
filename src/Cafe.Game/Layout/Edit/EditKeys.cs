using Cafe.Engine.Input;
using Cafe.Engine.Scene;
using Cafe.Game.Ui;

namespace Cafe.Game.Layout;

/// <summary>
/// The keyboard's way through the edit fan, as its buttons do it: turn (R, a right click),
/// set down (Enter) and put away (Delete) the piece in hand. Escape reaches the fan as the
/// back key of the panel on top.
/// </summary>
public sealed class EditKeys : Behaviour
{
    protected override void Update()
    {
        var grid = GridController.Instance;
        if (grid?.targetTrans == null || UIPanelMgr.Instance.getPanel(nameof(OperatePanel)) is not OperatePanel { show: true } fan) return;
        var input = World.GetSystem<InputState>();
        if (grid.isEnterEditor)
        {
            if (input.WasPressed(Key.Rotate) && fan.btnRotate?.Owner.ActiveInHierarchy == true) fan.OnClickBtnRotateCallback();
            if (input.WasPressed(Key.Confirm)) fan.OnClickBtnSureCallback();
            else if (input.WasPressed(Key.Delete) && fan.btnRecyclable?.Owner.ActiveInHierarchy == true) fan.OnClickBtnRecyclableCallback();
        }
    }
}
