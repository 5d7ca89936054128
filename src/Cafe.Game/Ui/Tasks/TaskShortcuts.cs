using Cafe.Game.Economy.Tasks;
using Cafe.Game.Layout;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// Where a task's go button leads, by kind: the panel or the place in the café where it is done.
/// </summary>
public static class TaskShortcuts
{
    public static void GoToCompleteTask(TaskData task)
    {
        switch (task.Kind)
        {
            case TaskKind.OwnFurniture or TaskKind.DecorationRating: OpenStore(); break;
            case TaskKind.LearnDish or TaskKind.DishLevel or TaskKind.DishRating: OpenMenuBoard(); break;
            case TaskKind.WatchAds: UIMgr.Instance?.ShowPanel<ADPanel>(); break;
            case TaskKind.HireStaff:
                if (MainGameLogic.IsCanGotoStaffPanel) OpenStaff(StaffMgr.instance?.GetStaffDataById(task.value));
                else PopUpPanel.ShowKey("UI_dialogue");
                break;
            case TaskKind.ReachStar: OpenSignBoard(); break;
            case TaskKind.StaffLevel: OpenStaff(StaffMgr.instance?.GetCurrentStaffData()); break;
            case TaskKind.Extensions: OpenExtension(); break;
            case TaskKind.UnlockSkin: OpenSkin(task.value); break;
        }
    }

    public static void OpenStore()
    {
        if (UIMgr.Instance?.getPanel<FurnitureStorePanel>() is not { } store) return;
        store.InitPanel(0);
        UIMgr.Instance.ShowPanel(store);
    }

    public static void OpenExtension()
    {
        if (UIMgr.Instance?.getPanel<ExtensionInfoPanel>() is not { } extension) return;
        extension.InitPanel();
        UIMgr.Instance.ShowPanel(extension);
    }

    /// <summary>
    /// The way to a skin: the wall or floor view for those; for a piece, the first one placed of its
    /// family, picked with its fan open and the camera on it; a sign skin has no way.
    /// </summary>
    public static void OpenSkin(int skinId)
    {
        if (FurnitureMgr.Instance.GetSkinById(skinId) is not { } skin || GridController.Instance is not { } grid) return;
        switch ((SceneObjType)skin.type)
        {
            case SceneObjType.Sign:
                return;
            case SceneObjType.Wall:
                grid.ShowWallOrPlaneInfo(1);
                return;
            case SceneObjType.Plane:
                grid.ShowWallOrPlaneInfo(0);
                return;
        }
        if (FurnitureMgr.Instance.GetSceneObjCount(skin.type, skin.skinType)?.FirstOrDefault() is not { } piece)
        {
            PopUpPanel.ShowKey(NoPieceKey);
            return;
        }
        grid.ReplaceFurnitureObj(piece);
        grid.isSelected = true;
        grid.ShowOperateInfo(0);
        CameraController.Instance?.LookAtObj(piece.Owner);
    }

    /// <summary>The message when no piece of the skin's family stands in the café.</summary>
    public const string NoPieceKey = "当前没有该类型的家具!";

    public static void OpenMenuBoard()
    {
        var panel = UIMgr.Instance?.getPanel<DishPanel>();
        if (panel == null) return;
        panel.InitPanel();
        UIMgr.Instance!.ShowPanel(panel);
    }

    public static void OpenSignBoard() => SignBoradPanel.Open();

    /// <summary>The staff panel shown on a staff member; nothing without one.</summary>
    private static void OpenStaff(StaffData? staff)
    {
        if (staff == null || UIMgr.Instance?.getPanel<EmployeePanel>() is not { } panel) return;
        panel.InitPanel(staff);
        UIMgr.Instance.ShowPanel(panel);
    }
}
