using Cafe.Engine.Platform;
using Cafe.Engine.Templates;
using Cafe.Game.Economy.Tasks;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// Where a task's go button leads, by kind. Panels are opened by name; a panel this build does
/// not have yet is logged and skipped, so the button never fails.
/// </summary>
public static class TaskShortcuts
{
    public const string FurnitureStorePanel = "FurnitureStorePanel";
    public const string ADPanel = "ADPanel";
    public const string EmployeePanel = "EmployeePanel";
    public const string ExtensionInfoPanel = "ExtensionInfoPanel";

    public static void GoToCompleteTask(TaskData task)
    {
        switch (task.Kind)
        {
            case TaskKind.OwnFurniture or TaskKind.DecorationRating: Open(FurnitureStorePanel); break;
            case TaskKind.LearnDish or TaskKind.DishLevel or TaskKind.DishRating: OpenMenuBoard(); break;
            case TaskKind.WatchAds: Open(ADPanel); break;
            case TaskKind.HireStaff:
                if (MainGameLogic.IsCanGotoStaffPanel) Open(EmployeePanel);
                else PopUpPanel.ShowKey("UI_dialogue");
                break;
            case TaskKind.ReachStar: OpenSignBoard(); break;
            case TaskKind.StaffLevel: Open(EmployeePanel); break;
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

    private static void Open(string panelName)
    {
        if (Templates.Exists(UIMgr.TemplateFolder + panelName)) UIMgr.Instance?.ShowPanel(panelName);
        else Log.Info($"Task shortcut to {panelName}: that panel is not in this build yet.");
    }
}
