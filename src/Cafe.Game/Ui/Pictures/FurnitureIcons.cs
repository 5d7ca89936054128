using Cafe.Engine.Platform;
using Cafe.Engine.Rendering.Pictures;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Layout;

namespace Cafe.Game.Ui;

/// <summary>
/// The furniture's pictures, "FurnitureIcon/" + a skin's name: the skin's model under
/// "Prefeb/Skins/", seen from the café camera's side. Floor and wall skins show a small patch
/// of their pattern.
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
        return (SceneObjType)skin!.type switch
        {
            SceneObjType.Plane => ModelIcons.Render(world, path, yaw: 35f, pitch: 55f, model => Patch(model, wall: false)),
            SceneObjType.Wall => ModelIcons.Render(world, path, yaw: 0f, pitch: 8f, model => Patch(model, wall: true)),
            // A wall piece faces the room from its wall: seen from the room's side.
            _ => ModelIcons.Render(world, path, yaw: HangsOnAWall(skin) ? 135f : -45f, pitch: 30f),
        };
    }

    private static bool HangsOnAWall(SkinInfo skin) =>
        FurnitureMgr.Instance.FamiliesOf(skin.type).TryGetValue(skin.skinType, out var pieces) && pieces.Count > 0 && pieces[0].gridType == 1;

    /// <summary>A patterned surface is built for the size of the café; for its picture, six cells of it (one wall).</summary>
    private static void Patch(SceneObject model, bool wall)
    {
        var patterns = model.GetComponentsInChildren<SurfacePattern>(includeInactive: true);
        for (var i = 0; i < patterns.Count; i++)
        {
            if (wall && i > 0) patterns[i].Owner.SetActive(false);
            else if (wall) patterns[i].BuildWall(6, 6);
            else patterns[i].BuildFloor(6, 6);
        }
    }
}
