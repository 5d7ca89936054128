using Cafe.Engine.Platform;
using Cafe.Engine.Rendering.Pictures;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Service.Dishes;

namespace Cafe.Game.Ui;

/// <summary>
/// The dishes' pictures, "DishIcon/" + a dish's icon name: the dish's own model under
/// "Prefeb/Dish/", seen from above at an angle and rendered once by the host.
/// </summary>
public static class DishIcons
{
    public const string Folder = "DishIcon/";
    public const string ModelFolder = "Prefeb/Dish/";

    public static void Register(World world) =>
        PictureLibrary.Of(world).AddResolver(Folder, name => Render(world, name));

    /// <summary>The picture key of a dish's icon name.</summary>
    public static string KeyOf(string iconName) => Folder + iconName;

    /// <summary>The dish's own model, else the model of its kind (every coffee looks like the coffee).</summary>
    public static string? ModelOf(World world, string iconName)
    {
        var library = Templates.Of(world);
        if (library.Exists(ModelFolder + iconName)) return ModelFolder + iconName;
        var dish = DishMgr.instance.dict.Values.FirstOrDefault(d => d.IconName == iconName);
        return dish != null && library.Exists(ModelFolder + dish.Category) ? ModelFolder + dish.Category : null;
    }

    private static ModelPicture? Render(World world, string iconName)
    {
        if (ModelOf(world, iconName) is not { } path)
        {
            Log.Warn($"Dish picture {Folder}{iconName}: there is no model for it under {ModelFolder}");
            return null;
        }
        return ModelIcons.Render(world, path, yaw: 35f, pitch: 32f);
    }
}
