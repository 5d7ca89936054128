using Cafe.Engine.Rendering.Pictures;
using Cafe.Engine.Scene;
using Cafe.Engine.Templates;

namespace Cafe.Game.Ui;

/// <summary>The picture of a template's model: built switched off (nothing of it wakes up), captured, and gone again.</summary>
public static class ModelIcons
{
    /// <param name="prepare">Readies the built model for its picture (a pattern built for a size).</param>
    public static ModelPicture? Render(World world, string templatePath, float yaw, float pitch, Action<SceneObject>? prepare = null)
    {
        var holder = new SceneObject("PictureHolder", world: world);
        holder.SetActive(false);
        try
        {
            var model = Templates.Instantiate(world, templatePath, holder);
            if (model == null) return null;
            prepare?.Invoke(model);
            return ModelPicture.Capture(model, yaw, pitch);
        }
        finally
        {
            world.DestroyImmediate(holder);
        }
    }
}
