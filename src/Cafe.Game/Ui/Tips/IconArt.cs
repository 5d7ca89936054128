using Cafe.Engine.Scene;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;

namespace Cafe.Game.Ui;

/// <summary>
/// Item pictures by their resource names ("DishIcon/" + a dish's icon name), drawn from shapes
/// as a child of the given holder. Null for a name nothing draws.
/// </summary>
public static class IconArt
{
    public const string DishIconFolder = "DishIcon/";

    public static SceneObject? TryBuild(SceneObject parent, string imageName, float size)
    {
        if (!imageName.StartsWith(DishIconFolder, StringComparison.Ordinal)) return null;
        var iconName = imageName[DishIconFolder.Length..];
        var dish = DishMgr.instance.dict.Values.FirstOrDefault(d => d.IconName == iconName);
        return dish == null ? null : BuildDish(parent, dish, size);
    }

    public static SceneObject? BuildDish(SceneObject parent, DishData dish, float size) => dish.MachineType switch
    {
        MachineType.coffeeMaker => DishArt.Build(parent, DishArt.Dish.Coffee, size),
        MachineType.teaMaker => DishArt.Build(parent, DishArt.Dish.Tea, size),
        MachineType.icecreamMaker => DishArt.Build(parent, DishArt.Dish.IceCream, size),
        MachineType.cakeMaker => DishArt.Build(parent, DishArt.Dish.Cake, size),
        _ => null,
    };
}
