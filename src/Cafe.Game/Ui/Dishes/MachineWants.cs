using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Service.Staff;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// Says what keeps a machine type from serving: no machine in the café yet (look in the
/// store), or one placed that waits for its cook (hire them). The order bubble and the menu
/// board's tabs say it in the same words.
/// </summary>
public static class MachineWants
{
    private static readonly MachineType[] Types = [MachineType.coffeeMaker, MachineType.teaMaker, MachineType.icecreamMaker, MachineType.cakeMaker];

    public static string NeedsMachineKey(MachineType type) => "order_needs_machine_" + type;

    public static string NeedsCookKey(MachineType type) => "order_needs_cook_" + type;

    public static string TabNeedsMachineKey(MachineType type) => type switch
    {
        MachineType.teaMaker => "menuboard_tips4",
        MachineType.icecreamMaker => "menuboard_tips5",
        MachineType.cakeMaker => "menuboard_tips6",
        _ => "menuboard_needs_machine_" + type,
    };

    public static string TabNeedsCookKey(MachineType type) => "menuboard_needs_cook_" + type;

    /// <summary>Every key these texts are made from.</summary>
    public static IEnumerable<string> Keys =>
        Types.SelectMany(t => new[] { NeedsMachineKey(t), NeedsCookKey(t), TabNeedsMachineKey(t), TabNeedsCookKey(t) });

    /// <summary>The machine waits for its cook (placed, no cook stationed yet).</summary>
    public static bool WaitsForCook(MachineType type) =>
        MachineMgr.instance is { } machines && machines.getMachine(type) == null && machines.GetMachineNeedCook(type) != null;

    /// <summary>Why the dish cannot be served yet, or null when its machine works.</summary>
    public static string? ForDish(DishData dish)
    {
        var type = dish.MachineType;
        if (type == MachineType.None || MachineMgr.instance?.getMachine(type) != null) return null;
        var language = LanaguageManager.Instance;
        var name = language.GetLocalizedValue(dish.DishName);
        return WaitsForCook(type)
            ? language.Format(NeedsCookKey(type), name, CookName(type))
            : language.Format(NeedsMachineKey(type), name);
    }

    /// <summary>Why the menu board's tab of a type cannot open, or null when its machine works.</summary>
    public static string? ForTab(MachineType type)
    {
        if (type == MachineType.None || MachineMgr.instance?.getMachine(type) != null) return null;
        var language = LanaguageManager.Instance;
        return WaitsForCook(type)
            ? language.Format(TabNeedsCookKey(type), CookName(type))
            : language.GetLocalizedValue(TabNeedsMachineKey(type));
    }

    /// <summary>The name of the cook the staff table ties to the type ("Cook" when it names none).</summary>
    private static string CookName(MachineType type)
    {
        var language = LanaguageManager.Instance;
        var cook = StaffMgr.instance?.dataList.FirstOrDefault(d => d.Kind == staffType.cooker && d.MachineLink == type);
        return language.GetLocalizedValue(cook?.name ?? "employe_cooker");
    }
}
