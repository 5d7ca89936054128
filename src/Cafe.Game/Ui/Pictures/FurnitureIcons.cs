using Cafe.Engine.Platform;
using Cafe.Engine.Rendering.Pictures;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Layout;

namespace Cafe.Game.Ui;

/// <summary>
/// The furniture's pictures, "FurnitureIcon/" + a skin's name: the skin's model under
/// "Prefeb/Skins/", seen from the café camera's side.
/// </summary>
public static class FurnitureIcons
{
    public const string Folder = "FurnitureIcon/";

    public static void Register(World world) =>
        PictureLibrary.Of(world).AddResolver(Folder, name => Render(world, name));

    public static string KeyOf(SkinInfo skin) => Folder + skin.name;

    private static ModelPicture? Render(World world, string skinName)
    {
        var skin = FurnitureMgr.Instance.skinsDict.Values.FirstOrDefault(s => s.name == skinName);
        var path = skin == null || string.IsNullOrEmpty(skin.assetName) ? null : FurnitureMgr.SkinFolder + skin.assetName;
        if (path == null || !Templates.Of(world).Exists(path))
        {
            Log.Warn($"Furniture picture {Folder}{skinName}: there is no skin model for it under {FurnitureMgr.SkinFolder}");
            return null;
        }
        return ModelIcons.Render(world, path, yaw: -45f, pitch: 30f);
    }
}
