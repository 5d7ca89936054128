/*
 * Builds the object tree for OperatePanel in code and wires its fields and clicks. Register stores
 * Build under the panel's name in the UI template folder; Build makes the panel component first,
 * because the mask and every button need its handlers. Arm is called once per button and returns
 * the pair that the panel later turns and shows.
 */
using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Engine.Ui;
using Cafe.Game.Ui;
using static Cafe.Game.Ui.PanelWidgets;
using static Cafe.Game.Ui.UiElements;

namespace Cafe.Game.Layout;

/// <summary>The edit fans' template: a see-through catcher of taps and two fans of round buttons on arms.</summary>
public static class OperatePanelTemplate
{
    public const float ButtonSize = 112;
    /// <summary>
    /// Distance from the fan's centre to a button's centre. In the four-button fan, arms stand 40
    /// degrees apart, so neighbours are 2 * 215 * sin 20, about 147 units, apart, and buttons of
    /// 112 do not overlap. Shortening the arm or enlarging the button uses up that gap.
    /// </summary>
    public const float ArmLength = 215;

    public static void Register() => Templates.Register(UIMgr.TemplateFolder + nameof(OperatePanel), Build);

    private static SceneObject Build(World world, SceneObject? parent)
    {
        var root = PanelRoot(world, parent, nameof(OperatePanel));
        var panel = root.AddComponent<OperatePanel>();
        panel.panelType = PanelType.GameScene;
        panel.needShowSound = false;

        var mask = Fill(root, "mask");
        // Fully transparent, yet it has to catch touches so that a tap beside the fan reaches the
        // button added below.
        mask.Image(Color.Clear, catchesTouches: true);
        mask.Owner.AddComponent<Button>().OnClick.AddListener(panel.OnClickMaskCallback);
        panel.mask = mask.Owner;

        var fans = Rect(root, "fanRoot", Vector2.Zero, new Vector2(10, 10));
        panel.fanRoot = fans;
        var tap = Rect(fans.Owner, "clickRoot", Vector2.Zero, new Vector2(10, 10)).Owner;
        var edit = Rect(fans.Owner, "longPressRoot", Vector2.Zero, new Vector2(10, 10)).Owner;
        panel.clickRoot = tap;
        panel.longPressRoot = edit;

        (panel.btnEditRotateRect, panel.btnEdit) = Arm(tap, "btnEdit", LayoutIcons.Move, UiPalette.Caramel, "op_edit", panel.OnClickBtnEditCallback);
        (panel.btnInfoRotateRect, panel.btnInfo) = Arm(tap, "btnInfo", UiIcons.Info, UiPalette.Sky, "op_info", panel.OnClickBtnInfoCallback);
        (panel.btnSkinRotateRect, panel.btnSkin) = Arm(tap, "btnSkin", LayoutIcons.Brush, UiPalette.Berry, "op_skin", panel.OnClickBtnSkinCallback);
        (panel.btnSureRotateRect, panel.btnSure) = Arm(edit, "btnSure", UiIcons.Check, UiPalette.Mint, "op_sure", panel.OnClickBtnSureCallback);
        (panel.btnCancelRotateRect, panel.btnCancel) = Arm(edit, "btnCancel", UiIcons.Close, UiPalette.Berry, "op_cancel", panel.OnClickBtnCancelCallback);
        (panel.btnRorationRotateRect, panel.btnRotate) = Arm(edit, "btnRotate", LayoutIcons.Rotate, UiPalette.Caramel, "op_rotate", panel.OnClickBtnRotateCallback);
        (panel.btnRecyclableRotateRect, panel.btnRecyclable) = Arm(edit, "btnRecyclable", UiIcons.Warehouse, UiPalette.Cocoa, "op_store", panel.OnClickBtnRecyclableCallback);
        // The tutorial points at these two, so they can be set only after the arms above have
        // created the buttons.
        panel.btnSureTrans = panel.btnSure.Owner;
        panel.btnSkinTrans = panel.btnSkin.Owner;
        // Both fans start hidden; OpenFan switches on the one it needs.
        tap.SetActive(false);
        edit.SetActive(false);
        return root;
    }

    /// <summary>An arm turning about the fan's centre with a round button at its end, kept upright.</summary>
    private static (UiRect Arm, Button Button) Arm(SceneObject fan, string name, string picture, Color color, string caption, Action onClick)
    {
        var arm = Rect(fan, name + "RotateRect", Vector2.Zero, new Vector2(10, 10));
        // The button has to sit directly under its arm: turning the arm then carries it round the
        // centre, and OperatePanel hides the arm through the button's parent. At 30 degrees it
        // stands 107.5 units to the side and about 186 up.
        var button = RoundButton(arm.Owner, name, new Vector2(0, ArmLength), ButtonSize, picture, color, caption);
        button.OnClick.AddListener(onClick);
        return (arm, button);
    }
}
