using Cafe.Engine.Templates;

namespace Cafe.Game.Ui;

/// <summary>The panels the HUD's buttons open, by name; a button stays inert until its panel exists.</summary>
public static class FeaturePanels
{
    public const string FurnitureStore = "FurnitureStorePanel";
    public const string Dish = "DishPanel";
    public const string Employee = "EmployeePanel";
    public const string ExtensionInfo = "ExtensionInfoPanel";
    public const string Task = "TaskPanel";

    public static bool Exists(string panelName) => Templates.Exists(UIMgr.TemplateFolder + panelName);

    /// <summary>Opens the panel when the game has it; an inert button does nothing.</summary>
    public static void Open(string panelName)
    {
        if (Exists(panelName)) UIMgr.Instance?.ShowPanel(panelName);
    }
}
