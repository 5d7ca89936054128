using System.Globalization;
using Cafe.Engine.Rendering.Pictures;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;
using Cafe.Game.Service.Staff;

namespace Cafe.Game.Ui;

/// <summary>
/// A staff member's figure as pictures taken all the way round: "StaffModel/" + asset name +
/// "/" + step, each rendered once from the member's own template, so a sheet can show the
/// figure turning by stepping through them.
/// </summary>
public static class StaffModelPictures
{
    public const string Folder = "StaffModel/";
    public const int Steps = 24;
    public const float Pitch = 12f;

    public static void Register(World world) => PictureLibrary.Of(world).AddResolver(Folder, key => Render(world, key));

    /// <summary>The picture key of one step of the turn (wrapping round).</summary>
    public static string KeyOf(string assetName, int step) =>
        Folder + assetName + "/" + (((step % Steps) + Steps) % Steps).ToString(CultureInfo.InvariantCulture);

    private static ModelPicture? Render(World world, string key)
    {
        var cut = key.LastIndexOf('/');
        if (cut <= 0 || !int.TryParse(key[(cut + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var step)) return null;
        var path = StaffMgr.PersonFolder + key[..cut];
        if (!Templates.Of(world).Exists(path)) return null;
        var model = Templates.Instantiate(world, path);
        if (model == null) return null;
        try
        {
            return ModelPicture.Capture(model, yaw: 360f * step / Steps, pitch: Pitch);
        }
        finally
        {
            world.DestroyImmediate(model);
        }
    }
}
