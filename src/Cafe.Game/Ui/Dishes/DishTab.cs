using Cafe.Engine.Scene;
using Cafe.Engine.Ui;
using Cafe.Game.Economy.RedDots;
using Cafe.Game.Service.Machines;

namespace Cafe.Game.Ui;

/// <summary>The widgets of one menu-board tab, set by the template, one per machine type.</summary>
public sealed class DishTabWidgets
{
    public ScrollList? scroll;
    public UiRect? content;
    public SceneObject? redDot;
    public Text? countText;
    public Image? tabImage;
    public Text? tabLabel;
    public Image? tabOutline;
}

/// <summary>A registered tab: its widgets, its red dot, its cards and the card shown in the info box.</summary>
public sealed class DishTab(MachineType type, DishTabWidgets widgets, RedDotParentInfo redDot)
{
    public readonly MachineType type = type;
    public readonly DishTabWidgets widgets = widgets;
    public readonly RedDotParentInfo redDot = redDot;
    public readonly List<DishItemCell> cells = [];
    public DishItemCell? currentCell;
}
