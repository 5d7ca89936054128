using System.Numerics;
using Cafe.Engine.Core;
using Cafe.Engine.Physics;
using Cafe.Engine.Rendering;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Layout;
using Cafe.Game.Service.People;
using Cafe.Game.Ui;

namespace Cafe.Game.Service.Staff;

// A staff member on show: the hire icon over a candidate, the staff panels' look at a member
// (it turns to the camera with its outline, and a piece of furniture in front of it hides),
// and staying still while the café is edited.
public sealed partial class Staff
{
    /// <summary>How the member stands while the staff panel shows it.</summary>
    public static readonly Quaternion ShowRotation = EulerMath.FromEuler(0, 135, 0);

    private const string IconPanelName = "IconPanel";

    public Quaternion? oldAngle;
    public string animName = "";
    public SceneObject? frontItem;

    /// <summary>The looks of the piece in front that this member switched off, to switch on again.</summary>
    private readonly List<ModelRenderer> _hiddenLooks = [];

    private static IconPanel? Icons =>
        Templates.Exists(UIMgr.TemplateFolder + IconPanelName) ? UIMgr.Instance?.getPanel(IconPanelName) as IconPanel : null;

    private void ShowHireIcon()
    {
        if (HireIconObj is { IsDestroyed: false }) return;
        HireIconObj = Icons?.ShowStaffHireIcon(this, HireIconOffset);
    }

    /// <summary>Opens the staff list with this member selected (a tap on a hired member in the café).</summary>
    public void ShowStaffPanel()
    {
        if (staffInfo == null) return;
        var panel = UIMgr.Instance?.getPanel<EmployeePanel>();
        if (panel == null) return;
        panel.InitPanel(staffInfo, 0);
        UIMgr.Instance!.ShowPanel(panel);
    }

    public override void OpenStaff(Staff staff)
    {
        if (dishPos != null) dishPos.SetActive(false);
        if (!IsHired) return;
        enterEditor = true;
        if (oldAngle == null)
        {
            animName = string.IsNullOrEmpty(currentAnimName) ? Animator.Idle : currentAnimName;
            oldAngle = Owner.Rotation;
        }
        if (staff == this)
        {
            selected = true;
            UIMgr.Instance?.hidePanel(IconPanelName);
            ModelRenderer.HighlightTree(Owner, true);
            if (frontItem == null)
            {
                Owner.Rotation = ShowRotation;
                HideFurnitureInFront();
            }
        }
        else ModelRenderer.HighlightTree(Owner, false);
        if (playerMove != null) playerMove.Enabled = false;
        Signal(Animator.Idle);
    }

    public override void CloseStaff()
    {
        if (dishPos != null) dishPos.SetActive(true);
        if (!IsHired) return;
        selected = false;
        if (Templates.Exists(UIMgr.TemplateFolder + IconPanelName)) UIMgr.Instance?.ShowPanel(IconPanelName);
        ModelRenderer.HighlightTree(Owner, false);
        if (IsWaiter && playerMove != null) playerMove.Enabled = true;
        enterEditor = false;
        if (oldAngle is { } rotation) Owner.Rotation = rotation;
        oldAngle = null;
        setAniamtionEnabel(true);
        if (animName.Length > 0) Signal(animName);
        foreach (var look in _hiddenLooks)
            if (!look.Owner.IsDestroyed) look.Enabled = true;
        _hiddenLooks.Clear();
        frontItem = null;
        animName = "";
    }

    public override void EnterEditorMode()
    {
        if (dishPos != null) dishPos.SetActive(false);
        base.EnterEditorMode();
    }

    public override void ExitEditorMode()
    {
        if (dishPos != null) dishPos.SetActive(true);
        base.ExitEditorMode();
    }

    /// <summary>
    /// A piece of furniture within two units in front of the member would hide it from the camera:
    /// it is not drawn meanwhile. Only its look goes: it still stands in the guests' way, and its
    /// seats and machine go on working. People at it show and hide by themselves.
    /// </summary>
    private void HideFurnitureInFront()
    {
        var ray = new Ray(Owner.Position + new Vector3(0, 0.3f, 0), Owner.Forward);
        foreach (var hit in World.GetSystem<PhysicsWorld>().RaycastAll(ray, 2f))
        {
            var obj = hit.Collider.Owner;
            if (obj.Tag != "GridObj") continue;
            if (obj.GetComponentInParent<FurnitureItem>() is not { } item) continue;
            frontItem = item.Owner;
            foreach (var look in frontItem.GetComponentsInChildren<ModelRenderer>(includeInactive: true))
            {
                if (!look.Enabled || look.Owner.GetComponentInParent<LivinEntity>() != null) continue;
                look.Enabled = false;
                _hiddenLooks.Add(look);
            }
            return;
        }
    }
}
