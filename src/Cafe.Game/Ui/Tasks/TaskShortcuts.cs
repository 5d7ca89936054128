using Cafe.Engine.Platform;
using Cafe.Engine.Templates;
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// Where a task's go button leads, by kind. Panels are opened by name; a panel this build does
/// not have yet is logged and skipped, so the button never fails.
/// </summary>
public static class TaskShortcuts
{
    public const string FurnitureStorePanel = "FurnitureStorePanel";
    public const string ExtensionInfoPanel = "ExtensionInfoPanel";

    public static void GoToCompleteTask(TaskData task)
    {
        switch (task.Kind)
        {
            case TaskKind.OwnFurniture or TaskKind.DecorationRating: Open(FurnitureStorePanel); break;
            case TaskKind.LearnDish or TaskKind.DishLevel or TaskKind.DishRating: OpenMenuBoard(); break;
            case TaskKind.WatchAds: UIMgr.Instance?.ShowPanel<ADPanel>(); break;
            case TaskKind.HireStaff:
                if (MainGameLogic.IsCanGotoStaffPanel) OpenStaff(StaffMgr.instance?.GetStaffDataById(task.value));
                else PopUpPanel.ShowKey("UI_dialogue");
                break;
            case TaskKind.ReachStar: OpenSignBoard(); break;
            case TaskKind.StaffLevel: OpenStaff(StaffMgr.instance?.GetCurrentStaffData()); break;
            case TaskKind.Extensions: Open(ExtensionInfoPanel); break;
        }
    }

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

    private static void Open(string panelName)
    {
        if (Templates.Exists(UIMgr.TemplateFolder + panelName)) UIMgr.Instance?.ShowPanel(panelName);
        else Log.Info($"Task shortcut to {panelName}: that panel is not in this build yet.");
    }
}
