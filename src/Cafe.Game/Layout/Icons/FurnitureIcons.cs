using Cafe.Engine.Platform;
using Cafe.Engine.Rendering.Pictures;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;

namespace Cafe.Game.Layout;

/// <summary>
/// The pictures of pieces and skins, "FurnitureIcon/" + a skin's name: the skin's own model
/// under "Prefeb/Skins/", seen from above at an angle and rendered once by the host. Floor and
/// wall skins are shown as a small patch of their pattern.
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
            Log.Warn($"Furniture picture {Folder}{skinName}: no skin of that name has a model under {FurnitureMgr.SkinFolder}");
            return null;
        }
        var model = Templates.Instantiate(world, path);
        if (model == null) return null;
        try
        {
            return (SceneObjType)skin!.type switch
            {
                SceneObjType.Plane => Patch(model, wall: false),
                SceneObjType.Wall => Patch(model, wall: true),
                // A wall piece faces the room, away from the wall: seen from the room's side.
                _ => ModelPicture.Capture(model, yaw: HangsOnAWall(skin) ? 215f : 35f, pitch: 30f),
            };
        }
        finally
        {
            world.DestroyImmediate(model);
        }
    }

    private static bool HangsOnAWall(SkinInfo skin) =>
        FurnitureMgr.Instance.FamiliesOf(skin.type).TryGetValue(skin.skinType, out var pieces) && pieces.Count > 0 && pieces[0].gridType == 1;

    /// <summary>A few cells of a floor or wall pattern, the way the café shows it.</summary>
    private static ModelPicture Patch(SceneObject model, bool wall)
    {
        var patterns = model.GetComponentsInChildren<SurfacePattern>(includeInactive: true);
        for (var i = 0; i < patterns.Count; i++)
        {
            if (wall && i > 0) patterns[i].Owner.SetActive(false); // one wall is enough
            else if (wall) patterns[i].BuildWall(6, 6);
            else patterns[i].BuildFloor(6, 6);
        }
        return wall ? ModelPicture.Capture(model, yaw: 0f, pitch: 8f) : ModelPicture.Capture(model, yaw: 35f, pitch: 55f);
    }
}
