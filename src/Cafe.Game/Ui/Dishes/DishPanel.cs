using Cafe.Engine.Core;
using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Economy.RedDots;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// The menu board: one tab per machine type with a card per dish; the info box of the chosen
/// dish learns it (free, once the decoration rating allows) or upgrades it for coins.
/// </summary>
public sealed partial class DishPanel : UIPanel
{
    public const float bottomDurTime = 0.3f;
    public const float roleDurTime = 0.1f;
    public const float scaleDurTime = 1f;

    /// <summary>Tab colours: closed, open.</summary>
    public static readonly Color[] sprites = [UiPalette.Latte, UiPalette.Caramel];
    public static readonly Color[] colors = [UiPalette.Cocoa, UiPalette.White];

    /// <summary>Tab widgets of machine types 1 to 4, in that order.</summary>
    public readonly List<DishTabWidgets> tabWidgets = [];

    /// <summary>Makes one dish card under a tab's content holder.</summary>
    public Func<SceneObject, DishItemCell>? cellTemplate;

    public readonly Dictionary<MachineType, DishTab> tabs = [];
    public MachineType type = MachineType.coffeeMaker;
    public RedDotParentInfo? parentInfo;
    public bool isInit;

    /// <summary>Tutorial anchors: [0] the learn and upgrade buttons, [1] the coffee card that is learned first.</summary>
    public readonly SceneObject?[] TutorPos = new SceneObject?[2];

    public DishTab? OpenTab => tabs.GetValueOrDefault(type);

    /// <summary>Builds the tabs and cards once; later calls do nothing.</summary>
    public void InitPanel(RedDotParentInfo? parentInfo = null)
    {
        if (isInit) return;
        isInit = true;
        this.parentInfo = parentInfo;
        createCategoryBtns();
    }

    private void createCategoryBtns()
    {
        foreach (var category in DishMgr.instance.dishDics.Keys)
        {
            var machine = MachineTypes.OfCategory(category);
            var index = (int)machine - 1;
            if (index < 0 || index >= tabWidgets.Count || tabs.ContainsKey(machine)) continue;
            var widgets = tabWidgets[index];
            var dot = new RedDotParentInfo(widgets.redDot, parentInfo, "category", countText: widgets.countText);
            tabs[machine] = new DishTab(machine, widgets, dot);
            LoadDishItem(machine);
        }
        SetScrollActive();
    }

    private void LoadDishItem(MachineType machine)
    {
        var tab = tabs[machine];
        var holder = tab.widgets.content;
        tab.widgets.scroll?.Owner.SetActive(true);
        tab.cells.Clear();
        if (holder == null || cellTemplate == null) return;
        foreach (var child in holder.Owner.Children.ToList()) child.Destroy();
        foreach (var dish in DishMgr.instance.GetDishList(machine.ToString()))
        {
            var cell = cellTemplate(holder.Owner);
            cell.panel = this;
            cell.Init(dish, tab.redDot);
            // The tutorial teaches the first coffee that is not on the menu from the start.
            if (machine == MachineType.coffeeMaker && dish.isDefault != 1 && TutorPos[1] == null) TutorPos[1] = cell.TutorPos;
            tab.cells.Add(cell);
        }
        tab.currentCell = tab.cells.FirstOrDefault();
        holder.AnchoredPosition = holder.AnchoredPosition with { X = 0 };
    }

    private void SetScrollActive()
    {
        foreach (var (machine, tab) in tabs)
        {
            var open = machine == type;
            tab.widgets.scroll?.Owner.SetActive(open);
            if (tab.widgets.tabImage != null) tab.widgets.tabImage.Color = sprites[open ? 1 : 0];
            if (tab.widgets.tabLabel != null) tab.widgets.tabLabel.Color = colors[open ? 1 : 0];
            if (tab.widgets.tabOutline != null) tab.widgets.tabOutline.Enabled = open;
        }
    }

    /// <summary>Re-tests the dots and contents of every card of one category (after a dish changed anywhere).</summary>
    public void RefreshItemListByType(string category)
    {
        if (!tabs.TryGetValue(MachineTypes.OfCategory(category), out var tab)) return;
        foreach (var cell in tab.cells) cell.RefreshRegisterInfo();
    }

    public void OnClickBtnCategoryCallback(int machine)
    {
        var wanted = (MachineType)machine;
        if (MachineMgr.instance?.getMachine(wanted) == null)
        {
            Audio.AudioMgr.Instance?.PlaySoundByName("notsatisfied");
            PopUpPanel.Show(MachineWants.ForTab(wanted) ?? "");
            return;
        }
        if (!tabs.ContainsKey(wanted)) return;
        type = wanted;
        SetScrollActive();
        RefreshItem(true);
        SetScrolling(true);
    }

    private void SetScrolling(bool on)
    {
        if (OpenTab?.widgets.scroll is { } scroll) scroll.Enabled = on;
    }
}
