/*
 * Maps each panel's TypeName to its registered instance, so callers reach a panel by name; panels
 * enter in registerPanel and leave in unRegisterPanel, which DestroyPanel calls.
 */
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>The registry of created panels by name.</summary>
public sealed class UIPanelMgr
{
    public static UIPanelMgr Instance => GameWorld.Get<UIPanelMgr>();

    public readonly Dictionary<string, UIPanel> UIpanels = new(StringComparer.Ordinal);

    public void registerPanel(UIPanel panel)
    {
        if (!UIpanels.TryAdd(panel.TypeName, panel))
            throw new InvalidOperationException($"A panel named {panel.TypeName} is already registered");
    }

    /// <summary>
    /// Compares the instance as well as the name, so another panel's entry under the same name
    /// stays.
    /// </summary>
    public void unRegisterPanel(UIPanel panel)
    {
        if (UIpanels.TryGetValue(panel.TypeName, out var registered) && registered == panel)
            UIpanels.Remove(panel.TypeName);
    }

    public UIPanel? getPanel(string typeName) => UIpanels.GetValueOrDefault(typeName);

    public bool HasPanel(string typeName) => UIpanels.ContainsKey(typeName);

    /// <summary>
    /// Loops over a copy of the keys, since DestroyPanel changes the dictionary meanwhile.
    /// </summary>
    public void ClearAllPanel()
    {
        foreach (var name in UIpanels.Keys.ToList())
            UIpanels.GetValueOrDefault(name)?.DestroyPanel();
    }
}
