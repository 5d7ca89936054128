using Cafe.Game.Layout;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Ui;

namespace Cafe.Game.Checks;

/// <summary>
/// The dishes: each made by a machine type, with its name, picture and served model, a
/// price that never falls and a cost and score that grow with the level, and one dish
/// learned with every machine the catalogue sells.
/// </summary>
internal static class MenuCheck
{
    public static void Run(CheckContext context)
    {
        const string table = DishMgr.TablePath;
        var menu = DishMgr.instance;
        foreach (var dish in menu.dict.Values)
        {
            var row = context.Rows.OfId(table, dish.id);
            context.UsesText(dish.DishName, table, row, "DishName");
            context.UsesText(dish.description, table, row, "description");
            if (dish.MachineType == MachineType.None)
            {
                context.Report(table, row, "Category", $"\"{dish.Category}\" is not a machine type");
                continue;
            }
            context.NeedsTemplate(DishIcons.ModelFolder + dish.Category, table, row, "Category");
            if (DishIcons.ModelOf(context.World, dish.IconName) == null)
                context.Report(table, row, "IconName", $"neither '{DishIcons.ModelFolder}{dish.IconName}' nor the model of its category exists");
            if (dish.produceTime <= 0) context.Report(table, row, "produceTime", $"{dish.produceTime} ms is no time to make it");
            if (dish.maxLevel < 1)
            {
                context.Report(table, row, "maxLevel", $"{dish.maxLevel} is below 1");
                continue;
            }
            Rising.OverLevels(context, table, row, "incomeRatio", "the price", dish.maxLevel, dish.GetRevenue, strictly: false);
            Rising.OverLevels(context, table, row, "costRatio", "the upgrade cost", dish.maxLevel, dish.GetLevelCost, strictly: true);
            Rising.OverLevels(context, table, row, "stateRatio", "the dish score", dish.maxLevel, dish.GetDishScore, strictly: false);
            Rising.Caps(context, table, row, "levelLimited", dish.levelLimited, dish.maxLevel);
        }

        // A machine becoming usable teaches its default dishes; without one it would make nothing.
        var devices = FurnitureTables.PerLevel("machine_", Shell.MainGameLogic.currentGameLevel);
        foreach (var device in FurnitureMgr.Instance.deviceDict.Values)
        {
            var type = MachineTypes.OfCategory(device.varietyOfDishes);
            if (type != MachineType.None && !menu.dict.Values.Any(d => d.MachineType == type && d.isDefault == 1))
                context.Report(devices, context.Rows.OfId(devices, device.id), "varietyOfDishes", $"no dish of {type} is a default dish (isDefault 1), so {device.name} would make nothing");
        }
    }
}
