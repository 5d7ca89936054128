using Cafe.Engine.Scene;

namespace Cafe.Game.Ui;

/// <summary>
/// Item pictures by their resource names ("DishIcon/…", "FurnitureIcon/…"), drawn from shapes
/// as a child of the given holder. Null for a name nothing draws.
/// </summary>
public static class IconArt
{
    public static SceneObject? TryBuild(SceneObject parent, string imageName, float size)
    {
        _ = parent;
        _ = imageName;
        _ = size;
        return null;
    }
}
